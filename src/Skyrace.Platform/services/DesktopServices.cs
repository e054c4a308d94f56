using System.Diagnostics;
using System.Text.Json;

namespace Skyrace.Platform;

/// <summary>Analytics as JSON lines in a local log; nothing leaves the machine. Events before the start are kept and written at the start.</summary>
public sealed class JsonLinesAnalytics(string path, TextWriter? warnings = null) : IAnalytics
{
    private readonly List<string> _early = [];
    private bool _initialized;
    private bool _failed;

    public string LogPath { get; } = path;

    public void Initialize()
    {
        _initialized = true;
        foreach (var line in _early)
        {
            Append(line);
        }
        _early.Clear();
    }

    public void ProgressionEvent(ProgressionStatus status, string progression) =>
        Write(new { time = DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture), @event = "progression", status = status.ToString().ToLowerInvariant(), level = progression });

    /// <summary>Any other record worth keeping in the log (the app becoming active, for instance).</summary>
    public void Record(string name) =>
        Write(new { time = DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture), @event = name });

    private void Write(object record)
    {
        var line = JsonSerializer.Serialize(record);
        if (_initialized)
        {
            Append(line);
        }
        else
        {
            _early.Add(line);
        }
    }

    private void Append(string line)
    {
        if (_failed)
        {
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(LogPath))!);
            File.AppendAllText(LogPath, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            (warnings ?? Console.Error).WriteLine($"skyrace: cannot write the analytics log {LogPath} ({e.Message}); events are not kept this run.");
        }
    }
}

/// <summary>The social SDK on the desktop: there is no network service, so it starts at once and notes activations in the local log.</summary>
public sealed class LocalSocialSdk(JsonLinesAnalytics? log = null) : ISocialSdk
{
    public bool IsInitialized { get; private set; }

    public void Initialize(Action onInitComplete)
    {
        IsInitialized = true;
        onInitComplete();
    }

    public void ActivateApp() => log?.Record("activate_app");
}

/// <summary>Opens web pages (http, https) and local files (file:) in the system browser, as one argument and never through a shell.</summary>
public sealed class SystemBrowser(TextWriter? warnings = null) : IBrowser
{
    public static bool IsAllowed(string address, out Uri uri)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out uri!))
        {
            return false;
        }
        return uri.Scheme is "http" or "https" || (uri.IsFile && File.Exists(uri.LocalPath));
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
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            (warnings ?? Console.Error).WriteLine($"skyrace: no browser could be started for {uri.AbsoluteUri} ({e.Message}).");
            return false;
        }
    }
}
