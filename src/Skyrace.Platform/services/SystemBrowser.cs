using System.ComponentModel;
using System.Diagnostics;

namespace Skyrace.Platform;

/// <summary>
/// Opens web pages (http, https) and existing local files in the system browser. The address goes to
/// the opener as one argument and never through a shell, so nothing in it can be read as a command.
/// </summary>
public sealed class SystemBrowser(TextWriter? warnings = null) : IBrowser
{
    private const int OpenerPatienceMs = 400;

    /// <summary>Whether an address may be handed to the system: http or https with a host, or a local file that exists.</summary>
    public static bool IsAllowed(string address, out Uri uri)
    {
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address, UriKind.Absolute, out uri!))
        {
            uri = null!;
            return false;
        }
        if (uri.Scheme is "http" or "https")
        {
            return uri.Host.Length > 0;
        }
        // A UNC path would make the system reach out to another machine.
        return uri.IsFile && !uri.IsUnc && File.Exists(uri.LocalPath);
    }

    public bool Open(string address)
    {
        if (!IsAllowed(address, out var uri))
        {
            (warnings ?? Console.Error).WriteLine($"skyrace: will not open '{address}': only http, https and existing local files are opened.");
            return false;
        }
        var psi = OperatingSystem.IsWindows()
            ? new ProcessStartInfo("explorer.exe")
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        psi.ArgumentList.Add(uri.AbsoluteUri);
        psi.UseShellExecute = false;
        try
        {
            using var p = Process.Start(psi);
            if (p is null)
            {
                return false;
            }
            // An opener that finds no browser gives up at once; one that is still busy has handed the page on.
            if (p.WaitForExit(OpenerPatienceMs) && p.ExitCode != 0)
            {
                (warnings ?? Console.Error).WriteLine($"skyrace: no browser opened {uri.AbsoluteUri} (the opener gave up with code {p.ExitCode}).");
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            (warnings ?? Console.Error).WriteLine($"skyrace: no browser could be started for {uri.AbsoluteUri} ({e.Message}).");
            return false;
        }
    }
}
