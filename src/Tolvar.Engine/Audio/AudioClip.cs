namespace Tolvar.Engine.Audio;

/// <summary>
/// A decoded sound, held in memory as interleaved stereo float PCM at <see cref="SampleRate"/>.
/// Decoding, channel folding and resampling happen once, in <see cref="Load"/> or
/// <see cref="FromSamples"/>; playing a clip never decodes. A clip is immutable and may be played
/// by any number of voices at once, from any thread.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Frames per second of every clip and of the mixer.</summary>
    public const int SampleRate = 48000;

    /// <summary>Every clip is stereo.</summary>
    public const int Channels = 2;

    // Lowest and highest source rates accepted; outside this a header is almost surely damaged,
    // and a tiny rate would blow up into an enormous resampled buffer.
    internal const int MinSourceRate = 4000;
    internal const int MaxSourceRate = 768000;

    readonly float[] _samples;

    AudioClip(string name, float[] interleavedStereo)
    {
        Name = name;
        _samples = interleavedStereo;
        SampleFrames = interleavedStereo.Length / Channels;
    }

    /// <summary>The name given at load, used in logs and by the recording device.</summary>
    public string Name { get; }

    /// <summary>Number of stereo frames; always at least 1.</summary>
    public int SampleFrames { get; }

    /// <summary>Duration in seconds (<see cref="SampleFrames"/> / <see cref="SampleRate"/>).</summary>
    public double Length => SampleFrames / (double)SampleRate;

    /// <summary>Interleaved left/right samples, <see cref="SampleFrames"/> * 2 long, all finite.</summary>
    internal ReadOnlySpan<float> Samples => _samples;

    /// <summary>
    /// Decodes a WAV (PCM 8/16/24/32-bit integer, 32/64-bit float, plain or extensible) or an Ogg
    /// Vorbis stream, recognised by its header, not by a file name. Any channel count is folded
    /// to stereo (mono is copied to both sides, surround is mixed down) and any rate from
    /// 4 kHz to 768 kHz is resampled to 48 kHz. Reads <paramref name="data"/> from its current
    /// position to the end and leaves it open.
    /// </summary>
    /// <exception cref="AudioException">The data is not a supported format, or is damaged.</exception>
    public static AudioClip Load(string name, Stream data)
    {
        CheckName(name);
        ArgumentNullException.ThrowIfNull(data);
        byte[] bytes;
        int length;
        try
        {
            var copy = new MemoryStream();
            data.CopyTo(copy);
            bytes = copy.GetBuffer();
            length = (int)copy.Length;
        }
        catch (Exception e) when (e is IOException or NotSupportedException or ObjectDisposedException)
        {
            throw new AudioException($"Audio clip '{name}': reading its data failed ({e.Message}); check that the stream is open and readable.", e);
        }

        var file = bytes.AsSpan(0, length);
        var decoded = Sniff(file) switch
        {
            Container.Wav => WavDecoder.Decode(name, file),
            Container.Ogg => VorbisDecoder.Decode(name, bytes, length),
            _ => throw new AudioException(
                $"Audio clip '{name}' is neither WAV (RIFF/WAVE header) nor Ogg Vorbis (OggS header)" +
                $"{DescribeStart(file)}; convert it to 16-bit WAV or Ogg Vorbis."),
        };
        return Build(name, decoded);
    }

    /// <summary>
    /// Makes a clip from interleaved samples with any channel count and rate, folded and
    /// resampled like a loaded file. For synthesised sounds and tests.
    /// </summary>
    /// <exception cref="ArgumentException">
    /// No samples, a length that is not a whole number of frames, a non-finite sample, or a
    /// channel count or rate out of range.
    /// </exception>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> interleaved, int channels = Channels, int sampleRate = SampleRate)
    {
        CheckName(name);
        if (channels < 1)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip needs at least one channel.");
        if (sampleRate is < MinSourceRate or > MaxSourceRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Sample rate must be {MinSourceRate}..{MaxSourceRate} Hz.");
        if (interleaved.IsEmpty)
            throw new ArgumentException($"Audio clip '{name}' has no samples; a clip needs at least one frame.", nameof(interleaved));
        if (interleaved.Length % channels != 0)
            throw new ArgumentException(
                $"Audio clip '{name}': {interleaved.Length} samples is not a whole number of {channels}-channel frames.", nameof(interleaved));
        for (var i = 0; i < interleaved.Length; i++)
        {
            if (!float.IsFinite(interleaved[i]))
                throw new ArgumentException($"Audio clip '{name}': sample {i} is {interleaved[i]}; every sample must be a finite number.", nameof(interleaved));
        }

        var layout = channels <= 2 ? null : StereoFold.WavLayout(channels, 0);
        return Build(name, new DecodedAudio(interleaved.ToArray(), channels, sampleRate, layout));
    }

    internal static AudioClip Build(string name, DecodedAudio decoded)
    {
        var stereo = StereoFold.ToStereo(decoded.Samples, decoded.Channels, decoded.Layout);
        var frames = stereo.Length / Channels;
        if (decoded.SampleRate != SampleRate)
        {
            var outFrames = Resampler.OutputFrames(frames, decoded.SampleRate, SampleRate);
            if (outFrames > Array.MaxLength / Channels)
                throw new AudioException($"Audio clip '{name}' is too long to hold in memory at {SampleRate} Hz; split it into shorter clips.");
            stereo = Resampler.Stereo(stereo, decoded.SampleRate, SampleRate);
        }
        return new AudioClip(name, stereo);
    }

    public override string ToString() => $"AudioClip '{Name}' ({Length:0.###} s)";

    static void CheckName(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
            throw new ArgumentException("An audio clip needs a name (its asset path or a short id) so logs can say which sound failed.", nameof(name));
    }

    enum Container { Unknown, Wav, Ogg }

    static Container Sniff(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length >= 12 && bytes[..4].SequenceEqual("RIFF"u8) && bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
            return Container.Wav;
        if (bytes.Length >= 4 && bytes[..4].SequenceEqual("OggS"u8))
            return Container.Ogg;
        return Container.Unknown;
    }

    static string DescribeStart(ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty) return " (the data is empty)";
        var head = bytes[..Math.Min(4, bytes.Length)];
        return $" (it starts with bytes {Convert.ToHexString(head)})";
    }
}
