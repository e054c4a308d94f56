using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>How a level looks: sky gradient, sun, ambient light, fog, ground and ring colours.</summary>
public sealed record LevelLook(
    Color SkyTop,
    Color SkyHorizon,
    Vector3 SunDirection,
    Color SunColor,
    Color Ambient,
    Color FogColor,
    float FogStart,
    float FogEnd,
    Color GroundColor,
    GroundStyle GroundStyle,
    Color RingColor)
{
    /// <summary>Writes this look into the scene's environment, which the renderer reads.</summary>
    public void ApplyTo(WorldLook environment)
    {
        environment.SkyTop = SkyTop;
        environment.SkyHorizon = SkyHorizon;
        environment.SunDirection = Vector3.Normalize(SunDirection);
        environment.SunColor = SunColor;
        environment.Ambient = Ambient;
        environment.FogColor = FogColor;
        environment.FogStart = FogStart;
        environment.FogEnd = FogEnd;
    }
}
