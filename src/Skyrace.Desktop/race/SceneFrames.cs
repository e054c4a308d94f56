using Skyrace.Platform;

namespace Skyrace.Desktop;

/// <summary>Counts the frames a hand has seen of the current scene, starting over when a new scene is loaded.</summary>
internal sealed class SceneFrames
{
    private Scene? _scene;

    /// <summary>Frames seen of the current scene, this one included.</summary>
    public int Count { get; private set; }

    /// <summary>Counts this frame; true when it is the first of a newly loaded scene.</summary>
    public bool Tick(Scene scene)
    {
        var fresh = !ReferenceEquals(scene, _scene);
        if (fresh)
        {
            _scene = scene;
            Count = 0;
        }
        Count++;
        return fresh;
    }
}
