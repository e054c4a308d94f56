using System.Numerics;
using Skyrace.Game;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>
/// Builds the end line. Its trigger spans the whole course (side bound to side bound, below the ground
/// to above the ceiling), so no racer can pass around it; a checkered frame marks that gate and a
/// finish arch with a banner stands where the rings lead.
/// </summary>
public static class EndLineBuilder
{

    /// <summary>Half the width of the opening of the finish arch.</summary>
    public const float ArchHalfWidth = 38f;

    public const float ArchHeight = 150f;

    private const float Cell = 2.5f;

    public static readonly Texture2D Checker = Texture2D.Paint("Checker", 16, 16, (x, y) => ((x / 8) + (y / 8)) % 2 == 0 ? Color.White : new Color(0.08f, 0.08f, 0.1f), smooth: false);

    private static readonly Mesh PoleMesh = Bar(new Vector3(3, 1, 3));
    private static readonly Mesh BeamMesh = Bar(new Vector3(1, 3, 3));
    private static readonly Mesh BannerMesh = Bar(new Vector3(1, 14, 1));

    public static EndLineParts Build(Scene scene)
    {
        var root = scene.CreateObject("EndLine");
        root.Tag = Tags.EndLine;
        root.Transform.Position = new Vector3(0, 0, CourseLayout.EndLineZ);
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        const float below = 20f;
        var top = CourseLayout.Ceiling + 20f;
        trigger.Size = new Vector3(2 * CourseLayout.SideBound + 40, top + below, 4);
        trigger.Center = new Vector3(0, (top - below) / 2, 0);

        var scrolling = new List<ScrollingSurface>();
        // The gate's outline: poles at the side bounds and a beam along the ceiling.
        var gateHeight = CourseLayout.Ceiling;
        foreach (var x in new[] { -CourseLayout.SideBound, CourseLayout.SideBound })
        {
            Part(scene, root, "GatePole", PoleMesh, new Vector3(x, gateHeight / 2, 0), new Vector3(1, gateHeight, 1), new Vector2(gateHeight / Cell / 4, 1));
        }
        Part(scene, root, "GateBeam", BeamMesh, new Vector3(0, gateHeight, 0), new Vector3(2 * CourseLayout.SideBound, 1, 1), new Vector2(2 * CourseLayout.SideBound / Cell / 4, 1));
        var line = Part(scene, root, "FinishLine", Bar(new Vector3(1, 0.2f, 8)), new Vector3(0, 0.1f, 0), new Vector3(2 * CourseLayout.SideBound, 1, 1), new Vector2(2 * CourseLayout.SideBound / 8, 1));
        line.AlwaysDraw = true;

        // The finish arch where the course is flown.
        foreach (var x in new[] { -ArchHalfWidth, ArchHalfWidth })
        {
            Part(scene, root, "ArchPost", Bar(new Vector3(4, 1, 4)), new Vector3(x, ArchHeight / 2, 0), new Vector3(1, ArchHeight, 1), new Vector2(ArchHeight / 4 / 4, 1));
        }
        var banner = Part(scene, root, "FinishBanner", BannerMesh, new Vector3(0, ArchHeight - 7, 0), new Vector3(2 * ArchHalfWidth + 4, 1, 1), new Vector2((2 * ArchHalfWidth + 4) / 14, 1));
        scrolling.Add(new ScrollingSurface(banner, new Vector2(0.25f, 0)));
        return new EndLineParts(root, trigger, scrolling);
    }

    /// <summary>
    /// A checkered frame standing on the end line where a level's rings lead, so the finish is in sight
    /// along the racing line; it has no collider (the gate's trigger does the work).
    /// </summary>
    public static GameObject FinishFrame(Scene scene, Transform parent, float endLineZ, Vector2 centre, float width, float height)
    {
        var root = scene.CreateObject("FinishFrame", parent);
        root.Transform.Position = new Vector3(centre.X, centre.Y, endLineZ);
        const float t = 1.6f;
        Part(scene, root, "FrameTop", FramePost, new Vector3(0, height / 2, 0), new Vector3(1, width + 2 * t, 1), new Vector2((width + 2 * t) / Cell / 4, 1)).Transform.LocalRotation = MathUtil.FromEuler(0, 0, 90);
        Part(scene, root, "FrameBottom", FramePost, new Vector3(0, -height / 2, 0), new Vector3(1, width + 2 * t, 1), new Vector2((width + 2 * t) / Cell / 4, 1)).Transform.LocalRotation = MathUtil.FromEuler(0, 0, 90);
        foreach (var x in new[] { -width / 2, width / 2 })
        {
            Part(scene, root, "FrameSide", FramePost, new Vector3(x, 0, 0), new Vector3(1, height, 1), new Vector2(height / Cell / 4, 1));
        }
        return root;
    }

    private static readonly Mesh FramePost = Bar(new Vector3(1.6f, 1, 1.6f));

    private static MeshRenderer Part(Scene scene, GameObject root, string name, Mesh mesh, Vector3 localPos, Vector3 scale, Vector2 repeat)
    {
        var go = scene.CreateObject(name, root.Transform);
        go.Transform.LocalPosition = localPos;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = new Material(name, Color.White, Checker) { TextureScale = repeat };
        // Racers fly through the gate's trigger, but the cameras keep out of its frame.
        go.AddComponent<CameraSolid>().Mesh = mesh;
        return r;
    }

    /// <summary>
    /// A unit-long box (size given for the other two axes; the axis with size 1 is the long one, scaled by
    /// the object) whose every side face runs U along the long axis, so one texture repeat count fits all sides.
    /// </summary>
    internal static Mesh Bar(Vector3 size)
    {
        var longAxis = size.X == 1 ? 0 : size.Y == 1 ? 1 : 2;
        var b = new MeshBuilder();
        var h = size / 2;
        Vector3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        void Face(Vector3 a, Vector3 bb, Vector3 c, Vector3 d)
        {
            // U follows the long axis whichever edge it lies on.
            float U(Vector3 p) => (longAxis switch { 0 => p.X / size.X, 1 => p.Y / size.Y, _ => p.Z / size.Z }) + 0.5f;
            var alongAB = MathF.Abs(U(bb) - U(a)) > 0.5f;
            Vector2 Uv(Vector3 p, float v) => new(U(p), v);
            b.Triangle(a, bb, c, Color.White, Uv(a, 0), alongAB ? Uv(bb, 0) : Uv(bb, 1), Uv(c, 1));
            b.Triangle(a, c, d, Color.White, Uv(a, 0), Uv(c, 1), alongAB ? Uv(d, 1) : Uv(d, 0));
        }
        Face(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1));
        Face(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1));
        Face(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1));
        Face(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1));
        Face(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1));
        Face(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1));
        return b.Build("CheckerBar");
    }
}
