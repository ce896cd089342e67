namespace Tolvar.Game;

/// <summary>One memory level: its number (not read) and its level JSON.</summary>
public sealed class MiniGameMemoryLevelsConfigDataData
{
    public int level;
    public string json = "";

    public int Level { get => level; set => level = value; }
    public string Json { get => json; set => json = value; }
}
