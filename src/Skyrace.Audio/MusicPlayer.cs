/*
 * Adds up to two loops into the caller's interleaved stereo buffer, on top of what it already
 * holds. Change moves the current loop, with its position and fade level, into the old slot and
 * starts the new one from silence; Mix then advances both frame by frame.
 */
namespace Skyrace.Audio;

/// <summary>Plays a music loop round and round, rendered as it goes; a new loop fades in while the old one fades out.</summary>
internal sealed class MusicPlayer
{
    /// <summary>
    /// Fade change per stereo frame: a full fade takes 0.4 seconds.
    /// </summary>
    private readonly float _fadeStep = 1f / (0.4f * Dsp.SampleRate);
    private MusicScore? _loop;
    private int _position;
    private float _fade;
    private MusicScore? _old;
    private int _oldPosition;
    private float _oldFade;

    public MusicMood? Mood { get; private set; }

    public void Change(MusicMood? mood, MusicScore? loop)
    {
        // Only moods are compared, so a different loop under an equal mood is ignored.
        if (Mood == mood)
        {
            return;
        }
        _old = _loop;
        _oldPosition = _position;
        // The fade-out starts from the level reached: a loop replaced at 0.5 falls from 0.5, over
        // 0.2 seconds, without a jump.
        _oldFade = _fade;
        Mood = mood;
        _loop = loop;
        _position = 0;
        _fade = 0f;
    }

    public void Mix(Span<float> stereo, float gain)
    {
        var frames = stereo.Length / 2;
        if (_old is { } old)
        {
            var samples = old.Block(_oldPosition, frames);
            var played = 0;
            for (var i = 0; i < stereo.Length && _oldFade > 0f; i += 2)
            {
                stereo[i] += samples[i] * gain * _oldFade;
                stereo[i + 1] += samples[i + 1] * gain * _oldFade;
                _oldFade -= _fadeStep;
                played++;
            }
            _oldPosition = (_oldPosition + played) % old.Frames;
            if (_oldFade <= 0f)
            {
                _old = null;
            }
        }
        // A null loop leaves just the old one fading to silence.
        if (_loop is not { } loop)
        {
            return;
        }
        var block = loop.Block(_position, frames);
        for (var i = 0; i < stereo.Length; i += 2)
        {
            _fade = MathF.Min(1f, _fade + _fadeStep);
            stereo[i] += block[i] * gain * _fade;
            stereo[i + 1] += block[i + 1] * gain * _fade;
        }
        _position = (_position + frames) % loop.Frames;
    }
}
