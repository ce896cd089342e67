namespace Tolvar.Game;

/// <summary>One remote-config value.</summary>
public readonly struct RemoteConfigValue
{
    readonly string? _text;

    public RemoteConfigValue(string text) => _text = text ?? throw new ArgumentNullException(nameof(text), "A remote value is text; pass \"\" for none.");

    /// <summary>The value's text; never null, empty when the key has no value.</summary>
    public string StringValue => _text ?? "";

    public override string ToString() => StringValue;
}
