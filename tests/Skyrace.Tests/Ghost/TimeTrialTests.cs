/*
 * Runs the time trial through the real scene with fake host services. The mode is a stored setting
 * read when the race is built, so a test either sets it before creating the driver or toggles the
 * menu switch and lets the race rebuild. Trial records use the level's key plus a suffix, which is
 * what keeps them apart from the race's own.
 */
using Skyrace.Content;
using Skyrace.Game;
using Skyrace.Platform;
using Skyrace.Session;
using Skyrace.Stores;
using Skyrace.Tests.Integration;
using Xunit;

namespace Skyrace.Tests.Ghost;

/// <summary>The time trial: alone on the course, its records apart, the campaign where it was.</summary>
public class TimeTrialTests
{
    [Fact]
    public void ATrialIsFlownAloneKeepsItsOwnRecordsAndNeverMovesTheCampaignOn()
    {
        var settings = RaceSettings.AtLevel(2);
        settings.SetInt(SettingsKeys.LevelIDNumber, 2);
        settings.SetInt(SettingsKeys.TimeTrial, 1);
        var services = HostServices.Fakes(settings);
        var level = CourseHash.RecordKey(RacePilot.Content.Levels[2]);
        // The pilot gives up after 90 seconds of frames, so any finished trial beats 99. Had it
        // been offered under the race's key, the value checked below would have changed.
        services.BestRuns.Offer(level, new BestRun(99f));
        var d = RacePilot.NewDriver(services);
        d.RunFrames(3);
        Assert.Empty(d.Session().Opponents);
        Assert.Equal("RACE AGAIN", d.Scene.Find("NextLevelLabel")!.GetComponent<UiText>()!.Text);

        d.FlyToTheEndLine();
        d.RunFrames(200);
        Assert.Equal(RaceState.Won, d.Session().State);
        var trial = services.BestRuns.Get(level + TimeTrial.RecordSuffix);
        Assert.NotNull(trial);
        Assert.Equal(d.Session().Result!.Value.Time, trial.Seconds);
        Assert.Equal(RacePilot.Content.Levels[2].Rings.Count, trial.Rings!.Length);
        Assert.NotNull(services.Ghosts.Get(level + TimeTrial.RecordSuffix));
        // The race's own best and ghost are untouched.
        Assert.Equal(99f, services.BestRuns.Get(level)!.Seconds);
        Assert.Null(services.Ghosts.Get(level));

        // In a trial this button reads RACE AGAIN, and pressing it must reload level 2 without
        // advancing either stored level value.
        UIManager.In(d.Scene).NextLevelButton();
        d.RunFrames(2);
        Assert.Equal(2, settings.GetInt(SettingsKeys.LevelID));
        Assert.Equal(2, settings.GetInt(SettingsKeys.LevelIDNumber));
        Assert.Equal(2, LevelManager.In(d.Scene).levelIndex);
        Assert.Empty(d.Session().Opponents);
    }

    [Fact]
    public void TheMenuSwitchRebuildsTheRaceWithOrWithoutTheField()
    {
        var d = RacePilot.NewDriver();
        d.RunFrames(3);
        Assert.NotEmpty(d.Session().Opponents);
        var button = d.Scene.FindComponents<TimeTrial>().Single();
        button.Toggle();
        d.RunFrames(2);
        Assert.True(TimeTrial.IsOn(d.Services.Settings));
        Assert.Empty(d.Session().Opponents);
        Assert.Equal("TIME TRIAL: ON", d.Scene.Find("TimeTrialLabel")!.GetComponent<UiText>()!.Text);
        // The switch is looked up again because the toggle rebuilt the race, so the earlier
        // reference may belong to the replaced scene.
        d.Scene.FindComponents<TimeTrial>().Single().Toggle();
        d.RunFrames(2);
        Assert.NotEmpty(d.Session().Opponents);
    }
}
