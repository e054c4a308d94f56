using System.Numerics;

namespace Skyrace.Platform;

/// <summary>Hands every bound drag handler the frame's drag delta, once per frame while the pointer drags.</summary>
public sealed class GestureService
{
    private readonly List<Action<Vector2>> _dragHandlers = [];

    public void BindDrag(Action<Vector2> handler) => _dragHandlers.Add(handler);

    public void UnbindDrag(Action<Vector2> handler) => _dragHandlers.Remove(handler);

    internal void Dispatch(Vector2 delta, bool dragging)
    {
        if (!dragging || delta == Vector2.Zero)
        {
            return;
        }
        foreach (var h in _dragHandlers.ToArray())
        {
            h(delta);
        }
    }
}
