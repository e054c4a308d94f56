namespace Skyrace.Content;

/// <summary>
/// The problems found in one level file, in reading order. A problem at or inside a field that already
/// has one is left out, so a missing object is one problem rather than one per field it should hold.
/// </summary>
internal sealed class FieldProblems
{
    private readonly List<FieldException> _all = [];

    public IReadOnlyList<FieldException> All => _all;

    public void Add(FieldException problem)
    {
        if (_all.Any(p => Within(problem.Path, p.Path)))
        {
            return;
        }
        _all.Add(problem);
    }

    private static bool Within(string path, string outer) =>
        path == outer || outer == JsonFields.WholeFile || (path.StartsWith(outer, StringComparison.Ordinal) && path[outer.Length] is '.' or '[');
}
