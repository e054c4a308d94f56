namespace Skyrace.Content;

using Skyrace.Platform;

/// <summary>Sits on a level's root: when the level is copied into the scene, its look becomes the scene's sky, light and fog.</summary>
public sealed class LevelEnvironment : Component
{
    public LevelLook? Look { get; set; }

    /// <summary>The level's ground, which the sky need not be drawn behind.</summary>
    public GroundCover? Ground { get; set; }

    protected override void Awake()
    {
        Look?.ApplyTo(Scene.Environment);
        Scene.Environment.Ground = Ground;
    }

    protected override void OnDestroy()
    {
        if (Scene.Environment.Ground == Ground)
        {
            Scene.Environment.Ground = null;
        }
    }
}
