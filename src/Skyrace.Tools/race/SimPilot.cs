using System.Numerics;
using Skyrace.Platform;
using Skyrace.Session;

namespace Skyrace.Tools;

/// <summary>
/// One seeded hand for the race simulator: gives each frame's input the way a player would, through
/// the same press, hold and drag that the window hands the game.
/// </summary>
internal sealed class SimPilot : IPilot
{
    /// <summary>How late the late pilot starts flying.</summary>
    public const float LateSeconds = 5f;

    /// <summary>How far beside a ring the sloppy pilot passes, beyond its rim.</summary>
    public const float MissMargin = 6f;

    private readonly PilotKind _kind;
    private readonly SeededRandom _random;
    private readonly Dictionary<int, Vector3> _missOffsets = [];
    private readonly Vector2 _pointer;
    private readonly PersonHand? _person;
    private Vector2 _shake;
    private int _frame;
    private int _pressFrame = -1;

    /// <param name="seed">The field's seed (the sloppy hand's wander follows it).</param>
    /// <param name="handSeed">The person hands' own noise, apart from the field's, so a hand's slips are not tied to its field.</param>
    public SimPilot(PilotKind kind, ulong seed, Vector2 pointer, ulong handSeed = 0)
    {
        _kind = kind;
        _random = new SeededRandom(seed ^ 0x5A17_9E37_79B9_7F4AUL);
        _pointer = pointer;
        _person = kind switch
        {
            PilotKind.Human => new PersonHand(HandStyle.Human, handSeed, pointer),
            PilotKind.Novice => new PersonHand(HandStyle.Novice, handSeed, pointer),
            _ => null,
        };
    }

    /// <summary>A hand's own seed for race <paramref name="race"/>: each hand and race its own stream, whatever the field.</summary>
    public static ulong HandSeed(PilotKind kind, int race) =>
        0xC3A5_C85C_97CB_3127UL ^ ((ulong)kind << 32) ^ (ulong)race;

    public InputFrame Next(RaceSession session, float frameSeconds)
    {
        if (_person is { } person)
        {
            return person.Next(session, frameSeconds);
        }
        _frame++;
        var frame = InputFrame.None with { PointerPosition = _pointer };
        if (_frame < RaceSession.MenuFrames)
        {
            return frame;
        }
        if (_pressFrame < 0)
        {
            _pressFrame = _frame;
            return RaceInput.Press(frame);
        }
        var sinceStart = (_frame - _pressFrame) * frameSeconds;
        var waiting = _kind is PilotKind.Coast or PilotKind.Autopilot || (_kind == PilotKind.Late && sinceStart < LateSeconds);
        if (waiting)
        {
            return _frame == _pressFrame + 1 ? RaceInput.Release(frame) : frame;
        }
        var racer = session.Player;
        if (!racer.Racing)
        {
            return frame with { Held = true };
        }
        if (!racer.Driving)
        {
            return RaceInput.Press(frame);
        }
        if (_kind == PilotKind.Holder)
        {
            return frame with { Held = true };
        }
        var drag = session.SteerToward(_kind == PilotKind.Rammer ? RivalAhead(racer, session.Opponents) : Target(racer), frameSeconds);
        if (_kind == PilotKind.Sloppy)
        {
            // A hand that wanders and is pulled back: noise that drifts rather than jitters.
            _shake = _shake * 0.96f + new Vector2(_random.Range(-1f, 1f), _random.Range(-1f, 1f)) * 1.6f;
            drag += _shake;
        }
        return RaceInput.Drag(frame, drag);
    }

    /// <summary>The next ring ahead (beside it, for the sloppy pilot's every second ring), then the end line.</summary>
    private Vector3 Target(PlayerView racer)
    {
        var i = racer.NextRing;
        if (i < 0)
        {
            return racer.NextWaypoint(racer.Position);
        }
        var wp = racer.RingAt(i);
        return _kind == PilotKind.Sloppy && i % 2 == 1 && i < racer.RingCount - 1 ? wp + MissOffset(i) : wp;
    }

    /// <summary>The nearest rival still flying ahead of the racer, else straight on to the end line.</summary>
    private static Vector3 RivalAhead(PlayerView racer, RacerList rivals)
    {
        var p = racer.Position;
        Vector3? best = null;
        foreach (var rival in rivals)
        {
            var r = rival.Position;
            if (rival.KnockedOff || r.Z <= p.Z || (best is { } b && Vector3.DistanceSquared(r, p) >= Vector3.DistanceSquared(b, p)))
            {
                continue;
            }
            best = r;
        }
        return best ?? new Vector3(p.X, p.Y, racer.EndLine.Z + 40);
    }

    private Vector3 MissOffset(int ring)
    {
        if (!_missOffsets.TryGetValue(ring, out var offset))
        {
            var side = _random.Range(0, 2) == 0 ? -1f : 1f;
            offset = _missOffsets[ring] = new Vector3(side * (RingClearance + MissMargin), 0, 0);
        }
        return offset;
    }

    /// <summary>The widest ring a level may have, so a miss misses whatever the ring.</summary>
    private const float RingClearance = 8f;
}
