namespace Skyrace.Platform;

/// <summary>What a host lends every scene it loads: the outside services, the seed and the loop's settings.</summary>
public sealed class HostServices
{
    public required ISettingsStore Settings { get; init; }

    public required IAnalytics Analytics { get; init; }

    public required IHaptics Haptics { get; init; }

    public required ISocialSdk Social { get; init; }

    public required IBrowser Browser { get; init; }

    /// <summary>Each level's best run; in memory unless the host gives a file store.</summary>
    public BestRunStore BestRuns { get; init; } = new();

    /// <summary>Each level's fastest run for the ghost racer; in memory unless the host gives a file store.</summary>
    public GhostStore Ghosts { get; init; } = new();

    /// <summary>The music and effects levels and the mute (the settings screen changes them, the sound follows).</summary>
    public VolumeStore Volume { get; init; } = new();

    /// <summary>The FPS cap, vsync and render scale (the settings screen changes them, the program's loop follows).</summary>
    public DisplayStore Display { get; init; } = new();

    /// <summary>How hard the race is (the settings screen changes it; the next race is built with it).</summary>
    public DifficultyStore Difficulty { get; init; } = new();

    /// <summary>The seed of the host's first load; each later load plays the next number.</summary>
    public ulong Seed { get; init; } = 1;

    /// <summary>When set, every load draws its own seed from this instead (the program's clock), so each race is a new field.</summary>
    public Func<ulong>? DrawSeed { get; init; }

    public float FixedDeltaTime { get; init; } = 1f / 60f;

    /// <summary>A long frame runs at most this many physics steps, so it cannot snowball.</summary>
    public int MaxPhysicsStepsPerFrame { get; init; } = 5;

    /// <summary>Folder for files the game writes for the player besides settings (the privacy page, logs).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Recording fakes for every service, settings in memory unless given.</summary>
    public static HostServices Fakes(ISettingsStore? settings = null, ulong seed = 1, RecordingSocialSdk? social = null, IHaptics? haptics = null, VolumeStore? volume = null, Func<ulong>? drawSeed = null) => new()
    {
        Settings = settings ?? new InMemorySettingsStore(),
        Analytics = new RecordingAnalytics(),
        Haptics = haptics ?? new RecordingHaptics(),
        Social = social ?? new RecordingSocialSdk(),
        Browser = new RecordingBrowser(),
        Volume = volume ?? new VolumeStore(),
        Seed = seed,
        DrawSeed = drawSeed,
    };
}
