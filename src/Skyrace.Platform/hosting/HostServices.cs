namespace Skyrace.Platform;

/// <summary>
/// What a host lends every scene it loads: the outside services, the seed and the loop's settings, and
/// whatever the game keeps for the player besides (its stores), looked up by type. The engine names none
/// of the game's stores: the game gives each its in-memory default on first use, and a host that keeps
/// them on disk sets its own before the first load.
/// </summary>
public sealed class HostServices
{
    // A handful at most, so a scan beats a dictionary, and a lookup by a base type finds a derived store.
    private readonly List<object> _stores = [];

    public required ISettingsStore Settings { get; init; }

    public required IAnalytics Analytics { get; init; }

    public required IHaptics Haptics { get; init; }

    public required ISocialSdk Social { get; init; }

    public required IBrowser Browser { get; init; }

    /// <summary>The FPS cap, vsync and render scale (the settings screen changes them, the program's loop follows).</summary>
    public DisplayStore Display { get; init; } = new();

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
    public static HostServices Fakes(ISettingsStore? settings = null, ulong seed = 1, RecordingSocialSdk? social = null, IHaptics? haptics = null, Func<ulong>? drawSeed = null) => new()
    {
        Settings = settings ?? new InMemorySettingsStore(),
        Analytics = new RecordingAnalytics(),
        Haptics = haptics ?? new RecordingHaptics(),
        Social = social ?? new RecordingSocialSdk(),
        Browser = new RecordingBrowser(),
        Seed = seed,
        DrawSeed = drawSeed,
    };

    /// <summary>The store of this kind, or null when the host has none yet.</summary>
    public T? Find<T>() where T : class
    {
        foreach (var store in _stores)
        {
            if (store is T found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The store of this kind; the first asker's default is kept when the host gave none.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (Find<T>() is { } store)
        {
            return store;
        }
        store = create();
        _stores.Add(store);
        return store;
    }

    /// <summary>
    /// Gives the host this store of kind <typeparamref name="T"/>, in place of any it had; returns the services,
    /// for a chain. Any store it held that the new one can stand in for goes too (an in-memory default, when a
    /// file store derived from it is set under the file store's own type), so a lookup never finds the old one.
    /// </summary>
    public HostServices Set<T>(T store) where T : class
    {
        ArgumentNullException.ThrowIfNull(store);
        _stores.RemoveAll(s => s is T || s.GetType().IsInstanceOfType(store));
        _stores.Add(store);
        return this;
    }
}
