using System.Diagnostics;
using System.Globalization;
using Skyrace.Tools;

namespace Skyrace.Desktop;

/// <summary>
/// The window bench's second size: the same race at 1920×1080 in a fresh process, so its start-up and
/// memory figures are its own, printed after the first run's.
/// </summary>
internal static class FullHdBench
{
    public const int Width = 1920;
    public const int Height = 1080;

    /// <summary>The arguments that fly the same race at the larger size.</summary>
    public static List<string> Arguments(LaunchOptions options, BenchOptions bench)
    {
        var inv = CultureInfo.InvariantCulture;
        var args = new List<string>
        {
            "bench", "--width", Width.ToString(inv), "--height", Height.ToString(inv),
            "--frames", bench.Frames.ToString(inv), "--warmup", bench.Warmup.ToString(inv), "--seed", options.Seed.ToString(inv),
        };
        if (options.LevelsDirectory is { } levels)
        {
            args.AddRange(["--levels", levels]);
        }
        return args;
    }

    /// <summary>Runs this program again at 1920×1080 and passes its report on; returns its exit code.</summary>
    public static int Run(LaunchOptions options, BenchOptions bench, TextWriter output)
    {
        output.WriteLine();
        var path = System.Environment.ProcessPath ?? "skyrace";
        var psi = new ProcessStartInfo(path) { RedirectStandardOutput = true, UseShellExecute = false };
        // A JIT build started as `dotnet skyrace.dll` is started the same way again.
        if (Path.GetFileNameWithoutExtension(path) == "dotnet")
        {
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "skyrace.dll"));
        }
        foreach (var a in Arguments(options, bench))
        {
            psi.ArgumentList.Add(a);
        }
        try
        {
            using var p = Process.Start(psi)!;
            while (p.StandardOutput.ReadLine() is { } line)
            {
                output.WriteLine(line);
            }
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            output.WriteLine($"bench: the {Width}x{Height} run could not be started: {e.Message}");
            return 1;
        }
    }
}
