using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>
/// How a racer's shapes lighten with distance: fewer facets from where the whole racer is some thirty
/// pixels tall, fewest (and no specks such as eyes or lenses) from where it is a dozen.
/// </summary>
internal static class RacerDetail
{
    public const float FarDistance = 35f;

    public const float DistantDistance = 90f;

    /// <summary>Builds a shape at every detail, notes the lighter ones under the near one, and returns the near one.</summary>
    public static Mesh Versions(Dictionary<Mesh, MeshDetail[]> farther, Func<ShapeDetail, Mesh> build)
    {
        var near = build(ShapeDetail.Near);
        farther[near] = [new(FarDistance, build(ShapeDetail.Far)), new(DistantDistance, build(ShapeDetail.Distant))];
        return near;
    }

    /// <summary>Of three counts (facets, rings, parts...), the one for a detail.</summary>
    public static int Pick(ShapeDetail detail, int near, int far, int distant) => detail switch
    {
        ShapeDetail.Near => near,
        ShapeDetail.Far => far,
        _ => distant,
    };
}
