using System.Buffers.Binary;

namespace Tolvar.Content.Voices;

/// <summary>One channel of float samples (-1..1) at a sample rate.</summary>
internal sealed record MonoPcm(float[] Samples, int SampleRate)
{
    public double Seconds => Samples.Length / (double)SampleRate;

    /// <summary>
    /// Reads a 16-bit PCM mono WAV. The size fields may be placeholders (a WAV streamed to a pipe
    /// cannot know its length), so the data runs to the end of the bytes when they overstate it.
    /// </summary>
    /// <exception cref="InvalidDataException">Not a 16-bit mono PCM WAV.</exception>
    public static MonoPcm FromWav(ReadOnlySpan<byte> wav, string what)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"{what}: the synthesiser's output is not a WAV file ({wav.Length} bytes).");
        int? rate = null;
        var pos = 12;
        while (pos + 8 <= wav.Length)
        {
            var id = wav.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(pos + 4, 4));
            var body = pos + 8;
            var available = wav.Length - body;
            var length = size > available ? available : (int)size;
            if (id.SequenceEqual("fmt "u8))
            {
                var fmt = wav.Slice(body, length);
                if (fmt.Length < 16) throw new InvalidDataException($"{what}: the WAV format chunk is only {fmt.Length} bytes.");
                var format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                var channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                var bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (format != 1 || channels != 1 || bits != 16)
                    throw new InvalidDataException($"{what}: the WAV is format {format}, {channels} channels, {bits} bits; expected 16-bit mono PCM.");
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (rate is not { } r || r <= 0) throw new InvalidDataException($"{what}: the WAV data comes before a usable format chunk.");
                var data = wav.Slice(body, length & ~1);
                var samples = new float[data.Length / 2];
                for (var i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]) / 32768f;
                return new MonoPcm(samples, r);
            }
            pos = body + length + (length & 1);
        }
        throw new InvalidDataException($"{what}: the WAV has no data chunk.");
    }

    /// <summary>Raw signed 16-bit little-endian samples, rounded and clipped.</summary>
    public byte[] ToPcm16()
    {
        var bytes = new byte[Samples.Length * 2];
        for (var i = 0; i < Samples.Length; i++)
        {
            var v = Math.Clamp(MathF.Round(Samples[i] * 32767f), -32768f, 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(2 * i), (short)v);
        }
        return bytes;
    }
}
