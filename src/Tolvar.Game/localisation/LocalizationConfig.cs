namespace Tolvar.Game;

/// <summary>The languages and their fonts; shipped in data/config, empty until the localisation core comes.</summary>
public sealed class LocalizationConfig
{
}
