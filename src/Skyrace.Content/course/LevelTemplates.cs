/*
 * Makes each copy of a level in two passes inside the template's function: Build lays out the
 * objects and returns their handles, then Attach adds the components that animate rings and
 * surfaces and hold the route. Meshes come from CourseAssets and are shared between copies, while
 * objects, materials and burst templates are made anew for each copy. Several lists run in step by
 * index or order, such as obstacles with their meshes and waypoints with rings, so a change to one
 * side must be matched on the other.
 */
using System.Numerics;
using Skyrace.Game;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>
/// Turns a level into the template that the level sequence copies into the scene: ground, rings,
/// obstacles, merged scenery and the look, each copy with its game components (ring effects, scrolling
/// surfaces, the autopilot's waypoints). The callback sees the handles of every copy as it is made.
/// </summary>
public static class LevelTemplates
{
    /// <summary>How far a racer must be clear of a ring's opening before another pass can begin.</summary>
    public const float RingExitMargin = 1f;

    /// <summary>
    /// Wraps meshes that already exist in a function that hands back the same object, so both
    /// overloads make copies by one path.
    /// </summary>
    public static Template Create(CourseAssets assets, Action<CourseParts>? onBuilt = null) =>
        Create(assets.Level, () => assets, onBuilt);

    private const int BurstsAhead = 3;

    /// <summary>A template whose meshes are made (by <paramref name="assets"/>) only when it is first copied.</summary>
    public static Template Create(LevelDefinition level, Func<CourseAssets> assets, Action<CourseParts>? onBuilt = null) =>
        new(level.Name, scene =>
        {
            // The function is called again for every copy, so copies share meshes only as long as
            // it returns the same CourseAssets each time.
            var parts = Build(scene, assets());
            Attach(scene, parts);
            // Runs after Attach, so the callback finds the ring and waypoint components already in
            // place.
            onBuilt?.Invoke(parts);
            return parts.Root;
        })
        {
            // Taken from the level alone, so reading the key doesn't build any meshes.
            RecordKey = CourseHash.RecordKey(level),
        };

    /// <summary>
    /// Call once per copy: it adds components without looking for earlier ones.
    /// </summary>
    private static void Attach(Scene scene, CourseParts level)
    {
        // Build gives rings of one colour the same template objects, so each is prewarmed once per
        // colour and not once per ring: ten gold rings ask for 3 prewarms, not 30.
        var pooled = new HashSet<Template>();
        foreach (var ring in level.Rings)
        {
            foreach (var burst in ring.BurstTemplates)
            {
                if (pooled.Add(burst))
                {
                    // Enough for the bursts of rings taken close together, still clearing when the next is hit.
                    scene.Prewarm(burst, BurstsAhead);
                }
            }
            var anim = ring.Ring.AddComponent<RingAnim>();
            anim.ringPortalsPS = [.. ring.Portals.Select(p => p.GameObject)];
            anim.ringExplosPSTemplate = [.. ring.BurstTemplates];
        }
        foreach (var surface in level.ScrollingSurfaces)
        {
            surface.Animate();
        }
        // The order is the route: ring by ring as the level lists them, then the point beyond the
        // end line.
        level.Root.AddComponent<CourseWaypoints>().wayPoints = [.. level.Waypoints];
    }

    /// <summary>Builds one copy of the level at the origin, without game components.</summary>
    public static CourseParts Build(Scene scene, CourseAssets assets)
    {
        var level = assets.Level;
        var root = scene.CreateObject("Level " + level.Name);
        var env = root.AddComponent<LevelEnvironment>();
        env.Look = level.Look;
        env.Ground = new GroundCover(-CourseLayout.GroundHalfWidth, CourseLayout.GroundHalfWidth, CourseLayout.GroundStartZ, level.GroundEndZ, 0);

        var ground = scene.CreateObject("Ground", root.Transform);
        var gr = ground.AddComponent<MeshRenderer>();
        gr.Mesh = assets.Ground;
        gr.SharedMaterial = new Material("Ground", level.Look.GroundColor, assets.GroundTexture);
        gr.AlwaysDraw = true;
        ground.AddComponent<CameraSolid>().Mesh = assets.Ground;
        var gc = ground.AddComponent<BoxCollider>();
        var length = level.GroundEndZ - CourseLayout.GroundStartZ;
        gc.Size = new Vector3(2 * CourseLayout.GroundHalfWidth, 10, length);
        // Half the height of 10 below zero puts the top face at Y 0, level with the flat part of
        // the mesh. A ground from -120 to 760 is 880 long and centred on Z 320.
        gc.Center = new Vector3(0, -5, CourseLayout.GroundStartZ + length / 2);
        var scrolling = new List<ScrollingSurface>();
        if (level.Look.GroundStyle == GroundStyle.Water)
        {
            scrolling.Add(new ScrollingSurface(gr, new Vector2(0.02f, 0.05f)));
        }

        var scenery = new List<MeshRenderer>();
        var sceneryMat = new Material("Scenery", Color.White);
        var glowMat = new Material("Glow", Color.White) { Unlit = true };
        // SceneryLit and SceneryLitFarther are filled together in CourseAssets, with an empty
        // array where a mesh has no lighter version, so one index serves both.
        for (var i = 0; i < assets.SceneryLit.Count; i++)
        {
            scenery.Add(SceneryPart(scene, root.Transform, assets.SceneryLit[i], sceneryMat, assets.SceneryLitFarther[i]));
        }
        foreach (var mesh in assets.SceneryGlow)
        {
            scenery.Add(SceneryPart(scene, root.Transform, mesh, glowMat, []));
        }
        // These objects have no renderer: they only hold shapes for the cameras, since the drawn
        // scenery above carries no CameraSolid.
        foreach (var mesh in assets.CameraSolids)
        {
            scene.CreateObject(mesh.Name, root.Transform).AddComponent<CameraSolid>().Mesh = mesh;
        }

        var obstacleMat = new Material("Obstacle", Color.White);
        var obstacles = new List<GameObject>();
        for (var i = 0; i < level.Obstacles.Count; i++)
        {
            obstacles.Add(BuildObstacle(scene, root.Transform, level.Obstacles[i], assets.Obstacles[i], obstacleMat, i));
        }

        var rings = new List<RingParts>();
        var waypoints = new List<Transform>();
        var ringMats = new Dictionary<Color, Material>();
        var bursts = new Dictionary<Color, IReadOnlyList<Template>>();
        for (var i = 0; i < level.Rings.Count; i++)
        {
            var spec = level.Rings[i];
            var color = spec.Color ?? level.Look.RingColor;
            // Both dictionaries gain a colour in the same step, so finding the material guarantees
            // that the burst lookup below succeeds.
            if (!ringMats.TryGetValue(color, out var mat))
            {
                mat = ringMats[color] = new Material("Ring", color) { Unlit = true };
                bursts[color] = ContentEffects.RingBursts(color);
            }
            var ring = BuildRing(scene, root.Transform, spec, i, assets, mat, color, bursts[color]);
            rings.Add(ring);
            var wp = scene.CreateObject($"Waypoint{i}", root.Transform);
            wp.Transform.Position = spec.Position;
            waypoints.Add(wp.Transform);
        }
        // A level without rings still needs a finish point; this one leads to a waypoint at X 0, Y
        // 10.
        var last = level.Rings.Count > 0 ? level.Rings[^1].Position : new Vector3(0, 10, 0);
        var finish = scene.CreateObject($"Waypoint{level.Rings.Count}", root.Transform);
        // Lies 20 past the line so that the route crosses it. The clamps pull in a last ring far
        // off to the side or very low: one at X 50, Y 3 gives X 30, Y 5.
        finish.Transform.Position = new Vector3(MathUtil.Clamp(last.X, -30, 30), MathUtil.Clamp(last.Y, 5, CourseLayout.Ceiling - 40), level.EndLineZ + 20);
        waypoints.Add(finish.Transform);
        // The frame is 20 high, so a centre no lower than 12 keeps its lower edge at Y 2 or more,
        // clear of the ground.
        EndLineBuilder.FinishFrame(scene, root.Transform, level.EndLineZ, new Vector2(finish.Transform.Position.X, MathF.Max(finish.Transform.Position.Y, 12)), 28, 20);

        return new CourseParts(level, root, env, ground, gc, rings, obstacles, scrolling, scenery, waypoints);
    }

    private static MeshRenderer SceneryPart(Scene scene, Transform parent, Mesh mesh, Material material, MeshDetail[] farther)
    {
        var r = scene.CreateObject(mesh.Name, parent).AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.SetFarther(farther);
        return r;
    }

    private static GameObject BuildObstacle(Scene scene, Transform parent, ObstacleSpec spec, Mesh mesh, Material mat, int index)
    {
        var go = scene.CreateObject($"{spec.Kind}{index}", parent);
        go.Tag = Tags.Obstacle;
        go.Transform.Position = spec.Position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = mat;
        go.AddComponent<CameraSolid>().Mesh = mesh;
        var s = spec.Size;
        // Pillars and towers stand on their origin, so their colliders are raised by half their
        // height; a rock's is left centred. Each kind must add a collider here, because the
        // friction line after the switch relies on finding one.
        switch (spec.Kind)
        {
            case ObstacleKind.Pillar:
                var cyl = go.AddComponent<CylinderCollider>();
                cyl.Radius = MathF.Max(s.X, s.Z) / 2;
                cyl.Height = s.Y;
                cyl.Center = new Vector3(0, s.Y / 2, 0);
                break;
            case ObstacleKind.Rock:
                go.AddComponent<BoxCollider>().Size = s * 0.85f;
                break;
            case ObstacleKind.Tower:
                var box = go.AddComponent<BoxCollider>();
                // The extra 2 goes on top only: a tower 30 high gets a collider from 0 to 32.
                box.Size = s + new Vector3(0, 2, 0);
                box.Center = new Vector3(0, (s.Y + 2) / 2, 0);
                break;
        }
        // Racers glance off obstacles rather than stick where their drive meets them.
        go.GetComponent<Collider>()!.Friction = 0f;
        return go;
    }

    private static RingParts BuildRing(Scene scene, Transform parent, RingSpec spec, int index, CourseAssets assets, Material mat, Color color, IReadOnlyList<Template> bursts)
    {
        var go = scene.CreateObject($"Ring{index}", parent);
        go.Tag = Tags.Ring;
        go.Transform.Position = spec.Position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = assets.RingMesh(spec.Radius);
        r.SetFarther(assets.RingFarther(spec.Radius));
        r.SharedMaterial = mat;
        // A disc that fills the opening, so a racer skimming the tube is not boosted; the margin keeps a
        // racer at its rim from entering again and again in one pass.
        var trigger = go.AddComponent<CylinderCollider>();
        trigger.IsTrigger = true;
        trigger.Direction = ColliderAxis.Z;
        // Radius 10 has a tube of 1.1 and so a trigger of 8.9; at radius 2 the tube's minimum of
        // 0.3 applies, leaving 1.7.
        trigger.Radius = spec.Radius - CourseAssets.RingTube(spec.Radius);
        trigger.Height = 1.5f;
        trigger.ExitMargin = RingExitMargin;
        var portals = new List<ParticleEffect>();
        for (var k = 0; k < bursts.Count; k++)
        {
            // Spaces one sparkle point per burst template evenly round the ring from the top:
            // three land at 90, 210 and 330 degrees. At radius 10 the first sits 7 above the
            // centre.
            var angle = MathF.PI / 2 + k * 2 * MathF.PI / bursts.Count;
            var p = scene.CreateObject($"Ring{index}Portal{k}", go.Transform);
            p.Transform.LocalPosition = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0) * spec.Radius * 0.7f;
            portals.Add(ContentEffects.AddPortal(p, color, spec.Radius));
        }
        return new RingParts(go, trigger, r, portals, bursts);
    }
}
