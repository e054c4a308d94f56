using System.Numerics;

namespace Skyrace.Platform;

/// <summary>
/// Triangle mesh data built in code. Flat-shaded low-poly meshes carry one colour per vertex, which the
/// material colour tints. The desktop renderer uploads each mesh once and keeps it by reference.
/// </summary>
public sealed class Mesh
{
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
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
        Indices = indices;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsCenter = positions.Length == 0 ? Vector3.Zero : (min + max) / 2;
        BoundsRadius = positions.Length == 0 ? 0 : positions.Max(p => Vector3.Distance(p, BoundsCenter));
    }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    public Color[] Colors { get; }

    public int[] Indices { get; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Centre and radius of a sphere around the mesh, in its own space, for culling.</summary>
    public Vector3 BoundsCenter { get; }

    public float BoundsRadius { get; }

    public override string ToString() => Name;
}
