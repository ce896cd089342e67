/*
 * Turns an in-memory Ogg Vorbis file into interleaved float samples, tagged with their channel
 * count, rate and speaker order. Decode checks the stream's header values, reads chunks into a
 * growing buffer until the reader returns nothing, then trims and cleans the result. Failures
 * surface as AudioException, except running out of memory, which passes through.
 */
using NVorbis;

namespace Tolvar.Engine.Audio;

/// <summary>Decodes the first logical stream of an Ogg Vorbis file in one go.</summary>
internal static class VorbisDecoder
{
    internal static DecodedAudio Decode(string name, byte[] file, int length)
    {
        try
        {
            // The stream covers only the first length bytes, so anything after them in the array
            // is not parsed.
            using var reader = new VorbisReader(new MemoryStream(file, 0, length, writable: false), closeOnDispose: true);
            var channels = reader.Channels;
            var rate = reader.SampleRate;
            if (channels < 1)
                throw new AudioException($"Audio clip '{name}' is an Ogg Vorbis stream with no channels; the file is damaged, re-encode it.");
            if (rate is < AudioClip.MinSourceRate or > AudioClip.MaxSourceRate)
                throw new AudioException(
                    $"Audio clip '{name}' is Ogg Vorbis at {rate} Hz, outside {AudioClip.MinSourceRate}..{AudioClip.MaxSourceRate} Hz; re-encode it at 48000 or 44100 Hz.");

            // TotalSamples is only an estimate for some streams, so read until the decoder runs dry.
            var estimate = reader.TotalSamples > 0 && reader.TotalSamples < int.MaxValue / channels
                ? (int)reader.TotalSamples * channels
                : rate * channels;
            // Holds at least one frame, because doubling a zero-length array would never grow it.
            var samples = new float[Math.Max(estimate, channels)];
            var count = 0;
            var chunk = 4096 * channels;
            while (true)
            {
                if (samples.Length - count < chunk)
                {
                    // Checked before doubling, so the new length can neither overflow nor pass the
                    // array limit.
                    if (samples.Length > Array.MaxLength / 2)
                        throw new AudioException($"Audio clip '{name}' is too long to hold in memory; split it into shorter clips.");
                    Array.Resize(ref samples, samples.Length * 2);
                }
                var read = reader.ReadSamples(samples, count, chunk);
                if (read <= 0) break;
                count += read;
            }

            // Drops an incomplete last frame: 9 samples of stereo become 8.
            count -= count % channels;
            if (count == 0)
                throw new AudioException($"Audio clip '{name}' is Ogg Vorbis with no audio frames; re-encode it with sound in it.");
            // Cuts off the unused tail, which would otherwise play as silence.
            Array.Resize(ref samples, count);
            for (var i = 0; i < samples.Length; i++)
            {
                if (!float.IsFinite(samples[i])) samples[i] = 0; // the decoder clips, but never trust a NaN into the mix
            }
            return new DecodedAudio(samples, channels, rate, StereoFold.VorbisLayout(channels));
        }
        catch (AudioException)
        {
            // Rethrown untouched so the specific messages above are not wrapped in the general one
            // below.
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new AudioException(
                $"Audio clip '{name}' is an Ogg file but could not be decoded as Vorbis ({e.Message}). " +
                "Only Ogg Vorbis is supported (not Opus or FLAC in Ogg); re-encode it as Vorbis.", e);
        }
    }
}
