/*
 * These tests drive AI opponents around a course built by CourseFixture. Create sets up the scene,
 * Step advances it and Touch delivers a trigger contact, after which each test reads the state
 * object in Ai.currentState along with the scene objects that state changes. A switch of state
 * replaces currentState at once with its stage at ENTER, but the work of entering shows only after
 * the following Step, so several tests assert on both sides of that step. Idle, Fly, Stop and
 * Death are covered, then the distance to the end line and the scene-wide lookup.
 */
using System.Numerics;
using Skyrace.Game;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Game.Opponents;

public class OpponentStateTests
{
    [Fact]
    public void OnItsFirstStepAnOpponentIsIdleWithItsBodyHeldAndDressed()
    {
        // Two opponents are needed because the last assertion compares their materials with each
        // other.
        var f = CourseFixture.Create(new FixtureOptions { Opponents = 2 });
        f.Step();

        foreach (var o in f.Opponents)
        {
            var idle = Assert.IsType<Idle>(o.Ai.currentState);
            Assert.Equal(AIStatesController.STATE.IDLE, idle.stateAI);
            // One step both enters Idle and leaves it at UPDATE, so the dressing checked below is
            // already done.
            Assert.Equal(Event.UPDATE, idle.stage);
            // Held means kinematic parts with disabled colliders; the ramming test expects exactly
            // the reverse of both after Death.
            Assert.All(o.PartBodies, rb => Assert.True(rb.IsKinematic));
            Assert.All(o.PartColliders, c => Assert.False(c.Enabled));
            Assert.Contains(o.NameLabel.Text, NameManager.names);
            Assert.Equal(o.NameLabel.Text, idle.aiPlayerName);
            Assert.Contains(o.Skin.Material.Texture, f.Textures);
            Assert.Same(o.Skin.Material, idle.aiPlayerMat);
        }
        // The texture goes on each opponent's own copy of the body material, never on the shared one.
        Assert.Null(f.Opponent.SharedSkin.Texture);
        Assert.NotSame(f.Opponents[0].Skin.Material, f.Opponents[1].Skin.Material);
    }

    [Fact]
    public void DressingComesFromTheKitVariesWithTheSeedAndRepeatsForTheSameSeed()
    {
        var looks = new List<(string Name, int Texture, string? Hair, Color? HairColor)>();
        for (ulong seed = 1; seed <= 40; seed++)
        {
            var look = Dressed(seed);
            Assert.Contains(look.Name, NameManager.names);
            if (look.Hair is not null)
            {
                Assert.Contains(look.Hair, new[] { "Hair0", "Hair1" });
                Assert.Contains(look.HairColor!.Value, CourseFixture.HairColors);
            }
            // The seeds start at 1, so the look for a seed sits at index seed - 1.
            looks.Add(look);
        }
        // Seed 7 is dressed again on a new course and must equal looks[6]; the tuples compare by
        // value, field by field.
        Assert.Equal(Dressed(7), looks[6]);
        Assert.True(looks.Select(l => l.Name).Distinct().Count() > 5, "names vary with the seed");
        Assert.Equal(3, looks.Select(l => l.Texture).Distinct().Count());
        // Bald looks are filtered out first, otherwise null would count as a third kind of hair.
        Assert.Equal(2, looks.Where(l => l.Hair is not null).Select(l => l.Hair).Distinct().Count());
        Assert.Equal(3, looks.Where(l => l.HairColor is not null).Select(l => l.HairColor).Distinct().Count());
        // About one opponent in five goes bald.
        Assert.InRange(looks.Count(l => l.Hair is null), 2, 20);

        static (string Name, int Texture, string? Hair, Color? HairColor) Dressed(ulong seed)
        {
            // Each call builds its own course, so the seed is the only thing that differs between
            // two looks.
            var f = CourseFixture.Create(services: HostServices.Fakes(seed: seed));
            f.Step();
            var o = f.Opponent;
            Assert.Contains(o.Skin.Material.Texture, f.Textures);
            // Hair is whatever child of HeadItems is not the spawner. None means bald and gives
            // null, while two or more make SingleOrDefault throw and fail the test.
            var hair = o.HeadItems.Transform.Children.SingleOrDefault(c => c.GameObject != o.HairSpawner)?.GameObject;
            if (hair is not null)
            {
                AssertNear(o.HairSpawner.Transform.Position, hair.Transform.Position);
                // A quaternion and its negative describe the same rotation, hence the absolute
                // value. A dot product above 0.9999 allows a difference of roughly 1.6 degrees.
                Assert.True(MathF.Abs(Quaternion.Dot(o.HairSpawner.Transform.Rotation, hair.Transform.Rotation)) > 0.9999f);
            }
            return (o.NameLabel.Text, Array.IndexOf(f.Textures, o.Skin.Material.Texture), hair?.Name, hair?.GetComponent<MeshRenderer>()!.Material.Color);
        }
    }

    [Fact]
    public void AnOpponentWaitsInIdleUntilThePlayerSetsOffThenFliesFromTheNextStep()
    {
        var f = CourseFixture.Create();
        // Thirty steps with the player inactive show that time alone does not end Idle.
        f.Step(30);
        Assert.IsType<Idle>(f.Opponent.Ai.currentState);

        f.Player.active = true;
        f.Step();
        // Idle leaves in the step that sees the player active; Fly's Enter waits for the next step.
        var fly = Assert.IsType<Fly>(f.Opponent.Ai.currentState);
        Assert.Equal(Event.ENTER, fly.stage);
        // The waypoints are filled in by Fly's Enter, so the list is still empty here and holds 20
        // after the next step.
        Assert.Empty(fly.wayPoints);
        Assert.Equal(f.Opponent.NameLabel.Text, fly.aiPlayerName);

        f.Step();
        Assert.Same(fly, f.Opponent.Ai.currentState);
        Assert.Equal(Event.UPDATE, fly.stage);
        Assert.Equal(20, fly.wayPoints.Count);
        Assert.Contains("Fly", f.Opponent.Anim.FiredTriggers);
    }

    /// <summary>
    /// The first row is the only one that finishes; each other row changes one condition, so a
    /// failure points at the condition that was ignored.
    /// </summary>
    [Theory]
    [InlineData(false, false, "EndLine", true)]
    [InlineData(true, false, "EndLine", false)]
    [InlineData(false, true, "EndLine", false)]
    [InlineData(false, false, "Ring", false)]
    public void OnlyAFreshOpponentMeetingTheEndLineFinishes(bool success, bool dead, string tag, bool finishes)
    {
        var f = CourseFixture.Create();
        f.Step();
        var o = f.Opponent;
        o.Ai.success = success;
        o.Ai.dead = dead;
        // Kept so that an ignored contact can be shown to leave the very same state object in
        // place, not merely one of the same type.
        var before = o.Ai.currentState;
        var volume = f.Scene.CreateObject("Volume");
        volume.Tag = tag;
        var trigger = volume.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;

        f.Touch(o.Ai, trigger);

        Assert.Equal(finishes, f.Game.endLinePlayersList.Contains(o.Root));
        // The success flag is set by finishing and not cleared by an ignored contact: row two
        // keeps its true, rows three and four stay false.
        Assert.Equal(finishes || success, o.Ai.success);
        if (finishes)
        {
            Assert.IsType<Stop>(o.Ai.currentState);
        }
        else
        {
            Assert.Same(before, o.Ai.currentState);
        }
    }

    [Fact]
    public void TheFirstFinisherLeavesConfettiBehindItOnceAndLaterFinishersNone()
    {
        var f = CourseFixture.Create(new FixtureOptions { Opponents = 2 });
        f.Step();
        var first = f.Opponents[0];
        var second = f.Opponents[1];
        var line = f.EndLine.GetComponent<BoxCollider>()!;

        f.Touch(first.Ai, line);
        // The repeated touch must add neither a second list entry nor a second confetti.
        f.Touch(first.Ai, line);
        f.Touch(second.Ai, line);

        Assert.Equal([first.Root, second.Root], f.Game.endLinePlayersList);
        var confetti = Assert.Single(f.Scene.FindAll(g => g.Name == "Confetti"));
        // Without a parent the confetti stays where it appeared instead of travelling on with the
        // opponent.
        Assert.Null(confetti.Transform.Parent);
        AssertNear(first.Root.Transform.Position - new Vector3(0, 0, 2), confetti.Transform.Position);
        Assert.Equal(Quaternion.Identity, confetti.Transform.Rotation);
    }

    [Fact]
    public void NoConfettiWhenThePlayerFinishedFirst()
    {
        var f = CourseFixture.Create();
        f.Step();
        // The player is put on the list directly, so the opponent arrives second and the list ends
        // with two entries.
        f.Game.endLinePlayersList.Add(f.Player.gameObject);

        f.Touch(f.Opponent.Ai, f.EndLine.GetComponent<BoxCollider>()!);

        Assert.Equal(2, f.Game.endLinePlayersList.Count);
        Assert.Empty(f.Scene.FindAll(g => g.Name == "Confetti"));
    }

    [Fact]
    public void AStoppedOpponentHangsKinematicInItsIdlePoseFromItsNextStep()
    {
        var f = CourseFixture.Create();
        f.Player.active = true;
        // The first step leaves Idle, the second enters Fly and the third flies, so the opponent
        // is in full flight when stopped.
        f.Step(3);
        var o = f.Opponent;

        o.Ai.SetStop();
        var stop = Assert.IsType<Stop>(o.Ai.currentState);
        Assert.Equal(Event.ENTER, stop.stage);
        // Stop has been chosen but not yet entered, so the body is still free until the next step.
        Assert.False(o.Body.IsKinematic);

        f.Step();
        Assert.True(o.Body.IsKinematic);
        // Flying has already fired its own trigger, so only the last one tells which pose is
        // current.
        Assert.Equal("Idle", o.Anim.FiredTriggers[^1]);
        Assert.Equal(Event.UPDATE, stop.stage);
        f.Step(5);
        Assert.Same(stop, o.Ai.currentState);
    }

    [Fact]
    public void ARammedOpponentFallsOffItsBroomGreyAndLeavesTheStandingsButNotTheFinishList()
    {
        var f = CourseFixture.Create();
        f.Player.active = true;
        f.Step(3);
        var o = f.Opponent;
        // Finishing before the ram sets success and the finish list entry, both of which must
        // survive the knock-out.
        f.Touch(o.Ai, f.EndLine.GetComponent<BoxCollider>()!);
        // The crown is switched on first so that the check further down can see Death switch it
        // off.
        o.Crown.SetActive(true);
        // Taken before the fall, to show that detaching the broom does not make it jump.
        var broomAt = o.Broom.Position;
        // The root body is left as it is; only the body parts fall.
        o.Body.IsKinematic = true;

        o.Ai.SetDeath();
        // The dead flag is up as soon as SetDeath returns, while the visible effects need the step
        // that follows.
        Assert.True(o.Ai.dead);
        Assert.IsType<Death>(o.Ai.currentState);
        f.Step();

        Assert.False(o.Anim.Enabled);
        Assert.Null(o.Broom.Parent);
        AssertNear(broomAt, o.Broom.Position);
        Assert.All(o.PartBodies, rb => Assert.False(rb.IsKinematic));
        Assert.All(o.PartColliders, c => Assert.True(c.Enabled));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), o.Skin.Material.Color);
        Assert.False(o.Crown.ActiveSelf);
        Assert.False(o.PositionLabel.Enabled);
        // Being knocked out removes the opponent from the running standings only; a finish already
        // recorded stays.
        Assert.DoesNotContain(o.Root, f.Game.players);
        Assert.Contains(o.Root, f.Game.endLinePlayersList);
        Assert.True(o.Ai.success);
        Assert.True(o.Body.IsKinematic);

        // A second ram runs the knock-out again from its start (the opponent's one Death state, entered anew), harmlessly.
        o.Ai.SetDeath();
        Assert.IsType<Death>(o.Ai.currentState);
        Assert.Equal(Event.ENTER, o.Ai.currentState.stage);
        f.Step();
        Assert.Equal(Event.UPDATE, o.Ai.currentState.stage);
    }

    [Fact]
    public void RemainingDistanceUsesTheEndLineCapturedAtStart()
    {
        // With the opponents inactive the first step cannot start them, which gives the
        // not-yet-started case.
        var f = CourseFixture.Create(new FixtureOptions { OpponentsActive = false, EndLineZ = 100 });
        var o = f.Opponent;
        f.Step();
        // Not started yet: measured from the end line itself.
        Assert.Equal(100 - o.Root.Transform.Position.Z, o.Ai.AIPlayerPosition());

        o.Root.SetActive(true);
        f.Step();
        Assert.Equal(100 - o.Root.Transform.Position.Z, o.Ai.AIPlayerPosition());

        // The line moves to 10 after the start, but the captured 100 still counts: 100 - 120 is
        // -20, where the moved line would give -110.
        f.EndLine.Transform.Position = new Vector3(0, 0, 10);
        o.Root.Transform.Position = new Vector3(0, 0, 120);
        Assert.Equal(-20, o.Ai.AIPlayerPosition());

        o.Ai.SetAIPlayerPositionText("2", "nd");
        Assert.Equal("2nd", o.PositionLabel.Text);
    }

    [Fact]
    public void TheClassWideOpponentIsTheOneCreatedLast()
    {
        // Activation order decides, not index: opponents 2, 0 and 1 are switched on in turn, and
        // the lookup returns the latest without any step in between.
        var f = CourseFixture.Create(new FixtureOptions { Opponents = 3, OpponentsActive = false });
        f.Opponents[2].Root.SetActive(true);
        f.Opponents[0].Root.SetActive(true);
        Assert.Same(f.Opponents[0].Ai, AIController.In(f.Scene));
        f.Opponents[1].Root.SetActive(true);
        Assert.Same(f.Opponents[1].Ai, AIController.In(f.Scene));
    }

    /// <summary>
    /// Compares by straight-line distance with the tolerance included. A NaN in either vector
    /// fails, because the comparison is then false.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
