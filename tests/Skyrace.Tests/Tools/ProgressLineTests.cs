/*
 * Checks that progress lines stay silent on a writer that is no terminal, both when stepped from
 * many threads and when polled.
 */
using Skyrace.Tools;
using Xunit;

namespace Skyrace.Tests.Tools;

public class ProgressLineTests
{
    [Fact]
    public void OffATerminalTheLineDrawsNothing()
    {
        var piped = new StringWriter();

        using (var line = ProgressLine.On(piped, "soak", 500, "races"))
        {
            Parallel.For(0, 500, _ => line.Step());
        }
        ProgressLine.Poll(piped, "bench", 10, "frames", () => 5).Dispose();

        Assert.Equal("", piped.ToString());
    }
}
