using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Skyrace.Platform;

/// <summary>
/// Analytics as JSON lines in a local log; nothing leaves the machine. Events sent before
/// <see cref="Initialize"/> are kept and written then. A log that cannot be written is told once on
/// standard error and the run goes on without it.
/// </summary>
public sealed class JsonLinesAnalytics(string path, TextWriter? warnings = null) : IAnalytics
{
    private readonly List<string> _early = [];
    private bool _initialized;
    private bool _failed;
    private bool _checkedTail;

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
        Write("progression", ("status", status.ToString().ToLowerInvariant()), ("level", progression));

    /// <summary>Any other record worth keeping in the log (the app becoming active, for instance).</summary>
    public void Record(string name) => Write(name);

    private void Write(string name, params (string Key, string Value)[] fields)
    {
        var json = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(json))
        {
            w.WriteStartObject();
            w.WriteString("time", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            w.WriteString("event", name);
            foreach (var (key, value) in fields)
            {
                w.WriteString(key, value);
            }
            w.WriteEndObject();
        }
        var line = Encoding.UTF8.GetString(json.WrittenSpan);
        if (_initialized)
        {
            Append(line);
        }
        else
        {
            _early.Add(line);
        }
    }

    private void Append(string line) => DiskQueue.Run(() => AppendNow(line));

    private void AppendNow(string line)
    {
        if (_failed)
        {
            return;
        }
        try
        {
            // A run that died in the middle of a line must not glue its half line to our first one.
            SafeFile.Append(LogPath, line + "\n", onNewLine: !_checkedTail);
            _checkedTail = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            (warnings ?? Console.Error).WriteLine($"skyrace: cannot write the analytics log {LogPath} ({e.Message}); events are not kept this run.");
        }
    }
}
