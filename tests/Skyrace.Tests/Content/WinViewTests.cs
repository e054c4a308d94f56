/*
 * Places the winning racer in front of the win camera, projects its visible meshes onto the window
 * and compares their height span with the result screens' layout. The camera is set up by hand,
 * without flying a race, and must be given time to settle before anything is measured. The racer
 * is measured once and then held against both the success and the game over screen.
 */
using Skyrace.Content;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Content;

public class WinViewTests
{
    /// <summary>
    /// The result screens show the first finisher through the win view: its crowned head stays under the
    /// medal line and its broom over the screen's button, at the window's usual shapes.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    public void TheFinisherStandsBetweenTheMedalLineAndTheButton(int width, int height)
    {
        RaceSceneParts? built = null;
        var driver = new SceneDriver(s => built = RaceScene.Build(s, Shipped.Content), width: width, height: height);
        driver.RunFrame();
        var parts = built!;
        var racer = parts.Player;
        // The crown is the highest thing on the finisher and is hidden until now, so it must be on
        // before measuring.
        racer.Crown.SetActive(true);
        var win = parts.Cameras.Win;
        win.Follow = racer.Root.Transform;
        win.LookAt = racer.Root.Transform;
        win.GameObject.SetActive(true);
        // The camera needs time to move from the start view to the win view; measured too early,
        // the racer would be seen from somewhere in between.
        driver.RunFrames(300);

        var cam = driver.Scene.MainCamera!;
        var view = new ViewMath(cam.Transform.Position, cam.Transform.Rotation, cam.FieldOfView, width / (float)height, cam.Near, cam.Far);
        // Takes the vertices actually drawn, each moved to world space and then to window pixels.
        // Blob shadows are left out because they are not part of the figure. A vertex that cannot
        // be projected makes Value throw.
        var ys = racer.Root.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.IsActiveAndEnabled && r.Mesh is not null && !r.BlobShadow)
            .SelectMany(r => r.Mesh!.Positions.Select(v => view.ToScreen(r.Transform.TransformPoint(v), width, height)!.Value.Y))
            .ToList();
        // Y grows downwards, so the smallest value is the top of the head and the largest the
        // lowest point.
        var (head, feet) = (ys.Min(), ys.Max());

        var screens = parts.Screens;
        foreach (var (panel, medal, button) in new[] { (screens.Success, "SuccessMedalText", screens.NextLevelButton), (screens.GameOver, "GameOverMedalText", screens.RetryButton) })
        {
            foreach (var p in screens.Panels)
            {
                p.SetActive(p == panel);
            }
            var placed = driver.Scene.Ui.Layout();
            var line = placed.Single(p => p.Element.GameObject.Name == medal).ScreenRect;
            var top = placed.Single(p => p.Element.GameObject == button.GameObject).ScreenRect.Y;
            Assert.True(head >= line.Y + line.Height && feet <= top,
                $"{panel.Name} at {width}x{height}: the finisher spans {head:0}-{feet:0}, the medal line ends at {line.Y + line.Height:0}, the button starts at {top:0}");
        }
    }
}
