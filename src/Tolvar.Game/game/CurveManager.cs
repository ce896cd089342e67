using Tolvar.Engine.Serialization;

namespace Tolvar.Game;

/// <summary>
/// Owns the main game's level curve: reads the cached copy at start and on every study-language
/// change, falls back to the curve shipped with the game, takes newer copies from the remote
/// configuration, applies each curve's feature open-rounds and announces it. Every curve is
/// checked with <see cref="VelmoMatchLevelValidator"/> before it is used or cached, so the cache
/// only ever holds a valid curve and a bad download never replaces a good one.
/// </summary>
public sealed class CurveManager : Manager, ICurveManager
{
    /// <summary>The cache file of the last valid curve, in the player's data folder.</summary>
    public const string CurveFileName = "ZuviRevolution.txt";
    /// <summary>The curve shipped with the game, in the config folder of the shipped data.</summary>
    public const string DEFAULT_JSON_NAME = "revol_curve.json";
    /// <summary>Levels that repeat, in order, once the player is past the curve's end.</summary>
    public const int ReplayLevelCount = 20;

    sealed class Statics
    {
        public bool CurveLoaded;
    }

    GameFeatureConfig _gameFeatureConfig = new();
    PlayerProfileManager? _playerProfileManager;
    VelmoMatchRemoteCurveModel? _curveModel;
    IDisposable? _studyLanguageDisposable;
    VelmoMatchLevelValidator _validator = new(new VelmoMatchConfig(), new HashSet<int>());
    Task? _defaultLoad;

    public void Construct(GameFeatureConfig gameFeatureConfig, PlayerProfileManager playerProfileManager,
        VelmoMatchConfig velmoMatchConfig, Words8000 words)
    {
        _gameFeatureConfig = gameFeatureConfig ?? throw new ArgumentNullException(nameof(gameFeatureConfig));
        _playerProfileManager = playerProfileManager ?? throw new ArgumentNullException(nameof(playerProfileManager));
        _validator = VelmoMatchLevelValidator.For(velmoMatchConfig ?? throw new ArgumentNullException(nameof(velmoMatchConfig)),
            words ?? throw new ArgumentNullException(nameof(words)));
    }

    /// <summary>True from the first valid curve of this run on; never cleared. The start-up waits for it.</summary>
    public static bool CurveLoaded
    {
        get => GameContext.Local<Statics>().CurveLoaded;
        private set => GameContext.Local<Statics>().CurveLoaded = value;
    }

    public event Action? CurveUpdated;

    public VelmoMatchRemoteCurveModel? CurveModel => _curveModel;

    /// <summary>The task of the shipped curve's read, when one was started; tests and the start-up may await it.</summary>
    internal Task? DefaultLoad => _defaultLoad;

    static string CachePath => Path.Combine(GameContext.Host.Platform.PersistentDataPath, CurveFileName);

    static string DefaultPath => Path.Combine(GameContext.Host.Platform.ShippedDataPath, GameConfigInstaller.ConfigFolderName, DEFAULT_JSON_NAME);

    public override void Initialize()
    {
        if (IsInitialized) return;
        base.Initialize();
        var cached = File.Exists(CachePath);
        GameUtilities.Log($"Is Curve Cashed => {cached}", true);
        if (cached) LoadCashedJson();
        var profile = _playerProfileManager
            ?? throw new InvalidOperationException("CurveManager started without its services: the container calls Construct before Initialize.");
        // delivers the current language at once, and so loads the curve on the first launch too
        _studyLanguageDisposable = profile.StudyLanguageReactive.Subscribe(HandleStudyListUpdated);
    }

    public override void Dispose()
    {
        base.Dispose();
        _studyLanguageDisposable?.Dispose();
        _studyLanguageDisposable = null;
    }

    public void SetJson(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (!TryReadCurve(json, "the downloaded curve", out var model)) return;
        SaveJsonCurve(json);
        Apply(model);
    }

    /// <summary>
    /// The curve index of main-game level <paramref name="levelId"/> (counting from 1) in a curve
    /// of <paramref name="levelCount"/> levels: level n is index n - 1, and past the end the last
    /// min(20, N) levels repeat in order.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The level is below 1 or the curve has no level.</exception>
    public static int GetLevelIndex(int levelId, int levelCount)
    {
        if (levelCount < 1) throw new ArgumentOutOfRangeException(nameof(levelCount), levelCount, "A curve has no level to play; load a curve with at least one level first.");
        if (levelId < 1) throw new ArgumentOutOfRangeException(nameof(levelId), levelId, "Main-game levels count from 1.");
        if (levelId <= levelCount) return levelId - 1;
        var repeat = Math.Min(ReplayLevelCount, levelCount);
        return levelCount - repeat + (levelId - levelCount - 1) % repeat;
    }

    void HandleStudyListUpdated(LanguageID _) => LoadCashedJson();

    void LoadCashedJson()
    {
        GameUtilities.Log("LoadCashedJson...", true);
        var parsed = false;
        if (File.Exists(CachePath))
        {
            try
            {
                parsed = GenerateCurve(File.ReadAllText(CachePath), "the cached curve");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                GameUtilities.LogError($"CurveJson Error => {e.Message}", true);
            }
        }
        // a curve already in use outlives a cache that went bad during the run
        if (parsed || _curveModel != null) return;
        GameUtilities.Log("Curve is null... trying to Load Default Curve...", true);
        if (_defaultLoad is { IsCompleted: false }) return;
        _defaultLoad = LoadDefaultJsonAsync();
        _defaultLoad.Forget("Loading the shipped level curve");
    }

    async Task LoadDefaultJsonAsync()
    {
        var path = DefaultPath;
        GameUtilities.Log("LoadDefaultJsonAsync  path => " + path, true);
        try
        {
            string text;
            try
            {
                text = await File.ReadAllTextAsync(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                GameUtilities.LogError("Failed loading " + path + ": " + e.Message, true);
                return;
            }
            // a downloaded curve that arrived during the read is newer
            if (_curveModel != null) return;
            // only a curve that parsed and passed the checks is cached
            if (!GenerateCurve(text, "the shipped curve")) return;
            SaveJsonCurve(text);
            GameUtilities.Log("CreateDefaultJson " + DEFAULT_JSON_NAME + " Success", true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameUtilities.LogError($"CreateDefaultJson {DEFAULT_JSON_NAME} Failed => {e.Message}", true);
        }
    }

    bool GenerateCurve(string json, string source)
    {
        GameUtilities.Log("GenerateCurve...", true);
        if (!TryReadCurve(json, source, out var model)) return false;
        Apply(model);
        return true;
    }

    bool TryReadCurve(string json, string source, out VelmoMatchRemoteCurveModel model)
    {
        if (!JsonUtility.TryFromJson<VelmoMatchRemoteCurveModel>(json, out var read, out var error) || read == null)
        {
            GameUtilities.LogError($"GenerateCurve {DEFAULT_JSON_NAME} Failed => {source} is no curve file ({error}); the curve in use stays.", true);
            model = null!;
            return false;
        }
        var problems = _validator.ValidateCurve(read);
        if (problems.Count > 0)
        {
            GameUtilities.LogError($"GenerateCurve {DEFAULT_JSON_NAME} Failed => {source} was refused, the curve in use stays; fix: {string.Join("; ", problems)}", true);
            model = null!;
            return false;
        }
        model = read;
        return true;
    }

    void Apply(VelmoMatchRemoteCurveModel model)
    {
        _curveModel = model;
        UpdateFeatureConfigs(model);
        CurveLoaded = true;
        CurveUpdated?.Invoke();
    }

    void UpdateFeatureConfigs(VelmoMatchRemoteCurveModel model)
    {
        GameUtilities.Log($"UpdateFeatureConfigs: Update Feature Configs started... features count => {model.GameFeaturesRemoteConfig.Count}", true);
        foreach (var feature in model.GameFeaturesRemoteConfig)
        {
            GameUtilities.Log($"UpdateFeatureConfigs: Try UpdateFeatureConfig => {feature._gameFeatureType}", true);
            if (!_gameFeatureConfig.GameFeatureConfigs.TryGetValue(feature._gameFeatureType, out var config)) continue;
            config.SetRoundValue(feature._openAfterRoundValue);
            GameUtilities.Log($"UpdateFeatureConfigs:  UpdateFeatureConfig => {feature._gameFeatureType} OpenRound => {feature._openAfterRoundValue} Success...", true);
        }
    }

    static void SaveJsonCurve(string json)
    {
        var path = CachePath;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The level curve could not be cached in '{path}' ({e.Message}); the curve in use stays. Check that the player's data folder is writable.", e);
        }
    }
}
