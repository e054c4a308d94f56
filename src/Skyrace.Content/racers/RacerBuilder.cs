/*
 * Assembles a complete racer in a scene and returns its pieces as a RacerParts. BuildPlayer and
 * BuildOpponent choose the tag, texture and drag, and the shared Build does the rest: the root
 * with the one enabled collider, then the jointed body parts, head markers, broom, labels and the
 * two animation poses. The torso is made before the head and limbs because their joints connect to
 * its body. The body parts take their material from one mesh-less renderer, so changing it there
 * redresses the whole rider.
 */
using System.Numerics;
using Skyrace.Game;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>
/// Builds racers: a rider astride a broom, facing +Z at rotation (0, 0, 0). The rider's parts are
/// kinematic bodies with switched-off colliders joined by ball sockets, so a knocked-out opponent's
/// parts can turn dynamic and fall as a ragdoll; they all draw with the material of the "Body" renderer.
/// </summary>
public static class RacerBuilder
{
    /// <summary>The seat, in the racer's own space: the rider leans about it.</summary>
    private static readonly Vector3 Seat = new(0, 0.08f, -0.3f);

    public static RacerParts BuildPlayer(Scene scene, RacerKit kit, Vector3 position, string name = "Player")
    {
        var parts = Build(scene, kit, name, Tags.Player, position, kit.PlayerTexture, withFlightEffects: true);
        parts.Rigidbody.Drag = 1f;
        parts.NameLabel.Color = new Color(1f, 0.92f, 0.4f);
        return parts;
    }

    /// <summary>
    /// The index picks the texture by wrapping round the list: with eight textures, index 9 takes
    /// texture 1 and the default name is "Opponent10". It must not be negative, and the list must
    /// not be empty while TexturedOpponents is on.
    /// </summary>
    public static RacerParts BuildOpponent(Scene scene, RacerKit kit, Vector3 position, int index, string? name = null)
    {
        var texture = kit.TexturedOpponents ? kit.BodyTextures[index % kit.BodyTextures.Count] : null;
        var parts = Build(scene, kit, name ?? $"Opponent{index + 1}", Tags.Opponent, position, texture, withFlightEffects: false);
        parts.Rigidbody.Drag = 0.5f;
        return parts;
    }

    private static RacerParts Build(Scene scene, RacerKit kit, string name, string tag, Vector3 position, Texture2D? texture, bool withFlightEffects)
    {
        var m = kit.Meshes;
        var root = scene.CreateObject(name);
        root.Tag = tag;
        root.Transform.Position = position;
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 1f;
        // With gravity off and rotation frozen, the racer hangs in the air and a collision can't
        // spin it; its heading has to be set by code.
        rb.UseGravity = false;
        rb.FreezeRotation = true;
        // A broom glances off what it grazes instead of sticking to it with the drive held.
        rb.Friction = 0f;
        var col = root.AddComponent<BoxCollider>();
        // The box spans y -0.3 to 1.4 and z -1.9 to 1.5, so the broom's tip (1.85) and the ends of
        // the bristles (-2.1) stick out of it.
        col.Size = new Vector3(1.1f, 1.7f, 3.4f);
        col.Center = new Vector3(0, 0.55f, -0.2f);

        // "BodyParts" and then "Body" must be the first two children made under the root, as
        // RacerParts describes them by child number.
        var bodyParts = scene.CreateObject("BodyParts", root.Transform);
        bodyParts.Transform.LocalPosition = Seat;
        var body = scene.CreateObject("Body", root.Transform);
        // This renderer gets no mesh and draws nothing itself; it holds the material that each
        // part reads through MaterialSource.
        var bodyRenderer = body.AddComponent<MeshRenderer>();
        bodyRenderer.SharedMaterial = new Material(name + "Body", Color.White, texture);

        // The torso is the ragdoll's hub: it has no joint of its own, and the head, arms and legs
        // connect to its body. It is also the one part that casts the blob shadow.
        var torso = Part(scene, bodyParts, "Torso", m, m.Torso, new(0, 0.42f, 0), bodyRenderer, 3f);
        var tc = torso.AddComponent<BoxCollider>();
        tc.Size = new Vector3(0.5f, 0.62f, 0.4f);
        tc.Enabled = false;
        torso.GetComponent<MeshRenderer>()!.BlobShadow = true;
        var torsoBody = torso.GetComponent<Rigidbody>()!;

        var head = Part(scene, bodyParts, "Head", m, m.Head, new(0, 0.98f, 0.02f), bodyRenderer, 1f);
        var hc = head.AddComponent<SphereCollider>();
        hc.Radius = 0.24f;
        hc.Enabled = false;
        // The head's mesh is centred on its origin, so the anchor drops by the radius to the neck:
        // 0.98 - 0.24 = 0.74, just above the torso's top at 0.73. Limbs hang from their origin and
        // so anchor at zero.
        Joint(head, torsoBody, new(0, -0.24f, 0), 30, 20);

        var limbs = new List<GameObject>();
        foreach (var side in new[] { -1f, 1f })
        {
            var arm = Part(scene, bodyParts, side < 0 ? "ArmL" : "ArmR", m, m.Arm, new(side * 0.3f, 0.68f, 0), bodyRenderer, 0.6f);
            Capsule(arm, 0.08f, 0.62f);
            Joint(arm, torsoBody, Vector3.Zero, 80, 40);
            limbs.Add(arm);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            var leg = Part(scene, bodyParts, side < 0 ? "LegL" : "LegR", m, m.Leg, new(side * 0.13f, 0.14f, 0), bodyRenderer, 0.8f);
            Capsule(leg, 0.1f, 0.7f);
            Joint(leg, torsoBody, Vector3.Zero, 50, 20);
            limbs.Add(leg);
        }

        var headItems = scene.CreateObject("HeadItems", head.Transform);
        // The markers keep the head's own origin because hair and glasses meshes are built around
        // the head's centre.
        var hairSpawner = scene.CreateObject("HairSpawner", head.Transform);
        var glassesSpawner = scene.CreateObject("GlassesSpawner", head.Transform);
        var crown = scene.CreateObject("Crown", head.Transform);
        crown.Transform.LocalPosition = new Vector3(0, 0.4f, -0.02f);
        var cr = crown.AddComponent<MeshRenderer>();
        cr.Mesh = m.Crown;
        cr.SetFarther(m.FartherOf(m.Crown));
        cr.SharedMaterial = new Material("Crown", Color.White);
        crown.SetActive(false);

        var broom = scene.CreateObject("Broom", root.Transform);
        var br = broom.AddComponent<MeshRenderer>();
        br.Mesh = m.Broom;
        br.SetFarther(m.FartherOf(m.Broom));
        br.SharedMaterial = new Material("Broom", Color.White);
        ParticleEffect? speed = null;
        Trail? trail = null;
        // Without flight effects both stay null, so users of an opponent's RacerParts must allow
        // for that.
        if (withFlightEffects)
        {
            var speedGo = scene.CreateObject("SpeedEffect", broom.Transform);
            speedGo.Transform.LocalPosition = new Vector3(0, 0.4f, -1.4f);
            speed = ContentEffects.AddSpeedLines(speedGo);
            var tail = scene.CreateObject("BroomTrail", broom.Transform);
            // The trail starts where the bristles end: their centre is at -1.6 and they are 1
            // long, which gives -2.1.
            tail.Transform.LocalPosition = new Vector3(0, 0, -2.1f);
            trail = tail.AddComponent<Trail>();
            trail.Time = 0.5f;
            trail.Width = 0.45f;
            trail.Color = new Color(1f, 0.9f, 0.55f, 0.6f);
            trail.Emitting = false;
            // The trail starts both disabled and not emitting, so both have to be switched on
            // before it draws.
            trail.Enabled = false;
        }

        var nameLabel = Label(scene, root, "NameLabel", new(0, 2.05f, 0), 20, Color.White);
        var positionLabel = Label(scene, root, "PositionLabel", new(0, 2.55f, 0), 28, new Color(1f, 0.85f, 0.25f));
        positionLabel.GameObject.SetActive(false);

        var anim = root.AddComponent<Animator>();
        anim.BlendTime = 0.3f;
        var idle = new Pose(AnimationTriggers.Idle) { SwayDegrees = 2f, SwayRate = 0.5f };
        var fly = new Pose(AnimationTriggers.Fly) { SwayDegrees = 1f, SwayRate = 1.5f };
        idle.Bones[bodyParts.Transform] = Quaternion.Identity;
        // The whole rider leans forward about the seat; torso and head have no bones of their own
        // and simply follow. GhostBuilder repeats the seat, part positions and flying angles as
        // its own numbers, so change them in both places.
        fly.Bones[bodyParts.Transform] = MathUtil.FromEuler(28, 0, 0);
        foreach (var limb in limbs)
        {
            var side = limb.Transform.LocalPosition.X < 0 ? -1 : 1;
            // The pose depends on the name and the side of the limb, so renaming "ArmL" or "ArmR"
            // would give the arms the legs' angles.
            var isArm = limb.Name.StartsWith("Arm", StringComparison.Ordinal);
            idle.Bones[limb.Transform] = isArm ? MathUtil.FromEuler(-40, 0, -side * 12) : MathUtil.FromEuler(-35, 0, -side * 8);
            // These angles add to the body's lean: the legs end up near -10 + 28 = 18 degrees,
            // trailing behind, where idle holds them 35 degrees forward. The roll is mirrored by
            // side and draws both limbs in towards the broom.
            fly.Bones[limb.Transform] = isArm ? MathUtil.FromEuler(-78, 0, -side * 6) : MathUtil.FromEuler(-10, 0, -side * 6);
            // Sets the limb to idle at once, so the racer is already posed before the animator
            // first runs.
            limb.Transform.LocalRotation = idle.Bones[limb.Transform];
        }
        anim.AddPose(idle);
        anim.AddPose(fly);

        // Parts are listed as torso, head, left arm, right arm, left leg, right leg.
        return new RacerParts(root, rb, col, bodyParts, body, bodyRenderer, [torso, head, .. limbs], broom.Transform, anim,
            headItems, hairSpawner, glassesSpawner, nameLabel, positionLabel, crown, speed, trail);
    }

    private static GameObject Part(Scene scene, GameObject parent, string name, RacerMeshes meshes, Mesh mesh, Vector3 localPos, MeshRenderer material, float mass)
    {
        var go = scene.CreateObject(name, parent.Transform);
        go.Transform.LocalPosition = localPos;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SetFarther(meshes.FartherOf(mesh));
        r.MaterialSource = material;
        var rb = go.AddComponent<Rigidbody>();
        // While kinematic, the part follows its parent and the animated pose instead of the
        // physics; the mass and drag matter once it turns dynamic.
        rb.IsKinematic = true;
        rb.Mass = mass;
        rb.Drag = 0.2f;
        return go;
    }

    private static void Capsule(GameObject limb, float radius, float height)
    {
        var c = limb.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        // Puts the capsule's top one radius above the joint, so its rounded end is centred on it.
        // For an arm the centre is -0.31 + 0.08 = -0.23, and it spans 0.08 to -0.54.
        c.Center = new Vector3(0, -height / 2 + radius, 0);
        c.Enabled = false;
    }

    private static void Joint(GameObject part, Rigidbody to, Vector3 anchor, float swing, float twist)
    {
        var j = part.AddComponent<BallSocketJoint>();
        j.ConnectedBody = to;
        j.Anchor = anchor;
        j.SwingLimitDegrees = swing;
        j.TwistLimitDegrees = twist;
    }

    private static WorldText Label(Scene scene, GameObject root, string name, Vector3 localPos, float size, Color color)
    {
        var go = scene.CreateObject(name, root.Transform);
        go.Transform.LocalPosition = localPos;
        var t = go.AddComponent<WorldText>();
        t.FontSize = size;
        t.Color = color;
        t.MaxDistance = 120;
        return t;
    }
}
