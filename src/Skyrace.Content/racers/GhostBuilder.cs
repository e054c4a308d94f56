using System.Numerics;
using Skyrace.Game;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>
/// The ghost racer: the rider and broom in the flying pose, see-through and pale, with no body or
/// collider, so it can fly through anything and touch nothing, and a name label but never a rank.
/// </summary>
public static class GhostBuilder
{
    public static readonly Color GhostColour = new(0.7f, 0.92f, 1f, 0.55f);

    public static GhostRacer Build(Scene scene, RacerKit kit, PlayerController player)
    {
        var m = kit.Meshes;
        var root = scene.CreateObject("Ghost");
        var body = scene.CreateObject("GhostBody", root.Transform);
        var material = new Material("Ghost", GhostColour) { Unlit = true };
        var rider = scene.CreateObject("Rider", body.Transform);
        rider.Transform.LocalPosition = new Vector3(0, 0.08f, -0.3f);
        rider.Transform.LocalRotation = MathUtil.FromEuler(28, 0, 0);
        Part(scene, rider, m, m.Torso, new(0, 0.42f, 0), Quaternion.Identity, material);
        Part(scene, rider, m, m.Head, new(0, 0.98f, 0.02f), Quaternion.Identity, material);
        foreach (var side in new[] { -1f, 1f })
        {
            Part(scene, rider, m, m.Arm, new(side * 0.3f, 0.68f, 0), MathUtil.FromEuler(-78, 0, -side * 6), material);
            Part(scene, rider, m, m.Leg, new(side * 0.13f, 0.14f, 0), MathUtil.FromEuler(-10, 0, -side * 6), material);
        }
        Part(scene, body, m, m.Broom, Vector3.Zero, Quaternion.Identity, material);
        // A pale wake, so the ghost reads from afar against grass and sky alike.
        var wake = scene.CreateObject("GhostTrail", body.Transform);
        wake.Transform.LocalPosition = new Vector3(0, 0, -2.1f);
        var trail = wake.AddComponent<Trail>();
        trail.Time = 1.2f;
        trail.Width = 0.9f;
        trail.Color = GhostColour with { A = 0.55f };
        var labelGo = scene.CreateObject("GhostLabel", body.Transform);
        labelGo.Transform.LocalPosition = new Vector3(0, 2.05f, 0);
        var label = labelGo.AddComponent<WorldText>();
        label.Text = "GHOST";
        label.FontSize = 20;
        label.Color = GhostColour with { A = 0.9f };
        label.MaxDistance = 120;
        labelGo.AddComponent<LookAtCam>();

        var ghost = root.AddComponent<GhostRacer>();
        ghost.player = player;
        ghost.body = body;
        return ghost;
    }

    private static void Part(Scene scene, GameObject parent, RacerMeshes meshes, Mesh mesh, Vector3 at, Quaternion turn, Material material)
    {
        var go = scene.CreateObject(mesh.Name, parent.Transform);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = turn;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SetFarther(meshes.FartherOf(mesh));
        r.SharedMaterial = material;
    }
}
