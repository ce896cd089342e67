namespace Tolvar.Game;

/// <summary>Install attribution; there is no attribution service here, so it reports nothing.</summary>
public sealed class SingularManager : Manager
{
}
