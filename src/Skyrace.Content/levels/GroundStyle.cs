namespace Skyrace.Content;

/// <summary>The ground's surface: it picks the ground texture (water scrolls).</summary>
public enum GroundStyle
{
    Grass,
    Sand,
    Snow,
    Water,
    Leaves,
    Stone,
}
