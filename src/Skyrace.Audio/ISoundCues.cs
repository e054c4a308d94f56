using Skyrace.Platform;

namespace Skyrace.Audio;

/// <summary>
/// The seam between the game and the desktop's sounds: after each frame it says what to play. The
/// scene builder's owner supplies one; the default hears nothing.
/// </summary>
internal interface ISoundCues
{
    CueFrame Listen(Scene scene);
}
