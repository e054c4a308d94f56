/*
 * Runs the full race scene with its game components and checks that the builder's parts and the
 * level data reach the fields those components read. One test copies a level template alone, and
 * the others start from RaceScene with fake host services. Frames are run before any field is
 * read, so that start-up code has filled what it fills itself. The last tests go on to behaviour
 * that depends on this wiring: distance to the end line, object order and steering by drag.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Skyrace.Content;
using Skyrace.Game;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Content;

public class RaceWiringTests
{
    /// <summary>Fields the components fill for themselves at start or during the race, not the scene.</summary>
    private static readonly HashSet<string> OwnFields =
    [
        "rb", "anim", "playerMat", "speedPSEmi", "hit", "currentGameState", "currentLevel", "barLayout",
        "currentState", "sortedPlayersList", "endLinePlayersList", "ringExplosPS", "cam", "rend",
    ];

    [Fact]
    public void ACopyOfALevelTemplateCarriesItsRingEffectsAndItsWaypoints()
    {
        var course = Shipped.Content.Courses[0];
        var d = new SceneDriver(s => s.Instantiate(LevelTemplates.Create(course)));
        d.RunFrame();

        var rings = d.Scene.FindComponents<RingAnim>().ToList();
        Assert.Equal(course.Level.Rings.Count, rings.Count);
        Assert.All(rings, r => Assert.NotEmpty(r.ringExplosPSTemplate));
        var line = Assert.Single(d.Scene.FindComponents<CourseWaypoints>()).wayPoints;
        // The waypoints are the ring positions in level order plus one extra point. The last is
        // skipped here and checked separately, as it must lie past the end line.
        Assert.Equal(course.Level.Rings.Select(r => r.Position), line.SkipLast(1).Select(w => w.Position));
        Assert.True(line[^1].Position.Z > course.Level.EndLineZ);
    }

    [Fact]
    public void EveryReferenceTheGameComponentsTakeFromTheSceneIsFilled()
    {
        var d = new SceneDriver(RaceScene.Factory(Shipped.Content), HostServices.Fakes());
        d.RunFrames(3);
        // Filtering by the assembly of GameManager keeps the game's own components and leaves out
        // those the platform supplies.
        var components = d.Scene.FindComponents<Component>()
            .Where(c => c.GetType().Assembly == typeof(GameManager).Assembly)
            .ToList();
        Assert.Contains(components, c => c is RingAnim);
        Assert.Contains(components, c => c is TextureScrollAnim);
        Assert.Equal(RaceSceneBuilder.DefaultOpponents, components.OfType<AIController>().Count());
        foreach (var c in components)
        {
            foreach (var f in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // Value types can't be null and strings are not scene references, so both are
                // passed over along with the fields listed in OwnFields. A new public reference
                // field is checked unless its name is added there.
                if (OwnFields.Contains(f.Name) || f.FieldType.IsValueType || f.FieldType == typeof(string))
                {
                    continue;
                }
                var value = f.GetValue(c);
                Assert.True(value is not null, $"{c.GetType().Name}.{f.Name} on {c.GameObject.Name} is not set");
                // Arrays and lists both implement ICollection, so a collection that was assigned
                // but left empty is reported as well.
                if (value is ICollection list)
                {
                    Assert.True(list.Count > 0, $"{c.GetType().Name}.{f.Name} on {c.GameObject.Name} is empty");
                }
            }
        }
    }

    [Fact]
    public void EveryRacerMeasuresToTheEndLineOfTheLevelBeingPlayed()
    {
        var first = Shipped.Content.Levels[0];
        // The second level shares the first one's rings and look but ends at 760. Setting the
        // stored level to 1 selects it, so a component that measured to the wrong level would show
        // a different distance.
        var content = new RaceContent([first, first with { FileName = "02-far.json", Name = "Far", EndLineZ = 760 }]);
        var settings = new InMemorySettingsStore();
        settings.SetInt(SettingsKeys.LevelID, 1);
        var d = new SceneDriver(RaceScene.Factory(content), HostServices.Fakes(settings));
        // Opponents start inactive, so the press waits until each player object is active.
        d.RunUntil(() => GameManager.In(d.Scene).players.All(r => r.ActiveSelf), 600, "every opponent to come in");
        d.Press();
        d.RunFrames(2);

        Assert.Equal(760f, d.Scene.FindWithTag("EndLine")!.Transform.Position.Z);
        Assert.Equal(760f, PlayerController.In(d.Scene).endLinePosition.Z);
        // The distance is the line's z minus the racer's own z, so an opponent at z = 10 must
        // report 750.
        Assert.All(d.Scene.FindComponents<AIController>(), o => Assert.Equal(760f - o.transform.Position.Z, o.AIPlayerPosition(), 3));
        Assert.True(PlayerController.In(d.Scene).wayPoints[^1].Position.Z > 760f);
    }

    [Fact]
    public void TheRacersAndTheLevelsComeInTheOrderTheRaceNeeds()
    {
        var parts = (RaceSceneParts?)null;
        var d = new SceneDriver(s => parts = RaceScene.Build(s, Shipped.Content), HostServices.Fakes());
        d.RunFrames(1);
        var game = GameManager.In(d.Scene);
        Assert.Equal(parts!.Racers, game.players);
        Assert.Equal(parts.LevelTemplates, LevelManager.In(d.Scene).levelsTemplates);
        Assert.Equal(Shipped.Content.Racers.BodyTextures, game.playersTexturesTemplate);
        Assert.Equal(Shipped.Content.Racers.HairTemplates, game.playersHairTemplate);
        var pc = PlayerController.In(d.Scene);
        Assert.Equal((RaceScene.MoveForce, RaceScene.RotForce, RaceScene.MaxVelocity), (pc.moveForce, pc.rotForce, pc.maxVelocity));
        // The autopilot's waypoints are the rings of the level copy, then a point past the end line.
        Assert.Equal(Shipped.Content.Levels[0].Rings.Count + 1, pc.wayPoints.Length);
        Assert.True(pc.wayPoints[^1].Position.Z > Shipped.Content.Levels[0].EndLineZ);
    }

    /// <summary>
    /// The second value is how many frames fit in a sixtieth of a second: at 144 Hz it is 144 / 60
    /// = 2.4, and at 30 Hz it is 0.5.
    /// </summary>
    [Theory]
    [InlineData(1 / 60.0, 1)]
    [InlineData(1 / 144.0, 144 / 60.0)]
    [InlineData(1 / 30.0, 0.5)]
    public void ADragTurnsTheBroomAsFarAtEveryFrameRate(double frameTime, double framesPerSixtieth)
    {
        var d = new SceneDriver(RaceScene.Factory(Shipped.Content), HostServices.Fakes()) { FrameTime = frameTime };
        d.RunFrames(2);
        // Sixty reference pixels of sideways sweep, spread over as many frames as the rate gives in a second.
        var frames = (int)Math.Round(60 * framesPerSixtieth);
        for (var i = 0; i < frames; i++)
        {
            // At 144 Hz this makes 144 drags of about 0.417 pixels, at 30 Hz 30 drags of 2. Each
            // adds up to 60 pixels over one second, so rotY must come out equal to RotForce in
            // each case.
            d.Drag(new Vector2(60f / frames, 0));
            d.RunFrame();
        }
        Assert.Equal(60 * RaceScene.RotForce / 60f, PlayerController.In(d.Scene).rotY, 2);
    }
}
