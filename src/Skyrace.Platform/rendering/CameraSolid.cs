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

    private Mesh? _groupsMesh;
    private Group[] _groups = [];
    private int _sphereVersion = -1;
    private Mesh? _sphereMesh;
    private Vector3 _worldCentre;
    private float _worldRadius = -1;
    private Group[] _worldBlocks = [];

    // The triangle groups are worked out as the solid is made, not when a camera first comes near it mid-race.
    protected internal override void Awake()
    {
        if (Mesh is { } mesh)
        {
            GroupsFor(mesh);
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
        // Most solids are far from a camera's short segment: a world-space look at their bounds and their
        // blocks' boxes, a little generous, turns those away before the segment is taken into the solid's
        // own space.
        var worldLo = Vector3.Min(from, to);
        var worldHi = Vector3.Max(from, to);
        var worldBlocks = WorldBounds(mesh) >= 0 ? _worldBlocks : [];
        if (_worldRadius >= 0 && (!NearSegment(_worldCentre, _worldRadius, from, to - from) || MissesAll(worldBlocks, worldLo, worldHi)))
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
        var groups = GroupsFor(mesh);
        var lo = Vector3.Min(a, a + d);
        var hi = Vector3.Max(a, a + d);
        for (var b = 0; b < groups.Length; b += GroupsPerBlock + 1)
        {
            // Runs of neighbouring triangles (one piece of scenery is made in one go) in a box each, and
            // runs of those in a box of their own: a short camera segment misses nearly all of them
            // without a look at their triangles.
            var block = groups[b];
            if (Misses(block, lo, hi) || (worldBlocks.Length > 0 && Misses(worldBlocks[b / (GroupsPerBlock + 1)], worldLo, worldHi)))
            {
                continue;
            }
            var last = Math.Min(groups.Length, b + 1 + GroupsPerBlock);
            for (var g = b + 1; g < last; g++)
            {
                var box = groups[g];
                if (Misses(box, lo, hi))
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
        }
        return hit;
    }

    private const int GroupTriangles = 16;

    private Group[] GroupsFor(Mesh mesh)
    {
        if (!ReferenceEquals(mesh, _groupsMesh))
        {
            _groups = Groups.GetValue(mesh, GroupsOf);
            _groupsMesh = mesh;
        }
        return _groups;
    }

    /// <summary>
    /// The mesh's bounding sphere and its blocks' boxes in the world, widened so that they hold everything
    /// the exact test in the solid's own space can find; the radius is negative where a flat scale leaves
    /// no such bounds.
    /// </summary>
    private float WorldBounds(Mesh mesh)
    {
        var t = Transform;
        if (t.Version != _sphereVersion || !ReferenceEquals(mesh, _sphereMesh))
        {
            var s = Vector3.Abs(t.LossyScale);
            var smallest = MathF.Min(s.X, MathF.Min(s.Y, s.Z));
            var largest = MathF.Max(s.X, MathF.Max(s.Y, s.Z));
            _worldCentre = t.TransformPoint(mesh.BoundsCenter);
            _worldRadius = smallest > 0 && float.IsFinite(largest) ? mesh.BoundsRadius * largest * 1.001f + 0.01f + 1e-5f * _worldCentre.Length() : -1;
            _worldBlocks = _worldRadius >= 0 ? WorldBlocks(t, GroupsFor(mesh)) : [];
            _sphereVersion = t.Version;
            _sphereMesh = mesh;
        }
        return _worldRadius;
    }

    /// <summary>Each block's box turned into the world: the box around its eight corners there, with a margin for rounding.</summary>
    private static Group[] WorldBlocks(Transform t, Group[] groups)
    {
        var blocks = new Group[(groups.Length + GroupsPerBlock) / (GroupsPerBlock + 1)];
        for (var b = 0; b < blocks.Length; b++)
        {
            var box = groups[b * (GroupsPerBlock + 1)];
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? box.Min.X : box.Max.X, (c & 2) == 0 ? box.Min.Y : box.Max.Y, (c & 4) == 0 ? box.Min.Z : box.Max.Z);
                var w = t.TransformPoint(corner);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            var margin = new Vector3(0.05f + 1e-5f * MathF.Max(Vector3.Abs(min).Length(), Vector3.Abs(max).Length()));
            blocks[b] = new Group(box.First, min - margin, max + margin);
        }
        return blocks;
    }

    private static bool MissesAll(Group[] boxes, Vector3 lo, Vector3 hi)
    {
        for (var i = 0; i < boxes.Length; i++)
        {
            if (!Misses(boxes[i], lo, hi))
            {
                return false;
            }
        }
        return true;
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Mesh, Group[]> Groups = new();

    private readonly record struct Group(int First, Vector3 Min, Vector3 Max);

    private const int GroupsPerBlock = 16;

    private static bool Misses(in Group box, Vector3 lo, Vector3 hi) =>
        hi.X < box.Min.X || lo.X > box.Max.X || hi.Y < box.Min.Y || lo.Y > box.Max.Y || hi.Z < box.Min.Z || lo.Z > box.Max.Z;

    /// <summary>Each block's box (holding its groups') followed by its groups, in triangle order.</summary>
    private static Group[] GroupsOf(Mesh mesh)
    {
        var p = mesh.Positions;
        var idx = mesh.Indices;
        var groups = new List<Group>();
        var block = -1;
        for (var first = 0; first + 2 < idx.Length; first += GroupTriangles * 3)
        {
            if (first % (GroupTriangles * 3 * GroupsPerBlock) == 0)
            {
                block = groups.Count;
                groups.Add(new Group(first, new Vector3(float.MaxValue), new Vector3(float.MinValue)));
            }
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            var end = Math.Min(idx.Length, first + GroupTriangles * 3);
            for (var i = first; i < end; i++)
            {
                min = Vector3.Min(min, p[idx[i]]);
                max = Vector3.Max(max, p[idx[i]]);
            }
            groups.Add(new Group(first, min, max));
            groups[block] = groups[block] with { Min = Vector3.Min(groups[block].Min, min), Max = Vector3.Max(groups[block].Max, max) };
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
