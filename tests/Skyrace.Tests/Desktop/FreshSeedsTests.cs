/*
 * Tests seeds at two levels: FreshSeeds with a clock passed in as a function, and GameHost, which
 * takes a seed for each scene it loads.
 */
using Skyrace.Desktop;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Desktop;

public class FreshSeedsTests
{
    [Fact]
    public void EveryRaceDrawsASixDigitSeedNeverTheSameTwiceRunningEvenOnAStoppedClock()
    {
        // With the clock fixed, differences between draws must come from the generator's own
        // state.
        var stopped = new FreshSeeds(() => 638_000_000_000_000_000);
        var seeds = Enumerable.Range(0, 200).Select(_ => stopped.Next()).ToList();
        Assert.All(seeds, s => Assert.InRange(s, 1UL, FreshSeeds.Largest));
        Assert.All(seeds.Zip(seeds.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
        // Seeds may repeat by chance when they are not neighbours, so a few duplicates among 200
        // are allowed.
        Assert.True(seeds.Distinct().Count() > 190);

        // Programs started a tick apart draw unrelated seeds.
        Assert.NotEqual(new FreshSeeds(() => 5).Next(), new FreshSeeds(() => 6).Next());
    }

    [Fact]
    public void AHostPlaysItsSeedThenTheNextNumbersUnlessEachLoadDrawsItsOwn()
    {
        static ulong[] Loads(HostServices services)
        {
            var host = new GameHost(services, _ => { });
            var seeds = new List<ulong> { host.Scene.Seed };
            for (var i = 0; i < 2; i++)
            {
                // The reload is only requested here; the new scene's seed is read after a frame
                // has run.
                host.Scene.RequestReload();
                host.Frame(1 / 60.0, InputFrame.None);
                seeds.Add(host.Scene.Seed);
            }
            return [.. seeds];
        }
        Assert.Equal([42UL, 43, 44], Loads(HostServices.Fakes(seed: 42)));
        var drawn = new Queue<ulong>([7, 700, 70]);
        // The queue holds exactly three seeds and Dequeue throws when empty, so a fourth draw
        // would fail. The given 42 goes unused.
        Assert.Equal([7UL, 700, 70], Loads(HostServices.Fakes(seed: 42, drawSeed: drawn.Dequeue)));
    }
}
