using System.Diagnostics;

namespace Skyrace.Tests.Desktop;

/// <summary>Runs the built desktop program under a virtual screen.</summary>
internal static class RenderRun
{
    public static string? FindOnPath(string tool)
    {
        var path = System.Environment.GetEnvironmentVariable("PATH") ?? "";
        return path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, tool))
            .FirstOrDefault(File.Exists);
    }

    /// <summary>The program's own build output (same configuration as these tests), found from the repository root.</summary>
    public static string ProgramDll()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var configuration = here.Parent?.Name ?? "Debug";
        for (var dir = here; dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Skyrace.slnx")))
            {
                var bin = Path.Combine(dir.FullName, "src", "Skyrace.Desktop", "bin");
                var preferred = Path.Combine(bin, configuration, "net10.0", "skyrace.dll");
                if (File.Exists(preferred))
                {
                    return preferred;
                }
                var any = Directory.Exists(bin) ? Directory.GetFiles(bin, "skyrace.dll", SearchOption.AllDirectories).FirstOrDefault() : null;
                return any ?? throw new FileNotFoundException($"skyrace.dll is not built under {bin}");
            }
        }
        // Outside the repository: the copy beside the tests (the test project references the program).
        return Path.Combine(AppContext.BaseDirectory, "skyrace.dll");
    }

    public static (int ExitCode, string Output) Run(params string[] args)
    {
        var dotnet = System.Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
        var psi = new ProcessStartInfo(FindOnPath("xvfb-run")!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", dotnet, ProgramDll() }.Concat(args))
        {
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the program did not finish within two minutes");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
