namespace Tolvar.Engine.Serialization;

/// <summary>
/// JSON that cannot be read into the requested type, a value that cannot be written, or a type
/// the utility cannot handle. The message says what is wrong and where: for text, the line and
/// position ("line 3, position 14: ..."), the path of the value in the document and the record
/// field it was meant for.
/// </summary>
public sealed class JsonUtilityException : Exception
{
    internal JsonUtilityException(string message, Exception? inner = null, int? line = null, int? position = null, string? path = null)
        : base(message, inner)
    {
        Line = line;
        Position = position;
        Path = path;
    }

    /// <summary>The 1-based line of the value at fault when reading text; null otherwise.</summary>
    public int? Line { get; }

    /// <summary>The 1-based character position within <see cref="Line"/>; null when there is no line.</summary>
    public int? Position { get; }

    /// <summary>Where the value sits in the document ("_rewards[2]._count"); null at the top or when unknown.</summary>
    public string? Path { get; }
}
