namespace Skyrace.Content;

/// <summary>How much of a shape is built: all of it close by, fewer facets farther off, fewest (and no specks) far away.</summary>
internal enum ShapeDetail
{
    Near,

    /// <summary>Fewer facets, and nothing that ends up hidden (a trunk's ends, a cone's base).</summary>
    Far,

    /// <summary>Fewest facets, and nothing too small to cover a few pixels.</summary>
    Distant,
}
