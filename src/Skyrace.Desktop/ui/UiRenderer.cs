using System.Numerics;
using Raylib_cs;
using Skyrace.Platform;
using PColor = Skyrace.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Skyrace.Desktop;

/// <summary>
/// Draws the scene's UI as the UI system laid it out (window pixels): panels, images with sprite and
/// fill, buttons with hover and pressed looks, text, and text fields with caret and placeholder; and the
/// world's text labels, projected to the screen.
/// </summary>
internal sealed class UiRenderer(TextPainter text, SceneRenderer world)
{
    private readonly Dictionary<UiText, (UiInputField Field, bool IsPlaceholder)> _fieldTexts = new(ReferenceEqualityComparer.Instance);
    private readonly List<(WorldText Label, UiRect Rect, float Px)> _labels = [];
    private readonly List<WorldText> _drawn = [];
    private readonly List<UiRect> _drawnRects = new(64);
    private readonly List<WorldText> _clipped = new(16);
    private readonly List<uint> _atlases = [];
    private readonly List<LabelLayout.Candidate> _candidates = [];
    private readonly LabelLayout.Scratch _labelScratch = new();
    private readonly List<UiRect> _blockers = [];
    private readonly Dictionary<(string Text, float Width, float Height, float Px), List<string>> _lines = [];
    private readonly List<string> _oneLine = [];

    /// <summary>The player's text size, 1 as laid out: text grows as far as its box has room for it, and shrinks freely.</summary>
    public float TextScale { get; set; } = 1;

    public void DrawLabels(Scene scene, in ViewMath view, int width, int height)
    {
        _labels.Clear();
        _drawn.Clear();
        _drawnRects.Clear();
        _clipped.Clear();
        var k = LabelScale(scene, height);
        foreach (var label in world.Labels)
        {
            if (label.Text.Length == 0)
            {
                continue;
            }
            var p = label.Transform.Position;
            var depth = Vector3.Distance(p, view.Eye);
            if (depth > label.MaxDistance || view.ToScreen(p, width, height) is not { } at)
            {
                continue;
            }
            var px = label.FontSize * k * TextScale;
            var size = text.Measure(label.Text, px);
            var rect = new UiRect(at.X - size.X / 2, at.Y - size.Y / 2, size.X, size.Y);
            _labels.Add((label, rect, px));
            _candidates.Add(new LabelLayout.Candidate(rect, depth, label.MaxDistance, (object?)label.Transform.Parent ?? label, label.FontSize));
        }
        var alpha = LabelLayout.Resolve(_candidates, ScreenElements(scene.Ui.CurrentLayout()), _labelScratch, new UiRect(0, 0, width, height));
        _candidates.Clear();
        for (var i = 0; i < _labels.Count; i++)
        {
            if (_labelScratch.Clipped[i])
            {
                _clipped.Add(_labels[i].Label);
            }
        }
        // The layout keeps labels apart, so the order they are drawn in does not show: those drawn from
        // one atlas go one after another, a run each, instead of every racer's place and name taking turns.
        _atlases.Clear();
        for (var i = 0; i < _labels.Count; i++)
        {
            _atlases.Add(alpha[i] > 0 ? text.TextureOf(_labels[i].Label.Text, _labels[i].Px, outline: true) : 0);
        }
        for (var i = 0; i < _labels.Count; i++)
        {
            var atlas = _atlases[i];
            for (var j = i; j < _labels.Count && atlas != 0; j++)
            {
                if (_atlases[j] == atlas)
                {
                    DrawLabel(j, alpha[j], width, height);
                    _atlases[j] = 0;
                }
            }
        }
    }

    private void DrawLabel(int i, float alpha, int width, int height)
    {
        var (label, _, px) = _labels[i];
        var c = label.Color;
        var at = _labelScratch.Rects[i];
        // Seen: at least half opaque and at least partly inside the window.
        if (alpha >= 0.5f && at.X < width && at.Y < height && at.X + at.Width > 0 && at.Y + at.Height > 0)
        {
            _drawn.Add(label);
        }
        if (alpha > 0)
        {
            _drawnRects.Add(at);
        }
        text.Draw(label.Text, new Vector2(at.X, at.Y), px, SceneRenderer.ToRaylib(c with { A = c.A * alpha }), outline: true);
    }

    /// <summary>Whether the last <see cref="DrawLabels"/> drew the label where it can be read: in the window, not faded out, not under the screens.</summary>
    public bool LabelSeen(WorldText label) => _drawn.Contains(label);

    /// <summary>Whether the last <see cref="DrawLabels"/> left the label out because its racer's labels ran past the window's edge.</summary>
    public bool LabelClipped(WorldText label) => _clipped.Contains(label);

    /// <summary>Where the last <see cref="DrawLabels"/> drew a label, faint ones too.</summary>
    public IReadOnlyList<UiRect> DrawnLabelRects => _drawnRects;

    /// <summary>Where the screens draw something this frame, as of the last <see cref="DrawLabels"/>.</summary>
    public IReadOnlyList<UiRect> ScreenBlockers => _blockers;

    /// <summary>
    /// The scale of what is drawn over the 3D view (labels, rival markers): the view's size follows the
    /// window's height, and in a tall window the UI's fit-to-width scale would shrink them past reading.
    /// </summary>
    internal static float LabelScale(Scene scene, int height) =>
        MathF.Max(scene.Ui.CanvasScale, MathF.Min(height / scene.Ui.ReferenceHeight, 1.25f));

    /// <summary>Where the screens draw something this frame: texts by their letters, images, fields and filled panels by their boxes.</summary>
    private List<UiRect> ScreenElements(IReadOnlyList<UiPlacement> placements)
    {
        _blockers.Clear();
        for (var i = 0; i < placements.Count; i++)
        {
            var p = placements[i];
            var r = p.ScreenRect;
            switch (p.Element)
            {
                case UiText t when t.Text.Length > 0:
                    var px = t.FontSize * p.Scale;
                    text.Expect(t.MayShow, px);
                    var w = MathF.Min(r.Width, text.Measure(t.Text, px).X);
                    var h = MathF.Min(r.Height, px * 1.25f);
                    _blockers.Add(new UiRect(Align(r, w, t.Align), r.Y + (r.Height - h) / 2, w, h));
                    break;
                case UiImage image when image.Color.A > 0:
                case UiInputField:
                    _blockers.Add(r);
                    break;
                case UiPanel panel when panel.Background.A > 0:
                    _blockers.Add(r);
                    break;
            }
        }
        return _blockers;
    }

    private bool _settling;

    public void DrawUi(Scene scene, double time)
    {
        // Asked once a frame: nearly always nothing settles, and no control need look up its panels.
        _settling = scene.Ui.Settling;
        var placements = scene.Ui.CurrentLayout();
        _fieldTexts.Clear();
        for (var i = 0; i < placements.Count; i++)
        {
            var p = placements[i];
            if (p.Element is UiInputField f)
            {
                if (f.TextLabel is not null)
                {
                    _fieldTexts[f.TextLabel] = (f, false);
                }
                if (f.Placeholder is not null)
                {
                    _fieldTexts[f.Placeholder] = (f, true);
                }
            }
        }
        for (var i = 0; i < placements.Count; i++)
        {
            var p = placements[i];
            switch (p.Element)
            {
                case UiPanel panel when panel.Background.A > 0:
                    Box(p.ScreenRect, panel.Background, panel.CornerRadius * p.Scale);
                    break;
                case UiImage image:
                    DrawImage(image, p);
                    break;
                case UiInputField field:
                    DrawField(field, p, time);
                    break;
                case UiText label:
                    DrawText(label, p, time);
                    break;
            }
        }
        DrawFocusRing(scene, time);
    }

    /// <summary>A pulsing ring around the control the keyboard and gamepad work on.</summary>
    private void DrawFocusRing(Scene scene, double time)
    {
        var element = scene.Ui.Focused switch
        {
            UiElement e => e,
            { } c => c.GameObject.GetComponent<UiElement>(),
            null => null,
        };
        if (element is null || scene.Ui.ScreenRectOf(element) is not { } r)
        {
            return;
        }
        var fade = ControlFade(element);
        var k = scene.Ui.CanvasScale;
        var pad = 7 * k;
        var ring = new UiRect(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        var radius = ((element as UiImage)?.CornerRadius ?? 8) * k + pad;
        // Two tones, so the ring reads on a pale sky as well as on a dark one: a navy band round a white
        // one whose brightness pulses.
        var width = MathF.Max(2, 5 * k);
        var outer = new UiRect(ring.X - width, ring.Y - width, ring.Width + 2 * width, ring.Height + 2 * width);
        Raylib.DrawRectangleRoundedLinesEx(Rect(outer), Roundness(outer, radius + width), 12, width * 1.6f, new RColor((byte)12, (byte)20, (byte)52, (byte)(235 * fade)));
        var pulse = 0.5f + 0.5f * MathF.Sin((float)(time * 5));
        var bright = new RColor((byte)255, (byte)(236 + 19 * pulse), (byte)(150 + 105 * pulse), (byte)(255 * fade));
        Raylib.DrawRectangleRoundedLinesEx(Rect(ring), Roundness(ring, radius), 12, width, bright);
    }

    private void DrawImage(UiImage image, UiPlacement p)
    {
        var rect = p.ScreenRect;
        var color = image.Color;
        var button = image.GameObject.GetComponent<UiButton>();
        if (button is not null)
        {
            (rect, color) = ButtonLook(button, rect, color);
        }
        color = color with { A = color.A * ControlFade(image) };
        var fill = image.Fill == FillMethod.Horizontal ? image.FillAmount : 1f;
        if (fill <= 0 || color.A <= 0)
        {
            return;
        }
        var shown = rect with { Width = rect.Width * fill };
        if (image.Sprite is { } sprite)
        {
            var tex = world.ScreenTextureOf(sprite.Texture);
            var src = new Rectangle(0, 0, tex.Width * fill, tex.Height);
            Raylib.DrawTexturePro(tex, src, Rect(shown), Vector2.Zero, 0, SceneRenderer.ToRaylib(color));
            world.Tally.Batched(tex.Id, 2);
        }
        else
        {
            Box(shown, color, image.CornerRadius * p.Scale);
        }
    }

    private void DrawField(UiInputField field, UiPlacement p, double time)
    {
        var rect = p.ScreenRect;
        var radius = 8 * p.Scale;
        var fade = ControlFade(field);
        Box(rect, field.Background with { A = field.Background.A * fade }, radius);
        if (field.IsEditing)
        {
            Raylib.DrawRectangleRoundedLinesEx(Rect(rect), Roundness(rect, radius), 8, MathF.Max(1, 2 * p.Scale), new RColor(255, 255, 255, 200));
            world.Tally.Batched(ShapesTexture, 80);
        }
        if (field.TextLabel is null)
        {
            // No label of its own: show the text (or nothing) inside the box.
            var px = rect.Height * 0.55f;
            var inner = new UiRect(rect.X + 10 * p.Scale, rect.Y, rect.Width - 20 * p.Scale, rect.Height);
            BeginClip(rect);
            Line(field.Text, inner, px, PColor.White, TextAlign.Left, false, field.IsEditing, time, field);
            EndClip();
        }
    }

    private void DrawText(UiText label, UiPlacement p, double time)
    {
        var px = label.FontSize * p.Scale;
        if (TextScale != 1)
        {
            var shown = _fieldTexts.TryGetValue(label, out var of) && !of.IsPlaceholder ? of.Field.Text : label.Text;
            px = Grown(px, TextScale, WidestLine(shown, px), p.ScreenRect.Width, p.ScreenRect.Height / (1.18f * (1 + shown.AsSpan().Count('\n'))));
        }
        text.Expect(label.MayShow, px);
        var color = label.Color;
        color = color with { A = color.A * ControlFade(label) };
        if (_fieldTexts.TryGetValue(label, out var owner))
        {
            var (field, isPlaceholder) = owner;
            if (isPlaceholder)
            {
                if (field.Text.Length == 0)
                {
                    BeginClip(FieldRect(field, p.ScreenRect));
                    Line(label.Text, p.ScreenRect, px, color, label.Align, label.Outline, false, time);
                    EndClip();
                }
                return;
            }
            BeginClip(FieldRect(field, p.ScreenRect));
            Line(field.Text, p.ScreenRect, px, color, label.Align, label.Outline, field.IsEditing, time, field);
            EndClip();
            return;
        }
        var rect = p.ScreenRect;
        var button = label.GameObject.GetComponent<UiButton>();
        if (button is not null)
        {
            (rect, color) = ButtonLook(button, rect, color);
        }
        Block(label.Text, rect, px, color, label.Align, label.Outline);
    }

    /// <summary>
    /// The letter size for the player's text size: scaled, but grown only as far as the widest line still
    /// fits its box and its lines its height (never below the size as laid out), so a bigger text never
    /// spills over its neighbours.
    /// </summary>
    internal static float Grown(float px, float scale, float widthAtPx, float room, float tallest = float.MaxValue)
    {
        var wanted = px * scale;
        if (scale <= 1 || widthAtPx <= 0)
        {
            return wanted;
        }
        return MathF.Max(px, MathF.Min(MathF.Min(wanted, tallest), px * room / widthAtPx));
    }

    private float WidestLine(string s, float px)
    {
        if (s.Length == 0)
        {
            return 0;
        }
        if (!s.Contains('\n'))
        {
            return text.Measure(s, px).X;
        }
        var widest = 0f;
        foreach (var line in s.Split('\n'))
        {
            widest = MathF.Max(widest, text.Measure(line, px).X);
        }
        return widest;
    }

    /// <summary>
    /// The controls of a screen that is settling fade in (an eased 0..1), showing that it does not take
    /// presses yet; everything else shows at once.
    /// </summary>
    private float ControlFade(UiElement element)
    {
        if (!_settling)
        {
            return 1;
        }
        var share = element.Scene.Ui.SettledShare(element);
        if (share >= 1)
        {
            return 1;
        }
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.GetComponent<UiButton>() is not null || go.GetComponent<UiInputField>() is not null)
            {
                return share * share * (3 - 2 * share);
            }
            if (go.GetComponent<UiPanel>() is not null)
            {
                break;
            }
        }
        return 1;
    }

    /// <summary>Text in a rectangle, centred vertically; wrapped at spaces when it is too wide and there is room for more lines.</summary>
    private void Block(string s, UiRect rect, float px, PColor color, TextAlign align, bool outline)
    {
        if (s.Length == 0 || px < 1)
        {
            return;
        }
        var lineHeight = px * 1.18f;
        var lines = LinesOf(s, rect, px, lineHeight);
        var top = rect.Y + (rect.Height - lineHeight * lines.Count) / 2 + (lineHeight - px) / 2;
        var c = SceneRenderer.ToRaylib(color);
        foreach (var line in lines)
        {
            var w = text.Measure(line, px).X;
            var x = Align(rect, w, align);
            text.Draw(line, new Vector2(x, top), px, c, outline);
            top += lineHeight;
        }
    }

    /// <summary>The lines a text breaks into in a rectangle, kept while the text, its size and the room stay the same.</summary>
    private List<string> LinesOf(string s, UiRect rect, float px, float lineHeight)
    {
        // One line that fits is the common case, and a text that changes every frame (the clock) is
        // one: answered from a kept list, never cached, so it makes no garbage.
        if (!s.Contains('\n') && (rect.Height < lineHeight * 1.9f || text.Measure(s, px).X <= rect.Width))
        {
            _oneLine.Clear();
            _oneLine.Add(s);
            return _oneLine;
        }
        var key = (s, rect.Width, rect.Height, px);
        if (_lines.TryGetValue(key, out var lines))
        {
            return lines;
        }
        if (_lines.Count > 512)
        {
            _lines.Clear();
        }
        lines = [];
        foreach (var raw in s.Split('\n'))
        {
            if (rect.Height >= lineHeight * 1.9f && text.Measure(raw, px).X > rect.Width)
            {
                Wrap(raw, rect.Width, px, lines);
            }
            else
            {
                lines.Add(raw);
            }
        }
        _lines[key] = lines;
        return lines;
    }

    private void Line(string s, UiRect rect, float px, PColor color, TextAlign align, bool outline, bool caret, double time, UiInputField? field = null)
    {
        var w = s.Length == 0 ? 0 : text.Measure(s, px).X;
        if (!caret && w > rect.Width)
        {
            // A long name of wide letters shrinks to fit the field rather than lose both its ends.
            px *= rect.Width / w;
            w = text.Measure(s, px).X;
        }
        // While typing past the right edge, keep the end (and the caret) in view.
        var x = caret && w > rect.Width ? rect.X + rect.Width - w - px * 0.3f : Align(rect, w, align);
        var y = rect.Y + (rect.Height - px) / 2;
        var at = caret && field is { } f && f.Caret < s.Length ? XAt(s, f.Caret, px) : w;
        if (caret && field is { HasSelection: true } selected)
        {
            // The selection the next key replaces: a clear block behind the letters.
            var from = XAt(s, selected.SelectionStart, px);
            var to = XAt(s, selected.SelectionEnd, px);
            Box(new UiRect(x + from, y - px * 0.08f, to - from, px * 1.16f), new PColor(0.25f, 0.55f, 1f, 0.75f), 0);
        }
        text.Draw(s, new Vector2(x, y), px, SceneRenderer.ToRaylib(color), outline);
        if (caret && time % 1.0 < 0.6)
        {
            Box(new UiRect(MathF.Round(x + at + px * 0.06f), MathF.Round(y), MathF.Max(1, MathF.Floor(px * 0.08f)), MathF.Round(px)), color, 0);
        }
    }

    private float XAt(string s, int index, float px) =>
        index <= 0 ? 0 : index >= s.Length ? text.Measure(s, px).X : text.Measure(s[..index], px).X;

    private void Wrap(string line, float width, float px, List<string> into)
    {
        var current = "";
        foreach (var word in line.Split(' '))
        {
            var tryLine = current.Length == 0 ? word : current + " " + word;
            if (current.Length > 0 && text.Measure(tryLine, px).X > width)
            {
                into.Add(current);
                current = word;
            }
            else
            {
                current = tryLine;
            }
        }
        into.Add(current);
    }

    private static float Align(UiRect rect, float w, TextAlign align) => align switch
    {
        TextAlign.Left => rect.X,
        TextAlign.Right => rect.X + rect.Width - w,
        _ => rect.X + (rect.Width - w) / 2,
    };

    /// <summary>A pressed button sinks and darkens, a hovered one brightens, a disabled one fades.</summary>
    private static (UiRect, PColor) ButtonLook(UiButton button, UiRect rect, PColor color)
    {
        if (!button.Interactable)
        {
            return (rect, color with { A = color.A * 0.5f });
        }
        if (button.IsPressed)
        {
            var s = 0.96f;
            var shrunk = new UiRect(rect.X + rect.Width * (1 - s) / 2, rect.Y + rect.Height * (1 - s) / 2, rect.Width * s, rect.Height * s);
            return (shrunk, new PColor(color.R * 0.8f, color.G * 0.8f, color.B * 0.8f, color.A));
        }
        if (button.IsHovered)
        {
            return (rect, PColor.Lerp(color, PColor.White.WithAlpha(color.A), 0.12f));
        }
        return (rect, color);
    }

    private UiRect FieldRect(UiInputField field, UiRect fallback) =>
        field.Scene.Ui.ScreenRectOf(field) ?? fallback;

    private void BeginClip(UiRect rect)
    {
        Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
        world.Tally.Flush();
    }

    private void EndClip()
    {
        Raylib.EndScissorMode();
        world.Tally.Flush();
    }

    private static uint ShapesTexture => Rlgl.GetTextureIdDefault();

    private void Box(UiRect rect, PColor color, float radius) => world.Shapes.Box(rect, SceneRenderer.ToRaylib(color), radius);

    private static float Roundness(UiRect rect, float radius) => MathUtil.Clamp01(2 * radius / MathF.Max(1, MathF.Min(rect.Width, rect.Height)));

    private static Rectangle Rect(UiRect r) => new(r.X, r.Y, r.Width, r.Height);
}
