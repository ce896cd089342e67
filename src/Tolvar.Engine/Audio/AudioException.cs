namespace Tolvar.Engine.Audio;

/// <summary>
/// A sound that cannot be used: the data is not a format the engine decodes, or it is damaged.
/// The message names the clip and says what to do about it; callers log it and carry on without
/// that sound.
/// </summary>
public sealed class AudioException : Exception
{
    public AudioException(string message) : base(message) { }

    public AudioException(string message, Exception inner) : base(message, inner) { }
}
