/*
 * Paints a 64 by 64 picture for a ground style, working out each pixel from its own coordinates.
 * The style picks the formula, and irregularity comes from Noise, a repeatable hash of pixel and
 * seed, so a style looks the same on every run. The sine waves fit whole periods into N, so they
 * meet at opposite edges.
 */
using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>Tileable 64×64 ground pictures, near white so the level's ground colour tints them.</summary>
internal static class GroundTextures
{
    private const int N = 64;

    public static Texture2D For(GroundStyle style) => Texture2D.Paint("Ground" + style, N, N, (x, y) => style switch
    {
        GroundStyle.Grass => Grey(0.86f + 0.14f * Noise(x, y, 1) - (Blade(x, y) ? 0.12f : 0)),
        GroundStyle.Sand => Grey(0.88f + 0.08f * MathF.Sin((y + 3 * MathF.Sin(x * 2 * MathF.PI / N)) * 2 * MathF.PI * 4 / N) + 0.04f * Noise(x, y, 2)),
        GroundStyle.Snow => new Color(0.93f + 0.07f * Noise(x, y, 3), 0.95f + 0.05f * Noise(x, y, 3), 1f),
        GroundStyle.Water => Grey(0.82f + (Crest(x, y) ? 0.18f : 0.06f * Noise(x, y, 4))),
        GroundStyle.Leaves => Leaf(x, y),
        GroundStyle.Stone => Grey(Cobble(x, y)),
        _ => Color.White,
    });

    private static Color Grey(float v) => new(v, v, v);

    private static float Noise(int x, int y, uint seed) => MeshKit.Hash01(new Vector3(x, y, 0), seed);

    private static bool Blade(int x, int y) => Noise(x / 3, y / 5, 7) > 0.8f && (x % 3) == 1;

    private static bool Crest(int x, int y)
    {
        var w = (y + 4 * MathF.Sin(x * 2 * MathF.PI * 2 / N)) % 16;
        // Crests repeat every 16 rows. The remainder keeps the sign of its left side, so near the
        // top edge w can be negative, and the first test rejects that.
        return w >= 0 && w < 1.6f;
    }

    private static Color Leaf(int x, int y)
    {
        var n = Noise(x / 4, y / 4, 9);
        Color[] tones = [new(1f, 0.78f, 0.45f), new(1f, 0.6f, 0.4f), new(1f, 0.92f, 0.55f), new(0.85f, 0.65f, 0.45f)];
        // Noise can return exactly 1, so the factor 3.999 holds the index at 3; a factor of 4
        // would run past the array.
        var c = tones[(int)(n * 3.999f)];
        return Color.Lerp(c, Color.White, 0.25f * Noise(x, y, 10));
    }

    private static float Cobble(int x, int y)
    {
        // Nearest of a few cell centres per 16-pixel tile; dark where two cells meet.
        var best = float.MaxValue;
        var second = float.MaxValue;
        for (var cy = -1; cy <= 4; cy++)
        {
            for (var cx = -1; cx <= 4; cx++)
            {
                // Cells outside the tile borrow the jitter of the cell they wrap to: column -1
                // uses column 3, so its centre lies 64 pixels left of that one and stones continue
                // across the seam.
                var wx = ((cx % 4) + 4) % 4;
                var wy = ((cy % 4) + 4) % 4;
                var px = cx * 16 + 16 * Noise(wx, wy, 11);
                var py = cy * 16 + 16 * Noise(wx, wy, 12);
                var d = MathF.Sqrt((x - px) * (x - px) + (y - py) * (y - py));
                if (d < best)
                {
                    second = best;
                    best = d;
                }
                else if (d < second)
                {
                    second = d;
                }
            }
        }
        return second - best < 1.5f ? 0.62f : 0.86f + 0.1f * Noise(x, y, 13);
    }
}
