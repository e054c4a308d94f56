using System.Numerics;

namespace Skyrace.Platform;

/// <summary>How a surface looks: a colour, a texture and texture offsets by property name (such as "_BaseMap").</summary>
public sealed class Material
{
    public const string BaseMap = "_BaseMap";

    private readonly Dictionary<string, Vector2> _offsets = [];

    public Material(string name, Color color, Texture2D? texture = null)
    {
        Name = name;
        Color = color;
        Texture = texture;
    }

    public string Name { get; set; }

    public Color Color { get; set; }

    public Texture2D? Texture { get; set; }

    /// <summary>Texture repeats across the mesh's UVs.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Drawn at full brightness, without the light (glowing rings, effects).</summary>
    public bool Unlit { get; set; }

    public void SetTextureOffset(string property, Vector2 offset) => _offsets[property] = offset;

    public Vector2 GetTextureOffset(string property) => _offsets.TryGetValue(property, out var v) ? v : Vector2.Zero;

    public Material Clone()
    {
        var m = new Material(Name + " (copy)", Color, Texture) { TextureScale = TextureScale, Unlit = Unlit };
        foreach (var (k, v) in _offsets)
        {
            m._offsets[k] = v;
        }
        return m;
    }

    public override string ToString() => Name;
}
