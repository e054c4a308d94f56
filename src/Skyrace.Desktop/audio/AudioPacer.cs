namespace Skyrace.Desktop;

/// <summary>
/// Keeps a sound device that takes samples faster than it plays them (a null sink, some virtual
/// machines' devices) from running the mixer flat out: once the sound handed over runs more than
/// <see cref="MaxLeadSeconds"/> ahead of the clock, the device's thread waits before each buffer.
/// A real device never gets that far ahead, so it never waits.
/// </summary>
internal sealed class AudioPacer(int sampleRate)
{
    /// <summary>How far ahead of the clock the sound may run: far more than any device buffers.</summary>
    public const double MaxLeadSeconds = 0.5;

    /// <summary>How far behind it may fall and still be made up at full speed (after a stall, say).</summary>
    public const double MaxLagSeconds = 0.5;

    /// <summary>The longest single wait, so closing the device is never held up for long.</summary>
    public const double LongestWaitSeconds = 0.1;

    private double _ahead;
    private double? _last;

    /// <summary>Seconds to wait before handing over the next <paramref name="frames"/> samples, at <paramref name="now"/> seconds.</summary>
    public double Wait(int frames, double now)
    {
        _last ??= now;
        _ahead = Math.Max(_ahead - (now - _last.Value), -MaxLagSeconds) + frames / (double)sampleRate;
        _last = now;
        return Math.Clamp(_ahead - MaxLeadSeconds, 0, LongestWaitSeconds);
    }
}
