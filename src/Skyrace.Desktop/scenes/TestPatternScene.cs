using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Desktop;

/// <summary>The render test's picture: the default sky and one bright unlit marker at +X ahead of a camera looking down +Z.</summary>
internal static class TestPatternScene
{
    public static readonly Vector3 MarkerPosition = new(4f, 0f, 12f);

    public static readonly Skyrace.Platform.Color MarkerColor = new(1f, 0f, 1f);

    public static void Build(Scene scene)
    {
        var eye = scene.CreateObject("Main Camera");
        scene.MainCamera = eye.AddComponent<Camera>();
        scene.MainCamera.FieldOfView = 60f;

        var marker = scene.CreateObject("Marker");
        marker.Transform.Position = MarkerPosition;
        var r = marker.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(new Vector3(2.5f, 2.5f, 2.5f));
        r.SharedMaterial = new Skyrace.Platform.Material("Marker", MarkerColor) { Unlit = true };
    }
}
