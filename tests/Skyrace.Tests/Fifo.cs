using System.Diagnostics;

namespace Skyrace.Tests;

/// <summary>Makes a named pipe with the system's mkfifo (Linux and macOS).</summary>
internal static class Fifo
{
    public static void Make(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        if (p.ExitCode != 0 || !File.Exists(path))
        {
            throw new InvalidOperationException($"mkfifo {path} failed");
        }
    }
}
