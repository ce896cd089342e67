/*
 * Supplies the synthetic sounds, WAV bytes and measurements that the audio tests share. Signals
 * are float arrays, either mono or interleaved stereo; Clip turns one value per frame into a
 * stereo AudioClip, Mix pulls frames out of a mixer, and Left or Right splits the result for
 * measuring. Wav builds a file in memory from a WavFormat, including deliberately awkward
 * variants, and Load feeds such bytes to AudioClip. The helpers keep no state between calls.
 */
using System.Buffers.Binary;
using Tolvar.Engine.Audio;

namespace Tolvar.Engine.Tests.Audio;

/// <summary>Builds sounds and WAV files for the audio tests, and measures what comes out.</summary>
internal static class AudioTestData
{
    /// <summary>
    /// The one rate clips are held at, so frames / Rate is a clip's length in seconds.
    /// </summary>
    internal const int Rate = AudioClip.SampleRate;

    /// <summary>Interleaved sine, the same on every channel, amplitude 0.5.</summary>
    internal static float[] Sine(double hz, int frames, int rate, int channels = 1, double amplitude = 0.5)
    {
        var samples = new float[frames * channels];
        for (var f = 0; f < frames; f++)
        {
            var value = (float)(amplitude * Math.Sin(2 * Math.PI * hz * f / rate));
            for (var c = 0; c < channels; c++) samples[f * channels + c] = value;
        }
        return samples;
    }

    /// <summary>A stereo clip whose frame i has left = right = values[i].</summary>
    internal static AudioClip Clip(string name, params float[] values)
    {
        var stereo = new float[values.Length * 2];
        for (var i = 0; i < values.Length; i++) stereo[2 * i] = stereo[2 * i + 1] = values[i];
        return AudioClip.FromSamples(name, stereo);
    }

    /// <summary>
    /// A constant level makes the mixer's gain visible: any output sample divided by value is the
    /// gain applied to it.
    /// </summary>
    internal static AudioClip Constant(string name, float value, int frames) => Clip(name, Enumerable.Repeat(value, frames).ToArray());

    /// <summary>Distinct value per frame (a slow ramp), so a skipped or repeated frame shows.</summary>
    internal static AudioClip Ramp(string name, int frames) =>
        Clip(name, Enumerable.Range(0, frames).Select(i => 0.1f + 0.4f * i / frames).ToArray());

    /// <summary>
    /// Takes the even indexes of interleaved data, so the result has one entry per frame and its
    /// index is a frame number.
    /// </summary>
    internal static float[] Left(ReadOnlySpan<float> stereo)
    {
        var left = new float[stereo.Length / 2];
        for (var i = 0; i < left.Length; i++) left[i] = stereo[2 * i];
        return left;
    }

    internal static float[] Right(ReadOnlySpan<float> stereo)
    {
        var right = new float[stereo.Length / 2];
        for (var i = 0; i < right.Length; i++) right[i] = stereo[2 * i + 1];
        return right;
    }

    /// <summary>Largest jump between neighbouring samples: a click shows as a big one.</summary>
    internal static float MaxStep(ReadOnlySpan<float> mono)
    {
        // Stays 0 for fewer than two samples. A jump between two buffers is not seen, since only
        // neighbours within the span are compared.
        float max = 0;
        for (var i = 1; i < mono.Length; i++) max = Math.Max(max, Math.Abs(mono[i] - mono[i - 1]));
        return max;
    }

    internal static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += s * (double)s;
        // An empty span gives 0 here; dividing by its length would give NaN.
        return samples.IsEmpty ? 0 : Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Amplitude of the <paramref name="hz"/> component (single-bin DFT) of a mono signal.</summary>
    internal static double ToneAmplitude(ReadOnlySpan<float> mono, double hz, int rate)
    {
        double re = 0, im = 0;
        for (var i = 0; i < mono.Length; i++)
        {
            var phase = 2 * Math.PI * hz * i / rate;
            re += mono[i] * Math.Cos(phase);
            im += mono[i] * Math.Sin(phase);
        }
        // Correlating a sine of amplitude A with its own frequency over N samples gives A * N / 2,
        // and the factor 2 / N undoes that: 0.5 over 40000 samples sums to 10000, which returns
        // 0.5. This is exact for whole cycles and approximate otherwise. An empty signal gives
        // NaN.
        return 2 * Math.Sqrt(re * re + im * im) / mono.Length;
    }

    internal static float[] Mix(AudioMixer mixer, int frames)
    {
        // Two floats per frame, left then right. The mixer advances its voices by this many
        // frames, so each call continues where the last one ended.
        var buffer = new float[frames * 2];
        mixer.Mix(buffer);
        return buffer;
    }

    internal static byte[] Fixture(string fileName)
    {
        // Walk up from the test output folder to this project's sources.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "Audio", "Fixtures", fileName);
            if (File.Exists(candidate)) return File.ReadAllBytes(candidate);
        }
        // Reached when no folder up to the root holds the file; the message names the starting
        // folder so that a wrong working setup is easy to spot.
        throw new FileNotFoundException($"Audio fixture '{fileName}' not found above {AppContext.BaseDirectory}.");
    }

    /// <summary>A WAV file: 1 = PCM, 3 = float; extensible puts the tag in a sub-format GUID.</summary>
    internal sealed record WavFormat(ushort Tag, int Bits, int Channels, int SampleRate, bool Extensible = false, uint ChannelMask = 0);

    /// <summary>Encodes interleaved samples (-1..1) as the WAV <paramref name="format"/> describes.</summary>
    internal static byte[] Wav(WavFormat format, ReadOnlySpan<float> samples, bool junkChunkFirst = false, bool dataSizePlaceholder = false)
    {
        var bytesPerSample = format.Bits / 8;
        var data = new byte[samples.Length * bytesPerSample];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            var at = data.AsSpan(i * bytesPerSample);
            // Cases are tried in order, so tag 3 with 32 bits is written as float before the
            // integer case for 32 bits can match. Other tags fall through to the integer
            // encodings.
            switch (format.Tag, format.Bits)
            {
                case (3, 32): BinaryPrimitives.WriteSingleLittleEndian(at, s); break;
                case (3, 64): BinaryPrimitives.WriteDoubleLittleEndian(at, s); break;
                // 8-bit WAV samples are unsigned with silence at 128: -1 becomes 0, and 1 would
                // become 256, so it is clamped to 255.
                case (_, 8): at[0] = (byte)Math.Clamp(Math.Round(s * 128 + 128), 0, 255); break;
                // The negative range is one step larger than the positive one. 1 scales to 32768,
                // which does not fit a short and is clamped to 32767; without the clamp the cast
                // could flip its sign.
                case (_, 16): BinaryPrimitives.WriteInt16LittleEndian(at, (short)Math.Clamp(Math.Round(s * 32768), short.MinValue, short.MaxValue)); break;
                case (_, 24):
                    var v = (int)Math.Clamp(Math.Round(s * 8388608), -8388608, 8388607);
                    // There is no 24-bit integer type, so the low three bytes are written one by
                    // one, lowest first.
                    at[0] = (byte)v; at[1] = (byte)(v >> 8); at[2] = (byte)(v >> 16);
                    break;
                // The double factor keeps the product in double, where int.MaxValue is exact; a
                // float would round it up to 2147483648 and overflow the cast.
                case (_, 32): BinaryPrimitives.WriteInt32LittleEndian(at, (int)Math.Clamp(Math.Round(s * 2147483648.0), int.MinValue, int.MaxValue)); break;
                default: break; // unsupported sizes are written as zeros, for error tests
            }
        }

        // The extensible form is the 16-byte base, a 2-byte extension size and 22 bytes of
        // extension, 40 in total.
        var fmt = new byte[format.Extensible ? 40 : 16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, format.Extensible ? (ushort)0xFFFE : format.Tag);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)format.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), (uint)format.SampleRate);
        // Bytes per second, then bytes per frame in the next field. 16-bit stereo at 48000 Hz
        // gives 192000 and 4.
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(8), (uint)(format.SampleRate * format.Channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)(format.Channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)format.Bits);
        if (format.Extensible)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(16), 22);
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(18), (ushort)format.Bits);
            BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(20), format.ChannelMask);
            // The first two bytes of the sub-format GUID carry the real tag, because the field at
            // offset 0 holds only the extensible marker.
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(24), format.Tag);
            // rest of the GUID: 0000-0010-8000-00AA00389B71
            new byte[] { 0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71 }.CopyTo(fmt, 26);
        }

        using var file = new MemoryStream();
        var w = new BinaryWriter(file);
        // The u8 literals go out as bare bytes; writing a string would put a length prefix in
        // front and break the chunk id.
        w.Write("RIFF"u8);
        w.Write(0u); // patched below
        w.Write("WAVE"u8);
        if (junkChunkFirst)
        {
            w.Write("LIST"u8);
            w.Write(5u); // odd size: the reader must skip the pad byte
            w.Write("INFOx"u8);
            w.Write((byte)0);
        }
        w.Write("fmt "u8);
        w.Write((uint)fmt.Length);
        w.Write(fmt);
        w.Write("data"u8);
        // With the placeholder the declared size is far larger than the data that follows, so a
        // reader has to stop at the end of the stream.
        w.Write(dataSizePlaceholder ? 0xFFFFFFFFu : (uint)data.Length);
        w.Write(data);
        w.Flush();
        var bytes = file.ToArray();
        // The RIFF size leaves out its own 8-byte header, and is known only once all chunks are
        // written.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(bytes.Length - 8));
        return bytes;
    }

    internal static AudioClip Load(byte[] bytes, string name = "test") => AudioClip.Load(name, new MemoryStream(bytes));
}
