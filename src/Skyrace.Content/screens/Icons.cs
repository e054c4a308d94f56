/*
 * Paints each icon from a test that says whether a point lies inside the shape. The public methods
 * pair a name with such a test, often combined from Phone, Waves, Ghost and Slash, and Make
 * samples it over an N by N texture. Each call paints a new texture, so callers should keep the
 * sprite, as UiAssets does.
 */
using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>The screens' pictures, painted in code from simple shapes, smoothed by 4× supersampling.</summary>
public static class Icons
{
    private const int N = 64;

    public static Sprite Gear() => Make("Gear", backed: true, p =>
    {
        var r = p.Length();
        var a = MathF.Atan2(p.Y, p.X);
        // The cosine peaks eight times per turn, giving eight teeth that reach 0.86 with gaps at
        // 0.68; the threshold 0.3 makes a tooth about 40 % of each 45° step.
        var tooth = MathF.Cos(a * 8) > 0.3f ? 0.86f : 0.68f;
        return r < tooth && r > 0.3f;
    });

    public static Sprite HapticOn() => Make("HapticOn", backed: true, p => Phone(p) || Waves(p));

    /// <summary>
    /// The wide slash first cuts a band out of the phone, then the narrow one is drawn inside it,
    /// leaving a clear gap of 0.08 on each side of the stroke.
    /// </summary>
    public static Sprite HapticOff() => Make("HapticOff", backed: true, p => (Phone(p) && !Slash(p, 0.16f)) || Slash(p, 0.08f));

    public static Sprite Shield() => Make("Privacy", backed: true, p =>
    {
        var body = p.Y < 0.1f ? MathF.Abs(p.X) < 0.62f && p.Y > -0.75f : MathF.Abs(p.X) < 0.62f * (1 - (p.Y - 0.1f) / 0.8f);
        var inner = p.Y < 0.1f ? MathF.Abs(p.X) < 0.46f && p.Y > -0.6f : MathF.Abs(p.X) < 0.46f * (1 - (p.Y - 0.1f) / 0.65f);
        var keyhole = Vector2.Distance(p, new(0, -0.1f)) < 0.13f || (MathF.Abs(p.X) < 0.06f && p.Y > -0.1f && p.Y < 0.3f);
        return (body && !inner) || keyhole;
    });

    public static Sprite GhostOn() => Make("GhostOn", backed: true, Ghost);

    public static Sprite GhostOff() => Make("GhostOff", backed: true, p => (Ghost(p) && !Slash(p, 0.16f)) || Slash(p, 0.08f));

    /// <summary>The progress bar's pointer: a round knob with a ring.</summary>
    public static Sprite Knob() => Make("Knob", backed: false, p => p.Length() < 0.9f && (p.Length() > 0.62f || p.Length() < 0.42f));

    public static Sprite Disc() => Make("Disc", backed: false, p => p.Length() < 0.96f);

    private static bool Phone(Vector2 p) => MathF.Abs(p.X) < 0.3f && MathF.Abs(p.Y) < 0.6f && !(MathF.Abs(p.X) < 0.2f && p.Y > -0.42f && p.Y < 0.48f);

    private static bool Waves(Vector2 p)
    {
        var d = MathF.Abs(p.X);
        return MathF.Abs(p.Y) < 0.35f && ((d > 0.45f && d < 0.53f) || (d > 0.65f && d < 0.73f));
    }

    /// <summary>A sheet with a round top, a wavy hem and two eyes.</summary>
    private static bool Ghost(Vector2 p)
    {
        // Dome and sides are both 0.55 wide at y = 0.15, so they join without a step. Since 11.4 ×
        // 0.55 is about 2π, the hem makes one full wave on each side of the middle, between −0.74
        // and −0.5.
        var head = p.Y > 0.15f ? Vector2.Distance(p, new(0, 0.15f)) < 0.55f : MathF.Abs(p.X) < 0.55f && p.Y > -0.62f + 0.12f * MathF.Cos(p.X * 11.4f);
        var eye = Vector2.Distance(new(MathF.Abs(p.X), p.Y), new(0.2f, 0.2f)) < 0.1f;
        return head && !eye;
    }

    /// <summary>
    /// The distance from the line x + y = 0 is |x + y| / √2, so half is half the stroke's width.
    /// The stroke runs from top left to bottom right.
    /// </summary>
    private static bool Slash(Vector2 p, float half) => MathF.Abs(p.X + p.Y) < half * 1.41f && p.Length() < 0.85f;

    private static readonly Color Backing = new(0.05f, 0.08f, 0.2f, 0.6f);

    /// <summary>
    /// A white shape (the image colour tints it), on a dark rounded plate when <paramref name="backed"/>
    /// so an icon button reads over any sky. Shapes are given in [−1, 1]², y up; the shape is drawn at 70 %.
    /// </summary>
    private static Sprite Make(string name, bool backed, Func<Vector2, bool> inside)
    {
        // Scaling the sample point up shrinks the shape: a point at 0.7 is tested as 1.0. The
        // plate is tested with the unscaled point.
        var k = backed ? 1 / 0.7f : 1f;
        var tex = Texture2D.Paint(name, N, N, (x, y) =>
        {
            var shape = 0;
            var plate = 0;
            for (var sy = 0; sy < 2; sy++)
            {
                for (var sx = 0; sx < 2; sx++)
                {
                    // Samples sit at a quarter and three quarters of the pixel. Row 0 is the top,
                    // so y is flipped: the first sample of pixel (0, 0) is about (−0.992, 0.992).
                    var p = new Vector2((x + 0.25f + 0.5f * sx) / N * 2 - 1, 1 - (y + 0.25f + 0.5f * sy) / N * 2);
                    if (inside(p * k))
                    {
                        shape++;
                    }
                    if (backed && RoundedSquare(p, 0.94f, 0.35f))
                    {
                        plate++;
                    }
                }
            }
            var s = shape / 4f;
            var c = Color.Lerp(Backing, Color.White, s);
            // The larger coverage wins, so a half-covered pixel on the full plate keeps the
            // plate's 0.6, not 0.5. Without a plate, alpha is the shape's coverage alone.
            return c.WithAlpha(MathF.Max(s, plate / 4f * Backing.A));
        });
        return new Sprite(name, tex);
    }

    private static bool RoundedSquare(Vector2 p, float half, float radius)
    {
        // Measures how far the point lies beyond an inner square of half − radius, here 0.59.
        // (0.9, 0) gives 0.31 and is inside; (0.9, 0.9) gives about 0.44, over 0.35, and is cut
        // off by the corner.
        var q = new Vector2(MathF.Max(MathF.Abs(p.X) - (half - radius), 0), MathF.Max(MathF.Abs(p.Y) - (half - radius), 0));
        return q.Length() <= radius;
    }
}
