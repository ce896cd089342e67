namespace Tolvar.Game;

/// <summary>One spikes level: its number (not read) and its level JSON.</summary>
public sealed class MiniGameSpikesLevelsConfigDataData
{
    public int level;
    public string json = "";

    public int Level { get => level; set => level = value; }
    public string JSON { get => json; set => json = value; }
}
