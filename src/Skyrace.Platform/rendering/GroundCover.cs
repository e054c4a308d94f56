namespace Skyrace.Platform;

/// <summary>
/// Solid ground under a rectangle of the world, nowhere lower than <see cref="Height"/>: a view ray from
/// above it that comes down to that height inside the rectangle has met the ground on the way.
/// </summary>
public readonly record struct GroundCover(float MinX, float MaxX, float MinZ, float MaxZ, float Height)
{
    public bool IsAbove(System.Numerics.Vector3 point) =>
        point.Y > Height && point.X >= MinX && point.X <= MaxX && point.Z >= MinZ && point.Z <= MaxZ;
}
