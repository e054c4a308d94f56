namespace Skyrace.Platform;

/// <summary>Writes run one after another on a thread of their own, in the order they were handed in.</summary>
internal sealed class WriteQueue
{
    private readonly Queue<Action> _pending = new();
    private readonly object _gate = new();
    private Thread? _writer;
    private int _unfinished;

    public void Add(Action write)
    {
        lock (_gate)
        {
            _pending.Enqueue(write);
            _unfinished++;
            if (_writer is null)
            {
                _writer = new Thread(Work) { IsBackground = true, Name = "player files" };
                _writer.Start();
            }
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits (at most <paramref name="timeout"/>) until every write handed in so far is done; false if some are not.</summary>
    public bool Drain(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (_unfinished > 0)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    return false;
                }
                Monitor.Wait(_gate, left);
            }
        }
        return true;
    }

    private void Work()
    {
        while (true)
        {
            Action next;
            lock (_gate)
            {
                while (_pending.Count == 0)
                {
                    Monitor.Wait(_gate);
                }
                next = _pending.Dequeue();
            }
            try
            {
                next();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Console.Error.WriteLine($"skyrace: a file could not be written ({e.Message}).");
            }
            finally
            {
                lock (_gate)
                {
                    _unfinished--;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }
}
