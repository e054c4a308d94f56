using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>
/// Builds the main camera and the rigs that pose it. Standing: win over broom over start over main, so
/// the start view holds until the first touch switches it off, the broom view takes over while the
/// finger is down and the win view once it is switched on.
/// </summary>
public static class CameraBuilder
{
    public const int MainPriority = 10;
    public const int StartPriority = 20;
    public const int BroomPriority = 30;
    public const int WinPriority = 40;

    /// <summary>The main rig's field of view at start: the zoomed-out view.</summary>
    public const float ZoomedOutFieldOfView = 66f;

    public static CameraParts Build(Scene scene, Transform player)
    {
        var camGo = scene.CreateObject("MainCamera");
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = ZoomedOutFieldOfView;
        cam.Near = 0.3f;
        cam.Far = 650f;
        scene.MainCamera = cam;

        // In front of the grid, a little to the side and above: the racers face the player before the start.
        var start = Rig(scene, "StartCam", StartPriority, 58f);
        start.Transform.Position = player.Position + new Vector3(6, 7f, 14);
        start.Transform.Rotation = MathUtil.LookRotation(player.Position + new Vector3(-2, 0.8f, -4) - start.Transform.Position);
        start.Damping = 0;

        var main = Rig(scene, "MainCam", MainPriority, ZoomedOutFieldOfView);
        main.Follow = player;
        main.LookAt = player;
        main.FollowOffset = new Vector3(0, 3.6f, -10.5f);
        main.OffsetInTargetHeading = true;
        main.LookAtOffset = new Vector3(0, 2.2f, 0);
        main.Damping = 0.22f;
        main.Transform.Position = player.Position + main.FollowOffset;
        main.KeepClear = true;

        var broom = Rig(scene, "BroomCam", BroomPriority, ZoomedOutFieldOfView);
        broom.Follow = player;
        broom.LookAt = player;
        // Low behind the broom and tilted up a little: the course climbs, and the field flies above and
        // below the racer's line; this keeps the racer in the lower part of the view and the field ahead in it.
        broom.FollowOffset = new Vector3(0, 2.8f, -24f);
        broom.OffsetInTargetHeading = true;
        broom.LookAtOffset = new Vector3(0, 5f, 0);
        broom.Damping = 0.15f;
        broom.KeepClear = true;
        broom.GameObject.SetActive(false);

        // Targets are set to the first finisher when the race is settled; in front of it, looking back.
        // Far enough back and aimed high enough that the finisher stands in the gap between the result
        // screen's medal line and its button, its head clear of the text.
        var win = Rig(scene, "WinCam", WinPriority, 52f);
        win.FollowOffset = new Vector3(5.8f, 3.6f, 14.85f);
        win.OffsetInTargetHeading = true;
        win.LookAtOffset = new Vector3(0, 2.7f, 0);
        win.Damping = 0.4f;
        win.KeepClear = true;
        // From the other side, from higher up, then from behind, before moving in on the finisher.
        var o = win.FollowOffset;
        win.FallbackOffsets = [o with { X = -o.X }, o with { Y = o.Y + 5 }, o with { X = -o.X, Y = o.Y + 5 }, new Vector3(o.X, o.Y + 3, -o.Z)];
        win.GameObject.SetActive(false);

        camGo.Transform.SetPositionAndRotation(start.Transform.Position, start.Transform.Rotation);
        return new CameraParts(cam, start, main, broom, win);
    }

    private static CameraRig Rig(Scene scene, string name, int priority, float fov)
    {
        var go = scene.CreateObject(name);
        var rig = go.AddComponent<CameraRig>();
        rig.Priority = priority;
        rig.FieldOfView = fov;
        return rig;
    }
}
