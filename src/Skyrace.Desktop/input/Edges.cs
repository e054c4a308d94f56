namespace Skyrace.Desktop;

/// <summary>What happened to a button between two frames, from its state before, the presses counted and its state now.</summary>
internal readonly record struct Edges(bool Pressed, bool Released, bool ReleasedFirst)
{
    public static Edges From(bool wasDown, int presses, bool isDown)
    {
        var down = wasDown;
        bool pressed = false, released = false, releasedFirst = false;
        for (var i = 0; i < presses; i++)
        {
            if (down)
            {
                // A press while down means it came up in between.
                released = true;
                releasedFirst |= !pressed;
            }
            pressed = true;
            down = true;
        }
        if (down && !isDown)
        {
            released = true;
        }
        else if (!down && isDown)
        {
            pressed = true;
        }
        return new Edges(pressed, released, releasedFirst && pressed);
    }

    /// <summary>Presses among <paramref name="edges"/> alternating downs and ups that start from <paramref name="wasDown"/>.</summary>
    public static int PressesAmong(bool wasDown, int edges) => wasDown ? edges / 2 : (edges + 1) / 2;
}
