namespace Skyrace.Content;

/// <summary>How much of a decoration's shape is built: all of it near the course, less in the haze, least far off.</summary>
internal enum SceneryDetail
{
    Near,

    /// <summary>Fewer facets, and no trunk ends or cone bases (hidden in the ground or the crown).</summary>
    Far,

    /// <summary>Fewest facets, and nothing too small to cover a few pixels.</summary>
    Distant,
}
