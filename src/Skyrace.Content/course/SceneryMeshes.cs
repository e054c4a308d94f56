/*
 * Turns one scenery item into coloured facets appended to the caller's mesh builders, so many
 * decorations can share one merged mesh. The entry point settles the detail level, may drop the
 * item, builds a root matrix from its scale, yaw and position, and then assembles the kind from
 * unit shapes laid out in local units. The lookups beside it supply the fallback colour and decide
 * which kinds may be simplified or dropped. Nothing is kept between calls: the result rests on the
 * arguments and on fixed shapes and colours, so the same item and seed give the same facets.
 */
using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>The low-poly decorations, each added into a merged mesh: lit shapes into one builder, glowing ones into another.</summary>
internal static class SceneryMeshes
{
    /// <summary>
    /// Fixed tints that an item's own colour does not replace; they only get mixed with it where a
    /// part blends the two.
    /// </summary>
    private static readonly Color Bark = new(0.45f, 0.3f, 0.18f);
    private static readonly Color Stone = new(0.6f, 0.6f, 0.62f);

    public static Color DefaultColor(SceneryKind kind) => kind switch
    {
        SceneryKind.Pine => new(0.16f, 0.45f, 0.26f),
        SceneryKind.Tree => new(0.36f, 0.68f, 0.26f),
        SceneryKind.Bush => new(0.3f, 0.58f, 0.24f),
        SceneryKind.Rock => new(0.55f, 0.53f, 0.5f),
        SceneryKind.Cloud => new(1f, 1f, 1f),
        SceneryKind.Tower => new(0.72f, 0.7f, 0.66f),
        SceneryKind.Arch => new(0.7f, 0.64f, 0.56f),
        SceneryKind.Cactus => new(0.3f, 0.6f, 0.3f),
        SceneryKind.Mesa => new(0.78f, 0.42f, 0.26f),
        SceneryKind.Mountain => new(0.45f, 0.47f, 0.55f),
        SceneryKind.Crystal => new(0.5f, 0.85f, 1f),
        SceneryKind.Star => new(1f, 0.97f, 0.8f),
        SceneryKind.Coral => new(1f, 0.45f, 0.5f),
        SceneryKind.Palm => new(0.28f, 0.66f, 0.3f),
        SceneryKind.Island => new(0.42f, 0.7f, 0.32f),
        SceneryKind.Spire => new(0.62f, 0.56f, 0.52f),
        SceneryKind.CloudBank => new(0.97f, 0.98f, 1f),
        SceneryKind.Balloon => new(0.92f, 0.3f, 0.25f),
        _ => Color.White,
    };

    /// <summary>Shapes that glow (drawn unlit): they read at night and in fog.</summary>
    public static bool Glows(SceneryKind kind) => kind is SceneryKind.Crystal or SceneryKind.Star;

    /// <summary>
    /// Shapes that have lighter far and distant versions: small ones, a handful of pixels across in the
    /// haze, where fewer facets cannot be told apart, and clouds, whose soft lumps read the same with fewer.
    /// Large landmarks keep their shape at every distance.
    /// </summary>
    public static bool HasFarShape(SceneryKind kind) => kind is SceneryKind.Pine or SceneryKind.Tree or SceneryKind.Bush
        or SceneryKind.Rock or SceneryKind.Cactus or SceneryKind.Coral or SceneryKind.Palm or SceneryKind.Cloud or SceneryKind.CloudBank;

    /// <summary>
    /// Roughly how tall a kind with a lighter version stands at scale 1, for leaving out of the distant
    /// version what would be a dot of a pixel or two in the haze.
    /// </summary>
    internal static float Height(SceneryKind kind) => kind switch
    {
        SceneryKind.Pine => 8.9f,
        SceneryKind.Tree => 6.7f,
        SceneryKind.Bush => 1.5f,
        SceneryKind.Rock => 2f,
        SceneryKind.Cactus => 5f,
        SceneryKind.Coral => 4f,
        SceneryKind.Palm => 8f,
        SceneryKind.Cloud => 5f,
        SceneryKind.CloudBank => 8f,
        _ => float.PositiveInfinity,
    };

    /// <summary>The least height (scale included) a decoration needs to be in the distant version.</summary>
    public const float DistantMinHeight = 2.5f;

    /// <summary>
    /// The seed picks the lump, shades the facets and turns a cloud bank's layout, but must not
    /// change how many triangles a kind gets: TriangleBudget measures each kind once, near and at
    /// scale 1, and reuses that count for every item.
    /// </summary>
    public static void Add(MeshBuilder lit, MeshBuilder glow, SceneryItem item, uint seed, ShapeDetail detail = ShapeDetail.Near)
    {
        // Kinds without a lighter version are built in full whatever was asked, so their cases
        // below can name the near shapes directly.
        detail = HasFarShape(item.Kind) ? detail : ShapeDetail.Near;
        // Height at the item's own scale decides: a bush at scale 1.6 stands 1.5 * 1.6 = 2.4 and
        // is left out, while a rock at 1.25 stands exactly 2.5 and stays.
        if (detail == ShapeDetail.Distant && Height(item.Kind) * item.Scale < DistantMinHeight)
        {
            return;
        }
        var c = item.Color ?? DefaultColor(item.Kind);
        var s = item.Scale;
        var rot = MathUtil.FromEuler(0, item.Yaw, 0);
        // Vectors multiply from the left here, so the order reads scale, turn, move. Moving before
        // scaling would also scale the item's position in the world.
        var root = Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(item.Position);
        // The part's own placement comes before root, so offsets and sizes below are in the item's
        // local units. Variance is the largest brightness change: 0.08 gives factors from 0.92 to
        // 1.08. The shade is hashed from the placed corners, so equal items in different spots are
        // shaded differently.
        void Part(MeshBuilder b, Mesh m, Vector3 at, Vector3 size, Color col, Quaternion? r = null, float variance = 0.08f) =>
            MeshKit.AddFaceted(b, m, MeshKit.Place(at, size, r ?? Quaternion.Identity) * root, col, variance, seed);
        // The distant set uses the open three-sided trunk for cylinders too, so a distant cactus
        // has no end caps.
        var (lumps, trunk, cyl6, cone6) = detail switch
        {
            // A tree's trunk has its ends in the ground and in the crown: its sides are all that shows.
            ShapeDetail.Near => (MeshKit.Lumps, MeshKit.Trunk6, MeshKit.Cyl6, MeshKit.Cone6),
            ShapeDetail.Far => (MeshKit.FarLumps, MeshKit.FarTrunk, MeshKit.FarCyl, MeshKit.FarCone),
            _ => (MeshKit.DistantLumps, MeshKit.DistantTrunk, MeshKit.DistantTrunk, MeshKit.DistantCone),
        };
        // Each lump set holds three shapes made from the same three seeds in the same order, so an
        // item keeps its lump number at every detail.
        var lump = lumps[seed % 3];
        switch (item.Kind)
        {
            case SceneryKind.Pine:
                if (detail != ShapeDetail.Distant)
                {
                    // Far off, the bit of trunk under the lowest cone is under a pixel wide.
                    Part(lit, trunk, new(0, 1, 0), new(0.6f, 2, 0.6f), Bark);
                }
                // The cones overlap, spanning heights 1.7 to 5.3, 4 to 7.2 and 6.1 to 8.9. The
                // last tip is the figure Height gives for a pine, so change both together.
                Part(lit, cone6, new(0, 3.5f, 0), new(4.4f, 3.6f, 4.4f), c);
                Part(lit, cone6, new(0, 5.6f, 0), new(3.4f, 3.2f, 3.4f), c);
                Part(lit, cone6, new(0, 7.5f, 0), new(2.2f, 2.8f, 2.2f), c);
                break;
            case SceneryKind.Tree:
                Part(lit, trunk, new(0, 1.5f, 0), new(0.7f, 3, 0.7f), Bark);
                // The crown nominally starts at 2.5, below the trunk's top at 3, which hides the
                // trunk's open end.
                Part(lit, lump, new(0, 4.6f, 0), new(5, 4.2f, 5), c, variance: 0.12f);
                break;
            case SceneryKind.Bush:
                Part(lit, lump, new(0, 0.7f, 0), new(2.6f, 1.6f, 2.4f), c, variance: 0.12f);
                break;
            case SceneryKind.Rock:
                Part(lit, lump, new(0, 0.9f, 0), new(3.2f, 2.2f, 2.8f), c, variance: 0.1f);
                break;
            case SceneryKind.Cloud:
                // All three lumps are used in fixed places, so the seed alters only a cloud's
                // shading, not its outline.
                Part(lit, lumps[0], Vector3.Zero, new(9, 4.5f, 6), c, variance: 0.04f);
                Part(lit, lumps[1], new(5, -0.6f, 0.5f), new(6, 3.4f, 5), c, variance: 0.04f);
                Part(lit, lumps[2], new(-5, -0.8f, -0.3f), new(6.5f, 3.2f, 4.6f), c, variance: 0.04f);
                break;
            case SceneryKind.Tower:
                // Stacked without gaps: walls from 0 to 14, rim to 15.2, roof to 21.2. The roof
                // keeps its red whatever the item's colour.
                Part(lit, MeshKit.Cyl8, new(0, 7, 0), new(6, 14, 6), c);
                Part(lit, MeshKit.Cyl8, new(0, 14.6f, 0), new(7, 1.2f, 7), c);
                Part(lit, MeshKit.Cone8, new(0, 18.2f, 0), new(7.4f, 6, 7.4f), new Color(0.75f, 0.25f, 0.22f));
                break;
            case SceneryKind.Arch:
                Part(lit, MeshKit.Cube, new(-9, 8, 0), new(3, 16, 3), c);
                Part(lit, MeshKit.Cube, new(9, 8, 0), new(3, 16, 3), c);
                // The beam's underside is at 15.8, sunk 0.2 into the pillars, leaving an opening
                // 15 wide between them.
                Part(lit, MeshKit.Cube, new(0, 17, 0), new(22, 2.4f, 3.4f), c);
                break;
            case SceneryKind.Cactus:
                Part(lit, cyl6, new(0, 2.5f, 0), new(1.1f, 5, 1.1f), c);
                // Each arm is a cylinder laid on its side with its inner end buried in the stem,
                // followed by an upright piece at its outer end.
                Part(lit, cyl6, new(1.1f, 2.6f, 0), new(0.7f, 1.8f, 0.7f), c, MathUtil.FromEuler(0, 0, -90));
                Part(lit, cyl6, new(1.8f, 3.4f, 0), new(0.7f, 1.8f, 0.7f), c);
                Part(lit, cyl6, new(-1, 1.9f, 0), new(0.6f, 1.5f, 0.6f), c, MathUtil.FromEuler(0, 0, 90));
                Part(lit, cyl6, new(-1.6f, 2.6f, 0), new(0.6f, 1.4f, 0.6f), c);
                break;
            case SceneryKind.Mesa:
                Part(lit, MeshKit.Cyl8, new(0, 10, 0), new(60, 20, 52), c);
                Part(lit, MeshKit.Cyl8, new(0, 24, 0), new(50, 8, 44), Color.Lerp(c, new Color(0.95f, 0.8f, 0.6f), 0.35f));
                Part(lit, MeshKit.Cyl8, new(0, 31, 0), new(46, 6, 40), c);
                break;
            case SceneryKind.Mountain:
                Part(lit, MeshKit.Cone8, new(0, 45, 0), new(130, 90, 120), c, variance: 0.12f);
                // Both cones peak at 90. At the cap's base, height 64, the rock is about 37.6 wide
                // and the cap 43, so the cap stays just outside the rock; made narrower, it would
                // vanish inside.
                Part(lit, MeshKit.Cone8, new(0, 77, 0), new(43, 26, 40), new Color(0.96f, 0.97f, 1f), variance: 0.04f);
                break;
            case SceneryKind.Crystal:
                Part(glow, MeshKit.Cone6, new(0, 3.5f, 0), new(1.6f, 3, 1.6f), c, variance: 0.2f);
                // Turned point down, so its base meets the upper cone's base at height 2.
                Part(glow, MeshKit.Cone6, new(0, 1, 0), new(1.6f, 2, 1.6f), c, MathUtil.FromEuler(180, 0, 0), 0.2f);
                break;
            case SceneryKind.Star:
                Part(glow, MeshKit.Cube, Vector3.Zero, new(1.2f, 1.2f, 1.2f), c, MathUtil.FromEuler(45, 0, 45), 0.05f);
                break;
            case SceneryKind.Coral:
                Part(lit, cone6, new(0, 2, 0), new(1.4f, 4, 1.4f), c);
                Part(lit, cone6, new(1, 1.6f, 0.3f), new(1, 3.2f, 1), c, MathUtil.FromEuler(0, 0, -25));
                Part(lit, cone6, new(-0.9f, 1.4f, -0.2f), new(1, 2.8f, 1), c, MathUtil.FromEuler(20, 0, 30));
                // The lump covers the feet of the three branches.
                Part(lit, lump, new(0, 0.3f, 0), new(2.4f, 0.8f, 2.2f), Color.Lerp(c, Stone, 0.5f));
                break;
            case SceneryKind.Palm:
                // Seen from above between the fronds, the top end shows close by.
                var palmTrunk = detail == ShapeDetail.Near ? MeshKit.Cyl6 : trunk;
                for (var i = 0; i < 3; i++)
                {
                    // Pieces 2.6 long sit 2.5 apart, so they overlap slightly. The sideways shift
                    // grows with the square of i (0, 0.175, 0.7) while the lean goes 0, 6, 12
                    // degrees, which bends the trunk in a curve.
                    Part(lit, palmTrunk, new(0.35f * i * i * 0.5f, 1.3f + 2.5f * i, 0), new(0.8f - 0.1f * i, 2.6f, 0.8f - 0.1f * i), Bark, MathUtil.FromEuler(0, 0, -6f * i));
                }
                for (var i = 0; i < 5; i++)
                {
                    var yaw = i * 72f;
                    var dir = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(0, yaw, 0));
                    // The same yaw sets both the offset and the turn, so each frond's long side
                    // points away from the crown. Its centre lies 1.8 out and its half length is
                    // 1.9, which brings the inner end back to the middle.
                    Part(lit, MeshKit.Cube, new Vector3(1.1f, 7.6f, 0) + dir * 1.8f, new(1.2f, 0.15f, 3.8f), c, MathUtil.FromEuler(18, yaw, 0));
                }
                break;
            case SceneryKind.Island:
                // The underside hangs like the root of a rock torn out of the ground.
                Part(lit, MeshKit.Cone8, new(0, -6, 0), new(22, 14, 20), Stone, MathUtil.FromEuler(180, 0, 0), 0.14f);
                Part(lit, MeshKit.Cone6, new(2, -15, 1), new(8, 8, 7), Color.Lerp(Stone, Bark, 0.3f), MathUtil.FromEuler(180, 0, 0), 0.14f);
                // The top spans about -0.9 to 2.1 and so covers the upturned cone's flat base at
                // height 1.
                Part(lit, lump, new(0, 0.6f, 0), new(23, 3, 21), c, variance: 0.1f);
                Part(lit, MeshKit.Cyl6, new(-4, 3.5f, 2), new(0.8f, 4, 0.8f), Bark);
                // Takes the next lump in the set, so the tree's crown does not repeat the shape of
                // the ground under it.
                Part(lit, MeshKit.Lumps[(seed + 1) % 3], new(-4, 7, 2), new(6, 5, 6), Color.Lerp(c, new Color(0.1f, 0.35f, 0.12f), 0.4f), variance: 0.12f);
                Part(lit, MeshKit.Cone6, new(5, 5, -3), new(4.5f, 8, 4.5f), Color.Lerp(c, new Color(0.1f, 0.35f, 0.2f), 0.5f));
                break;
            case SceneryKind.Spire:
                Part(lit, MeshKit.Cyl6, new(0, 12, 0), new(12, 24, 12), c, variance: 0.1f);
                // Starts at 23, one unit inside the section below, and each section shifts a
                // little sideways so the spire leans.
                Part(lit, MeshKit.Cyl6, new(0.6f, 33, 0.3f), new(8.5f, 20, 8.5f), Color.Lerp(c, Stone, 0.3f), variance: 0.1f);
                Part(lit, MeshKit.Cone6, new(1, 52, 0.5f), new(7, 18, 7), c, variance: 0.1f);
                break;
            case SceneryKind.CloudBank:
                for (var i = 0; i < 7; i++)
                {
                    // Steps of 2.4 radians, about 137.5 degrees, spread the lumps around while the
                    // radius grows from 10 to 28 across and 6 to 18 deep. The seed turns the whole
                    // pattern.
                    var a = i * 2.4f + seed;
                    var at = new Vector3(MathF.Cos(a) * (10 + 3 * i), (i % 3 - 1) * 1.2f, MathF.Sin(a) * (6 + 2 * i));
                    Part(lit, lumps[(seed + (uint)i) % 3], at, new(26 - i, 6, 18 - i * 0.8f), c, variance: 0.03f);
                }
                break;
            case SceneryKind.Balloon:
                Part(lit, MeshKit.Ball, Vector3.Zero, new(9, 10.5f, 9), c, variance: 0.05f);
                // The upturned cone's wide end, at -4.5, is inside the ball, whose bottom is at
                // -5.25. The item's position is the ball's centre, so the basket hangs down to
                // -11.
                Part(lit, MeshKit.Cone8, new(0, -6.5f, 0), new(5.5f, 4, 5.5f), Color.Lerp(c, Color.White, 0.5f), MathUtil.FromEuler(180, 0, 0), 0.05f);
                Part(lit, MeshKit.Cube, new(0, -10.2f, 0), new(2.2f, 1.6f, 2.2f), Bark);
                break;
        }
    }
}
