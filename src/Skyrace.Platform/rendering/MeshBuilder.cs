/*
 * Collects vertices and triangle indices in lists and turns them into a Mesh. Triangle appends
 * three fresh vertices sharing one face normal, and Quad is two such triangles; Add instead
 * appends the vertices of an existing mesh, moved and tinted. The static shape methods each fill a
 * new builder and return its Build result, which can be passed to Add to form a compound. Build
 * copies the lists and clears nothing, so a builder can be added to and built again.
 */
using System.Numerics;

namespace Skyrace.Platform;

/// <summary>
/// Builds flat-shaded low-poly meshes in code: primitives, and compounds merged from placed parts so a
/// whole racer or a stretch of scenery is one draw.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// The four vertex lists grow together, one entry each per vertex, because the Mesh constructor
    /// throws when their lengths differ.
    /// </summary>
    private readonly List<Vector3> _pos = [];
    private readonly List<Vector3> _nrm = [];
    private readonly List<Vector2> _uv = [];
    private readonly List<Color> _col = [];
    private readonly List<int> _idx = [];

    public int TriangleCount => _idx.Count / 3;

    /// <summary>Adds one flat triangle; its face normal is cross(b − a, c − a), which must point outward.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector2 ua = default, Vector2 ub = default, Vector2 uc = default)
    {
        var n = Vector3.Cross(b - a, c - a);
        // A triangle with no area has a zero cross product, and normalising that would give NaN,
        // so its normal points up instead.
        n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
        var i = _pos.Count;
        _pos.Add(a); _pos.Add(b); _pos.Add(c);
        _nrm.Add(n); _nrm.Add(n); _nrm.Add(n);
        _uv.Add(ua); _uv.Add(ub); _uv.Add(uc);
        _col.Add(color); _col.Add(color); _col.Add(color);
        _idx.Add(i); _idx.Add(i + 1); _idx.Add(i + 2);
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        // The corners must go round the edge in order: both halves share the diagonal from a to c
        // and turn the same way, so they face the same side.
        Triangle(a, b, c, color, new(0, 0), new(1, 0), new(1, 1));
        Triangle(a, c, d, color, new(0, 0), new(1, 1), new(0, 1));
    }

    /// <summary>Adds another mesh placed by a matrix, tinted by a colour.</summary>
    public void Add(Mesh mesh, Matrix4x4 placement, Color tint)
    {
        // Taken before any vertex is added, since the source indices count from zero: with 36
        // vertices already here, source index 5 becomes 41.
        var i0 = _pos.Count;
        var nm = placement;
        nm.Translation = Vector3.Zero;
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            _pos.Add(Vector3.Transform(mesh.Positions[i], placement));
            var n = Vector3.TransformNormal(mesh.Normals[i], nm);
            // Scale in the placement changes a normal's length (a scale of 2 doubles it), so it is
            // made unit length again; one flattened to zero becomes up.
            _nrm.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
            _uv.Add(mesh.Uvs[i]);
            _col.Add(mesh.Colors[i] * tint);
        }
        foreach (var idx in mesh.Indices)
        {
            _idx.Add(i0 + idx);
        }
    }

    /// <summary>
    /// Scales first, then rotates, then moves: with scale 2, no rotation and position (5, 0, 0),
    /// the point (1, 0, 0) lands at (7, 0, 0), not (12, 0, 0).
    /// </summary>
    public void Add(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color tint) =>
        Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint);

    public Mesh Build(string name) => new(name, [.. _pos], [.. _nrm], [.. _uv], [.. _col], [.. _idx]);

    /// <summary>A box of a given size centred on the origin.</summary>
    public static Mesh Box(Vector3 size, Color? color = null) => Box("Box", size, color ?? Color.White);

    public static Mesh Box(string name, Vector3 size, Color color)
    {
        var b = new MeshBuilder();
        var h = size / 2;
        // Turns corner signs into a point: for size (2, 4, 6), P(1, -1, 1) is (1, -2, 3).
        Vector3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        b.Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color); // back (-Z)
        b.Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), color);     // front (+Z)
        b.Quad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), color); // left (-X)
        b.Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color);     // right (+X)
        b.Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color);     // top
        b.Quad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), color); // bottom
        return b.Build(name);
    }

    /// <summary>A low-poly sphere (latitude-longitude) of a given radius.</summary>
    public static Mesh Sphere(float radius, int segments = 8, int rings = 6, Color? color = null)
    {
        var b = new MeshBuilder();
        var c = color ?? Color.White;
        Vector3 P(int ring, int seg)
        {
            // Runs from the top pole at ring 0 to the bottom pole; multiplying by the float first
            // avoids an integer division.
            var theta = MathF.PI * ring / rings;
            var phi = 2 * MathF.PI * seg / segments;
            return new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi)) * radius;
        }
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = P(r, s);
                var bb = P(r, s + 1);
                var cc = P(r + 1, s + 1);
                var d = P(r + 1, s);
                // At each pole one edge of the patch shrinks to a point, so the triangle on it is
                // left out: 8 segments and 6 rings give 80 triangles, not 96.
                if (r > 0) b.Triangle(a, bb, d, c);
                if (r < rings - 1) b.Triangle(bb, cc, d, c);
            }
        }
        return b.Build("Sphere");
    }

    /// <summary>A cylinder along Y, centred on the origin; a top radius of 0 makes a cone.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 8, Color? color = null, float? topRadius = null)
    {
        var b = new MeshBuilder();
        var c = color ?? Color.White;
        var rt = topRadius ?? radius;
        var h = height / 2;
        for (var s = 0; s < segments; s++)
        {
            var a0 = 2 * MathF.PI * s / segments;
            var a1 = 2 * MathF.PI * (s + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var b0 = d0 * radius - Vector3.UnitY * h;
            var b1 = d1 * radius - Vector3.UnitY * h;
            var t0 = d0 * rt + Vector3.UnitY * h;
            var t1 = d1 * rt + Vector3.UnitY * h;
            if (rt > 0)
            {
                b.Quad(b0, t0, t1, b1, c);
                b.Triangle(Vector3.UnitY * h, t1, t0, c);
            }
            else
            {
                // With a top radius of 0, t0 and t1 meet at the tip, so one triangle makes the
                // side and no top cap is needed.
                b.Triangle(b0, t0, b1, c);
            }
            b.Triangle(-Vector3.UnitY * h, b0, b1, c);
        }
        return b.Build(rt > 0 ? "Cylinder" : "Cone");
    }

    public static Mesh Cone(float radius, float height, int segments = 8, Color? color = null) =>
        Cylinder(radius, height, segments, color, 0f);

    /// <summary>A torus in the XY plane (a ring facing +Z), of a given ring radius and tube radius.</summary>
    public static Mesh Torus(float radius, float tube, int segments = 16, int sides = 6, Color? color = null)
    {
        var b = new MeshBuilder();
        var c = color ?? Color.White;
        Vector3 P(int i, int j)
        {
            var u = 2 * MathF.PI * i / segments;
            var v = 2 * MathF.PI * j / sides;
            var centre = new Vector3(MathF.Cos(u), MathF.Sin(u), 0) * radius;
            var outward = new Vector3(MathF.Cos(u), MathF.Sin(u), 0);
            return centre + (outward * MathF.Cos(v) + Vector3.UnitZ * MathF.Sin(v)) * tube;
        }
        for (var i = 0; i < segments; i++)
        {
            for (var j = 0; j < sides; j++)
            {
                // Going round the ring first and the tube second makes the normals point away from
                // the tube's centre line; 16 segments and 6 sides give 192 triangles.
                b.Quad(P(i, j), P(i + 1, j), P(i + 1, j + 1), P(i, j + 1), c);
            }
        }
        return b.Build("Torus");
    }
}
