using Tolvar.Engine.Serialization;

namespace Tolvar.Game;

/// <summary>
/// The study-language profile: the current study language (a static any code reads, and a
/// reactive value per-language state follows), the studied languages, the first study language,
/// and the rule that turns a key into its per-study-language form.
/// </summary>
public class PlayerProfileManager : Manager
{
    public const string PROFILE_DATA_KEY = "PROFILE_DATA_KEY";
    /// <summary>Where an unreadable profile record's raw text is kept.</summary>
    public const string PROFILE_BACKUP_KEY = "PROFILE_DATA_KEY_BACKUP";

    sealed class Statics
    {
        public LanguageID StudyLanguageId;
    }

    PlayerProfileConfig _playerProfileConfig = new();
    SessionManager? _sessionManager;
    LocalizationConfig? _localizationConfig;
    PlayerProfileData _playerProfileData = null!;
    readonly SavedPropertyData<string> _studyLanguageStringOnboarding = new("LANGUAGE_KEY_STUDY", "");
    readonly ReactiveProperty<LanguageID> _studyLanguage = new(LanguageID.Unknown);
    IDisposable? _followProfile;
    LanguageID _studyLanguageOnboarding;
    int _studyFontRequest;

    public void Construct(SessionManager sessionManager, LocalizationConfig localizationConfig, PlayerProfileConfig playerProfileConfig)
    {
        _sessionManager = sessionManager;
        _localizationConfig = localizationConfig;
        _playerProfileConfig = playerProfileConfig;
    }

    /// <summary>The current study language; <see cref="LanguageID.Unknown"/> until chosen.</summary>
    public static LanguageID StudyLanguageId
    {
        get => GameContext.Local<Statics>().StudyLanguageId;
        private set => GameContext.Local<Statics>().StudyLanguageId = value;
    }

    public PlayerProfileConfig Config => _playerProfileConfig;

    /// <summary>The current study language now to each subscriber, then every change.</summary>
    public ReadOnlyReactiveProperty<LanguageID> StudyLanguageReactive => _studyLanguage;

    public IReadOnlyList<LanguageID> StudyLanguages => Profile.StudyLanguages;

    public bool StudyLanguageCountMaximized => Profile.StudyLanguageCount >= _playerProfileConfig.MaxStudyLangCount;

    public LanguageID StudyLanguageIdOnboarding => _studyLanguageOnboarding;

    /// <summary>A study language other than the first is current: its values use suffixed keys.</summary>
    public bool ComplexKeyRequired => StudyLanguageId != LanguageID.Unknown && StudyLanguageId != _studyLanguageOnboarding;

    /// <summary>True unless English is studied (only English has word voice-overs).</summary>
    public bool IsGlobalOn => StudyLanguageId != LanguageID.English;

    /// <summary>
    /// The font family for study-language words, from the study language's own font pair; null
    /// until one was loaded. A study language without its own pair keeps the previous font.
    /// </summary>
    public string? CorrectStudyFont { get; private set; }

    /// <summary>The study language list grew.</summary>
    public event Action? StudyLanguageListUpdated;

    PlayerProfileData Profile => _playerProfileData ??= LoadProfile();

    public override void Initialize()
    {
        if (IsInitialized) return;
        // the first study language is known before the profile loads, so the keys that the
        // loaded language selects are right from the start
        var saved = _studyLanguageStringOnboarding.Value;
        GameUtilities.Log("Cashed Study Language => " + saved, true);
        if (LanguageIds.TryParse(saved, out var first)) _studyLanguageOnboarding = first;
        else if (!DataProvider.IsFirstLaunch)
        {
            // an install from before the first study language was kept started with English
            _studyLanguageOnboarding = LanguageID.English;
            _studyLanguageStringOnboarding.Value = LanguageID.English.ToString();
        }
        _ = Profile;
        if (StudyLanguageId != LanguageID.Unknown) LoadStudyFontAsync().Forget("Loading the study font");
        if (StudyLanguageId == LanguageID.Unknown && _studyLanguageOnboarding != LanguageID.Unknown && (_sessionManager?.SessionCount ?? 0) > 1)
            UpdateStudyLang(_studyLanguageOnboarding);
        base.Initialize();
    }

    /// <summary>Makes a language the current study language; the steps run in this order because listeners compute keys from the first two.</summary>
    public void UpdateStudyLang(LanguageID languageID, bool isOnboarding = false)
    {
        if (isOnboarding)
        {
            _studyLanguageStringOnboarding.Value = languageID.ToString();
            _studyLanguageOnboarding = languageID;
        }
        StudyLanguageId = languageID;
        var before = Profile.StudyLanguageCount;
        Profile.UpdateStudyLang(languageID);
        // Unknown only undoes an unfinished first-launch choice; it is never a studied language
        if (languageID != LanguageID.Unknown && !StudyLanguageCountMaximized) Profile.TryAddStudyLang(languageID);
        if (Profile.StudyLanguageCount != before) StudyLanguageListUpdated?.Invoke();
        SaveProfile();
        LoadStudyFontAsync().Forget("Loading the study font");
    }

    // Only the latest request stores its font: after quick switches the current language's font
    // stays, however late an older load ends.
    async Task LoadStudyFontAsync()
    {
        var request = ++_studyFontRequest;
        if (_localizationConfig == null || !_localizationConfig.DynamicFontList.TryGetValue(StudyLanguageId, out var pair)) return;
        var font = await FontLoader.Current.LoadFontAsync(pair.NormalFontAssetRefName);
        if (request == _studyFontRequest) CorrectStudyFont = font;
    }

    /// <summary>
    /// Takes <paramref name="languageID"/> off the studied languages and saves the profile; false
    /// when it was not listed. Only the first launch does this: a choice the player replaced or
    /// left unfinished must not stay in the profile.
    /// </summary>
    internal bool TryRemoveStudyLanguage(LanguageID languageID)
    {
        if (!Profile.TryRemoveStudyLang(languageID)) return false;
        SaveProfile();
        return true;
    }

    public Task TryAddLanguageToProfileAsync(LanguageID newStudyLanguage)
    {
        UpdateStudyLang(newStudyLanguage);
        return Task.CompletedTask;
    }

    /// <summary>
    /// <paramref name="initialKey"/> unchanged for global values and while the first study language
    /// is current; otherwise the key, an underscore and the study language's number.
    /// </summary>
    public string ComputeSaveKey(string initialKey, bool profileDependency) =>
        !profileDependency || !ComplexKeyRequired ? initialKey : $"{initialKey}_{(int)StudyLanguageId}";

    public void SaveProfile() => GameContext.Preferences.SetString(PROFILE_DATA_KEY, JsonUtility.ToJson(Profile));

    PlayerProfileData LoadProfile()
    {
        var store = GameContext.Preferences;
        PlayerProfileData data;
        if (!store.HasKey(PROFILE_DATA_KEY))
        {
            data = new PlayerProfileData();
            _playerProfileData = data;
            SaveProfile();
        }
        else
        {
            var raw = store.GetString(PROFILE_DATA_KEY);
            try
            {
                data = JsonUtility.FromJson<PlayerProfileData>(raw);
            }
            catch (JsonUtilityException e)
            {
                // a damaged record must not stop start-up; the raw text stays for a later look
                GameUtilities.LogError($"The study-language profile could not be read ({e.Message}); it is kept under \"{PROFILE_BACKUP_KEY}\" and an empty profile is used.", true);
                store.SetString(PROFILE_BACKUP_KEY, raw);
                data = new PlayerProfileData();
                _playerProfileData = data;
                SaveProfile();
            }
            StudyLanguageId = data.CurrentStudyLanguage.Value;
        }
        _followProfile = data.CurrentStudyLanguage.Subscribe(l => _studyLanguage.Value = l);
        return data;
    }

    public override void Dispose()
    {
        base.Dispose();
        _followProfile?.Dispose();
        _studyLanguageStringOnboarding.Dispose();
    }
}
