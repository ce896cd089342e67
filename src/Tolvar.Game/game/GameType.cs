namespace Tolvar.Game;

/// <summary>The game modes; <see cref="VelmoMatch"/> is the main game.</summary>
public enum GameType
{
    Undefined = 0,
    GamePair = 1,
    RestoreWord = 6,
    CrossWordGame = 7,
    MillionaireGame = 10,
    Memory = 90,
    Tiles = 100,
    Spikes = 110,
    Grammar = 120,
    TrueFalse = 130,
    Sentence = 140,
    VelmoMatch = 150,
}
