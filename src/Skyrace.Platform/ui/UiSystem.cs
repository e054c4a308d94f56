using System.Numerics;

namespace Skyrace.Platform;

/// <summary>
/// Lays out the scene's UI elements on the screen, routes the pointer and the keys to buttons and text
/// fields, keeps the keyboard focus, and answers whether a UI control has focus. The layout scales the
/// reference resolution uniformly so the whole reference area fits the window at any size and aspect ratio;
/// a tall window narrows the area toward <see cref="MinimumWidth"/>, so its text stays readable instead of
/// shrinking to fit the full reference width.
/// </summary>
public sealed partial class UiSystem
{
    private readonly Scene _scene;
    private readonly List<UiPlacement> _placements = [];
    private readonly Dictionary<UiElement, int> _index = [];
    private readonly List<GameObject> _uiRoots = [];
    private readonly List<GameObject> _scratch = [];
    private int _rootsVersion = -1;
    private int _laidOutVersion = -1;
    private (int Width, int Height) _laidOutSize;

    internal UiSystem(Scene scene) => _scene = scene;

    public float ReferenceWidth { get; set; } = ReferenceScreen.Width;

    public float ReferenceHeight { get; set; } = ReferenceScreen.Height;

    /// <summary>
    /// The narrowest the laid-out area may get in a tall window, in reference units: what the widest row of
    /// elements needs. A window at least as wide as it is tall keeps the plain reference scale.
    /// </summary>
    public float MinimumWidth { get; set; } = ReferenceScreen.Width;

    /// <summary>Window pixels per reference unit.</summary>
    public float CanvasScale => ScaleFor(_scene.Screen.Width, _scene.Screen.Height, ReferenceWidth, ReferenceHeight, MinimumWidth);

    /// <summary>
    /// The uniform scale that fits the reference area into the window. A tall window narrows the area's
    /// width as the reference width turned on its side would (so the scale does not jump at a square
    /// window), but not below <paramref name="minimumWidth"/>.
    /// </summary>
    public static float ScaleFor(int width, int height, float referenceWidth, float referenceHeight, float minimumWidth)
    {
        var aspect = height > 0 ? (float)width / height : 1;
        var areaWidth = MathF.Max(MathF.Min(minimumWidth, referenceWidth), referenceWidth * MathF.Min(1, aspect));
        return MathF.Max(0.01f, MathF.Min(width / areaWidth, height / referenceHeight));
    }

    /// <summary>The elements drawn this frame, back to front, with their screen rectangles (after <see cref="Layout"/>).</summary>
    public IReadOnlyList<UiPlacement> Placements => _placements;

    /// <summary>Computes every active element's screen rectangle, in drawing order.</summary>
    public IReadOnlyList<UiPlacement> Layout()
    {
        _placements.Clear();
        _index.Clear();
        var k = CanvasScale;
        var screen = new UiRect(0, 0, _scene.Screen.Width / k, _scene.Screen.Height / k);
        foreach (var root in UiRoots())
        {
            Place(root, screen, Vector2.Zero, Vector2.One, k);
        }
        _laidOutVersion = _scene.StructureVersion;
        _laidOutSize = (_scene.Screen.Width, _scene.Screen.Height);
        return _placements;
    }

    /// <summary>
    /// The layout as the frame left it (the frame loop lays out once, at its end), laid out again only when
    /// the window's size or the scene's tree has changed since.
    /// </summary>
    public IReadOnlyList<UiPlacement> CurrentLayout() => IsStale ? Layout() : _placements;

    private bool IsStale => _laidOutVersion != _scene.StructureVersion || _laidOutSize != (_scene.Screen.Width, _scene.Screen.Height);

    /// <summary>The top-level objects with a UI element somewhere under them, kept until the tree changes.</summary>
    private List<GameObject> UiRoots()
    {
        if (_rootsVersion == _scene.StructureVersion)
        {
            return _uiRoots;
        }
        _uiRoots.Clear();
        _scene.CollectRoots(_scratch);
        foreach (var root in _scratch)
        {
            if (HoldsUi(root.Transform))
            {
                _uiRoots.Add(root);
            }
        }
        _scratch.Clear();
        _rootsVersion = _scene.StructureVersion;
        return _uiRoots;
    }

    private static bool HoldsUi(Transform t)
    {
        if (t.GameObject.GetComponent<UiElement>() is not null)
        {
            return true;
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (HoldsUi(t.GetChild(i)))
            {
                return true;
            }
        }
        return false;
    }

    private void Place(GameObject go, UiRect parentRect, Vector2 offset, Vector2 scale, float k)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        var element = go.GetComponent<UiElement>();
        if (element is not null)
        {
            var amin = new Vector2(parentRect.X, parentRect.Y) + element.AnchorMin * new Vector2(parentRect.Width, parentRect.Height);
            var amax = new Vector2(parentRect.X, parentRect.Y) + element.AnchorMax * new Vector2(parentRect.Width, parentRect.Height);
            var w = amax.X - amin.X + element.Size.X;
            var h = amax.Y - amin.Y + element.Size.Y;
            var pivotPoint = Lerp(amin, amax, element.Pivot) + element.AnchoredPosition;
            var local = new UiRect(pivotPoint.X - element.Pivot.X * w, pivotPoint.Y - element.Pivot.Y * h, w, h);
            var ls = go.Transform.LocalScale;
            var sc = new Vector2(ls.X, ls.Y);
            offset = offset + scale * pivotPoint - scale * sc * pivotPoint;
            scale *= sc;
            var screenRect = new UiRect(
                (offset.X + scale.X * local.X) * k,
                (offset.Y + scale.Y * local.Y) * k,
                scale.X * local.Width * k,
                scale.Y * local.Height * k);
            if (element.Enabled)
            {
                _index[element] = _placements.Count;
                _placements.Add(new UiPlacement(element, screenRect, k * MathF.Abs(scale.Y)));
            }
            parentRect = local;
        }
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            Place(t.GetChild(i).GameObject, parentRect, offset, scale, k);
        }
    }

    /// <summary>Where an element is on the screen (as of the last layout), or null when it is not shown.</summary>
    public UiRect? ScreenRectOf(UiElement element) =>
        _index.TryGetValue(element, out var i) ? _placements[i].ScreenRect : null;

    /// <summary>The topmost button or text field under a point.</summary>
    public Component? HitTest(Vector2 point)
    {
        for (var i = _placements.Count - 1; i >= 0; i--)
        {
            var p = _placements[i];
            if (!p.ScreenRect.Contains(point))
            {
                continue;
            }
            if (p.Element is UiInputField f && f.IsActiveAndEnabled)
            {
                return f;
            }
            var b = p.Element.GameObject.GetComponent<UiButton>();
            if (b is not null && b.Interactable && b.IsActiveAndEnabled)
            {
                return b;
            }
        }
        return null;
    }

    private static Vector2 Lerp(Vector2 a, Vector2 b, Vector2 t) => new(a.X + (b.X - a.X) * t.X, a.Y + (b.Y - a.Y) * t.Y);
}
