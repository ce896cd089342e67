namespace Tolvar.Game;

/// <summary>The scheduled offers; shipped in data/config, empty until the offers come.</summary>
public sealed class LiveOpsConfig
{
}
