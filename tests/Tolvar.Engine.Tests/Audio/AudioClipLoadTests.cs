/*
 * Feeds AudioClip.Load with WAV bytes built in memory and with Ogg fixtures, then checks the
 * decoded clip. Load, Wav, Sine, Left, Right, Rms and ToneAmplitude come from the static import of
 * AudioTestData, as does Rate, the 48000 Hz output rate. Decoded samples are interleaved stereo
 * whatever the source, so frame f sits at 2f (left) and 2f + 1 (right). The valid cases compare
 * samples, tone or loudness per side; the failing ones check the exception type and message.
 */
using Tolvar.Engine.Audio;
using static Tolvar.Engine.Tests.Audio.AudioTestData;

namespace Tolvar.Engine.Tests.Audio;

public class AudioClipLoadTests
{
    /// <summary>
    /// One step is 1/128 at 8 bits and 1/32768 at 16, so the tolerance there is two steps; the
    /// wider formats are bounded near float precision instead. Tag 1 is integer PCM, tag 3 IEEE
    /// float.
    /// </summary>
    public static TheoryData<ushort, int, int, bool, double> WavFormats => new()
    {
        // tag, bits, channels, extensible, tolerance (a few quantisation steps)
        { 1, 8, 1, false, 2.0 / 128 },
        { 1, 8, 2, false, 2.0 / 128 },
        { 1, 16, 1, false, 2.0 / 32768 },
        { 1, 16, 2, false, 2.0 / 32768 },
        { 1, 24, 1, false, 1e-6 },
        { 1, 24, 2, true, 1e-6 },
        { 1, 32, 2, false, 1e-6 },
        { 3, 32, 1, false, 1e-7 },
        { 3, 32, 2, true, 1e-7 },
        { 3, 64, 2, false, 1e-7 },
    };

    [Theory]
    [MemberData(nameof(WavFormats))]
    public void Wav_at_48k_decodes_to_the_same_samples_on_both_sides(ushort tag, int bits, int channels, bool extensible, double tolerance)
    {
        const int frames = 480;
        // Different content per channel so a swapped or duplicated channel shows.
        var source = new float[frames * channels];
        // The left channel carries 440 Hz and the right 740 Hz, with a peak of 0.6 that stays
        // clear of full scale.
        for (var f = 0; f < frames; f++)
        for (var c = 0; c < channels; c++)
            source[f * channels + c] = (float)(0.6 * Math.Sin(2 * Math.PI * (440 + 300 * c) * f / Rate));
        var clip = Load(Wav(new WavFormat(tag, bits, channels, Rate, extensible), source));

        Assert.Equal(frames, clip.SampleFrames);
        Assert.Equal(0.01, clip.Length, 9);
        var samples = clip.Samples;
        for (var f = 0; f < frames; f++)
        {
            var left = source[f * channels];
            // For mono, channels - 1 is 0, so both sides are compared with the same source sample.
            var right = source[f * channels + channels - 1];
            Assert.True(Math.Abs(samples[2 * f] - left) <= tolerance, $"frame {f} left {samples[2 * f]} vs {left}");
            Assert.True(Math.Abs(samples[2 * f + 1] - right) <= tolerance, $"frame {f} right {samples[2 * f + 1]} vs {right}");
        }
    }

    [Fact]
    public void Integer_wav_covers_the_full_range_without_wrapping()
    {
        // Extremes of each width: a sign slip in 24-bit or an unsigned mix-up in 8-bit flips these.
        var cases = new (int Bits, float Sample, float Expected)[]
        {
            (8, -1f, -1f), (8, 0.99f, 0.9921875f),
            (16, -1f, -1f), (16, 0.99997f, 32767 / 32768f),
            (24, -1f, -1f), (24, 1f, 8388607 / 8388608f), (24, -0.5f, -0.5f),
            (32, -1f, -1f), (32, 0.25f, 0.25f),
        };
        // Positive full scale is one step short of 1: 0.9921875 is 127/128, and 1f at 24 bits has
        // to end at 8388607/8388608 instead of wrapping to -1.
        foreach (var (bits, sample, expected) in cases)
        {
            var clip = Load(Wav(new WavFormat(1, bits, 1, Rate), [sample, sample]));
            Assert.True(Math.Abs(clip.Samples[0] - expected) < 1e-6, $"{bits}-bit {sample}: got {clip.Samples[0]}, expected {expected}");
        }
    }

    [Fact]
    public void Wav_chunks_are_walked_past_odd_sized_extras_and_a_placeholder_data_size()
    {
        var source = Sine(440, 100, Rate);
        var clip = Load(Wav(new WavFormat(1, 16, 1, Rate), source, junkChunkFirst: true, dataSizePlaceholder: true));
        Assert.Equal(100, clip.SampleFrames);
        // Mono frame 37 lands at index 2 * 37 = 74. Had the junk chunk or the false size leaked
        // into the audio, this sample or the count of 100 would be off.
        Assert.Equal(source[37], clip.Samples[74], 3);
    }

    [Theory]
    [InlineData(22050)]
    [InlineData(44100)]
    [InlineData(96000)]
    public void Other_rates_are_resampled_keeping_length_and_pitch(int rate)
    {
        var source = Sine(1000, rate, rate); // one second
        var clip = Load(Wav(new WavFormat(1, 16, 1, rate), source));

        Assert.InRange(clip.SampleFrames, Rate - 1, Rate + 1);
        Assert.Equal(1.0, clip.Length, 4);
        var left = Left(clip.Samples);
        // Measured at the output rate, the tone shows at 1000 Hz with its amplitude only if the
        // samples were really converted, for example 44100 source frames stretched to about 48000.
        Assert.Equal(0.5, ToneAmplitude(left, 1000, Rate), 2);
        Assert.True(ToneAmplitude(left, 1000.0 * rate / Rate, Rate) < 0.01 || rate == Rate, "the tone must not keep its old pitch");
    }

    [Fact]
    public void Surround_wav_folds_each_channel_to_its_side()
    {
        // 5.1 in WAV order: FL FR FC LFE BL BR. One channel at a time carries a tone.
        (int Channel, bool Left, bool Right)[] cases =
        [
            (0, true, false), (1, false, true), (2, true, true), (3, false, false), (4, true, false), (5, false, true),
        ];
        // The centre must reach both sides and the LFE channel neither; one tone at a time shows
        // which input leaks where. The limits test routing, not exact gains: over 0.05 counts as
        // heard, under 1e-4 as silent.
        foreach (var (channel, expectLeft, expectRight) in cases)
        {
            var source = new float[480 * 6];
            var tone = Sine(1000, 480, Rate);
            for (var f = 0; f < 480; f++) source[f * 6 + channel] = tone[f];
            var clip = Load(Wav(new WavFormat(1, 16, 6, Rate, Extensible: true, ChannelMask: 0x3F), source));

            var left = Rms(Left(clip.Samples));
            var right = Rms(Right(clip.Samples));
            Assert.True(expectLeft ? left > 0.05 : left < 1e-4, $"channel {channel}: left rms {left}");
            Assert.True(expectRight ? right > 0.05 : right < 1e-4, $"channel {channel}: right rms {right}");
        }
    }

    [Fact]
    public void Full_scale_on_every_surround_channel_does_not_clip()
    {
        // With all six channels at 1, a plain sum of front left, centre and back left would reach
        // 3. The fold has to scale this down to at most 1 (plus rounding), yet not below 0.5.
        var source = Enumerable.Repeat(1f, 100 * 6).ToArray();
        var clip = Load(Wav(new WavFormat(3, 32, 6, Rate), source));
        foreach (var s in clip.Samples) Assert.InRange(s, 0.5f, 1.0001f);
    }

    [Fact]
    public void Ogg_vorbis_fixture_decodes_to_a_one_second_stereo_tone()
    {
        var clip = Load(Fixture("tone.ogg"), "tone");

        Assert.Equal("tone", clip.Name);
        Assert.InRange(clip.Length, 0.99, 1.01);
        var left = Left(clip.Samples);
        Assert.Equal(left, Right(clip.Samples)); // mono copied to both sides
        Assert.Equal(0.5, ToneAmplitude(left, 440, Rate), 1);
    }

    [Fact]
    public void Ogg_vorbis_channels_fold_in_vorbis_order_not_wav_order()
    {
        // Third channel is "right" in Vorbis order; in WAV order it would be the centre.
        var clip = Load(Fixture("third-channel.ogg"));
        Assert.True(Rms(Right(clip.Samples)) > 0.1, "the right side carries the tone");
        // A centre channel would sound on both sides, so the silent left is what tells the two
        // orders apart.
        Assert.True(Rms(Left(clip.Samples)) < 0.01, "the left side stays silent");
    }

    [Fact]
    public void Load_reads_from_the_current_position_of_a_non_seekable_stream()
    {
        var wav = Wav(new WavFormat(1, 16, 1, Rate), Sine(440, 200, Rate));
        var withPrefix = new byte[7].Concat(wav).ToArray();
        using var stream = new ForwardOnlyStream(withPrefix);
        // Uses up the seven prefix bytes. The stream throws on Seek, Position and Length, so the
        // loader can neither go back to the start nor ask for the size.
        stream.ReadExactly(new byte[7]);
        Assert.Equal(200, AudioClip.Load("prefixed", stream).SampleFrames);
    }

    public static TheoryData<string, byte[], string> Undecodable
    {
        get
        {
            var good = Wav(new WavFormat(1, 16, 1, Rate), Sine(440, 100, Rate));
            var ogg = Fixture("tone.ogg");
            byte[] Patched(byte[] bytes, int at, params byte[] values)
            {
                var copy = (byte[])bytes.Clone();
                values.CopyTo(copy, at);
                return copy;
            }
            // The offsets follow the plain 44-byte WAV header: chunk id 'fmt ' at 12, format tag
            // at 20, channel count at 22, sample rate at 24. Cutting at 36 ends the data right
            // before the 'data' chunk. The garbage Ogg row starts with the right marker, so it
            // gets past format detection and fails as Vorbis.
            return new TheoryData<string, byte[], string>
            {
                { "empty", [], "is empty" },
                { "text", "hello world, not a sound"u8.ToArray(), "neither WAV" },
                { "mp3", [0x49, 0x44, 0x33, 0x04, 0, 0, 0, 0, 0, 0, 0, 0], "neither WAV" },
                { "no fmt", Patched(good, 12, (byte)'x', (byte)'x', (byte)'x', (byte)'x'), "no 'fmt ' chunk" },
                { "no data", good[..44].Take(36).ToArray(), "no 'data' chunk" },
                { "adpcm", Patched(good, 20, 2, 0), "MS ADPCM" },
                { "12-bit", Wav(new WavFormat(1, 12, 1, Rate), [0f, 0f]), "12 bits" },
                { "0 channels", Patched(good, 22, 0, 0), "0 channels" },
                { "rate 0", Patched(good, 24, 0, 0, 0, 0), "sample rate is 0 Hz" },
                { "no frames", Wav(new WavFormat(1, 16, 1, Rate), []), "no audio frames" },
                { "nan", Wav(new WavFormat(3, 32, 1, Rate), [0f, float.NaN]), "non-finite" },
                { "ogg garbage", "OggS this is not really an ogg"u8.ToArray(), "could not be decoded as Vorbis" },
                { "ogg truncated", ogg[..60], "Vorbis" },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Undecodable))]
    public void Undecodable_data_throws_an_audio_exception_naming_the_clip(string name, byte[] data, string reason)
    {
        // Throws wants exactly AudioException, so any other exception escaping from a decoder
        // fails the test.
        var e = Assert.Throws<AudioException>(() => Load(data, name));
        Assert.Contains($"'{name}'", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_clip_needs_a_name()
    {
        // The bytes are valid, so only the blank name can be the cause.
        Assert.Throws<ArgumentException>(() => AudioClip.Load(" ", new MemoryStream(Fixture("tone.ogg"))));
    }

    sealed class ForwardOnlyStream(byte[] data) : Stream
    {
        readonly MemoryStream _inner = new(data);
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => _inner.Read(buffer, offset, count);
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override void Flush() { }
    }
}
