namespace Skyrace.Content;

/// <summary>Decorations merged into the level's static scenery; they have no colliders.</summary>
public enum SceneryKind
{
    Pine,
    Tree,
    Bush,
    Rock,
    Cloud,
    Tower,
    Arch,
    Cactus,
    Mesa,
    Mountain,
    Crystal,
    Star,
    Coral,
    Palm,

    /// <summary>A floating island: a rocky underside, a grassy top and a few trees; place it in the air.</summary>
    Island,

    /// <summary>A tall tapering rock needle standing on the ground, about 60 high at scale 1.</summary>
    Spire,

    /// <summary>A wide flat bank of cloud, about 70 across at scale 1; its position is its centre.</summary>
    CloudBank,

    /// <summary>A hot-air balloon with its basket; its position is the middle of the envelope.</summary>
    Balloon,
}
