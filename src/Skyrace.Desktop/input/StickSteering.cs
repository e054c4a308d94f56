using System.Numerics;
using Skyrace.Session;

namespace Skyrace.Desktop;

/// <summary>The racer's attitude as the stick needs it: pitch and heading in degrees, and the degrees one reference pixel of drag turns.</summary>
internal readonly record struct Attitude(float RotX, float RotY, float DegreesPerPixel);

/// <summary>
/// The left stick as a position, not a rate: its deflection is the attitude to hold (full right turns
/// 30° right, full up raises the nose 30°), and centring it brings heading and pitch back to level. It
/// steers through the same drags the mouse gives, closing the gap to the target over about a tenth of a
/// second but never faster than a quick hand.
/// </summary>
internal sealed class StickSteering
{
    /// <summary>Degrees of heading and of pitch at full deflection.</summary>
    public const float Range = 30f;

    /// <summary>The fastest the stick drags, in reference pixels per 60 Hz frame.</summary>
    public const float MaxDragPerFrame = 24f;

    private const float ClosingRate = 10f;
    private const float Level = 0.25f;

    private bool _owns;

    /// <summary>The drag for this frame; zero when the stick is centred and the racer is level, or another hand steers.</summary>
    public Vector2 Drag(Vector2 stick, Attitude? attitude, float dt, bool otherHandSteers)
    {
        if (otherHandSteers || attitude is not { DegreesPerPixel: > 0 } a || dt <= 0)
        {
            // The mouse or the keys took over: a centred stick must not pull against them.
            _owns = false;
            return Vector2.Zero;
        }
        _owns |= stick != Vector2.Zero;
        if (!_owns)
        {
            return Vector2.Zero;
        }
        var error = new Vector2(stick.X * Range - a.RotY, a.RotX + stick.Y * Range);
        if (stick == Vector2.Zero && error.Length() < Level)
        {
            _owns = false;
            return Vector2.Zero;
        }
        var close = 1f - MathF.Exp(-ClosingRate * dt);
        var d = error * close / a.DegreesPerPixel;
        var most = MaxDragPerFrame * SteeringUnits.FrameShare(dt);
        return d.Length() > most ? Vector2.Normalize(d) * most : d;
    }
}
