/*
 * The player's name and look are checked on a scene built by RaceFixture and run by SceneDriver.
 * The look and the stored name are applied during the first frame, so each test runs one before
 * reading the player. Names travel from the input field to the label and the settings store, and
 * from the store back to the label after a reload.
 */
using Skyrace.Game;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Game.Player;

public class PlayerDressingTests
{
    [Fact]
    public void AnEmptyStoreNamesThePlayerPlayer()
    {
        var d = new SceneDriver(new RaceFixture().Build);
        d.RunFrame();
        Assert.Equal("Player", d.Player().playerNameText.Text);
        Assert.Equal("Player", d.Player().playerNameField.Placeholder!.Text);
        // The fallback name is only shown; saving it would make it look like a name the player had
        // chosen.
        Assert.False(d.Services.Settings.HasKey(SettingsKeys.PlayerName));
    }

    /// <summary>
    /// In the stored column "absent" is the fallback handed to GetString, so it means that nothing
    /// was saved.
    /// </summary>
    [Theory]
    [InlineData("Zoë", "Zoë", "Zoë")]
    [InlineData("  Wren ", "Wren", "Wren")]
    [InlineData("", "Player", "absent")]
    [InlineData("   ", "Player", "absent")]
    public void AHandedInNameIsTrimmedShownSavedAndComesBackAfterAReloadAndABlankOneKeepsTheOld(string typed, string shown, string stored)
    {
        var d = new SceneDriver(new RaceFixture().Build);
        d.RunFrame();
        // The field has to be pressed before typing, so the pointer is moved onto it first.
        d.PointerPosition = d.CenterOf("NameField");
        d.Press().RunFrame();
        d.Release().Type(typed).RunFrame();
        d.Submit().RunFrame();
        Assert.Equal(shown, d.Player().playerNameText.Text);
        Assert.Equal(stored, d.Services.Settings.GetString(SettingsKeys.PlayerName, "absent"));
        // Pressing the field to type must not set the racer off.
        Assert.False(d.Player().active);

        d.Scene.RequestReload();
        // Player() is looked up again after the reload, since the scene's objects are rebuilt.
        d.RunFrame();
        d.RunFrame();
        Assert.Equal(shown, d.Player().playerNameText.Text);
        Assert.Equal(shown, d.Player().playerNameField.Placeholder!.Text);
    }

    [Fact]
    public void AStoredNameLongerThanTheFieldTakesIsCutToTheFieldsLimit()
    {
        var settings = new InMemorySettingsStore();
        // The store holds 100,000 characters against a limit of 16, so the cut must happen on
        // reading.
        settings.SetString(SettingsKeys.PlayerName, new string('n', 100_000));
        var d = new SceneDriver(new RaceFixture { Customize = (s, _) => s.Find("NameField")!.GetComponent<UiInputField>()!.CharacterLimit = 16 }.Build,
            HostServices.Fakes(settings));
        d.RunFrame();
        Assert.Equal(new string('n', 16), d.Player().playerName);
        Assert.Equal(new string('n', 16), d.Player().playerNameText.Text);
    }

    [Fact]
    public void TheRacerWearsItsOwnTextureHairAndGlasses()
    {
        var d = new SceneDriver(new RaceFixture().Build);
        d.RunFrame();
        var pc = d.Player();
        // The body is found by child index, so reordering the racer's children breaks this lookup.
        var body = pc.transform.GetChild(1).GameObject.GetComponent<MeshRenderer>()!;
        Assert.Same(pc.playerMat, body.DrawMaterial);
        Assert.Same(RaceFixture.PlayerTexture, pc.playerMat.Texture);

        var items = pc.headItems.transform.Children.Select(c => c.GameObject.Name).ToArray();
        // The order matters: the position checks below take child 0 as the hair and child 1 as the
        // glasses.
        Assert.Equal(["PlayerHair", "PlayerGlasses"], items);
        Assert.Equal(pc.hairSpawner.transform.Position, pc.headItems.transform.GetChild(0).Position);
        Assert.Equal(pc.glassesSpawner.transform.Position, pc.headItems.transform.GetChild(1).Position);
    }
}
