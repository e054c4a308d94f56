using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>
/// The racers' body pictures. Each is an atlas: a lively pattern on the left (clothes), boot leather in a
/// narrow column and plain skin on the right, so one material dresses every body part.
/// </summary>
public static class BodyTextures
{
    public const int Size = 64;

    /// <summary>Where each kind of body surface samples the atlas (U; V spans the whole height).</summary>
    public const float PatternUMax = 0.6f;
    public const float BootU = 0.7f;
    public const float SkinU = 0.9f;

    public static readonly Color Skin = new(0.98f, 0.8f, 0.66f);
    public static readonly Color Boot = new(0.32f, 0.2f, 0.14f);

    public enum Pattern
    {
        Stripes,
        Hoops,
        Dots,
        Checks,
        Zigzag,
        Diamonds,
    }

    public static Texture2D Create(string name, Pattern pattern, Color a, Color b) =>
        Texture2D.Paint(name, Size, Size, (x, y) =>
        {
            if (x >= 52) return Skin;
            if (x >= 40) return Boot;
            var first = pattern switch
            {
                Pattern.Stripes => (y / 6) % 2 == 0,
                Pattern.Hoops => (x / 5) % 2 == 0,
                Pattern.Dots => Dot(x, y),
                Pattern.Checks => ((x / 8) + (y / 8)) % 2 == 0,
                Pattern.Zigzag => ((y + Math.Abs((x % 12) - 6)) / 5) % 2 == 0,
                Pattern.Diamonds => Math.Abs((x % 16) - 8) + Math.Abs((y % 16) - 8) < 6,
                _ => true,
            };
            return first ? a : b;
        }, smooth: false);

    private static bool Dot(int x, int y)
    {
        var cx = (x % 10) - 5;
        var cy = (y % 10) - 5;
        return cx * cx + cy * cy > 9;
    }

    /// <summary>The opponents' wardrobe: every pattern, in two colourways each.</summary>
    public static Texture2D[] Wardrobe() =>
    [
        Create("StripesRedWhite", Pattern.Stripes, new(0.92f, 0.22f, 0.25f), new(0.98f, 0.96f, 0.92f)),
        Create("HoopsTealNavy", Pattern.Hoops, new(0.1f, 0.75f, 0.7f), new(0.12f, 0.18f, 0.42f)),
        Create("DotsPinkWhite", Pattern.Dots, new(1f, 0.45f, 0.68f), new(1f, 1f, 1f)),
        Create("ChecksGreenYellow", Pattern.Checks, new(0.25f, 0.7f, 0.3f), new(1f, 0.88f, 0.25f)),
        Create("ZigzagOrangeBlue", Pattern.Zigzag, new(1f, 0.55f, 0.15f), new(0.2f, 0.45f, 0.95f)),
        Create("DiamondsRedBlack", Pattern.Diamonds, new(0.9f, 0.15f, 0.2f), new(0.12f, 0.1f, 0.12f)),
        Create("StripesSkyLime", Pattern.Stripes, new(0.45f, 0.8f, 1f), new(0.75f, 1f, 0.35f)),
        Create("DotsNavyYellow", Pattern.Dots, new(0.15f, 0.2f, 0.55f), new(1f, 0.85f, 0.2f)),
    ];

    /// <summary>The player's own outfit, unlike any opponent's: purple with gold diamonds.</summary>
    public static Texture2D PlayerOutfit() => Create("PlayerDiamondsPurpleGold", Pattern.Diamonds, new(1f, 0.8f, 0.2f), new(0.45f, 0.2f, 0.75f));
}
