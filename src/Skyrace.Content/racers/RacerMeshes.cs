/*
 * Builds the rider's, broom's and crown's meshes when an instance is made, so racers that share a
 * kit share them. Body parts have their texture coordinates steered into the regions of the
 * BodyTextures atlas, which lets one material show clothes, skin and boots. The broom and crown
 * take their colours from their vertices instead. Arms and legs hang from their origin, because
 * RacerBuilder poses and joints them about that point.
 */
using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>The racers' low-poly meshes, shared by every racer (each racer has its own materials).</summary>
public sealed class RacerMeshes
{
    private static readonly Vector2 PatternMin = Vector2.Zero;
    /// <summary>
    /// 0.6 of 64 pixels is 38.4, short of column 40 where the boot leather starts, so clothes show
    /// only pattern.
    /// </summary>
    private static readonly Vector2 PatternMax = new(BodyTextures.PatternUMax, 1);
    /// <summary>
    /// Single points well inside their areas: skin at pixel 57.6 (from 52 on), boot at 44.8 (40 to
    /// 51).
    /// </summary>
    private static readonly Vector2 SkinUv = new(BodyTextures.SkinU, 0.5f);
    private static readonly Vector2 BootUv = new(BodyTextures.BootU, 0.5f);

    public Mesh Torso { get; } = MeshKit.ProjectUv(MeshBuilder.Cylinder(0.26f, 0.62f, 6, topRadius: 0.21f), PatternMin, PatternMax, "Torso");

    public Mesh Head { get; } = BuildHead();

    public Mesh Arm { get; } = BuildLimb(0.075f, 0.48f, 0.085f, SkinUv, "Arm");

    public Mesh Leg { get; } = BuildLimb(0.095f, 0.5f, 0.12f, BootUv, "Leg");

    public Mesh Broom { get; } = BuildBroom();

    public Mesh Crown { get; } = BuildCrown();

    /// <summary>
    /// Arm and leg count twice because one mesh serves both sides; broom, crown and hair are left
    /// out.
    /// </summary>
    public int RiderTriangles => Torso.TriangleCount + Head.TriangleCount + 2 * Arm.TriangleCount + 2 * Leg.TriangleCount;

    private static Mesh BuildHead()
    {
        var b = new MeshBuilder();
        // Equal minimum and maximum squeeze all coordinates onto one point, giving a flat skin
        // colour; the eyes differ through their dark vertex colour.
        b.Add(MeshKit.RemapUv(MeshBuilder.Sphere(0.24f, 8, 6), SkinUv, SkinUv), Matrix4x4.Identity, Color.White);
        var eye = MeshKit.RemapUv(MeshBuilder.Box(new Vector3(0.05f, 0.07f, 0.03f)), SkinUv, SkinUv);
        b.Add(eye, Matrix4x4.CreateTranslation(-0.08f, 0.03f, 0.225f), new Color(0.08f, 0.08f, 0.12f));
        b.Add(eye, Matrix4x4.CreateTranslation(0.08f, 0.03f, 0.225f), new Color(0.08f, 0.08f, 0.12f));
        var nose = MeshKit.RemapUv(MeshBuilder.Sphere(0.045f, 5, 3), SkinUv, SkinUv);
        b.Add(nose, Matrix4x4.CreateTranslation(0, -0.03f, 0.24f), new Color(1f, 0.85f, 0.8f));
        return b.Build("Head");
    }

    /// <summary>A sleeve or trouser leg hanging down from its joint at the origin, ending in a hand or a boot.</summary>
    private static Mesh BuildLimb(float radius, float length, float endRadius, Vector2 endUv, string name)
    {
        var b = new MeshBuilder();
        b.Add(MeshKit.ProjectUv(MeshBuilder.Cylinder(radius, length, 5), PatternMin, PatternMax), Matrix4x4.CreateTranslation(0, -length / 2, 0), Color.White);
        // The ball's centre lies only 0.4 of its radius beyond the sleeve, so the two overlap: for
        // an arm, its top is at -0.429 and the sleeve ends at -0.48.
        b.Add(MeshKit.RemapUv(MeshBuilder.Sphere(endRadius, 6, 4), endUv, endUv), Matrix4x4.CreateTranslation(0, -length - endRadius * 0.4f, 0.02f), Color.White);
        return b.Build(name);
    }

    private static Mesh BuildBroom()
    {
        var b = new MeshBuilder();
        var wood = new Color(0.55f, 0.36f, 0.2f);
        var straw = new Color(0.95f, 0.78f, 0.35f);
        // Turns a cylinder's upward axis to +Z, so its top radius is the end facing forward.
        var along = MathUtil.FromEuler(90, 0, 0);
        MeshKit.AddFaceted(b, MeshBuilder.Cylinder(0.055f, 3f, 6), MeshKit.Place(new(0, 0, 0.35f), Vector3.One, along), wood, 0.05f, 1);
        // The bristles flare out behind the rider.
        MeshKit.AddFaceted(b, MeshBuilder.Cylinder(0.36f, 1f, 8, topRadius: 0.12f), MeshKit.Place(new(0, 0, -1.6f), Vector3.One, along), straw, 0.1f, 2);
        // The band spans z -1.12 to -0.98 and covers the join where the bristles begin at -1.1.
        MeshKit.AddFaceted(b, MeshBuilder.Cylinder(0.14f, 0.14f, 8), MeshKit.Place(new(0, 0, -1.05f), Vector3.One, along), new Color(0.75f, 0.2f, 0.2f), 0.05f, 3);
        MeshKit.AddFaceted(b, MeshBuilder.Sphere(0.08f, 6, 4), MeshKit.Place(new(0, 0, 1.85f), Vector3.One), wood, 0.05f, 4);
        return b.Build("Broom");
    }

    private static Mesh BuildCrown()
    {
        var b = new MeshBuilder();
        var gold = new Color(1f, 0.82f, 0.22f);
        MeshKit.AddFaceted(b, MeshBuilder.Cylinder(0.2f, 0.12f, 8), MeshKit.Place(Vector3.Zero, Vector3.One), gold, 0.1f, 5);
        for (var i = 0; i < 5; i++)
        {
            var a = i * 2 * MathF.PI / 5;
            var at = new Vector3(MathF.Cos(a) * 0.17f, 0.13f, MathF.Sin(a) * 0.17f);
            MeshKit.AddFaceted(b, MeshBuilder.Cone(0.06f, 0.16f, 4), MeshKit.Place(at, Vector3.One), gold, 0.1f, 6);
            // Zeroing y drops the gem to the band's mid-height, and 1.12 moves it out from 0.17 to
            // 0.19, half sunk in the rim. Yaw is -a because positive yaw turns +X towards -Z,
            // while the points run from +X towards +Z.
            MeshKit.AddFaceted(b, MeshBuilder.Box(new Vector3(0.04f)), MeshKit.Place(at * new Vector3(1.12f, 0, 1.12f), Vector3.One, MathUtil.FromEuler(45, -a * MathUtil.Rad2Deg, 45)), new Color(0.9f, 0.15f, 0.3f), 0.1f, 7);
        }
        return b.Build("Crown");
    }
}
