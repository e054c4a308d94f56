using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Skyrace.Desktop;

/// <summary>
/// How long the program's threads stood ready but off a processor (the system's run queue), read from
/// the kernel's scheduler figures of each thread: on a shared machine this is the part of a slow frame
/// that is the machine's, not the game's. Linux only (elsewhere <see cref="Open"/> gives null); reading
/// allocates nothing once open.
/// </summary>
internal sealed unsafe partial class ProcessorWaits : IDisposable
{
    private readonly SafeFileHandle _game;
    private readonly SafeFileHandle[] _others;
    private readonly long[] _from;
    private long _gameFrom;

    private ProcessorWaits(SafeFileHandle game, SafeFileHandle[] others)
    {
        (_game, _others) = (game, others);
        _from = new long[others.Length];
    }

    /// <summary>The calling thread (the game's) and every other thread there is now (the renderer's among them); null where the figures cannot be read.</summary>
    public static ProcessorWaits? Open()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        try
        {
            var self = Path.GetFileName(Directory.ResolveLinkTarget("/proc/thread-self", returnFinalTarget: false)?.FullName ?? "");
            var game = File.OpenHandle("/proc/thread-self/schedstat");
            var others = new List<SafeFileHandle>();
            foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
            {
                if (Path.GetFileName(task) != self)
                {
                    try
                    {
                        others.Add(File.OpenHandle(Path.Combine(task, "schedstat")));
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        // A thread that ended meanwhile.
                    }
                }
            }
            var waits = new ProcessorWaits(game, [.. others]);
            return Read(game) < 0 ? null : waits;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Begin()
    {
        _gameFrom = Read(_game);
        for (var i = 0; i < _others.Length; i++)
        {
            _from[i] = Read(_others[i]);
        }
    }

    /// <summary>Milliseconds since <see cref="Begin"/> the game thread waited, and the longest any other thread did.</summary>
    public (double Game, double Others) End()
    {
        var game = Math.Max(0, Read(_game) - _gameFrom);
        var others = 0L;
        for (var i = 0; i < _others.Length; i++)
        {
            var now = Read(_others[i]);
            others = now >= 0 && _from[i] >= 0 ? Math.Max(others, now - _from[i]) : others;
        }
        return (game / 1e6, others / 1e6);
    }

    public void Dispose()
    {
        _game.Dispose();
        foreach (var h in _others)
        {
            h.Dispose();
        }
    }

    /// <summary>The run-queue wait in nanoseconds from a schedstat line ("on-cpu-ns wait-ns slices"), or -1.</summary>
    internal static long WaitOf(ReadOnlySpan<byte> line)
    {
        var field = 0;
        var value = -1L;
        foreach (var b in line)
        {
            if (b is (byte)' ' or (byte)'\n')
            {
                if (field == 1)
                {
                    return value;
                }
                field++;
                continue;
            }
            if (field == 1)
            {
                if (b is < (byte)'0' or > (byte)'9')
                {
                    return -1;
                }
                value = (value < 0 ? 0 : value * 10) + (b - '0');
            }
        }
        return field == 1 ? value : -1;
    }

    /// <summary>The system's read at offset 0: the runtime's own file reads cost a little garbage each, and this runs every frame.</summary>
    private static long Read(SafeFileHandle handle)
    {
        const int Room = 96;
        var line = stackalloc byte[Room];
        var n = pread((int)handle.DangerousGetHandle(), line, Room, 0);
        // Nothing read: the thread has ended.
        return n > 0 ? WaitOf(new ReadOnlySpan<byte>(line, (int)n)) : -1;
    }

    [LibraryImport("libc")]
    private static partial nint pread(int fd, byte* buffer, nint count, long offset);
}
