namespace Skyrace.Platform;

/// <summary>A picture for UI images: a texture, drawn stretched over the image's rectangle.</summary>
public sealed class Sprite(string name, Texture2D texture)
{
    public string Name { get; } = name;

    public Texture2D Texture { get; } = texture;

    public override string ToString() => Name;
}
