/*
 * Builds the hair and glasses that racers wear, first as low-poly meshes and then as templates
 * that make fresh objects from them. The static initialisers make each mesh once, and
 * RacerDetail.Versions files its lighter forms in a shared dictionary. A template runs the
 * function from Item in the scene it is given, joining the shared mesh and its lighter forms to a
 * material of the copy's own. Each hair style except the mohawk is added on top of the same cap.
 */
using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>
/// Hair and glasses templates. Each copy is one object with a mesh renderer, built around the centre of
/// the head (where the spawner markers sit), its material near white so a hair colour tints it.
/// </summary>
public static class HeadItems
{
    // Filled as the meshes below are made, so it comes first.
    private static readonly Dictionary<Mesh, MeshDetail[]> Farther = [];

    public static readonly Mesh Bob = RacerDetail.Versions(Farther, BuildBob);
    public static readonly Mesh Spiky = RacerDetail.Versions(Farther, BuildSpiky);
    public static readonly Mesh Ponytail = RacerDetail.Versions(Farther, BuildPonytail);
    public static readonly Mesh Bun = RacerDetail.Versions(Farther, BuildBun);
    // Five boxes: nothing lighter to be had.
    public static readonly Mesh Mohawk = BuildMohawk();
    public static readonly Mesh Glasses = RacerDetail.Versions(Farther, BuildGlasses);

    /// <summary>An item's lighter versions, nearest first.</summary>
    public static MeshDetail[] FartherOf(Mesh item) => Farther.GetValueOrDefault(item, []);

    public static IReadOnlyList<Mesh> HairStyles => [Bob, Spiky, Ponytail, Bun, Mohawk];

    public static Color[] HairColours() =>
    [
        new(0.35f, 0.2f, 0.1f),
        new(0.12f, 0.1f, 0.1f),
        new(0.98f, 0.85f, 0.45f),
        new(0.9f, 0.42f, 0.15f),
        new(1f, 0.5f, 0.75f),
        new(0.35f, 0.55f, 1f),
        new(0.9f, 0.9f, 0.95f),
    ];

    public static Template Hair(string name, Mesh mesh, Color color) => Item(name, mesh, new Material(name, color));

    public static Template GlassesTemplate() => Item("Glasses", Glasses, new Material("Glasses", new Color(0.1f, 0.1f, 0.14f)));

    private static Template Item(string name, Mesh mesh, Material material) => new(name, scene =>
    {
        var go = scene.CreateObject(name);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SetFarther(FartherOf(mesh));
        // The clone gives each copy its own material, so recolouring one racer's hair leaves the
        // others made from this template alone; the mesh stays shared.
        r.SharedMaterial = material.Clone();
        return go;
    });

    /// <summary>
    /// Half sizes come to 0.27 by 0.23 by 0.28, so with its offset the cap spans y -0.18 to 0.28
    /// and z -0.31 to 0.25, just clear of the head's 0.24.
    /// </summary>
    private static void Cap(MeshBuilder b, ShapeDetail detail)
    {
        // The upper part of a slightly larger sphere than the head (radius 0.24), tilted back a little.
        MeshKit.AddFaceted(b, MeshBuilder.Sphere(0.5f, RacerDetail.Pick(detail, 8, 6, 5), RacerDetail.Pick(detail, 6, 4, 3)), MeshKit.Place(new(0, 0.05f, -0.03f), new(0.54f, 0.46f, 0.56f)), Color.White, 0.08f, 1);
    }

    private static Mesh BuildBob(ShapeDetail detail)
    {
        var b = new MeshBuilder();
        Cap(b, detail);
        // Set back by 0.06, the skirt of hair reaches only z 0.21 in front, behind the eyes, while
        // at the back it hangs out to -0.33.
        MeshKit.AddFaceted(b, MeshBuilder.Cylinder(0.27f, 0.22f, RacerDetail.Pick(detail, 8, 6, 5)), MeshKit.Place(new(0, -0.06f, -0.06f), Vector3.One), Color.White, 0.08f, 2);
        return b.Build("HairBob");
    }

    private static Mesh BuildSpiky(ShapeDetail detail)
    {
        var b = new MeshBuilder();
        Cap(b, detail);
        for (var i = 0; i < 7; i++)
        {
            var yaw = i * 360f / 7;
            var tilt = MathUtil.FromEuler(-35, yaw, 0);
            // Position and cone share one rotation, so each spike points straight out from the
            // head's centre. The first, at yaw 0, sits near (0, 0.18, -0.13).
            var at = Vector3.Transform(new Vector3(0, 0.22f, 0), tilt);
            MeshKit.AddFaceted(b, MeshBuilder.Cone(0.08f, 0.22f, RacerDetail.Pick(detail, 4, 4, 3)), MeshKit.Place(at, Vector3.One, tilt), Color.White, 0.1f, (uint)i + 3);
        }
        return b.Build("HairSpiky");
    }

    private static Mesh BuildPonytail(ShapeDetail detail)
    {
        var b = new MeshBuilder();
        Cap(b, detail);
        // The negative pitch brings the thin lower end in towards the neck, at about z -0.22, with
        // the thicker upper end at about -0.38.
        MeshKit.AddFaceted(b, MeshBuilder.Cylinder(0.07f, 0.4f, RacerDetail.Pick(detail, 5, 4, 3), topRadius: 0.09f), MeshKit.Place(new(0, -0.05f, -0.3f), Vector3.One, MathUtil.FromEuler(-25, 0, 0)), Color.White, 0.08f, 4);
        return b.Build("HairPonytail");
    }

    private static Mesh BuildBun(ShapeDetail detail)
    {
        var b = new MeshBuilder();
        Cap(b, detail);
        // The bun spans y 0.18 to 0.42, so its base is sunk in the cap, whose top is at 0.28, and
        // no gap shows.
        MeshKit.AddFaceted(b, MeshBuilder.Sphere(0.12f, RacerDetail.Pick(detail, 6, 4, 4), RacerDetail.Pick(detail, 4, 3, 2)), MeshKit.Place(new(0, 0.3f, -0.08f), Vector3.One), Color.White, 0.08f, 5);
        return b.Build("HairBun");
    }

    private static Mesh BuildMohawk()
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 5; i++)
        {
            // Pitches run -60, -30, 0, 30, 60, from the back of the head to the front. Each box
            // reaches from 0.17 to 0.33 out from the centre, so its root is buried in the head.
            var pitch = -60f + i * 30f;
            var rot = MathUtil.FromEuler(pitch, 0, 0);
            var at = Vector3.Transform(new Vector3(0, 0.25f, 0), rot);
            MeshKit.AddFaceted(b, MeshBuilder.Box(new Vector3(0.05f, 0.16f, 0.12f)), MeshKit.Place(at, Vector3.One, rot), Color.White, 0.1f, (uint)i + 6);
        }
        return b.Build("HairMohawk");
    }

    private static Mesh BuildGlasses(ShapeDetail detail)
    {
        var b = new MeshBuilder();
        // Versions asks for a mesh at each detail, so the distant one is an empty mesh rather than
        // a missing entry.
        if (detail == ShapeDetail.Distant)
        {
            // A lens is under a pixel across by then.
            return b.Build("Glasses");
        }
        var lens = MeshBuilder.Torus(0.065f, 0.014f, RacerDetail.Pick(detail, 10, 6, 6), RacerDetail.Pick(detail, 4, 3, 3));
        // The lenses sit around the eyes, which RacerMeshes puts at x 0.08 either side and y 0.03;
        // move them together.
        b.Add(lens, Matrix4x4.CreateTranslation(-0.085f, 0.035f, 0.235f), Color.White);
        b.Add(lens, Matrix4x4.CreateTranslation(0.085f, 0.035f, 0.235f), Color.White);
        b.Add(MeshBuilder.Box(new Vector3(0.05f, 0.015f, 0.015f)), Matrix4x4.CreateTranslation(0, 0.04f, 0.235f), Color.White);
        return b.Build("Glasses");
    }
}
