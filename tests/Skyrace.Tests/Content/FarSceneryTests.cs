/*
 * Checks the cheaper meshes that stand in for scenery seen from farther away. One test walks the
 * first course's stretches and compares triangle counts from near to far to distant. The others
 * build single items with SceneryMeshes to see which ones the distant version drops, and whether
 * the height stated for a kind agrees with its real mesh.
 */
using System.Numerics;
using Skyrace.Content;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Content;

public class FarSceneryTests
{
    [Fact]
    public void EachLighterVersionOfAStretchIsLighterThanTheOneBeforeIt()
    {
        var course = Shipped.Content.Courses[0];
        var lighter = 0;
        // Slots 0, 1 and 2 sum the near, far and distant triangles. Stretches without lighter
        // versions are left out of all three, so the totals compare like with like.
        var totals = new int[3];

        for (var i = 0; i < course.SceneryLit.Count; i++)
        {
            var near = course.SceneryLit[i];
            var versions = course.SceneryLitFarther[i];
            if (versions.Length == 0)
            {
                continue;
            }
            lighter++;
            Assert.Equal(2, versions.Length);
            totals[0] += near.TriangleCount;
            var before = near;
            for (var v = 0; v < versions.Length; v++)
            {
                var mesh = versions[v].Mesh;
                Assert.True(mesh.TriangleCount < before.TriangleCount, $"{mesh.Name}: {mesh.TriangleCount} triangles after {before.TriangleCount}");
                totals[v + 1] += mesh.TriangleCount;
                before = mesh;
            }
        }
        // Skipped stretches assert nothing, so this keeps the loop from passing with hardly any
        // work done.
        Assert.True(lighter > course.SceneryLit.Count / 2, $"{lighter} of {course.SceneryLit.Count} stretches have lighter versions");
        // Each step must save over 40 per cent: 10000 near triangles allow fewer than 6000 far
        // and, from 6000, fewer than 3600 distant.
        Assert.True(totals[1] < totals[0] * 0.6 && totals[2] < totals[1] * 0.6, $"{string.Join(", ", totals)} triangles near, far and distant");
    }

    /// <summary>
    /// The two rock rows show that scale counts as well as kind: it is dropped at 1 and kept at
    /// 1.5.
    /// </summary>
    [Theory]
    [InlineData(SceneryKind.Bush, 1f, false)]
    [InlineData(SceneryKind.Rock, 1f, false)]
    [InlineData(SceneryKind.Rock, 1.5f, true)]
    [InlineData(SceneryKind.Tree, 0.8f, true)]
    [InlineData(SceneryKind.Pine, 1f, true)]
    [InlineData(SceneryKind.Mountain, 0.5f, true)]
    public void TheDistantVersionLeavesOutOnlyWhatIsTooSmallToSee(SceneryKind kind, float scale, bool kept)
    {
        var item = new SceneryItem(kind, Vector3.Zero, scale, 0, null);
        var (far, distant, glow) = (new MeshBuilder(), new MeshBuilder(), new MeshBuilder());
        SceneryMeshes.Add(far, glow, item, 1, SceneryDetail.Far);
        SceneryMeshes.Add(distant, glow, item, 1, SceneryDetail.Distant);

        Assert.Equal(kept, distant.TriangleCount > 0);
        if (kept)
        {
            Assert.InRange(distant.TriangleCount, 1, far.TriangleCount);
        }
    }

    [Theory]
    [InlineData(SceneryKind.Pine)]
    [InlineData(SceneryKind.Tree)]
    [InlineData(SceneryKind.Bush)]
    [InlineData(SceneryKind.Rock)]
    [InlineData(SceneryKind.Cactus)]
    [InlineData(SceneryKind.Coral)]
    [InlineData(SceneryKind.Palm)]
    [InlineData(SceneryKind.Cloud)]
    public void AKindIsJudgedByTheHeightItHas(SceneryKind kind)
    {
        var (near, glow) = (new MeshBuilder(), new MeshBuilder());
        SceneryMeshes.Add(near, glow, new SceneryItem(kind, Vector3.Zero, 1, 0, null), 1);

        var ys = near.Build("n").Positions.Select(p => p.Y).ToList();
        Assert.True(SceneryMeshes.HasFarShape(kind));
        // The item has scale 1, so its vertical extent can be held directly against the stated
        // height, from 80 to 125 per cent of it.
        Assert.InRange(ys.Max() - ys.Min(), 0.8f * SceneryMeshes.Height(kind), 1.25f * SceneryMeshes.Height(kind));
    }
}
