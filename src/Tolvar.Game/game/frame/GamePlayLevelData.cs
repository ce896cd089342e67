namespace Tolvar.Game;

/// <summary>The record of one played round. A struct so that every consumer works on its own copy;
/// the word list is a fresh list per record.</summary>
public struct GamePlayLevelData
{
    public string LevelName;
    public GameType GameType;
    public string GameName;
    public int LevelId;
    public bool LevelFinished;
    public int IncorrectAnswers;
    public bool ReturnWithBackTrigger;
    public bool IsDailyChallenge;
    public int HintUsed;
    public int PlayOnUsed;
    /// <summary>Always 0 here; the try count of a level lives in the play progress.</summary>
    public int TryNumber;
    public int MovesLeft;
    public bool ReplayRequest;
    public int WordGuessed;
    public List<WordInGameData> WordInGameData;
}
