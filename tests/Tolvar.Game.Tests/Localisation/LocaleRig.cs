/*
 * Supplies the shared set-up for the localisation tests: expected language data, table rows built
 * from it, a headless host with a language service, and font loads a test can hold back.
 * LanguageColumns turns a language into a column name and writes texts into rows by reflection;
 * LocaleRig feeds such rows to the configuration. A test constructs a rig, optionally replaces the
 * font loading, calls Start, and then changes language or reads state through the rig, which
 * passes each such call through Host.Invoke. HeldFontLoads plugs in through LoadFontsWith and must
 * be in place before Start if the first load is to be held.
 */
using System.Globalization;
using System.Reflection;
using Tolvar.Engine.Serialization;

namespace Tolvar.Game.Tests.Localisation;

/// <summary>The columns of each language in the interface-text and word tables ("" where it has none).</summary>
static class LanguageColumns
{
    /// <summary>
    /// Ui names a field of LocalizationUIData, Word and Marker name fields of Words8000Data, and an
    /// empty name means there is no such column. The names cannot be derived from one another:
    /// Slovenian is "sl" in one table and "si" in the other, and English is "en" and "uk" with no
    /// marker. The two flags are the results expected from CanUseUpperCase and IsRightToLeft.
    /// </summary>
    public static readonly (LanguageID Id, string Ui, string Word, string Marker, bool Capitals, bool RightToLeft)[] All =
    [
        (LanguageID.Unknown, "", "", "", true, false),
        (LanguageID.Russian, "ru", "ru", "ru_s", true, false),
        (LanguageID.Romanian, "ro", "ro", "ro_s", true, false),
        (LanguageID.Spanish, "es", "es", "es_s", true, false),
        (LanguageID.Indonesian, "id", "id", "id_s", true, false),
        (LanguageID.Italian, "it", "it", "it_s", true, false),
        (LanguageID.German, "de", "de", "de_s", true, false),
        (LanguageID.French, "fr", "fr", "fr_s", true, false),
        (LanguageID.Portuguese, "pt", "pt", "pt_s", true, false),
        (LanguageID.Malay, "my", "my", "my_s", true, false),
        (LanguageID.Turkish, "tr", "tr", "tr_s", false, false),
        (LanguageID.Thai, "th", "th", "th_s", true, false),
        (LanguageID.Korean, "kr", "kr", "kr_s", false, false),
        (LanguageID.Vietnamese, "vn", "vn", "vn_s", true, false),
        (LanguageID.Arabic, "arab", "arab", "arab_s", true, true),
        (LanguageID.Czech, "cz", "cz", "cz_s", true, false),
        (LanguageID.Bulgarian, "bg", "bg", "bg_s", true, false),
        (LanguageID.Polish, "pl", "pl", "pl_s", true, false),
        (LanguageID.Hungarian, "hu", "hu", "hu_s", true, false),
        (LanguageID.Dutch, "nl", "nl", "nl_s", true, false),
        (LanguageID.Slovak, "sk", "sk", "sk_s", true, false),
        (LanguageID.Chinese, "cn", "cn", "cn_s", false, false),
        (LanguageID.Japanese, "jp", "jp", "jp_s", false, false),
        (LanguageID.Hebrew, "il", "il", "il_s", true, true),
        (LanguageID.Croatian, "hr", "hr", "hr_s", true, false),
        (LanguageID.Greek, "gr", "gr", "gr_s", true, false),
        (LanguageID.Norwegian, "no", "no", "no_s", true, false),
        (LanguageID.Ukrainian, "ua", "ua", "ua_s", true, false),
        (LanguageID.Danish, "dk", "dk", "dk_s", true, false),
        (LanguageID.Swedish, "se", "se", "se_s", true, false),
        (LanguageID.Finnish, "fi", "fi", "fi_s", true, false),
        (LanguageID.Georgian, "ge", "ge", "ge_s", false, false),
        (LanguageID.Armenian, "am", "am", "am_s", true, false),
        (LanguageID.Azerbaijani, "az", "az", "az_s", false, false),
        (LanguageID.Hindi, "", "", "", true, false),
        (LanguageID.Kazakh, "kz", "kz", "kz_s", true, false),
        (LanguageID.Serbian, "sr", "sr", "sr_s", true, false),
        (LanguageID.Albanian, "sq", "al", "al_s", true, false),
        (LanguageID.Mongolian, "mn", "mn", "mn_s", true, false),
        (LanguageID.Lithuanian, "lt", "lt", "lt_s", true, false),
        (LanguageID.Slovenian, "sl", "si", "si_s", true, false),
        (LanguageID.Macedonian, "mk", "mk", "mk_s", true, false),
        (LanguageID.Latvian, "lv", "lv", "lv_s", true, false),
        (LanguageID.Estonian, "et", "ee", "ee_s", true, false),
        (LanguageID.English, "en", "uk", "", true, false),
    ];

    /// <summary>
    /// Single throws if a language is missing from All or listed twice, so a gap in the table stops
    /// the test instead of reading as an empty column.
    /// </summary>
    public static string UiColumn(LanguageID id) => All.Single(r => r.Id == id).Ui;

    public static string WordColumn(LanguageID id) => All.Single(r => r.Id == id).Word;

    public static string MarkerColumn(LanguageID id) => All.Single(r => r.Id == id).Marker;

    /// <summary>An interface-text row with the given texts in their languages' columns.</summary>
    public static LocalizationUIData Row(int key, params (LanguageID Language, string Text)[] texts)
    {
        var row = new LocalizationUIData { Key = key };
        foreach (var (language, text) in texts) Set(row, UiColumn(language), text);
        return row;
    }

    /// <summary>A word row with the given words in their languages' word columns.</summary>
    public static Words8000Data Word(int num, params (LanguageID Language, string Text)[] words)
    {
        var row = new Words8000Data { num = num };
        foreach (var (language, text) in words) Set(row, WordColumn(language), text);
        return row;
    }

    /// <summary>
    /// Writes one public instance field chosen by name. A misspelt column, or the empty one of
    /// Hindi or Unknown, matches no field and throws, so a test cannot go on believing it stored a
    /// text that was dropped.
    /// </summary>
    public static void Set(object row, string column, string value)
    {
        var field = row.GetType().GetField(column, BindingFlags.Public | BindingFlags.Instance)
            ?? throw new InvalidOperationException($"{row.GetType().Name} has no column '{column}'.");
        field.SetValue(row, value);
    }
}

/// <summary>
/// A host whose device runs in a chosen culture, with the shipped language configuration over a
/// small interface-text table, and a language service that is constructed but not yet started.
/// </summary>
sealed class LocaleRig : IDisposable
{
    static readonly string ShippedConfig = Path.Combine(AppContext.BaseDirectory, "data", "config", "LocalizationConfig.json");

    /// <summary>
    /// Keys of the two sample rows. They differ from the row positions 0 and 1 on purpose of
    /// telling a lookup by key from a lookup by position.
    /// </summary>
    public const int PlayKey = 4;
    public const int LevelKey = 13;

    /// <summary>The texts most tests read: "Play" and "Level" in a few languages.</summary>
    public static LocalizationUI SampleTable() => new()
    {
        dataArray =
        [
            LanguageColumns.Row(PlayKey, (LanguageID.English, "Play"), (LanguageID.German, "Spielen"), (LanguageID.Korean, "플레이"),
                (LanguageID.Arabic, "اِلْعَبْ 5"), (LanguageID.Hebrew, "שַׂחֵק 5"), (LanguageID.Turkish, "Oyna")),
            LanguageColumns.Row(LevelKey, (LanguageID.English, "Level"), (LanguageID.German, "Stufe"), (LanguageID.Korean, "레벨"),
                (LanguageID.Arabic, "المستوى {0}"), (LanguageID.Hebrew, "שלב"), (LanguageID.Turkish, "Seviye")),
        ],
    };

    /// <summary>
    /// Arguments describe the device and what an earlier run left in the preferences. They are
    /// applied before the manager is constructed, and Initialize is left to Start so that a test
    /// can still change the platform or the font loading first.
    /// </summary>
    public LocaleRig(string culture = "en-US", string? deviceLanguage = null, int sessions = 1, string? savedLanguage = null, LocalizationUI? table = null)
    {
        Platform = new HeadlessPlatform { DeviceCulture = CultureInfo.GetCultureInfo(culture) };
        if (deviceLanguage != null) Platform.DeviceLanguage = deviceLanguage;
        // Capturing begins before the host is built, so messages logged while it is being set up
        // fall within the capture too.
        Log = Tolvar.Engine.Log.Capture();
        Host = new HeadlessHost(new HostOptions { Platform = Platform, RandomSeed = 1 });
        Host.Invoke(() =>
        {
            Host.Preferences.SetInt(TolvarConstants.SESSION_COUNT_KEY, sessions);
            if (savedLanguage != null) Host.Preferences.SetString(TolvarConstants.LANGUAGE_KEY, savedLanguage);
            Config = JsonUtility.FromJson<LocalizationConfig>(File.ReadAllText(ShippedConfig));
            // The JSON supplies the language settings and this call supplies the text table; both
            // are in place before the manager receives the configuration.
            Config.Construct(table ?? SampleTable());
            Manager = new LanguageManager();
            Manager.Construct(Config, new SessionManager());
            // Both counters are attached before Start, so they also count events raised during
            // initialisation. A test interested in a later change should compare with the count it
            // saw beforehand.
            LanguageManager.LanguageChanged += () => LanguageChanges++;
            LanguageManager.DynamicFontLoaded += () => FontLoads++;
        });
    }

    public HeadlessPlatform Platform { get; }
    public HeadlessHost Host { get; }
    public LogCapture Log { get; }
    /// <summary>
    /// Assigned inside the constructor's Host.Invoke call, which is why the compiler needs the
    /// null! initialiser.
    /// </summary>
    public LocalizationConfig Config { get; private set; } = null!;
    public LanguageManager Manager { get; private set; } = null!;

    /// <summary>How many times LanguageChanged was raised.</summary>
    public int LanguageChanges { get; private set; }

    /// <summary>How many times DynamicFontLoaded was raised.</summary>
    public int FontLoads { get; private set; }

    public void Start() => Host.Invoke(Manager.Initialize);

    public void Set(LanguageID language) => Host.Invoke(() => Manager.UpdateLanguage(language));

    public void Invoke(Action action) => Host.Invoke(action);

    /// <summary>
    /// Carries a result out of Host.Invoke through a captured local. This relies on Invoke having
    /// run the action by the time it returns; otherwise the caller would get default(T).
    /// </summary>
    public T Read<T>(Func<T> read)
    {
        var value = default(T)!;
        Host.Invoke(() => value = read());
        return value;
    }

    /// <summary>
    /// Checks HasKey first so that null means nothing was saved, which a test can tell apart from a
    /// stored empty text.
    /// </summary>
    public string? Saved => Read(() => Host.Preferences.HasKey(TolvarConstants.LANGUAGE_KEY) ? Host.Preferences.GetString(TolvarConstants.LANGUAGE_KEY) : null);

    public LanguageID Language => Read(() => LanguageManager.LocalizationLanguage);

    public string Text(int key, bool useFixers = true) => Read(() => LanguageManager.GetText(key, useFixers));

    /// <summary>Replaces how fonts load on this host, e.g. with loads the test finishes itself.</summary>
    public void LoadFontsWith(Func<string, Task<string>> load) => Host.Invoke(() => FontLoader.Current.Load = load);

    /// <summary>
    /// The host goes first, so that anything it logs while shutting down is still captured.
    /// </summary>
    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
    }
}

/// <summary>Font loads that end only when the test says so, one per request, in request order.</summary>
sealed class HeldFontLoads
{
    /// <summary>
    /// Entries stay here after they finish, which keeps the full request history for Requested;
    /// Next skips the finished ones.
    /// </summary>
    readonly List<(string Family, TaskCompletionSource<string> Done)> _pending = new();

    public Task<string> Load(string family)
    {
        var done = new TaskCompletionSource<string>();
        _pending.Add((family, done));
        return done.Task;
    }

    /// <summary>
    /// A copy of the families asked for so far, with repeats and finished loads included. Requests
    /// made later do not appear in a list already taken.
    /// </summary>
    public IReadOnlyList<string> Requested => _pending.Select(p => p.Family).ToList();

    /// <summary>Ends the oldest unfinished load of <paramref name="family"/> with that family.</summary>
    public void Finish(string family) => Next(family).SetResult(family);

    /// <summary>
    /// Ends the oldest unfinished load of the family with an IOException, which whoever awaits that
    /// task receives.
    /// </summary>
    public void Fail(string family) => Next(family).SetException(new IOException($"the font '{family}' could not be fetched"));

    /// <summary>
    /// With two open requests for one family, the first Finish or Fail ends the earlier and the
    /// second ends the later. A further call finds no match and First throws, which exposes a test
    /// that expects a load nobody requested.
    /// </summary>
    TaskCompletionSource<string> Next(string family) =>
        _pending.First(p => p.Family == family && !p.Done.Task.IsCompleted).Done;
}
