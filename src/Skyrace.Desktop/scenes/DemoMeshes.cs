/*
 * Builds the demo's meshes from coloured primitives and loose triangles, each through its own
 * MeshBuilder. GroundHeight is the one source of the terrain's shape: GroundChunk samples it for
 * vertices, and DemoScene calls it to stand trees and flags on the ground. Ground vertices are in
 * world coordinates, while the other shapes are modelled around a local origin. Only the ground
 * draws random numbers, for its shades and peaks.
 */
using System.Numerics;
using Skyrace.Platform;
using PColor = Skyrace.Platform.Color;

namespace Skyrace.Desktop;

/// <summary>The demo course's low-poly shapes, built in code; the ground is merged into long chunks since it never moves.</summary>
internal static class DemoMeshes
{
    private const float HalfWidth = 260f;
    private const float Cell = 20f;

    /// <summary>The valley floor: flat along the course, rising into hills on both sides.</summary>
    public static float GroundHeight(float x, float z)
    {
        // Within 22 of the centre line side is 0, which cancels the slope and the ripple and
        // leaves a flat -0.5. At x = 42 side is 20: 4.4 + 0.48 - 0.5 gives 4.38, plus a ripple of
        // up to 1.6 either way, now at full strength.
        var side = MathF.Max(0, MathF.Abs(x) - 22f);
        return side * 0.22f + side * side * 0.0012f + 1.6f * MathF.Sin(x * 0.07f + z * 0.031f) * MathF.Min(1f, side / 20f) - 0.5f;
    }

    public static Mesh GroundChunk(float z0, float length, SeededRandom rng)
    {
        var b = new MeshBuilder();
        var meadow = new PColor(0.47f, 0.74f, 0.36f);
        var hill = new PColor(0.36f, 0.62f, 0.3f);
        var path = new PColor(0.88f, 0.8f, 0.58f);
        // The 0.01 slack stops rounding from adding a row. The length should be a multiple of
        // Cell, or the last row runs past the chunk's end; 100 gives 5 rows of 26 cells.
        // Neighbouring chunks meet without a gap because both take the shared edge's heights from
        // the same function.
        for (var z = z0; z < z0 + length - 0.01f; z += Cell)
        {
            for (var x = -HalfWidth; x < HalfWidth - 0.01f; x += Cell)
            {
                Vector3 P(float px, float pz) => new(px, GroundHeight(px, pz), pz);
                var a = P(x, z);
                var bl = P(x, z + Cell);
                var c = P(x + Cell, z + Cell);
                var d = P(x + Cell, z);
                var mid = x + Cell / 2;
                // Colour goes by the cell's middle: the two columns beside x = 0 have middles at
                // -10 and 10 and become path, while a middle at 70 is halfway from meadow to hill.
                var baseColor = MathF.Abs(mid) < 12f ? path : PColor.Lerp(meadow, hill, MathUtil.InverseLerp(20f, 120f, MathF.Abs(mid)));
                b.Triangle(a, bl, c, Shade(baseColor, rng));
                b.Triangle(a, c, d, Shade(baseColor, rng));
            }
        }
        // Distant peaks on both sides; the fog turns them into silhouettes.
        for (var i = 0; i < 4; i++)
        {
            var side = i % 2 == 0 ? -1 : 1;
            var pos = new Vector3(side * rng.Range(150f, 230f), 0, z0 + rng.Range(0f, length));
            var h = rng.Range(50f, 90f);
            // Lifts the cone by half its height, as its origin is at its centre, less 4 to sink
            // the base into the slope.
            b.Add(MeshBuilder.Cone(rng.Range(35f, 55f), h, 7, new PColor(0.5f, 0.6f, 0.55f)), Matrix4x4.CreateTranslation(pos + new Vector3(0, GroundHeight(pos.X, pos.Z) + h / 2 - 4f, 0)), PColor.White);
        }
        return b.Build("Ground chunk");
    }

    public static Mesh Tree()
    {
        var b = new MeshBuilder();
        b.Add(MeshBuilder.Cylinder(0.3f, 2f, 5, new PColor(0.5f, 0.34f, 0.22f)), Matrix4x4.CreateTranslation(0, 1f, 0), PColor.White);
        b.Add(MeshBuilder.Cone(2f, 3.2f, 6, new PColor(0.22f, 0.55f, 0.3f)), Matrix4x4.CreateTranslation(0, 3.4f, 0), PColor.White);
        b.Add(MeshBuilder.Cone(1.5f, 2.6f, 6, new PColor(0.28f, 0.64f, 0.34f)), Matrix4x4.CreateTranslation(0, 4.9f, 0), PColor.White);
        return b.Build("Tree");
    }

    public static Mesh Flag()
    {
        var b = new MeshBuilder();
        b.Add(MeshBuilder.Box(new Vector3(0.2f, 6f, 0.2f), new PColor(0.95f, 0.95f, 0.95f)), Matrix4x4.CreateTranslation(0, 3f, 0), PColor.White);
        var a = new Vector3(0, 5.8f, 0);
        var c = new Vector3(0, 4.2f, 0);
        var tip = new Vector3(0, 5f, 2.2f);
        // The same triangle goes in with both windings, so the cloth shows from either side when
        // back faces are culled.
        b.Triangle(a, tip, c, PColor.White);
        b.Triangle(a, c, tip, PColor.White);
        return b.Build("Flag");
    }

    public static Mesh Cloud()
    {
        var b = new MeshBuilder();
        var puff = MeshBuilder.Sphere(1f, 6, 4, new PColor(1f, 1f, 1f));
        b.Add(puff, Vector3.Zero, Quaternion.Identity, new Vector3(3f, 2f, 2.4f), PColor.White);
        b.Add(puff, new Vector3(2.6f, -0.4f, 0.3f), Quaternion.Identity, new Vector3(2.2f, 1.6f, 2f), PColor.White);
        b.Add(puff, new Vector3(-2.4f, -0.5f, -0.2f), Quaternion.Identity, new Vector3(2f, 1.4f, 1.8f), PColor.White);
        return b.Build("Cloud");
    }

    /// <summary>The broom: a stick along +Z with bristles at the back.</summary>
    public static Mesh Broom()
    {
        var b = new MeshBuilder();
        var along = MathUtil.FromEuler(90, 0, 0);
        b.Add(MeshBuilder.Cylinder(0.07f, 2.6f, 5, new PColor(0.55f, 0.36f, 0.2f)), new Vector3(0, 0, 0.2f), along, Vector3.One, PColor.White);
        b.Add(MeshBuilder.Cone(0.38f, 0.9f, 6, new PColor(0.92f, 0.76f, 0.38f)), new Vector3(0, 0, -1.3f), along, Vector3.One, PColor.White);
        return b.Build("Broom");
    }

    /// <summary>A rider sitting on the broom: a robe in the racer's colour, a head and a pointed hat.</summary>
    public static Mesh Rider(PColor robe)
    {
        var b = new MeshBuilder();
        // The robe's colour is baked into the mesh, so each racer needs its own, but they can
        // share one white material.
        b.Add(MeshBuilder.Box("Robe", new Vector3(0.6f, 0.75f, 0.45f), robe), Matrix4x4.CreateTranslation(0, 0.45f, -0.1f), PColor.White);
        b.Add(MeshBuilder.Sphere(0.26f, 6, 4, new PColor(1f, 0.85f, 0.72f)), Matrix4x4.CreateTranslation(0, 1.05f, -0.05f), PColor.White);
        b.Add(MeshBuilder.Cone(0.3f, 0.55f, 6, new PColor(0.3f, 0.25f, 0.4f)), Matrix4x4.CreateTranslation(0, 1.45f, -0.05f), PColor.White);
        return b.Build("Rider");
    }

    private static PColor Shade(PColor c, SeededRandom rng)
    {
        var k = rng.Range(0.93f, 1.06f);
        return new PColor(c.R * k, c.G * k, c.B * k);
    }
}
