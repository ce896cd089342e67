namespace Tolvar.Content.Words;

/// <summary>One row of the word table as written.</summary>
/// <param name="Texts">One text per <see cref="WordColumns.Translated"/> column.</param>
internal sealed record WordRow(int Num, string Topic, string English, int Lev, string SourceKey, IReadOnlyList<string> Texts, string? Emoji);
