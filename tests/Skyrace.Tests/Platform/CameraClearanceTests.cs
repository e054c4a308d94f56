/*
 * Checks where a camera rig places itself when a solid stands between it and its target. Build
 * sets up target, rig and wall, and runs one frame, so the returned rig already has its first
 * position. The tests then compare that position with distances worked out from the wall's faces,
 * or change the wall and run more frames to watch the rig ease back to its full offset.
 */
using System.Numerics;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Platform;

public class CameraClearanceTests
{
    /// <summary>A target at the origin, a rig 10 behind it looking at it, and a wall 1 thick between them at Z −5.</summary>
    private static (SceneDriver Driver, CameraRig Rig, GameObject Wall) Build(bool keepClear, Quaternion? wallTurn = null, Vector3[]? fallbacks = null)
    {
        // Assigned inside the scene callback; null! only quiets the compiler until then.
        CameraRig rig = null!;
        GameObject wall = null!;
        var d = new SceneDriver(scene =>
        {
            var target = scene.CreateObject("Target");
            rig = scene.CreateObject("Rig").AddComponent<CameraRig>();
            rig.Follow = target.Transform;
            rig.LookAt = target.Transform;
            rig.FollowOffset = new Vector3(0, 0, -10);
            rig.Damping = 0.2f;
            rig.KeepClear = keepClear;
            rig.FallbackOffsets = fallbacks ?? [];
            wall = scene.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0, 0, -5);
            wall.Transform.Rotation = wallTurn ?? Quaternion.Identity;
            // Centred on z = -5 and 1 thick, the wall has faces at -5.5 and -4.5; the second one
            // faces the target.
            wall.AddComponent<CameraSolid>().Mesh = MeshBuilder.Box(new Vector3(10, 10, 1));
        });
        d.RunFrame();
        return (d, rig, wall);
    }

    [Fact]
    public void ARigThatKeepsClearMovesInFrontOfTheSolidAlongItsLineOfSight()
    {
        var (_, rig, _) = Build(keepClear: true);
        Assert.Equal(0, rig.Transform.Position.X, 4);
        // The rig stops ClearMargin in front of the face at -4.5, on the target's side.
        Assert.Equal(-4.5f + rig.ClearMargin, rig.Transform.Position.Z, 3);
    }

    [Fact]
    public void ABlockedRigTakesTheFirstFallbackWithAFreeViewBeforeMovingIn()
    {
        // Straight up is still behind the wall (10 high); far to the side is clear of it.
        var (_, rig, _) = Build(keepClear: true, fallbacks: [new Vector3(0, 3, -10), new Vector3(12, 0, -10), new Vector3(-12, 0, -10)]);
        // The view from (0, 3, -10) crosses z = -5 at y = 1.5, inside the wall's half-height of 5;
        // from (12, 0, -10) it crosses at x = 6, past its edge. The offset at -12 is just as
        // clear, so the order of the list decides.
        Assert.Equal(new Vector3(12, 0, -10), rig.Transform.Position);

        // When the only fallback is blocked too, the rig moves in as if there were none.
        var (_, boxedIn, _) = Build(keepClear: true, fallbacks: [new Vector3(0, 3, -10)]);
        Assert.Equal(-4.5f + boxedIn.ClearMargin, boxedIn.Transform.Position.Z, 3);
    }

    [Fact]
    public void ARigThatDoesNotKeepClearSeesThroughIt()
    {
        var (_, rig, _) = Build(keepClear: false);
        Assert.Equal(-10, rig.Transform.Position.Z, 3);
    }

    [Fact]
    public void ASolidTurnedOutOfTheLineBlocksNothing()
    {
        // Turned edge-on and moved aside, the wall no longer stands between.
        var (d, rig, wall) = Build(keepClear: true, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        // Edge-on, the wall still covers x from -0.5 to 0.5, right on the line of sight, so
        // turning it is not enough.
        wall.Transform.Position = new Vector3(8, 0, -5);
        // Build's frame had already pulled the rig in, so it needs time to ease back.
        d.RunFrames(60);
        Assert.Equal(-10, rig.Transform.Position.Z, 2);
    }

    [Fact]
    public void OnceTheViewIsFreeTheRigEasesBackOut()
    {
        var (d, rig, wall) = Build(keepClear: true);
        wall.SetActive(false);
        d.RunFrame();
        var z = rig.Transform.Position.Z;
        // Both bounds are strict: a rig that stayed put fails the first, one that jumped the whole
        // way fails the second.
        Assert.True(z < -4.5f + rig.ClearMargin && z > -10, $"eases, not jumps: {z}");
        d.RunFrames(60);
        Assert.Equal(-10, rig.Transform.Position.Z, 2);
    }
}
