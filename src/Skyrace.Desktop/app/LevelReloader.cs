using Skyrace.Content;
using Skyrace.Platform;

namespace Skyrace.Desktop;

/// <summary>
/// The race's levels, reloadable while the game runs: with watching on, a changed level folder is read
/// again once it has stopped changing; F5 reads it at once. A folder that no longer loads leaves the
/// last good levels in play and keeps its one-line problem in <see cref="Error"/> until it is mended.
/// </summary>
internal sealed class LevelReloader
{
    /// <summary>Seconds between looks at the folder; a change is read once two looks agree.</summary>
    public const double PollInterval = 0.25;

    private readonly string _directory;
    private string _seen;
    private string _loaded;
    private double _nextPoll;

    /// <summary>Reads the folder (the shipped levels when null); a folder that cannot be used throws <see cref="LevelFormatException"/>.</summary>
    public LevelReloader(string? directory, bool watch = false)
    {
        _directory = directory ?? ContentRoot.LevelsDirectory;
        Watching = watch;
        _seen = _loaded = Signature();
        Content = RaceContent.Load(_directory, Warn);
    }

    public bool Watching { get; }

    private static void Warn(string line) => Console.Error.WriteLine($"skyrace: {line}");

    public RaceContent Content { get; private set; }

    /// <summary>Why the folder's current files are not in play (null when they are).</summary>
    public string? Error { get; private set; }

    /// <summary>Every race is flown by the racer's own autopilot (--autopilot).</summary>
    public bool Autopilot { get; init; }

    /// <summary>Builds each load of the race from the levels in play at that moment.</summary>
    public Action<Scene> Build => BuildWith(Autopilot);

    /// <summary>Builds the race with or without the racer's autopilot (the menu's demo flies with it).</summary>
    public Action<Scene> BuildWith(bool autopilot) => scene => RaceScene.Factory(Content, autopilot: autopilot)(scene);

    /// <summary>Looks at the folder when watching and it is time; true when new levels came into play.</summary>
    public bool Poll(double now)
    {
        if (!Watching || now < _nextPoll)
        {
            return false;
        }
        _nextPoll = now + PollInterval;
        var current = Signature();
        var settled = current == _seen;
        _seen = current;
        return settled && current != _loaded && Reload();
    }

    /// <summary>Reads the folder now; true when its levels are in play, false when they have a problem.</summary>
    public bool Reload()
    {
        _loaded = _seen = Signature();
        try
        {
            Content = RaceContent.Load(_directory, Warn);
            Error = null;
            return true;
        }
        catch (LevelFormatException e)
        {
            Error = e.Message.ReplaceLineEndings(" ").Trim();
            return false;
        }
    }

    /// <summary>Names, sizes and change times of the level files: any edit, addition or removal changes it.</summary>
    private string Signature()
    {
        try
        {
            var files = Directory.GetFiles(_directory, "*.json");
            Array.Sort(files, StringComparer.Ordinal);
            return string.Join("|", files.Select(f =>
            {
                var info = new FileInfo(f);
                return $"{info.Name}:{info.Length}:{info.LastWriteTimeUtc.Ticks}";
            }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "unreadable";
        }
    }
}
