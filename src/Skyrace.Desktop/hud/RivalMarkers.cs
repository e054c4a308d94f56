using System.Numerics;
using Raylib_cs;
using Skyrace.Platform;
using Skyrace.Session;
using RColor = Raylib_cs.Color;

namespace Skyrace.Desktop;

/// <summary>
/// While racing, the nearest rivals out of view, and those in view whose labels the window's edge cuts,
/// get a marker (a bubble) on the edge of the window in their direction, showing their place. The
/// bubbles give way along that edge around the next ring (and the one after it), the labels drawn and
/// the HUD, so that none covers them; the HUD band along the top is kept clear.
/// </summary>
internal sealed class RivalMarkers(TextPainter text, UiRenderer labels, ShapeSheet shapes)
{
    /// <summary>At most this many markers, the nearest rivals first, so the edge never crowds.</summary>
    public const int MaxShown = 3;

    /// <summary>Reference units at the top left to the HUD.</summary>
    public const float HudBand = 118f;

    private readonly List<(Vector2 At, Vector2 Direction, string Rank)> _placed = [];
    private readonly List<Vector2> _placedAt = new(MaxShown);
    // Sized for a busy screen, so that no race frame grows them.
    private readonly List<UiRect> _keepClear = new(64);
    private readonly List<(RacerView Rival, float Distance)> _byDistance = [];
    private Scene? _scene;
    private RaceSession? _race;
    private (Skyrace.Platform.Transform Ring, float Radius)[] _rings = [];

    public void Draw(Scene scene, in ViewMath view, int width, int height)
    {
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _race = RaceSession.Find(scene);
            _rings = [.. scene.FindComponents<MeshRenderer>()
                .Where(m => RaceSession.IsRing(m.GameObject) && m.Mesh is not null)
                .Select(m => (m.Transform, m.Mesh!.BoundsRadius))];
        }
        if (_race is null || _race.State != RaceState.Racing)
        {
            return;
        }
        var k = UiRenderer.LabelScale(scene, height);
        var r = 25 * k;
        var edge = 18 * k + r;
        var insets = new EdgeMarkers.Insets(edge, HudBand * scene.Ui.CanvasScale + r, edge, edge);
        var band = new UiRect(insets.Left, insets.Top, width - insets.Left - insets.Right, height - insets.Top - insets.Bottom);
        var from = _race.Player.Position;
        _keepClear.Clear();
        _keepClear.AddRange(labels.ScreenBlockers);
        _keepClear.AddRange(labels.DrawnLabelRects);
        // The next ring, and the one after it: close to a ring, the eye is already on the next.
        var covered = false;
        var next = _race.Player.NextRing;
        for (var i = next; next >= 0 && i < next + 2 && i < _race.Player.RingCount; i++)
        {
            var centre = _race.Player.RingAt(i);
            if (RadiusAt(centre) is { } radius && RingMarks.ScreenRect(view, centre, radius, width, height, 6 * k) is { } ringRect)
            {
                _keepClear.Add(ringRect);
                // Passing through a ring its rectangle is the whole window: no bubble can find room.
                covered |= ringRect.X <= 0 && ringRect.Y <= 0 && ringRect.Width >= width && ringRect.Height >= height;
            }
        }
        _placed.Clear();
        _placedAt.Clear();
        if (covered)
        {
            return;
        }
        // Nearest first, ties in scene order; sorted by hand into a kept list, as every frame asks.
        _byDistance.Clear();
        foreach (var rival in _race.Opponents)
        {
            if (!Racing(rival))
            {
                continue;
            }
            var d = Vector3.DistanceSquared(rival.Position, from);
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
            if (labels.LabelSeen(rival.PlaceLabel))
            {
                continue;
            }
            var point = rival.Position + Vector3.UnitY;
            if (Wanted(view, point, width, height, insets, band, rival) is not { } wanted
                || BubblePlacement.Place(wanted.At, band, r + 13 * k, 2.2f * r, _keepClear, _placedAt) is not { } at)
            {
                continue;
            }
            // Slid along the edge, the arrow still points at the rival where it is in view.
            var dir = wanted.Direction;
            if (view.ToCamera(point).Z > view.Near && view.ToScreen(point, width, height) is { } onScreen && Vector2.Distance(onScreen, at) > 1)
            {
                dir = Vector2.Normalize(onScreen - at);
            }
            _placed.Add((at, dir, rival.PlaceLabel.Text));
            _placedAt.Add(at);
        }
        // Markers never overlap: all their shapes go in one run of the batch, then all their places.
        foreach (var (at, direction, _) in _placed)
        {
            Marker(at, direction, r, k);
        }
        foreach (var (at, _, rank) in _placed)
        {
            var px = (rank.Length > 3 ? 17 : 20) * k;
            var size = text.Measure(rank, px);
            text.Draw(rank, at - size / 2, px, new RColor(255, 255, 255, 255), outline: false);
        }
    }

    /// <summary>
    /// Where the rival's marker would go, nothing else considered: on the edge in its direction when it is
    /// out of view; when it is in view but the window's edge cuts its labels, on the edge nearest to it.
    /// </summary>
    private (Vector2 At, Vector2 Direction)? Wanted(in ViewMath view, Vector3 point, int width, int height, EdgeMarkers.Insets insets, UiRect band, RacerView rival)
    {
        if (EdgeMarkers.Place(view, point, width, height, insets) is { } m)
        {
            return m;
        }
        // A racer's labels stand or fall together: the place label is left out whenever its name is cut.
        if (!labels.LabelClipped(rival.PlaceLabel) || view.ToScreen(point, width, height) is not { } seen)
        {
            return null;
        }
        var at = BubblePlacement.At(band, BubblePlacement.Along(band, seen));
        var outward = at - new Vector2(band.X + band.Width / 2, band.Y + band.Height / 2);
        return (at, outward == Vector2.Zero ? Vector2.UnitY : Vector2.Normalize(outward));
    }

    /// <summary>The outer radius of the ring at <paramref name="centre"/>; null where no ring stands (the end line's waypoint).</summary>
    private float? RadiusAt(Vector3 centre)
    {
        foreach (var (ring, radius) in _rings)
        {
            if (ring.GameObject.ActiveInHierarchy && Vector3.DistanceSquared(ring.Position, centre) < 0.25f)
            {
                var scale = ring.LossyScale;
                return radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
            }
        }
        return null;
    }

    private static bool Racing(RacerView a) => a.Present && !a.KnockedOff && !a.Finished;

    private void Marker(Vector2 at, Vector2 dir, float r, float k)
    {
        var side = new Vector2(-dir.Y, dir.X);
        var tip = at + dir * (r + 11 * k);
        var baseMid = at + dir * (r - 2 * k);
        var gold = new RColor(255, 204, 51, 255);
        shapes.Triangle(tip, baseMid + side * 9 * k, baseMid - side * 9 * k, gold);
        shapes.Circle(at, r + 2.5f * k, gold);
        shapes.Circle(at, r, new RColor(13, 20, 51, 215));
    }
}
