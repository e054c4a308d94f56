namespace Skyrace.Game;

/// <summary>The kind of the race state most recently built.</summary>
public enum GameState
{
    MENU = 0,
    PLAYING = 1,
    SUCCESS = 2,
    GAMEOVER = 3,
}
