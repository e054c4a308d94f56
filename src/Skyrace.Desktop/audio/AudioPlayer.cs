using Raylib_cs;

namespace Skyrace.Desktop;

/// <summary>
/// Plays the synthesised sounds. Without an audio device it stays silent and the game runs on.
/// </summary>
internal sealed unsafe class AudioPlayer : IDisposable
{
    private readonly Dictionary<SoundCue, Sound> _cues = [];
    private Sound _whoosh;
    private float _whooshLevel;
    private bool _ready;

    public bool Enabled => _ready;

    public void Open()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Console.Error.WriteLine("skyrace: no audio device; the game runs silent.");
            return;
        }
        _ready = true;
        foreach (var cue in Enum.GetValues<SoundCue>())
        {
            _cues[cue] = Load(SoundSynth.Generate(cue));
        }
        _whoosh = Load(SoundSynth.Whoosh());
    }

    public void Play(in CueFrame frame, float dt, bool paused)
    {
        if (!_ready)
        {
            return;
        }
        foreach (var cue in frame.OneShots)
        {
            if (_cues.TryGetValue(cue, out var s))
            {
                Raylib.PlaySound(s);
            }
        }
        // The whoosh follows the driving smoothly and keeps looping while it is heard.
        var want = paused ? 0f : Math.Clamp(frame.Whoosh, 0f, 1f);
        _whooshLevel += (want - _whooshLevel) * MathF.Min(1f, dt * 6f);
        if (_whooshLevel > 0.01f)
        {
            if (!Raylib.IsSoundPlaying(_whoosh))
            {
                Raylib.PlaySound(_whoosh);
            }
            Raylib.SetSoundVolume(_whoosh, 0.55f * _whooshLevel);
            Raylib.SetSoundPitch(_whoosh, 0.8f + 0.5f * _whooshLevel);
        }
        else if (Raylib.IsSoundPlaying(_whoosh))
        {
            Raylib.StopSound(_whoosh);
        }
    }

    public void Dispose()
    {
        if (!_ready)
        {
            return;
        }
        foreach (var s in _cues.Values)
        {
            Raylib.UnloadSound(s);
        }
        Raylib.UnloadSound(_whoosh);
        _cues.Clear();
        Raylib.CloseAudioDevice();
        _ready = false;
    }

    private static Sound Load(short[] samples)
    {
        var bytes = (uint)(samples.Length * sizeof(short));
        var data = Raylib.MemAlloc(bytes);
        fixed (short* src = samples)
        {
            Buffer.MemoryCopy(src, data, bytes, bytes);
        }
        var wave = new Wave
        {
            SampleCount = (uint)samples.Length,
            SampleRate = SoundSynth.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = data,
        };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }
}
