/*
 * Checks the shipped LocalizationConfig.json and the lookups built on it. The first tests parse
 * the file afresh and look at its language entries, study order, font families and sorting. The
 * last two start a LocaleRig in German, because reading database texts and filling the dictionary
 * need a text table and a current language.
 */
using Tolvar.Engine.Serialization;

namespace Tolvar.Game.Tests.Localisation;

public class LocalizationConfigTests
{
    /// <summary>
    /// Unknown and Hindi are left out, so the tests below require that the configuration has no
    /// entry for them.
    /// </summary>
    static readonly LanguageID[] Selectable = Enum.GetValues<LanguageID>().Where(l => l is not (LanguageID.Unknown or LanguageID.Hindi)).ToArray();

    static LocalizationConfig Shipped() =>
        JsonUtility.FromJson<LocalizationConfig>(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", "config", "LocalizationConfig.json")));

    /// <summary>
    /// A flag emoji is two regional indicator symbols; German, for example, is U+1F1E9 followed by
    /// U+1F1EA. Each takes two chars in a string, so the text is counted in runes: two here, where
    /// Length would say four.
    /// </summary>
    static bool IsFlag(string text)
    {
        var runes = text.EnumerateRunes().ToList();
        return runes.Count == 2 && runes.All(r => r.Value is >= 0x1F1E6 and <= 0x1F1FF);
    }

    [Fact]
    public void Every_selectable_language_has_a_flag_a_name_and_a_unique_code_and_Hindi_has_none()
    {
        var config = Shipped();

        // Sorting both sides makes this a comparison of content, whatever order the file lists its
        // entries in.
        Assert.Equal(Selectable.Order(), config.LocalizationConfigData.Keys.Order());
        var bad = config.LocalizationConfigData.Where(e => !IsFlag(e.Value.LanguageIcon) || e.Value.LanguageName.Length == 0 || e.Value.ISOCode.Length is < 2 or > 3)
            .Select(e => e.Key).ToList();
        Assert.True(bad.Count == 0, "entries without a flag, a name or a code: " + string.Join(", ", bad));
        Assert.Equal(Selectable.Length, config.LocalizationConfigData.Values.Select(d => d.ISOCode).Distinct().Count());
        Assert.Null(config.GetLanguageConfig(LanguageID.Hindi));
        Assert.Equal("", config.GetIsoCode(LanguageID.Hindi));
        // The ISO code is separate from the table column, which for Georgian is "ge".
        Assert.Equal("ka", config.GetIsoCode(LanguageID.Georgian));
    }

    [Fact]
    public void The_study_order_offers_every_selectable_language_once_English_first()
    {
        var order = Shipped().LearnLanguagesOrder;

        Assert.Equal(LanguageID.English, order[0]);
        // Comparing the sorted sequences also catches repeats: a language offered twice would make
        // the list longer than Selectable.
        Assert.Equal(Selectable.Order(), order.Order());
    }

    [Fact]
    public void Every_script_with_its_own_family_names_an_installed_one()
    {
        var config = Shipped();
        var expected = new Dictionary<LanguageID, string>
        {
            [LanguageID.Arabic] = "Noto Sans Arabic", [LanguageID.Hebrew] = "Noto Sans Hebrew", [LanguageID.Thai] = "Noto Sans Thai",
            [LanguageID.Korean] = "Noto Sans CJK KR", [LanguageID.Japanese] = "Noto Sans CJK JP", [LanguageID.Chinese] = "Noto Sans CJK SC",
            [LanguageID.Georgian] = "Noto Sans Georgian", [LanguageID.Armenian] = "Noto Sans Armenian",
        };

        // The font list must hold exactly these languages; the others have no entry, and the
        // default pair is checked separately below.
        Assert.Equal(expected.Keys.Order(), config.DynamicFontList.Keys.Order());
        foreach (var (language, family) in expected)
        {
            Assert.True(config.DynamicFontList.TryGetValue(language, out var pair));
            Assert.Equal((family, family), (pair.NormalFontAssetRefName, pair.BoldFontAssetRefName));
        }
        Assert.Equal(("Noto Sans", "Noto Sans"), (config.DefaultFontPair.NormalFontAssetRefName, config.DefaultFontPair.BoldFontAssetRefName));
        // The default bold family is not added because the line above has already shown it to
        // equal the normal one.
        var families = config.DynamicFontList.Values.SelectMany(p => new[] { p.NormalFontAssetRefName, p.BoldFontAssetRefName }).Append(config.DefaultFontPair.NormalFontAssetRefName);
        Assert.All(families, f => Assert.True(FontMapper.Shared.IsInstalled(f), $"{f} is not installed"));
    }

    [Fact]
    public void Sorting_orders_the_entries_by_ISO_code()
    {
        var config = Shipped();
        // Sorting changes the configuration's own map, so the codes are read back in the map's
        // enumeration order.
        config.SortLanguages();

        var codes = config.LocalizationConfigData.Values.Select(d => d.ISOCode).ToList();
        Assert.Equal(codes.Order(StringComparer.Ordinal), codes);
        // The order check alone would still pass if sorting had lost entries, so the count is
        // checked as well.
        Assert.Equal(Selectable.Length, codes.Count);
    }

    [Fact]
    public void The_database_text_is_read_by_row_position_not_by_key()
    {
        using var rig = new LocaleRig("de-DE");
        rig.Start();

        Assert.Equal("Spielen", rig.Read(() => rig.Config.GetLocalizedTextForDatabase(0)));
        Assert.Equal("Stufe", rig.Read(() => rig.Config.GetLocalizedTextForDatabase(1)));
        // PlayKey is 4 while the sample table has rows 0 and 1, so using the key as a position
        // must throw, with the row count in the message.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => rig.Read(() => rig.Config.GetLocalizedTextForDatabase(LocaleRig.PlayKey)));
        Assert.Contains("has 2 rows", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_dictionary_is_the_config_s_own_map_filled_in_place()
    {
        using var rig = new LocaleRig("de-DE");
        rig.Start();
        // Fetched while German is shown and deliberately kept across the switch to Korean. The
        // same object must then hold the Korean text, so code that keeps this dictionary sees its
        // contents change with the language.
        var first = rig.Read(rig.Config.UpdateLocalizationDictionary);
        rig.Set(LanguageID.Korean);

        Assert.Same(first, rig.Read(rig.Config.UpdateLocalizationDictionary));
        Assert.True(first.TryGetValue(LocaleRig.PlayKey, out var play));
        Assert.Equal("플레이", play);
    }
}
