namespace Skyrace.Session;

using Skyrace.Platform;

/// <summary>
/// One load of the race, kept so it can be flown again exactly: a scene is the same race for the same
/// seed, load number, clock, stored values and input, so this keeps those as they were when the scene
/// was loaded and every frame after. The replay runs in a host of its own on copies of the stores, so
/// it moves nothing on: no progress, no best time, no analytics event.
/// </summary>
public sealed class RaceRecording
{
    /// <summary>Twenty minutes at 60 frames a second; a menu left open longer is not kept.</summary>
    public const int MaxFrames = 60 * 60 * 20;

    private readonly List<RecordedFrame> frames = [];
    private readonly HostServices services;
    private readonly InMemorySettingsStore settings;
    private readonly List<(string Level, BestRun Run)> bestRuns;
    private readonly List<(string Level, GhostRun Run)> ghosts;
    private readonly bool ghostsShown;

    private RaceRecording(GameHost host)
    {
        services = host.Services;
        LoadIndex = host.Scene.LoadIndex;
        Seed = host.Scene.Seed;
        StartTime = host.Clock.TimeSinceStartPrecise;
        settings = RaceSettings.CopyOf(services.Settings);
        bestRuns = [.. services.BestRuns.All.Select(p => (p.Key, p.Value))];
        ghosts = [.. services.Ghosts.All.Select(p => (p.Key, p.Value))];
        ghostsShown = services.Ghosts.Shown;
    }

    public int LoadIndex { get; }

    /// <summary>The seed the recorded load played, whether fixed or drawn for it.</summary>
    public ulong Seed { get; }

    public double StartTime { get; }

    public IReadOnlyList<RecordedFrame> Frames => frames;

    /// <summary>True once the recording has reached <see cref="MaxFrames"/> and keeps no more.</summary>
    public bool Full => frames.Count >= MaxFrames;

    /// <summary>Starts a recording of the host's current scene, just after it was loaded.</summary>
    public static RaceRecording Begin(GameHost host) => new(host);

    /// <summary>Keeps a frame about to be run with the host's current window size.</summary>
    public void Add(GameHost host, double seconds, InputFrame input)
    {
        if (!Full)
        {
            frames.Add(new RecordedFrame(seconds, host.Scene.Screen.Width, host.Scene.Screen.Height, input));
        }
    }

    /// <summary>
    /// A host that plays the recorded load again from its start, on copies of the stores; its haptics go
    /// where the given ones send them, and its events to whoever listens to the new host.
    /// </summary>
    public GameHost Replay(Action<Scene> build, IHaptics haptics)
    {
        var best = new BestRunStore();
        foreach (var (level, run) in bestRuns)
        {
            best.Offer(level, run);
        }
        var ghostStore = new GhostStore { Shown = ghostsShown };
        foreach (var (level, run) in ghosts)
        {
            ghostStore.Offer(level, run);
        }
        var copy = new HostServices
        {
            Settings = RaceSettings.CopyOf(settings),
            Analytics = new RecordingAnalytics(),
            Haptics = haptics,
            Social = new RecordingSocialSdk(),
            Browser = new RecordingBrowser(),
            BestRuns = best,
            Ghosts = ghostStore,
            Seed = Seed,
            FixedDeltaTime = services.FixedDeltaTime,
            MaxPhysicsStepsPerFrame = services.MaxPhysicsStepsPerFrame,
        };
        return new GameHost(copy, build, LoadIndex, StartTime);
    }

    /// <summary>Runs recorded frame <paramref name="index"/> on a replay host.</summary>
    public void Play(GameHost replay, int index)
    {
        var f = frames[index];
        replay.Resize(f.Width, f.Height);
        replay.Frame(f.Seconds, f.Input);
    }
}
