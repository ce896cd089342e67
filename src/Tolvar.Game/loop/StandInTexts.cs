namespace Tolvar.Game;

/// <summary>Interface texts for the stand-in panels: the text of the key, or an English line while the localisation has none.</summary>
internal static class StandInTexts
{
    public static string Get(int key, string fallback)
    {
        var text = LanguageManager.GetText(key);
        return text.Length > 0 ? text : fallback;
    }
}
