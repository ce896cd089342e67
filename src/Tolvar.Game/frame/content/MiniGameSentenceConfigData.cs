namespace Tolvar.Game;

/// <summary>One sentence of the sentence game: the level it belongs to and its JSON.</summary>
public sealed class MiniGameSentenceConfigData
{
    public int level;
    public string json = "";

    public int Level { get => level; set => level = value; }
    public string JSON { get => json; set => json = value; }
}
