using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>
/// What dresses the racers: body textures, hair templates and colours, the player's own outfit, hair and
/// glasses, and the finish effect. The textures and meshes are shared; templates make fresh objects.
/// </summary>
public sealed class RacerKit
{
    public RacerMeshes Meshes { get; } = new();

    /// <summary>Opponents draw their body texture from these (GameManager's playersTexturesTemplate).</summary>
    public IReadOnlyList<Texture2D> BodyTextures { get; } = Content.BodyTextures.Wardrobe();

    public Texture2D PlayerTexture { get; } = Content.BodyTextures.PlayerOutfit();

    /// <summary>Opponents' hair (playersHairTemplate); near white, tinted by a hair colour.</summary>
    public IReadOnlyList<Template> HairTemplates { get; } = [.. HeadItems.HairStyles.Select(m => HeadItems.Hair(m.Name, m, Color.White))];

    public IReadOnlyList<Color> HairColours { get; } = HeadItems.HairColours();

    public Template PlayerHair { get; } = HeadItems.Hair("PlayerHair", HeadItems.Spiky, new Color(0.9f, 0.42f, 0.15f));

    public Template Glasses { get; } = HeadItems.GlassesTemplate();

    public Template Confetti { get; } = ContentEffects.Confetti();
}
