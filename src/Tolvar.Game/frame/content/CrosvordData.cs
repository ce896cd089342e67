namespace Tolvar.Game;

/// <summary>One crossword level: its number and its layout JSON (each entry names a word by the decimal text of its num).</summary>
public sealed class CrosvordData
{
    public int id;
    public string wordjson = "";

    public int Id { get => id; set => id = value; }
    public string Wordjson { get => wordjson; set => wordjson = value; }
}
