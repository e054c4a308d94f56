/*
 * Compares each near stretch of lit scenery in the first shipped course with the far version at
 * the same index. The two lists run in parallel, and the totals gathered in the loop show whether
 * the far versions save enough.
 */
using Skyrace.Content;
using Xunit;

namespace Skyrace.Tests.Content;

public class FarSceneryTests
{
    [Fact]
    public void FarStretchesOfTreesAndBushesAreLighterAndNoLargerThanTheNearOnes()
    {
        var course = Shipped.Content.Courses[0];
        var lighter = 0;
        var (nearTriangles, farTriangles) = (0, 0);

        for (var i = 0; i < course.SceneryLit.Count; i++)
        {
            var (near, far) = (course.SceneryLit[i], course.SceneryLitFar[i]);
            // The same object in both lists means the stretch has no far version.
            if (ReferenceEquals(near, far))
            {
                continue;
            }
            lighter++;
            // At least one triangle must remain, or the stretch would vanish with distance.
            Assert.InRange(far.TriangleCount, 1, near.TriangleCount - 1);
            nearTriangles += near.TriangleCount;
            farTriangles += far.TriangleCount;
            // Drawn in the near one's place and culled by its bounds, so it must not reach outside them.
            Assert.True((far.BoundsCenter - near.BoundsCenter).Length() + far.BoundsRadius <= near.BoundsRadius * 1.02f, far.Name);
        }
        Assert.True(lighter > course.SceneryLit.Count / 2, $"{lighter} of {course.SceneryLit.Count} stretches have a far version");
        Assert.True(farTriangles < nearTriangles * 0.7, $"{farTriangles} far triangles for {nearTriangles} near ones");
    }
}
