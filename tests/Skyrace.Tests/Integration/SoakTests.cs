/*
 * Soaks the race as a whole, in two ways. One test writes two levels to a temporary folder, lets
 * SoakRunner race them and checks that the races settle within bounds. The other drives a GameHost
 * by a seeded SoakHand and compares traces, which hold one hash per frame. Such a comparison holds
 * only while the seed decides all that varies, so the same seed goes to the host services and to
 * the hand.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Skyrace.Content;
using Skyrace.Game;
using Skyrace.Platform;
using Skyrace.Session;
using Skyrace.Tools;
using Xunit;

namespace Skyrace.Tests.Integration;

public class SoakTests
{
    // The shipped first level beside one of sixteen rings 8 apart: chained boosts once made that one
    // unending (the racer flew through the end line between two steps).
    [Fact]
    public void ASmallSoakSettlesEveryRaceWithNoExceptionAndNoRacerPastOneBoost()
    {
        var dir = Directory.CreateTempSubdirectory("skyrace-soak-").FullName;
        try
        {
            var meadow = File.ReadAllText(Path.Combine(ContentRoot.LevelsDirectory, "01-meadow.json"));
            File.WriteAllText(Path.Combine(dir, "01-meadow.json"), meadow);
            var dense = JsonNode.Parse(meadow)!.AsObject();
            dense["name"] = "Dense";
            // Sixteen rings in a straight line at height 6, from Z 40 to 40 + 8 * 15 = 160.
            dense["rings"] = new JsonArray([.. Enumerable.Range(0, 16).Select(i => (JsonNode)new JsonObject { ["position"] = new JsonArray(0, 6, 40 + 8 * i) })]);
            dense["obstacles"] = new JsonArray();
            File.WriteAllText(Path.Combine(dir, "02-dense.json"), dense.ToJsonString());

            var results = SoakRunner.RunAll(RaceContent.Load(dir), new SoakRequest { Races = 6, Jobs = 2 });

            Assert.All(results, r => Assert.True(r.Settled && !r.OverBound, $"{r}"));
            // Both levels must turn up among the six races; otherwise the dense one could be
            // skipped and the check above would still pass.
            Assert.Equal([0, 1], results.Select(r => r.Level).Distinct().Order());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void TheSameSeedAndInputGiveTheSameRaceFrameForFrameAndAnotherSeedAnotherRace()
    {
        var first = Trace(7);
        var again = Trace(7);
        var other = Trace(8);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        // The racers do move: a still scene would match itself trivially.
        Assert.True(first.Distinct().Count() > first.Count / 2);
    }

    /// <summary>A hash of every racer's position and rotation after each frame of 20 s of a careless hand's race.</summary>
    private static List<ulong> Trace(ulong seed)
    {
        RaceSceneParts? parts = null;
        var host = new GameHost(HostServices.Fakes(new InMemorySettingsStore(), seed), s => parts = RaceScene.Build(s, RacePilot.Content));
        host.Resize(1280, 720);
        var hand = new SoakHand(seed, new Vector2(640, 360));
        var trace = new List<ulong>();
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            // The frame time comes from the hand too, so uneven frames are part of what the seed
            // must reproduce.
            var dt = hand.NextFrameTime();
            host.Frame(dt, hand.Next(RaceSession.In(host.Scene), (float)dt));
            // The hash starts afresh for this frame and takes the raw bits of the floats, so a
            // difference in the last bit shows. Multiplying after the xor makes the order of the
            // values count.
            var h = 14695981039346656037UL;
            foreach (var racer in parts!.Racers)
            {
                var t = racer.Transform;
                foreach (var f in new[] { t.Position.X, t.Position.Y, t.Position.Z, t.Rotation.X, t.Rotation.Y, t.Rotation.Z, t.Rotation.W })
                {
                    h = (h ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;
                }
            }
            trace.Add(h);
        }
        return trace;
    }
}
