/*
 * Builds a preview of each shipped level and checks which objects stop a camera. It first looks
 * for the solid components on the ground, obstacles and gate, then casts segments through the
 * scene and checks how far along them the first hit comes, as a fraction from 0 to 1.
 */
using System.Numerics;
using Skyrace.Content;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Content;

public class CameraSolidsTests
{
    [Theory]
    [MemberData(nameof(Shipped.LevelIndices), MemberType = typeof(Shipped))]
    public void TheGroundTheObstaclesTheHeavySceneryAndTheGateKeepTheCamerasOut(int index)
    {
        CourseParts? level = null;
        EndLineParts? end = null;
        // The callback hands the built parts out through these captured locals, so they are read
        // only after the frame has run.
        var d = new SceneDriver(s => (end, level) = Preview(s, index));
        d.RunFrame();

        Assert.NotNull(level!.Ground.GetComponent<CameraSolid>());
        Assert.All(level.Obstacles, o => Assert.NotNull(o.GetComponent<CameraSolid>()));
        // Every checkered bar keeps the cameras out, the ones drawn together as one mesh too.
        Assert.Equal(["GatePole", "GatePole", "GateBeam", "ArchPost", "ArchPost", "FinishLine", "FinishBanner"],
            end!.Root.GetComponentsInChildren<CameraSolid>().Select(c => c.GameObject.Name));
        var gate = end.Root.GetComponentsInChildren<MeshRenderer>().Single(r => r.GameObject.Name == "Gate");
        // The first five solids, in the order asserted above, are the poles, beam and posts; the
        // line and banner stay out of the sum.
        Assert.Equal(end.Root.GetComponentsInChildren<CameraSolid>().Take(5).Sum(c => c.Mesh!.TriangleCount), gate.Mesh!.TriangleCount);
        var post = end.Root.Transform.Position + new Vector3(EndLineBuilder.ArchHalfWidth, EndLineBuilder.ArchHeight / 2, 0);
        Assert.True(d.Scene.FirstCameraSolid(post - new Vector3(10, 0, 0), post + new Vector3(10, 0, 0), out var intoPost));
        // The segment is 20 long with the post's centre at 0.5, so a hit at 0.35 is 3 units before
        // that centre.
        Assert.InRange(intoPost, 0.35f, 0.5f);
        var heavy = Shipped.Content.Levels[index].Scenery.Any(i => i.Kind is SceneryKind.Mesa or SceneryKind.Mountain or SceneryKind.Tower or SceneryKind.Rock or SceneryKind.Arch or SceneryKind.Island or SceneryKind.Spire);
        // The check works both ways: a level with no heavy scenery, placed or scattered, must have
        // no such solid.
        Assert.Equal(heavy || Shipped.Content.Levels[index].Scatter.Any(r => r.Kind is SceneryKind.Mesa or SceneryKind.Mountain or SceneryKind.Rock or SceneryKind.Island or SceneryKind.Spire),
            d.Scene.FindComponents<CameraSolid>().Any(c => c.Mesh!.Name.StartsWith("CameraSolid", StringComparison.Ordinal)));

        // Looking down through the ground from above meets it; a look along the open sky meets nothing.
        Assert.True(d.Scene.FirstCameraSolid(new Vector3(0, 20, 100), new Vector3(0, -5, 100), out var t));
        // The drop from 20 to -5 is 25 units, so ground at height 0 is met at 20 / 25 = 0.8.
        Assert.InRange(t, 0.75f, 0.85f);
        Assert.False(d.Scene.FirstCameraSolid(new Vector3(0, 480, -60), new Vector3(0, 490, -80), out _));
    }

    private static (EndLineParts, CourseParts) Preview(Scene s, int index)
    {
        var (parts, level) = RaceSceneBuilder.BuildPreview(s, Shipped.Content, index);
        return (parts.EndLine, level);
    }
}
