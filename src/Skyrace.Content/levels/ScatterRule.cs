using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>
/// Places <see cref="Count"/> decorations of one kind at random inside a box, from a seed of its own, so
/// the same file always gives the same scenery. With <see cref="MirrorX"/> every other one lands on the
/// opposite side (X negated), which keeps the course down the middle free.
/// </summary>
public sealed record ScatterRule(
    SceneryKind Kind,
    int Count,
    ulong Seed,
    Vector2 XRange,
    Vector2 YRange,
    Vector2 ZRange,
    Vector2 ScaleRange,
    bool MirrorX,
    Color? Color)
{
    /// <summary>The decorations this rule places, always the same for the same rule.</summary>
    public IEnumerable<SceneryItem> Expand()
    {
        var rng = new SeededRandom(Seed);
        for (var i = 0; i < Count; i++)
        {
            var x = rng.Range(XRange.X, XRange.Y);
            if (MirrorX && i % 2 == 1)
            {
                x = -x;
            }
            var p = new Vector3(x, rng.Range(YRange.X, YRange.Y), rng.Range(ZRange.X, ZRange.Y));
            yield return new SceneryItem(Kind, p, rng.Range(ScaleRange.X, ScaleRange.Y), rng.Range(0f, 360f), Color);
        }
    }
}
