using System.Numerics;
using Skyrace.Game;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>
/// The ghost's switch, one more button under the settings gear: it hangs below the privacy button, so it
/// opens and closes with the others.
/// </summary>
public static class GhostSwitchBuilder
{
    public static GhostSwitch Build(Scene scene, ScreenParts screens, UiAssets art)
    {
        var go = scene.CreateObject("GhostButton", screens.PrivacyButton.Transform);
        var image = go.AddComponent<UiImage>();
        image.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(92, 92));
        image.Sprite = art.GhostOn;
        image.FocusOrder = ScreenBuilder.SettingsColumnFocus;
        var button = go.AddComponent<UiButton>();
        var labelGo = scene.CreateObject("GhostLabel", go.Transform);
        var label = labelGo.AddComponent<UiText>();
        label.Place(new Vector2(0.5f, 1), new Vector2(0, 16), new Vector2(140, 24));
        label.Text = "GHOST";
        label.FontSize = 22;
        label.Color = Color.White;

        var sw = go.AddComponent<GhostSwitch>();
        sw.image = image;
        sw.onImg = art.GhostOn;
        sw.offImg = art.GhostOff;
        button.OnClick(sw.Toggle);
        return sw;
    }

    /// <summary>The menu's one line for a ghost set aside because its level's course has changed, under the tagline.</summary>
    public static UiText SetAsideNote(Scene scene, ScreenParts screens)
    {
        var note = ScreenBuilder.Text(scene, screens.MainMenu, "GhostSetAsideNote", "YOUR GHOST OF THIS LEVEL WAS FLOWN ON AN OLDER COURSE: IT IS SET ASIDE",
            new Vector2(0.5f, 0), new Vector2(0, 290), new Vector2(1000, 30), 22, new Color(0.7f, 0.92f, 1f, 0.95f));
        note.Enabled = false;
        return note;
    }
}
