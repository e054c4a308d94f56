namespace Skyrace.Content;

/// <summary>
/// Everything the race scene is built from that never changes: the levels, their meshes, the racers'
/// kit and the screens' art. Made once at start-up and shared by every load of the scene.
/// </summary>
public sealed class RaceContent
{
    public RaceContent(IReadOnlyList<LevelDefinition> levels)
    {
        if (levels.Count == 0)
        {
            throw new LevelFormatException("no level to play");
        }
        Levels = levels;
        Courses = new CourseShelf(levels);
    }

    public IReadOnlyList<LevelDefinition> Levels { get; }

    /// <summary>Each level's meshes, built when the level is first played.</summary>
    public CourseShelf Courses { get; }

    public RacerKit Racers { get; } = new();

    public UiAssets Ui { get; } = new();

    /// <summary>The levels of a folder (the shipped ones when null); a broken file throws <see cref="LevelFormatException"/>.</summary>
    public static RaceContent Load(string? levelsDirectory = null, Action<string>? warn = null) =>
        new(LevelLoader.LoadFolder(levelsDirectory ?? ContentRoot.LevelsDirectory, warn));
}
