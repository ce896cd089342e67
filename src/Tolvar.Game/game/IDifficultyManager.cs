namespace Tolvar.Game;

/// <summary>The adaptive word difficulty: the per-study-language player rating and the words of a level by difficulty.</summary>
public interface IDifficultyManager
{
}
