namespace Skyrace.Content;

/// <summary>
/// The levels' meshes and textures, each built the first time its level is played (or asked for) and
/// kept from then on: a folder of many levels costs only the ones raced. Safe to share between threads.
/// </summary>
public sealed class CourseShelf : IReadOnlyList<CourseAssets>
{
    private readonly Lazy<CourseAssets>[] _courses;

    public CourseShelf(IReadOnlyList<LevelDefinition> levels) =>
        _courses = [.. levels.Select(l => new Lazy<CourseAssets>(() => new CourseAssets(l), LazyThreadSafetyMode.ExecutionAndPublication))];

    public int Count => _courses.Length;

    /// <summary>How many levels have been built so far.</summary>
    public int BuiltCount => _courses.Count(c => c.IsValueCreated);

    public CourseAssets this[int index] => _courses[index].Value;

    public IEnumerator<CourseAssets> GetEnumerator() => _courses.Select(c => c.Value).GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
