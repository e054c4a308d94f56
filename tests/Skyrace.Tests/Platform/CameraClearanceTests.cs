/*
 * Checks how a CameraRig keeps its view of a target clear of CameraSolid meshes, and that the
 * segment test of CameraSolid is right. Build sets up target, rig and wall and runs one frame, so
 * the rig it returns has already placed itself; the tests then read its position or change the
 * wall and run on. The test of scattered spheres needs no rig: it compares Intersect with
 * FirstHit, a plain search over the triangles in world space.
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
        // The scene callback fills these in, so they are real objects by the time the driver has
        // been built.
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
        // The wall spans Z -5.5 to -4.5. The rig ends up on the target's side of it, ClearMargin
        // beyond the nearer face.
        Assert.Equal(-4.5f + rig.ClearMargin, rig.Transform.Position.Z, 3);
    }

    [Fact]
    public void ABlockedRigTakesTheFirstFallbackWithAFreeViewBeforeMovingIn()
    {
        // Straight up is still behind the wall (10 high); far to the side is clear of it.
        var (_, rig, _) = Build(keepClear: true, fallbacks: [new Vector3(0, 3, -10), new Vector3(12, 0, -10), new Vector3(-12, 0, -10)]);
        // From (12, 0, -10) the line to the target passes X 6 at the wall's middle and 5.4 at its
        // front, outside its half width of 5. The mirrored offset would be free as well, so this
        // also fixes that the earlier entry wins.
        Assert.Equal(new Vector3(12, 0, -10), rig.Transform.Position);

        // When the sole fallback is blocked too, the rig moves in along its line just as it does
        // with no fallbacks.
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
    public void ASolidMovedTurnedAndScaledIsMetWhereItsTrianglesStandInTheWorld()
    {
        // Scattered spheres in one mesh (many blocks of triangles), under a parent that is moved, turned and
        // stretched; each segment's answer is checked against every triangle taken into the world.
        CameraSolid solid = null!;
        var d = new SceneDriver(scene =>
        {
            var parent = scene.CreateObject("Parent");
            parent.Transform.Position = new Vector3(30, -4, 200);
            parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
            parent.Transform.LocalScale = new Vector3(2, 1, 0.5f);
            var go = scene.CreateObject("Solid", parent.Transform);
            go.Transform.LocalPosition = new Vector3(3, 1, -2);
            go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f);
            go.Transform.LocalScale = new Vector3(1, 3, 1);
            var b = new MeshBuilder();
            for (var i = 0; i < 30; i++)
            {
                // The remainders scatter the centres without a random source: sphere 10 lands at
                // (-15, -1, -7).
                b.Add(MeshBuilder.Sphere(1.5f), new Vector3(i * 4 % 37 - 18, i * 7 % 11 - 5, i * 5 % 23 - 11), Quaternion.Identity, Vector3.One, Color.White);
            }
            solid = go.AddComponent<CameraSolid>();
            solid.Mesh = b.Build("Scattered");
        });
        d.RunFrame();
        var mesh = solid.Mesh!;
        // The vertices are taken into the world one by one, so the expected answer does not lean
        // on any bounds the solid keeps for its own search.
        var world = mesh.Positions.Select(solid.Transform.TransformPoint).ToArray();
        uint seed = 7;
        // A small generator with a fixed seed, so a failure repeats. The top 24 bits become a
        // fraction from 0 up to 1, which is stretched to run from -range up to range; a fraction
        // of one half gives 0.
        float Next(float range) => ((seed = seed * 1664525 + 1013904223) >> 8) / (float)(1 << 24) * 2 * range - range;
        var hits = 0;
        for (var n = 0; n < 4000; n++)
        {
            // Short segments near the surface, so a box or bound drawn too tight shows.
            var near = world[(int)((Next(1) + 1) / 2 * (world.Length - 1))];
            var from = near + new Vector3(Next(1.5f), Next(1.5f), Next(1.5f));
            var to = from + new Vector3(Next(1.5f), Next(1.5f), Next(1.5f));
            var expected = FirstHit(world, mesh.Indices, from, to);
            // Hit or miss must agree in both directions, so a false hit fails as surely as a
            // missed one.
            Assert.Equal(expected is not null, solid.Intersect(from, to, out var t));
            if (expected is { } e)
            {
                hits++;
                Assert.Equal(e, t, 2);
            }
        }
        // Between 10% and 90% of the segments must hit, so that both answers are truly exercised.
        Assert.InRange(hits, 400, 3600);
    }

    /// <summary>The first triangle a segment meets, worked out in the world with no shortcut, as a share of its length.</summary>
    private static float? FirstHit(Vector3[] p, int[] idx, Vector3 from, Vector3 to)
    {
        float? best = null;
        var d = to - from;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            var (v0, e1, e2) = (p[idx[i]], p[idx[i + 1]] - p[idx[i]], p[idx[i + 2]] - p[idx[i]]);
            var pv = Vector3.Cross(d, e2);
            var det = Vector3.Dot(e1, pv);
            // A determinant near zero means the segment runs parallel to the triangle or the
            // triangle has no area, and dividing by it would give nonsense. Taking the absolute
            // value keeps triangles seen from behind in the search.
            if (MathF.Abs(det) < 1e-9f)
            {
                continue;
            }
            var tv = from - v0;
            var u = Vector3.Dot(tv, pv) / det;
            var qv = Vector3.Cross(tv, e1);
            var v = Vector3.Dot(d, qv) / det;
            var s = Vector3.Dot(e2, qv) / det;
            // u and v place the point within the triangle, and s is the share of the segment
            // travelled, so 0.25 is a quarter of the way. The smallest s wins, whatever the order
            // of the triangles.
            if (u >= 0 && v >= 0 && u + v <= 1 && s >= 0 && s <= 1 && (best is null || s < best))
            {
                best = s;
            }
        }
        return best;
    }

    [Fact]
    public void ASolidTurnedOutOfTheLineBlocksNothing()
    {
        // Turned edge-on and moved aside, the wall no longer stands between.
        var (d, rig, wall) = Build(keepClear: true, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        wall.Transform.Position = new Vector3(8, 0, -5);
        // Build ran its frame with the wall still at X 0, so the damped rig gets a second to
        // settle at its full offset.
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
        // One frame must move the rig off its held-in place without reaching the full 10 behind.
        Assert.True(z < -4.5f + rig.ClearMargin && z > -10, $"eases, not jumps: {z}");
        d.RunFrames(60);
        Assert.Equal(-10, rig.Transform.Position.Z, 2);
    }
}
