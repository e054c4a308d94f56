namespace Skyrace.Platform;

/// <summary>Persistent key-value settings: integers and strings under string keys.</summary>
public interface ISettingsStore
{
    bool HasKey(string key);

    /// <summary>The integer under a key; 0 (or the given default) when the key is absent or holds text.</summary>
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    /// <summary>Sets several integers in one save, so a crash can never keep some of them and not the others.</summary>
    void SetInts(params ReadOnlySpan<(string Key, int Value)> values);

    /// <summary>The text under a key; "" (or the given default) when the key is absent or holds a number.</summary>
    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    /// <summary>Forgets a key; returns false when it was not there.</summary>
    bool Remove(string key);
}
