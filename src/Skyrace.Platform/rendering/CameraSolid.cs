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

    // The triangle groups are worked out as the solid is made, not when a camera first comes near it mid-race.
    protected internal override void Awake()
    {
        if (Mesh is { } mesh)
        {
            Groups.GetValue(mesh, GroupsOf);
        }
    }

    protected internal override void OnEnable() => Scene.CameraSolids.Add(this);

    protected internal override void OnDisable() => Scene.Unlist(Scene.CameraSolids, this);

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
        var groups = Groups.GetValue(mesh, GroupsOf);
        var lo = Vector3.Min(a, a + d);
        var hi = Vector3.Max(a, a + d);
        for (var g = 0; g < groups.Length; g++)
        {
            // Runs of neighbouring triangles (one piece of scenery is made in one go) in a box each: a
            // short camera segment misses nearly all of them without a look at their triangles.
            var box = groups[g];
            if (hi.X < box.Min.X || lo.X > box.Max.X || hi.Y < box.Min.Y || lo.Y > box.Max.Y || hi.Z < box.Min.Z || lo.Z > box.Max.Z)
            {
                continue;
            }
            var end = Math.Min(idx.Length, box.First + GroupTriangles * 3);
            for (var i = box.First; i + 2 < end; i += 3)
            {
                if (Triangle(a, d, p[idx[i]], p[idx[i + 1]], p[idx[i + 2]], out var s) && s < t)
                {
                    t = s;
                    hit = true;
                }
            }
        }
        return hit;
    }

    private const int GroupTriangles = 16;

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Mesh, Group[]> Groups = new();

    private readonly record struct Group(int First, Vector3 Min, Vector3 Max);

    private static Group[] GroupsOf(Mesh mesh)
    {
        var p = mesh.Positions;
        var idx = mesh.Indices;
        var groups = new List<Group>();
        for (var first = 0; first + 2 < idx.Length; first += GroupTriangles * 3)
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            var end = Math.Min(idx.Length, first + GroupTriangles * 3);
            for (var i = first; i < end; i++)
            {
                min = Vector3.Min(min, p[idx[i]]);
                max = Vector3.Max(max, p[idx[i]]);
            }
            groups.Add(new Group(first, min, max));
        }
        return [.. groups];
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
