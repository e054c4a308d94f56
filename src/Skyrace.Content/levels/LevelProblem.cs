namespace Skyrace.Content;

/// <summary>One problem of a level file: the file, the field (null for the file as a whole) and what is wrong.</summary>
public sealed record LevelProblem(string File, string? Field, string Problem)
{
    public override string ToString() => Field is null ? $"{File}: {Problem}" : $"{File}: {Field}: {Problem}";
}
