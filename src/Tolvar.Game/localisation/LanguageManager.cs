namespace Tolvar.Game;

/// <summary>
/// The interface language (the player's own): restored from the save or detected from the
/// device at start-up, its texts by key, its right-to-left shaping and its fonts. The language
/// state is static for callers and kept per host.
/// </summary>
public sealed class LanguageManager : Manager
{
    sealed class State
    {
        public LanguageID Language;
        public SerializableDictionary<int, string>? Dictionary;
        public string? FontBold;
        public string? FontNormal;
        public int FontRequest;
        public Action? LanguageChanged;
        public Action? DynamicFontLoaded;
        SavedPropertyData<string>? _saved;

        // created on first use: the saved value is read from the host's store
        public SavedPropertyData<string> Saved => _saved ??= new SavedPropertyData<string>(TolvarConstants.LANGUAGE_KEY, "");

        /// <summary>Reads the saved value afresh from the store (after a migration rewrote it).</summary>
        public void ReloadSaved()
        {
            _saved?.Dispose();
            _saved = null;
        }
    }

    static State S => GameContext.Local<State>();

    LocalizationConfig _localizationConfig = new();
    SessionManager? _sessionManager;

    public void Construct(LocalizationConfig localizationConfig, SessionManager sessionManager)
    {
        _localizationConfig = localizationConfig ?? throw new ArgumentNullException(nameof(localizationConfig));
        _sessionManager = sessionManager ?? throw new ArgumentNullException(nameof(sessionManager));
    }

    public LocalizationConfig LocalizationConfig => _localizationConfig;

    /// <summary>The interface language; <see cref="LanguageID.Unknown"/> until restored, detected or chosen.</summary>
    public static LanguageID LocalizationLanguage
    {
        get => S.Language;
        private set => S.Language = value;
    }

    /// <summary>The interface language changed (also when the same language was set again).</summary>
    public static event Action? LanguageChanged { add => S.LanguageChanged += value; remove => S.LanguageChanged -= value; }

    /// <summary>Both interface-language fonts of the latest load are in place.</summary>
    public static event Action? DynamicFontLoaded { add => S.DynamicFontLoaded += value; remove => S.DynamicFontLoaded -= value; }

    /// <summary>Restores the saved language, else detects the device's, then loads texts and fonts.</summary>
    public override void Initialize()
    {
        if (IsInitialized) return;
        base.Initialize();
        var s = S;
        GameUtilities.Log("TrySetLanguage => " + s.Saved.Value, true);
        CheckSavedValue(s);
        if (LanguageIds.TryParse(s.Saved.Value, out var saved)) LocalizationLanguage = saved;
        if (LocalizationLanguage == LanguageID.Unknown)
        {
            var detected = DeviceLanguages.Detect(GameContext.Host.Platform.DeviceLanguage, LocalizationExtensions.GetSystemLanguage);
            if (detected != LanguageID.Unknown) UpdateLanguage(detected);
        }
        LoadLanguage();
    }

    // A value that names no language may be a code of an older version; the first session has none.
    void CheckSavedValue(State s)
    {
        var value = s.Saved.Value;
        if (LanguageIds.TryParse(value, out _) || value.Length == 0 || (_sessionManager?.SessionCount ?? 0) <= 1) return;
        VersionConverter.UpdateLanguageIds();
        s.ReloadSaved();
    }

    /// <summary>
    /// Makes <paramref name="languageID"/> the interface language: saves its name under "language",
    /// reloads the texts, starts the font load without waiting and raises <see cref="LanguageChanged"/>.
    /// Setting the current language again does all of it again.
    /// </summary>
    public void UpdateLanguage(LanguageID languageID)
    {
        var s = S;
        s.Saved.Value = languageID.ToString();
        LocalizationLanguage = languageID;
        LoadLanguage();
        s.LanguageChanged?.Invoke();
    }

    void LoadLanguage()
    {
        S.Dictionary = _localizationConfig.UpdateLocalizationDictionary();
        LoadInterfaceFontsAsync().Forget("Loading the interface fonts");
    }

    /// <summary>
    /// The interface text of <paramref name="key"/>; Arabic and Hebrew texts pass through
    /// <see cref="Fix"/> unless <paramref name="useFixers"/> is false. A missing key gives the
    /// empty string (and an unprinted log line).
    /// </summary>
    public static string GetText(int key, bool useFixers = true)
    {
        var s = S;
        if (s.Dictionary != null && s.Dictionary.TryGetValue(key, out var text))
            return useFixers && LanguageTraits.IsRightToLeft(s.Language) ? Fix(text) : text;
        GameUtilities.LogError(string.Format("LOCALIZATION: key {0} not found, word needed", key));
        return "";
    }

    public static string GetText(LocalizationKeys key, bool useFixers = true) => GetText((int)key, useFixers);

    /// <summary>
    /// Right-to-left shaping for the interface language: Arabic gets the default form (diacritics
    /// hidden, native digits), Hebrew uses no option and is unchanged, like every other language.
    /// The text stays in logical order; the renderer orders it.
    /// </summary>
    public static string Fix(string text) => LocalizationLanguage switch
    {
        LanguageID.Arabic => RtlShaper.DefaultForm(text),
        LanguageID.Hebrew => RtlShaper.Shape(text, hideDiacritics: false, nativeDigits: false),
        _ => text,
    };

    /// <summary>The interface language's bold or normal font family; null until the first load ends.</summary>
    public static string? GetCorrectFont(bool bold = false) => bold ? S.FontBold : S.FontNormal;

    /// <summary>The bold or normal font of a language with its own font pair; null for any other language.</summary>
    public async Task<string?> TryLoadFont(LanguageID languageID, bool bold)
    {
        if (!_localizationConfig.DynamicFontList.TryGetValue(languageID, out var pair)) return null;
        return await FontLoader.Current.LoadFontAsync(bold ? pair.BoldFontAssetRefName : pair.NormalFontAssetRefName);
    }

    // Bold first, then normal, then the event. Only the latest request stores anything: a load
    // started for an earlier language that ends late must not bring its fonts back.
    async Task LoadInterfaceFontsAsync()
    {
        var s = S;
        var request = ++s.FontRequest;
        var loader = FontLoader.Current;
        var pair = _localizationConfig.DynamicFontList.TryGetValue(s.Language, out var own) ? own : _localizationConfig.DefaultFontPair;
        var bold = await loader.LoadFontAsync(pair.BoldFontAssetRefName);
        if (request != s.FontRequest) return;
        s.FontBold = bold;
        var normal = await loader.LoadFontAsync(pair.NormalFontAssetRefName);
        if (request != s.FontRequest) return;
        s.FontNormal = normal;
        s.DynamicFontLoaded?.Invoke();
    }
}
