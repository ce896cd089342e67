namespace Tolvar.Game;

/// <summary>One word of the word table.</summary>
public sealed class Words8000Data
{
    /// <summary>The word's id, unique in the table; every game refers to a word by it.</summary>
    public int num;
}
