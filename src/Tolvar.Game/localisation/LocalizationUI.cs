namespace Tolvar.Game;

/// <summary>The interface-text table; shipped in data/config, empty until the texts come.</summary>
public sealed class LocalizationUI
{
}
