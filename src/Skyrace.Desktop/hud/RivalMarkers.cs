using System.Numerics;
using Raylib_cs;
using Skyrace.Game;
using Skyrace.Platform;
using RColor = Raylib_cs.Color;
using RTexture = Raylib_cs.Texture2D;

namespace Skyrace.Desktop;

/// <summary>
/// While racing, the nearest rivals out of view get a marker on the edge of the window in their
/// direction, showing their place; the HUD band along the top is kept clear.
/// </summary>
internal sealed class RivalMarkers(TextPainter text, UiRenderer labels) : IDisposable
{
    /// <summary>The disc's texture side, in pixels; a marker is drawn at about this size.</summary>
    private const int DiscSize = 64;

    /// <summary>At most this many markers, the nearest rivals first, so the edge never crowds.</summary>
    public const int MaxShown = 3;

    /// <summary>Reference units at the top left to the HUD.</summary>
    public const float HudBand = 118f;

    private readonly List<Vector2> _placed = [];
    private readonly List<(AIController Rival, float Distance)> _byDistance = [];
    private Scene? _scene;
    private AIController[] _rivals = [];
    private PlayerController? _player;
    private RTexture _disc;

    public void Draw(Scene scene, in ViewMath view, int width, int height)
    {
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _rivals = [.. scene.FindComponents<AIController>()];
            _player = scene.FindComponents<PlayerController>().FirstOrDefault();
        }
        if (_player is null || GameStateManager.GameStateIn(scene) != GameState.PLAYING)
        {
            return;
        }
        var k = UiRenderer.LabelScale(scene, height);
        var r = 25 * k;
        var edge = 18 * k + r;
        var insets = new EdgeMarkers.Insets(edge, HudBand * scene.Ui.CanvasScale + r, edge, edge);
        var from = _player.transform.Position;
        _placed.Clear();
        // Nearest first, ties in scene order; sorted by hand into a kept list, as every frame asks.
        _byDistance.Clear();
        foreach (var rival in _rivals)
        {
            if (!Racing(rival))
            {
                continue;
            }
            var d = Vector3.DistanceSquared(rival.transform.Position, from);
            var at = _byDistance.Count;
            while (at > 0 && _byDistance[at - 1].Distance > d)
            {
                at--;
            }
            _byDistance.Insert(at, (rival, d));
        }
        foreach (var (rival, _) in _byDistance)
        {
            if (_placed.Count == MaxShown)
            {
                break;
            }
            // A rival whose place label can be read this frame needs no marker, even with its body just outside
            // the marker band: the marker would only cover the label. One whose label the HUD hides gets one.
            if (EdgeMarkers.Place(view, rival.transform.Position + Vector3.UnitY, width, height, insets) is not { } m
                || labels.LabelSeen(rival.aiPlayerPositionText)
                || Crowded(m.At, 2.2f * r))
            {
                continue;
            }
            _placed.Add(m.At);
            Marker(m.At, m.Direction, r, rival.aiPlayerPositionText.Text, k);
        }
    }

    private bool Crowded(Vector2 at, float spacing)
    {
        foreach (var p in _placed)
        {
            if (Vector2.Distance(p, at) < spacing)
            {
                return true;
            }
        }
        return false;
    }

    private static bool Racing(AIController a) => a.IsActiveAndEnabled && !a.dead && !a.success;

    private void Marker(Vector2 at, Vector2 dir, float r, string rank, float k)
    {
        var side = new Vector2(-dir.Y, dir.X);
        var tip = at + dir * (r + 11 * k);
        var baseMid = at + dir * (r - 2 * k);
        var gold = new RColor(255, 204, 51, 255);
        var a = baseMid + side * 9 * k;
        var b = baseMid - side * 9 * k;
        // Both windings: whichever way the renderer culls, one of them is filled.
        Raylib.DrawTriangle(tip, a, b, gold);
        Raylib.DrawTriangle(tip, b, a, gold);
        Disc(at, r + 2.5f * k, gold);
        Disc(at, r, new RColor(13, 20, 51, 215));
        var px = (rank.Length > 3 ? 17 : 20) * k;
        var size = text.Measure(rank, px);
        text.Draw(rank, at - size / 2, px, new RColor(255, 255, 255, 255), outline: false);
    }

    public void Dispose()
    {
        if (_disc.Id != 0)
        {
            Raylib.UnloadTexture(_disc);
            _disc = default;
        }
    }

    /// <summary>
    /// A filled circle as one quad of a disc texture with a smooth rim: a software renderer draws a
    /// screen-aligned quad far faster than the fan of thin triangles a drawn circle is made of.
    /// </summary>
    private void Disc(Vector2 centre, float radius, RColor color)
    {
        if (_disc.Id == 0)
        {
            _disc = MakeDisc(DiscSize);
        }
        Raylib.DrawTexturePro(_disc, new Rectangle(0, 0, DiscSize, DiscSize), new Rectangle(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius), Vector2.Zero, 0, color);
    }

    /// <summary>White, opaque inside the circle touching the edges, its rim a pixel wide (no smaller levels: it is drawn at about its size).</summary>
    private static RTexture MakeDisc(int size)
    {
        var half = size / 2f;
        return SceneRenderer.WhiteTexture(size, (x, y) =>
            (int)MathF.Round(255 * MathUtil.Clamp01(half - new Vector2(x + 0.5f - half, y + 0.5f - half).Length())));
    }
}
