namespace Skyrace.Audio;

/// <summary>How wide the finished mix is while <see cref="Listening"/>: the correlation of left and right.</summary>
internal sealed class StereoMeter
{
    private double _lr, _ll, _rr, _sl, _sr;
    private long _n;

    public bool Listening { get; set; }

    /// <summary>1: the same on both sides (mono); 0: unrelated; NaN before anything was heard.</summary>
    public float Correlation
    {
        get
        {
            if (_n == 0)
            {
                return float.NaN;
            }
            var cov = _lr / _n - _sl / _n * (_sr / _n);
            var vl = _ll / _n - _sl / _n * (_sl / _n);
            var vr = _rr / _n - _sr / _n * (_sr / _n);
            return vl > 0 && vr > 0 ? (float)(cov / Math.Sqrt(vl * vr)) : 1f;
        }
    }

    public void Add(ReadOnlySpan<float> stereo)
    {
        if (!Listening)
        {
            return;
        }
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            double l = stereo[i], r = stereo[i + 1];
            _lr += l * r;
            _ll += l * l;
            _rr += r * r;
            _sl += l;
            _sr += r;
            _n++;
        }
    }

    /// <summary>The correlation of a whole stereo stream.</summary>
    public static float Of(ReadOnlySpan<float> stereo)
    {
        var meter = new StereoMeter { Listening = true };
        meter.Add(stereo);
        return meter.Correlation;
    }
}
