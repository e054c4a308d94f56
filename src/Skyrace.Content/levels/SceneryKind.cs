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
}
