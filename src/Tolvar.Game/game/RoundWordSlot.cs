namespace Tolvar.Game;

/// <summary>One word slot of a round: a fixed word id, or <see cref="DrawnWord"/> to draw a word of <see cref="Difficulty"/>.</summary>
/// <param name="WordId">The num of the word the level fixes, or <see cref="DrawnWord"/>.</param>
/// <param name="Difficulty">The pool to draw from; also the stand-in's difficulty when the fixed word cannot be used.</param>
public readonly record struct RoundWordSlot(int WordId, int Difficulty)
{
    /// <summary>The word id of a slot whose word is drawn.</summary>
    public const int DrawnWord = -1;

    /// <summary>A slot whose word is drawn from the pool of <paramref name="difficulty"/>.</summary>
    public static RoundWordSlot Drawn(int difficulty) => new(DrawnWord, difficulty);
}
