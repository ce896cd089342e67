namespace Tolvar.Game;

/// <summary>One sentence of the sentence game with its translations, one column per language code.</summary>
public sealed class MiniGameSentenceLocalizedDataData
{
    public int level;
    public string sentence = "";
    public string ru = "", ro = "", es = "", pt = "", fr = "", de = "", id = "", it = "", kr = "", my = "", tr = "", th = "", vn = "";
    public string pl = "", cz = "", bg = "", arab = "", hu = "", nl = "", sk = "", ch = "", jp = "", il = "", hr = "", gr = "", no = "";
    public string ua = "", dk = "", se = "", fi = "", ge = "", am = "", az = "";
}
