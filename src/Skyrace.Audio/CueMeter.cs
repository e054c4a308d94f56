namespace Skyrace.Audio;

/// <summary>
/// How each cue stands out of the mix it sounds in: from every start, the first 400 ms of the cue alone
/// and of everything else playing then, both as momentary loudness. Fed by the mixer block by block.
/// </summary>
internal sealed class CueMeter
{
    private readonly Dictionary<SoundCue, Track> _tracks = Enum.GetValues<SoundCue>().ToDictionary(c => c, _ => new Track());
    private readonly List<Onset> _onsets = [];
    private KWeighting _left = new();
    private KWeighting _right = new();
    private float[] _whole = [];

    /// <summary>One start of a cue: its loudness and that of the rest of the mix over its first 400 ms.</summary>
    public readonly record struct Onset(SoundCue Cue, float CueLufs, float RestLufs)
    {
        public float Over => CueLufs - RestLufs;
    }

    public IReadOnlyList<Onset> Onsets => _onsets;

    /// <summary>A voice of the cue starts with the next block.</summary>
    public void Started(SoundCue cue) => _tracks[cue].Open.Add(new Window());

    /// <summary>The cue's own share of the coming block (before <see cref="Mix"/> is given the whole of it).</summary>
    public void Add(SoundCue cue, ReadOnlySpan<float> own)
    {
        var track = _tracks[cue];
        if (track.Weighted.Length < own.Length)
        {
            track.Weighted = new float[own.Length];
        }
        for (var i = 0; i + 1 < own.Length; i += 2)
        {
            track.Weighted[i] = track.Left.Process(own[i]);
            track.Weighted[i + 1] = track.Right.Process(own[i + 1]);
        }
    }

    /// <summary>The whole mix of the block, every cue in it.</summary>
    public void Mix(ReadOnlySpan<float> block)
    {
        if (_whole.Length < block.Length)
        {
            _whole = new float[block.Length];
        }
        for (var i = 0; i + 1 < block.Length; i += 2)
        {
            _whole[i] = _left.Process(block[i]);
            _whole[i + 1] = _right.Process(block[i + 1]);
        }
        foreach (var (cue, track) in _tracks)
        {
            for (var w = track.Open.Count - 1; w >= 0; w--)
            {
                var window = track.Open[w];
                for (var i = 0; i + 1 < block.Length && window.Frames < Lufs.Block; i += 2)
                {
                    var cl = track.Weighted[i];
                    var cr = track.Weighted[i + 1];
                    var rl = _whole[i] - cl;
                    var rr = _whole[i + 1] - cr;
                    window.Cue += cl * cl + cr * cr;
                    window.Rest += rl * rl + rr * rr;
                    window.Frames++;
                }
                if (window.Frames >= Lufs.Block)
                {
                    _onsets.Add(new Onset(cue, Lufs.FromPower(window.Cue / Lufs.Block), Lufs.FromPower(window.Rest / Lufs.Block)));
                    track.Open.RemoveAt(w);
                }
            }
        }
    }

    private sealed class Track
    {
        public KWeighting Left = new();
        public KWeighting Right = new();
        public float[] Weighted = [];
        public readonly List<Window> Open = [];
    }

    private sealed class Window
    {
        public double Cue;
        public double Rest;
        public int Frames;
    }
}
