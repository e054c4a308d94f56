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
        // The gate's outline: poles at the side bounds and a beam along the ceiling; then the finish arch
        // where the course is flown. They never move, so they are drawn as one mesh.
        var gate = new CheckerParts(scene, root);
        var gateHeight = CourseLayout.Ceiling;
        foreach (var x in new[] { -CourseLayout.SideBound, CourseLayout.SideBound })
        {
            gate.Add("GatePole", PoleMesh, new Vector3(x, gateHeight / 2, 0), new Vector3(1, gateHeight, 1), new Vector2(gateHeight / Cell / 4, 1));
        }
        gate.Add("GateBeam", BeamMesh, new Vector3(0, gateHeight, 0), new Vector3(2 * CourseLayout.SideBound, 1, 1), new Vector2(2 * CourseLayout.SideBound / Cell / 4, 1));
        foreach (var x in new[] { -ArchHalfWidth, ArchHalfWidth })
        {
            gate.Add("ArchPost", ArchPostMesh, new Vector3(x, ArchHeight / 2, 0), new Vector3(1, ArchHeight, 1), new Vector2(ArchHeight / 4 / 4, 1));
        }
        gate.Draw("Gate");
        // On the ground: drawn however far off, so apart from the rest.
        var line = new CheckerParts(scene, root);
        line.Add("FinishLine", LineMesh, new Vector3(0, 0.1f, 0), new Vector3(2 * CourseLayout.SideBound, 1, 1), new Vector2(2 * CourseLayout.SideBound / 8, 1));
        line.Draw("FinishLineSurface").AlwaysDraw = true;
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
        var frame = new CheckerParts(scene, root);
        var across = MathUtil.FromEuler(0, 0, 90);
        frame.Add("FrameTop", FramePost, new Vector3(0, height / 2, 0), new Vector3(1, width + 2 * t, 1), new Vector2((width + 2 * t) / Cell / 4, 1), across);
        frame.Add("FrameBottom", FramePost, new Vector3(0, -height / 2, 0), new Vector3(1, width + 2 * t, 1), new Vector2((width + 2 * t) / Cell / 4, 1), across);
        foreach (var x in new[] { -width / 2, width / 2 })
        {
            frame.Add("FrameSide", FramePost, new Vector3(x, 0, 0), new Vector3(1, height, 1), new Vector2(height / Cell / 4, 1));
        }
        frame.Draw("Frame");
        return root;
    }

    private static readonly Mesh FramePost = Bar(new Vector3(1.6f, 1, 1.6f));
    private static readonly Mesh ArchPostMesh = Bar(new Vector3(4, 1, 4));
    private static readonly Mesh LineMesh = Bar(new Vector3(1, 0.2f, 8));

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
    /// Checkered bars that never move, each its own object for the cameras to keep out of, all drawn as
    /// one mesh with their texture repeats baked in: one draw instead of one a bar.
    /// </summary>
    private sealed class CheckerParts(Scene scene, GameObject root)
    {
        private readonly MeshBuilder _merged = new();

        public void Add(string name, Mesh mesh, Vector3 localPos, Vector3 scale, Vector2 repeat, Quaternion? rotation = null)
        {
            var go = scene.CreateObject(name, root.Transform);
            go.Transform.LocalPosition = localPos;
            go.Transform.LocalRotation = rotation ?? Quaternion.Identity;
            go.Transform.LocalScale = scale;
            go.AddComponent<CameraSolid>().Mesh = mesh;
            _merged.Add(MeshKit.RemapUv(mesh, Vector2.Zero, repeat), Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(localPos), Color.White);
        }

        public MeshRenderer Draw(string name)
        {
            var r = scene.CreateObject(name, root.Transform).AddComponent<MeshRenderer>();
            r.Mesh = _merged.Build(name);
            r.SharedMaterial = new Material(name, Color.White, Checker);
            return r;
        }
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
