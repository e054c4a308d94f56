using Skyrace.Platform;

namespace Skyrace.Desktop;

/// <summary>
/// Which host the window runs and shows: the game, the menu's demo or the replay of the last race. Each
/// frame goes to one of them, and the program's listeners (sounds, shakes) hear that one only.
/// </summary>
internal sealed class HostSwitch(GameHost game, MenuDemo? demo, RaceReplay? replay, GameEventHub listeners)
{
    public enum Showing
    {
        Game,
        Demo,
        Replay,
    }

    private GameHost? _heard;

    public Showing Current => replay is { Running: true } ? Showing.Replay : demo is { Running: true } ? Showing.Demo : Showing.Game;

    /// <summary>The replay of the last race, where races can be replayed.</summary>
    public RaceReplay? Replay => replay;

    /// <summary>The host on the screen now.</summary>
    public GameHost Active => replay?.Host ?? demo?.Host ?? game;

    /// <summary>
    /// Where this frame goes, with what input and for how long; the listeners follow that host. A null host
    /// runs nothing this frame (a held or slowed replay between two of its frames).
    /// </summary>
    /// <param name="anyKey">Some key or button went down, also one the game's input does not use.</param>
    /// <param name="controls">The replay's own keys this frame (they steer a running replay, never skip it).</param>
    public (GameHost? Host, InputFrame Input, double Seconds) Route(InputFrame input, double dt, bool anyKey, ReplayControls controls = default)
    {
        GameHost? host = game;
        var seconds = dt;
        if (demo is not null)
        {
            (host, input) = demo.Step(game, input, (float)dt, anyKey);
        }
        if (replay is not null && host == game)
        {
            (host, input, seconds) = replay.Step(game, input, dt, anyKey, replay.Running ? controls : default);
        }
        if (host is not null)
        {
            Follow(host);
        }
        return (host, input, seconds);
    }

    /// <summary>Escape while the demo or the replay runs ends it and gives the game back; false when the game was showing.</summary>
    public bool Leave()
    {
        switch (Current)
        {
            case Showing.Demo:
                demo!.Stop();
                return true;
            case Showing.Replay:
                replay!.Stop();
                return true;
            default:
                return false;
        }
    }

    /// <summary>The window's new size for the game and the demo (a replay keeps the sizes it recorded).</summary>
    public void Resize(int width, int height)
    {
        game.Resize(width, height);
        demo?.Host?.Resize(width, height);
    }

    private void Follow(GameHost host)
    {
        if (ReferenceEquals(host, _heard))
        {
            return;
        }
        if (_heard is not null)
        {
            _heard.Events.Raised -= listeners.Raise;
        }
        _heard = host;
        host.Events.Raised += listeners.Raise;
    }
}
