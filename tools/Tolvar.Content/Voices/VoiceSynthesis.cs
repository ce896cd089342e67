using System.Globalization;

namespace Tolvar.Content.Voices;

/// <summary>
/// Turns one English word into an Ogg Vorbis clip: espeak-ng speaks it, <see cref="VoiceShaping"/>
/// trims and levels it, oggenc encodes it. Every setting is fixed so that a rebuild with the same
/// tool versions gives the same bytes.
/// </summary>
internal static class VoiceSynthesis
{
    public const string Speaker = "espeak-ng";
    public const string Encoder = "oggenc";

    // A clear American voice, slower than the default 175 words a minute, for learners.
    public const string Voice = "en-us";
    public const int WordsPerMinute = 140;

    // Vorbis quality 2 keeps a spoken word at a few kilobytes without audible artefacts in speech.
    public const int Quality = 2;

    const string InstallHint = "install espeak-ng and vorbis-tools (Debian: apt-get install espeak-ng vorbis-tools), or run tools/Tolvar.Content/build-voices.sh.";

    /// <summary>The clip of one word; <paramref name="serial"/> is the Ogg stream serial (oggenc picks a random one otherwise).</summary>
    public static async Task<byte[]> ClipAsync(string english, int serial, CancellationToken cancel = default)
    {
        var what = $"Voice-over of '{english}'";
        var spoken = SpokenText.Of(english);
        if (spoken.Length == 0) throw new InvalidDataException($"{what}: the word is empty; fix its row in Words8000.json.");

        // "--" ends the options, so a word can never be taken for one
        var wav = await ToolProcess.RunAsync(Speaker,
            ["-v", Voice, "-s", WordsPerMinute.ToString(CultureInfo.InvariantCulture), "-z", "--stdout", "--", spoken],
            ReadOnlyMemory<byte>.Empty, InstallHint, cancel);
        var shaped = VoiceShaping.Shape(MonoPcm.FromWav(wav, what), what);

        return await ToolProcess.RunAsync(Encoder,
            ["-Q", "-r", "-B", "16", "-C", "1", "-R", shaped.SampleRate.ToString(CultureInfo.InvariantCulture),
             "-q", Quality.ToString(CultureInfo.InvariantCulture), "-s", serial.ToString(CultureInfo.InvariantCulture), "-"],
            shaped.ToPcm16(), InstallHint, cancel);
    }
}
