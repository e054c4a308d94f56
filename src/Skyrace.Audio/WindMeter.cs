namespace Skyrace.Audio;

/// <summary>
/// Watches the wind as it is mixed, 10 ms at a time, while <see cref="Listening"/>: its quietest
/// stretch and the longest run of stretches below -60 dBFS (a gap a listener would hear as a drop-out).
/// </summary>
internal sealed class WindMeter
{
    public const float SilentDb = -60f;

    private const int Window = Dsp.SampleRate / 100;

    private double _sum;
    private int _count;
    private int _run;

    public bool Listening { get; set; }

    public float QuietestDb { get; private set; } = float.PositiveInfinity;

    public int LongestGapMs { get; private set; }

    public int WindowsHeard { get; private set; }

    public void Add(ReadOnlySpan<float> stereo)
    {
        if (!Listening)
        {
            _sum = 0;
            _count = 0;
            _run = 0;
            return;
        }
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            var mono = 0.5f * (stereo[i] + stereo[i + 1]);
            _sum += mono * mono;
            if (++_count < Window)
            {
                continue;
            }
            var db = Loudness.Db((float)Math.Sqrt(_sum / _count));
            _sum = 0;
            _count = 0;
            WindowsHeard++;
            QuietestDb = MathF.Min(QuietestDb, db);
            _run = db < SilentDb ? _run + 1 : 0;
            LongestGapMs = Math.Max(LongestGapMs, _run * 10);
        }
    }
}
