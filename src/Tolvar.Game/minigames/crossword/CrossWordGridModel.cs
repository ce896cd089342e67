namespace Tolvar.Game;

/// <summary>A crossword level: the words placed on its grid, as stored in the level table.</summary>
public sealed class CrossWordGridModel
{
    public List<CrossWord> WordList = new();
}

/// <summary>One word of a crossword grid.</summary>
public sealed class CrossWord
{
    /// <summary>The grid cell the word's first letter sits in.</summary>
    public int StartPos;
    public int GridDirection;
    /// <summary>The word's id in the word table, as decimal text.</summary>
    public string EnglishWord_ID = "";
}
