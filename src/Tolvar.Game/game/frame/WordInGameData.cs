namespace Tolvar.Game;

/// <summary>One word of a round, keyed by word id in the round's word map.</summary>
public sealed class WordInGameData
{
    public const int NotAnswered = 0;
    public const int AnsweredRight = 1;
    public const int AnsweredWrong = 2;

    /// <summary>0 not yet answered, 1 answered right, 2 answered wrong at least once.</summary>
    public int Status;
    /// <summary>The word in the study language.</summary>
    public string StudyLanguage = "";
    /// <summary>The word in the interface language.</summary>
    public string OriginalLanguage = "";

    public WordInGameData() { }

    public WordInGameData(string studyLanguage, string originalLanguage)
    {
        StudyLanguage = studyLanguage;
        OriginalLanguage = originalLanguage;
    }

    public void SetAnswer(int newStatus) => Status = newStatus;
}
