using System.Globalization;
using Skyrace.Platform;
using Skyrace.Stores;

namespace Skyrace.Game;

/// <summary>
/// The settings' sound controls: music and effects levels in tenths, and a mute over both. Each change
/// goes to the scene's volume store at once (the program's sound follows it) and shows on the labels.
/// Turning a level up or down also lifts the mute, so the change is heard.
/// </summary>
public sealed class VolumeControls : Component
{
    public UiText musicText = null!;
    public UiText effectsText = null!;
    public UiText muteText = null!;

    public void MusicDown() => Change(v => v with { Music = SoundVolume.Stepped(v.Music, -1), Muted = false });

    public void MusicUp() => Change(v => v with { Music = SoundVolume.Stepped(v.Music, 1), Muted = false });

    public void EffectsDown() => Change(v => v with { Effects = SoundVolume.Stepped(v.Effects, -1), Muted = false });

    public void EffectsUp() => Change(v => v with { Effects = SoundVolume.Stepped(v.Effects, 1), Muted = false });

    public void MuteButton() => Change(v => v with { Muted = !v.Muted });

    protected override void Start() => Show();

    private void Change(Func<SoundVolume, SoundVolume> change)
    {
        Scene.Volume.Volume = change(Scene.Volume.Volume);
        Show();
    }

    private void Show()
    {
        var v = Scene.Volume.Volume;
        musicText.Text = Percent(v.Music);
        effectsText.Text = Percent(v.Effects);
        muteText.Text = v.Muted ? "SOUND OFF" : "SOUND ON";
    }

    private static string Percent(float level) => ((int)MathF.Round(level * 100)).ToString(CultureInfo.InvariantCulture) + "%";
}
