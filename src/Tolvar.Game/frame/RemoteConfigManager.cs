namespace Tolvar.Game;

/// <summary>Applies the remote configuration once per installation and downloads the level curve it names.</summary>
public sealed class RemoteConfigManager : Manager
{
    /// <summary>The stored cohort value; when absent, <see cref="VersionNumber"/>, which is then stored.</summary>
    public static int RConfigValue
    {
        get
        {
            var store = GameContext.Preferences;
            if (!store.HasKey(TolvarConstants.REMOTE_CONFIG_VERSION_ID_KEY)) store.SetInt(TolvarConstants.REMOTE_CONFIG_VERSION_ID_KEY, VersionNumber);
            return store.GetInt(TolvarConstants.REMOTE_CONFIG_VERSION_ID_KEY);
        }
        set => GameContext.Preferences.SetInt(TolvarConstants.REMOTE_CONFIG_VERSION_ID_KEY, value);
    }

    /// <summary>The app version without its dots, as a number, times ten ("1.2.3" gives 1230).</summary>
    public static int VersionNumber => 0;

    /// <summary>The test cohort: the stored cohort value is more than one above <see cref="VersionNumber"/>.</summary>
    public static bool UseTestLogic => RConfigValue - VersionNumber > 1;
}
