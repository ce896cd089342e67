namespace Tolvar.Game;

/// <summary>The interface language and its texts; for now it knows no texts and answers every key with an empty string.</summary>
public sealed class LanguageManager : Manager
{
    /// <summary>The interface text of a key; a key with no text gives the empty string.</summary>
    public static string GetText(int key, bool useFixers = true)
    {
        GameUtilities.LogError(string.Format("LOCALIZATION: key {0} not found, word needed", key));
        return "";
    }
}
