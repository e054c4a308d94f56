namespace Skyrace.Game;

/// <summary>The object tags the game's rules look for; the scene's builders put the same ones on.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Opponent = "AIPlayer";
    public const string Ring = "Ring";
    public const string EndLine = "EndLine";
    public const string Obstacle = "Obstacle";
}
