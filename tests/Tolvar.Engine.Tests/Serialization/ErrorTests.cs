using Tolvar.Engine.Serialization;

namespace Tolvar.Engine.Tests.Serialization;

public class ErrorTests
{
    // The text, then the whole message. Positions are 1-based characters of the value at fault.
    public static TheoryData<string, string> BadLevels => new()
    {
        { "{\n  \"_movesCount\": 5,\n  \"_hardLevel\" }",
            "line 3, position 16: the text is not valid JSON ('}' is invalid after a property name. Expected a ':'), so no LevelData could be read." },
        { "{} x",
            "line 1, position 4: the text is not valid JSON ('x' is invalid after a single JSON value. Expected end of data), so no LevelData could be read." },
        { "{\n  \"_goals\": [\n    {\"_count\": \"abc\"}\n  ]\n}",
            "line 3, position 16: _goals[0]._count (GoalData._count): expected a whole number (int), got the string \"abc\"." },
        { "{\"_movesCount\": 2.5}",
            "line 1, position 17: _movesCount (LevelData._movesCount): expected a whole number (int), got the number 2.5." },
        { "{\"_movesCount\": 3000000000}",
            "line 1, position 17: _movesCount (LevelData._movesCount): the number 3000000000 is out of the range of int (-2147483648 to 2147483647)." },
        { "{\"_movesCount\": null}",
            "line 1, position 17: _movesCount (LevelData._movesCount): expected a whole number (int), got null." },
        { "{\"_timeLimit\": 1e39}",
            "line 1, position 16: _timeLimit (LevelData._timeLimit): the number 1e39 is out of the range of float." },
        { "{\"_hardLevel\": \"yes\"}",
            "line 1, position 16: _hardLevel (LevelData._hardLevel): expected true or false (bool), got the string \"yes\"." },
        { "{\"_difficulty\": \"Impossible\"}",
            "line 1, position 17: _difficulty (LevelData._difficulty): expected a number or a name of Difficulty (Normal, Hard, SuperHard), got the string \"Impossible\"." },
        { "{\"_studyLanguageStringList\": [\"a\", {}]}",
            "line 1, position 36: _studyLanguageStringList[1] (LevelData._studyLanguageStringList): expected a string, got an object." },
        { "{\"_data\": {}}",
            "line 1, position 11: _data (LevelData._data): expected an array (List<TileData>), got an object." },
        { "{\"_data\": [{\"_tags\": \"Gold\"}]}",
            "line 1, position 22: _data[0]._tags (TileData._tags): expected a number or a name of Tags (None, Timed, Bonus, Boss), got the string \"Gold\"." },
        { "{\"_bonusTile\": []}",
            "line 1, position 16: _bonusTile (LevelData._bonusTile): expected an object (TileData), got an array." },
        { "[{}]", "line 1, position 1: expected an object (LevelData), got an array." },
        { "null", "The text is null; expected JSON for a LevelData." },
        { " \n ", "The text is empty; expected JSON for a LevelData." },
    };

    [Theory]
    [MemberData(nameof(BadLevels))]
    public void Bad_text_is_reported_with_line_position_path_and_field(string json, string message)
    {
        var e = Assert.Throws<JsonUtilityException>(() => JsonUtility.FromJson<LevelData>(json));

        Assert.Equal(message, e.Message);
        Assert.False(JsonUtility.TryFromJson<LevelData>(json, out var value, out var error));
        Assert.Null(value);
        Assert.Equal(message, error);
    }

    [Fact]
    public void Positions_count_characters_not_bytes_and_are_also_properties()
    {
        var json = "{\"_studyLanguageStringList\": [\"猫\", \"кошка\"],\n \"_id\": 1, \"_movesCount\": \"много\"}";

        var e = Assert.Throws<JsonUtilityException>(() => JsonUtility.FromJson<LevelData>(json));

        var position = json.IndexOf("\"много\"", StringComparison.Ordinal) - json.IndexOf('\n');
        Assert.StartsWith($"line 2, position {position}: _movesCount", e.Message);
        Assert.Equal((2, position, "_movesCount"), (e.Line, e.Position, e.Path));
    }

    sealed class HasDictionary
    {
        public int _id;
        public Dictionary<string, int> _lookup = new();
    }

    sealed class HoldsOne
    {
        public List<HasDictionary> _holders = new();
    }

    sealed class HasSet { public HashSet<int> _ids = new(); }
    sealed class HasInterfaceList { public IList<int> _ids = new List<int>(); }
    sealed class HasObject { public object? _anything; }
    sealed class HasTime { public DateTime _when; }
    sealed class HasGrid { public int[,] _cells = new int[1, 1]; }
    sealed class HasCallback { public Action? _onDone; }
    sealed class HasChar { public char _letter; }
    abstract class Shape { public int _sides; }
    sealed class HasShape { public Shape? _shape; }
    sealed class OnlyProperties { public int Count { get; set; } public string Name { get; init; } = ""; }
    class WithId { public int _id; }
    sealed class AlsoWithId : WithId { public new int _id; }

    [Theory]
    [InlineData(typeof(HasDictionary), "HasDictionary._lookup: Dictionary<string, int> cannot be stored: there are no dictionaries in these files; store a List of key/value records instead (and rebuild the dictionary in OnAfterDeserialize if the game needs one). To leave a field of it out, mark the field [NonSerialized].")]
    [InlineData(typeof(HoldsOne), "HoldsOne._holders: HasDictionary._lookup: Dictionary<string, int> cannot be stored")]
    [InlineData(typeof(HasSet), "HasSet._ids: HashSet<int> cannot be stored: the collections supported are arrays and List<T>.")]
    [InlineData(typeof(HasInterfaceList), "HasInterfaceList._ids: IList<int> cannot be stored: the collections supported are arrays and List<T>.")]
    [InlineData(typeof(HasObject), "HasObject._anything: object cannot be stored: a field must name a concrete type")]
    [InlineData(typeof(HasTime), "HasTime._when: DateTime cannot be stored: library types keep their state in private fields of their own")]
    [InlineData(typeof(HasGrid), "HasGrid._cells: int[,] cannot be stored: only one-dimensional arrays are supported")]
    [InlineData(typeof(HasChar), "HasChar._letter: char cannot be stored: the numbers stored are the 8 to 64-bit integers, float, double and decimal; store text as a string.")]
    [InlineData(typeof(HasCallback), "HasCallback._onDone: Action cannot be stored: delegates cannot be stored.")]
    [InlineData(typeof(HasShape), "HasShape._shape: Shape cannot be stored: it is abstract; put [JsonKinds] on it listing the classes it may hold.")]
    [InlineData(typeof(OnlyProperties), "OnlyProperties has no fields to write: its data is in readonly fields or auto-properties, which are left out. Give it plain mutable fields.")]
    [InlineData(typeof(AlsoWithId), "AlsoWithId._id: WithId already has a field named _id, and keys are field names. Rename one of them.")]
    [InlineData(typeof(Dictionary<string, int>), "Dictionary<string, int> cannot be stored: there are no dictionaries")]
    public void Types_that_cannot_be_stored_are_refused_naming_the_field_both_ways(Type type, string message)
    {
        var reading = Assert.Throws<JsonUtilityException>(() => JsonUtility.FromJson("{}", type));
        var writing = Assert.Throws<JsonUtilityException>(() => JsonUtility.ToJson(Activator.CreateInstance(type)!));

        Assert.StartsWith(message, reading.Message);
        Assert.StartsWith(message, writing.Message);
    }

    sealed class NoDefault(int level)
    {
        public int _level = level;
    }

    [Fact]
    public void A_record_without_a_parameterless_constructor_is_written_but_not_read()
    {
        Assert.Equal("""{"_level":3}""", JsonUtility.ToJson(new NoDefault(3)));

        var e = Assert.Throws<JsonUtilityException>(() => JsonUtility.FromJson<List<NoDefault>>("[\n {\"_level\": 3}]"));

        Assert.Equal("line 2, position 2: [0]: NoDefault has no parameterless constructor, so it cannot be read. Add one (it may be private).", e.Message);
    }

    [Fact]
    public void A_record_that_holds_itself_is_refused_when_written_instead_of_looping()
    {
        var loop = new MenuNode { _title = "loop" };
        loop._next = loop;

        var e = Assert.Throws<JsonUtilityException>(() => JsonUtility.ToJson(loop));

        Assert.StartsWith("Cannot write MenuNode: _next._next._next.", e.Message);
        Assert.Contains("a record probably holds itself (directly or through others)", e.Message);
    }

    sealed class Link
    {
        public Link? _next;
    }

    [Fact]
    public void Records_nested_as_deep_as_the_limit_round_trip_and_one_more_is_refused()
    {
        var root = new Link();
        var last = root;
        for (var i = 1; i < 64; i++) last = last._next = new Link();

        var back = JsonUtility.FromJson<Link>(JsonUtility.ToJson(root));

        var depth = 1;
        for (var n = back; n._next != null; n = n._next) depth++;
        Assert.Equal(64, depth);
        last._next = new Link();
        var e = Assert.Throws<JsonUtilityException>(() => JsonUtility.ToJson(root));
        Assert.StartsWith("Cannot write Link: _next._next._next._next ... _next._next._next._next (Link._next): the value nests more than 64", e.Message);
        Assert.Equal(string.Join('.', Enumerable.Repeat("_next", 64)), e.Path);
    }

    [Fact]
    public void TryFromJson_reports_every_failure_without_throwing()
    {
        Assert.False(JsonUtility.TryFromJson<LevelData>(null!, out _, out var nullText));
        Assert.False(JsonUtility.TryFromJson<HasDictionary>("{}", out _, out var unsupported));
        Assert.False(JsonUtility.TryFromJson<ReadingFails>("{}", out _, out var thrown));
        Assert.True(JsonUtility.TryFromJson<GoalData>("""{"_count":2}""", out var goal, out var none));

        Assert.Contains("json", nullText);
        Assert.StartsWith("HasDictionary._lookup: Dictionary<string, int> cannot be stored", unsupported);
        Assert.Equal("line 1, position 1: ReadingFails.OnAfterDeserialize threw FormatException: broken.", thrown);
        Assert.Equal((2, ""), (goal!._count, none));
    }

    sealed class ReadingFails : ISerializationCallbackReceiver
    {
        public int _x;
        public void OnBeforeSerialize() { }
        public void OnAfterDeserialize() => throw new FormatException("broken");
    }
}
