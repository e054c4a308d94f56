using System.Numerics;

namespace Skyrace.Platform;

/// <summary>
/// A named factory for an object tree (a prefab): every copy is built fresh by <see cref="Build"/>.
/// The tree is built at the template's own placement; <see cref="Scene.Instantiate(Template)"/> moves it.
/// </summary>
public sealed class Template(string name, Func<Scene, GameObject> build)
{
    public string Name { get; } = name;

    public Vector3 Position { get; init; }

    public Quaternion Rotation { get; init; } = Quaternion.Identity;

    internal GameObject Build(Scene scene) => build(scene);

    public override string ToString() => Name;
}
