/*
 * Adds looping interleaved stereo music to the caller's buffer, cross-fading when the mood
 * changes. Change moves the playing loop into the old slot, and later Mix calls advance both fades
 * and positions, so a fade can span many buffers.
 */
namespace Skyrace.Desktop;

/// <summary>Plays a music loop round and round; a new loop fades in while the old one fades out.</summary>
internal sealed class MusicPlayer
{
    /// <summary>
    /// Applied once per stereo frame, so a full fade lasts 0.4 s; after 0.1 s a new loop is at
    /// 0.25.
    /// </summary>
    private readonly float _fadeStep = 1f / (0.4f * Dsp.SampleRate);
    private float[]? _loop;
    private int _position;
    private float _fade;
    private float[]? _old;
    private int _oldPosition;
    private float _oldFade;

    public MusicMood? Mood { get; private set; }

    public void Change(MusicMood? mood, float[]? loop)
    {
        // Only the mood is compared: another loop under the same mood is ignored.
        if (Mood == mood)
        {
            return;
        }
        _old = _loop;
        _oldPosition = _position;
        // Fading out starts from the level reached, say 0.3, so an interrupted fade-in does not
        // jump.
        _oldFade = _fade;
        Mood = mood;
        _loop = loop;
        _position = 0;
        _fade = 0f;
    }

    public void Mix(Span<float> stereo, float gain)
    {
        if (_old is { } old)
        {
            for (var i = 0; i < stereo.Length && _oldFade > 0f; i += 2)
            {
                stereo[i] += old[2 * _oldPosition] * gain * _oldFade;
                stereo[i + 1] += old[2 * _oldPosition + 1] * gain * _oldFade;
                _oldPosition = (_oldPosition + 1) % (old.Length / 2);
                _oldFade -= _fadeStep;
            }
            if (_oldFade <= 0f)
            {
                _old = null;
            }
        }
        // With no new loop, the old one has still faded above.
        if (_loop is not { } loop)
        {
            return;
        }
        var frames = loop.Length / 2;
        for (var i = 0; i < stereo.Length; i += 2)
        {
            _fade = MathF.Min(1f, _fade + _fadeStep);
            stereo[i] += loop[2 * _position] * gain * _fade;
            stereo[i + 1] += loop[2 * _position + 1] * gain * _fade;
            if (++_position >= frames)
            {
                _position = 0;
            }
        }
    }
}
