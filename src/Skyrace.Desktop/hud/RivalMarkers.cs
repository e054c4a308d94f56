using System.Numerics;
using Raylib_cs;
using Skyrace.Platform;
using Skyrace.Session;
using RColor = Raylib_cs.Color;

namespace Skyrace.Desktop;

/// <summary>
/// While racing, the nearest rivals out of view get a marker on the edge of the window in their
/// direction, showing their place; the HUD band along the top is kept clear.
/// </summary>
internal sealed class RivalMarkers(TextPainter text, UiRenderer labels, ShapeSheet shapes)
{
    /// <summary>At most this many markers, the nearest rivals first, so the edge never crowds.</summary>
    public const int MaxShown = 3;

    /// <summary>Reference units at the top left to the HUD.</summary>
    public const float HudBand = 118f;

    private readonly List<(Vector2 At, Vector2 Direction, string Rank)> _placed = [];
    private readonly List<(RacerView Rival, float Distance)> _byDistance = [];
    private Scene? _scene;
    private RaceSession? _race;

    public void Draw(Scene scene, in ViewMath view, int width, int height)
    {
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _race = RaceSession.Find(scene);
        }
        if (_race is null || _race.State != RaceState.Racing)
        {
            return;
        }
        var k = UiRenderer.LabelScale(scene, height);
        var r = 25 * k;
        var edge = 18 * k + r;
        var insets = new EdgeMarkers.Insets(edge, HudBand * scene.Ui.CanvasScale + r, edge, edge);
        var from = _race.Player.Position;
        _placed.Clear();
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
            if (EdgeMarkers.Place(view, rival.Position + Vector3.UnitY, width, height, insets) is not { } m
                || labels.LabelSeen(rival.PlaceLabel)
                || Crowded(m.At, 2.2f * r))
            {
                continue;
            }
            _placed.Add((m.At, m.Direction, rival.PlaceLabel.Text));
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

    private bool Crowded(Vector2 at, float spacing)
    {
        foreach (var p in _placed)
        {
            if (Vector2.Distance(p.At, at) < spacing)
            {
                return true;
            }
        }
        return false;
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
