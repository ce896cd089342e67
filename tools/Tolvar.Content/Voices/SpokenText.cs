using System.Text;
using System.Text.RegularExpressions;

namespace Tolvar.Content.Voices;

/// <summary>
/// The form of an English word the synthesiser reads: a word is spoken as written except for
/// the table's abbreviations, whose dots would otherwise be read as sentence ends with a pause.
/// </summary>
internal static partial class SpokenText
{
    [GeneratedRegex(@"\bSt\.\s+")]
    private static partial Regex Saint();

    [GeneratedRegex(@"\bU\.S\.")]
    private static partial Regex UnitedStates();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Blanks();

    public static string Of(string english)
    {
        var text = english.Normalize(NormalizationForm.FormC).Replace("&", " and ");
        text = Saint().Replace(text, "Saint ");
        text = UnitedStates().Replace(text, "U S");
        return Blanks().Replace(text, " ").Trim();
    }
}
