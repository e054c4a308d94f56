namespace Skyrace.Platform;

/// <summary>Settings kept in memory: the fallback when no folder can be written, and a base for the file store.</summary>
public class InMemorySettingsStore : ISettingsStore
{
    protected Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    private readonly List<(string Key, object Value)>? _writes;

    /// <summary>Keeps a list of every write from the start, for a check of what was saved and in which order.</summary>
    public bool TrackWrites
    {
        get => _writes is not null;
        init => _writes = value ? [] : null;
    }

    /// <summary>Every write, in order, as (key, value); only a store made with <see cref="TrackWrites"/> keeps them.</summary>
    public List<(string Key, object Value)> Writes =>
        _writes ?? throw new InvalidOperationException("This settings store keeps no list of its writes; make it with TrackWrites = true.");

    public bool HasKey(string key) => Values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetInts(params ReadOnlySpan<(string Key, int Value)> values)
    {
        foreach (var (key, value) in values)
        {
            ArgumentNullException.ThrowIfNull(key);
            Values[key] = value;
            _writes?.Add((key, value));
        }
        Persist();
    }

    public void SetString(string key, string value) => Set(key, value ?? "");

    /// <summary>Forgets a key and saves (not a write: <see cref="Writes"/> is left alone).</summary>
    public bool Remove(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!Values.Remove(key))
        {
            return false;
        }
        Persist();
        return true;
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Values[key] = value;
        _writes?.Add((key, value));
        Persist();
    }

    /// <summary>Called after every write; the file store saves here.</summary>
    protected virtual void Persist()
    {
    }
}
