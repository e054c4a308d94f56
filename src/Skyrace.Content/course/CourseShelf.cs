namespace Skyrace.Content;

/// <summary>
/// The levels' meshes and textures, each built the first time its level is played (or asked for) and
/// kept from then on, unless <see cref="KeepOnly"/> lets it go: a folder of many levels costs only the
/// ones raced. Safe to share between threads.
/// </summary>
public sealed class CourseShelf : IReadOnlyList<CourseAssets>
{
    private readonly IReadOnlyList<LevelDefinition> _levels;
    private readonly Lazy<CourseAssets>[] _courses;

    public CourseShelf(IReadOnlyList<LevelDefinition> levels)
    {
        _levels = levels;
        _courses = [.. levels.Select(Shelved)];
    }

    private static Lazy<CourseAssets> Shelved(LevelDefinition level) => new(() => new CourseAssets(level), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// Lets go of every built level but those named: a scene still racing one keeps its meshes until it
    /// ends, and a level asked for again is built again. The window keeps the level in play and the
    /// next, so its memory stays flat over any number of races instead of growing with each new level.
    /// </summary>
    public void KeepOnly(params ReadOnlySpan<int> keep)
    {
        for (var i = 0; i < _courses.Length; i++)
        {
            if (_courses[i].IsValueCreated && !keep.Contains(i))
            {
                _courses[i] = Shelved(_levels[i]);
            }
        }
    }

    public int Count => _courses.Length;

    /// <summary>How many levels have been built so far.</summary>
    public int BuiltCount => _courses.Count(c => c.IsValueCreated);

    public CourseAssets this[int index] => _courses[index].Value;

    public IEnumerator<CourseAssets> GetEnumerator() => _courses.Select(c => c.Value).GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
