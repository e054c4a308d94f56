using System.Numerics;
using Skyrace.Content;
using Skyrace.Game;
using Skyrace.Platform;
using Skyrace.Stores;
using Skyrace.Tests.Game;
using Skyrace.Tests.Integration;
using Xunit;

namespace Skyrace.Tests.Ghost;

/// <summary>The real race scene: a finished run becomes the level's ghost, which the next race of the level shows.</summary>
public class GhostRaceTests
{
    private static GhostRacer Ghost(SceneDriver d) => d.Scene.Find("Ghost")!.GetComponent<GhostRacer>()!;

    private static string Level(SceneDriver d)
    {
        var levels = LevelManager.In(d.Scene);
        return levels.levelsTemplates[levels.levelIndex].RecordKey;
    }

    /// <summary>Flies the rings to the end line; returns the racer's position on every frame from its first press.</summary>
    private static List<Vector3> Fly(SceneDriver d, Action? eachFrame = null)
    {
        var seen = new List<Vector3>();
        d.FlyToTheEndLine(() =>
        {
            seen.Add(d.Player().transform.Position);
            eachFrame?.Invoke();
        });
        return seen;
    }

    [Fact]
    public void AFinishedRunIsFlownAgainByAGhostThatTouchesNothing()
    {
        // Seeds 3 and 4 (the second load's): fields the ring pilot beats.
        var d = RacePilot.NewDriver(HostServices.Fakes(seed: 3));
        d.RunFrames(3);
        Assert.False(Ghost(d).body.ActiveSelf);

        var flown = Fly(d);
        var run = d.Services.Ghosts.Get(Level(d));
        Assert.NotNull(run);
        Assert.True(d.Player().GetComponent<GhostRecorder>()!.kept);
        Assert.InRange(run.Seconds, (flown.Count - 2) / 60f, flown.Count / 60f);
        // The run ends where the racer crossed the end line.
        Assert.True(Vector3.Distance(flown[^1], run.Path[^1].Position) < 0.5f);
        Assert.InRange(run.Seconds - (run.Path.Count - 2) * run.Interval, 0f, run.Interval);

        // The win is stored at once; the level is flown again from the store as it was before.
        d.Services.Settings.SetInt(SettingsKeys.LevelID, 0);
        d.Services.Settings.SetInt(SettingsKeys.LevelIDNumber, 0);
        d.Act(s => s.RequestReload());
        d.RunFrames(3);
        var ghost = Ghost(d);
        Assert.True(ghost.body.ActiveSelf);
        Assert.Same(run, ghost.Run);
        Assert.Equal(flown[0], ghost.transform.Position);
        Assert.Empty(ghost.GameObject.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Equal(["GHOST"], ghost.GameObject.GetComponentsInChildren<WorldText>(includeInactive: true).Select(t => t.Text));
        Assert.DoesNotContain(ghost.GameObject, d.Game().players);

        // Frame for frame from the press, the ghost is where the racer was in the first race.
        var frame = 0;
        var worst = 0f;
        var second = Fly(d, () => worst = MathF.Max(worst, Vector3.Distance(ghost.transform.Position, flown[Math.Min(frame++, flown.Count - 1)])));
        // Within what the racer flies in one frame: the samples are joined by straight lines.
        Assert.InRange(worst, 0f, 0.3f);
        Assert.Equal(GameState.SUCCESS, d.State());
        Assert.Equal(second.Count < flown.Count - 1, d.Player().GetComponent<GhostRecorder>()!.kept);

        d.RunFrames(d.Frames(2));
        Assert.False(ghost.body.ActiveSelf);
    }

    [Fact]
    public void TheSettingsSwitchHidesAndShowsTheGhostAcrossReloads()
    {
        var services = HostServices.Fakes();
        var d = RacePilot.NewDriver(services);
        d.RunFrames(2);
        services.Ghosts.Offer(Level(d), new GhostRun(1f, 0.5f, [new(Vector3.Zero, Quaternion.Identity), new(Vector3.UnitZ, Quaternion.Identity), new(Vector3.UnitZ * 2, Quaternion.Identity)]));
        d.Act(s => s.RequestReload());
        d.RunFrames(2);
        Assert.True(Ghost(d).body.ActiveSelf);
        Assert.False(d.Shown("GhostButton"));

        d.Click("SettingsButton");
        d.RunFrame();
        Assert.True(d.Shown("GhostButton"));
        d.Click("GhostButton");
        d.RunFrame();
        Assert.False(services.Ghosts.Shown);
        Assert.False(Ghost(d).body.ActiveSelf);
        Assert.Equal("GhostOff", d.Scene.Find("GhostButton")!.GetComponent<UiImage>()!.Sprite!.Name);
        Assert.Equal(0, d.Game().players.Count(p => p.Name == "Ghost"));

        d.Act(s => s.RequestReload());
        d.RunFrames(2);
        Assert.False(Ghost(d).body.ActiveSelf);
        d.Click("SettingsButton");
        d.RunFrame();
        d.Click("GhostButton");
        d.RunFrame();
        Assert.True(services.Ghosts.Shown);
        Assert.True(Ghost(d).body.ActiveSelf);
    }

    [Fact]
    public void AGhostOfAnOlderCourseIsSetAsideWithOneLineAndNotShown()
    {
        var services = HostServices.Fakes();
        var d = RacePilot.NewDriver(services);
        d.RunFrames(2);
        var name = LevelManager.In(d.Scene).levelsTemplates[0].Name;
        GhostRun Run() => new(1f, 0.5f, [new(Vector3.Zero, Quaternion.Identity), new(Vector3.UnitZ, Quaternion.Identity), new(Vector3.UnitZ * 2, Quaternion.Identity)]);
        services.Ghosts.Offer($"{name}#0000000000000000", Run());
        d.Act(s => s.RequestReload());
        d.RunFrames(2);
        Assert.Null(Ghost(d).Run);
        Assert.False(Ghost(d).body.ActiveSelf);
        var note = d.Scene.Find("GhostSetAsideNote")!.GetComponent<UiText>()!;
        Assert.True(note.Enabled);
        Assert.NotNull(services.Ghosts.Get($"{name}#0000000000000000"));

        // A ghost of this course shows and the line goes.
        services.Ghosts.Offer(Level(d), Run());
        d.Act(s => s.RequestReload());
        d.RunFrames(2);
        Assert.NotNull(Ghost(d).Run);
        Assert.False(d.Scene.Find("GhostSetAsideNote")!.GetComponent<UiText>()!.Enabled);
    }
}
