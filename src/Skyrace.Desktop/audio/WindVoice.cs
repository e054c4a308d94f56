namespace Skyrace.Desktop;

/// <summary>
/// The flight wind, made live sample by sample so it never loops back on itself and never stops: a
/// breeze at rest, a rush at full airspeed, louder and brighter under a boost. Its swells run at rates
/// that share no common period, and the hiss above a few kilohertz is filtered off.
/// </summary>
internal sealed class WindVoice
{
    /// <summary>Level at rest relative to full airspeed: the sky is never quite silent.</summary>
    public const float RestLevel = 0.15f;

    /// <summary>Gain a boost adds on top of the airspeed (about +7 dB).</summary>
    public const float BoostGain = 2.2f;

    private const float FullLevel = 0.3f;
    private const int ControlEvery = 32;

    private static readonly float[] SwellRates = [0.137f, 0.291f, 0.0731f, 0.53f];
    private static readonly float[] SwellDepths = [0.13f, 0.08f, 0.1f, 0.04f];

    private readonly double[] _swellPhase = [0.0, 0.31, 0.67, 0.13];
    private readonly float _smooth = Dsp.Smoothing(0.12f);
    private NoiseSource _noise = new(11);
    private Biquad _body = Biquad.LowPass(400f);
    private Biquad _howl = Biquad.BandPass(500f, 3f);
    private Biquad _hissCutA = Biquad.LowPass(3000f);
    private Biquad _hissCutB = Biquad.LowPass(3000f);
    private float _speed;
    private float _boost;
    private float _level;
    private float _pan;
    private float _bodyGain = 1f;
    private int _control;

    /// <summary>Airspeed as a share of the top speed, 0..1; set from the game thread through the mixer.</summary>
    public float TargetSpeed { get; set; }

    public bool Boost { get; set; }

    /// <summary>Adds this voice to an interleaved stereo buffer.</summary>
    public void Mix(Span<float> stereo, float gain)
    {
        var target = Math.Clamp(TargetSpeed, 0f, 1f);
        var boost = Boost ? 1f : 0f;
        for (var i = 0; i < stereo.Length; i += 2)
        {
            if (_control-- <= 0)
            {
                _control = ControlEvery;
                Control();
            }
            _speed += (target - _speed) * _smooth;
            _boost += (boost - _boost) * _smooth;
            var n = _noise.Next();
            var raw = _bodyGain * _body.Process(n) + 0.35f * _howl.Process(n);
            var v = _hissCutB.Process(_hissCutA.Process(raw)) * _level * gain;
            var (l, r) = Dsp.Pan(_pan);
            stereo[i] += v * l;
            stereo[i + 1] += v * r;
        }
    }

    /// <summary>Filters and level follow the smoothed airspeed, a few hundred times a second.</summary>
    private void Control()
    {
        var step = ControlEvery / (double)Dsp.SampleRate;
        var swell = 1f;
        for (var k = 0; k < SwellRates.Length; k++)
        {
            _swellPhase[k] = (_swellPhase[k] + SwellRates[k] * step) % 1.0;
            swell += SwellDepths[k] * MathF.Sin(2 * MathF.PI * (float)_swellPhase[k]);
        }
        var speed = _speed;
        var cutoff = 260f + 1300f * speed + 500f * _boost;
        _body.SetLowPass(cutoff, 0.8f);
        // A narrower band of noise carries less energy; this keeps the breeze at rest from vanishing.
        _bodyGain = MathF.Sqrt(1000f / cutoff);
        _howl.SetBandPass((320f + 650f * speed + 250f * _boost) * (0.9f + 0.1f * swell), 3f);
        var moving = RestLevel + (1f - RestLevel) * MathF.Pow(speed, 1.2f);
        _level = FullLevel * moving * (1f + (BoostGain - 1f) * _boost) * swell;
        _pan = 0.15f * MathF.Sin(2 * MathF.PI * (float)_swellPhase[2] * 1.7f);
    }
}
