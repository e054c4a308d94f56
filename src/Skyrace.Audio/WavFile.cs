/*
 * Builds the whole file in memory, a 44-byte header then little-endian samples, and hands it to
 * OutputFile in one call.
 */
using System.Buffers.Binary;
using Skyrace.Platform;

namespace Skyrace.Audio;

/// <summary>Writes 16-bit PCM WAV files.</summary>
internal static class WavFile
{
    public static void Write(string path, ReadOnlySpan<float> interleaved, int channels, int sampleRate = Dsp.SampleRate)
    {
        // Length already counts every channel: 100 stereo frames are 200 samples, so 400 bytes.
        var dataBytes = interleaved.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size excludes its own 8-byte tag and length: 44 - 8 = 36.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (var i = 0; i < interleaved.Length; i++)
        {
            // Clamping first keeps loud samples from wrapping in the cast: 1.5 becomes 32767, -1
            // becomes -32767.
            var v = (short)MathF.Round(Math.Clamp(interleaved[i], -1f, 1f) * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + 2 * i)..], v);
        }
        OutputFile.Save(path, bytes);
    }
}
