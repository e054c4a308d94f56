/*
 * Builds the benchmark race in one pass: sky and fog, ground, trees, rings, blocks, flags, clouds,
 * racers, camera, and finally the director with its HUD. DemoMeshes supplies the custom shapes and
 * DemoMotion the behaviour, while Static and Drawn turn a mesh and a material into a scene object.
 * Random values come from the scene's own generator, so the order and number of draws decide the
 * layout: adding one early shifts what is drawn after it. Rings and racers are collected into
 * lists as they are made, and the director depends on their order.
 */
using System.Numerics;
using Skyrace.Platform;
using PColor = Skyrace.Platform.Color;
using PMaterial = Skyrace.Platform.Material;

namespace Skyrace.Desktop;

/// <summary>
/// The demo course, as busy as a race: a valley of merged ground chunks, about three hundred objects
/// (trees, rings, swinging blocks, flags, drifting clouds) and eight racers flying down +Z behind a
/// following camera. It is the benchmark scene. Its motion lives in <see cref="DemoMotion"/>.
/// </summary>
internal static class DemoScene
{
    /// <summary>
    /// The Z at which the run ends; the director also divides by it for the progress bar. At a
    /// steady 24 units a second, that takes 37.5 seconds.
    /// </summary>
    public const float CourseLength = 900f;
    /// <summary>
    /// Names and RacerColors are indexed by racer, so both need at least this many entries.
    /// </summary>
    public const int RacerCount = 8;

    private static readonly string[] Names = ["You", "Mira", "Tobin", "Ash", "Juno", "Pip", "Rook", "Vale"];

    private static readonly PColor[] RacerColors =
    [
        new(1f, 0.78f, 0.2f), new(0.95f, 0.35f, 0.35f), new(0.35f, 0.7f, 1f), new(0.55f, 0.9f, 0.45f),
        new(0.8f, 0.5f, 1f), new(1f, 0.55f, 0.8f), new(0.5f, 0.95f, 0.9f), new(1f, 0.6f, 0.3f),
    ];

    public static void Build(Scene scene)
    {
        var env = scene.Environment;
        env.SkyTop = new PColor(0.24f, 0.5f, 0.92f);
        env.SkyHorizon = new PColor(0.78f, 0.88f, 0.98f);
        env.FogColor = new PColor(0.76f, 0.86f, 0.96f);
        env.FogStart = 60f;
        env.FogEnd = 300f;
        env.Ambient = new PColor(0.42f, 0.46f, 0.58f);
        env.SunDirection = Vector3.Normalize(new Vector3(0.45f, -0.8f, 0.4f));

        var rng = scene.Random;
        // Makes 12 chunks covering z = -100 to 1100, so there is ground behind the start and
        // beyond the finish, where racers keep flying until the reload.
        for (var z0 = -100f; z0 < CourseLength + 200f; z0 += 100f)
        {
            Static(scene, "Ground", DemoMeshes.GroundChunk(z0, 100f, rng), new PColor(1, 1, 1));
        }

        var tree = DemoMeshes.Tree();
        var treeTints = new[] { new PMaterial("Tree A", new PColor(1, 1, 1)), new PMaterial("Tree B", new PColor(0.85f, 1f, 0.8f)), new PMaterial("Tree C", new PColor(1f, 0.92f, 0.75f)) };
        for (var i = 0; i < 120; i++)
        {
            var side = i % 2 == 0 ? -1 : 1;
            var x = side * rng.Range(16f, 70f);
            var z = rng.Range(-40f, CourseLength + 120f);
            var go = Drawn(scene, "Tree", tree, treeTints[i % 3]);
            go.Transform.Position = new Vector3(x, DemoMeshes.GroundHeight(x, z), z);
            go.Transform.LocalScale = new Vector3(rng.Range(0.8f, 1.5f));
            go.Transform.Rotation = MathUtil.FromEuler(0, rng.Range(0f, 360f), 0);
        }

        var ring = MeshBuilder.Torus(3f, 0.35f, 14, 4);
        var gold = new PMaterial("Ring", new PColor(1f, 0.82f, 0.25f));
        var rings = new List<Transform>();
        // Gives 34 rings from z = 60 to 852, already in the ascending order the director's scan
        // needs.
        for (var z = 60f; z < CourseLength - 40f; z += 24f)
        {
            var go = Drawn(scene, "Ring", ring, gold);
            // The ring path weaves up to 4 sideways and 1 up and down around the racers' base
            // height of 6, within the player's steering range.
            go.Transform.Position = new Vector3(MathF.Sin(z * 0.02f) * 4f, 6f + MathF.Sin(z * 0.05f), z);
            go.AddComponent<DemoMotion.Spin>().Speed = 30f;
            // The director looks for this effect on the ring's own object and plays it when the
            // ring is taken, so it must not move to a child.
            var burst = go.AddComponent<ParticleEffect>();
            burst.BurstOnPlay = 36;
            burst.Duration = 0.05f;
            burst.Lifetime = 0.7f;
            burst.Speed = 7f;
            burst.Size = 0.25f;
            burst.Radius = 2.5f;
            burst.StartColor = new PColor(1f, 0.95f, 0.6f);
            burst.EndColor = new PColor(1f, 0.7f, 0.2f, 0f);
            rings.Add(go.Transform);
        }

        var block = MeshBuilder.Box(new Vector3(3f, 3f, 3f));
        var blockMats = new[] { new PMaterial("Block Red", new PColor(0.9f, 0.3f, 0.28f)), new PMaterial("Block Cream", new PColor(0.96f, 0.92f, 0.82f)) };
        for (var i = 0; i < 30; i++)
        {
            var go = Drawn(scene, "Obstacle", block, blockMats[i % 2]);
            // Spaces the blocks 25 apart, from z = 90 to 815.
            var z = 90f + i * (CourseLength - 150f) / 30f;
            // Swing takes this position as its centre. At the extremes, a block placed 8 out and
            // swinging by 6 brings its middle within 2 of the centre line.
            go.Transform.Position = new Vector3((i % 2 == 0 ? -1 : 1) * rng.Range(8f, 14f), 5f, z);
            var swing = go.AddComponent<DemoMotion.Swing>();
            swing.Amplitude = rng.Range(3f, 6f);
            swing.Phase = rng.Range(0f, 6.28f);
        }

        var flag = DemoMeshes.Flag();
        for (var i = 0; i < 40; i++)
        {
            var side = i % 2 == 0 ? -1 : 1;
            var z = i * CourseLength / 40f;
            // 12.5 lies on the valley's flat strip, so GroundHeight gives -0.5 for every flag.
            var x = side * 12.5f;
            var go = Drawn(scene, "Flag", flag, new PMaterial("Flag", RacerColors[i % RacerColors.Length]));
            go.Transform.Position = new Vector3(x, DemoMeshes.GroundHeight(x, z), z);
            go.AddComponent<DemoMotion.Sway>().Phase = i * 0.7f;
        }

        var cloud = DemoMeshes.Cloud();
        var white = new PMaterial("Cloud", new PColor(1f, 1f, 1f)) { Unlit = false };
        for (var i = 0; i < 24; i++)
        {
            var go = Drawn(scene, "Cloud", cloud, white);
            // Clouds start within 90 of the centre, inside the 110 at which Drift wraps them
            // round.
            go.Transform.Position = new Vector3(rng.Range(-90f, 90f), rng.Range(28f, 48f), rng.Range(0f, CourseLength + 100f));
            go.Transform.LocalScale = new Vector3(rng.Range(1.5f, 3f));
            go.AddComponent<DemoMotion.Drift>().Speed = rng.Range(0.8f, 2f);
        }

        var broom = DemoMeshes.Broom();
        var clothes = new PMaterial("Rider", new PColor(1, 1, 1));
        Transform? player = null;
        var racers = new List<DemoMotion.Racer>();
        for (var i = 0; i < RacerCount; i++)
        {
            var root = scene.CreateObject(Names[i]);
            // Centres the eight lanes on x = 0, 2.4 apart: racer 0 at -8.4 and racer 7 at 8.4,
            // inside the 9 that steering is clamped to.
            var lane = (i - (RacerCount - 1) / 2f) * 2.4f;
            root.Transform.Position = new Vector3(lane, 6f, i == 0 ? 0f : rng.Range(-8f, 12f));
            var racer = root.AddComponent<DemoMotion.Racer>();
            racer.Lane = lane;
            // Opponents fly at 21 to 26, so the player's plain 24 can fall behind, while holding
            // gives 30 and outruns them all.
            racer.Speed = i == 0 ? 24f : rng.Range(21f, 26f);
            racer.Phase = i * 1.3f;
            racer.IsPlayer = i == 0;
            racers.Add(racer);
            var body = Drawn(scene, "Broom", broom, new PMaterial("Broom", new PColor(1, 1, 1)), root.Transform);
            body.GetComponent<MeshRenderer>()!.BlobShadow = true;
            Drawn(scene, "Rider", DemoMeshes.Rider(RacerColors[i]), clothes, root.Transform);
            var trail = root.AddComponent<Trail>();
            trail.Color = RacerColors[i].WithAlpha(0.55f);
            trail.Width = 0.35f;
            trail.Time = 0.3f;
            var label = scene.CreateObject("Label", root.Transform);
            label.Transform.LocalPosition = new Vector3(0, 2.3f, 0);
            var text = label.AddComponent<WorldText>();
            text.Text = Names[i];
            text.Color = RacerColors[i];
            text.FontSize = 22;
            text.MaxDistance = 80;
            if (i == 0)
            {
                player = root.Transform;
                var sparkle = root.AddComponent<ParticleEffect>();
                sparkle.PlayOnAwake = true;
                sparkle.Rate = 40;
                sparkle.Lifetime = 0.6f;
                sparkle.Speed = 3f;
                sparkle.Size = 0.12f;
                sparkle.Direction = new Vector3(0, 0.2f, -1f);
                sparkle.StartColor = new PColor(1f, 0.95f, 0.6f);
                sparkle.EndColor = new PColor(1f, 0.6f, 0.2f, 0f);
            }
        }

        var eye = scene.CreateObject("Main Camera");
        scene.MainCamera = eye.AddComponent<Camera>();
        var rigObject = scene.CreateObject("Follow Rig");
        var rig = rigObject.AddComponent<CameraRig>();
        // The loop's first pass set player, so it is not null here. The follow offset of -8.5 sits
        // behind a racer flying toward +Z, and the look point lies 6 ahead.
        rig.Follow = player;
        rig.LookAt = player;
        rig.FollowOffset = new Vector3(0, 3.2f, -8.5f);
        rig.OffsetInTargetHeading = true;
        rig.LookAtOffset = new Vector3(0, 1.2f, 6f);
        rig.Damping = 0.2f;
        rig.FieldOfView = 62f;

        var director = scene.CreateObject("Director").AddComponent<DemoMotion.Director>();
        // These must be filled before the first frame, as the director's Update reads the first
        // racer and the HUD without a check.
        director.Rings = rings;
        director.Racers = racers;
        director.Hud = DemoHud.Build(scene);
    }

    /// <summary>
    /// Leaves the object where it was created because chunk vertices are already in world
    /// coordinates; moving it would pull the ground away from the trees and flags.
    /// </summary>
    private static GameObject Static(Scene scene, string name, Mesh mesh, PColor tint)
    {
        var go = scene.CreateObject(name);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = new PMaterial(name, tint);
        return go;
    }

    /// <summary>
    /// The material is assigned as passed, so objects given the same one share it, as the rings do
    /// with gold.
    /// </summary>
    private static GameObject Drawn(Scene scene, string name, Mesh mesh, PMaterial material, Transform? parent = null)
    {
        var go = scene.CreateObject(name, parent);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return go;
    }
}
