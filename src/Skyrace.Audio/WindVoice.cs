namespace Skyrace.Audio;

/// <summary>
/// The flight wind, made live sample by sample so it never loops back on itself and never stops: a
/// breeze at rest, a rush at full airspeed, louder and brighter under a boost. Each ear hears noise of
/// its own, so the wind is wide; its swells run at rates that share no common period; a thin air above
/// 5 kHz rises with speed while the harsher hiss just under it stays filtered off.
/// </summary>
internal sealed class WindVoice
{
    /// <summary>Level at rest relative to full airspeed: the sky is never quite silent.</summary>
    public const float RestLevel = 0.15f;

    /// <summary>Gain a boost adds on top of the airspeed (about +7 dB).</summary>
    public const float BoostGain = 2.2f;

    private const float FullLevel = 0.3f;
    private const float AirLevel = 0.05f;
    private const int ControlEvery = 32;

    /// <summary>The drift of the wind from side to side, slower than any swell.</summary>
    private const float PanRate = 0.0731f * 1.7f;

    private static readonly float[] SwellRates = [0.137f, 0.291f, 0.0731f, 0.53f];
    private static readonly float[] SwellDepths = [0.13f, 0.08f, 0.1f, 0.04f];

    private readonly double[] _swellPhase = [0.0, 0.31, 0.67, 0.13];
    private readonly float _smooth = Dsp.Smoothing(0.12f);
    private readonly Side _left = new(11);
    private readonly Side _right = new(12);
    private double _panPhase = 0.67 * 1.7 % 1.0;
    private float _speed;
    private float _boost;
    private float _level;
    private float _air;
    private float _pan;
    private float _bodyGain = 1f;
    private int _control;

    /// <summary>Airspeed as a share of the top speed, 0..1; set from the game thread through the mixer.</summary>
    public float TargetSpeed { get; set; }

    public bool Boost { get; set; }

    /// <summary>Where the wind leans, -1 left to +1 right (it drifts a little).</summary>
    public float Pan => _pan;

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
            var (l, r) = Dsp.Pan(_pan);
            // Equal-power pan of two unrelated noises: 1.414 keeps the centre as loud as one shared noise.
            stereo[i] += _left.Next(_bodyGain, _air) * _level * gain * l * 1.4142f;
            stereo[i + 1] += _right.Next(_bodyGain, _air) * _level * gain * r * 1.4142f;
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
        // A phase of its own: a multiple of a wrapping phase would jump at each wrap.
        _panPhase = (_panPhase + PanRate * step) % 1.0;
        var speed = _speed;
        var cutoff = 260f + 1300f * speed + 500f * _boost;
        // A narrower band of noise carries less energy; this keeps the breeze at rest from vanishing.
        _bodyGain = MathF.Sqrt(1000f / cutoff);
        var howl = (320f + 650f * speed + 250f * _boost) * (0.9f + 0.1f * swell);
        _left.Tune(cutoff, howl);
        _right.Tune(cutoff, howl * 1.04f);
        var moving = RestLevel + (1f - RestLevel) * MathF.Pow(speed, 1.2f);
        _level = FullLevel * moving * (1f + (BoostGain - 1f) * _boost) * swell;
        _air = AirLevel * speed * speed / moving;
        _pan = 0.15f * MathF.Sin(2 * MathF.PI * (float)_panPhase);
    }

    /// <summary>One ear's wind: its own noise through the body, the howl, the hiss cut and the air.</summary>
    private sealed class Side(uint seed)
    {
        private NoiseSource _noise = new(seed);
        private Biquad _body = Biquad.LowPass(400f);
        private Biquad _howl = Biquad.BandPass(500f, 3f);
        private Biquad _hissCutA = Biquad.LowPass(3000f);
        private Biquad _hissCutB = Biquad.LowPass(3000f);
        private Biquad _airA = Biquad.HighPass(5500f);
        private Biquad _airB = Biquad.HighPass(5500f);

        public void Tune(float cutoff, float howl)
        {
            _body.SetLowPass(cutoff, 0.8f);
            _howl.SetBandPass(howl, 3f);
        }

        public float Next(float bodyGain, float air)
        {
            var n = _noise.Next();
            var raw = bodyGain * _body.Process(n) + 0.35f * _howl.Process(n);
            return _hissCutB.Process(_hissCutA.Process(raw)) + air * _airB.Process(_airA.Process(n));
        }
    }
}
