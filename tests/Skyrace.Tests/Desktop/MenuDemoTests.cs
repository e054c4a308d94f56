/*
 * Drives a waiting game and the menu's demo together through MenuDemo.Step, which picks the host
 * that runs each frame and the input it gets. Rig builds both and records settings writes, so the
 * tests can show that the demo race leaves the game's settings, analytics, events and screen texts
 * as they were. The idle wait must build up through earlier Run calls before Demo.Host can be
 * used.
 */
using Skyrace.Content;
using Skyrace.Desktop;
using Skyrace.Game;
using Skyrace.Platform;
using Skyrace.Session;
using Skyrace.Tests.Integration;
using Xunit;

namespace Skyrace.Tests.Desktop;

/// <summary>The menu's demo: the game flies by itself after 30 s untouched, on a copy of the settings, until a key or press.</summary>
public class MenuDemoTests
{
    private const float Dt = 1f / 60f;

    private sealed class Rig
    {
        public InMemorySettingsStore Settings { get; } = new() { TrackWrites = true };
        public GameHost Game { get; }
        public MenuDemo Demo { get; } = new(RaceScene.Factory(RacePilot.Content, autopilot: true));

        public Rig()
        {
            Settings.SetString(SettingsKeys.PlayerName, "Robin");
            // Saving the name is itself a write, so the record is cleared before the demo is
            // tested.
            Settings.Writes.Clear();
            Game = new GameHost(HostServices.Fakes(Settings), RaceScene.Factory(RacePilot.Content));
        }

        /// <summary>Runs frames through the demo's switch; returns the input the game got in the last one.</summary>
        public InputFrame Run(double seconds, InputFrame input = default, bool anyKey = false)
        {
            var given = input;
            // Frames are counted by rounding up, so even a tiny duration runs one. The input and
            // anyKey apply to the first frame only; the rest are idle.
            for (var i = 0; i < Math.Ceiling(seconds / Dt); i++)
            {
                // A default InputFrame has a null TypedText, so it is replaced by an empty string
                // before the step.
                var (host, frame) = Demo.Step(Game, i == 0 ? input with { TypedText = input.TypedText ?? "" } : InputFrame.None, Dt, anyKey && i == 0);
                host.Frame(Dt, frame);
                // Only frames that went to the game are recorded. If the demo ran throughout, the
                // caller gets back the input it passed in.
                if (ReferenceEquals(host, Game))
                {
                    given = frame;
                }
            }
            return given;
        }
    }

    [Fact]
    public void UntouchedForThirtySecondsTheMenuFliesARaceByItselfWithoutTouchingTheSettings()
    {
        var rig = new Rig();
        // One second short of the wait nothing runs; 1.1 more takes the total to 0.1 past it.
        rig.Run(MenuDemo.IdleSeconds - 1);
        Assert.False(rig.Demo.Running);
        rig.Run(1.1);
        Assert.True(rig.Demo.Running);

        var demo = rig.Demo.Host!.Scene;
        // Runs frame by frame until the autopilot finishes, for at most 90 seconds of game time.
        for (var t = 0.0; t < 90 && !PlayerController.In(demo).success; t += Dt)
        {
            rig.Run(Dt);
        }
        Assert.True(PlayerController.In(demo).success);
        // The demo shows the saved name, so it reads the player's settings even though it writes
        // none back.
        Assert.Equal("Robin", PlayerController.In(demo).playerName);
        Assert.Equal(GameState.MENU, GameStateManager.GameStateIn(rig.Game.Scene));
        Assert.Empty(rig.Settings.Writes);
        Assert.Empty(((RecordingAnalytics)rig.Game.Services.Analytics).Events);
    }

    [Fact]
    public void AKeyEndsTheDemoWithoutStartingTheRaceAndAnyInputRestartsTheWait()
    {
        var rig = new Rig();
        rig.Run(MenuDemo.IdleSeconds - 1);
        // A single drag frame resets the wait. Without that, the two stretches of IdleSeconds - 1
        // would add up to well past it.
        rig.Run(Dt, InputFrame.None with { Dragging = true });
        rig.Run(MenuDemo.IdleSeconds - 1);
        Assert.False(rig.Demo.Running);

        rig.Run(2);
        Assert.True(rig.Demo.Running);
        // The key that ends the demo reaches the game as held but not as pressed, so the same key
        // does not also start a race.
        var given = rig.Run(Dt, InputFrame.None with { KeyPressed = true, KeyHeld = true });

        Assert.False(rig.Demo.Running);
        Assert.False(given.KeyPressed);
        Assert.True(given.KeyHeld);
        Assert.Equal(GameState.MENU, GameStateManager.GameStateIn(rig.Game.Scene));

        // A key the game does not use (a letter tapped between two frames) ends it too.
        rig.Run(MenuDemo.IdleSeconds + 1);
        Assert.True(rig.Demo.Running);
        rig.Run(Dt, anyKey: true);
        Assert.False(rig.Demo.Running);
    }

    [Fact]
    public void WhatHappensInTheDemoRaceIsNeitherSeenNorFeltInTheWaitingGame()
    {
        var rig = new Rig();
        rig.Run(MenuDemo.IdleSeconds + 0.1);
        var demo = rig.Demo.Host!.Scene;
        var game = rig.Game.Scene;
        // The game's texts are noted before the demo's events, to be compared one by one at the
        // end.
        var texts = game.FindComponents<UiText>().Select(t => (t.GameObject.Name, t.Text)).ToList();
        var heardByGame = new List<GameEvent>();
        rig.Game.Events.Raised += heardByGame.Add;
        var rival = demo.FindComponents<AIController>().First().gameObject;

        // Raised on the demo's scene only: a start, a knock-off and a lost race, each of which
        // could change a HUD or a pop-up if it reached the waiting game.
        demo.Events.Raise(new RaceStarted());
        demo.Events.Raise(new OpponentKnockedOff(rival, rival.transform.Position));
        demo.Events.Raise(new RaceSettled(Won: false, PlayerPlace: 3, RaceTime: 42.5f));
        rig.Run(0.5);

        Assert.Empty(heardByGame);
        Assert.DoesNotContain(game.FindComponents<KnockOffPop>(), p => p.gameObject.ActiveInHierarchy);
        Assert.Contains(demo.FindComponents<KnockOffPop>(), p => p.gameObject.ActiveInHierarchy);
        // The demo's own ram is felt (it is what the player watches), once: the game heard nothing of it.
        Assert.Single(((RecordingHaptics)rig.Game.Services.Haptics).Pulses);
        Assert.False(RaceHud.In(game).clockRunning);
        Assert.Equal(texts, game.FindComponents<UiText>().Select(t => (t.GameObject.Name, t.Text)));
    }
}
