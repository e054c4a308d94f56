namespace Skyrace.Audio;

internal sealed partial class Mixer
{
    /// <summary>Samples mixed under one hold of the lock: the game thread never waits longer than one of these takes.</summary>
    private const int BlockFrames = 64;

    /// <summary>
    /// Fills an interleaved stereo buffer with the next stretch of the mix. The lock is taken block by
    /// block, not for the whole buffer: a device that asks for sound faster than it plays it (a null
    /// sink) would otherwise hold the game thread at every cue and every frame's update.
    /// </summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        // Mixed block by block so the pause fade and the ducking move smoothly within a long buffer.
        const int block = BlockFrames * Channels;
        for (var at = 0; at < stereo.Length; at += block)
        {
            var part = stereo.Slice(at, Math.Min(block, stereo.Length - at));
            lock (_gate)
            {
                if (!MixBlock(part))
                {
                    return;
                }
            }
        }
    }

    /// <summary>Mixes one block, limiter included; false once paused and faded out (the rest stays silent).</summary>
    private bool MixBlock(Span<float> part)
    {
        var target = _paused ? 0f : 1f;
        if (_paused && _master < 1e-4f)
        {
            _master = 0f;
            return false;
        }
        var effects = _muted ? 0f : _effectsVolume;
        var music = _muted ? 0f : _musicVolume;
        var frames = part.Length / Channels;
        _master += (target - _master) * (1f - MathF.Pow(1f - _fast, frames));
        // No cue can sound before the first one played has made them.
        var ducked = _pools is { } sounding && (sounding[SoundCue.FinishFanfare].Sounding || sounding[SoundCue.LoseSting].Sounding);
        var duck = ducked ? DuckedMusic : 1f;
        _duck += (duck - _duck) * (1f - MathF.Pow(1f - (ducked ? _duckDown : _duckUp), frames));

        // The chime cuts through: for its first moments the bed under it steps back.
        var chime = _pools is { } rings && rings[SoundCue.RingChime].StartedWithin(ChimeHold);
        _underChime += ((chime ? UnderChime : 1f) - _underChime) * (1f - MathF.Pow(1f - (chime ? _duckFast : _duckUp), frames));
        // The wind and the rivals step back under the fanfare and the sting too, less than the music does.
        var underResult = 1f - (1f - UnderResult) * (1f - _duck) / (1f - DuckedMusic);
        var bed = effects * _master * _underChime * underResult;

        var wind = _windTap.AsSpan(0, part.Length);
        wind.Clear();
        _wind.Mix(wind, bed);
        WindTap?.Invoke(wind);
        wind.CopyTo(part);
        if (_pools is { } cues)
        {
            foreach (var (cue, pool) in cues)
            {
                var gain = effects * _master * (cue == SoundCue.BoostSwoosh ? _underChime : 1f);
                if (CueMeter is { } meter)
                {
                    var own = _cueTap.AsSpan(0, part.Length);
                    own.Clear();
                    pool.Mix(own, gain);
                    meter.Add(cue, own);
                    Add(part, own);
                }
                else
                {
                    pool.Mix(part, gain);
                }
            }
        }
        if (RivalTap is { } tap)
        {
            var rivals = _cueTap.AsSpan(0, part.Length);
            rivals.Clear();
            foreach (var rival in _rivals)
            {
                rival.Mix(rivals, bed);
            }
            tap(rivals);
            Add(part, rivals);
        }
        else
        {
            foreach (var rival in _rivals)
            {
                rival.Mix(part, bed);
            }
        }
        _music.Mix(part, music * _duck * _master * _underChime);
        // Measured before the overall gain, as the cues' own shares are.
        CueMeter?.Mix(part);
        for (var i = 0; i < part.Length; i++)
        {
            part[i] *= MixGain;
        }
        _limiter.Process(part);
        MixTap?.Invoke(part);
        return true;
    }

    /// <summary>Adds a part measured on its own back into the block.</summary>
    private static void Add(Span<float> part, ReadOnlySpan<float> own)
    {
        for (var i = 0; i < part.Length; i++)
        {
            part[i] += own[i];
        }
    }
}
