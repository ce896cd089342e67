namespace Tolvar.Content.UiTexts;

/// <summary>The text columns of the interface-text table, in table order; English first, from keys.json.</summary>
internal static class UiTextColumns
{
    public const string English = "en";

    public static readonly IReadOnlyList<string> All =
    [
        English, "ru", "ro", "es", "pt", "fr", "de", "id", "it", "kr", "my", "tr", "th", "vn", "pl", "cz", "bg", "arab", "hu",
        "nl", "sk", "cn", "jp", "il", "hr", "gr", "no", "ua", "dk", "se", "fi", "ge", "am", "az", "kz", "sr", "sq", "mn", "lt",
        "sl", "mk", "lv", "et",
    ];

    /// <summary>The columns filled from a translation file named after the column.</summary>
    public static IEnumerable<string> Translated => All.Skip(1);
}
