using Skyrace.Platform;

namespace Skyrace.Session;

/// <summary>
/// A hand at the controls that is not the player's: each frame it reads the race and gives the input a
/// player would, so its races go through the same path and replay the same.
/// </summary>
public interface IPilot
{
    /// <summary>The input for the frame about to run, <paramref name="frameSeconds"/> long.</summary>
    InputFrame Next(RaceSession session, float frameSeconds);
}
