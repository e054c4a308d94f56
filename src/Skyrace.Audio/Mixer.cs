namespace Skyrace.Audio;

/// <summary>
/// Everything the game sounds, mixed into one stereo stream: the cues on their voice pools, the wind,
/// the rivals' rush, the music (ducked under the fanfare and the sting), the volume levels and a soft
/// limiter last. The game thread calls <see cref="Apply"/> once a frame; the audio device's thread (or
/// a headless render) calls <see cref="Render"/>; one lock keeps the two apart.
/// </summary>
internal sealed partial class Mixer
{
    public const int Channels = 2;

    /// <summary>Voices per cue: enough for a burst of rings or a pile-up of knock-outs.</summary>
    public const int Polyphony = 4;

    /// <summary>Rivals heard at once (the nearest).</summary>
    public const int RivalVoices = 3;

    /// <summary>Music gain while the fanfare or the sting sounds.</summary>
    public const float DuckedMusic = 0.25f;

    /// <summary>The wind and the rivals while the fanfare or the sting sounds.</summary>
    public const float UnderResult = 0.5f;

    /// <summary>The bed (wind, rivals, swoosh, music) under a fresh chime, so a ring is heard over a boost.</summary>
    public const float UnderChime = 0.4f;

    /// <summary>Gain over the whole mix, which sets where a race sits in loudness (about -18 LUFS).</summary>
    public static readonly float MixGain = Dsp.Gain(2.4f);

    /// <summary>How long after its start the chime keeps the bed down.</summary>
    private const int ChimeHold = Dsp.SampleRate * 3 / 10;

    private readonly object _gate = new();
    private readonly WindVoice _wind = new();
    private readonly RivalVoice[] _rivals = [new(101), new(202), new(303)];
    private readonly MusicPlayer _music = new();
    private readonly SoftLimiter _limiter = new();
    private readonly float _fast = Dsp.Smoothing(0.02f);
    private readonly float _duckDown = Dsp.Smoothing(0.06f);
    private readonly float _duckUp = Dsp.Smoothing(0.4f);
    private readonly float _duckFast = Dsp.Smoothing(0.004f);
    private readonly float[] _windTap = new float[BlockFrames * Channels];
    private readonly float[] _cueTap = new float[BlockFrames * Channels];
    private float _underChime = 1f;
    private long _order;
    private float _duck = 1f;
    private float _master = 1f;
    private float _musicVolume = 0.7f;
    private float _effectsVolume = 1f;
    private bool _muted;
    private bool _paused;
    private Task<LevelSound>? _making;
    private Dictionary<SoundCue, float[]>? _tuned;
    private MusicMood? _makingMood;
    private Dictionary<SoundCue, VoicePool>? _pools;
    private Task<Dictionary<SoundCue, VoicePool>>? _makingCues;

    /// <summary>
    /// Starts making the cues' samples on another thread, so the window opens meanwhile; the first cue
    /// played waits for them if they are not done. Without this they are made when first needed.
    /// </summary>
    public void MakeCuesInBackground() => _makingCues ??= Task.Run(MakePools);

    /// <summary>
    /// A new level's music loop takes a tenth of a second to make ready: the game makes it beside the frame
    /// loop (the old music plays on meanwhile); a headless render makes it at once, so its mix repeats.
    /// </summary>
    public bool MakesMusicInBackground { get; init; }

    /// <summary>When set, receives the wind alone (after volume, before the limiter), for measuring gaps.</summary>
    public Action<ReadOnlySpan<float>>? WindTap { get; set; }

    /// <summary>When set, receives the rivals alone (after volume, before the limiter and the overall gain).</summary>
    public Action<ReadOnlySpan<float>>? RivalTap { get; set; }

    /// <summary>When set, receives the finished mix as it leaves the limiter.</summary>
    public Action<ReadOnlySpan<float>>? MixTap { get; set; }

    /// <summary>When set, measures each cue against the rest of the mix from every start.</summary>
    public CueMeter? CueMeter { get; set; }

    /// <summary>The lowest gain the limiter has applied (1: it never had to act).</summary>
    public float LimiterLowestGain
    {
        get
        {
            lock (_gate)
            {
                return _limiter.LowestGain;
            }
        }
    }

    public void Play(SoundCue cue, float gain = 1f, float pan = 0f)
    {
        var pools = Pools();
        lock (_gate)
        {
            Start(pools, cue, gain, pan);
        }
    }

    /// <summary>Voices of a cue sounding now (not counting one being faded out).</summary>
    public int Playing(SoundCue cue)
    {
        var pools = Pools();
        lock (_gate)
        {
            return pools[cue].Playing;
        }
    }

    public void SetVolume(float music, float effects, bool muted)
    {
        lock (_gate)
        {
            _musicVolume = Math.Clamp(music, 0f, 1f);
            _effectsVolume = Math.Clamp(effects, 0f, 1f);
            _muted = muted;
        }
    }

    /// <summary>While paused every voice holds its place and the output fades to silence.</summary>
    public void SetPaused(bool paused)
    {
        lock (_gate)
        {
            _paused = paused;
        }
    }

    /// <summary>A frame's worth of what the game asks for: one-shot cues, the wind, the rivals and the music.</summary>
    public void Apply(in CueFrame frame)
    {
        LevelSound? loop = null;
        MusicMood? current;
        lock (_gate)
        {
            current = _music.Mood;
        }
        // A new loop is synthesised outside the lock so the audio thread never waits for it.
        if (frame.Music is { } mood && mood != current)
        {
            loop = NextLoop(mood);
        }
        var pools = frame.OneShots.Count > 0 ? Pools() : null;
        lock (_gate)
        {
            // By index: an interface's enumerator would be garbage every frame.
            for (var c = 0; c < frame.OneShots.Count; c++)
            {
                var cue = frame.OneShots[c];
                var shape = frame.Shapes.TryGetValue(cue, out var s) ? s : new CueShape(1f, 0f);
                Start(pools!, cue, shape.Gain, shape.Pan);
            }
            _wind.TargetSpeed = frame.Whoosh;
            _wind.Boost = frame.Boost;
            HearRivals(frame.Rivals);
            if (frame.Music != current && (frame.Music is null || loop is not null))
            {
                _music.Change(frame.Music, loop?.Loop);
                if (loop?.Cues is { } tuned)
                {
                    _tuned = tuned;
                    Retune();
                }
            }
        }
    }

    private void Start(Dictionary<SoundCue, VoicePool> pools, SoundCue cue, float gain, float pan)
    {
        pools[cue].Start(gain, pan, _order++);
        CueMeter?.Started(cue);
    }

    /// <summary>
    /// Each rival heard goes to the voice that was following the most like it, so two rivals trading
    /// places in nearness do not trade voices (a voice's pitch follows its loudness, and a swap would
    /// be heard as a swoop).
    /// </summary>
    private void HearRivals(IReadOnlyList<RivalSound> heard)
    {
        Span<bool> taken = stackalloc bool[RivalVoices];
        Span<RivalSound> next = stackalloc RivalSound[RivalVoices];
        for (var r = 0; r < heard.Count && r < RivalVoices; r++)
        {
            var best = -1;
            var bestDistance = float.MaxValue;
            for (var v = 0; v < RivalVoices; v++)
            {
                var was = _rivals[v].Target;
                var distance = MathF.Abs(was.Gain - heard[r].Gain) + 0.5f * MathF.Abs(was.Pan - heard[r].Pan);
                if (!taken[v] && distance < bestDistance)
                {
                    best = v;
                    bestDistance = distance;
                }
            }
            taken[best] = true;
            next[best] = heard[r];
        }
        for (var v = 0; v < RivalVoices; v++)
        {
            _rivals[v].Target = next[v];
        }
    }

    /// <summary>The cues' voices, waiting for them (or making them now) the first time.</summary>
    private Dictionary<SoundCue, VoicePool> Pools()
    {
        if (Volatile.Read(ref _pools) is { } ready)
        {
            return ready;
        }
        var made = _makingCues?.GetAwaiter().GetResult() ?? MakePools();
        lock (_gate)
        {
            if (_pools is null)
            {
                _pools = made;
                Retune();
            }
            return _pools;
        }
    }

    /// <summary>The tuned cues take the level's key from their next start on (under the lock).</summary>
    private void Retune()
    {
        if (_pools is not { } pools || _tuned is not { } tuned)
        {
            return;
        }
        foreach (var (cue, samples) in tuned)
        {
            pools[cue].Samples = samples;
        }
    }

    private static Dictionary<SoundCue, VoicePool> MakePools() =>
        Enum.GetValues<SoundCue>().ToDictionary(cue => cue, cue => new VoicePool(SoundSynth.Generate(cue), Polyphony));

    /// <summary>The loop for a mood and the tuned cues in its key, or null while they are still being made.</summary>
    private LevelSound? NextLoop(MusicMood mood)
    {
        if (!MakesMusicInBackground)
        {
            return LevelSound.Make(mood);
        }
        if (_making is null || _makingMood != mood)
        {
            _makingMood = mood;
            _making = Task.Run(() => LevelSound.Make(mood));
        }
        if (!_making.IsCompleted)
        {
            return null;
        }
        var done = _making;
        _making = null;
        _makingMood = null;
        // A loop that failed to be made leaves that level without music rather than trying every frame.
        return done.IsCompletedSuccessfully ? done.Result : new LevelSound(new MusicScore(1, []), null);
    }

    /// <summary>What a level sounds like: its music loop and the tuned cues in its key.</summary>
    private sealed record LevelSound(MusicScore Loop, Dictionary<SoundCue, float[]>? Cues)
    {
        public static LevelSound Make(MusicMood mood) => new(
            MusicSynth.Score(mood),
            Enum.GetValues<SoundCue>().Where(SoundSynth.IsTuned).ToDictionary(c => c, c => SoundSynth.Generate(c, mood.Key)));
    }
}
