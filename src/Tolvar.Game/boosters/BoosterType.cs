namespace Tolvar.Game;

/// <summary>The booster kinds. The name is part of each stock's stored key, so members keep their names and values.</summary>
public enum BoosterType
{
    Undefined = 0,
    Fan = 2,
    Flash = 3,
    Magnet = 4,
    Millionare_FiftyFifty = 200,
    MemoryGame_ShowAll = 210,
    CrossWord_OpenLetters = 230,
    Spikes_Down_Arrow = 240,
    Fix_Mini_Letter = 300,
}
