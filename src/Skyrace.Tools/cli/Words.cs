namespace Skyrace.Tools;

/// <summary>Counts in words, so a message never says "1 levels" or "level(s)".</summary>
internal static class Words
{
    /// <summary>"1 level", "3 levels", "1,200 races".</summary>
    public static string Count(int n, string noun) => n == 1 ? $"1 {noun}" : $"{n:N0} {noun}s";

    /// <summary>"there is 1 level", "there are 10 levels".</summary>
    public static string ThereAre(int n, string noun) => $"there {(n == 1 ? "is" : "are")} {Count(n, noun)}";
}
