using Skyrace.Session;

namespace Skyrace.Tools;

/// <summary>A race's state in the words the program's reports have always printed.</summary>
internal static class Outcome
{
    public static string Of(RaceState state) => state switch
    {
        RaceState.Racing => "PLAYING",
        RaceState.Won => "SUCCESS",
        RaceState.Lost => "GAMEOVER",
        _ => "MENU",
    };
}
