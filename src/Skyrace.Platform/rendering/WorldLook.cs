using System.Numerics;

namespace Skyrace.Platform;

/// <summary>The look of the world around the course: sky gradient, sun, ambient light and distance fog.</summary>
public sealed class WorldLook
{
    public Color SkyTop { get; set; } = new(0.35f, 0.6f, 0.95f);

    public Color SkyHorizon { get; set; } = new(0.8f, 0.9f, 1f);

    /// <summary>Direction the sunlight travels, world space.</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));

    public Color SunColor { get; set; } = new(1f, 0.97f, 0.9f);

    public Color Ambient { get; set; } = new(0.45f, 0.5f, 0.6f);

    public Color FogColor { get; set; } = new(0.8f, 0.9f, 1f);

    /// <summary>Fog starts at this distance from the camera and hides everything beyond <see cref="FogEnd"/>.</summary>
    public float FogStart { get; set; } = 120f;

    public float FogEnd { get; set; } = 420f;

    /// <summary>The course's ground, when there is one: the sky is not drawn where every view ray meets it.</summary>
    public GroundCover? Ground { get; set; }
}
