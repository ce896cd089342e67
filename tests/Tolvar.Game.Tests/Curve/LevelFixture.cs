using Tolvar.Engine.Serialization;

namespace Tolvar.Game.Tests.Curve;

/// <summary>
/// A level written the way level files write it, field by field, so a test can break one thing
/// and read it back as a <see cref="VelmoMatchLevelData"/>. The default is valid: a full board
/// with three drawn pairs on the two bottom rows and two wood boxes resting on the right pair.
/// </summary>
sealed class LevelFixture
{
    public sealed class Slot { public int WordId = -1; public int Difficulty = 1; public int EnPos; public int LocalizationPos; }
    public sealed class Position { public int PosId; public int Horizontal = 2; public int Vertical = 1; public int ActiveMechanicType; }
    public sealed class Element { public int ElementType; public int PosId; }
    public sealed class Goal { public int ElementType; public int Count; }
    public sealed class Property { public string Key = ""; public string Value = ""; }
    public sealed class Properties { public List<Property> _serializedList = new(); }

    public int _moveCount = 10;
    public int _hardLevel;
    public Properties _levelProperties = new() { _serializedList = { new Property { Key = "LevelName", Value = "Forest" } } };
    public List<int> _backGroundLayer = FullBoard();
    public List<Element> _elementLayer = new() { new Element { ElementType = 1, PosId = 300 }, new Element { ElementType = 1, PosId = 302 } };
    public List<Position> _englishWordPositions = new() { new Position { PosId = 304 }, new Position { PosId = 308 }, new Position { PosId = 296 } };
    public List<Position> _localizedWordPositions = new() { new Position { PosId = 306 }, new Position { PosId = 310 }, new Position { PosId = 298 } };
    public List<Slot> _wordLayer = new()
    {
        new Slot { EnPos = 304, LocalizationPos = 306 },
        new Slot { EnPos = 308, LocalizationPos = 310 },
        new Slot { EnPos = 296, LocalizationPos = 298 },
    };
    public List<Goal> _goalDataList = new() { new Goal { ElementType = 1, Count = 2 } };
    public List<int> _inactiveGridCellIds = new();

    /// <summary>Adds a pair with its two position records.</summary>
    public LevelFixture AddPair(int enPos, int localizationPos, int wordId = -1)
    {
        _wordLayer.Add(new Slot { WordId = wordId, EnPos = enPos, LocalizationPos = localizationPos });
        _englishWordPositions.Add(new Position { PosId = enPos });
        _localizedWordPositions.Add(new Position { PosId = localizationPos });
        return this;
    }

    public LevelFixture AddElement(VelmoMatchElementType type, int posId)
    {
        _elementLayer.Add(new Element { ElementType = (int)type, PosId = posId });
        return this;
    }

    public string ToJson() => JsonUtility.ToJson(this);

    public VelmoMatchLevelData Read() => JsonUtility.FromJson<VelmoMatchLevelData>(ToJson());

    /// <summary>The background of a full 8 x 13 board.</summary>
    public static List<int> FullBoard()
    {
        var rows = new List<int> { 0, 4, 4, 4, 4, 4, 4, 4, 1 };
        for (var r = 1; r < 13; r++) rows.AddRange([5, 8, 8, 8, 8, 8, 8, 8, 6]);
        rows.AddRange([2, 7, 7, 7, 7, 7, 7, 7, 3]);
        return rows;
    }

    /// <summary>A curve of <paramref name="count"/> levels named "L{n}": <paramref name="make"/>'s, or <see cref="FirstLevel"/> then the default.</summary>
    public static string Curve(int count, Func<int, LevelFixture>? make = null, string features = "")
    {
        var levels = Enumerable.Range(1, count).Select(n =>
        {
            var level = make?.Invoke(n) ?? (n == 1 ? FirstLevel() : new LevelFixture());
            level._levelProperties._serializedList[0].Value = $"L{n}";
            return level.ToJson();
        });
        return $$"""{"_gameFeaturesRemoteConfig":[{{features}}],"_levelsConfigData":[{{string.Join(",", levels)}}]}""";
    }

    /// <summary>A level 1 that the pair tutorial can use: a pair at 240/242 resting on two boxes, which do not fall.</summary>
    public static LevelFixture FirstLevel() =>
        new LevelFixture().AddElement(VelmoMatchElementType.wood_box, 248).AddElement(VelmoMatchElementType.wood_box, 250).AddPair(240, 242);
}

/// <summary>Board settings for the validator tests: a few element types with known sizes and kinds.</summary>
static class TestBoard
{
    public static readonly IReadOnlySet<int> WordIds = new HashSet<int> { 101, 102, 103 };

    public static VelmoMatchConfig Config()
    {
        var config = new VelmoMatchConfig();
        void Add(VelmoMatchElementType type, VelmoMatchElementType goal, int width = 2, int height = 1, int life = 1, bool movable = false, bool overlay = false) =>
            config.ElementsConfig.Add(type, new VelmoMatchElementConfig
            {
                GoalElementType = goal, LifeCount = life, IsMovable = movable, IsOverlay = overlay,
                GridSize = new VelmoGridSize { Horizontal = width, Vertical = height },
            });
        Add(VelmoMatchElementType.wood_box, VelmoMatchElementType.wood_box);
        Add(VelmoMatchElementType.bird, VelmoMatchElementType.bird, movable: true);
        Add(VelmoMatchElementType.pizza, VelmoMatchElementType.pizza, height: 2, life: 4);
        Add(VelmoMatchElementType.apple_tree, VelmoMatchElementType.apple, height: 2);
        Add(VelmoMatchElementType.apple, VelmoMatchElementType.apple, movable: true);
        Add(VelmoMatchElementType.leaves, VelmoMatchElementType.leaves, overlay: true);
        return config;
    }

    public static VelmoMatchLevelValidator Validator() => new(Config(), WordIds);
}
