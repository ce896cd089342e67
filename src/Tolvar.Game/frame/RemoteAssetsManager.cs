namespace Tolvar.Game;

/// <summary>Downloads and loads remote assets; for now it starts and stops with its container and loads nothing.</summary>
public sealed class RemoteAssetsManager : Manager
{
}
