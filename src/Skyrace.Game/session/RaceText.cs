using Skyrace.Game;

namespace Skyrace.Session;

/// <summary>A race's figures written as the game's own screens write them.</summary>
public static class RaceText
{
    /// <summary>"st", "nd", "rd" or "th" after a place.</summary>
    public static string Ordinal(int place) => GameStateManager.GetRankOrdinal(place);

    /// <summary>A race time as the clock shows it: "0:43.46".</summary>
    public static string Clock(float seconds) => RaceHud.ClockText(seconds);
}
