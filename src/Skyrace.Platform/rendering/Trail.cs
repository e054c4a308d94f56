using System.Numerics;

namespace Skyrace.Platform;

/// <summary>A ribbon drawn behind its object while emitting; <see cref="Component.Enabled"/> is the drawn flag.</summary>
public sealed class Trail : Component
{
    private readonly List<(Vector3 Position, float Time)> _points = [];

    public bool Emitting { get; set; } = true;

    /// <summary>Seconds a point of the ribbon lasts.</summary>
    public float Time { get; set; } = 0.6f;

    public float Width { get; set; } = 0.4f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Ribbon points, oldest first, with their age in seconds.</summary>
    public IReadOnlyList<(Vector3 Position, float Time)> Points => _points;

    protected internal override void OnEnable() => Scene.Trails.Add(this);

    protected internal override void OnDisable()
    {
        Scene.Unlist(Scene.Trails, this);
        _points.Clear();
    }

    internal void Simulate(float dt)
    {
        var kept = 0;
        for (var i = 0; i < _points.Count; i++)
        {
            var (position, age) = _points[i];
            age += dt;
            if (age <= Time)
            {
                _points[kept++] = (position, age);
            }
        }
        _points.RemoveRange(kept, _points.Count - kept);
        if (!Emitting)
        {
            return;
        }
        var pos = Transform.Position;
        if (_points.Count == 0 || Vector3.DistanceSquared(_points[^1].Position, pos) > 0.04f)
        {
            _points.Add((pos, 0f));
        }
    }
}
