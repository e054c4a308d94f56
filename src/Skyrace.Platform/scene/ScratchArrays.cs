namespace Skyrace.Platform;

/// <summary>
/// Arrays a scene lends for copies it walks while calls change the original (an object's components, a
/// transform's children). Walks nest, so a few are kept; each is made with the scene, so lending one mid-race
/// allocates nothing (the shared pool makes its per-core stores the first time two are out at once).
/// </summary>
internal sealed class ScratchArrays<T>(int length, int count) where T : class
{
    private readonly Stack<T[]> _free = MakeFree(length, count);

    public T[] Rent(int minLength) =>
        _free.TryPop(out var array) && array.Length >= minLength ? array : new T[Math.Max(minLength, length)];

    public void Return(T[] array, int used)
    {
        Array.Clear(array, 0, used);
        _free.Push(array);
    }

    private static Stack<T[]> MakeFree(int length, int count)
    {
        var free = new Stack<T[]>(count * 2);
        for (var i = 0; i < count; i++)
        {
            free.Push(new T[length]);
        }
        return free;
    }
}
