namespace Skyrace.Audio;

/// <summary>
/// One rival's rush of air: band-passed noise and a whistling edge whose loudness, brightness and side
/// follow the rival. Its pitch follows how fast it closes in (read from how quickly it grows louder):
/// up as it comes, sweeping down as it passes and draws away.
/// </summary>
internal sealed class RivalVoice(uint seed)
{
    /// <summary>A close rival sits near the wind, not far under it.</summary>
    private const float Level = 0.75f;

    /// <summary>Closing speed, in metres a second, that lifts the pitch an octave.</summary>
    private const float OctaveSpeed = 30f;

    private const int ControlEvery = 32;

    private readonly float _smooth = Dsp.Smoothing(0.06f);
    private readonly float _slow = Dsp.Smoothing(0.15f);
    private NoiseSource _noise = new(seed);
    private Biquad _band = Biquad.BandPass(700f, 1.5f);
    private Biquad _edge = Biquad.BandPass(1400f, 6f);
    private Biquad _hissCut = Biquad.LowPass(3500f);
    private float _gain;
    private float _pan;
    private float _near;
    private float _lastNear;
    private float _closing;
    private float _pitch = 1f;
    private int _control;

    public RivalSound Target { get; set; }

    /// <summary>The pitch the rush is heard at now, 1 for a rival holding its distance.</summary>
    public float Pitch => _pitch;

    public void Mix(Span<float> stereo, float gain)
    {
        var target = Target;
        if (target.Gain <= 0f && _gain < 1e-4f)
        {
            _gain = 0f;
            _near = 0f;
            _lastNear = 0f;
            _closing = 0f;
            return;
        }
        var want = Math.Clamp(target.Gain, 0f, 1f);
        for (var i = 0; i < stereo.Length; i += 2)
        {
            _gain += (want - _gain) * _smooth;
            _pan += (target.Pan - _pan) * _smooth;
            // Gain is nearness squared; nearness falls off linearly over the hearing range.
            _near += (MathF.Sqrt(want) - _near) * _slow;
            if (_control-- <= 0)
            {
                _control = ControlEvery;
                Control();
            }
            var n = _noise.Next();
            var v = _hissCut.Process(_band.Process(n) + 0.6f * _edge.Process(n)) * _gain * Level * gain;
            var (l, r) = Dsp.Pan(_pan);
            stereo[i] += v * l;
            stereo[i + 1] += v * r;
        }
    }

    private void Control()
    {
        var metresPerSecond = (_near - _lastNear) * RivalSound.HearingRange * Dsp.SampleRate / ControlEvery;
        _lastNear = _near;
        _closing += (Math.Clamp(metresPerSecond, -40f, 40f) - _closing) * 0.05f;
        _pitch = MathF.Pow(2f, _closing / OctaveSpeed);
        _band.SetBandPass((500f + 1500f * _gain) * _pitch, 1.5f);
        _edge.SetBandPass((900f + 900f * _gain) * _pitch, 6f);
    }
}
