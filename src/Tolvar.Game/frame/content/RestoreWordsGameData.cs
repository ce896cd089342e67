namespace Tolvar.Game;

/// <summary>One word-restore level: its number and its level JSON.</summary>
public sealed class RestoreWordsGameData
{
    public int level;
    public string wordjson = "";

    public int Level { get => level; set => level = value; }
    public string Wordjson { get => wordjson; set => wordjson = value; }
}
