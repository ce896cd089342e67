/*
 * Supplies the types that the serialization tests read and write; they carry data and no
 * behaviour. Many initial values are non-zero, which lets a test tell an absent key from one read
 * as zero. Field names and their order appear literally in expected JSON, so renaming, reordering
 * or adding a field changes what those tests compare.
 */
using System.Numerics;

namespace Tolvar.Engine.Tests.Serialization;

// Records shaped like the game's: private underscore fields behind properties, lists, nested
// records and enums.

enum Difficulty { Normal = 0, Hard = 1, SuperHard = 2 }

/// <summary>
/// Powers of two, so values combine by OR: Timed | Boss is 1 | 4 = 5.
/// </summary>
[Flags]
enum Tags : byte { None = 0, Timed = 1, Bonus = 2, Boss = 4 }

/// <summary>
/// Reflection on a derived type does not return its base's private fields, so _id shows whether
/// inherited ones are handled.
/// </summary>
class RecordBase
{
    int _id = -1;
    public int Id { get => _id; set => _id = value; }
}

sealed class LevelData : RecordBase
{
    int _movesCount = 20;
    bool _hardLevel;
    Difficulty _difficulty = Difficulty.Normal;
    float _timeLimit = 60f;
    /// <summary>
    /// The JSON key follows this field name, not the property name Words.
    /// </summary>
    List<string> _studyLanguageStringList = new();
    GoalData[] _goals = [];
    List<TileData> _data = new();
    TileData? _bonusTile;

    public int MovesCount { get => _movesCount; set => _movesCount = value; }
    public bool HardLevel { get => _hardLevel; set => _hardLevel = value; }
    public Difficulty Difficulty { get => _difficulty; set => _difficulty = value; }
    public float TimeLimit { get => _timeLimit; set => _timeLimit = value; }
    public List<string> Words { get => _studyLanguageStringList; set => _studyLanguageStringList = value; }
    public GoalData[] Goals { get => _goals; set => _goals = value; }
    public List<TileData> Data { get => _data; set => _data = value; }
    public TileData? BonusTile { get => _bonusTile; set => _bonusTile = value; }
}

sealed class GoalData
{
    public string _kind = "tiles";
    public int _count = 1;
}

sealed class TileData
{
    public int _x;
    public int _y;
    public string _word = "";
    public Tags _tags;
}

/// <summary>One field of every scalar kind, public so a test can compare them.</summary>
sealed class Scalars
{
    public int Int = 1;
    public long Long = 2;
    public uint UInt = 3;
    public short Short = 4;
    public byte Byte = 5;
    public float Float = 6.5f;
    public double Double = 7.25;
    public decimal Decimal = 8.5m;
    public bool Bool;
    public string? Text = "text";
    public Difficulty Difficulty;
    public Tags Tags;
    public int? Maybe;
    public List<int>? Numbers = new() { 1, 2 };
}

/// <summary>
/// A value type, so the round-trip tests can compare instances by content without an Equals
/// override.
/// </summary>
struct GridPoint
{
    public int X;
    public int Y;
    public Vector2 Offset;
}

sealed class Board
{
    public GridPoint Origin = new() { X = 1, Y = 2 };
    public GridPoint? Exit;
    public List<GridPoint> Path = new();
}

/// <summary>A record type that holds itself: a tree.</summary>
sealed class MenuNode
{
    public string _title = "";
    public List<MenuNode> _children = new();
    /// <summary>
    /// Has to start null: an initializer that made another MenuNode would recurse without end.
    /// </summary>
    public MenuNode? _next;
}
