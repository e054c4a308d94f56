/*
 * Paints one frame of the window and, on the last frame of a scripted run, saves that picture as a
 * PNG. The loop calls Draw between BeginDrawing and EndDrawing; saving reads the same picture
 * back, so it has to come after Draw and before EndDrawing. Layers go down from back to front:
 * world, labels and rival markers, the scene's UI, the level error, the banner, then the pause
 * overlay or the controls screen. The pause choice returns to the loop, which acts on it once the
 * frame is shown.
 */
using Raylib_cs;
using Skyrace.Platform;

namespace Skyrace.Desktop;

internal sealed partial class DesktopApp
{
    private PauseOverlay.Choice Draw(double time)
    {
        var scene = _hosts.Active.Scene;
        _ui.TextScale = _player.Comfort.Options.UiScale;
        _text.BeginFrame();
        _world.Tally.BeginFrame();
        Raylib.ClearBackground(SceneRenderer.ToRaylib(scene.Environment.FogColor));
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        // Stays null without an active camera: the world, labels and markers are then skipped,
        // while the UI and overlays are still drawn.
        ViewMath? seen = null;
        if (scene.MainCamera is { } cam && cam.IsActiveAndEnabled)
        {
            cam.ShakeOffset = _player.Comfort.Options.ScreenEffects ? CameraShake.Offset(_haptics, time) : System.Numerics.Vector3.Zero;
            // The labels and markers below reuse this view, shake included, so they stay on what
            // the world pass drew. A window of zero height counts as 1 here, which keeps the
            // aspect finite.
            seen = new ViewMath(cam.Transform.Position + cam.ShakeOffset, cam.Transform.Rotation, cam.FieldOfView, w / (float)Math.Max(1, h), cam.Near, cam.Far);
            if (_hosts.Replay is { Running: true, SideView: true, TakenOver: false } && Session.RaceSession.Find(scene) is { } race)
            {
                seen = ReplaySideView.Of(race.Player.Position, cam.FieldOfView, w / (float)Math.Max(1, h), cam.Near, cam.Far);
            }
            // A size from Begin means the world is drawn at that size and End must follow before
            // anything else is painted; null means it is drawn straight at the window's size.
            if (_view.Begin(w, h, _host.Services.Display.Options.RenderScale, SceneRenderer.ToRaylib(scene.Environment.FogColor)) is { } size)
            {
                _world.Draw(scene, seen.Value, size.Width, size.Height);
                _view.End(w, h);
            }
            else
            {
                _world.Draw(scene, seen.Value, w, h);
            }
        }
        _text.BeginOverlay();
        if (seen is { } view)
        {
            _ui.DrawLabels(scene, view, w, h);
            _markers.Draw(scene, view, w, h);
        }
        _ui.DrawUi(scene, time);
        DrawLevelError(w);
        switch (_hosts.Current)
        {
            case HostSwitch.Showing.Demo:
                DrawDemoBanner(w, h, "DEMO  ·  press any key to play");
                break;
            case HostSwitch.Showing.Replay:
                DrawDemoBanner(w, h, ReplayBanner(_hosts.Replay!));
                break;
        }
        var choice = _paused ? _overlay.Draw(w, h, _snapshot) : PauseOverlay.Choice.None;
        // The screen is drawn by the condition itself, so the order of the tests matters: it is
        // neither painted nor given input while paused or closed.
        if (!_paused && _controlsScreen.IsOpen && !_controlsScreen.Draw(w, h, _snapshot))
        {
            // Closed: what the devices did meanwhile is no input to the game.
            _input.Resync(RaylibInput.Read(_buttons, _keys));
        }
        _text.EndOverlay();
        return choice;
    }

    private const string ReplayKeys = "  ·  Space pause  ·  . step  ·  1-4 speed  ·  C camera  ·  T take over";

    // Whole constant lines: the banner is drawn every frame of a replay and should make no garbage.
    private static string ReplayBanner(RaceReplay replay) => replay.TakenOver
        ? "YOUR RUN FROM HERE  ·  nothing is kept  ·  Escape leaves"
        : replay.Held
            ? "REPLAY PAUSED" + ReplayKeys
            : replay.Speed switch
            {
                0.25 => "REPLAY 0.25x" + ReplayKeys,
                0.5 => "REPLAY 0.5x" + ReplayKeys,
                2 => "REPLAY 2x" + ReplayKeys,
                _ => "REPLAY 1x" + ReplayKeys,
            };

    private void DrawDemoBanner(int w, int h, string banner)
    {
        // Half the reference size gives 15 pixels, and smaller windows stay at 15 until the width
        // check below.
        var px = 30 * MathF.Max(0.5f, MathF.Min(w / (float)ReferenceScreen.Width, h / (float)ReferenceScreen.Height));
        var size = _text.Measure(banner, px);
        // A long banner shrinks to fit between the corners' readouts rather than run under the speed.
        var room = w - 2 * (Skyrace.Content.HudBuilder.SpeedReach + 16) * Skyrace.Content.ScreenBuilder.ScaleFor(w, h);
        if (size.X > room)
        {
            // Text 1200 wide with room for 900 takes 30 pixels down to 22.5; it is measured again
            // because the centring needs the new size.
            px *= room / size.X;
            size = _text.Measure(banner, px);
        }
        _text.Draw(banner, new System.Numerics.Vector2((w - size.X) / 2, h - size.Y - px), px, new Raylib_cs.Color(255, 255, 255, 230), outline: true);
    }

    private static unsafe bool SaveScreenshot(string path)
    {
        // Raylib batches its drawing: without this flush, the last shapes and text could be
        // missing from the picture read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // Encoded here and written by the game, so the name is checked and replaced like every output file.
            var size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8)
            {
                png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            }
            if (png is null || size <= 0)
            {
                Console.Error.WriteLine($"skyrace: could not save the screenshot to {Path.GetFullPath(path)}.");
                return false;
            }
            // Copied before MemFree, since the PNG lies in native memory that the garbage
            // collector does not manage.
            var bytes = new ReadOnlySpan<byte>(png, size).ToArray();
            Raylib.MemFree(png);
            OutputFile.Save(path, bytes);
            return true;
        }
        catch (OutputFileException e)
        {
            Console.Error.WriteLine($"skyrace: could not save the screenshot ({e.Message}).");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
