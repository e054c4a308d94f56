using System.Globalization;
using Skyrace.Platform;

namespace Skyrace.Game;

/// <summary>
/// The settings' display controls: the FPS cap (30, 60, 120, off), vsync, and the 3D view's render
/// scale in tenths. Each change goes to the scene's display store at once (the program's loop follows
/// it) and shows on the labels.
/// </summary>
public sealed class DisplayControls : Component
{
    public UiText capText = null!;
    public UiText vsyncText = null!;
    public UiText scaleText = null!;

    public void CapButton() => Change(d => d with { FpsCap = DisplayOptions.NextCap(d.FpsCap) });

    public void VSyncButton() => Change(d => d with { VSync = !d.VSync });

    public void ScaleDown() => Change(d => d with { RenderScale = DisplayOptions.SteppedScale(d.RenderScale, -1) });

    public void ScaleUp() => Change(d => d with { RenderScale = DisplayOptions.SteppedScale(d.RenderScale, 1) });

    protected override void Start() => Show();

    private void Change(Func<DisplayOptions, DisplayOptions> change)
    {
        Scene.Display.Options = change(Scene.Display.Options);
        Show();
    }

    private void Show()
    {
        var d = Scene.Display.Options;
        capText.Text = d.FpsCap == 0 ? "FPS CAP OFF" : string.Create(CultureInfo.InvariantCulture, $"FPS CAP {d.FpsCap}");
        vsyncText.Text = d.VSync ? "VSYNC ON" : "VSYNC OFF";
        scaleText.Text = "3D " + ((int)MathF.Round(d.RenderScale * 100)).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
