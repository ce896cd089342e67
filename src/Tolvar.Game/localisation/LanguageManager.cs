namespace Tolvar.Game;

/// <summary>The interface language and its texts; for now it starts and stops with its container and loads no texts.</summary>
public sealed class LanguageManager : Manager
{
}
