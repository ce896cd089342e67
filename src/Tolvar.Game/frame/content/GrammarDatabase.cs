namespace Tolvar.Game;

/// <summary>The grammar game's questions, grouped by subtopic.</summary>
public sealed class GrammarDatabase : ContentTable<GrammarDatabaseData>
{
    /// <summary>A uniformly random question of a subtopic, or null when the subtopic has none.</summary>
    public GrammarDatabaseData? GetRandomQuestion(int subtopic)
    {
        var candidates = dataArray.Where(r => r.subtopic == subtopic).ToList();
        return candidates.Count == 0 ? null : GameUtilities.GetRandomValue(candidates);
    }
}
