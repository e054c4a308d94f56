using Skyrace.Platform;

namespace Skyrace.Desktop;

/// <summary>The feel of a level's music: its tempo, its key and whether it is in minor.</summary>
internal readonly record struct MusicMood(int Tempo, int Tonic, bool Minor)
{
    /// <summary>
    /// Read from the level's sky: a dark sky plays slow and in minor, a bright one quicker in major and
    /// quicker still the more vivid its blue, a glowing dusk horizon drives harder in minor; the sky's
    /// hue picks the key.
    /// </summary>
    public static MusicMood From(WorldLook look)
    {
        var brightness = (Luminance(look.SkyTop) + Luminance(look.SkyHorizon)) / 2f;
        var warmth = look.SkyHorizon.R - look.SkyHorizon.B;
        var dusk = warmth > 0.5f;
        var minor = brightness < 0.3f || dusk;
        var tempo = (int)MathF.Round(76f + 30f * brightness + 40f * Saturation(look.SkyTop) * brightness + (dusk ? 12f : 0f));
        // Skies a shade apart land a fifth apart, so most levels differ in key and neighbours stay related.
        var tonic = ((int)(Hue(look.SkyTop) / 12f) * 7 + (int)(MathF.Max(0f, warmth) * 6f)) % 12;
        return new MusicMood(Math.Clamp(tempo, 70, 140), tonic, minor);
    }

    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    private static float Saturation(Color c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        return max > 0 ? (max - MathF.Min(c.R, MathF.Min(c.G, c.B))) / max : 0f;
    }

    private static float Hue(Color c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        var d = max - min;
        if (d < 1e-4f)
        {
            return 0f;
        }
        var h = max == c.R ? (c.G - c.B) / d % 6f : max == c.G ? (c.B - c.R) / d + 2f : (c.R - c.G) / d + 4f;
        return (h * 60f + 360f) % 360f;
    }
}
