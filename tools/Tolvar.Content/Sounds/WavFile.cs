/*
 * Turns samples in the range -1 to 1 into a complete WAV file in memory: the header fields go to
 * fixed offsets, then each sample follows as two little-endian bytes.
 */
using System.Buffers.Binary;

namespace Tolvar.Content.Sounds;

/// <summary>Writes mono 16-bit PCM WAV at 48 kHz: the plain 44-byte header, nothing else, so the bytes depend on the samples alone.</summary>
internal static class WavFile
{
    public static byte[] Encode(ReadOnlySpan<double> samples)
    {
        const int channels = 1, bits = 16;
        var data = samples.Length * 2;
        var bytes = new byte[44 + data];
        var b = bytes.AsSpan();
        "RIFF"u8.CopyTo(b);
        // RIFF counts the bytes after this field: the whole file, 44 + data, less the first 8.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + data);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], Track.Rate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], Track.Rate * channels * bits / 8);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], channels * bits / 8);
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], bits);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], data);
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping before the cast stops loud mixes from wrapping round: 1.5 scales to about
            // 49150 and is stored as 32767.
            var v = (short)Math.Clamp(Math.Round(samples[i] * 32767), -32767, 32767);
            BinaryPrimitives.WriteInt16LittleEndian(b[(44 + 2 * i)..], v);
        }
        return bytes;
    }
}
