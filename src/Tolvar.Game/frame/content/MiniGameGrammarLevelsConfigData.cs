namespace Tolvar.Game;

/// <summary>One grammar level: its number (not read) and its level JSON.</summary>
public sealed class MiniGameGrammarLevelsConfigData
{
    public int id;
    public string leveljson = "";

    public int Id { get => id; set => id = value; }
    public string Leveljson { get => leveljson; set => leveljson = value; }
}
