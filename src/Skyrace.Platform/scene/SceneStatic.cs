namespace Skyrace.Platform;

/// <summary>
/// A class-wide value that belongs to the scene running on this thread: two scenes in two tests never
/// see each other's value. Used for the game's <c>Singleton</c> accessors and other class-wide fields.
/// </summary>
public sealed class SceneStatic<T>
{
    private readonly T _initial;

    public SceneStatic(T initial = default!) => _initial = initial;

    public T Value
    {
        get => Scene.Current.Statics.TryGetValue(this, out var v) ? (T)v! : _initial;
        set => Scene.Current.Statics[this] = value;
    }
}
