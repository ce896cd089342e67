namespace Tolvar.Game;

/// <summary>One question-ladder level: its number (not read) and its level JSON.</summary>
public sealed class Mini_Game_MillionareData
{
    public int level;
    public string wordjson = "";

    public int Level { get => level; set => level = value; }
    public string Wordjson { get => wordjson; set => wordjson = value; }
}
