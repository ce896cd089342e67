namespace Tolvar.Content.Words;

/// <summary>One language column of the word table and the CLDR locale its words come from.</summary>
/// <param name="Code">The column name, as the table stores it (its marker column is <c>Code + "_s"</c>).</param>
/// <param name="Locale">The CLDR locale folder the texts are read from.</param>
internal sealed record WordColumn(string Code, string Locale)
{
    public string MarkerCode => Code + "_s";
}
