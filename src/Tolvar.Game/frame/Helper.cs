using Tolvar.Engine.Serialization;

namespace Tolvar.Game;

/// <summary>Conversions of content-table cells into level records.</summary>
public static class Helper
{
    /// <summary>Reads a crossword grid from the JSON of its table cell.</summary>
    /// <exception cref="JsonUtilityException">The text is not JSON of a crossword grid.</exception>
    public static CrossWordGridModel ConvertJsonToCrossWord(string text) => JsonUtility.FromJson<CrossWordGridModel>(text);
}
