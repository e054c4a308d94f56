using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>Small mesh tools for the low-poly look: unit shapes, lumpy rocks, per-facet shading, UV remaps.</summary>
internal static class MeshKit
{
    public static readonly Mesh Cube = MeshBuilder.Box(Vector3.One);
    public static readonly Mesh Cyl6 = MeshBuilder.Cylinder(0.5f, 1f, 6);
    public static readonly Mesh Cyl8 = MeshBuilder.Cylinder(0.5f, 1f, 8);
    public static readonly Mesh Cone6 = MeshBuilder.Cone(0.5f, 1f, 6);
    public static readonly Mesh Trunk6 = Sides(6, 0.5f, "Trunk6");
    public static readonly Mesh Cone8 = MeshBuilder.Cone(0.5f, 1f, 8);
    public static readonly Mesh Ball = MeshBuilder.Sphere(0.5f, 8, 6);
    public static readonly Mesh[] Lumps = [Lumpy(1), Lumpy(2), Lumpy(3)];

    /// <summary>Lighter stand-ins for the shapes above, for scenery far off in the haze.</summary>
    public static readonly Mesh FarCyl = MeshBuilder.Cylinder(0.5f, 1f, 4);
    public static readonly Mesh FarTrunk = Sides(4, 0.5f, "FarTrunk");
    public static readonly Mesh FarCone = Sides(5, 0f, "FarCone");
    public static readonly Mesh[] FarLumps = [Lumpy(1, 5, 4), Lumpy(2, 5, 4), Lumpy(3, 5, 4)];

    /// <summary>Lightest of all, for scenery a dozen pixels tall deep in the haze.</summary>
    public static readonly Mesh DistantTrunk = Sides(3, 0.5f, "DistantTrunk");
    public static readonly Mesh DistantCone = Sides(4, 0f, "DistantCone");
    public static readonly Mesh[] DistantLumps = [Lumpy(1, 4, 3), Lumpy(2, 4, 3), Lumpy(3, 4, 3)];

    public static Matrix4x4 Place(Vector3 position, Vector3 scale, Quaternion rotation) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 Place(Vector3 position, Vector3 scale) => Place(position, scale, Quaternion.Identity);

    /// <summary>A sphere whose corners are pushed in and out, reproducibly from a seed: a rock, a bush, a canopy.</summary>
    public static Mesh Lumpy(uint seed, int segments = 7, int rings = 5)
    {
        var src = MeshBuilder.Sphere(0.5f, segments, rings);
        var b = new MeshBuilder();
        for (var i = 0; i < src.Indices.Length; i += 3)
        {
            b.Triangle(Bump(src.Positions[src.Indices[i]], seed), Bump(src.Positions[src.Indices[i + 1]], seed), Bump(src.Positions[src.Indices[i + 2]], seed), Color.White);
        }
        return b.Build("Lump" + seed);
    }

    /// <summary>
    /// The sides of a unit cylinder (or, with a top radius of 0, a cone) and nothing else: where it stands
    /// on the ground or in another part its ends never show.
    /// </summary>
    private static Mesh Sides(int segments, float topRadius, string name)
    {
        var full = MeshBuilder.Cylinder(0.5f, 1f, segments, topRadius: topRadius);
        var b = new MeshBuilder();
        for (var i = 0; i < full.Indices.Length; i += 3)
        {
            var (p0, p1, p2) = (full.Positions[full.Indices[i]], full.Positions[full.Indices[i + 1]], full.Positions[full.Indices[i + 2]]);
            // A cap's triangle lies flat: all three corners at one height.
            if (p0.Y != p1.Y || p1.Y != p2.Y)
            {
                b.Triangle(p0, p1, p2, Color.White);
            }
        }
        return b.Build(name);
    }

    private static Vector3 Bump(Vector3 p, uint seed) => p * (0.8f + 0.4f * Hash01(p, seed));

    /// <summary>A repeatable number in [0, 1] for a point, so corners shared by several facets move together.</summary>
    public static float Hash01(Vector3 p, uint seed)
    {
        var h = seed * 0x9E3779B9u;
        h ^= (uint)MathF.Round(p.X * 1000) * 0x85EBCA6Bu;
        h ^= (uint)MathF.Round(p.Y * 1000) * 0xC2B2AE35u;
        h ^= (uint)MathF.Round(p.Z * 1000) * 0x27D4EB2Fu;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return (h & 0xFFFF) / 65535f;
    }

    /// <summary>
    /// Adds a mesh placed by a matrix, one facet at a time, each facet's colour nudged a little lighter or
    /// darker: the faceted look, and normals that stay right under non-uniform scale.
    /// </summary>
    public static void AddFaceted(MeshBuilder b, Mesh mesh, Matrix4x4 placement, Color color, float variance, uint seed)
    {
        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var a = Vector3.Transform(mesh.Positions[idx[i]], placement);
            var c1 = Vector3.Transform(mesh.Positions[idx[i + 1]], placement);
            var c2 = Vector3.Transform(mesh.Positions[idx[i + 2]], placement);
            var k = 1f + variance * (Hash01(a + c1 + c2, seed) * 2f - 1f);
            var col = new Color(Math.Clamp(color.R * k, 0, 1), Math.Clamp(color.G * k, 0, 1), Math.Clamp(color.B * k, 0, 1), color.A) * mesh.Colors[idx[i]];
            b.Triangle(a, c1, c2, col, mesh.Uvs[idx[i]], mesh.Uvs[idx[i + 1]], mesh.Uvs[idx[i + 2]]);
        }
    }

    /// <summary>The same mesh with every UV squeezed into a rectangle of the texture (a region of an atlas).</summary>
    public static Mesh RemapUv(Mesh mesh, Vector2 min, Vector2 max, string? name = null) =>
        new(name ?? mesh.Name, mesh.Positions, mesh.Normals, [.. mesh.Uvs.Select(uv => min + uv * (max - min))], mesh.Colors, mesh.Indices);

    /// <summary>UVs projected from the front (X across, Y up) into a rectangle of the texture, so a pattern shows on a body part.</summary>
    public static Mesh ProjectUv(Mesh mesh, Vector2 min, Vector2 max, string? name = null)
    {
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        var span = Vector3.Max(hi - lo, new Vector3(1e-4f));
        var uvs = mesh.Positions.Select(p => min + new Vector2((p.X - lo.X) / span.X, 1 - (p.Y - lo.Y) / span.Y) * (max - min)).ToArray();
        return new Mesh(name ?? mesh.Name, mesh.Positions, mesh.Normals, uvs, mesh.Colors, mesh.Indices);
    }

    public static int Triangles(IEnumerable<Mesh?> meshes) => meshes.Sum(m => m?.TriangleCount ?? 0);
}
