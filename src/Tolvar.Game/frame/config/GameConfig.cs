namespace Tolvar.Game;

/// <summary>The shipped general settings, holding the live remote-config model.</summary>
public sealed class GameConfig
{
    public string RemoteConfigModelName = "Config_Params_5";
    RemoteConfigDataModel _remoteConfigData = new();
    public int reviewPanelShowCount = 15;
    int _interstitialAdStartCount = 16;
    public int GivePlayerStarAfterRoundCount = 7;
    public int PairGameAutoStartAfterRoundFinished = 2;
    public int AdLifeCount = 1;

    /// <summary>The live model: the shipped values until remote values are applied.</summary>
    public RemoteConfigDataModel RemoteConfigData
    {
        get => _remoteConfigData;
        internal set => _remoteConfigData = value;
    }

    public int ShowReviewPanelShowCount => reviewPanelShowCount - 1;
    public int InterstitialAdStartCount => _interstitialAdStartCount - 1;
    public int LifeRefilSeconds => _remoteConfigData.life_time;

    /// <summary>
    /// Makes a copy of <paramref name="model"/> the live model, stores it (written to disk at once)
    /// and sets the coin balance to its <c>coins_start</c>, replacing the balance there was.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="model"/> is out of range; check it before applying.</exception>
    public void UpdateRemoteConfig(RemoteConfigDataModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var problems = model.FindProblems();
        if (problems.Count > 0)
            throw new ArgumentException("The remote-config record is out of range, so it was not applied: " + string.Join("; ", problems), nameof(model));
        var live = new RemoteConfigDataModel();
        live.CopyFrom(model);
        _remoteConfigData = live;
        live.Save();
        DataProvider.SetCoinCount(live.coins_start, false);
    }
}
