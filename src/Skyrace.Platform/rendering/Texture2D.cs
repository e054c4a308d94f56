namespace Skyrace.Platform;

/// <summary>An RGBA picture made in code. The renderer uploads it once and keeps it by reference.</summary>
public sealed class Texture2D
{
    public Texture2D(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture '{name}': {width}x{height} needs {width * height * 4} bytes, got {rgba.Length}.");
        }
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>Pixel-art textures stay crisp; everything else is smoothed.</summary>
    public bool Smooth { get; init; } = true;

    /// <summary>A texture painted pixel by pixel; <paramref name="paint"/> gets (x, y) and returns the colour.</summary>
    public static Texture2D Paint(string name, int width, int height, Func<int, int, Color> paint, bool smooth = true)
    {
        var data = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = paint(x, y);
                var i = (y * width + x) * 4;
                data[i] = ToByte(c.R);
                data[i + 1] = ToByte(c.G);
                data[i + 2] = ToByte(c.B);
                data[i + 3] = ToByte(c.A);
            }
        }
        return new Texture2D(name, width, height, data) { Smooth = smooth };
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public override string ToString() => Name;
}
