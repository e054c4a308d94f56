using System.Numerics;

namespace Skyrace.Platform;

/// <summary>
/// A mesh the cameras do not look through (scenery, the ground, gates), apart from the physics: racers
/// may fly through what this marks. A rig that keeps clear moves in front of it.
/// </summary>
public sealed class CameraSolid : Component
{
    /// <summary>The solid's shape in the object's own space.</summary>
    public Mesh? Mesh { get; set; }

    protected internal override void OnEnable() => Scene.CameraSolids.Add(this);

    protected internal override void OnDisable() => Scene.CameraSolids.Remove(this);

    /// <summary>Where the segment from <paramref name="from"/> to <paramref name="to"/> first meets the mesh, as a share of its length.</summary>
    public bool Intersect(Vector3 from, Vector3 to, out float t)
    {
        t = 1;
        if (Mesh is not { } mesh)
        {
            return false;
        }
        var a = Transform.InverseTransformPoint(from);
        var d = Transform.InverseTransformPoint(to) - a;
        if (!NearSegment(mesh.BoundsCenter, mesh.BoundsRadius, a, d))
        {
            return false;
        }
        var hit = false;
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            if (Triangle(a, d, p[idx[i]], p[idx[i + 1]], p[idx[i + 2]], out var s) && s < t)
            {
                t = s;
                hit = true;
            }
        }
        return hit;
    }

    private static bool NearSegment(Vector3 centre, float radius, Vector3 a, Vector3 d)
    {
        var len2 = d.LengthSquared();
        var s = len2 > 0 ? Math.Clamp(Vector3.Dot(centre - a, d) / len2, 0, 1) : 0;
        return Vector3.DistanceSquared(a + d * s, centre) <= radius * radius;
    }

    /// <summary>Segment a + s·d against a triangle from either side, s in [0, 1].</summary>
    private static bool Triangle(Vector3 a, Vector3 d, Vector3 v0, Vector3 v1, Vector3 v2, out float s)
    {
        s = 0;
        var e1 = v1 - v0;
        var e2 = v2 - v0;
        var pv = Vector3.Cross(d, e2);
        var det = Vector3.Dot(e1, pv);
        if (MathF.Abs(det) < 1e-9f)
        {
            return false;
        }
        var inv = 1 / det;
        var tv = a - v0;
        var u = Vector3.Dot(tv, pv) * inv;
        if (u < 0 || u > 1)
        {
            return false;
        }
        var qv = Vector3.Cross(tv, e1);
        var v = Vector3.Dot(d, qv) * inv;
        if (v < 0 || u + v > 1)
        {
            return false;
        }
        s = Vector3.Dot(e2, qv) * inv;
        return s >= 0 && s <= 1;
    }
}
