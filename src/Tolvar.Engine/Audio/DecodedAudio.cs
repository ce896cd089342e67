namespace Tolvar.Engine.Audio;

/// <summary>
/// Samples straight out of a decoder: interleaved, in the file's own channel count and rate.
/// <paramref name="Layout"/> says which speaker each channel feeds (null: the WAV default order).
/// </summary>
internal readonly record struct DecodedAudio(float[] Samples, int Channels, int SampleRate, Speaker[]? Layout);
