namespace Tolvar.Game;

/// <summary>One word pair of a level: the word (fixed or drawn) and the cells of its two tiles.</summary>
public sealed class WordLayerData
{
    /// <summary>The id of a fixed word (its row's <c>num</c>), or -1 (the default): drawn by difficulty.</summary>
    public int WordId = -1;
    /// <summary>Word difficulty 1 to 9. In a level whose words the model chooses, the board writes the difficulty it used here.</summary>
    public int Difficulty = 1;
    /// <summary>Board cell id of the study-language tile's top-left cell.</summary>
    public int EnPos;
    /// <summary>Board cell id of the interface-language tile's top-left cell.</summary>
    public int LocalizationPos;
}
