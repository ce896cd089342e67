namespace Tolvar.Game;

/// <summary>Reading stored language names.</summary>
public static class LanguageIds
{
    static readonly Dictionary<string, LanguageID> ByName =
        Enum.GetValues<LanguageID>().ToDictionary(l => l.ToString(), StringComparer.Ordinal);

    /// <summary>
    /// True when <paramref name="name"/> is exactly the name of a language (case-sensitive; numbers
    /// and partial names are not names).
    /// </summary>
    public static bool TryParse(string? name, out LanguageID id)
    {
        id = LanguageID.Unknown;
        return name != null && ByName.TryGetValue(name, out id);
    }
}
