namespace Skyrace.Game;

using System.Globalization;

/// <summary>
/// The time between the player and the rivals either side in the standings, from how far each is from
/// the end line and how fast the rival closes on it: the rival ahead was where the player is that long
/// ago, the rival behind gets there that long from now. Shown to a tenth, red for the rival ahead
/// ("+1.4": the player trails it) and green for the one behind ("-0.8": the player leads it).
/// </summary>
public static class RaceGaps
{
    /// <summary>A rival slower than this toward the end line (stalled, shoved back) counts as this slow, so the gap stays finite.</summary>
    public const float SlowestSpeed = 1f;

    /// <summary>The widest gap shown, in tenths of a second: 99.9 s.</summary>
    public const int LongestTenths = 999;

    /// <summary>Every character a gap can show.</summary>
    public const string Glyphs = "+-0123456789.";

    /// <summary>Seconds between the player and a rival, from each one's distance to the end line and the rival's speed toward it.</summary>
    public static float Seconds(float playerToEnd, float rivalToEnd, float rivalSpeed) =>
        MathF.Abs(playerToEnd - rivalToEnd) / MathF.Max(rivalSpeed, SlowestSpeed);

    /// <summary>"+1.4" for the rival ahead, "-0.8" for the one behind; gaps past 99.9 s read 99.9.</summary>
    public static string Text(float seconds, bool ahead)
    {
        var tenths = (int)MathF.Min(LongestTenths, MathF.Round(MathF.Max(0, seconds) * 10));
        var table = ahead ? Ahead : Behind;
        return table[tenths] ??= Format(tenths, ahead);
    }

    /// <summary>Makes every gap's text once, so no race frame makes one.</summary>
    internal static void Warm()
    {
        for (var t = 0; t <= LongestTenths; t++)
        {
            Ahead[t] ??= Format(t, true);
            Behind[t] ??= Format(t, false);
        }
    }

    private static readonly string?[] Ahead = new string?[LongestTenths + 1];
    private static readonly string?[] Behind = new string?[LongestTenths + 1];

    private static string Format(int tenths, bool ahead) =>
        string.Create(CultureInfo.InvariantCulture, $"{(ahead ? "+" : "-")}{tenths / 10}.{tenths % 10}");
}
