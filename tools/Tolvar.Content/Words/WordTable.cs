namespace Tolvar.Content.Words;

/// <summary>Shared facts of the word table.</summary>
internal static class WordTable
{
    /// <summary>The cell text for a translation CLDR lacks; the word pools leave such words out.</summary>
    public const string Unverified = "UNVERIFIED";

    /// <summary>The longest text (UTF-16 units) the word pools accept in either language of a pair.</summary>
    public const int MaxPoolTextLength = 12;

    /// <summary>Usable words the table must offer every ordered language pair at every level.</summary>
    public const int MinUsablePerPairAndLevel = 12;

    public const int MinLevel = 1;
    public const int MaxLevel = 9;
}
