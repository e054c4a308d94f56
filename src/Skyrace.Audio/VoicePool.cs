namespace Skyrace.Audio;

/// <summary>
/// The voices one cue plays on. A new start takes a free voice; when all are busy the oldest is faded
/// out over a few milliseconds and the new one starts beside it, so overlapping plays never cut each
/// other off short and a stolen voice never clicks.
/// </summary>
internal sealed class VoicePool
{
    private const int StealFade = 220;

    private readonly Voice[] _voices;
    private readonly int _polyphony;

    public VoicePool(float[] samples, int polyphony)
    {
        Samples = samples;
        _polyphony = polyphony;
        // One spare slot holds the voice being faded out while its successor starts.
        _voices = new Voice[polyphony + 1];
        for (var i = 0; i < _voices.Length; i++)
        {
            _voices[i] = new Voice();
        }
    }

    /// <summary>The sound a new start plays; voices already sounding finish the one they began.</summary>
    public float[] Samples { get; set; }

    /// <summary>Voices sounding and not on their way out.</summary>
    public int Playing => _voices.Count(v => v.Active && v.FadeLeft < 0);

    /// <summary>True while any voice still sounds (the mixer ducks the music under some cues).</summary>
    public bool Sounding => _voices.Any(v => v.Active);

    /// <summary>True while a voice is no further than this many samples into its sound.</summary>
    public bool StartedWithin(int samples)
    {
        foreach (var v in _voices)
        {
            if (v.Active && v.Position < samples)
            {
                return true;
            }
        }
        return false;
    }

    public void Start(float gain, float pan, long order)
    {
        var live = _voices.Where(v => v.Active && v.FadeLeft < 0).ToList();
        if (live.Count >= _polyphony)
        {
            var oldest = live.MinBy(v => v.Order)!;
            oldest.FadeLeft = StealFade;
        }
        var slot = _voices.FirstOrDefault(v => !v.Active) ?? _voices.Where(v => v.FadeLeft >= 0).MinBy(v => v.FadeLeft)!;
        var (l, r) = Dsp.Pan(pan);
        slot.Data = Samples;
        slot.Position = 0;
        slot.Left = gain * l;
        slot.Right = gain * r;
        slot.Order = order;
        slot.FadeLeft = -1;
        slot.Active = true;
    }

    public void Mix(Span<float> stereo, float gain)
    {
        foreach (var v in _voices)
        {
            if (!v.Active)
            {
                continue;
            }
            var data = v.Data;
            for (var i = 0; i < stereo.Length && v.Active; i += 2)
            {
                var s = data[v.Position++] * gain;
                if (v.FadeLeft >= 0)
                {
                    s *= v.FadeLeft / (float)StealFade;
                    v.FadeLeft--;
                    v.Active = v.FadeLeft >= 0;
                }
                stereo[i] += s * v.Left;
                stereo[i + 1] += s * v.Right;
                if (v.Position >= data.Length)
                {
                    v.Active = false;
                }
            }
        }
    }

    private sealed class Voice
    {
        public bool Active;
        public float[] Data = [];
        public int Position;
        public float Left;
        public float Right;
        public long Order;

        /// <summary>Samples left of a steal's fade, or -1 when the voice plays on.</summary>
        public int FadeLeft = -1;
    }
}
