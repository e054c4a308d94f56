/*
 * Checks the parts of the platform that decide what is drawn: which material and mesh a renderer
 * uses, how the animator poses bones, and whether meshes are well formed. The renderer tests need
 * just a bare Scene with fake services, as they read properties directly. The animator test runs a
 * SceneDriver, because blending takes frames. The primitive shapes come from the Primitives table
 * and share one geometric check.
 */
using System.Numerics;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Platform;

public class RenderingModelTests
{
    [Fact]
    public void ReadingARenderersMaterialGivesThatObjectItsOwnCopy()
    {
        var scene = new Scene(HostServices.Fakes(), new Clock());
        var shared = new Material("Body", Color.White);
        shared.SetTextureOffset(Material.BaseMap, new Vector2(0.5f, 0));
        var a = scene.CreateObject("A").AddComponent<MeshRenderer>();
        var b = scene.CreateObject("B").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading Material is what splits the object off: from here on its changes stay its own,
        // while the other renderer goes on drawing the shared one.
        var own = a.Material;
        own.Color = Color.Black;
        own.SetTextureOffset(Material.BaseMap, new Vector2(3, 4));

        // A second read must return the same copy, or changes made through the first would be
        // lost.
        Assert.Same(own, a.Material);
        Assert.Same(own, a.DrawMaterial);
        Assert.Equal(Color.White, shared.Color);
        Assert.Equal(new Vector2(0.5f, 0), shared.GetTextureOffset(Material.BaseMap));
        Assert.Same(shared, b.DrawMaterial);
        Assert.Equal(Vector2.Zero, own.GetTextureOffset("_Other"));
    }

    [Fact]
    public void ARendererCanDrawWithAnotherRenderersMaterialWithoutLoopingForEver()
    {
        var scene = new Scene(HostServices.Fakes(), new Clock());
        var body = scene.CreateObject("Body").AddComponent<MeshRenderer>();
        var part = scene.CreateObject("Part").AddComponent<MeshRenderer>();
        part.MaterialSource = body;
        body.Material.Color = Color.Grey;
        Assert.Equal(Color.Grey, part.DrawMaterial!.Color);

        // Now the two renderers name each other as source. The getter is read for its return
        // alone: following the chain without end would hang the test or overflow the stack.
        body.MaterialSource = part;
        _ = part.DrawMaterial;
    }

    [Theory]
    [InlineData(0f, "Near")]
    [InlineData(100f, "Near")]
    [InlineData(100.5f, "Far")]
    [InlineData(300f, "Far")]
    [InlineData(301f, "Distant")]
    [InlineData(1e6f, "Distant")]
    public void ARendererDrawsTheLastLighterVersionItsDistanceIsBeyond(float distance, string drawn)
    {
        var scene = new Scene(HostServices.Fakes(), new Clock());
        var r = scene.CreateObject("Tree").AddComponent<MeshRenderer>();
        Mesh M(string name) => new(name, [], [], [], [], []);
        r.Mesh = M("Near");
        r.SetFarther(new(100, M("Far")), new(300, M("Distant")));

        // MeshAt takes the squared distance. A limit itself still counts as near: 100 gives 10000
        // and draws Near, 100.5 gives 10100.25 and draws Far.
        Assert.Equal(drawn, r.MeshAt(distance * distance)!.Name);
        // Two versions at the same distance are refused, and the renderer must still answer after
        // that.
        Assert.Throws<ArgumentException>(() => r.SetFarther(new(300, M("Far")), new(300, M("Distant"))));
        Assert.Equal("Distant", r.MeshAt(1e12f)!.Name);
    }

    [Fact]
    public void TheAnimatorBlendsBonesToANamedPoseWhileEnabledAndLeavesThemAloneWhileDisabled()
    {
        Transform bone = null!;
        Animator animator = null!;
        var driver = new SceneDriver(scene =>
        {
            var body = scene.CreateObject("Body");
            bone = scene.CreateObject("Arm", body.Transform).Transform;
            animator = body.AddComponent<Animator>();
            animator.BlendTime = 0.5f;
            var idle = new Pose("Idle");
            idle.Bones[bone] = Quaternion.Identity;
            var fly = new Pose("Fly");
            fly.Bones[bone] = MathUtil.FromEuler(0, 0, 80);
            animator.AddPose(idle);
            animator.AddPose(fly);
        });
        driver.RunFrame();
        // No trigger has been fired yet, so the pose in force is the one added first.
        Assert.Equal("Idle", animator.CurrentPose);

        animator.SetTrigger("Fly");
        // The blend takes 0.5 s, or 30 frames. Fifteen of them bring the arm halfway, to 40 of 80
        // degrees, and the next fifteen finish it.
        driver.RunFrames(15);
        Assert.Equal(40, MathUtil.ToEuler(bone.LocalRotation).Z, 1);
        driver.RunFrames(15);
        Assert.Equal(80, MathUtil.ToEuler(bone.LocalRotation).Z, 1);

        animator.Enabled = false;
        bone.LocalRotation = MathUtil.FromEuler(0, 0, -10);
        // A trigger fired while the animator is disabled is still recorded, but the bone must keep
        // the -10 degrees set by hand.
        animator.SetTrigger("Idle");
        driver.RunFrames(60);
        Assert.Equal(-10, MathUtil.ToEuler(bone.LocalRotation).Z, 1);
        Assert.Equal(["Fly", "Idle"], animator.FiredTriggers);

        animator.Enabled = true;
        // Once enabled again, the animator blends from where the bone was left to the idle pose
        // within one blend time.
        driver.RunFrames(30);
        Assert.Equal(0, MathUtil.ToEuler(bone.LocalRotation).Z, 1);
    }

    /// <summary>
    /// The function gives the point a face should look away from. The origin serves the convex
    /// shapes; for the torus, a point at (3.5, 0, 0) gives (3, 0, 0), the middle of the tube there.
    /// </summary>
    public static TheoryData<string, Mesh, Func<Vector3, Vector3>> Primitives() => new()
    {
        { "box", MeshBuilder.Box(new Vector3(1, 2, 3)), _ => Vector3.Zero },
        { "sphere", MeshBuilder.Sphere(0.5f), _ => Vector3.Zero },
        { "fine sphere", MeshBuilder.Sphere(2f, 16, 12), _ => Vector3.Zero },
        { "cylinder", MeshBuilder.Cylinder(0.5f, 2f), _ => Vector3.Zero },
        { "frustum", MeshBuilder.Cylinder(1f, 1f, 12, topRadius: 0.4f), _ => Vector3.Zero },
        { "cone", MeshBuilder.Cone(1f, 3f), _ => Vector3.Zero },
        // A torus face looks away from the middle of its tube, not from the middle of the ring.
        { "torus", MeshBuilder.Torus(3f, 0.5f), p => Vector3.Normalize(new Vector3(p.X, p.Y, 0)) * 3f },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void PrimitiveFacesLookOutwardAndIndexWholeTrianglesOfRealVertices(string what, Mesh mesh, Func<Vector3, Vector3> centreNear)
    {
        Assert.True(mesh.TriangleCount > 0, what);
        Assert.Equal(0, mesh.Indices.Length % 3);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Positions.Length - 1));
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Positions[mesh.Indices[3 * t]];
            var b = mesh.Positions[mesh.Indices[3 * t + 1]];
            var c = mesh.Positions[mesh.Indices[3 * t + 2]];
            // The cross product follows the order of the corners, so its direction shows which way
            // the triangle is wound, and its length is twice the area, near zero for a degenerate
            // one.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.LengthSquared() > 1e-12f, $"{what}: triangle {t} is degenerate");
            var middle = (a + b + c) / 3;
            Assert.True(Vector3.Dot(face, middle - centreNear(middle)) > 0, $"{what}: triangle {t} faces inward");
            // A dot product above 0.99 allows about 8 degrees between the face and the normal
            // stored at its first corner.
            Assert.True(Vector3.Dot(Vector3.Normalize(face), mesh.Normals[mesh.Indices[3 * t]]) > 0.99f, $"{what}: triangle {t} carries another normal");
        }
    }

    [Fact]
    public void AMeshRefusesIndicesOutsideItsVertices()
    {
        Vector3[] p = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        // Three vertices allow indices 0 to 2, so 3 is refused; the next line has valid indices
        // but too few for a whole triangle.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", p, [.. p], new Vector2[3], new Color[3], [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new Mesh("bad", p, [.. p], new Vector2[3], new Color[3], [0, 1]));
    }
}
