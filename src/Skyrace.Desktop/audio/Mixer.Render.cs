namespace Skyrace.Desktop;

internal sealed partial class Mixer
{
    /// <summary>Fills an interleaved stereo buffer with the next stretch of the mix.</summary>
    public void Render(Span<float> stereo)
    {
        lock (_gate)
        {
            stereo.Clear();
            var target = _paused ? 0f : 1f;
            if (_paused && _master < 1e-4f)
            {
                _master = 0f;
                return;
            }
            if (_scratch.Length < stereo.Length)
            {
                _scratch = new float[stereo.Length];
                _windTap = new float[stereo.Length];
            }
            var effects = _muted ? 0f : _effectsVolume;
            var music = _muted ? 0f : _musicVolume;
            // Mixed block by block so the pause fade and the ducking move smoothly within a long buffer.
            const int block = 64 * Channels;
            for (var at = 0; at < stereo.Length; at += block)
            {
                var part = stereo.Slice(at, Math.Min(block, stereo.Length - at));
                var frames = part.Length / Channels;
                _master += (target - _master) * (1f - MathF.Pow(1f - _fast, frames));
                // No cue can sound before the first one played has made them.
                var ducked = _pools is { } sounding && (sounding[SoundCue.FinishFanfare].Sounding || sounding[SoundCue.LoseSting].Sounding);
                var duck = ducked ? DuckedMusic : 1f;
                _duck += (duck - _duck) * (1f - MathF.Pow(1f - (ducked ? _duckDown : _duckUp), frames));

                var wind = _windTap.AsSpan(0, part.Length);
                wind.Clear();
                _wind.Mix(wind, effects * _master);
                WindTap?.Invoke(wind);
                wind.CopyTo(part);
                if (_pools is { } cues)
                {
                    foreach (var pool in cues.Values)
                    {
                        pool.Mix(part, effects * _master);
                    }
                }
                foreach (var rival in _rivals)
                {
                    rival.Mix(part, effects * _master);
                }
                _music.Mix(part, music * _duck * _master);
            }
            _limiter.Process(stereo);
        }
    }
}
