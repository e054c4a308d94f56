using System.Numerics;

namespace Skyrace.Platform;

/// <summary>
/// Triangle mesh data built in code. Flat-shaded low-poly meshes carry one colour per vertex, which the
/// material colour tints. The desktop renderer uploads each mesh once and keeps it by reference. A mesh
/// can also be made lazily: its data is built the first time anything reads it (a race with no window
/// never draws its scenery, so it never builds it).
/// </summary>
public sealed class Mesh
{
    private volatile Data? _data;
    private Func<Mesh>? _build;
    private readonly Lock? _gate;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, Color[] colors, int[] indices)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length || colors.Length != positions.Length)
        {
            throw new ArgumentException($"Mesh '{name}': every vertex needs a position, a normal, a UV and a colour.");
        }
        if (indices.Length % 3 != 0 || indices.Any(i => i < 0 || i >= positions.Length))
        {
            throw new ArgumentException($"Mesh '{name}': indices must form whole triangles of existing vertices.");
        }
        Name = name;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var center = positions.Length == 0 ? Vector3.Zero : (min + max) / 2;
        var radius = positions.Length == 0 ? 0 : positions.Max(p => Vector3.Distance(p, center));
        _data = new Data(positions, normals, uvs, colors, indices, center, radius);
    }

    /// <summary>A mesh whose data <paramref name="build"/> makes when it is first read, on whichever thread reads it first.</summary>
    public Mesh(string name, Func<Mesh> build)
    {
        Name = name;
        _build = build;
        _gate = new Lock();
    }

    public string Name { get; }

    /// <summary>Whether the data has been made (always, for a mesh not made lazily).</summary>
    public bool IsBuilt => _data is not null;

    public Vector3[] Positions => D.Positions;

    public Vector3[] Normals => D.Normals;

    public Vector2[] Uvs => D.Uvs;

    public Color[] Colors => D.Colors;

    public int[] Indices => D.Indices;

    public int TriangleCount => D.Indices.Length / 3;

    /// <summary>Centre and radius of a sphere around the mesh, in its own space, for culling.</summary>
    public Vector3 BoundsCenter => D.BoundsCenter;

    public float BoundsRadius => D.BoundsRadius;

    public override string ToString() => Name;

    private Data D => _data ?? Build();

    private Data Build()
    {
        lock (_gate!)
        {
            if (_data is null)
            {
                _data = _build!().D;
                _build = null;
            }
            return _data;
        }
    }

    private sealed record Data(Vector3[] Positions, Vector3[] Normals, Vector2[] Uvs, Color[] Colors, int[] Indices, Vector3 BoundsCenter, float BoundsRadius);
}
