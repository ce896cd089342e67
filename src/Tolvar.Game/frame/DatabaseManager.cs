namespace Tolvar.Game;

/// <summary>
/// The word database: owns the word pools over the word table and keeps them in step with the
/// interface and study languages, rebuilding them on every change of either.
/// </summary>
public sealed class DatabaseManager : Manager
{
    PlayerProfileManager? _playerProfileManager;
    WordsGenerationService? _wordsService;
    IDisposable? _profileReactiveDisposable;

    /// <summary>Keeps the profile service and makes the pools over <paramref name="words8000"/> (empty until built).</summary>
    public void Construct(PlayerProfileManager playerProfileManager, Words8000 words8000)
    {
        ArgumentNullException.ThrowIfNull(playerProfileManager);
        ArgumentNullException.ThrowIfNull(words8000);
        _playerProfileManager = playerProfileManager;
        _wordsService = new WordsGenerationService(words8000);
    }

    /// <summary>The word pools and the lookup by word id.</summary>
    /// <exception cref="InvalidOperationException"><see cref="Construct"/> has not run.</exception>
    public WordsGenerationService WordService => _wordsService ?? throw NotConstructed();

    /// <summary>Rebuilds the pools for the current languages at once.</summary>
    public void LoadDatabase() => WordService.LoadDatabase();

    /// <summary>
    /// Builds the pools when an interface language is set, then follows the study language: its
    /// current value, delivered at once, builds them again, as does every later change.
    /// </summary>
    public override void Initialize()
    {
        if (IsInitialized) return;
        var profile = _playerProfileManager ?? throw NotConstructed();
        base.Initialize();
        if (LanguageManager.LocalizationLanguage != LanguageID.Unknown) LoadDatabase();
        _profileReactiveDisposable = profile.StudyLanguageReactive.Subscribe(_ => LoadDatabase());
    }

    public override void Dispose()
    {
        base.Dispose();
        _profileReactiveDisposable?.Dispose();
        _profileReactiveDisposable = null;
    }

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        LanguageManager.LanguageChanged += LoadDatabase;
    }

    protected override void UnregisterEvents()
    {
        base.UnregisterEvents();
        LanguageManager.LanguageChanged -= LoadDatabase;
    }

    static InvalidOperationException NotConstructed() =>
        new("DatabaseManager has no word table: the container calls Construct(playerProfileManager, words8000) before Initialize; bind Words8000 in the project container.");
}
