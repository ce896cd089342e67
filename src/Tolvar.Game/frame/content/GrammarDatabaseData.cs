namespace Tolvar.Game;

/// <summary>One grammar question: its subtopic, the example, the right answer (<see cref="answer1"/>) and three wrong ones.</summary>
public sealed class GrammarDatabaseData
{
    public int subtopic;
    public string example = "";
    public string answer1 = "";
    public string answer2 = "";
    public string answer3 = "";
    public string answer4 = "";

    public int Subtopic { get => subtopic; set => subtopic = value; }
    public string Example { get => example; set => example = value; }
    public string Answer1 { get => answer1; set => answer1 = value; }
    public string Answer2 { get => answer2; set => answer2 = value; }
    public string Answer3 { get => answer3; set => answer3 = value; }
    public string Answer4 { get => answer4; set => answer4 = value; }
}
