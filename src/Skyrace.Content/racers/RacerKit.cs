using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>
/// What dresses the racers: body textures, hair templates and colours, the player's own outfit, hair and
/// glasses, and the finish effect. The textures and meshes are shared; templates make fresh objects.
/// Each item can be set in place of the game's own, for a small scene that dresses its racers from stand-ins.
/// </summary>
public sealed class RacerKit
{
    public RacerMeshes Meshes { get; } = new();

    /// <summary>Opponents draw their body texture from these (GameManager's playersTexturesTemplate).</summary>
    public IReadOnlyList<Texture2D> BodyTextures { get; init; } = Content.BodyTextures.Wardrobe();

    public Texture2D PlayerTexture { get; init; } = Content.BodyTextures.PlayerOutfit();

    /// <summary>Opponents' hair (playersHairTemplate); near white, tinted by a hair colour.</summary>
    public IReadOnlyList<Template> HairTemplates { get; init; } = [.. HeadItems.HairStyles.Select(m => HeadItems.Hair(m.Name, m, Color.White))];

    public IReadOnlyList<Color> HairColours { get; init; } = HeadItems.HairColours();

    public Template PlayerHair { get; init; } = HeadItems.Hair("PlayerHair", HeadItems.Spiky, new Color(0.9f, 0.42f, 0.15f));

    public Template Glasses { get; init; } = HeadItems.GlassesTemplate();

    public Template Confetti { get; init; } = ContentEffects.Confetti();

    /// <summary>
    /// Opponents' shared body material starts with a wardrobe texture, for views without the race's
    /// controllers; with it off the material stays plain until a controller dresses its own copy.
    /// </summary>
    public bool TexturedOpponents { get; init; } = true;
}
