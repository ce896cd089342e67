/*
 * Parses a WAV held in memory into interleaved floats plus channel count, rate and, past stereo, a
 * speaker layout. Decode first walks the chunks, validating the format through ReadFormat and only
 * noting where the samples lie, so the two chunks may come in either order. Convert then scales
 * the whole frames to float, with integer PCM landing in -1 up to just under 1. Unusable input
 * ends in an AudioException that names the clip.
 */
using System.Buffers.Binary;

namespace Tolvar.Engine.Audio;

/// <summary>
/// Reads RIFF/WAVE: integer PCM of 8, 16, 24 or 32 bits and IEEE float of 32 or 64 bits, in the
/// plain or the extensible format header. Lenient where writers commonly go wrong (a data size
/// left at its placeholder, a truncated last frame, a wrong block align), strict about anything
/// that would make the samples meaningless.
/// </summary>
internal static class WavDecoder
{
    const ushort FormatPcm = 1;
    const ushort FormatFloat = 3;
    const ushort FormatExtensible = 0xFFFE;

    internal static DecodedAudio Decode(string name, ReadOnlySpan<byte> file)
    {
        Format? format = null;
        var dataOffset = -1;
        var dataLength = 0;
        // Skips the 12-byte RIFF header (id, size, form type), whose contents are not checked
        // here.
        var offset = 12;
        while (offset + 8 <= file.Length)
        {
            var id = file.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(offset + 4, 4));
            var body = offset + 8;
            var available = file.Length - body;
            // Clamped to the bytes present: a declared size of 0xFFFFFFFF with 1000 bytes left
            // gives 1000.
            var length = (int)Math.Min(size, (uint)available);
            if (id.SequenceEqual("fmt "u8))
            {
                format = ReadFormat(name, file.Slice(body, length));
            }
            else if (id.SequenceEqual("data"u8) && dataOffset < 0)
            {
                // The first data chunk wins, whereas a later format chunk replaces an earlier one.
                dataOffset = body;
                dataLength = length;
            }
            // Chunks are padded to an even size.
            var next = body + (long)size + (size & 1);
            // Computed as long because a 32-bit size can exceed int. Uses the declared size, not
            // the clamped one, so a chunk running past the end stops the walk after it has been
            // recorded.
            if (next > file.Length) break;
            offset = (int)next;
        }

        if (format is not { } f)
            throw Damaged(name, "has no 'fmt ' chunk, so its sample format is unknown");
        if (dataOffset < 0)
            throw Damaged(name, "has no 'data' chunk");

        // Derived from the sample size and channel count; the header's own block align is not
        // read.
        var frameBytes = f.BytesPerSample * f.Channels;
        // Integer division drops a partial last frame: 1003 bytes of 16-bit stereo give 250
        // frames, leaving 3 bytes unread.
        var frames = dataLength / frameBytes;
        if (frames == 0)
            throw new AudioException($"Audio clip '{name}' is a WAV with no audio frames; re-export it with sound in it.");

        var samples = new float[frames * f.Channels];
        Convert(name, file.Slice(dataOffset, frames * frameBytes), f, samples);
        // Mono and stereo need no layout, since StereoFold handles both by channel count alone.
        var layout = f.Channels > 2 ? StereoFold.WavLayout(f.Channels, f.ChannelMask) : null;
        return new DecodedAudio(samples, f.Channels, f.SampleRate, layout);
    }

    /// <summary>
    /// ChannelMask is 0 for the plain header, which makes StereoFold.WavLayout pick its default
    /// order for the count.
    /// </summary>
    readonly record struct Format(bool IsFloat, int Channels, int SampleRate, int BytesPerSample, uint ChannelMask);

    static Format ReadFormat(string name, ReadOnlySpan<byte> fmt)
    {
        if (fmt.Length < 16)
            throw Damaged(name, $"has a 'fmt ' chunk of {fmt.Length} bytes, shorter than the 16 it must have");
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
        uint mask = 0;
        if (tag == FormatExtensible)
        {
            // The sub-format GUID fills bytes 24 to 39, so an extensible header needs at least 40.
            if (fmt.Length < 40)
                throw Damaged(name, "uses the extensible format but its 'fmt ' chunk is too short to say which");
            mask = BinaryPrimitives.ReadUInt32LittleEndian(fmt[20..]);
            // Replaces the tag so the checks below judge the real encoding, not the extensible
            // wrapper.
            tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]); // first field of the sub-format GUID
        }

        var isFloat = tag == FormatFloat;
        if (tag != FormatPcm && !isFloat)
            throw new AudioException(
                $"Audio clip '{name}' is a WAV in format 0x{tag:X4} ({DescribeTag(tag)}), which is not supported; " +
                "re-export it as 16- or 24-bit PCM, 32-bit float, or Ogg Vorbis.");
        var bitsOk = isFloat ? bits is 32 or 64 : bits is 8 or 16 or 24 or 32;
        if (!bitsOk)
            throw new AudioException(
                $"Audio clip '{name}' is a {(isFloat ? "float" : "PCM")} WAV of {bits} bits per sample, which is not supported; " +
                "re-export it as 16- or 24-bit PCM or 32-bit float.");
        if (channels == 0)
            throw Damaged(name, "says it has 0 channels");
        // Tested while still unsigned, so a huge rate is rejected here rather than turning
        // negative in the int cast below.
        if (rate is < AudioClip.MinSourceRate or > AudioClip.MaxSourceRate)
            throw Damaged(name, $"says its sample rate is {rate} Hz, outside {AudioClip.MinSourceRate}..{AudioClip.MaxSourceRate} Hz");
        return new Format(isFloat, channels, (int)rate, bits / 8, mask);
    }

    static void Convert(string name, ReadOnlySpan<byte> data, Format f, Span<float> samples)
    {
        switch (f.IsFloat, f.BytesPerSample)
        {
            case (false, 1):
                // 8-bit WAV samples are unsigned with silence at 128: 0 becomes -1, 128 becomes 0
                // and 255 about 0.992.
                for (var i = 0; i < samples.Length; i++)
                    samples[i] = (data[i] - 128) / 128f;
                break;
            case (false, 2):
                for (var i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]) / 32768f;
                break;
            case (false, 3):
                for (var i = 0; i < samples.Length; i++)
                {
                    var p = 3 * i;
                    // Only the top byte is sign-extended; the lower two must stay unsigned. Bytes
                    // FF FF FF give 255 + 65280 - 65536 = -1.
                    var value = data[p] | (data[p + 1] << 8) | ((sbyte)data[p + 2] << 16);
                    samples[i] = value / 8388608f;
                }
                break;
            case (false, 4):
                // Divided as double, which holds every 32-bit integer exactly, so rounding happens
                // only in the final cast.
                for (var i = 0; i < samples.Length; i++)
                    samples[i] = (float)(BinaryPrimitives.ReadInt32LittleEndian(data[(4 * i)..]) / 2147483648.0);
                break;
            case (true, 4):
                // Float samples are not rescaled or clamped, so values beyond -1..1 pass through.
                for (var i = 0; i < samples.Length; i++)
                    samples[i] = CheckFinite(name, i, BinaryPrimitives.ReadSingleLittleEndian(data[(4 * i)..]));
                break;
            case (true, 8):
                // The check follows the cast, so a double too large for float, such as 1e300,
                // becomes infinity and is rejected.
                for (var i = 0; i < samples.Length; i++)
                    samples[i] = CheckFinite(name, i, (float)BinaryPrimitives.ReadDoubleLittleEndian(data[(8 * i)..]));
                break;
            // Reached only if ReadFormat accepts a sample size that has no case here; keep the two
            // in step.
            default:
                throw new InvalidOperationException($"Unhandled WAV sample size {f.BytesPerSample} (float: {f.IsFloat}).");
        }
    }

    /// <summary>
    /// The index counts single samples across channels, so in stereo sample 5 is the right side of
    /// frame 2.
    /// </summary>
    static float CheckFinite(string name, int index, float value) => float.IsFinite(value)
        ? value
        : throw Damaged(name, $"has a non-finite float sample ({value}) at sample {index}");

    static string DescribeTag(ushort tag) => tag switch
    {
        2 => "MS ADPCM",
        6 => "A-law",
        7 => "mu-law",
        0x11 => "IMA ADPCM",
        0x55 => "MP3",
        _ => "compressed or unknown",
    };

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside an
    /// expression. The text passed in must continue the words "it ...".
    /// </summary>
    static AudioException Damaged(string name, string what) =>
        new($"Audio clip '{name}' is not a usable WAV: it {what}. The file is probably damaged; re-export it.");
}
