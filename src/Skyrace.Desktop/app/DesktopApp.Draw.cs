/*
 * Draws one frame of the active scene between the loop's BeginDrawing and EndDrawing, and can save
 * the result as a picture. Draw paints from back to front: world, labels and markers, UI,
 * messages, then the pause overlay, whose choice the loop acts on after the frame. SaveScreenshot
 * runs after Draw but before EndDrawing swaps the buffers, and a false result ends the run with
 * exit code 1.
 */
using Raylib_cs;
using Skyrace.Platform;

namespace Skyrace.Desktop;

internal sealed partial class DesktopApp
{
    private PauseOverlay.Choice Draw(double time)
    {
        var scene = ActiveHost.Scene;
        _text.BeginFrame();
        _world.Tally.BeginFrame();
        Raylib.ClearBackground(SceneRenderer.ToRaylib(scene.Environment.FogColor));
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        ViewMath? seen = null;
        if (scene.MainCamera is { } cam && cam.IsActiveAndEnabled)
        {
            cam.ShakeOffset = CameraShake.Offset(_haptics, time);
            // The shake goes into this view too, so labels and markers stay on the objects they
            // belong to; a height of 0 counts as 1 to avoid dividing by zero.
            seen = new ViewMath(cam.Transform.Position + cam.ShakeOffset, cam.Transform.Rotation, cam.FieldOfView, w / (float)Math.Max(1, h), cam.Near, cam.Far);
            _world.Draw(scene, seen.Value, w, h);
        }
        _text.BeginOverlay();
        if (seen is { } view)
        {
            _ui.DrawLabels(scene, view, w, h);
            _markers.Draw(scene, view, w, h);
        }
        _ui.DrawUi(scene, time);
        DrawLevelError(w);
        if (_demo is { Running: true })
        {
            DrawDemoBanner(w, h, "DEMO  ·  press any key to play");
        }
        else if (_replay is { Running: true })
        {
            DrawDemoBanner(w, h, "REPLAY  ·  press any key to skip");
        }
        var choice = _paused ? _overlay.Draw(w, h, _snapshot) : PauseOverlay.Choice.None;
        _text.EndOverlay();
        return choice;
    }

    private void DrawDemoBanner(int w, int h, string banner)
    {
        // The tighter side sets the scale: 1920x1080 gives 45 px, while 320x240 would give 7.5 and
        // is held at 15.
        var px = 30 * MathF.Max(0.5f, MathF.Min(w / 1280f, h / 720f));
        var size = _text.Measure(banner, px);
        _text.Draw(banner, new System.Numerics.Vector2((w - size.X) / 2, h - size.Y - px), px, new Raylib_cs.Color(255, 255, 255, 230), outline: true);
    }

    private static bool SaveScreenshot(string path)
    {
        // Raylib queues its draws, so what is still waiting must reach the framebuffer before it
        // is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (Raylib.ExportImage(image, full))
            {
                return true;
            }
            Console.Error.WriteLine($"skyrace: could not save the screenshot to {full}.");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"skyrace: could not save the screenshot to {path} ({e.Message}).");
            return false;
        }
        finally
        {
            // The pixels are unmanaged memory, so they are released on success and failure alike.
            Raylib.UnloadImage(image);
        }
    }
}
