namespace Tolvar.Content.Levels;

/// <summary>
/// One level drawn as the 13 visible rows of the 8-column board, top row first: '.' empty, '#'
/// cut out of the field, a letter a word tile (upper case the study-language tile, the same letter
/// in lower case its partner; a rectangle of one letter is one tile), a digit an element (see
/// <see cref="Elements"/>). '~' marks leaves lying over whatever the base sketch has there.
/// </summary>
internal sealed record LevelSketch(string Name, int Moves, bool Hard, int Difficulty, string[] Rows)
{
    public const int Columns = 8;
    public const int VisibleRows = 13;
    public const int FirstVisibleRow = 26;

    /// <summary>Sketch digit: element type number and its size in cells (kept in step with data/config/VelmoMatchConfig.json).</summary>
    public static readonly IReadOnlyDictionary<char, (int Type, int Width, int Height)> Elements = new Dictionary<char, (int, int, int)>
    {
        ['1'] = (1, 2, 1), // wood_box
        ['2'] = (2, 2, 1), // concrete_box
        ['3'] = (3, 2, 1), // apple
        ['5'] = (5, 2, 1), // bird
        ['6'] = (6, 2, 1), // vase
        ['7'] = (7, 2, 2), // apple_tree
        ['8'] = (11, 2, 2), // pizza
        ['9'] = (12, 2, 1), // girya
    };

    /// <summary>Mechanics of single tiles, by their letter: 1 fly, 2 hidden, 3 korka, 4 doors.</summary>
    public Dictionary<char, int> Mechanics { get; init; } = new();

    /// <summary>Goals as element type and count; none means "clear the words".</summary>
    public (int Type, int Count)[] Goals { get; init; } = [];

    /// <summary>Leaves, drawn like <see cref="Rows"/> with '~' where a leaf lies.</summary>
    public string[]? Overlay { get; init; }

    public static int CellId(int column, int visibleRow) => column + Columns * (FirstVisibleRow + visibleRow);
}
