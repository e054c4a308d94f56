namespace Skyrace.Platform;

/// <summary>An axis of a collider's own object.</summary>
public enum ColliderAxis
{
    X,
    Y,
    Z,
}
