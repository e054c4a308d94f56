namespace Skyrace.Game;

using Skyrace.Platform;
using Skyrace.Session;

/// <summary>
/// A result screen's COPY CODE button: asks the host for the race's run code on the clipboard and
/// says on itself what came of it, until the next race.
/// </summary>
public class CopyCodeButton : Component
{
    public UiText label = null!;
    public string idleText = "COPY CODE";

    protected override void OnEnable() => label.Text = idleText;

    public void Click()
    {
        var ask = new RunCodeRequested();
        Scene.Events.Raise(ask);
        label.Text = ask.Reply ?? "NO CODE FOR THIS RACE";
    }
}
