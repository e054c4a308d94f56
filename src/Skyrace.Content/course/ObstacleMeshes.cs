/*
 * Builds each obstacle's mesh from a few unit shapes, scaled and placed by MeshKit and merged in
 * one MeshBuilder. LevelTemplates adds colliders that assume these proportions and origins, so a
 * change of shape here may need one there.
 */
using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>The obstacles' shapes, each in its own space: pillars and towers stand on their foot, rocks float about their centre.</summary>
internal static class ObstacleMeshes
{
    public static Color DefaultColor(ObstacleKind kind) => kind switch
    {
        ObstacleKind.Pillar => new(0.78f, 0.74f, 0.68f),
        ObstacleKind.Rock => new(0.52f, 0.48f, 0.46f),
        ObstacleKind.Tower => new(0.66f, 0.63f, 0.6f),
        _ => Color.White,
    };

    public static Mesh Build(ObstacleSpec o, int index)
    {
        var b = new MeshBuilder();
        var c = o.Color ?? DefaultColor(o.Kind);
        var s = o.Size;
        // The seed depends on the index alone, so an obstacle keeps its facet shading from one
        // build to the next while its neighbours differ.
        var seed = (uint)index + 101;
        switch (o.Kind)
        {
            case ObstacleKind.Pillar:
                MeshKit.AddFaceted(b, MeshKit.Cyl8, MeshKit.Place(new(0, s.Y / 2, 0), new(s.X, s.Y, s.Z)), c, 0.06f, seed);
                // Both slabs are 1.2 high and centred 0.6 inside the ends, so they finish flush at
                // 0 and s.Y.
                MeshKit.AddFaceted(b, MeshKit.Cube, MeshKit.Place(new(0, 0.6f, 0), new(s.X * 1.35f, 1.2f, s.Z * 1.35f)), c, 0.05f, seed);
                MeshKit.AddFaceted(b, MeshKit.Cube, MeshKit.Place(new(0, s.Y - 0.6f, 0), new(s.X * 1.35f, 1.2f, s.Z * 1.35f)), c, 0.05f, seed);
                break;
            case ObstacleKind.Rock:
                MeshKit.AddFaceted(b, MeshKit.Lumps[index % 3], MeshKit.Place(Vector3.Zero, s), c, 0.12f, seed);
                // A grassy cap makes a floating island of the rock.
                MeshKit.AddFaceted(b, MeshKit.Cyl8, MeshKit.Place(new(0, s.Y * 0.36f, 0), new(s.X * 0.8f, s.Y * 0.12f, s.Z * 0.8f)), new Color(0.38f, 0.66f, 0.3f), 0.1f, seed);
                break;
            case ObstacleKind.Tower:
                MeshKit.AddFaceted(b, MeshKit.Cube, MeshKit.Place(new(0, s.Y / 2, 0), s), c, 0.05f, seed);
                var top = s.Y;
                var m = new Vector3(s.X * 0.22f, 2f, s.Z * 0.22f);
                foreach (var (x, z) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
                {
                    // Each block's outer faces line up with the walls: at width 10 a block is 2.2
                    // wide and centred 3.9 out, reaching 5. It rises from s.Y to s.Y + 2.
                    MeshKit.AddFaceted(b, MeshKit.Cube, MeshKit.Place(new(x * (s.X - m.X) / 2, top + 1, z * (s.Z - m.Z) / 2), m), c, 0.05f, seed);
                }
                break;
        }
        return b.Build($"{o.Kind}{index}");
    }
}
