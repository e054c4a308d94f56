namespace Skyrace.Content;

/// <summary>
/// A level folder read once for checking: its level files in play order, the levels of those that have no
/// problem, and every problem found (a folder that cannot be listed is one, with no files).
/// </summary>
public sealed record LevelFolderCheck(IReadOnlyList<string> Files, IReadOnlyList<LevelDefinition> Levels, IReadOnlyList<LevelProblem> Problems);
