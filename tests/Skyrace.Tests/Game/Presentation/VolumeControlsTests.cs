/*
 * Clicks the sound buttons on the settings screen of a driven scene and compares two views of the
 * result: the SoundVolume in the store and the texts of the labels. The test creates the store
 * itself and hands it to the host services, so it can read the same instance the buttons write to.
 * The closing check on MENU shows that none of the clicks also started the race.
 */
using Skyrace.Game;
using Skyrace.Platform;
using Skyrace.Stores;
using Skyrace.Tests.Integration;
using Xunit;

namespace Skyrace.Tests.Game.Presentation;

public class VolumeControlsTests
{
    [Fact]
    public void TheSettingsSoundButtonsChangeTheStoreAndTheLabelsAndNeverStartTheRace()
    {
        var volume = new VolumeStore();
        var d = RacePilot.NewDriver(HostServices.Fakes().Set(volume));
        d.RunFrames(2);
        string Label(string name) => d.Scene.FindAll(g => g.Name == name).Single().GetComponent<UiText>()!.Text;

        d.Click("SettingsButton");
        Assert.Equal(("70%", "100%", "SOUND ON"), (Label("MusicText"), Label("EffectsText"), Label("MuteLabel")));

        d.Click("MusicDownButton");
        d.Click("MusicDownButton");
        d.Click("EffectsUpButton");
        d.Click("MuteButton");
        // Two clicks take Music from 0.7 to 0.5, while Effects already stands at 1 and stays
        // there.
        Assert.Equal(new SoundVolume { Music = 0.5f, Effects = 1f, Muted = true }, volume.Volume);
        Assert.Equal(("50%", "100%", "SOUND OFF"), (Label("MusicText"), Label("EffectsText"), Label("MuteLabel")));

        // Turning a level while muted lifts the mute, so the change is heard.
        d.Click("EffectsDownButton");
        Assert.Equal(new SoundVolume { Music = 0.5f, Effects = 0.9f, Muted = false }, volume.Volume);
        Assert.Equal("SOUND ON", Label("MuteLabel"));
        Assert.Equal(GameState.MENU, d.State());
    }
}
