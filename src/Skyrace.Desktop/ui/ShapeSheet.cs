using System.Numerics;
using Raylib_cs;
using Skyrace.Platform;
using RColor = Raylib_cs.Color;
using RTexture = Raylib_cs.Texture2D;

namespace Skyrace.Desktop;

/// <summary>
/// Flat shapes over the 3D view (boxes, rounded or not, discs and triangles) drawn as quads of one disc
/// texture with a smooth rim: a software renderer sets up a few large quads far faster than the fans
/// of thin triangles a rounded box or a circle is otherwise made of, and shapes one after another, of
/// any kind, share one run of the batch.
/// </summary>
internal sealed class ShapeSheet(DrawTally tally) : IDisposable
{
    /// <summary>The disc's side in texels; corners and discs are drawn at about this size or smaller.</summary>
    private const int Size = 64;

    private const int Quads = 0x0007;

    private RTexture _disc;

    public uint TextureId => Disc.Id;

    private RTexture Disc
    {
        get
        {
            if (_disc.Id == 0)
            {
                _disc = MakeDisc(Size);
            }
            return _disc;
        }
    }

    /// <summary>A box with corners rounded to the radius (at most half its shorter side): nine quads, or one when square-cornered.</summary>
    public void Box(UiRect rect, RColor color, float radius)
    {
        if (color.A == 0)
        {
            return;
        }
        Span<Slice> slices = stackalloc Slice[9];
        var n = Slices(rect, radius, slices);
        if (n == 0)
        {
            return;
        }
        Begin(color);
        foreach (var (r, uv) in slices[..n])
        {
            Quad(r.X, r.Y, r.X + r.Width, r.Y + r.Height, uv.X, uv.Y, uv.Z, uv.W);
        }
        End(2 * n);
    }

    /// <summary>
    /// The pieces a box is drawn in, each with the part of the disc it shows (u0, v0, u1, v1): the
    /// corners its quarters, the sides and the middle its middle lines, square corners the middle
    /// alone. Returns how many; none for an empty box.
    /// </summary>
    internal static int Slices(UiRect rect, float radius, Span<Slice> into)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return 0;
        }
        var r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2);
        if (r <= 0.5f)
        {
            into[0] = new Slice(rect, new Vector4(0.5f));
            return 1;
        }
        Span<float> xs = [rect.X, rect.X + r, rect.X + rect.Width - r, rect.X + rect.Width];
        Span<float> ys = [rect.Y, rect.Y + r, rect.Y + rect.Height - r, rect.Y + rect.Height];
        Span<float> uv = [0f, 0.5f, 0.5f, 1f];
        var n = 0;
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                if (xs[i + 1] > xs[i] && ys[j + 1] > ys[j])
                {
                    into[n++] = new Slice(new UiRect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]), new Vector4(uv[i], uv[j], uv[i + 1], uv[j + 1]));
                }
            }
        }
        return n;
    }

    /// <summary>A filled circle as one quad of the disc.</summary>
    public void Circle(Vector2 centre, float radius, RColor color)
    {
        Begin(color);
        Quad(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius, 0, 0, 1, 1);
        End(2);
    }

    /// <summary>A filled triangle, from the disc's solid middle, as a quad with two corners at one point.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        // The batch's quads run counter-clockwise on the screen (y down), as culling wants them.
        if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0)
        {
            (b, c) = (c, b);
        }
        Begin(color);
        Corner(a, 0.5f, 0.5f);
        Corner(b, 0.5f, 0.5f);
        Corner(c, 0.5f, 0.5f);
        Corner(c, 0.5f, 0.5f);
        End(1);
    }

    public void Dispose()
    {
        if (_disc.Id != 0)
        {
            Raylib.UnloadTexture(_disc);
            _disc = default;
        }
    }

    private void Begin(RColor color)
    {
        Rlgl.SetTexture(Disc.Id);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
    }

    private void End(int triangles)
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        tally.Batched(Disc.Id, triangles);
    }

    private static void Quad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        Corner(new Vector2(x0, y0), u0, v0);
        Corner(new Vector2(x0, y1), u0, v1);
        Corner(new Vector2(x1, y1), u1, v1);
        Corner(new Vector2(x1, y0), u1, v0);
    }

    private static void Corner(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>A piece of a box and the part of the disc it shows.</summary>
    internal readonly record struct Slice(UiRect Rect, Vector4 Uv);

    /// <summary>
    /// White, covered by the circle touching the edges, its rim a texel wide: texels the edge passes
    /// through by their middle are half covered, so a box's straight sides, where the circle touches
    /// the square, stay sharp. No smaller levels: it is drawn at about its size or smaller.
    /// </summary>
    private static RTexture MakeDisc(int size)
    {
        var half = size / 2f;
        return SceneRenderer.WhiteTexture(size, (x, y) =>
            (int)MathF.Round(255 * MathUtil.Clamp01(half + 0.5f - new Vector2(x + 0.5f - half, y + 0.5f - half).Length())));
    }
}
