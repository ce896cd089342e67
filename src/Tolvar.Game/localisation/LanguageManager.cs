namespace Tolvar.Game;

/// <summary>The interface language and its texts; for now it knows no texts and answers every key with an empty string.</summary>
public sealed class LanguageManager : Manager
{
    sealed class Statics
    {
        public LanguageID LocalizationLanguage;
        public Action? LanguageChanged;
    }

    static Statics S => GameContext.Local<Statics>();

    /// <summary>The interface language; <see cref="LanguageID.Unknown"/> until one is chosen.</summary>
    public static LanguageID LocalizationLanguage
    {
        get => S.LocalizationLanguage;
        private set => S.LocalizationLanguage = value;
    }

    /// <summary>Raised after every <see cref="UpdateLanguage"/>, also when the language is set again.</summary>
    public static event Action? LanguageChanged
    {
        add => S.LanguageChanged += value;
        remove => S.LanguageChanged -= value;
    }

    /// <summary>Makes a language the interface language and raises <see cref="LanguageChanged"/>.</summary>
    public void UpdateLanguage(LanguageID languageID)
    {
        LocalizationLanguage = languageID;
        S.LanguageChanged?.Invoke();
    }

    /// <summary>The interface text of a key; a key with no text gives the empty string.</summary>
    public static string GetText(int key, bool useFixers = true)
    {
        GameUtilities.LogError(string.Format("LOCALIZATION: key {0} not found, word needed", key));
        return "";
    }
}
