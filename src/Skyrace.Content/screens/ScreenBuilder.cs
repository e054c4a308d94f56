using System.Numerics;
using Skyrace.Platform;
using Skyrace.Session;

namespace Skyrace.Content;

/// <summary>
/// Builds the four screens for a 1280×720 reference area that the UI scales uniformly into any window;
/// a tall window narrows the area to <see cref="NarrowestWidth"/> at most, so its text stays readable.
/// Controls sit at the edges (settings top right, name field and big buttons at the bottom), anchored
/// there, so the middle of the window is free: a press there starts the race.
/// </summary>
public static class ScreenBuilder
{
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 Bottom = new(0.5f, 1);
    private static readonly Vector2 TopRight = new(1, 0);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Gold = new(1f, 0.8f, 0.2f);
    private static readonly Color Ink = new(0.1f, 0.1f, 0.2f);

    /// <summary>
    /// The narrowest width the screens still fit: the playing readouts in the top corners clear the level
    /// bar between them, and the widest texts and the settings column fit beside each other.
    /// </summary>
    public const float NarrowestWidth = 1000;

    /// <summary>The scale the screens are laid out at in a window of this size; the program's own overlays match it.</summary>
    public static float ScaleFor(int width, int height) =>
        UiSystem.ScaleFor(width, height, ReferenceScreen.Width, ReferenceScreen.Height, NarrowestWidth);

    /// <summary>
    /// Seconds a screen ignores presses after it appears (its buttons fade in meanwhile), so a click meant
    /// for the screen before never acts on it: the result screens always, the menu after a reload.
    /// </summary>
    public const float SettleSeconds = 0.4f;

    /// <summary>Tab walks the name field, then the settings column top to bottom, then the panels beside it.</summary>
    public const int SettingsColumnFocus = 1;

    public const int SettingsPanelFocus = 2;

    public static ScreenParts Build(Scene scene, UiAssets art)
    {
        scene.Ui.MinimumWidth = NarrowestWidth;
        var canvas = scene.CreateObject("UI");
        canvas.AddComponent<UiPanel>().Stretch();

        var menu = Panel(scene, canvas, "MainMenuPanel");
        // The first menu of a run follows no other screen: it takes the first press at once.
        menu.GetComponent<UiPanel>()!.SettleSeconds = scene.LoadIndex > 0 ? SettleSeconds : 0;
        Text(scene, menu, "Title", "SKYRACE", Top, new(0, 150), new(960, 150), 128, Gold);
        Text(scene, menu, "Tagline", "FLY THE RINGS · RAM YOUR RIVALS · FINISH FIRST", Top, new(0, 245), new(960, 44), 28, Color.White);
        var hint = Text(scene, menu, "StartHint", "", Bottom, new(0, -262), new(960, 96), 38, Color.White);
        Text(scene, menu, "NameCaption", "YOUR NAME", Bottom, new(0, -188), new(440, 30), 24, new Color(1, 1, 1, 0.85f));
        var field = NameField(scene, menu);
        var settings = IconButton(scene, menu, "SettingsButton", art.Gear, new(-70, 70));
        var haptics = IconButton(scene, menu, "HapticsButton", art.HapticOn, new(-70, 190));
        var privacy = IconButton(scene, menu, "PrivacyButton", art.Privacy, new(-70, 342));
        Text(scene, haptics.GameObject, "HapticsLabel", "RUMBLE &\nSHAKE", Bottom, new(0, 30), new(140, 54), 22, Color.White);
        Text(scene, privacy.GameObject, "PrivacyLabel", "PRIVACY", Bottom, new(0, 16), new(140, 24), 22, Color.White);
        // Along the bottom edge, under the name field: the sound panel fills the space beside the settings
        // column. Closing the settings hides it.
        var privacyNotice = Text(scene, menu, "PrivacyNotice", "", Bottom, new(0, -44), new(1200, 60), 22, Color.White);
        // Spans the width less a margin (1200 wide at the reference), so it wraps inside a narrower area too.
        privacyNotice.AnchorMin = new(0, 1);
        privacyNotice.AnchorMax = new(1, 1);
        privacyNotice.Size = new(-80, 60);
        privacyNotice.Enabled = false;
        ControlsButton(scene, privacy.GameObject);
        haptics.GameObject.SetActive(false);
        privacy.GameObject.SetActive(false);

        var bar = ProgressBar(scene, menu, art, out var fill, out var pointer, out var current, out var next);

        var playing = Panel(scene, canvas, "PlayingPanel");

        var success = Panel(scene, canvas, "SuccessPanel");
        success.GetComponent<UiPanel>()!.SettleSeconds = SettleSeconds;
        var successTitle = Text(scene, success, "SuccessTitle", "YOU WIN!", Top, new(0, 150), new(960, 140), 116, Gold);
        var levelText = Text(scene, success, "LevelSuccessText", "", Top, new(0, 250), new(800, 70), 56, Color.White);
        var nextButton = WideButton(scene, success, "NextLevelButton", "NEXT LEVEL", new Color(0.2f, 0.75f, 0.35f));
        nextButton.IsDefault = true;

        var over = Panel(scene, canvas, "GameOverPanel");
        over.GetComponent<UiPanel>()!.SettleSeconds = SettleSeconds;
        var overTitle = Text(scene, over, "GameOverTitle", "SO CLOSE!", Top, new(0, 150), new(960, 140), 116, new Color(1f, 0.45f, 0.4f));
        Text(scene, over, "GameOverHint", "FINISH FIRST TO UNLOCK THE NEXT LEVEL", Top, new(0, 245), new(960, 44), 30, Color.White);
        var retry = WideButton(scene, over, "RetryButton", "RETRY", new Color(0.95f, 0.55f, 0.15f));
        retry.IsDefault = true;

        playing.SetActive(false);
        success.SetActive(false);
        over.SetActive(false);
        return new ScreenParts(canvas, menu, playing, success, over, hint, field, settings.GetComponent<UiButton>()!,
            haptics.GameObject, haptics, privacy.GameObject, bar, fill, pointer, current, next, levelText,
            nextButton, retry, art.HapticOn, art.HapticOff)
        {
            Hud = HudBuilder.Build(scene, playing, success, over),
            Volume = VolumeBuilder.Build(scene, haptics.GameObject),
            Display = DisplayBuilder.Build(scene, haptics.GameObject),
            PrivacyNotice = privacyNotice,
            SuccessTitle = successTitle,
            GameOverTitle = overTitle,
        };
    }

    private static GameObject Panel(Scene scene, GameObject parent, string name)
    {
        var go = scene.CreateObject(name, parent.Transform);
        go.AddComponent<UiPanel>().Stretch();
        return go;
    }

    internal static UiText Text(Scene scene, GameObject parent, string name, string text, Vector2 anchor, Vector2 pos, Vector2 size, float fontSize, Color color)
    {
        var go = scene.CreateObject(name, parent.Transform);
        var t = go.AddComponent<UiText>();
        t.Place(anchor, pos, size);
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color;
        return t;
    }

    private static UiInputField NameField(Scene scene, GameObject menu)
    {
        var go = scene.CreateObject("NameField", menu.Transform);
        var f = go.AddComponent<UiInputField>();
        f.Place(Bottom, new(0, -125), new(460, 76));
        f.CharacterLimit = 16;
        // The placeholder shows the name in force, so editing starts from it.
        f.StartsFromPlaceholder = true;
        f.Background = new Color(0.05f, 0.08f, 0.2f, 0.55f);
        var placeholder = Text(scene, go, "NamePlaceholder", "Player", Centre, Vector2.Zero, new(420, 60), 38, new Color(1, 1, 1, 0.55f));
        var label = Text(scene, go, "NameText", "", Centre, Vector2.Zero, new(420, 60), 38, Color.White);
        f.Placeholder = placeholder;
        f.TextLabel = label;
        return f;
    }

    /// <summary>
    /// CONTROLS, at the foot of the settings column (under the privacy button, so it shows and hides with
    /// it): the program opens its bindings and comfort screen when it hears the request.
    /// </summary>
    private static void ControlsButton(Scene scene, GameObject privacy)
    {
        var go = scene.CreateObject("ControlsButton", privacy.Transform);
        var img = go.AddComponent<UiImage>();
        img.Place(Centre, new(0, 250), new(130, 46));
        img.Color = new Color(0.05f, 0.08f, 0.2f, 0.75f);
        img.CornerRadius = 18;
        img.FocusOrder = SettingsColumnFocus;
        var button = go.AddComponent<UiButton>();
        button.OnClick(() => scene.Events.Raise(new ControlsRequested()));
        Text(scene, go, "ControlsLabel", "CONTROLS", Centre, Vector2.Zero, new(124, 40), 22, Color.White);
    }

    /// <summary>A button that is one image: its sprite is the icon on its plate (the haptics switch swaps it).</summary>
    private static UiImage IconButton(Scene scene, GameObject parent, string name, Sprite icon, Vector2 pos)
    {
        var go = scene.CreateObject(name, parent.Transform);
        var img = go.AddComponent<UiImage>();
        img.Place(TopRight, pos, new(92, 92));
        img.Sprite = icon;
        img.FocusOrder = SettingsColumnFocus;
        go.AddComponent<UiButton>();
        return img;
    }

    private static UiButton WideButton(Scene scene, GameObject parent, string name, string label, Color color)
    {
        var go = scene.CreateObject(name, parent.Transform);
        var img = go.AddComponent<UiImage>();
        img.Place(Bottom, new(0, -130), new(420, 104));
        img.Color = color;
        img.CornerRadius = 30;
        var b = go.AddComponent<UiButton>();
        Text(scene, go, name.Replace("Button", "Label", StringComparison.Ordinal), label, Centre, Vector2.Zero, new(400, 80), 52, Color.White);
        return b;
    }

    private static GameObject ProgressBar(Scene scene, GameObject parent, UiAssets art, out UiImage fill, out UiImage pointer, out UiText current, out UiText next)
    {
        var go = scene.CreateObject("ProgressBar", parent.Transform);
        var back = go.AddComponent<UiImage>();
        back.Place(Top, new(0, 58), new(320, 30));
        back.Color = new Color(0.05f, 0.08f, 0.2f, 0.6f);
        back.CornerRadius = 15;

        var fillGo = scene.CreateObject("BarFill", go.Transform);
        fill = fillGo.AddComponent<UiImage>();
        fill.Place(Centre, Vector2.Zero, new(280, 16));
        fill.Color = Gold;
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = 0;
        fill.CornerRadius = 8;

        var pointerGo = scene.CreateObject("BarPointer", go.Transform);
        pointer = pointerGo.AddComponent<UiImage>();
        pointer.Place(Centre, new(-140, 0), new(38, 38));
        pointer.Sprite = art.Knob;
        pointer.Color = Color.White;

        current = Badge(scene, go, art, "CurrentLevel", -200, Gold);
        next = Badge(scene, go, art, "NextLevel", 200, new Color(0.6f, 0.65f, 0.8f));
        return go;
    }

    private static UiText Badge(Scene scene, GameObject bar, UiAssets art, string name, float x, Color color)
    {
        var go = scene.CreateObject(name + "Badge", bar.Transform);
        var disc = go.AddComponent<UiImage>();
        disc.Place(Centre, new(x, 0), new(60, 60));
        disc.Sprite = art.Disc;
        disc.Color = color;
        var t = Text(scene, go, name + "Text", "", Centre, Vector2.Zero, new(60, 50), 32, Ink);
        t.Outline = false;
        return t;
    }
}
