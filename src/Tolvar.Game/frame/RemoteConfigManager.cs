using System.Globalization;
using System.Text.RegularExpressions;
using Tolvar.Engine.Serialization;

namespace Tolvar.Game;

/// <summary>
/// Applies the remote configuration once per installation and downloads the level curve it names.
/// On the first launch it fetches once the service is ready, with an 8 s time-out beside the fetch;
/// the first of the two to settle sets <see cref="RemoteConfigCashed"/>, which never goes back.
/// Later launches load the stored record once their fetch answers.
/// </summary>
public sealed partial class RemoteConfigManager : Manager
{
    /// <summary>The cohort offsets the developer view offers.</summary>
    public enum VersionNumberType
    {
        Trash = 0,
        Old = 1,
        New = 2,
    }

    /// <summary>The largest level-curve file accepted.</summary>
    internal const long MaxCurveBytes = 2L * 1024 * 1024;

    sealed class State
    {
        public SavedPropertyData<bool>? Cashed;
        public int VerNumber = -1;
    }

    static State S => GameContext.Local<State>();

    readonly CancellationTokenSource _lifetime = new();
    GameConfig _gameConfig = null!;
    ICurveManager _curveManager = null!;
    RemoteConfigServices? _services;
    float customTimeOut = 8f;
    bool _customTimeOutReached;
    bool _listening;

    public void Construct(GameConfig gameConfig, ICurveManager curveManager, RemoteConfigServices? services = null)
    {
        _gameConfig = gameConfig ?? throw new ArgumentNullException(nameof(gameConfig));
        _curveManager = curveManager ?? throw new ArgumentNullException(nameof(curveManager));
        _services = services;
    }

    /// <summary>The store folder of the level-curve files (a setting), ending with "/" unless it is the store's root.</summary>
    public string ZuviCurveURLPrefix => Services.Settings.CurveFolder;

    /// <summary>The persisted flag: true once remote configuration was settled on this installation (applied, timed out or failed).</summary>
    public static bool RemoteConfigCashed
    {
        get => CashedValue.Value;
        private set => CashedValue.Value = value;
    }

    static SavedPropertyData<bool> CashedValue => S.Cashed ??= new SavedPropertyData<bool>(TolvarConstants.REMOTE_CONFIG_CASH_KEY, false);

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

    /// <summary>
    /// The app version without its dots, as a number, times ten ("1.2.3" gives 1230); computed once
    /// per host. A suffix ("1.2.3-beta") is left out; a version without leading numbers gives 0. Both are logged.
    /// </summary>
    public static int VersionNumber
    {
        get
        {
            var state = S;
            if (state.VerNumber < 0) state.VerNumber = ParseVersionNumber(GameContext.Host.Platform.AppVersion);
            return state.VerNumber;
        }
    }

    /// <summary>The test cohort: the stored cohort value is more than one above <see cref="VersionNumber"/>.</summary>
    public static bool UseTestLogic => RConfigValue - VersionNumber > 1;

    RemoteConfigServices Services => _services ??= RemoteConfigServices.Current;

    IRemoteConfigService RemoteConfig => Services.RemoteConfig;

    public override void Dispose()
    {
        base.Dispose();
        // cancelled, not disposed: answers still in flight read the token after this
        _lifetime.Cancel();
    }

    protected override void RegisterEvents()
    {
        FireBaseController.Initialized += FetchData;
        _listening = true;
        // the service may have become ready before this service started: then its event is gone
        if (FireBaseController.IsInitialized) FetchData();
    }

    protected override void UnregisterEvents()
    {
        FireBaseController.Initialized -= FetchData;
        _listening = false;
    }

    void FetchData()
    {
        if (!_listening) return;
        if (!RemoteConfigCashed)
        {
            try { CustomTimeOutAsync().Forget("RemoteConfigManager time-out"); }
            catch (Exception e) { GameUtilities.LogError("FetchData " + e.Message); }
        }
        FireBaseController.Initialized -= FetchData;
        _listening = false;
        FetchAsync().Forget("RemoteConfigManager fetch");
    }

    async Task CustomTimeOutAsync()
    {
        try
        {
            await Frames.Delay(customTimeOut, ct: _lifetime.Token);
        }
        catch (Exception e)
        {
            GameUtilities.LogError("FetchData " + e.Message);
            return;
        }
        var settled = RemoteConfigCashed;
        _customTimeOutReached = true;
        if (!settled) await GetAllData();
    }

    async Task FetchAsync()
    {
        await RemoteConfig.FetchAsync(TimeSpan.Zero);
        if (_lifetime.IsCancellationRequested) return;
        await FetchComplete();
    }

    async Task FetchComplete()
    {
        var service = RemoteConfig;
        switch (service.LastFetchStatus)
        {
            case RemoteConfigFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                return;
            case RemoteConfigFetchStatus.Failure:
                if (service.LastFetchFailureReason == RemoteConfigFailureReason.Throttled)
                    Log.Warning("Fetch throttled until " + service.ThrottledEndTime.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture));
                else if (service.LastFetchFailureReason == RemoteConfigFailureReason.Error)
                    Log.Warning("Fetch failed for unknown reason");
                GetAllData().Forget("GetAllData");
                return;
            default:
                await service.ActivateAsync();
                if (_lifetime.IsCancellationRequested) return;
                GetAllData().Forget("GetAllData");
                return;
        }
    }

    /// <summary>Settles the flag; on the first settling applies the fetched record and fetches its curve first.</summary>
    async Task GetAllData()
    {
        if (_customTimeOutReached)
        {
            // values fetched after the time-out are never applied
            RemoteConfigCashed = true;
            return;
        }
        if (RemoteConfigCashed)
        {
            _gameConfig.RemoteConfigData.Load();
            return;
        }
        try
        {
            FetchNewConfigParams();
            await FetchLevelJson();
        }
        catch (Exception e)
        {
            GameUtilities.Log("GetAllData " + e.Message);
        }
        RemoteConfigCashed = true;
    }

    void FetchNewConfigParams()
    {
        var json = RemoteConfig.GetValue(_gameConfig.RemoteConfigModelName).StringValue;
        if (string.IsNullOrEmpty(json)) return;
        var model = JsonUtility.FromJson<RemoteConfigDataModel>(json);
        var problems = model.FindProblems();
        var cohort = (long)VersionNumber + model.rconf;
        if (cohort is < int.MinValue or > int.MaxValue) problems = [.. problems, $"rconf {model.rconf} puts the cohort value out of range"];
        if (problems.Count > 0)
        {
            GameUtilities.LogError("The remote-config record was rejected; the shipped values stay: " + string.Join("; ", problems), true);
            return;
        }
        _gameConfig.UpdateRemoteConfig(model);
        RConfigValue = (int)cohort;
    }

    async Task FetchLevelJson()
    {
        var name = _gameConfig.RemoteConfigData.curve_name;
        if (!RemoteConfigDataModel.IsPlainFileName(name))
        {
            GameUtilities.Log($"FetchLevelJson the curve name \"{name}\" is no plain file name; nothing was requested", true);
            return;
        }
        try
        {
            var answer = await Services.Store.ReadTextAsync(ZuviCurveURLPrefix + name, MaxCurveBytes, _lifetime.Token);
            if (!answer.IsSuccess)
            {
                GameUtilities.Log("FetchLevelJson " + answer.Error, true);
                return;
            }
            GameUtilities.Log("JSON Loaded: " + name, true);
            _curveManager.SetJson(answer.Text);
        }
        catch (Exception e)
        {
            GameUtilities.Log("FetchLevelJson " + e.Message, true);
        }
    }

    internal static int ParseVersionNumber(string? version)
    {
        version = version?.Trim() ?? "";
        var match = LeadingNumbers().Match(version);
        if (!match.Success)
        {
            GameUtilities.LogError($"The app version \"{version}\" does not start with a number; the version number is 0.", true);
            return 0;
        }
        var digits = match.Value.Replace(".", "");
        if (!long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number > int.MaxValue / 10)
        {
            GameUtilities.LogError($"The app version \"{version}\" is too large for a version number; the version number is 0.", true);
            return 0;
        }
        if (match.Length != version.Length)
            GameUtilities.LogError($"The app version \"{version}\" has a suffix; the version number uses \"{match.Value}\" only.", true);
        return (int)number * 10;
    }

    [GeneratedRegex(@"^\d+(\.\d+)*")]
    private static partial Regex LeadingNumbers();
}
