namespace Skyrace.Session;

using Skyrace.Game;
using Skyrace.Platform;
using Skyrace.Stores;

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
    private readonly InMemorySettingsStore settings;
    private readonly List<(string Level, BestRun Run)> bestRuns = [];
    private readonly List<(string Level, GhostRun Run)> ghosts = [];
    private readonly bool ghostsShown;
    private readonly float fixedDeltaTime;
    private readonly Difficulty difficulty;
    private readonly int maxPhysicsSteps;

    private RaceRecording(GameHost host)
    {
        var services = host.Services;
        (fixedDeltaTime, maxPhysicsSteps) = (services.FixedDeltaTime, services.MaxPhysicsStepsPerFrame);
        // The difficulty sets the player's drive: a replay on another would fly another race.
        difficulty = services.Difficulty.Level;
        LoadIndex = host.Scene.LoadIndex;
        Seed = host.Scene.Seed;
        StartTime = host.Clock.TimeSinceStartPrecise;
        settings = RaceSettings.CopyOf(services.Settings);
        bestRuns = [.. services.BestRuns.All.Select(p => (p.Key, p.Value))];
        ghosts = [.. services.Ghosts.All.Select(p => (p.Key, p.Value))];
        ghostsShown = services.Ghosts.Shown;
    }

    /// <summary>A run code's race, to be flown again on the default loop settings and empty records.</summary>
    private RaceRecording(RunCode code)
    {
        var defaults = HostServices.Fakes();
        (Seed, fixedDeltaTime, maxPhysicsSteps) = (code.Seed, defaults.FixedDeltaTime, defaults.MaxPhysicsStepsPerFrame);
        difficulty = code.Difficulty;
        LoadIndex = code.LoadIndex;
        StartTime = code.StartTime;
        settings = RaceSettings.AtLevel(code.LevelIndex);
        settings.SetInt(SettingsKeys.LevelIDNumber, code.LevelNumber);
        if (code.PlayerName is { } name)
        {
            settings.SetString(SettingsKeys.PlayerName, name);
        }
        settings.SetInt(SettingsKeys.TimeTrial, code.TimeTrial ? 1 : 0);
        frames.AddRange(code.Frames);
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

    /// <summary>The race a run code holds, ready to be flown again.</summary>
    public static RaceRecording Of(RunCode code) => new(code);

    /// <summary>
    /// The first <paramref name="frameCount"/> frames as a run code for the level the scene raced (its
    /// index as the scene settled it). The frames must have been quantised through <see cref="RunInput"/>
    /// as they were recorded.
    /// </summary>
    public RunCode ToCode(int levelIndex, string levelName, ulong courseHash, int frameCount) => new(
        Seed, LoadIndex, StartTime, levelIndex, settings.GetInt(SettingsKeys.LevelIDNumber),
        levelName, courseHash, settings.HasKey(SettingsKeys.PlayerName) ? settings.GetString(SettingsKeys.PlayerName) : null,
        [.. frames.Take(frameCount)], TimeTrial.IsOn(settings), difficulty);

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
            Difficulty = new DifficultyStore { Level = difficulty },
            Seed = Seed,
            FixedDeltaTime = fixedDeltaTime,
            MaxPhysicsStepsPerFrame = maxPhysicsSteps,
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
