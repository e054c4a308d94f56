using System.Numerics;
using Skyrace.Platform;
using Skyrace.Session;

namespace Skyrace.Tools;

/// <summary>
/// A person's hand on the mouse, for the simulator: it holds the button from the start and flies for the
/// next ring it can see, but it steers by what it saw a reaction time ago, in separate corrections that
/// each come out too large or too small, and now and then it lets go of the button for a moment.
/// Everything it does reaches the game as press, hold, release and drag, as a player's hand would.
/// </summary>
internal sealed class PersonHand : IPilot
{
    /// <summary>How long one correction's drag takes to make, seconds.</summary>
    private const float Stroke = 0.15f;

    private readonly HandStyle _style;
    private readonly SeededRandom _random;
    private readonly Vector2 _pointer;
    private readonly float _reaction;
    private readonly Queue<Sight> _seen = new();
    private Vector2 _strokeLeft;
    private int _strokeFrames;
    private float _nextLook;
    private float _nextLetGo;
    private float _letGoUntil = -1;
    private float _time;
    private int _frame;
    private bool _started;

    public PersonHand(HandStyle style, ulong seed, Vector2 pointer)
    {
        _style = style;
        _random = new SeededRandom(seed);
        _pointer = pointer;
        _reaction = _random.Range(style.ReactionLow, style.ReactionHigh);
        _nextLetGo = _random.Range(style.LetGoEveryLow, style.LetGoEveryHigh);
    }

    /// <summary>What the player saw in one frame: where the broom was and where it pointed.</summary>
    private readonly record struct Sight(float Time, Vector3 Position, float RotX, float RotY);

    public InputFrame Next(RaceSession session, float dt)
    {
        _frame++;
        var frame = InputFrame.None with { PointerPosition = _pointer };
        if (_frame < RaceSession.MenuFrames)
        {
            return frame;
        }
        if (!_started)
        {
            _started = true;
            return RaceInput.Press(frame);
        }
        var racer = session.Player;
        _time += dt;
        _seen.Enqueue(new Sight(_time, racer.Position, racer.RotX, racer.RotY));
        while (_seen.Count > 1 && _seen.Peek().Time < _time - _reaction)
        {
            _seen.Dequeue();
        }
        if (!racer.Racing)
        {
            return frame with { Held = true };
        }

        if (_letGoUntil < 0 && _time >= _nextLetGo)
        {
            _letGoUntil = _time + _style.LetGoSeconds;
            _strokeFrames = 0;
            return RaceInput.Release(frame);
        }
        if (_letGoUntil >= 0)
        {
            if (_time < _letGoUntil)
            {
                return frame;
            }
            _letGoUntil = -1;
            _nextLetGo = _time + _random.Range(_style.LetGoEveryLow, _style.LetGoEveryHigh);
            // It looks again once it holds on again.
            _nextLook = _time;
            return RaceInput.Press(frame);
        }
        if (!racer.Driving)
        {
            return RaceInput.Press(frame);
        }

        if (_strokeFrames == 0 && _time >= _nextLook)
        {
            StartCorrection(racer, dt);
        }
        var drag = Vector2.Zero;
        if (_strokeFrames > 0)
        {
            drag = _strokeLeft / _strokeFrames;
            _strokeLeft -= drag;
            _strokeFrames--;
        }
        return RaceInput.Drag(frame, drag);
    }

    /// <summary>
    /// One correction, from the oldest sight the hand is still reacting to: the drag that would point the
    /// broom at the next ring as seen then, off by its share, made over a short stroke. The next look
    /// comes once this stroke has been made and seen, so corrections never pile on one another.
    /// </summary>
    private void StartCorrection(PlayerView racer, float dt)
    {
        var seen = _seen.Peek();
        var error = RaceSession.AimError(seen.Position, seen.RotX, seen.RotY, racer.NextWaypoint(seen.Position));
        var degreesPerPixel = racer.DegreesPerPixel;
        if (degreesPerPixel <= 0 || error.Length() < 0.5f)
        {
            _nextLook = _time + _reaction;
            return;
        }
        var off = 1 + _random.Range(-_style.SteeringError, _style.SteeringError);
        _strokeLeft = error / degreesPerPixel * off;
        _strokeFrames = Math.Max(1, (int)MathF.Round(Stroke / MathF.Max(dt, 1e-4f)));
        _nextLook = _time + Stroke + _reaction;
    }
}
