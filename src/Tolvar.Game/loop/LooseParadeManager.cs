namespace Tolvar.Game;

/// <summary>
/// The continue offers after a lost or abandoned round. For now it offers none: every round it is
/// asked to save is not saved.
/// </summary>
public sealed class LooseParadeManager : Manager
{
    /// <summary>A continue that counts as a play-on was granted; every running round counts it.</summary>
    public event Action? PlayOnUsed;

    /// <summary>Stands in for the chain of offers until it exists; tests use it to script the player's answer.</summary>
    internal Func<GamePlayLevelData, Task<bool>>? OfferStandIn { get; set; }

    /// <summary>
    /// Offers the player to stay in the round described by <paramref name="gamePlayLevelData"/>;
    /// true when an offer was taken and the round goes on. With no offers yet it answers false on
    /// the next frame.
    /// </summary>
    public async Task<bool> TrySaveOnGoingLevel(GamePlayLevelData gamePlayLevelData)
    {
        if (OfferStandIn != null) return await OfferStandIn(gamePlayLevelData);
        await Frames.NextFrame();
        return false;
    }

    internal void RaisePlayOnUsed() => PlayOnUsed?.Invoke();
}
