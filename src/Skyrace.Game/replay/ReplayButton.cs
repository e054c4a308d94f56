namespace Skyrace.Game;

using Skyrace.Platform;
using Skyrace.Session;

/// <summary>A result screen's "watch replay" button: it asks the host to fly the race just run again.</summary>
public class ReplayButton : Component
{
    public void Click() => Scene.Events.Raise(new ReplayRequested());
}
