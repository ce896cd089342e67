using Tolvar.Engine.Serialization;

namespace Tolvar.Engine.Tests.Serialization;

public class CallbackTests
{
    // Flow-local, so tests running in parallel each see only their own calls.
    static readonly AsyncLocal<List<string>> Journal = new();

    sealed class Shelf : ISerializationCallbackReceiver
    {
        public string _name = "";
        public List<Shelf> _shelves = new();
        public void OnBeforeSerialize() => Journal.Value!.Add("before " + _name);
        public void OnAfterDeserialize() => Journal.Value!.Add("after " + _name);
    }

    [Fact]
    public void Outer_records_prepare_before_inner_ones_and_finish_after_them()
    {
        Journal.Value = new();
        var json = JsonUtility.ToJson(new Shelf
        {
            _name = "top",
            _shelves = [new Shelf { _name = "a", _shelves = [new Shelf { _name = "a1" }] }, new Shelf { _name = "b" }],
        });

        Assert.Equal(["before top", "before a", "before a1", "before b"], Journal.Value);

        Journal.Value = new();
        JsonUtility.FromJson<Shelf>(json);

        Assert.Equal(["after a1", "after a", "after b", "after top"], Journal.Value);
    }

    /// <summary>The usual use: a dictionary kept in the game, a list of pairs in the file.</summary>
    sealed class WordScores : ISerializationCallbackReceiver
    {
        [NonSerialized] public Dictionary<string, int> Scores = new();
        public List<Entry> _entries = new();

        public void OnBeforeSerialize() => _entries = Scores.Select(p => new Entry { _word = p.Key, _score = p.Value }).ToList();
        public void OnAfterDeserialize() => Scores = _entries.ToDictionary(e => e._word, e => e._score);

        public sealed class Entry
        {
            public string _word = "";
            public int _score;
        }
    }

    [Fact]
    public void Callbacks_carry_state_the_utility_cannot_hold()
    {
        var scores = new WordScores { Scores = { ["cat"] = 3, ["dog"] = 5 } };

        var json = JsonUtility.ToJson(scores);
        var back = new WordScores();
        JsonUtility.FromJsonOverwrite(json, back);

        Assert.Equal("""{"_entries":[{"_word":"cat","_score":3},{"_word":"dog","_score":5}]}""", json);
        Assert.Equal(scores.Scores, back.Scores);
    }

    struct Stamp : ISerializationCallbackReceiver
    {
        public int _count;
        public bool _checked;
        public void OnBeforeSerialize() => _count++;
        public void OnAfterDeserialize() => _checked = true;
    }

    [Fact]
    public void Struct_records_get_their_callbacks_on_the_value_that_is_written_and_returned()
    {
        var stamp = new Stamp { _count = 1 };

        var json = JsonUtility.ToJson(stamp);
        var back = JsonUtility.FromJson<Stamp>(json);

        Assert.Equal("""{"_count":2,"_checked":false}""", json);
        Assert.Equal(1, stamp._count);
        Assert.True(back._checked);
    }

    sealed class Strict : ISerializationCallbackReceiver
    {
        public int _level;
        public void OnBeforeSerialize() { }
        public void OnAfterDeserialize()
        {
            if (_level < 1) throw new InvalidOperationException("levels start at 1");
        }
    }

    sealed class Campaign
    {
        public List<Strict> _levels = new();
    }

    [Fact]
    public void A_callback_that_throws_is_reported_with_the_record_and_where_it_is()
    {
        var e = Assert.Throws<JsonUtilityException>(() =>
            JsonUtility.FromJson<Campaign>("{\"_levels\": [\n  {\"_level\": 1},\n  {\"_level\": 0}\n]}"));

        Assert.Equal(
            "line 3, position 3: _levels[1] (Campaign._levels): Strict.OnAfterDeserialize threw InvalidOperationException: levels start at 1.",
            e.Message);
        Assert.IsType<InvalidOperationException>(e.InnerException);
        Assert.Equal("_levels[1]", e.Path);
    }
}
