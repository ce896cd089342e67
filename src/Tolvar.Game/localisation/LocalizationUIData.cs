/*
 * Holds one row of the interface-text table, with one string column per language, and picks the
 * column that matches a language. LocalizationConfig walks the rows, calls Text with the current
 * interface language and stores the result under the row's key. Text is a fixed switch from
 * LanguageID to a field, so a new language needs a field, a property and an arm there; without the
 * arm its text reads as empty. An empty cell comes back as it is, with no fallback to English.
 */
namespace Tolvar.Game;

/// <summary>One interface text: its key and its text in each interface language.</summary>
public sealed class LocalizationUIData
{
    /// <summary>
    /// Identifies the text in the map LocalizationConfig builds, and is independent of the row's
    /// position. A row at position 3 with key 120 is found under 120 in that map, but through
    /// GetLocalizedTextForDatabase(3). Nothing here enforces uniqueness.
    /// </summary>
    public int key;
    /// <summary>
    /// The columns start as empty strings, so a cell that is never filled reads as empty text
    /// rather than null.
    /// </summary>
    public string en = "";
    public string ru = "";
    public string ro = "";
    public string es = "";
    public string pt = "";
    public string fr = "";
    public string de = "";
    /// <summary>
    /// Indonesian text, not an identifier of the row; the row is identified by key.
    /// </summary>
    public string id = "";
    public string it = "";
    /// <summary>
    /// Column names mix language and country codes, so take the language from the switch in Text:
    /// kr is Korean, cz Czech, cn Chinese, jp Japanese, il Hebrew.
    /// </summary>
    public string kr = "";
    /// <summary>
    /// Malay, although the ISO 639-1 code "my" means Burmese.
    /// </summary>
    public string my = "";
    public string tr = "";
    public string th = "";
    public string vn = "";
    public string pl = "";
    public string cz = "";
    public string bg = "";
    public string arab = "";
    public string hu = "";
    public string nl = "";
    public string sk = "";
    public string cn = "";
    public string jp = "";
    public string il = "";
    public string hr = "";
    public string gr = "";
    public string no = "";
    public string ua = "";
    public string dk = "";
    /// <summary>
    /// Swedish, whose ISO 639-1 language code is "sv".
    /// </summary>
    public string se = "";
    public string fi = "";
    public string ge = "";
    /// <summary>
    /// Armenian, although the ISO 639-1 code "am" means Amharic.
    /// </summary>
    public string am = "";
    public string az = "";
    public string kz = "";
    public string sr = "";
    public string sq = "";
    public string mn = "";
    public string lt = "";
    /// <summary>
    /// Slovenian; Slovak is sk.
    /// </summary>
    public string sl = "";
    public string mk = "";
    public string lv = "";
    public string et = "";

    /// <summary>
    /// The properties keep no state of their own: each reads and writes the field whose name
    /// differs only in case. A value set through DE is therefore what Text returns for German.
    /// Setters neither check nor change the value.
    /// </summary>
    public int Key { get => key; set => key = value; }
    public string EN { get => en; set => en = value; }
    public string RU { get => ru; set => ru = value; }
    public string RO { get => ro; set => ro = value; }
    public string ES { get => es; set => es = value; }
    public string PT { get => pt; set => pt = value; }
    public string FR { get => fr; set => fr = value; }
    public string DE { get => de; set => de = value; }
    public string ID { get => id; set => id = value; }
    public string IT { get => it; set => it = value; }
    public string KR { get => kr; set => kr = value; }
    public string MY { get => my; set => my = value; }
    public string TR { get => tr; set => tr = value; }
    public string TH { get => th; set => th = value; }
    public string VN { get => vn; set => vn = value; }
    public string PL { get => pl; set => pl = value; }
    public string CZ { get => cz; set => cz = value; }
    public string BG { get => bg; set => bg = value; }
    public string ARAB { get => arab; set => arab = value; }
    public string HU { get => hu; set => hu = value; }
    public string NL { get => nl; set => nl = value; }
    public string SK { get => sk; set => sk = value; }
    public string CN { get => cn; set => cn = value; }
    public string JP { get => jp; set => jp = value; }
    public string IL { get => il; set => il = value; }
    public string HR { get => hr; set => hr = value; }
    public string GR { get => gr; set => gr = value; }
    public string NO { get => no; set => no = value; }
    public string UA { get => ua; set => ua = value; }
    public string DK { get => dk; set => dk = value; }
    public string SE { get => se; set => se = value; }
    public string FI { get => fi; set => fi = value; }
    public string GE { get => ge; set => ge = value; }
    public string AM { get => am; set => am = value; }
    public string AZ { get => az; set => az = value; }
    public string KZ { get => kz; set => kz = value; }
    public string SR { get => sr; set => sr = value; }
    public string SQ { get => sq; set => sq = value; }
    public string MN { get => mn; set => mn = value; }
    public string LT { get => lt; set => lt = value; }
    public string SL { get => sl; set => sl = value; }
    public string MK { get => mk; set => mk = value; }
    public string LV { get => lv; set => lv = value; }
    public string ET { get => et; set => et = value; }

    /// <summary>The text in an interface language; empty for a language without a column.</summary>
    public string Text(LanguageID language) => language switch
    {
        LanguageID.Russian => ru,
        LanguageID.Romanian => ro,
        LanguageID.Spanish => es,
        LanguageID.Indonesian => id,
        LanguageID.Italian => it,
        LanguageID.German => de,
        LanguageID.French => fr,
        LanguageID.Portuguese => pt,
        LanguageID.Malay => my,
        LanguageID.Turkish => tr,
        LanguageID.Thai => th,
        LanguageID.Korean => kr,
        LanguageID.Vietnamese => vn,
        LanguageID.Arabic => arab,
        LanguageID.Czech => cz,
        LanguageID.Bulgarian => bg,
        LanguageID.Polish => pl,
        LanguageID.Hungarian => hu,
        LanguageID.Dutch => nl,
        LanguageID.Slovak => sk,
        LanguageID.Chinese => cn,
        LanguageID.Japanese => jp,
        LanguageID.Hebrew => il,
        LanguageID.Croatian => hr,
        LanguageID.Greek => gr,
        LanguageID.Norwegian => no,
        LanguageID.Ukrainian => ua,
        LanguageID.Danish => dk,
        LanguageID.Swedish => se,
        LanguageID.Finnish => fi,
        LanguageID.Georgian => ge,
        LanguageID.Armenian => am,
        LanguageID.Azerbaijani => az,
        LanguageID.Kazakh => kz,
        LanguageID.Serbian => sr,
        LanguageID.Albanian => sq,
        LanguageID.Mongolian => mn,
        LanguageID.Lithuanian => lt,
        LanguageID.Slovenian => sl,
        LanguageID.Macedonian => mk,
        LanguageID.Latvian => lv,
        LanguageID.Estonian => et,
        LanguageID.English => en,
        _ => "",
    };
}
