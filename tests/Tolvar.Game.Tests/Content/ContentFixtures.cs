using Tolvar.Game.Tests.Persisted;

namespace Tolvar.Game.Tests.Content;

/// <summary>Small word tables and the language switches the word pools follow.</summary>
static class ContentFixtures
{
    /// <summary>A word row: English (study side when English is studied) and German texts, and the German marker.</summary>
    public static Words8000Data Word(int num, int lev, string en, string de, string deMarker = "", string fr = "") =>
        new() { num = num, lev = lev, uk = en, de = de, de_s = deMarker, fr = fr };

    public static Words8000 Table(params Words8000Data[] rows) => new() { dataArray = rows };

    /// <summary>A host with a seeded random source and a fixed clock.</summary>
    public static HeadlessHost Host() => GameFixtures.Host();

    /// <summary>Makes <paramref name="language"/> the interface language the way the language screens do (run on the host).</summary>
    public static void SetInterfaceLanguage(LanguageID language) => new LanguageManager().UpdateLanguage(language);

    /// <summary>A started profile studying <paramref name="study"/> (Unknown: none chosen) (run on the host).</summary>
    public static PlayerProfileManager Profile(LanguageID study = LanguageID.Unknown)
    {
        var profile = GameFixtures.Profile();
        if (study != LanguageID.Unknown) profile.UpdateStudyLang(study);
        return profile;
    }

    /// <summary>The nums of a list of rows, in order.</summary>
    public static int[] Nums(this IEnumerable<Words8000Data> rows) => rows.Select(r => r.num).ToArray();
}
