using System.Numerics;

namespace Skyrace.Platform;

/// <summary>
/// Hands every bound drag handler the frame's drag delta (x to the right, y upward), once per frame
/// while the pointer drags and no UI control holds it. A handler bound twice is still called once.
/// </summary>
public sealed class GestureService
{
    private readonly List<Action<Vector2>> _dragHandlers = [];
    private readonly List<Action<Vector2>> _snapshot = [];

    public int HandlerCount => _dragHandlers.Count;

    public void BindDrag(Action<Vector2> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!_dragHandlers.Contains(handler))
        {
            _dragHandlers.Add(handler);
        }
    }

    public void UnbindDrag(Action<Vector2> handler) => _dragHandlers.Remove(handler);

    internal void Dispatch(Vector2 delta, bool dragging)
    {
        if (!dragging || delta == Vector2.Zero)
        {
            return;
        }
        _snapshot.Clear();
        _snapshot.AddRange(_dragHandlers);
        foreach (var h in _snapshot)
        {
            // A destroyed component's handler is dropped rather than called on a dead object.
            if (h.Target is Component { Destroyed: true })
            {
                _dragHandlers.Remove(h);
                continue;
            }
            h(delta);
        }
    }
}
