namespace Tolvar.Content.Words;

/// <summary>A word a topic offers the table, before it is numbered and levelled.</summary>
/// <param name="Topic">The table's topic label ("" for everyday words).</param>
/// <param name="SourceKey">The CLDR item the word comes from ("emoji:1F415", "territory:FR"...); unique and
/// stable, so it keeps the word's number across rebuilds.</param>
/// <param name="English">The English text.</param>
/// <param name="Texts">One text per <see cref="WordColumns.Translated"/> column, <see cref="WordTable.Unverified"/>
/// where CLDR has no translation.</param>
/// <param name="Emoji">The word's picture, or null when it has none.</param>
/// <param name="Rarity">0 for the most common words of the topic up to 1 for the rarest; feeds the level.</param>
internal sealed record WordCandidate(string Topic, string SourceKey, string English, IReadOnlyList<string> Texts, string? Emoji, double Rarity);
