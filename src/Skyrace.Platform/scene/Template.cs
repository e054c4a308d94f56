using System.Numerics;

namespace Skyrace.Platform;

/// <summary>
/// A named factory for an object tree (a prefab): every copy is built fresh by its build function. The
/// template's own placement is <see cref="Position"/> and <see cref="Rotation"/> when given; without them
/// it is wherever the build function puts the root.
/// </summary>
public sealed class Template(string name, Func<Scene, GameObject> build)
{
    private readonly Vector3 _position;
    private readonly Quaternion _rotation = Quaternion.Identity;

    public string Name { get; } = name;

    /// <summary>What records of a level built from this template are kept under; its name unless the builder says otherwise.</summary>
    public string RecordKey
    {
        get => field ?? Name;
        init;
    }

    public Vector3 Position
    {
        get => _position;
        init
        {
            _position = value;
            HasPlacement = true;
        }
    }

    public Quaternion Rotation
    {
        get => _rotation;
        init
        {
            _rotation = value;
            HasPlacement = true;
        }
    }

    /// <summary>Whether the template states its own placement (else its build function's placement stands).</summary>
    public bool HasPlacement { get; private init; }

    internal GameObject Build(Scene scene) => build(scene);

    public override string ToString() => Name;
}
