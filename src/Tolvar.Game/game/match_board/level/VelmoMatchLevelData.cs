using Tolvar.Engine.Serialization;

namespace Tolvar.Game;

/// <summary>
/// One main-game (or daily-challenge) level as level files store it: keys are the field names,
/// absent keys keep the defaults here, unknown keys are ignored. Parsing checks nothing: run
/// <see cref="VelmoMatchLevelValidator"/> before a level is played.
/// </summary>
public sealed class VelmoMatchLevelData : MiniGameLevelData, ISerializationCallbackReceiver
{
    /// <summary>The level property holding the level's name.</summary>
    public const string LevelNamePropertyKey = "LevelName";
    /// <summary>Corner points per background row.</summary>
    public const int bgWidth = 9;
    /// <summary>Background rows.</summary>
    public const int bgHeight = 14;
    /// <summary>The name reported for a level without the "LevelName" property.</summary>
    public const string NoName = "not_found";

    // the JSON reader fills the fields
#pragma warning disable CS0649
    int _moveCount;
    int _hardLevel;
    SerializableDictionary<string, string> _levelProperties = new();
    List<int> _backGroundLayer = new();
    List<ElementLayerData> _elementLayer = new();
    List<WordPositionData> _englishWordPositions = new();
    List<WordPositionData> _localizedWordPositions = new();
    List<WordLayerData> _wordLayer = new();
    List<GoalData> _goalDataList = new();
    List<int> _inactiveGridCellIds = new();
#pragma warning restore CS0649

    /// <summary>The moves of the level; 0 leaves the moves unlimited on the board.</summary>
    public override int MovesCount => _moveCount;

    /// <summary>True exactly when the stored hard flag is 1.</summary>
    public bool HardLevel => _hardLevel == 1;

    /// <summary>The "LevelName" property, or "not_found" when the level has none.</summary>
    public string LevelName => _levelProperties.TryGetValue(LevelNamePropertyKey, out var name) ? name : NoName;

    /// <summary>
    /// True when the first word slot fixes its word (id other than -1); otherwise every word of
    /// the level is chosen by difficulty, whatever later slots hold. False for a level without slots.
    /// </summary>
    public bool IsHardCoded => _wordLayer.Count > 0 && _wordLayer[0].WordId != -1;

    /// <summary>Background pieces, <see cref="bgWidth"/> per row, top row first (<see cref="VelmoMatchBackGroundCellType"/> numbers).</summary>
    public IReadOnlyList<int> BackGroundLayer => _backGroundLayer;
    public SerializableDictionary<string, string> LevelProperties => _levelProperties;
    public IReadOnlyList<ElementLayerData> ElementLayer => _elementLayer;
    /// <summary>The word pairs in order. The records are shared: the board writes drawn difficulties into them.</summary>
    public IReadOnlyList<WordLayerData> WordLayer => _wordLayer;
    public IReadOnlyList<WordPositionData> EnglishWordPositions => _englishWordPositions;
    public IReadOnlyList<WordPositionData> LocalizedWordPositions => _localizedWordPositions;
    public IReadOnlyList<GoalData> GoalDataList => _goalDataList;
    public IReadOnlyList<int> InactiveGridCellIds => _inactiveGridCellIds;

    /// <summary>Stores the hard flag as 1 or 0.</summary>
    public void SetHardMode(bool isHard) => _hardLevel = isHard ? 1 : 0;

    void ISerializationCallbackReceiver.OnBeforeSerialize() { }

    // a JSON null for a list reads as null; an empty list is what every reader expects instead
    void ISerializationCallbackReceiver.OnAfterDeserialize()
    {
        _levelProperties ??= new();
        _backGroundLayer ??= new();
        _elementLayer ??= new();
        _englishWordPositions ??= new();
        _localizedWordPositions ??= new();
        _wordLayer ??= new();
        _goalDataList ??= new();
        _inactiveGridCellIds ??= new();
        _elementLayer.RemoveAll(e => e == null);
        _englishWordPositions.RemoveAll(e => e == null);
        _localizedWordPositions.RemoveAll(e => e == null);
        _wordLayer.RemoveAll(e => e == null);
        _goalDataList.RemoveAll(e => e == null);
    }
}
