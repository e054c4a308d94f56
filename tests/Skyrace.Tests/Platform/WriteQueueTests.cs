/*
 * Checks that WriteQueue runs its actions in order, that a failing one does not stop those behind
 * it, and that Drain reports whether the queue emptied in time.
 */
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Platform;

public class WriteQueueTests
{
    [Fact]
    public void WritesRunInTheOrderHandedInAndDrainWaitsForTheLast()
    {
        var queue = new WriteQueue();
        var done = new List<int>();
        using var gate = new ManualResetEventSlim();
        // Holds up the queue until the gate opens, so the first Drain below is certain to time
        // out.
        queue.Add(() => gate.Wait());
        for (var i = 0; i < 50; i++)
        {
            // The lambda needs a copy, since the loop's variable is shared by all its passes.
            var n = i;
            queue.Add(() => done.Add(n));
        }
        queue.Add(() => throw new IOException("disk full"));
        queue.Add(() => done.Add(50));

        Assert.False(queue.Drain(TimeSpan.FromMilliseconds(50)));
        gate.Set();
        Assert.True(queue.Drain(TimeSpan.FromSeconds(10)));
        Assert.Equal(Enumerable.Range(0, 51), done);
    }
}
