using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>
/// The meshes and textures of one level, built once and shared by every copy of the level in every
/// load of the scene (the renderer uploads a mesh once and keeps it by reference).
/// </summary>
public sealed class CourseAssets
{
    /// <summary>Scenery is merged per stretch of this many units along Z, so a stretch behind the camera can be culled whole.</summary>
    public const float ChunkLength = 110f;

    /// <summary>
    /// ... and per band this wide across, so what lies off the sides of the view, or past the fog where it
    /// is the colour of the sky, costs nothing to draw. Narrower bands cost a draw each and save more
    /// triangles than that is worth: at 80 the shipped race draws a tenth fewer for eight more draws.
    /// </summary>
    public const float ChunkWidth = 80f;

    /// <summary>
    /// Beyond this distance (to a stretch's centre, so its nearest piece is at least 130 off) a stretch of
    /// scenery is drawn from its far version: where the fog begins on most levels, and a tree is at most
    /// some thirty pixels tall, too small to count facets.
    /// </summary>
    public const float FarDistance = 200f;

    /// <summary>... and beyond this from its distant one, well into the fog, where a tree is a dozen pixels tall.</summary>
    public const float DistantDistance = 450f;

    private readonly Dictionary<float, MeshDetail[]> _ringMeshes = [];

    public CourseAssets(LevelDefinition level)
    {
        Level = level;
        GroundTexture = GroundTextures.For(level.Look.GroundStyle);
        Ground = BuildGround(level);
        var items = level.Scenery.Concat(level.Scatter.SelectMany(r => r.Expand())).ToList();
        var lit = new List<Mesh>();
        var litFar = new List<MeshDetail[]>();
        var glow = new List<Mesh>();
        var cells = items.Select((item, i) => (item, i))
            .GroupBy(e => ((int)MathF.Floor(e.item.Position.Z / ChunkLength), (int)MathF.Floor((e.item.Position.X + ChunkWidth / 2) / ChunkWidth)))
            .OrderBy(g => g.Key.Item1).ThenBy(g => g.Key.Item2);
        // Only drawing reads these, so they are made when a renderer first asks: a race with no window never
        // builds them. Glowing kinds are all glow and every other kind is all lit, so which meshes a cell has
        // is known without building it.
        foreach (var group in cells)
        {
            var chunk = group.ToList();
            var (z, x) = group.Key;
            if (chunk.Any(e => !SceneryMeshes.Glows(e.item.Kind)))
            {
                var name = $"Scenery{z}_{x}";
                lit.Add(new Mesh(name, () => ChunkMesh(chunk, name, glow: false)));
                litFar.Add(chunk.Any(e => SceneryMeshes.HasFarShape(e.item.Kind))
                    ? [new(FarDistance, LighterScenery(chunk, name + "Far", ShapeDetail.Far)), new(DistantDistance, LighterScenery(chunk, name + "Distant", ShapeDetail.Distant))]
                    : []);
            }
            if (chunk.Any(e => SceneryMeshes.Glows(e.item.Kind)))
            {
                var name = $"Glow{z}_{x}";
                glow.Add(new Mesh(name, () => ChunkMesh(chunk, name, glow: true)));
            }
        }
        SceneryLit = lit;
        SceneryLitFarther = litFar;
        SceneryGlow = glow;
        CameraSolids = BuildCameraSolids(items);
        Obstacles = [.. level.Obstacles.Select((o, i) => ObstacleMeshes.Build(o, i))];
        foreach (var r in level.Rings)
        {
            RingMesh(r.Radius);
        }
    }

    public LevelDefinition Level { get; }

    public Mesh Ground { get; }

    public Texture2D GroundTexture { get; }

    public IReadOnlyList<Mesh> SceneryLit { get; }

    /// <summary>For each of <see cref="SceneryLit"/>, in the same order, its lighter versions, nearest first (none where nothing in it has one).</summary>
    public IReadOnlyList<MeshDetail[]> SceneryLitFarther { get; }

    public IReadOnlyList<Mesh> SceneryGlow { get; }

    /// <summary>The decorations the cameras must not pass through (rocks, mesas, mountains and the like), merged per stretch.</summary>
    public IReadOnlyList<Mesh> CameraSolids { get; }

    /// <summary>One mesh per obstacle, in the obstacle's own space (its foot or centre at the origin).</summary>
    public IReadOnlyList<Mesh> Obstacles { get; }

    public const int RingSegments = 16;

    public const int RingSides = 6;

    public Mesh RingMesh(float radius) => RingVersions(radius)[0].Mesh;

    /// <summary>
    /// A ring's lighter versions, nearest first. Each begins where its corners stray from the round
    /// ring by about half a pixel, so that distance grows with the ring.
    /// </summary>
    public MeshDetail[] RingFarther(float radius) => RingVersions(radius)[1..];

    private MeshDetail[] RingVersions(float radius)
    {
        if (!_ringMeshes.TryGetValue(radius, out var versions))
        {
            var tube = RingTube(radius);
            versions =
            [
                new(0, MeshBuilder.Torus(radius, tube, RingSegments, RingSides)),
                new(radius * 35, MeshBuilder.Torus(radius, tube, 12, 4)),
                new(radius * 80, MeshBuilder.Torus(radius, tube, 8, 3)),
            ];
            _ringMeshes[radius] = versions;
        }
        return versions;
    }

    public static float RingTube(float radius) => MathF.Max(0.3f, radius * 0.11f);

    /// <summary>Makes the scenery meshes now (a window about to draw them does it beside the loading scene).</summary>
    public void BuildSceneryMeshes()
    {
        foreach (var m in AllSceneryMeshes)
        {
            _ = m.TriangleCount;
        }
    }

    /// <summary>Every scenery mesh: near, lighter and glowing.</summary>
    public IEnumerable<Mesh> AllSceneryMeshes => SceneryLit.Concat(SceneryLitFarther.SelectMany(d => d.Select(v => v.Mesh))).Concat(SceneryGlow);

    /// <summary>Triangles of every mesh a copy of this level draws close up (rings included; effects are not meshes).</summary>
    public int TriangleCount =>
        Ground.TriangleCount + MeshKit.Triangles(SceneryLit) + MeshKit.Triangles(SceneryGlow) + MeshKit.Triangles(Obstacles)
        + Level.Rings.Sum(r => RingMesh(r.Radius).TriangleCount);

    /// <summary>Columns and rows of the ground's grid of cells (two triangles each).</summary>
    internal static (int Cols, int Rows) GroundCells(LevelDefinition level) =>
        ((int)(2 * CourseLayout.GroundHalfWidth / GroundCell), (int)MathF.Ceiling((level.GroundEndZ - CourseLayout.GroundStartZ) / GroundCell));

    private const float GroundCell = 40f;

    private static bool IsSolid(SceneryKind kind) => kind is SceneryKind.Rock or SceneryKind.Tower or SceneryKind.Arch
        or SceneryKind.Mesa or SceneryKind.Mountain or SceneryKind.Island or SceneryKind.Spire;

    /// <summary>A cell's lit or glowing scenery, with the seeds of the whole level's items.</summary>
    private static Mesh ChunkMesh(List<(SceneryItem Item, int Index)> chunk, string name, bool glow)
    {
        var lit = new MeshBuilder();
        var glowing = new MeshBuilder();
        foreach (var (item, i) in chunk)
        {
            SceneryMeshes.Add(lit, glowing, item, (uint)i + 1);
        }
        return (glow ? glowing : lit).Build(name);
    }

    private static Mesh LighterScenery(List<(SceneryItem Item, int Index)> chunk, string name, ShapeDetail detail) => new(name, () =>
    {
        var b = new MeshBuilder();
        var unused = new MeshBuilder();
        foreach (var (item, i) in chunk)
        {
            SceneryMeshes.Add(b, unused, item, (uint)i + 1, detail);
        }
        return b.Build(name);
    });

    /// <summary>Built with the same seeds as the drawn scenery, so each shape is the one on the screen.</summary>
    private static List<Mesh> BuildCameraSolids(List<SceneryItem> items)
    {
        var solids = new List<Mesh>();
        var unused = new MeshBuilder();
        foreach (var chunk in items.Select((item, i) => (item, i)).Where(e => IsSolid(e.item.Kind)).GroupBy(e => (int)MathF.Floor(e.item.Position.Z / ChunkLength)).OrderBy(g => g.Key))
        {
            var b = new MeshBuilder();
            foreach (var (item, i) in chunk)
            {
                SceneryMeshes.Add(b, unused, item, (uint)i + 1);
            }
            solids.Add(b.Build($"CameraSolid{chunk.Key}"));
        }
        return solids;
    }

    private static Mesh BuildGround(LevelDefinition level)
    {
        const float cell = GroundCell;
        var (cols, rows) = GroundCells(level);
        var flat = level.Look.GroundStyle == GroundStyle.Water;
        Vector3 P(int i, int j)
        {
            var x = -CourseLayout.GroundHalfWidth + i * cell;
            var z = CourseLayout.GroundStartZ + j * cell;
            // Flat where racers fly and land; rolling hills beyond the side bounds frame the course.
            var beyond = MathF.Abs(x) - (CourseLayout.SideBound + 10);
            var y = flat || beyond <= 0 ? 0 : beyond * 0.35f + 12 * MeshKit.Hash01(new Vector3(i, 0, j), 5);
            return new Vector3(x, y, z);
        }
        var b = new MeshBuilder();
        for (var j = 0; j < rows; j++)
        {
            for (var i = 0; i < cols; i++)
            {
                var a = P(i, j);
                var bb = P(i + 1, j);
                var c = P(i + 1, j + 1);
                var d = P(i, j + 1);
                var k1 = 0.92f + 0.08f * MeshKit.Hash01(new Vector3(i, 1, j), 6);
                var k2 = 0.92f + 0.08f * MeshKit.Hash01(new Vector3(i, 2, j), 6);
                // Wound so the face normals point up.
                b.Triangle(a, d, c, new Color(k1, k1, k1), new(0, 0), new(0, 1), new(1, 1));
                b.Triangle(a, c, bb, new Color(k2, k2, k2), new(0, 0), new(1, 1), new(1, 0));
            }
        }
        return b.Build("Ground");
    }
}
