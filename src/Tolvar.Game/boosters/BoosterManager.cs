namespace Tolvar.Game;

/// <summary>The booster stocks; for now it holds no boosters and only announces the uses others report.</summary>
public sealed class BoosterManager : Manager
{
    /// <summary>A booster use was granted: its kind and where it came from ("stack" or "ad").</summary>
    public event Action<BoosterType, string>? BoosterUsed;

    /// <summary>Announces a granted use; the stocks and offers will call it once they exist.</summary>
    internal void RaiseBoosterUsed(BoosterType type, string source) => BoosterUsed?.Invoke(type, source);
}
