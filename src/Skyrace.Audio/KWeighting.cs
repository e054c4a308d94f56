namespace Skyrace.Audio;

/// <summary>
/// The ear's weighting for loudness in LUFS: a shelf lifting the top by 4 dB over a high pass that
/// drops the lowest bass, for one channel.
/// </summary>
internal struct KWeighting()
{
    private Biquad _shelf = Biquad.HighShelf(1681.97f, 4f, 0.7072f);
    private Biquad _low = Biquad.HighPass(38.135f, 0.5003f);

    public float Process(float x) => _low.Process(_shelf.Process(x));
}
