namespace Tolvar.Game;

/// <summary>How one language is presented: its flag, its own name, its ISO code.</summary>
public sealed class LocalizationConfigData
{
    /// <summary>The flag as emoji text, drawn by the emoji font.</summary>
    public string LanguageIcon = "";

    /// <summary>The language's name in that language; the language screens show the enumeration name instead.</summary>
    public string LanguageName = "";

    /// <summary>The code sent with analytics and the push topic of the interface language.</summary>
    public string ISOCode = "";
}
