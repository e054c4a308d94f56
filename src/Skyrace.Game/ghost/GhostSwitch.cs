namespace Skyrace.Game;

using Skyrace.Platform;
using Skyrace.Stores;

/// <summary>The settings button that shows or hides the ghost racer; its picture says which.</summary>
public class GhostSwitch : Component
{
    public UiImage image = null!;
    public Sprite onImg = null!;
    public Sprite offImg = null!;

    protected override void Start() => Show();

    public void Toggle()
    {
        Scene.Ghosts.Shown = !Scene.Ghosts.Shown;
        Show();
    }

    private void Show() => image.Sprite = Scene.Ghosts.Shown ? onImg : offImg;
}
