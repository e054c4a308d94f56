using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Skyrace.Audio;
using Skyrace.Stores;

namespace Skyrace.Desktop;

/// <summary>
/// Hands the mixer's stream to the sound card. The device's own thread pulls each buffer from the mixer
/// as it needs it, so a slow frame never leaves the stream empty. Without an audio device it stays
/// silent and the game runs on.
/// </summary>
internal sealed unsafe class AudioPlayer : IDisposable
{
    /// <summary>Frames per device buffer (two are in flight): about 46 ms of sound.</summary>
    public const int BufferFrames = 1024;

    // The device calls back into a static function; it reaches the one open player's mixer here.
    private static Mixer? s_mixer;
    private static AudioPacer s_pacer = new(Dsp.SampleRate);

    // Set while the stream is being stopped: the device thread holds the library's audio lock while it
    // fills a buffer, so it must not wait then, or stopping waits with it.
    private static volatile bool s_closing;

    private AudioStream _stream;
    private bool _ready;

    public Mixer Mixer { get; } = new() { MakesMusicInBackground = true };

    public bool Enabled => _ready;

    public void Open()
    {
        AlsaQuiet.Install();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Console.Error.WriteLine("skyrace: no audio device; the game runs silent.");
            return;
        }
        // Made beside the first frames; a game without sound never makes them.
        Mixer.MakeCuesInBackground();
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(Dsp.SampleRate, 32, Mixer.Channels);
        s_mixer = Mixer;
        s_pacer = new AudioPacer(Dsp.SampleRate);
        s_closing = false;
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
        _ready = true;
    }

    /// <summary>Passes the frame's cues, airspeed, rivals and music on at the player's volume; the pause holds every sound where it is.</summary>
    public void Play(in CueFrame frame, bool paused, SoundVolume volume)
    {
        // Nothing would hear it: no music or cue is made for a game without sound.
        if (!_ready)
        {
            return;
        }
        Mixer.SetVolume(volume.Music, volume.Effects, volume.Muted);
        Mixer.SetPaused(paused);
        if (!paused)
        {
            Mixer.Apply(frame);
        }
    }

    public void Dispose()
    {
        if (!_ready)
        {
            return;
        }
        _ready = false;
        s_closing = true;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        s_mixer = null;
        Raylib.CloseAudioDevice();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames * Mixer.Channels);
        try
        {
            var wait = s_pacer.Wait((int)frames, Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);
            if (wait > 0 && !s_closing)
            {
                Thread.Sleep(TimeSpan.FromSeconds(wait));
            }
            if (s_mixer is { } mixer)
            {
                mixer.Render(span);
            }
            else
            {
                span.Clear();
            }
        }
        catch (Exception)
        {
            // An exception must not cross into the native audio thread; a buffer of silence is the safe answer.
            span.Clear();
        }
    }
}
