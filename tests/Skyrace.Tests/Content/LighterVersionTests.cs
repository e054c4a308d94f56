/*
 * Checks the lighter meshes that stand in for scenery and racer parts seen from farther away. For
 * the first course's stretches and for each listed racer part, it walks from the near mesh through
 * its versions and requires the triangle count to fall at every step. Single scenery items are
 * also built directly, to see what the distant version drops and whether the stated heights hold.
 * Racer parts must keep their size as well as lose triangles.
 */
using System.Numerics;
using Skyrace.Content;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Content;

public class LighterVersionTests
{
    [Fact]
    public void EachLighterVersionOfAStretchIsLighterThanTheOneBeforeIt()
    {
        var course = Shipped.Content.Courses[0];
        var lighter = 0;
        // Index 0 is the near total and v + 1 that of version v, so the two versions fill slots 1
        // and 2.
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
            // Each version is compared with the one before it, not with the near mesh, so a
            // distant mesh heavier than the far one fails.
            var before = near;
            for (var v = 0; v < versions.Length; v++)
            {
                var mesh = versions[v].Mesh;
                Assert.True(mesh.TriangleCount < before.TriangleCount, $"{mesh.Name}: {mesh.TriangleCount} triangles after {before.TriangleCount}");
                totals[v + 1] += mesh.TriangleCount;
                before = mesh;
            }
        }
        Assert.True(lighter > course.SceneryLit.Count / 2, $"{lighter} of {course.SceneryLit.Count} stretches have lighter versions");
        Assert.True(totals[1] < totals[0] * 0.6 && totals[2] < totals[1] * 0.6, $"{string.Join(", ", totals)} triangles near, far and distant");
    }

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
        // Both calls share the glow builder because only the lit triangles are compared.
        SceneryMeshes.Add(far, glow, item, 1, ShapeDetail.Far);
        SceneryMeshes.Add(distant, glow, item, 1, ShapeDetail.Distant);

        Assert.Equal(kept, distant.TriangleCount > 0);
        if (kept)
        {
            // The distant shape may equal the far one but not exceed it; the strict fall is asked
            // of whole stretches above.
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
    [InlineData(SceneryKind.CloudBank)]
    public void AKindIsJudgedByTheHeightItHas(SceneryKind kind)
    {
        var (near, glow) = (new MeshBuilder(), new MeshBuilder());
        SceneryMeshes.Add(near, glow, new SceneryItem(kind, Vector3.Zero, 1, 0, null), 1);

        var ys = near.Build("n").Positions.Select(p => p.Y).ToList();
        Assert.True(SceneryMeshes.HasFarShape(kind));
        Assert.InRange(ys.Max() - ys.Min(), 0.8f * SceneryMeshes.Height(kind), 1.25f * SceneryMeshes.Height(kind));
    }

    [Fact]
    public void EveryRacerPartWithLighterVersionsLosesFacetsWithDistanceButNotItsSize()
    {
        var m = new RacerMeshes();
        // Pairs each near mesh with its versions, from two sources: body parts ask the RacerMeshes
        // instance, hair and glasses ask HeadItems. The Mohawk is left out of the list, so nothing
        // here is claimed about it.
        var parts = new[] { m.Head, m.Arm, m.Leg, m.Broom, m.Crown }.Select(p => (Near: p, Versions: m.FartherOf(p)))
            .Concat(HeadItems.HairStyles.Where(h => h != HeadItems.Mohawk).Append(HeadItems.Glasses).Select(h => (Near: h, Versions: HeadItems.FartherOf(h))));

        foreach (var (near, versions) in parts)
        {
            // Fixes both the number of versions and the distances they start from, in near to far
            // order.
            Assert.Equal([RacerDetail.FarDistance, RacerDetail.DistantDistance], versions.Select(v => v.From));
            var before = near.TriangleCount;
            foreach (var version in versions.Select(v => v.Mesh))
            {
                Assert.True(version.TriangleCount < before, $"{near.Name}: {version.TriangleCount} triangles after {before}");
                before = version.TriangleCount;
                // A stand-in for the near shape, neither shrunk nor swollen (lenses may go altogether).
                Assert.True(version.TriangleCount == 0 || Math.Abs(version.BoundsRadius / near.BoundsRadius - 1) < 0.15f, near.Name);
            }
        }
        // A part without lighter versions gives an empty list, not an error.
        Assert.Empty(m.FartherOf(m.Torso));
    }
}
