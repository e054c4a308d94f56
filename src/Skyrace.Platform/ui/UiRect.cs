/*
 * Carries an element's position and size from layout to hit testing and focus ordering.
 */
using System.Numerics;

namespace Skyrace.Platform;

/// <summary>An axis-aligned rectangle, y down.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    /// <summary>
    /// Edges count as inside, so touching rectangles both contain a point on their shared edge.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>
    /// Scales the position too, so the rectangle moves relative to the origin.
    /// </summary>
    public UiRect Scaled(float s) => new(X * s, Y * s, Width * s, Height * s);
}
