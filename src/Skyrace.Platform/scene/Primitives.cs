using System.Numerics;

namespace Skyrace.Platform;

/// <summary>Plain shaped objects, as an editor's "create primitive" gives them: a mesh renderer and a collider.</summary>
public static class Primitives
{
    private static readonly Mesh SphereMesh = MeshBuilder.Sphere(0.5f);
    private static readonly Mesh CylinderMesh = MeshBuilder.Cylinder(0.5f, 2f);

    public static GameObject Create(Scene scene, PrimitiveShape shape, string? name = null)
    {
        var go = scene.CreateObject(name ?? shape.ToString());
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = shape == PrimitiveShape.Sphere ? SphereMesh : CylinderMesh;
        r.SharedMaterial = new Material("Default", Color.White);
        if (shape == PrimitiveShape.Sphere)
        {
            go.AddComponent<SphereCollider>().Radius = 0.5f;
        }
        else
        {
            var c = go.AddComponent<CylinderCollider>();
            c.Radius = 0.5f;
            c.Height = 2f;
        }
        return go;
    }

    /// <summary>An invisible marker: a primitive whose collider and renderer are removed at once.</summary>
    public static GameObject CreateMarker(Scene scene, PrimitiveShape shape, Vector3 position, Quaternion rotation, string? name = null)
    {
        var go = Create(scene, shape, name);
        foreach (var c in go.Components.ToArray())
        {
            if (c is Collider or MeshRenderer)
            {
                go.RemoveComponent(c);
            }
        }
        go.Transform.SetPositionAndRotation(position, rotation);
        return go;
    }
}
