using Skyrace.Game;
using Skyrace.Platform;
using Skyrace.Session;
using Skyrace.Stores;

namespace Skyrace.Content;

/// <summary>
/// The race as it is played: the scene of <see cref="RaceSceneBuilder"/> with the game's components put
/// on it and every reference and tuning value they take from the scene filled in.
/// </summary>
public static class RaceScene
{
    /// <summary>Driving strength while the pointer is held: with the cap below, about 15 units a second, a ring makes it about 18.5 for a second.</summary>
    public const float MoveForce = 515f;

    /// <summary>Degrees of attitude per 60 reference pixels of drag.</summary>
    public const float RotForce = 14f;

    /// <summary>The player's speed cap before the step's drive is added (opponents keep theirs at 10).</summary>
    public const float MaxVelocity = 4f;

    /// <summary>
    /// The player's drive on EASY, NORMAL and HARD, as shares of <see cref="MoveForce"/>: the same field, a
    /// broom a little faster or slower, so a ring line is worth the same and flying well still decides.
    /// </summary>
    public static readonly float[] DriveScales = [1.035f, 1f, 0.97f];

    /// <summary>Downward pull on the player's racer while it coasts (released, or before the start): it sinks gently.</summary>
    public const float CoastSink = 3.5f;

    /// <summary>Autopilot strength: its follower moves about this many units a second and its rays push it on by two thirds as much.</summary>
    public const float AutopilotMoveForce = 12f;

    /// <summary>
    /// Autopilot turn rate toward the next waypoint. A ring counts as reached only within a unit of its
    /// centre, so the turn must be tight enough that the racer cannot circle a ring it just missed.
    /// </summary>
    public const float AutopilotRotForce = 8f;

    /// <summary>Builds the race scene for each load from content made once.</summary>
    public static Action<Scene> Factory(RaceContent content, int opponents = RaceSceneBuilder.DefaultOpponents, bool autopilot = false) =>
        scene => Build(scene, content, opponents, autopilot);

    /// <param name="autopilot">Marks the player's racer for the built-in autopilot (it still waits for the first press).</param>
    public static RaceSceneParts Build(Scene scene, RaceContent content, int opponents = RaceSceneBuilder.DefaultOpponents, bool autopilot = false)
    {
        // A time trial is flown alone: the field is not built at all.
        var parts = RaceSceneBuilder.Build(scene, content, TimeTrial.IsOn(scene.Settings) ? 0 : opponents);
        var kit = content.Racers;
        var systems = parts.Systems;

        // The level sequence first: the race manager's first state copies the current level at start.
        var levels = systems.AddComponent<LevelManager>();
        levels.levelsTemplates = [.. parts.LevelTemplates];

        var game = systems.AddComponent<GameManager>();
        game.players = [.. parts.Racers];
        WireDressing(game, kit);

        systems.AddComponent<NameManager>();
        WireScreens(systems.AddComponent<UIManager>(), parts.Screens, parts.Player.Root.Transform, parts.EndLine.Root.Transform);
        WireCameras(systems.AddComponent<CameraController>(), parts.Cameras);
        WireHud(systems.AddComponent<RaceHud>(), parts.Screens.Hud);
        systems.AddComponent<KnockOffFeedback>();
        WireVolume(systems.AddComponent<VolumeControls>(), parts.Screens.Volume);
        WireDisplay(systems.AddComponent<DisplayControls>(), parts.Screens.Display);
        systems.AddComponent<Skyrace.Game.Analytics>();

        var player = WireRacePlayer(scene, parts, autopilot);
        var opponentControllers = new List<AIController>(parts.Opponents.Count);
        foreach (var o in parts.Opponents)
        {
            opponentControllers.Add(WireOpponent(o, parts.Player.Root.Transform, parts.EndLine.Root, kit));
            o.Root.AddComponent<KnockOutDrop>();
        }
        RaceSession.Open(scene, game, player, opponentControllers);

        foreach (var racer in parts.Opponents.Prepend(parts.Player))
        {
            racer.Crown.AddComponent<CrownAnim>();
            racer.NameLabel.GameObject.AddComponent<LookAtCam>();
            racer.PositionLabel.GameObject.AddComponent<LookAtCam>();
        }
        foreach (var surface in parts.EndLine.ScrollingSurfaces)
        {
            surface.Animate();
        }
        return parts;
    }

    private static PlayerController WireRacePlayer(Scene scene, RaceSceneParts parts, bool autopilot)
    {
        var racer = parts.Player;
        var kit = parts.Content.Racers;
        var screens = parts.Screens;
        var pc = WirePlayer(scene, racer, screens.NameField, parts.EndLine.Root, kit);
        pc.isAI = autopilot;
        pc.rotForce = autopilot ? AutopilotRotForce : RotForce;
        pc.maxVelocity = MaxVelocity;

        var sink = racer.Root.AddComponent<CoastingSink>();
        sink.pull = CoastSink;

        racer.Root.AddComponent<GhostRecorder>().player = pc;
        GhostBuilder.Build(scene, kit, pc).setAsideNote = GhostSwitchBuilder.SetAsideNote(scene, screens);
        GhostSwitchBuilder.Build(scene, screens, parts.Content.Ui);
        var difficulty = DifficultyBuilder.Build(scene, screens.HapticsButton, MoveForce, DriveScales);
        pc.moveForce = autopilot ? AutopilotMoveForce : difficulty.DriveFor(scene.Difficulty.Level);
        ReplayButtonBuilder.Build(scene, screens);
        SplitsBuilder.Build(scene, screens);
        TimeTrialBuilder.Build(scene, screens);
        MedalsBuilder.Build(scene, screens, parts.Content);
        return pc;
    }

    /// <summary>
    /// Puts the player's controller on a built racer with every handle it takes from the scene, and its
    /// input path; the caller gives it its tuning (forces, speed cap, autopilot).
    /// </summary>
    public static PlayerController WirePlayer(Scene scene, RacerParts racer, UiInputField nameField, GameObject endLine, RacerKit kit)
    {
        var pc = racer.Root.AddComponent<PlayerController>();
        racer.Root.AddComponent<PlayerAutopilot>();
        pc.broomTr = racer.Broom;
        pc.speedPS = racer.SpeedEffect!;
        pc.broomTrail = racer.BroomTrail!;
        pc.playerNameText = racer.NameLabel;
        pc.playerNameField = nameField;
        pc.playerPositionText = racer.PositionLabel;
        pc.endLine = endLine;
        pc.crown = racer.Crown;
        pc.confetti = kit.Confetti;
        pc.playerTextureTemplate = kit.PlayerTexture;
        pc.playerHairTemplate = kit.PlayerHair;
        pc.playerGlassesTemplate = kit.Glasses;
        pc.headItems = racer.HeadItems;
        pc.hairSpawner = racer.HairSpawner;
        pc.glassesSpawner = racer.GlassesSpawner;
        WirePlayerInput(scene, pc, nameField);
        return pc;
    }

    /// <summary>The player's own input path: every drag steers the racer and the name field hands its name in.</summary>
    public static void WirePlayerInput(Scene scene, PlayerController pc, UiInputField nameField)
    {
        nameField.OnEndEdit(_ => pc.SetPlayerName());
        scene.Gestures.BindDrag(pc.ScreenDrag);
    }

    /// <summary>Gives the race manager the textures, hair pieces and hair colours the opponents are dressed from.</summary>
    public static void WireDressing(GameManager game, RacerKit kit)
    {
        game.playersHairTemplate = [.. kit.HairTemplates];
        game.playersHairColors = [.. kit.HairColours];
        game.playersTexturesTemplate = [.. kit.BodyTextures];
    }

    /// <summary>Puts an opponent's controller on a built racer, with every handle it takes from the scene.</summary>
    public static AIController WireOpponent(RacerParts racer, Transform player, GameObject endLine, RacerKit kit)
    {
        var ai = racer.Root.AddComponent<AIController>();
        ai.player = player;
        ai.aiPlayerBroomTr = racer.Broom;
        ai.aiPlayerNameText = racer.NameLabel;
        ai.aiPlayerPositionText = racer.PositionLabel;
        ai.endLine = endLine;
        ai.crown = racer.Crown;
        ai.confetti = kit.Confetti;
        ai.headItems = racer.HeadItems;
        ai.hairSpawner = racer.HairSpawner;
        return ai;
    }

    /// <summary>Gives the screen manager its panels, bar, labels and buttons, and binds the buttons to it.</summary>
    public static void WireScreens(UIManager ui, ScreenParts s, Transform player, Transform endLine)
    {
        ui.mainMenuCanvas = s.MainMenu.GetComponent<UiPanel>()!;
        ui.playingCanvas = s.Playing.GetComponent<UiPanel>()!;
        ui.successCanvas = s.Success.GetComponent<UiPanel>()!;
        ui.gameOverCanvas = s.GameOver.GetComponent<UiPanel>()!;
        ui.levelSuccessText = s.LevelSuccessText;
        ui.startTutorialText = s.StartHint;
        ui.coveredBySettings = s.CoveredBySettings;
        ui.progressBar = s.ProgressBar;
        ui.barFill = s.BarFill;
        ui.barPointer = s.BarPointer;
        ui.currentLevelText = s.CurrentLevelText;
        ui.nextLevelText = s.NextLevelText;
        ui.playerTransform = player;
        ui.endLineTransform = endLine;
        ui.hapticButton = s.HapticsButton;
        ui.privacyButton = s.PrivacyButton;
        ui.privacyNoticeText = s.PrivacyNotice;
        ui.gameOverTitleText = s.GameOverTitle;
        ui.hapticOnImg = s.HapticOn;
        ui.hapticOffImg = s.HapticOff;
        s.SettingsButton.OnClick(ui.SettingsButton);
        s.HapticsButton.GetComponent<UiButton>()!.OnClick(ui.HapticsButton);
        s.PrivacyButton.GetComponent<UiButton>()!.OnClick(ui.PrivacyButton);
        s.NextLevelButton.OnClick(ui.NextLevelButton);
        s.RetryButton.OnClick(ui.RetryLevelButton);
    }

    private static void WireVolume(VolumeControls controls, VolumeParts parts)
    {
        controls.musicText = parts.MusicText;
        controls.effectsText = parts.EffectsText;
        controls.muteText = parts.MuteText;
        parts.MusicDown.OnClick(controls.MusicDown);
        parts.MusicUp.OnClick(controls.MusicUp);
        parts.EffectsDown.OnClick(controls.EffectsDown);
        parts.EffectsUp.OnClick(controls.EffectsUp);
        parts.Mute.OnClick(controls.MuteButton);
    }

    private static void WireDisplay(DisplayControls controls, DisplayParts parts)
    {
        controls.capText = parts.CapText;
        controls.vsyncText = parts.VSyncText;
        controls.scaleText = parts.ScaleText;
        parts.Cap.OnClick(controls.CapButton);
        parts.VSync.OnClick(controls.VSyncButton);
        parts.ScaleDown.OnClick(controls.ScaleDown);
        parts.ScaleUp.OnClick(controls.ScaleUp);
    }

    private static void WireHud(RaceHud hud, HudParts parts)
    {
        hud.placeText = parts.Place;
        hud.fieldText = parts.Field;
        hud.clockText = parts.Clock;
        hud.coastHint = parts.CoastHint;
        hud.climbHint = parts.ClimbHint;
        hud.boostBadge = parts.BoostBadge;
        hud.boostFill = parts.BoostFill;
        hud.successPlaceText = parts.SuccessResult;
        hud.successBestText = parts.SuccessBest;
        hud.gameOverPlaceText = parts.GameOverResult;
        hud.gameOverBestText = parts.GameOverBest;
        hud.successSeedText = parts.SuccessSeed;
        hud.gameOverSeedText = parts.GameOverSeed;
        hud.aheadGapText = parts.Gaps.AheadGap;
        hud.aheadNameText = parts.Gaps.AheadName;
        hud.behindGapText = parts.Gaps.BehindGap;
        hud.behindNameText = parts.Gaps.BehindName;
        hud.speedReadout = parts.Speed;
        hud.speedText = parts.SpeedText;
    }

    /// <summary>Gives the camera director its four rigs.</summary>
    public static void WireCameras(CameraController camera, CameraParts rigs)
    {
        camera.cineStartCam = rigs.Start;
        camera.cineCam = rigs.Main;
        camera.cineBroomCam = rigs.Broom;
        camera.cineWinCam = rigs.Win;
    }
}
