namespace Tolvar.Game;

/// <summary>One goal of a level: how many elements of a type to clear (<see cref="VelmoMatchElementType.pair_word"/>: clear the words, no counter).</summary>
public sealed class GoalData
{
    public VelmoMatchElementType ElementType;
    public int Count;
}
