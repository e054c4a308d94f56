namespace Skyrace.Platform;

/// <summary>
/// The one class-wide instance of a kind in a scene (a manager's <c>Singleton</c>). Reading it before
/// anything registered it there is an error that names the kind, never a silent null.
/// </summary>
public sealed class SceneInstance<T> where T : class
{
    /// <summary>The instance in the scene whose code is running on this thread.</summary>
    public T Value => In(Scene.Current);

    /// <summary>The instance registered in a given scene.</summary>
    public T In(Scene scene) => Find(scene) ?? throw new InvalidOperationException(
        $"No {typeof(T).Name} is registered in this scene: it registers itself when its object is created, so the scene has none yet.");

    /// <summary>The instance registered in a given scene, or null.</summary>
    public T? Find(Scene scene) => scene.Statics.TryGetValue(this, out var v) ? (T?)v : null;

    /// <summary>Makes <paramref name="value"/> the scene's instance, replacing any before it.</summary>
    public void Register(Scene scene, T value) => scene.Statics[this] = value;
}
