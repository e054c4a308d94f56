namespace Skyrace.Platform;

/// <summary>How the program shows its frames: a frame-rate cap, vsync, and the share of the window the 3D view is drawn at.</summary>
public sealed record DisplayOptions
{
    /// <summary>The caps the settings step through; 0 is no cap.</summary>
    public static readonly int[] Caps = [30, 60, 120, 0];

    public const float MinRenderScale = 0.5f;

    /// <summary>One press of a render-scale button moves it by a tenth.</summary>
    public const int StepsPerWhole = 10;

    public static DisplayOptions Default { get; } = new();

    /// <summary>Frames a second at most; 0 for no cap.</summary>
    public int FpsCap { get; init; }

    /// <summary>Frames are held to the monitor's refresh.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>The 3D view's size as a share of the window's, 0.5 to 1; screens and text stay at full size.</summary>
    public float RenderScale { get; init; } = 1f;

    public bool IsValid => Array.IndexOf(Caps, FpsCap) >= 0 && float.IsFinite(RenderScale) && RenderScale is >= MinRenderScale and <= 1;

    /// <summary>The cap after <paramref name="cap"/> in the settings' cycle (30, 60, 120, off).</summary>
    public static int NextCap(int cap) => Caps[(Math.Max(0, Array.IndexOf(Caps, cap)) + 1) % Caps.Length];

    /// <summary>A render scale moved by whole steps and kept within its range, landing on a tenth.</summary>
    public static float SteppedScale(float scale, int steps) =>
        Math.Clamp((MathF.Round(scale * StepsPerWhole) + steps) / StepsPerWhole, MinRenderScale, 1f);
}
