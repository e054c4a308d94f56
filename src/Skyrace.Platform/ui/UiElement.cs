using System.Numerics;

namespace Skyrace.Platform;

/// <summary>
/// Base of every UI element: a rectangle anchored in its parent element (or the screen), measured in
/// reference units (see <see cref="UiSystem.ReferenceWidth"/>), y down. The object's local scale
/// scales the element and everything under it about its pivot.
/// </summary>
public abstract class UiElement : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from its anchor point, in reference units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>
    /// Where a control stands in the keyboard's focus order: lower first; controls of one order go top to
    /// bottom, then left to right. A column of related controls shares the orders it is given so Tab walks
    /// it in one go instead of zigzagging between it and its neighbours.
    /// </summary>
    public int FocusOrder { get; set; }

    /// <summary>Size added to the anchors' span, in reference units.</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Puts the element at a fixed size around one anchor point.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        AnchorMin = AnchorMax = anchor;
        AnchoredPosition = anchoredPosition;
        Size = size;
    }

    /// <summary>Stretches the element over its parent, inset by a margin.</summary>
    public void Stretch(float margin = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        Size = new Vector2(-2 * margin, -2 * margin);
    }

    /// <summary>The nearest UI element above this one, or null for one placed on the screen.</summary>
    public UiElement? ParentElement
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var e = t.GameObject.GetComponent<UiElement>();
                if (e is not null)
                {
                    return e;
                }
            }
            return null;
        }
    }
}
