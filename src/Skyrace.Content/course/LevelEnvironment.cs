namespace Skyrace.Content;

using Skyrace.Platform;

/// <summary>Sits on a level's root: when the level is copied into the scene, its look becomes the scene's sky, light and fog.</summary>
public sealed class LevelEnvironment : Component
{
    public LevelLook? Look { get; set; }

    protected override void Awake() => Look?.ApplyTo(Scene.Environment);
}
