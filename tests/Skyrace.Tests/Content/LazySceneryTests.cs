/*
 * Checks when scenery meshes are built and that they are not empty once asked for. Both tests make
 * their own RaceContent from the shipped levels, so meshes already built through the shared
 * content cannot affect the result.
 */
using Skyrace.Content;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Content;

/// <summary>Scenery meshes are made when something draws them: a race with no window builds none.</summary>
public class LazySceneryTests
{
    [Fact]
    public void AHeadlessRaceNeverBuildsTheSceneryButKeepsWhatTheCamerasNeed()
    {
        var content = new RaceContent(Shipped.Content.Levels);
        var host = RaceRunner.Level(content, 0, seed: 3).Host;
        // 240 frames of 1/60 second are four seconds of play, with no input.
        for (var i = 0; i < 240; i++)
        {
            host.Frame(1.0 / 60, InputFrame.None);
        }

        var course = content.Courses[0];
        Assert.NotEmpty(course.SceneryLit);
        Assert.All(course.AllSceneryMeshes, m => Assert.False(m.IsBuilt, m.Name));
        // Camera solids and the ground are needed without any drawing, so they must be built even
        // here.
        Assert.All(course.CameraSolids.Append(course.Ground), m => Assert.True(m.IsBuilt, m.Name));
    }

    [Fact]
    public void EverySceneryMeshALevelExpectsHoldsTriangles()
    {
        var content = new RaceContent(Shipped.Content.Levels);
        for (var level = 0; level < content.Levels.Count; level++)
        {
            var course = content.Courses[level];
            // A distant stretch of nothing but bushes may rightly be empty.
            var expected = course.SceneryLit.Concat(course.SceneryGlow).Concat(course.SceneryLitFarther.Where(v => v.Length > 0).Select(v => v[0].Mesh));
            Assert.All(expected, m => Assert.True(m.TriangleCount > 0, m.Name));
            // Reads the count of each mesh, the ones allowed to be empty included; zero passes.
            Assert.All(course.AllSceneryMeshes, m => Assert.InRange(m.TriangleCount, 0, int.MaxValue));
        }
    }
}
