using Skyrace.Platform;

namespace Skyrace.Audio;

/// <summary>Hears nothing: scenes without sounds.</summary>
internal sealed class NoSoundCues : ISoundCues
{
    public CueFrame Listen(Scene scene) => CueFrame.Silent;
}
