using System.Numerics;

namespace Skyrace.Tools;

/// <summary>
/// One view of a level map: a frame on the picture and the world rectangle it shows, Z to the right. The
/// top view puts +X (the racer's right) downward; the side view puts +Y up.
/// </summary>
internal sealed record MapView(Vector2 Min, Vector2 Max, float ZMin, float ZMax, float AcrossMin, float AcrossMax, bool AcrossUp)
{
    public float ToX(float z) => Min.X + (z - ZMin) / (ZMax - ZMin) * (Max.X - Min.X);

    public float ToY(float across)
    {
        var t = (across - AcrossMin) / (AcrossMax - AcrossMin);
        return AcrossUp ? Max.Y - t * (Max.Y - Min.Y) : Min.Y + t * (Max.Y - Min.Y);
    }

    public Vector2 At(float z, float across) => new(ToX(z), ToY(across));

    /// <summary>Pixels per world unit across the view.</summary>
    public float AcrossScale => (Max.Y - Min.Y) / (AcrossMax - AcrossMin);
}
