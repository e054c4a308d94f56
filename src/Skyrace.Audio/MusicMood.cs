using Skyrace.Platform;

namespace Skyrace.Audio;

/// <summary>
/// The feel of a level's music: its tempo, its key and a seed its piece is written from (the same sky
/// always plays the same piece).
/// </summary>
internal readonly record struct MusicMood(int Tempo, MusicKey Key, uint Seed)
{
    public int Tonic => Key.Tonic;

    public bool Minor => Key.Minor;

    /// <summary>
    /// Read from the level's sky: a dark sky plays slow in a minor mode, a grey storm in a dark one, a
    /// bright sky quicker in a major one and quicker still the more vivid its blue, a glowing dusk
    /// horizon drives harder in a minor mode. The sky's colours, taken together, pick the key and the
    /// piece, so skies of one hue still play apart.
    /// </summary>
    public static MusicMood From(WorldLook look)
    {
        var brightness = (Luminance(look.SkyTop) + Luminance(look.SkyHorizon)) / 2f;
        var warmth = look.SkyHorizon.R - look.SkyHorizon.B;
        var dusk = warmth > 0.5f;
        var grey = Saturation(look.SkyTop) < 0.4f;
        var tempo = (int)MathF.Round(76f + 30f * brightness + 40f * Saturation(look.SkyTop) * brightness + (dusk ? 12f : 0f));
        var seed = Hash(look.SkyTop, look.SkyHorizon);
        // Read every frame, so the choice is picked out of fixed lists rather than made in new ones.
        var modes = grey ? GreyModes : brightness < 0.3f || dusk ? DarkModes : BrightModes;
        var mode = modes[(int)((seed >> 8) % (uint)modes.Length)];
        return new MusicMood(Math.Clamp(tempo, 70, 140), new MusicKey((int)(seed % 12), mode), seed);
    }

    private static readonly MusicMode[] GreyModes = [MusicMode.Phrygian, MusicMode.Minor];
    private static readonly MusicMode[] DarkModes = [MusicMode.Minor, MusicMode.Dorian, MusicMode.Phrygian];
    private static readonly MusicMode[] BrightModes = [MusicMode.Major, MusicMode.Lydian, MusicMode.Mixolydian];

    private static uint Hash(Color top, Color horizon)
    {
        var h = Mix(Mix(Mix(Mix(Mix(Mix(2166136261u, top.R), top.G), top.B), horizon.R), horizon.G), horizon.B);
        return h ^ (h >> 20);
    }

    private static uint Mix(uint h, float channel) => (h ^ (uint)MathF.Round(channel * 255f)) * 16777619u;

    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    private static float Saturation(Color c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        return max > 0 ? (max - MathF.Min(c.R, MathF.Min(c.G, c.B))) / max : 0f;
    }
}
