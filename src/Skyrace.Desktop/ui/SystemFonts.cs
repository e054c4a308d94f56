/*
 * Returns the path of an existing .ttf or .otf file, or null, on which TextPainter keeps to its
 * built-in font. Windows and macOS try fixed paths in order of preference. Other systems ask the
 * fc-match tool, whose answer must pass the same check.
 */
using System.Diagnostics;

namespace Skyrace.Desktop;

/// <summary>Finds a TrueType font on the system: fontconfig on Linux, the Fonts folders on Windows and macOS.</summary>
internal static class SystemFonts
{
    public static string? FindUiFont()
    {
        if (OperatingSystem.IsWindows())
        {
            var fonts = System.Environment.GetFolderPath(System.Environment.SpecialFolder.Fonts);
            return FirstExisting(Path.Combine(fonts, "segoeuib.ttf"), Path.Combine(fonts, "arialbd.ttf"), Path.Combine(fonts, "segoeui.ttf"), Path.Combine(fonts, "arial.ttf"));
        }
        if (OperatingSystem.IsMacOS())
        {
            return FirstExisting(
                "/System/Library/Fonts/Supplemental/Arial Rounded Bold.ttf",
                "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
                "/Library/Fonts/Arial Bold.ttf",
                "/System/Library/Fonts/Supplemental/Verdana Bold.ttf");
        }
        // The plain pattern is asked only when the bold one gives no usable file, so two hung
        // calls can take about six seconds.
        return FontConfig("sans-serif:bold") ?? FontConfig("sans-serif");
    }

    private static string? FontConfig(string pattern) => FontConfig("fc-match", pattern, 3000);

    /// <summary>
    /// Asks fontconfig for a font file. The output is read while the tool runs and the wait is bounded:
    /// a tool that never exits must not hold the window's start.
    /// </summary>
    internal static string? FontConfig(string tool, string pattern, int timeoutMs)
    {
        try
        {
            var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is null)
            {
                return null;
            }
            var output = p.StandardOutput.ReadToEndAsync();
            // Errors are drained and dropped: a tool blocked on a full pipe would not exit and
            // would run into the timeout.
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeoutMs))
            {
                p.Kill(entireProcessTree: true);
                return null;
            }
            // The exit code is not consulted: empty output, or a path where no file exists, fails
            // the check instead.
            var file = output.Result.Trim();
            return IsUsable(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or AggregateException)
        {
            // A missing tool arrives here as a Win32Exception, a failed read as an
            // AggregateException from Result.
            return null;
        }
    }

    private static string? FirstExisting(params string[] paths) => paths.FirstOrDefault(IsUsable);

    /// <summary>
    /// TextPainter passes the extension to the library as the font's format. A .ttc collection is
    /// refused.
    /// </summary>
    private static bool IsUsable(string path) =>
        path.Length > 0 && File.Exists(path) && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
}
