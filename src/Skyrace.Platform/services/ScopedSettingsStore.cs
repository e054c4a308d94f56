namespace Skyrace.Platform;

/// <summary>
/// The settings seen through a scope: the scoped keys are kept under names of their own
/// (<c>LevelID@levels-0123…</c>), every other key is the player's as it is. A custom level folder's
/// progress lives so beside the campaign's, which it never touches.
/// </summary>
public sealed class ScopedSettingsStore(ISettingsStore inner, IReadOnlyCollection<string> scopedKeys, string scope) : ISettingsStore
{
    private string Key(string key) => scopedKeys.Contains(key) ? $"{key}@{scope}" : key;

    public bool HasKey(string key) => inner.HasKey(Key(key));

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(Key(key), defaultValue);

    public void SetInt(string key, int value) => inner.SetInt(Key(key), value);

    public void SetInts(params ReadOnlySpan<(string Key, int Value)> values)
    {
        var scoped = new (string Key, int Value)[values.Length];
        for (var i = 0; i < values.Length; i++)
        {
            scoped[i] = (Key(values[i].Key), values[i].Value);
        }
        inner.SetInts(scoped);
    }

    public string GetString(string key, string defaultValue = "") => inner.GetString(Key(key), defaultValue);

    public void SetString(string key, string value) => inner.SetString(Key(key), value);

    public bool Remove(string key) => inner.Remove(Key(key));
}
