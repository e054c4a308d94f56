/*
 * Filters a private noise stream and adds it to the mix, easing gain and pan towards Target on
 * every frame so that updates make no steps.
 */
namespace Skyrace.Desktop;

/// <summary>One rival's rush of air: band-passed noise whose loudness, brightness and side follow the rival.</summary>
internal sealed class RivalVoice(uint seed)
{
    private const float Level = 0.3f;

    private readonly float _smooth = Dsp.Smoothing(0.06f);
    private NoiseSource _noise = new(seed);
    private Biquad _band = Biquad.BandPass(700f, 1.5f);
    private Biquad _hissCut = Biquad.LowPass(3500f);
    private float _gain;
    private float _pan;
    private int _control;

    public RivalSound Target { get; set; }

    public void Mix(Span<float> stereo, float gain)
    {
        var target = Target;
        // A rival gone silent is skipped only after its gain has decayed, which lets it fade out
        // first.
        if (target.Gain <= 0f && _gain < 1e-4f)
        {
            _gain = 0f;
            return;
        }
        for (var i = 0; i < stereo.Length; i += 2)
        {
            _gain += (Math.Clamp(target.Gain, 0f, 1f) - _gain) * _smooth;
            _pan += (target.Pan - _pan) * _smooth;
            // Retunes on every 33rd frame, as the counter runs from 32 down to 0; the centre spans
            // 500 Hz at zero gain to 2000 Hz at full.
            if (_control-- <= 0)
            {
                _control = 32;
                _band.SetBandPass(500f + 1500f * _gain, 1.5f);
            }
            var v = _hissCut.Process(_band.Process(_noise.Next())) * _gain * Level * gain;
            var (l, r) = Dsp.Pan(_pan);
            stereo[i] += v * l;
            stereo[i + 1] += v * r;
        }
    }
}
