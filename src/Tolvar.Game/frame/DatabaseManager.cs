namespace Tolvar.Game;

/// <summary>The word database and its word pools; for now it holds no words and starts and stops with its container.</summary>
public sealed class DatabaseManager : Manager
{
}
