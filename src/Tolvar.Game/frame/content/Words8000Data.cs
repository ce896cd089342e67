/*
 * Carries one word of the vocabulary with its text in many languages, and turns a LanguageID into
 * the matching column. Words8000 holds the rows and its GetWord hands one out by num; a caller
 * then asks Word for the text or Marker for the companion cell. Both are plain switches over the
 * row's fields that don't depend on each other, and both end in a discard arm giving an empty
 * string. The properties share those fields, so a value set through one shows in the next Word or
 * Marker call.
 */
namespace Tolvar.Game;

/// <summary>One word of the word table: its id, topic, English, difficulty, and the word in each language with its marker column.</summary>
public sealed class Words8000Data
{
    /// <summary>
    /// Key for Words8000.GetWord, which files the rows by this value on its first lookup. Of two
    /// rows with the same num only the earlier one in the worksheet is found. The index is remade
    /// when the array is replaced, not when a row changes, so a num altered after the first lookup
    /// stays filed under its old value. Crossword layouts refer to words by this number written as
    /// decimal text.
    /// </summary>
    public int num;
    /// <summary>
    /// Not reached by Word or Marker, which cover language columns only; read it directly.
    /// </summary>
    public string topic = "";
    /// <summary>
    /// English text, not Ukrainian: Word returns this for LanguageID.English, while Ukrainian is in
    /// ua. It is the one language column without a _s partner, so Marker has no arm for English and
    /// falls through to the empty string.
    /// </summary>
    public string uk = "";
    /// <summary>
    /// A number of the word itself, not a language column; the similar name lv further down is the
    /// Latvian text.
    /// </summary>
    public int lev;
    public string start2 = "";
    /// <summary>
    /// From here to ee_s the columns come in pairs, the text and then its marker under the same
    /// code with _s. Word reads the first of a pair and Marker the second. For a row with de =
    /// "Katze" and de_s = "x", Word(German) gives "Katze" and Marker(German) gives "x". The empty
    /// initial values make a fresh row answer with an empty string instead of null. A new language
    /// needs both fields and an arm in each switch; a forgotten arm raises no error and just yields
    /// an empty string.
    /// </summary>
    public string ru = "";
    public string ru_s = "";
    public string ro = "";
    public string ro_s = "";
    public string es = "";
    public string es_s = "";
    public string pt = "";
    public string pt_s = "";
    public string fr = "";
    public string fr_s = "";
    /// <summary>
    /// German; the look-alike ge below is Georgian.
    /// </summary>
    public string de = "";
    public string de_s = "";
    /// <summary>
    /// Indonesian text, not a row identifier as id is in CrosvordData; the identifier of a word is
    /// num.
    /// </summary>
    public string id = "";
    public string id_s = "";
    public string it = "";
    public string it_s = "";
    public string th = "";
    public string th_s = "";
    public string kr = "";
    public string kr_s = "";
    public string tr = "";
    public string tr_s = "";
    public string vn = "";
    public string vn_s = "";
    /// <summary>
    /// Malay, as both switches map it.
    /// </summary>
    public string my = "";
    public string my_s = "";
    public string pl = "";
    public string pl_s = "";
    public string cz = "";
    public string cz_s = "";
    public string bg = "";
    public string bg_s = "";
    public string arab = "";
    public string arab_s = "";
    public string hu = "";
    public string hu_s = "";
    public string nl = "";
    public string nl_s = "";
    public string sk = "";
    public string sk_s = "";
    /// <summary>
    /// Chinese is cn here but ch in MiniGameSentenceLocalizedDataData, so column names can't be
    /// carried over from one table to the other unchecked.
    /// </summary>
    public string cn = "";
    public string cn_s = "";
    public string jp = "";
    public string jp_s = "";
    /// <summary>
    /// Hebrew; the code follows the country, as kr does for Korean, gr for Greek and dk for Danish.
    /// </summary>
    public string il = "";
    public string il_s = "";
    public string hr = "";
    public string hr_s = "";
    public string gr = "";
    public string gr_s = "";
    public string no = "";
    public string no_s = "";
    /// <summary>
    /// Ukrainian, easily confused with uk, which holds the English text.
    /// </summary>
    public string ua = "";
    public string ua_s = "";
    public string dk = "";
    public string dk_s = "";
    public string se = "";
    public string se_s = "";
    public string fi = "";
    public string fi_s = "";
    /// <summary>
    /// Georgian, not German; the switches pair it with LanguageID.Georgian.
    /// </summary>
    public string ge = "";
    public string ge_s = "";
    /// <summary>
    /// Armenian; Azerbaijani follows in az.
    /// </summary>
    public string am = "";
    public string am_s = "";
    public string az = "";
    public string az_s = "";
    /// <summary>
    /// The nine languages from here to ee have no column in the sentence game's translation rows,
    /// so a language with word texts here need not have sentences there.
    /// </summary>
    public string kz = "";
    public string kz_s = "";
    public string sr = "";
    public string sr_s = "";
    /// <summary>
    /// Albanian.
    /// </summary>
    public string al = "";
    public string al_s = "";
    public string mn = "";
    public string mn_s = "";
    public string lt = "";
    public string lt_s = "";
    /// <summary>
    /// Slovenian; Slovak is in sk.
    /// </summary>
    public string si = "";
    public string si_s = "";
    /// <summary>
    /// Macedonian, one letter away from mn, which is Mongolian.
    /// </summary>
    public string mk = "";
    public string mk_s = "";
    public string lv = "";
    public string lv_s = "";
    public string ee = "";
    public string ee_s = "";

    /// <summary>
    /// Each property is its field's name in different letter case, and C# treats the two as
    /// distinct members. GetWord returns the row object held by the table, so a write through any
    /// of these setters is seen by everyone who holds the same row.
    /// </summary>
    public int Num { get => num; set => num = value; }
    public string Topic { get => topic; set => topic = value; }
    /// <summary>
    /// Writing this changes what Word returns for English.
    /// </summary>
    public string UK { get => uk; set => uk = value; }
    public int Lev { get => lev; set => lev = value; }
    public string Start2 { get => start2; set => start2 = value; }
    public string RU { get => ru; set => ru = value; }
    public string RU_S { get => ru_s; set => ru_s = value; }
    public string RO { get => ro; set => ro = value; }
    public string RO_S { get => ro_s; set => ro_s = value; }
    public string ES { get => es; set => es = value; }
    public string ES_S { get => es_s; set => es_s = value; }
    public string PT { get => pt; set => pt = value; }
    public string PT_S { get => pt_s; set => pt_s = value; }
    public string FR { get => fr; set => fr = value; }
    public string FR_S { get => fr_s; set => fr_s = value; }
    public string DE { get => de; set => de = value; }
    public string DE_S { get => de_s; set => de_s = value; }
    /// <summary>
    /// Reads and writes the Indonesian text; use Num for the word's number.
    /// </summary>
    public string ID { get => id; set => id = value; }
    public string ID_S { get => id_s; set => id_s = value; }
    public string IT { get => it; set => it = value; }
    public string IT_S { get => it_s; set => it_s = value; }
    public string TH { get => th; set => th = value; }
    public string TH_S { get => th_s; set => th_s = value; }
    public string KR { get => kr; set => kr = value; }
    public string KR_S { get => kr_s; set => kr_s = value; }
    public string TR { get => tr; set => tr = value; }
    public string TR_S { get => tr_s; set => tr_s = value; }
    public string VN { get => vn; set => vn = value; }
    public string VN_S { get => vn_s; set => vn_s = value; }
    public string MY { get => my; set => my = value; }
    public string MY_S { get => my_s; set => my_s = value; }
    public string PL { get => pl; set => pl = value; }
    public string PL_S { get => pl_s; set => pl_s = value; }
    public string CZ { get => cz; set => cz = value; }
    public string CZ_S { get => cz_s; set => cz_s = value; }
    public string BG { get => bg; set => bg = value; }
    public string BG_S { get => bg_s; set => bg_s = value; }
    public string ARAB { get => arab; set => arab = value; }
    public string ARAB_S { get => arab_s; set => arab_s = value; }
    public string HU { get => hu; set => hu = value; }
    public string HU_S { get => hu_s; set => hu_s = value; }
    public string NL { get => nl; set => nl = value; }
    public string NL_S { get => nl_s; set => nl_s = value; }
    public string SK { get => sk; set => sk = value; }
    public string SK_S { get => sk_s; set => sk_s = value; }
    public string CN { get => cn; set => cn = value; }
    public string CN_S { get => cn_s; set => cn_s = value; }
    public string JP { get => jp; set => jp = value; }
    public string JP_S { get => jp_s; set => jp_s = value; }
    public string IL { get => il; set => il = value; }
    public string IL_S { get => il_s; set => il_s = value; }
    public string HR { get => hr; set => hr = value; }
    public string HR_S { get => hr_s; set => hr_s = value; }
    public string GR { get => gr; set => gr = value; }
    public string GR_S { get => gr_s; set => gr_s = value; }
    public string NO { get => no; set => no = value; }
    public string NO_S { get => no_s; set => no_s = value; }
    /// <summary>
    /// Reads and writes the Ukrainian text, whereas UK is English.
    /// </summary>
    public string UA { get => ua; set => ua = value; }
    public string UA_S { get => ua_s; set => ua_s = value; }
    public string DK { get => dk; set => dk = value; }
    public string DK_S { get => dk_s; set => dk_s = value; }
    public string SE { get => se; set => se = value; }
    public string SE_S { get => se_s; set => se_s = value; }
    public string FI { get => fi; set => fi = value; }
    public string FI_S { get => fi_s; set => fi_s = value; }
    public string GE { get => ge; set => ge = value; }
    public string GE_S { get => ge_s; set => ge_s = value; }
    public string AM { get => am; set => am = value; }
    public string AM_S { get => am_s; set => am_s = value; }
    public string AZ { get => az; set => az = value; }
    public string AZ_S { get => az_s; set => az_s = value; }
    public string KZ { get => kz; set => kz = value; }
    public string KZ_S { get => kz_s; set => kz_s = value; }
    public string SR { get => sr; set => sr = value; }
    public string SR_S { get => sr_s; set => sr_s = value; }
    public string AL { get => al; set => al = value; }
    public string AL_S { get => al_s; set => al_s = value; }
    public string MN { get => mn; set => mn = value; }
    public string MN_S { get => mn_s; set => mn_s = value; }
    public string LT { get => lt; set => lt = value; }
    public string LT_S { get => lt_s; set => lt_s = value; }
    public string SI { get => si; set => si = value; }
    public string SI_S { get => si_s; set => si_s = value; }
    public string MK { get => mk; set => mk = value; }
    public string MK_S { get => mk_s; set => mk_s = value; }
    public string LV { get => lv; set => lv = value; }
    public string LV_S { get => lv_s; set => lv_s = value; }
    /// <summary>
    /// Last language pair. An empty result from Word or Marker can mean an unfilled cell or a
    /// language without an arm, and neither method falls back to English, so a caller wanting a
    /// substitute must test for the empty string and choose one.
    /// </summary>
    public string EE { get => ee; set => ee = value; }
    public string EE_S { get => ee_s; set => ee_s = value; }

    /// <summary>The word in a language; empty for a language without a column.</summary>
    public string Word(LanguageID language) => language switch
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
        LanguageID.Albanian => al,
        LanguageID.Mongolian => mn,
        LanguageID.Lithuanian => lt,
        LanguageID.Slovenian => si,
        LanguageID.Macedonian => mk,
        LanguageID.Latvian => lv,
        LanguageID.Estonian => ee,
        LanguageID.English => uk,
        _ => "",
    };

    /// <summary>The marker cell of a language; empty for English and a language without a column.</summary>
    public string Marker(LanguageID language) => language switch
    {
        LanguageID.Russian => ru_s,
        LanguageID.Romanian => ro_s,
        LanguageID.Spanish => es_s,
        LanguageID.Indonesian => id_s,
        LanguageID.Italian => it_s,
        LanguageID.German => de_s,
        LanguageID.French => fr_s,
        LanguageID.Portuguese => pt_s,
        LanguageID.Malay => my_s,
        LanguageID.Turkish => tr_s,
        LanguageID.Thai => th_s,
        LanguageID.Korean => kr_s,
        LanguageID.Vietnamese => vn_s,
        LanguageID.Arabic => arab_s,
        LanguageID.Czech => cz_s,
        LanguageID.Bulgarian => bg_s,
        LanguageID.Polish => pl_s,
        LanguageID.Hungarian => hu_s,
        LanguageID.Dutch => nl_s,
        LanguageID.Slovak => sk_s,
        LanguageID.Chinese => cn_s,
        LanguageID.Japanese => jp_s,
        LanguageID.Hebrew => il_s,
        LanguageID.Croatian => hr_s,
        LanguageID.Greek => gr_s,
        LanguageID.Norwegian => no_s,
        LanguageID.Ukrainian => ua_s,
        LanguageID.Danish => dk_s,
        LanguageID.Swedish => se_s,
        LanguageID.Finnish => fi_s,
        LanguageID.Georgian => ge_s,
        LanguageID.Armenian => am_s,
        LanguageID.Azerbaijani => az_s,
        LanguageID.Kazakh => kz_s,
        LanguageID.Serbian => sr_s,
        LanguageID.Albanian => al_s,
        LanguageID.Mongolian => mn_s,
        LanguageID.Lithuanian => lt_s,
        LanguageID.Slovenian => si_s,
        LanguageID.Macedonian => mk_s,
        LanguageID.Latvian => lv_s,
        LanguageID.Estonian => ee_s,
        _ => "",
    };
}
