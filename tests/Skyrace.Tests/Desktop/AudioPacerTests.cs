using Skyrace.Desktop;
using Xunit;

namespace Skyrace.Tests.Desktop;

public class AudioPacerTests
{
    private const int Rate = 44100;

    /// <summary>Feeds a device's requests and returns the total wait and the farthest the sound got ahead of the clock.</summary>
    private static (double Waited, double MaxLead) Run(Func<int, double> requestedAt, int calls, int frames)
    {
        var pacer = new AudioPacer(Rate);
        double waited = 0, maxLead = 0;
        for (var i = 0; i < calls; i++)
        {
            // The clock a paced thread sees: when the device asked, plus every wait so far.
            var now = requestedAt(i) + waited;
            waited += pacer.Wait(frames, now);
            maxLead = Math.Max(maxLead, (i + 1) * frames / (double)Rate - now);
        }
        return (waited, maxLead);
    }

    [Fact]
    public void A_real_device_never_waits_even_after_a_stall()
    {
        const int frames = 1024;
        // Two buffers up front, then one per buffer's length, for a minute.
        Assert.Equal(0, Run(i => Math.Max(0, i - 1) * frames / (double)Rate, 2600, frames).Waited);
        // Stalled for two seconds, then back with two buffers at once and one per buffer's length.
        var stalled = Run(i => (i < 100 ? Math.Max(0, i - 1) : i - 2) * frames / (double)Rate + (i < 100 ? 0 : 2), 400, frames);
        Assert.Equal(0, stalled.Waited);
    }

    [Fact]
    public void A_device_that_never_waits_is_held_to_the_clock_within_the_lead()
    {
        const int frames = 441;
        // Ten seconds of sound asked for in the same instant.
        var (waited, maxLead) = Run(_ => 0, 1000, frames);
        Assert.InRange(waited, 10 - AudioPacer.MaxLeadSeconds - 0.02, 10 - AudioPacer.MaxLeadSeconds + 0.02);
        Assert.InRange(maxLead, AudioPacer.MaxLeadSeconds, AudioPacer.MaxLeadSeconds + AudioPacer.LongestWaitSeconds);
        // A minute's silence before it earns no more than the lag allowed.
        var afterSilence = Run(i => i == 0 ? 0 : 60, 1000, frames).Waited;
        Assert.InRange(afterSilence, 10 - AudioPacer.MaxLeadSeconds - AudioPacer.MaxLagSeconds - 0.03, 10 - AudioPacer.MaxLeadSeconds - AudioPacer.MaxLagSeconds + 0.02);
    }
}
