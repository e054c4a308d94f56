namespace Skyrace.Platform;

/// <summary>
/// Which keys and gamepad buttons do each action (by name), the stick's dead zone and the steering
/// sensitivity. The program names the actions, keys and buttons; this only keeps them.
/// </summary>
public sealed record ControlBindings(
    IReadOnlyDictionary<string, string[]> Keys,
    IReadOnlyDictionary<string, string[]> Pad,
    float DeadZone,
    float Sensitivity)
{
    public const float DefaultDeadZone = 0.15f;
    public const float MaxDeadZone = 0.6f;
    public const float MinSensitivity = 0.25f;
    public const float MaxSensitivity = 3f;

    public bool IsValid =>
        DeadZone is >= 0 and <= MaxDeadZone && Sensitivity is >= MinSensitivity and <= MaxSensitivity
        && Keys.Values.All(v => v is not null) && Pad.Values.All(v => v is not null);

    public string[] KeysOf(string action) => Keys.TryGetValue(action, out var k) ? k : [];

    public string[] PadOf(string action) => Pad.TryGetValue(action, out var p) ? p : [];

    /// <summary>These bindings with one action's keys (or pad buttons) replaced.</summary>
    public ControlBindings With(string action, string[]? keys = null, string[]? pad = null) => this with
    {
        Keys = keys is null ? Keys : new Dictionary<string, string[]>(Keys) { [action] = keys },
        Pad = pad is null ? Pad : new Dictionary<string, string[]>(Pad) { [action] = pad },
    };

    /// <summary>The other actions that a key (or pad button) is bound to as well: a conflict to show.</summary>
    public IEnumerable<string> ConflictsOf(string action, bool pad)
    {
        var table = pad ? Pad : Keys;
        var mine = table.TryGetValue(action, out var m) ? m : [];
        foreach (var (other, names) in table)
        {
            if (other != action && names.Any(mine.Contains))
            {
                yield return other;
            }
        }
    }

    /// <summary>Equal when every binding and value is equal (the dictionaries compared by content).</summary>
    public bool SameAs(ControlBindings other) =>
        DeadZone == other.DeadZone && Sensitivity == other.Sensitivity && Same(Keys, other.Keys) && Same(Pad, other.Pad);

    private static bool Same(IReadOnlyDictionary<string, string[]> a, IReadOnlyDictionary<string, string[]> b) =>
        a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out var v) && v.SequenceEqual(kv.Value));
}
