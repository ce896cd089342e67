namespace Tolvar.Game;

/// <summary>The sentence game's translated sentences, in the order of <see cref="MiniGameSentenceConfig"/>.</summary>
public sealed class MiniGameSentenceLocalizedData : ContentTable<MiniGameSentenceLocalizedDataData>
{
    /// <summary>The sentence at a sentence index in the interface language; empty for a language without a column.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No row stands at that index.</exception>
    public string GetSentence(int sentenceIndex)
    {
        if (sentenceIndex < 0 || sentenceIndex >= dataArray.Length)
            throw new ArgumentOutOfRangeException(nameof(sentenceIndex), sentenceIndex,
                $"MiniGameSentenceLocalizedData holds {dataArray.Length} sentences; take the index from MiniGameSentenceConfig.PickSentenceIndex and keep both tables in the same order.");
        return dataArray[sentenceIndex].Text(LanguageManager.LocalizationLanguage);
    }
}
