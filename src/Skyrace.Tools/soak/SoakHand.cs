using System.Numerics;
using Skyrace.Platform;
using Skyrace.Session;

namespace Skyrace.Tools;

/// <summary>
/// A seeded, careless player: spells of flying for the rings with a shaking hand, wild drags, taps in
/// every frame, coasting and letting go, each of a random length, over frames of random length (long
/// stalls included). Mostly it flies on, so the race ends; the rest is there to shake things loose.
/// </summary>
internal sealed class SoakHand : IPilot
{
    private static readonly double[] OddFrames = [0, 1.0 / 240, 1.0 / 144, 1.0 / 30, 1.0 / 12, 0.25, 1.0];

    private readonly SeededRandom _random;
    private readonly Vector2 _pointer;
    private Spell _spell;
    private int _left;
    private bool _held;

    public SoakHand(ulong seed, Vector2 pointer)
    {
        _random = new SeededRandom(seed ^ 0x50A4_C0DE_1234_5678UL);
        _pointer = pointer;
    }

    private enum Spell
    {
        Fly,
        Shake,
        Taps,
        Coast,
    }

    /// <summary>The next frame's length: mostly 60 Hz, now and then something odd.</summary>
    public double NextFrameTime() => _random.Range(0, 20) == 0 ? OddFrames[_random.Range(0, OddFrames.Length)] : 1.0 / 60;

    public InputFrame Next(RaceSession session, float frameSeconds)
    {
        if (_left-- <= 0)
        {
            var roll = _random.Range(0, 20);
            _spell = roll < 13 ? Spell.Fly : roll < 16 ? Spell.Shake : roll < 18 ? Spell.Taps : Spell.Coast;
            _left = _random.Range(10, _spell == Spell.Fly ? 240 : 60);
        }
        var frame = InputFrame.None with { PointerPosition = _pointer };
        switch (_spell)
        {
            case Spell.Taps:
                _held = false;
                return frame with { Pressed = true, Released = true, DragDelta = Wild(4), Dragging = true };
            case Spell.Coast:
                var release = _held;
                _held = false;
                return frame with { Released = release, DragDelta = _random.Range(0, 3) == 0 ? Wild(20) : Vector2.Zero, Dragging = true };
        }
        var press = !_held || !session.Player.Driving;
        _held = true;
        var drag = _spell == Spell.Shake
            ? Wild(60)
            : session.SteerForNextRing(frameSeconds) + Wild(1.5f);
        return frame with { Pressed = press, Held = true, DragDelta = drag, Dragging = true };
    }

    private Vector2 Wild(float size) => new(_random.Range(-size, size), _random.Range(-size, size));
}
