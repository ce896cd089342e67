namespace Tolvar.Engine.Audio;

/// <summary>Argument checks shared by the audio types.</summary>
internal static class AudioLevels
{
    /// <summary>A finite level clamped to 0..1; NaN or infinity is a caller bug and throws.</summary>
    internal static float Volume(float value, string paramName) => float.IsFinite(value)
        ? Math.Clamp(value, 0f, 1f)
        : throw new ArgumentOutOfRangeException(paramName, value,
            "A volume must be a finite number from 0 to 1; check the calculation that produced it.");

    /// <summary>A finite, non-negative duration in seconds.</summary>
    internal static float Seconds(float value, string paramName) => float.IsFinite(value) && value >= 0
        ? value
        : throw new ArgumentOutOfRangeException(paramName, value,
            "A duration must be a finite number of seconds, 0 or more.");
}
