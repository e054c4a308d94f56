using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>A temporary entry that builds the whole race scene without game components, to look at it.</summary>
public static class PreviewScene
{
    private static readonly Lazy<RaceContent> Shipped = new(() => RaceContent.Load());

    public static void Build(Scene scene) => RaceSceneBuilder.BuildPreview(scene, Shipped.Value);
}
