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
}
