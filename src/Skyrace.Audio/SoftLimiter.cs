namespace Skyrace.Audio;

/// <summary>
/// Keeps the mix under -1 dBTP: it watches the peaks between samples too (where a converter's output
/// swings past them), looks a millisecond and a half ahead, eases the gain down before a peak arrives and
/// lets it back up slowly; anything that still pokes above the ceiling is rounded off softly, so nothing
/// reaches full scale and nothing clips hard.
/// </summary>
internal sealed class SoftLimiter
{
    /// <summary>The true peak the mix is held under.</summary>
    public const float CeilingDb = -1f;

    /// <summary>Where the gain holds peaks, a little under the ceiling so the soft rounding has room.</summary>
    public static readonly float Ceiling = Dsp.Gain(CeilingDb - 0.5f);

    private const int Lookahead = 64;

    private static readonly float Hard = Dsp.Gain(CeilingDb - 0.1f);

    private readonly float[] _delay = new float[Lookahead * 2];
    private readonly float[] _needed = new float[Lookahead];
    private readonly TruePeak _left = new();
    private readonly TruePeak _right = new();
    // The peaks between samples are seen a few samples late: the gain has the rest of the lookahead to get there.
    private readonly float _attack = 1f - MathF.Exp(-6f / (Lookahead - TruePeak.Delay - 2));
    private readonly float _release = Dsp.Smoothing(0.25f);
    private int _head;
    private float _gain = 1f;

    public SoftLimiter() => Array.Fill(_needed, 1f);

    /// <summary>The lowest gain applied so far (1: the limiter never acted).</summary>
    public float LowestGain { get; private set; } = 1f;

    /// <summary>Limits an interleaved stereo buffer in place (it comes out <see cref="Lookahead"/> frames late).</summary>
    public void Process(Span<float> stereo)
    {
        for (var i = 0; i < stereo.Length; i += 2)
        {
            var l = stereo[i];
            var r = stereo[i + 1];
            var peak = MathF.Max(_left.Push(l), _right.Push(r));
            _needed[_head] = peak > Ceiling ? Ceiling / peak : 1f;
            var outL = _delay[2 * _head];
            var outR = _delay[2 * _head + 1];
            _delay[2 * _head] = l;
            _delay[2 * _head + 1] = r;
            _head = (_head + 1) % Lookahead;

            var want = 1f;
            foreach (var g in _needed)
            {
                want = MathF.Min(want, g);
            }
            _gain += (want - _gain) * (want < _gain ? _attack : _release);
            LowestGain = MathF.Min(LowestGain, _gain);
            stereo[i] = Round(outL * _gain);
            stereo[i + 1] = Round(outR * _gain);
        }
    }

    /// <summary>Above the ceiling the curve bends toward the hard limit without ever reaching it.</summary>
    private static float Round(float x)
    {
        var a = MathF.Abs(x);
        if (a <= Ceiling)
        {
            return x;
        }
        var room = Hard - Ceiling;
        return MathF.CopySign(Ceiling + room * MathF.Tanh((a - Ceiling) / room), x);
    }
}
