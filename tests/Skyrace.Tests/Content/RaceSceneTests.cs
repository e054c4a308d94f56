/*
 * Builds race scenes from the shipped content and inspects the objects that result: course, end
 * line, racers, cameras and templates. Preview gives a scene with its course parts through
 * BuildPreview, and the tests that use it read the scene without running a frame. The load test
 * goes through Build instead and runs one frame first, because it asks which objects are active
 * and which camera rig leads. Several checks reach children by index, so the order in which a
 * racer's children are attached matters here.
 */
using System.Numerics;
using Skyrace.Content;
using Skyrace.Platform;
using Xunit;
using Xunit.Abstractions;

namespace Skyrace.Tests.Content;

public class RaceSceneTests(ITestOutputHelper output)
{
    /// <summary>
    /// The build callback fills both locals while the driver is being constructed, which is why
    /// they can be returned as non-null straight afterwards.
    /// </summary>
    private static (SceneDriver Driver, RaceSceneParts Parts, CourseParts Level) Preview(int level = 0, int width = 1280, int height = 720)
    {
        RaceSceneParts? parts = null;
        CourseParts? course = null;
        var driver = new SceneDriver(s => (parts, course) = RaceSceneBuilder.BuildPreview(s, Shipped.Content, level), width: width, height: height);
        return (driver, parts!, course!);
    }

    [Theory]
    [MemberData(nameof(Shipped.LevelIndices), MemberType = typeof(Shipped))]
    public void EveryLevelCopyHasRingsObstaclesGroundAndLookAndStaysInTheTriangleBudget(int index)
    {
        var (driver, parts, level) = Preview(index);
        var def = Shipped.Content.Levels[index];
        var env = driver.Scene.Environment;
        Assert.Equal(def.Look.SkyTop, env.SkyTop);
        Assert.Equal(def.Look.FogEnd, env.FogEnd);

        Assert.Equal(def.Rings.Count, level.Rings.Count);
        foreach (var ring in level.Rings)
        {
            Assert.Equal("Ring", ring.Ring.Tag);
            // The trigger must be the ring object's own collider, not a copy, or switching one
            // would leave the other in play.
            Assert.Same(ring.Trigger, ring.Ring.GetComponent<Collider>());
            Assert.True(ring.Trigger.IsTrigger);
            Assert.StartsWith("Torus", ring.Renderer.Mesh!.Name);
            Assert.True(ring.Renderer.SharedMaterial!.Unlit);
            Assert.NotEmpty(ring.BurstTemplates);
            // Burst templates and portals must match in number, so a ring with two templates needs
            // two portals, already playing.
            Assert.Equal(ring.BurstTemplates.Count, ring.Portals.Count);
            Assert.All(ring.Portals, p => Assert.True(p.IsPlaying));
        }
        Assert.Equal(def.Obstacles.Count, level.Obstacles.Count);
        Assert.All(level.Obstacles, o =>
        {
            Assert.Equal("Obstacle", o.Tag);
            var c = o.GetComponent<Collider>()!;
            // Obstacles have to be solid: a disabled collider or a trigger would let racers pass
            // through.
            Assert.True(c.Enabled && !c.IsTrigger);
        });
        var g = level.GroundCollider;
        // Centre plus half the height is the top face of the box, which must lie at height 0 to
        // three decimals.
        Assert.Equal(0f, g.Center.Y + g.Size.Y / 2, 3);
        // Racers may fly to the side bound and past the end line, so the collider has to reach the
        // bound on either side, more than 20 behind zero and more than 50 beyond the line.
        Assert.True(g.Size.X / 2 >= CourseLayout.SideBound && g.Center.Z - g.Size.Z / 2 < -20 && g.Center.Z + g.Size.Z / 2 > def.EndLineZ + 50);
        // The sky is left out where the environment says the ground is: its mesh must reach that far, and no lower.
        var cover = env.Ground!.Value;
        // These are the mesh's own coordinates, compared with the cover without a transform, so
        // the check assumes a ground object that is neither moved nor scaled.
        var ground = level.Ground.GetComponent<MeshRenderer>()!.Mesh!.Positions;
        Assert.True(ground.Min(p => p.X) <= cover.MinX && ground.Max(p => p.X) >= cover.MaxX);
        Assert.True(ground.Min(p => p.Z) <= cover.MinZ && ground.Max(p => p.Z) >= cover.MaxZ);
        Assert.True(ground.Min(p => p.Y) >= cover.Height);

        // Nothing a racer must fly through is buried in something it must steer around.
        foreach (var r in def.Rings)
        {
            foreach (var o in def.Obstacles)
            {
                var half = o.Size / 2;
                // A rock's position is its centre, while other kinds stand on theirs. An obstacle
                // 6 high placed at height 0 therefore has its centre at 3.
                var centre = o.Kind == ObstacleKind.Rock ? o.Position : o.Position + new Vector3(0, half.Y, 0);
                // Distance from the ring's centre to the nearest point of the box. With an offset
                // of (10, 2, 0) and half sizes (4, 3, 2) the differences are (6, -1, -2);
                // negatives become 0, leaving a gap of 6. Inside the box the gap is 0.
                var gap = Vector3.Max(Vector3.Abs(r.Position - centre) - half, Vector3.Zero).Length();
                // The ring is treated as a ball of its radius, which is stricter than its real
                // flat shape. Touching exactly counts as a failure.
                Assert.True(gap > r.Radius, $"{def.FileName}: ring at {r.Position} touches the {o.Kind} at {o.Position}");
            }
        }

        var triangles = RaceSceneBuilder.DrawnTriangles(driver.Scene);
        output.WriteLine($"{def.FileName}: {triangles} triangles in the full race scene ({Shipped.Content.Courses[index].TriangleCount} of them the course)");
        // The lower limit catches a scene that came out nearly empty, the upper one a scene too
        // heavy to draw. The count covers the whole scene, not just the course.
        Assert.InRange(triangles, 5000, 60000);
    }

    [Theory]
    [MemberData(nameof(Shipped.LevelIndices), MemberType = typeof(Shipped))]
    public void TheEndLineIsAGateOverTheWholeCourseWhereTheLevelPutsIt(int index)
    {
        var (driver, parts, _) = Preview(index);
        var root = parts.EndLine.Root;
        Assert.Same(root, driver.Scene.FindWithTag("EndLine"));
        // Without a parent the root's position is a world position, which the comparison with
        // EndLineZ and the corner sums below rely on.
        Assert.Null(root.Transform.Parent);
        Assert.Equal(Shipped.Content.Levels[index].EndLineZ, root.Transform.Position.Z);
        var t = parts.EndLine.Trigger;
        Assert.True(t.IsTrigger);
        // Opposite corners of the trigger box, found from position, centre and half size alone.
        // Rotation and scale are not taken into account.
        var lo = root.Transform.Position + t.Center - t.Size / 2;
        var hi = root.Transform.Position + t.Center + t.Size / 2;
        // The box must overshoot the flying space by more than 1 at each side, and below at the
        // ground and above at the ceiling, so a racer at the very edge still crosses it.
        Assert.True(lo.X < -CourseLayout.SideBound - 1 && hi.X > CourseLayout.SideBound + 1, "full width");
        Assert.True(lo.Y < -1 && hi.Y > CourseLayout.Ceiling + 1, "ground to ceiling");
        Assert.InRange(t.Size.Z, 1, 10);
        var banner = Assert.Single(parts.EndLine.ScrollingSurfaces).Renderer;
        Assert.Same(EndLineBuilder.Checker, banner.SharedMaterial!.Texture);
        // Only the last ring in the list is compared, so this covers the earlier ones as long as
        // rings are listed in flying order.
        Assert.All(Shipped.Content.Levels, l => Assert.True(l.Rings[^1].Position.Z < l.EndLineZ));
    }

    [Fact]
    public void RacersAreBuiltForTheRagdollTheDressingAndTheLabels()
    {
        var (driver, parts, _) = Preview();
        Assert.Equal("Player", parts.Player.Root.Tag);
        Assert.Equal(RaceSceneBuilder.DefaultOpponents, parts.Opponents.Count);
        // The player goes through the same checks as the opponents; only the tag differs.
        foreach (var racer in parts.Opponents.Prepend(parts.Player))
        {
            var root = racer.Root;
            Assert.Equal(racer == parts.Player ? "Player" : "AIPlayer", root.Tag);
            var rb = root.GetComponent<Rigidbody>()!;
            Assert.False(rb.IsKinematic);
            // Physics moves the root but must not turn it, so it keeps the identity rotation
            // checked below.
            Assert.True(rb.FreezeRotation);
            Assert.True(root.GetComponent<Collider>()!.Enabled);
            Assert.Equal(Quaternion.Identity, root.Transform.Rotation);
            Assert.Equal(Vector3.UnitZ, racer.Broom.Forward);
            Assert.InRange(MathF.Abs(root.Transform.Position.Z), 0, 16);

            // Child 0 must stay the body parts and child 1 the body mesh, since both are fetched
            // by index here.
            var bodyParts = root.Transform.GetChild(0).GameObject;
            Assert.Same(racer.BodyParts, bodyParts);
            Assert.True(bodyParts.GetComponentsInChildren<Rigidbody>().Length >= 6);
            // While the racer flies, its limbs have to follow the animation and collide with
            // nothing: bodies are kinematic and colliders off, although the ragdoll's joints are
            // already connected.
            Assert.All(bodyParts.GetComponentsInChildren<Rigidbody>(), b => Assert.True(b.IsKinematic));
            Assert.All(bodyParts.GetComponentsInChildren<Collider>(), c => Assert.False(c.Enabled));
            Assert.True(bodyParts.GetComponentsInChildren<BallSocketJoint>().Length >= 5);
            Assert.All(bodyParts.GetComponentsInChildren<BallSocketJoint>(), j => Assert.NotNull(j.ConnectedBody));

            var body = root.Transform.GetChild(1).GameObject.GetComponent<MeshRenderer>()!;
            Assert.Same(racer.BodyRenderer, body);
            var parts3d = racer.Parts.Select(p => p.GetComponent<MeshRenderer>()!).ToList();
            Assert.All(parts3d, r => Assert.Same(body, r.MaterialSource));
            var marked = Texture2D.Paint("Marked", 2, 2, (_, _) => Color.Black);
            // The texture is changed after the parts exist, so the test passes only if they look
            // up the body's material when drawn rather than keeping what it had at build time.
            body.Material.Texture = marked;
            Assert.All(parts3d, r => Assert.Same(marked, r.DrawMaterial!.Texture));

            Assert.False(racer.Crown.ActiveSelf);
            // Hair and glasses must hang from part 1 to move with it, so the order of Parts
            // matters as well.
            Assert.Contains(racer.HeadItems.Transform, racer.Parts[1].Transform.Children);
            Assert.True(racer.Animator.IsActiveAndEnabled);
            racer.Animator.SetTrigger("Fly");
            Assert.Equal("Fly", racer.Animator.CurrentPose);
            racer.Animator.SetTrigger("Idle");
            Assert.Equal("Idle", racer.Animator.CurrentPose);
        }
        Assert.False(parts.Player.SpeedEffect!.IsPlaying);
        // Assert.False over an "or" demands that both are off: the trail is neither enabled nor
        // emitting.
        Assert.False(parts.Player.BroomTrail!.Enabled || parts.Player.BroomTrail.Emitting);
    }

    [Fact]
    public void AtLoadTheOpponentsWaitInactiveTheStartRigLeadsAndTheHeadItemsAreSingleRenderers()
    {
        // Build is used here rather than BuildPreview, since the state under test is the one the
        // game loads with.
        RaceSceneParts? parts = null;
        var driver = new SceneDriver(s => parts = RaceSceneBuilder.Build(s, Shipped.Content));
        driver.RunFrame();
        Assert.All(parts!.Opponents, o => Assert.False(o.Root.ActiveSelf));
        // Child 4 of each racer, the player included, has to be hidden at load. Inserting a child
        // before it would shift the index.
        Assert.All(parts.Racers, r => Assert.False(r.Transform.GetChild(4).GameObject.ActiveSelf));

        var cams = parts.Cameras;
        Assert.Same(cams.Camera, driver.Scene.MainCamera);
        // Win and broom outrank the start rig but are inactive, so start leads at load. Activating
        // a higher rig is enough to take over, and main leads only when the three above it are
        // off.
        Assert.True(cams.Win.Priority > cams.Broom.Priority && cams.Broom.Priority > cams.Start.Priority && cams.Start.Priority > cams.Main.Priority);
        Assert.True(cams.Start.GameObject.ActiveSelf && cams.Main.GameObject.ActiveSelf);
        Assert.False(cams.Broom.GameObject.ActiveSelf || cams.Win.GameObject.ActiveSelf);
        Assert.Same(cams.Start, driver.Scene.Cameras.LiveRig);
        Assert.InRange(cams.Main.FieldOfView, 60, 70);

        var kit = parts.Content.Racers;
        foreach (var t in kit.HairTemplates.Append(kit.PlayerHair).Append(kit.Glasses))
        {
            var copy = driver.Scene.Instantiate(t);
            Assert.NotNull(copy.GetComponent<MeshRenderer>()!.Mesh);
            // A copy must be one renderer with a mesh and no children, so a template split into
            // several objects fails here.
            Assert.Equal(0, copy.Transform.ChildCount);
        }
        var confetti = driver.Scene.Instantiate(kit.Confetti);
        // The effects must play as soon as the template is instantiated, without a separate call
        // to start them.
        Assert.All(confetti.GetComponentsInChildren<ParticleEffect>(), e => Assert.True(e.IsPlaying));
        Assert.True(kit.BodyTextures.Count >= 4 && kit.HairColours.Count >= 4);
    }
}
