using System.Numerics;

namespace Skyrace.Content;

/// <summary>
/// A fingerprint of what a race on a level meets: its name, rings, obstacles, scenery and end line
/// (not its colours or sky). Two levels with the same hash fly the same; a moved ring changes it.
/// </summary>
public static class CourseHash
{
    public static ulong Of(LevelDefinition level)
    {
        var h = new Fnv();
        h.Add(level.Name);
        h.Add(level.EndLineZ);
        h.Add(level.Rings.Count);
        foreach (var r in level.Rings)
        {
            h.Add(r.Position);
            h.Add(r.Radius);
        }
        h.Add(level.Obstacles.Count);
        foreach (var o in level.Obstacles)
        {
            h.Add((int)o.Kind);
            h.Add(o.Position);
            h.Add(o.Size);
        }
        h.Add(level.Scenery.Count);
        foreach (var s in level.Scenery)
        {
            h.Add((int)s.Kind);
            h.Add(s.Position);
            h.Add(s.Scale);
            h.Add(s.Yaw);
        }
        h.Add(level.Scatter.Count);
        foreach (var s in level.Scatter)
        {
            h.Add((int)s.Kind);
            h.Add(s.Count);
            h.Add((long)s.Seed);
            h.Add(new Vector3(s.XRange, 0));
            h.Add(new Vector3(s.YRange, 0));
            h.Add(new Vector3(s.ZRange, 0));
            h.Add(new Vector3(s.ScaleRange, s.MirrorX ? 1 : 0));
        }
        return h.Value;
    }

    /// <summary>
    /// What the level's best times and ghost are kept under: its name and its course's hash, so a copy
    /// that keeps the name but moves a ring (or a level of another folder named the same) has records of
    /// its own. "Green Meadow#0123456789abcdef".
    /// </summary>
    public static string RecordKey(LevelDefinition level) => $"{level.Name}#{Text(Of(level))}";

    /// <summary>The hash as the command line prints it: sixteen hex digits.</summary>
    public static string Text(ulong hash) => hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>64-bit FNV-1a over the values' bytes: stable across runs and machines, unlike string hashes.</summary>
    private sealed class Fnv
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(long v)
        {
            for (var i = 0; i < 8; i++)
            {
                Value = (Value ^ (byte)(v >> (8 * i))) * 1099511628211UL;
            }
        }

        public void Add(int v) => Add((long)v);

        public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v == 0 ? 0 : v));

        public void Add(Vector3 v)
        {
            Add(v.X);
            Add(v.Y);
            Add(v.Z);
        }

        public void Add(string s)
        {
            Add(s.Length);
            foreach (var c in s)
            {
                Add((int)c);
            }
        }
    }
}
