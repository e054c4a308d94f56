using Skyrace.Platform;

namespace Skyrace.Desktop;

/// <summary>The demo's sounds: whatever its director called this frame, and the player's speed as the whoosh.</summary>
internal sealed class DemoSoundCues : ISoundCues
{
    private Scene? _scene;
    private DemoMotion.Director? _director;

    public CueFrame Listen(Scene scene)
    {
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _director = scene.FindComponents<DemoMotion.Director>().FirstOrDefault();
        }
        return _director is null ? CueFrame.Silent : new CueFrame(_director.TakeCues(), _director.Whoosh);
    }
}
