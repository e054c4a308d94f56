namespace Skyrace.Platform;

/// <summary>
/// A class-wide value that belongs to a scene: two scenes in two tests never see each other's value.
/// Component code reads <see cref="Value"/>, the value of the scene it runs in; host code names its scene
/// with <see cref="In"/>.
/// </summary>
public sealed class SceneStatic<T>
{
    private readonly T _initial;

    public SceneStatic(T initial = default!) => _initial = initial;

    /// <summary>The value in the scene whose code is running on this thread.</summary>
    public T Value
    {
        get => In(Scene.Current);
        set => Set(Scene.Current, value);
    }

    /// <summary>The value in a given scene; the initial value until one is set there.</summary>
    public T In(Scene scene) => scene.Statics.TryGetValue(this, out var v) ? (T)v! : _initial;

    public void Set(Scene scene, T value) => scene.Statics[this] = value;
}
