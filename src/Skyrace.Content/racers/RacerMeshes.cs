/*
 * Makes the meshes for the rider's parts, the broom and the crown, each centred or hung so that
 * RacerBuilder and GhostBuilder can place it directly. The constructor builds all but the torso
 * through RacerDetail.Versions, which runs a build method at three details, keeps the near mesh
 * and files the lighter two for FartherOf. Clothes, skin and boots share one atlas, so the rider's
 * parts have their texture coordinates fitted to its columns. Broom and crown carry their colours
 * in the mesh instead.
 */
using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>The racers' low-poly meshes, shared by every racer (each racer has its own materials).</summary>
public sealed class RacerMeshes
{
    private static readonly Vector2 PatternMin = Vector2.Zero;
    /// <summary>
    /// The pattern ends at 0.6 of 64 pixels, which is 38.4, short of the boot column that starts at
    /// 40.
    /// </summary>
    private static readonly Vector2 PatternMax = new(BodyTextures.PatternUMax, 1);
    /// <summary>
    /// Skin and boot are single points inside their columns: 0.9 × 64 = 57.6 is past 52, and 0.7 ×
    /// 64 = 44.8 lies between 40 and 52. Passing one as both minimum and maximum gives a surface
    /// one flat colour.
    /// </summary>
    private static readonly Vector2 SkinUv = new(BodyTextures.SkinU, 0.5f);
    private static readonly Vector2 BootUv = new(BodyTextures.BootU, 0.5f);

    private readonly Dictionary<Mesh, MeshDetail[]> _farther = [];

    public RacerMeshes()
    {
        // These are set here and not in property initialisers because an initialiser can't use the
        // instance's _farther.
        Head = RacerDetail.Versions(_farther, BuildHead);
        Arm = RacerDetail.Versions(_farther, d => BuildLimb(0.075f, 0.48f, 0.085f, SkinUv, "Arm", d));
        Leg = RacerDetail.Versions(_farther, d => BuildLimb(0.095f, 0.5f, 0.12f, BootUv, "Leg", d));
        Broom = RacerDetail.Versions(_farther, BuildBroom);
        Crown = RacerDetail.Versions(_farther, BuildCrown);
    }

    /// <summary>
    /// The torso is not filed in _farther, so FartherOf returns an empty array and its six sides
    /// are used at any distance.
    /// </summary>
    public Mesh Torso { get; } = MeshKit.ProjectUv(MeshBuilder.Cylinder(0.26f, 0.62f, 6, topRadius: 0.21f), PatternMin, PatternMax, "Torso");

    public Mesh Head { get; }

    public Mesh Arm { get; }

    public Mesh Leg { get; }

    public Mesh Broom { get; }

    public Mesh Crown { get; }

    /// <summary>
    /// Counts the near meshes of one rider, with arms and legs doubled; broom and crown are left
    /// out.
    /// </summary>
    public int RiderTriangles => Torso.TriangleCount + Head.TriangleCount + 2 * Arm.TriangleCount + 2 * Leg.TriangleCount;

    /// <summary>A part's lighter versions, nearest first (none for a part that has none).</summary>
    public MeshDetail[] FartherOf(Mesh part) => _farther.GetValueOrDefault(part, []);

    private static Mesh BuildHead(ShapeDetail detail)
    {
        var b = new MeshBuilder();
        var (segments, rings) = (RacerDetail.Pick(detail, 8, 6, 5), RacerDetail.Pick(detail, 6, 4, 3));
        b.Add(MeshKit.RemapUv(MeshBuilder.Sphere(0.24f, segments, rings), SkinUv, SkinUv), Matrix4x4.Identity, Color.White);
        if (detail != ShapeDetail.Distant)
        {
            var eye = MeshKit.RemapUv(MeshBuilder.Box(new Vector3(0.05f, 0.07f, 0.03f)), SkinUv, SkinUv);
            // An eye's front face is at z 0.24, while the head's surface there is at about 0.224,
            // so it stands out by roughly 0.016. Its colour comes from the mesh, as it samples
            // plain skin.
            b.Add(eye, Matrix4x4.CreateTranslation(-0.08f, 0.03f, 0.225f), new Color(0.08f, 0.08f, 0.12f));
            b.Add(eye, Matrix4x4.CreateTranslation(0.08f, 0.03f, 0.225f), new Color(0.08f, 0.08f, 0.12f));
        }
        if (detail == ShapeDetail.Near)
        {
            // Skin on skin: gone into the face a few metres off.
            var nose = MeshKit.RemapUv(MeshBuilder.Sphere(0.045f, 5, 3), SkinUv, SkinUv);
            b.Add(nose, Matrix4x4.CreateTranslation(0, -0.03f, 0.24f), new Color(1f, 0.85f, 0.8f));
        }
        return b.Build("Head");
    }

    /// <summary>A sleeve or trouser leg hanging down from its joint at the origin, ending in a hand or a boot.</summary>
    private static Mesh BuildLimb(float radius, float length, float endRadius, Vector2 endUv, string name, ShapeDetail detail)
    {
        var b = new MeshBuilder();
        var end = MeshBuilder.Sphere(endRadius, RacerDetail.Pick(detail, 6, 4, 4), RacerDetail.Pick(detail, 4, 3, 2));
        // Cylinders are centred, so moving this one down by half its length puts its top at the
        // origin, the point that joints and poses turn about.
        b.Add(MeshKit.ProjectUv(MeshBuilder.Cylinder(radius, length, RacerDetail.Pick(detail, 5, 4, 3)), PatternMin, PatternMax), Matrix4x4.CreateTranslation(0, -length / 2, 0), Color.White);
        // The hand or boot overlaps the limb's end: for an arm its centre is at -0.48 - 0.034 =
        // -0.514, a little forward.
        b.Add(MeshKit.RemapUv(end, endUv, endUv), Matrix4x4.CreateTranslation(0, -length - endRadius * 0.4f, 0.02f), Color.White);
        return b.Build(name);
    }

    private static Mesh BuildBroom(ShapeDetail detail)
    {
        var b = new MeshBuilder();
        var wood = new Color(0.55f, 0.36f, 0.2f);
        var straw = new Color(0.95f, 0.78f, 0.35f);
        // Turns the cylinders' upward axis to +Z, so the bristles' narrow top faces the rider and
        // their wide end faces back.
        var along = MathUtil.FromEuler(90, 0, 0);
        MeshKit.AddFaceted(b, MeshBuilder.Cylinder(0.055f, 3f, RacerDetail.Pick(detail, 6, 4, 3)), MeshKit.Place(new(0, 0, 0.35f), Vector3.One, along), wood, 0.05f, 1);
        // The bristles flare out behind the rider.
        MeshKit.AddFaceted(b, MeshBuilder.Cylinder(0.36f, 1f, RacerDetail.Pick(detail, 8, 6, 5), topRadius: 0.12f), MeshKit.Place(new(0, 0, -1.6f), Vector3.One, along), straw, 0.1f, 2);
        // The red band covers z -1.12 to -0.98, hiding where the bristles (from -1.1 back) meet
        // the handle's end at -1.15.
        MeshKit.AddFaceted(b, MeshBuilder.Cylinder(0.14f, 0.14f, RacerDetail.Pick(detail, 8, 6, 4)), MeshKit.Place(new(0, 0, -1.05f), Vector3.One, along), new Color(0.75f, 0.2f, 0.2f), 0.05f, 3);
        if (detail != ShapeDetail.Distant)
        {
            // The knob caps the handle's front tip: 0.35 + 3 / 2 = 1.85.
            MeshKit.AddFaceted(b, MeshBuilder.Sphere(0.08f, RacerDetail.Pick(detail, 6, 4, 4), RacerDetail.Pick(detail, 4, 3, 3)), MeshKit.Place(new(0, 0, 1.85f), Vector3.One), wood, 0.05f, 4);
        }
        return b.Build("Broom");
    }

    private static Mesh BuildCrown(ShapeDetail detail)
    {
        var b = new MeshBuilder();
        var gold = new Color(1f, 0.82f, 0.22f);
        MeshKit.AddFaceted(b, MeshBuilder.Cylinder(0.2f, 0.12f, RacerDetail.Pick(detail, 8, 6, 5)), MeshKit.Place(Vector3.Zero, Vector3.One), gold, 0.1f, 5);
        for (var i = 0; i < 5; i++)
        {
            // Five points stand 72 degrees apart, just inside the band's radius of 0.2.
            var a = i * 2 * MathF.PI / 5;
            var at = new Vector3(MathF.Cos(a) * 0.17f, 0.13f, MathF.Sin(a) * 0.17f);
            MeshKit.AddFaceted(b, MeshBuilder.Cone(0.06f, 0.16f, RacerDetail.Pick(detail, 4, 4, 3)), MeshKit.Place(at, Vector3.One), gold, 0.1f, 6);
            if (detail == ShapeDetail.Near)
            {
                // The multiplier drops the jewel to the band's middle height and pushes it out
                // from 0.17 to about 0.19, so it shows through the surface. The negated angle
                // turns each jewel with its place on the ring.
                MeshKit.AddFaceted(b, MeshBuilder.Box(new Vector3(0.04f)), MeshKit.Place(at * new Vector3(1.12f, 0, 1.12f), Vector3.One, MathUtil.FromEuler(45, -a * MathUtil.Rad2Deg, 45)), new Color(0.9f, 0.15f, 0.3f), 0.1f, 7);
            }
        }
        return b.Build("Crown");
    }
}
