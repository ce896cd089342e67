/*
 * Pins how JsonUtility turns JSON text into objects: which keys reach fields, which spellings of a
 * value are accepted and which targets are refused. Most tests parse a short literal and check the
 * fields directly. The lenient-form theory instead compares two parses by writing both back with
 * ToJson, so it depends on the writer as well. The private nested types are read by one test each,
 * which keeps the first use of such a type inside that test.
 */
using Tolvar.Engine.Serialization;

namespace Tolvar.Engine.Tests.Serialization;

public class ReadingTests
{
    [Fact]
    public void Absent_keys_keep_what_the_constructor_gave()
    {
        // The goal names only _count, so its _kind must come from GoalData's own initializer;
        // defaults apply inside nested records too.
        var level = JsonUtility.FromJson<LevelData>("""{"_hardLevel":true,"_goals":[{"_count":3}]}""");

        Assert.True(level.HardLevel);
        // The -1 is set by the base class, so this also covers an inherited field whose key is
        // absent.
        Assert.Equal((-1, 20, 60f), (level.Id, level.MovesCount, level.TimeLimit));
        Assert.NotNull(level.Words);
        Assert.Empty(level.Words);
        Assert.Equal(("tiles", 3), (level.Goals[0]._kind, level.Goals[0]._count));
    }

    [Fact]
    public void Unknown_keys_are_skipped_whatever_their_values_hold()
    {
        // Decoy _count values of 99 and 98 sit inside skipped values on both sides of the real 5.
        // A reader that looked into a skipped value, or lost its place after the nested arrays,
        // would end with the wrong count or fail.
        var goal = JsonUtility.FromJson<GoalData>(
            """{"_extra":{"_count":99,"deep":[1,[2,{"x":3}]]},"_count":5,"_also":[{"_count":98}],"_kind":"ice","last":null}""");

        Assert.Equal(("ice", 5), (goal._kind, goal._count));
    }

    /// <summary>
    /// No other test reads this type, so the single warning cannot have been spent before the
    /// capture starts.
    /// </summary>
    sealed class Typo
    {
        public int _movesCount = 1;
    }

    [Fact]
    public void Keys_match_exactly_and_a_near_miss_is_logged_once()
    {
        using var log = Log.Capture();

        var first = JsonUtility.FromJson<Typo>("""{"MovesCount":7}""");
        JsonUtility.FromJson<Typo>("""{"MovesCount":8}""");

        Assert.Equal(1, first._movesCount);
        // Two reads hit the same bad key with different values, 7 and 8. Single fails on no entry
        // as well as on two.
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("Typo has no field \"MovesCount\", so the key is ignored; did you mean \"_movesCount\"?", warning.Message);
    }

    // Each lenient form reads as the canonical one; canonical values differ from the defaults.
    [Theory]
    [InlineData("{'Int':'42'}", "{'Int':42}")]
    [InlineData("{'Int':' -42 '}", "{'Int':-42}")]
    [InlineData("{'Int':42.0}", "{'Int':42}")]
    [InlineData("{'Int':4.2e1}", "{'Int':42}")]
    [InlineData("{'Int':'4.2e1'}", "{'Int':42}")]
    [InlineData("{'Long':'9007199254740993'}", "{'Long':9007199254740993}")]
    [InlineData("{'UInt':'4294967295'}", "{'UInt':4294967295}")]
    [InlineData("{'Float':'2.5'}", "{'Float':2.5}")]
    [InlineData("{'Float':'-1e-3'}", "{'Float':-0.001}")]
    [InlineData("{'Double':'0.1'}", "{'Double':0.1}")]
    [InlineData("{'Decimal':'1.10'}", "{'Decimal':1.10}")]
    [InlineData("{'Text':42}", "{'Text':'42'}")]
    [InlineData("{'Text':1.50}", "{'Text':'1.50'}")]
    [InlineData("{'Text':-1e5}", "{'Text':'-1e5'}")]
    [InlineData("{'Text':true}", "{'Text':'true'}")]
    [InlineData("{'Bool':1}", "{'Bool':true}")]
    [InlineData("{'Bool':'True'}", "{'Bool':true}")]
    [InlineData("{'Bool':'1'}", "{'Bool':true}")]
    [InlineData("{'Difficulty':'Hard'}", "{'Difficulty':1}")]
    [InlineData("{'Difficulty':'superhard'}", "{'Difficulty':2}")]
    [InlineData("{'Difficulty':'2'}", "{'Difficulty':2}")]
    [InlineData("{'Difficulty':7}", "{'Difficulty':7}")]
    [InlineData("{'Tags':'Timed, Boss'}", "{'Tags':5}")]
    [InlineData("{'Maybe':'3'}", "{'Maybe':3}")]
    [InlineData("{'Numbers':['3',4.0]}", "{'Numbers':[3,4]}")]
    [InlineData("{'Int':1,'Int':42}", "{'Int':42}")]
    [InlineData("\uFEFF{'Int':42}", "{'Int':42}")]
    [InlineData("// level 3\n{'Int':42, /* tuned */ 'Numbers':[1,2,],}", "{'Int':42}")]
    public void Lenient_forms_read_as_their_canonical_form(string lenient, string canonical)
    {
        // Comparing the written text checks all fields at once, list contents included. For
        // example 'Timed, Boss' is 1 | 4, so it must write the same text as 5. In the last row
        // Numbers equals its default of 1 and 2, which is why the canonical form can leave it out.
        var expected = JsonUtility.ToJson(JsonUtility.FromJson<Scalars>(Json.Quoted(canonical)));

        // Keeps a row from passing when nothing was read: if the canonical value equalled the
        // default, two ignored keys would also compare equal.
        Assert.NotEqual(JsonUtility.ToJson(new Scalars()), expected);
        Assert.Equal(expected, JsonUtility.ToJson(JsonUtility.FromJson<Scalars>(Json.Quoted(lenient))));
    }

    [Fact]
    public void Null_reads_as_null_for_strings_lists_and_records()
    {
        // Text and Numbers start non-null, so null has to be assigned and not treated like an
        // absent key. Maybe starts null and shows only that null is accepted.
        var s = JsonUtility.FromJson<Scalars>("""{"Text":null,"Numbers":null,"Maybe":null}""");
        var level = JsonUtility.FromJson<LevelData>("""{"_bonusTile":null,"_goals":null}""");

        Assert.Null(s.Text);
        Assert.Null(s.Numbers);
        Assert.Null(s.Maybe);
        Assert.Null(level.BonusTile);
        Assert.Null(level.Goals);
        // The writing side of the same rule: a null string becomes null in the text, neither ""
        // nor a dropped key.
        Assert.Equal("""{"_x":0,"_y":0,"_word":null,"_tags":0}""", JsonUtility.ToJson(new TileData { _word = null! }));
    }

    [Fact]
    public void Overwrite_replaces_the_fields_present_and_keeps_the_rest()
    {
        // These values differ from the defaults (5 against 20, a filled list against an empty one,
        // 9 against 1), so resetting the object before filling it would show.
        var level = new LevelData { MovesCount = 5, Words = ["keep"], Goals = [new GoalData { _count = 9 }] };
        var words = level.Words;

        JsonUtility.FromJsonOverwrite("""{"_hardLevel":true,"_goals":[{"_kind":"ice"}],"_unknown":1}""", level);

        Assert.True(level.HardLevel);
        Assert.Equal(5, level.MovesCount);
        // Checks identity, not equal contents: a list whose key is absent must not be copied or
        // rebuilt.
        Assert.Same(words, level.Words);
        // A nested record present in the text is read afresh, not merged into the old one.
        Assert.Equal(("ice", 1), (level.Goals[0]._kind, level.Goals[0]._count));
    }

    [Fact]
    public void Overwrite_refuses_targets_it_cannot_fill()
    {
        var onStruct = Assert.Throws<ArgumentException>(() => JsonUtility.FromJsonOverwrite("{}", new GridPoint()));
        var onList = Assert.Throws<ArgumentException>(() => JsonUtility.FromJsonOverwrite("[]", new List<int>()));
        // Here the target is acceptable and the text is at fault, so the exception type changes
        // and the message gives a position.
        var onArray = Assert.Throws<JsonUtilityException>(() => JsonUtility.FromJsonOverwrite("[]", new GoalData()));

        // StartsWith, because ArgumentException appends the parameter name to its message when one
        // is given.
        Assert.StartsWith("GridPoint is a struct, so filling it would change only a boxed copy. Read it with FromJson<GridPoint> instead.", onStruct.Message);
        Assert.StartsWith("List<int> is not a record, so it cannot be filled in place.", onList.Message);
        Assert.Equal("line 1, position 1: expected an object (GoalData), got an array.", onArray.Message);
    }

    /// <summary>
    /// Read by no other test, so the first read of this type happens inside the parallel loop,
    /// where any per-type setup is raced.
    /// </summary>
    sealed class Counter
    {
        public int _value;
        public List<int> _history = new();
    }

    [Fact]
    public void Many_threads_reading_a_type_for_the_first_time_all_get_it_right()
    {
        // Each iteration writes only its own slot, so the array needs no lock.
        var results = new int[64];
        Parallel.For(0, results.Length, new ParallelOptions { MaxDegreeOfParallelism = 16 }, i =>
        {
            var c = JsonUtility.FromJson<Counter>($$"""{"_value":{{i}},"_history":[{{i}},{{i}}]}""");
            // Adds up to i + i + i. For i = 5 that is 15; a lost _value would give 10 and a lost
            // list 5.
            results[i] = c._value + c._history.Sum();
        });

        Assert.Equal(Enumerable.Range(0, 64).Select(i => 3 * i), results);
    }
}
