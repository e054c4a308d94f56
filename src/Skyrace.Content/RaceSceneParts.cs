using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>
/// The handles of a built race scene, for the last step that puts the game's components on it: the
/// objects, labels, templates and materials each component's fields refer to.
/// </summary>
public sealed record RaceSceneParts(
    RaceContent Content,
    GameObject Systems,
    IReadOnlyList<Template> LevelTemplates,
    EndLineParts EndLine,
    RacerParts Player,
    IReadOnlyList<RacerParts> Opponents,
    ScreenParts Screens,
    CameraParts Cameras)
{
    /// <summary>Every racer, the player first, then the opponents in the order they are to come in.</summary>
    public IEnumerable<GameObject> Racers => [Player.Root, .. Opponents.Select(o => o.Root)];
}
