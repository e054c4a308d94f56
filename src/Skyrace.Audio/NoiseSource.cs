/*
 * Replays the same noise for the same seed; a copied struct advances separately.
 */
namespace Skyrace.Audio;

/// <summary>Cheap repeatable white noise in [-1, 1] (xorshift).</summary>
internal struct NoiseSource(uint seed)
{
    /// <summary>
    /// Seed 0 gives state 1; xorshift cannot leave zero.
    /// </summary>
    private uint _state = seed * 2654435761u + 1;

    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (float)uint.MaxValue * 2f - 1f;
    }
}
