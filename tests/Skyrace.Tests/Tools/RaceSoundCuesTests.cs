/*
 * Checks what a race sounds like from the racer's seat, as `RaceSoundCues` reports it. The cues
 * gather events from the host, and each `Listen` turns those since the last call, together with
 * where the rivals are now, into one frame of sounds. The tests therefore move a rival or raise a
 * hit by hand, then listen and look at gain and pan.
 */
using System.Numerics;
using Skyrace.Audio;
using Skyrace.Game;
using Skyrace.Platform;
using Skyrace.Session;
using Skyrace.Tests.Game;
using Skyrace.Tests.Integration;
using Skyrace.Tools;
using Xunit;

namespace Skyrace.Tests.Tools;

public class RaceSoundCuesTests
{
    [Theory]
    [InlineData(4f, 0f, 1)]
    [InlineData(-4f, 0f, -1)]
    [InlineData(0f, 4f, 0)]
    [InlineData(0f, -4f, 0)]
    public void ANearRivalIsHeardOnItsSide(float right, float ahead, int side)
    {
        var (d, cues, rival) = RaceWithOneRivalNear();
        var me = d.Player().transform;

        rival.transform.Position = me.Position + right * me.Right + ahead * me.Forward;
        var heard = Assert.Single(cues.Listen(d.Scene).Rivals);

        Assert.InRange(heard.Gain, 0.5f, 1f);
        // A pan within 0.2 of the middle counts as neither side, which covers rivals straight
        // ahead or behind.
        Assert.Equal(side, MathF.Abs(heard.Pan) < 0.2f ? 0 : Math.Sign(heard.Pan));
    }

    [Fact]
    public void ARivalGrowsLouderAsItNearsAndIsNotHeardFarOffOrOnceKnockedOut()
    {
        var (d, cues, rival) = RaceWithOneRivalNear();
        var me = d.Player().transform;
        float GainAt(float distance)
        {
            rival.transform.Position = me.Position + distance * me.Forward;
            // A rival out of hearing is missing from the list, and the default entry then reads as
            // gain 0.
            return cues.Listen(d.Scene).Rivals.SingleOrDefault().Gain;
        }

        Assert.True(GainAt(3) > GainAt(8));
        Assert.True(GainAt(8) > GainAt(15));
        Assert.Equal(0f, GainAt(RivalSound.HearingRange + 1));
        rival.dead = true;
        Assert.Equal(0f, GainAt(3));
    }

    [Theory]
    [InlineData(2f, 4f, 1)]
    [InlineData(12f, -4f, -1)]
    [InlineData(30f, 0f, 0)]
    public void ABumpIsAsLoudAsItIsHardAndHeardOnItsSide(float speed, float right, int side)
    {
        var d = RacePilot.NewDriver();
        var events = d.Scene.Events;
        var cues = new RaceSoundCues(d.Host.Events);
        d.RunFrames(3);
        // Uses up whatever the first frames raised, so the next `Listen` holds only the bump.
        cues.Listen(d.Scene);
        var me = d.Player().transform;

        events.Raise(new ObstacleHit(me.Position + right * me.Right + me.Forward, speed));
        var frame = cues.Listen(d.Scene);

        Assert.Equal([SoundCue.ObstacleBump], frame.OneShots);
        var shape = frame.Shapes[SoundCue.ObstacleBump];
        // At speed 2 the gain lies between 0.4 and 0.6. From 12 on it must be exactly 1, so 30 is
        // no louder than 12.
        Assert.InRange(shape.Gain, speed >= 12 ? 1f : 0.4f, speed >= 12 ? 1f : 0.6f);
        Assert.Equal(side, MathF.Abs(shape.Pan) < 0.2f ? 0 : Math.Sign(shape.Pan));
        // A bump is reported once; the following `Listen` no longer has it.
        Assert.Empty(cues.Listen(d.Scene).Shapes);
    }

    [Fact]
    public void ListeningFrameAfterFrameMakesNoGarbageAndKeepsTheLastFrameWhole()
    {
        var (d, cues, rival) = RaceWithOneRivalNear();
        var me = d.Player().transform;
        rival.transform.Position = me.Position + 4f * me.Right;
        var events = d.Scene.Events;
        // First calls may allocate while code is compiled and buffers grow, so a few run before
        // the measurement.
        for (var i = 0; i < 3; i++)
        {
            cues.Listen(d.Scene);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            cues.Listen(d.Scene);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        events.Raise(new ObstacleHit(me.Position + me.Forward, 5f));
        var bumped = cues.Listen(d.Scene);
        // `bumped` is read only after this second `Listen`, so a frame must survive the next call
        // even though listening allocates nothing.
        var quiet = cues.Listen(d.Scene);
        Assert.Equal([SoundCue.ObstacleBump], bumped.OneShots);
        Assert.Single(bumped.Shapes);
        Assert.Single(bumped.Rivals);
        Assert.Empty(quiet.OneShots);
        Assert.Empty(quiet.Shapes);
    }

    /// <summary>The race on its menu, one opponent kept and the others moved out of hearing.</summary>
    private static (SceneDriver Driver, RaceSoundCues Cues, AIController Rival) RaceWithOneRivalNear()
    {
        var d = RacePilot.NewDriver();
        var events = d.Scene.Events;
        var cues = new RaceSoundCues(d.Host.Events);
        d.RunFrames(3);
        cues.Listen(d.Scene);
        var opponents = d.Scene.FindComponents<AIController>().ToList();
        foreach (var other in opponents.Skip(1))
        {
            // Lifted 1000 units up, the others are out of hearing, so tests can expect a single
            // rival.
            other.transform.Position += new Vector3(0, 1000, 0);
        }
        return (d, cues, opponents[0]);
    }
}
