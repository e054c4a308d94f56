namespace Skyrace.Platform;

/// <summary>An image on the screen: a sprite (or a plain colour) with a fill amount.</summary>
public sealed class UiImage : UiElement
{
    private float _fill = 1f;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public FillMethod Fill { get; set; } = FillMethod.None;

    /// <summary>0..1, the part of the image drawn when <see cref="Fill"/> is set; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    public float CornerRadius { get; set; }
}
