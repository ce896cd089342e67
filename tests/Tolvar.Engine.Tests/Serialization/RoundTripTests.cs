/*
 * Checks ToJson and FromJson as a pair: exact text for field order, escaping and layout, then
 * equality after the return trip. Hand-made samples cover records, structs, nullable fields,
 * self-nesting types and top-level lists, while CsCheck generators try random scalars and float
 * lists. An error made the same way in both directions would survive a comparison of text with
 * rewritten text, so the tests also assert on literals or on single fields.
 */
using System.Numerics;
using CsCheck;
using Tolvar.Engine.Serialization;

namespace Tolvar.Engine.Tests.Serialization;

public class RoundTripTests
{
    /// <summary>
    /// Top-level values differ from the constructor defaults, so a field lost on the way shows up.
    /// The second goal and the bonus tile's coordinates stay at their defaults, which must be
    /// written all the same.
    /// </summary>
    static LevelData SampleLevel() => new()
    {
        Id = 12,
        MovesCount = 31,
        HardLevel = true,
        Difficulty = Difficulty.SuperHard,
        TimeLimit = 0.1f,
        Words = ["cat", "кошка", "猫", "قطة", "🐈"],
        Goals = [new GoalData { _kind = "ice", _count = 4 }, new GoalData()],
        Data = [new TileData { _x = 1, _y = 2, _word = "cat", _tags = Tags.Timed | Tags.Boss }],
        BonusTile = new TileData { _word = "bonus" },
    };

    [Fact]
    public void A_level_is_written_with_its_private_fields_base_first_and_reads_back_equal()
    {
        var json = JsonUtility.ToJson(SampleLevel());

        // The inherited _id comes first, then the derived fields in declaration order. Enums are
        // numbers: SuperHard is 2, Timed | Boss is 1 | 4 = 5. The float 0.1f appears as 0.1, not
        // as the longer digits it would have if widened to double. Cyrillic, Japanese and Arabic
        // letters stay literal, while the emoji lies above U+FFFF and is written as two surrogate
        // escapes.
        Assert.Equal(Json.Quoted(
            "{'_id':12,'_movesCount':31,'_hardLevel':true,'_difficulty':2,'_timeLimit':0.1," +
            "'_studyLanguageStringList':['cat','кошка','猫','قطة','\\uD83D\\uDC08']," +
            "'_goals':[{'_kind':'ice','_count':4},{'_kind':'tiles','_count':1}]," +
            "'_data':[{'_x':1,'_y':2,'_word':'cat','_tags':5}],'_bonusTile':{'_x':0,'_y':0,'_word':'bonus','_tags':0}}"),
            json);

        var back = JsonUtility.FromJson<LevelData>(json);
        // Rewriting compares the whole tree at once; LevelData has no Equals override to do it.
        Assert.Equal(json, JsonUtility.ToJson(back));
        Assert.Equal(0.1f, back.TimeLimit);
        Assert.Equal("🐈", back.Words[4]);
        Assert.Equal(Tags.Timed | Tags.Boss, back.Data[0]._tags);
    }

    /// <summary>
    /// Holds one member of each kind that must stay out of the JSON. The inherited _id and _kept
    /// are the two that belong in it.
    /// </summary>
    class Mixed : RecordBase
    {
        public const int Constant = 1;
        public static int Shared = 2;
        public int AutoProperty { get; set; } = 3;
        public event Action? Changed;
        [NonSerialized] public int Transient = 4;
        public readonly int Fixed = 5;
        int _kept = 6;
        public int Kept => _kept;
        public Action? Callback() => Changed;
    }

    [Fact]
    public void Only_plain_instance_fields_are_written_never_properties_events_statics_or_left_out_fields()
    {
        // Set away from their initial values, so the checks do not rest on defaults being left
        // out.
        var mixed = new Mixed { AutoProperty = 30, Transient = 40 };

        Assert.Equal("""{"_id":-1,"_kept":6}""", JsonUtility.ToJson(mixed));

        // AutoProperty is tried under its own name and under its backing field's name, and neither
        // may take the 99. The expected 3, 4 and 5 are the initializers; 9 and 60 are the two
        // values that get through.
        var back = JsonUtility.FromJson<Mixed>("""{"_id":9,"AutoProperty":99,"<AutoProperty>k__BackingField":99,"Transient":99,"Fixed":99,"_kept":60}""");
        Assert.Equal((9, 3, 4, 5, 60), (back.Id, back.AutoProperty, back.Transient, back.Fixed, back.Kept));
    }

    [Fact]
    public void Pretty_output_indents_by_two_spaces_with_unix_line_ends()
    {
        var json = JsonUtility.ToJson(new GoalData(), pretty: true);

        // The literal \n also fails a writer that uses the platform's line end, which is two
        // characters on Windows.
        Assert.Equal("{\n  \"_kind\": \"tiles\",\n  \"_count\": 1\n}", json);
        Assert.Equal(JsonUtility.ToJson(new GoalData()), JsonUtility.ToJson(JsonUtility.FromJson<GoalData>(json)));
    }

    [Fact]
    public void Struct_records_nullable_fields_and_vectors_round_trip()
    {
        // The two Path points have their 1 in different coordinates, so swapped or repeated
        // elements are noticed.
        var board = new Board
        {
            Origin = new GridPoint { X = -3, Y = 7, Offset = new Vector2(0.5f, -1.25f) },
            Exit = new GridPoint { X = 9 },
            Path = [new GridPoint { X = 1 }, new GridPoint { Y = 1 }],
        };

        var json = JsonUtility.ToJson(board);
        var back = JsonUtility.FromJson<Board>(json);

        Assert.Contains("\"Offset\":{\"X\":0.5,\"Y\":-1.25}", json);
        Assert.Equal(board.Origin, back.Origin);
        Assert.Equal(board.Exit, back.Exit);
        Assert.Equal(board.Path, back.Path);
        // Exit is null by default, so this shows that an explicit null is accepted for a nullable
        // struct.
        Assert.Null(JsonUtility.FromJson<Board>("""{"Exit":null}""").Exit);
    }

    [Fact]
    public void A_record_type_that_holds_itself_round_trips()
    {
        // Nests through both routes, two levels down the child list and once through _next, so the
        // type's handling has to refer back to itself by either field.
        var menu = new MenuNode
        {
            _title = "root",
            _children = [new MenuNode { _title = "a", _children = [new MenuNode { _title = "a1" }] }],
            _next = new MenuNode { _title = "next" },
        };

        var json = JsonUtility.ToJson(menu);
        var back = JsonUtility.FromJson<MenuNode>(json);

        Assert.Equal("a1", back._children[0]._children[0]._title);
        Assert.Equal("next", back._next!._title);
        // The chain ends here: a null _next is written as null and read back as null, which stops
        // the recursion.
        Assert.Null(back._next._next);
        Assert.Equal(json, JsonUtility.ToJson(back));
    }

    [Fact]
    public void Lists_and_arrays_work_at_the_top_level()
    {
        List<TileData> tiles = [new() { _x = 1, _word = "a" }, new() { _x = 2, _word = "b" }];

        var json = JsonUtility.ToJson(tiles);
        var asList = JsonUtility.FromJson<List<TileData>>(json);
        // The overload that takes a Type returns object, hence the cast. The same text fills a
        // list or an array, depending on the type asked for.
        var asArray = (TileData[])JsonUtility.FromJson(json, typeof(TileData[]));

        Assert.StartsWith("[{\"_x\":1,", json);
        Assert.Equal(["a", "b"], asList.Select(t => t._word));
        Assert.Equal(["a", "b"], asArray.Select(t => t._word));
        Assert.Equal("[1,2,3]", JsonUtility.ToJson(new[] { 1, 2, 3 }));
        Assert.Equal(7, JsonUtility.FromJson<int>("7"));
    }

    [Fact]
    public void Non_finite_floats_are_written_as_strings_and_read_back()
    {
        // JSON has no number syntax for NaN or the infinities, so they travel as strings and the
        // reader must accept those strings for float fields.
        var s = new Scalars { Float = float.NaN, Double = double.NegativeInfinity };

        var json = JsonUtility.ToJson(s);
        var back = JsonUtility.FromJson<Scalars>(json);

        Assert.Contains("\"Float\":\"NaN\",\"Double\":\"-Infinity\"", json);
        // IsNaN is used because NaN == NaN is false.
        Assert.True(float.IsNaN(back.Float));
        Assert.Equal(double.NegativeInfinity, back.Double);
    }

    /// <summary>
    /// The enum range -1 to 3 goes one past Difficulty's 0 to 2 at each end, so undefined values
    /// must survive as plain numbers. Fields not set here keep their defaults and are not compared.
    /// </summary>
    static readonly Gen<Scalars> AnyScalars =
        Gen.Select(Gen.Int, Gen.Long, Gen.Float, Gen.Double, Gen.Decimal, Gen.String, Gen.Bool, Gen.Int[-1, 3], Gen.Int.Nullable(),
            (i, l, f, d, m, s, b, e, maybe) => new Scalars
            {
                Int = i, Long = l, Float = f, Double = d, Decimal = m, Text = s, Bool = b,
                Difficulty = (Difficulty)e, Maybe = maybe, Numbers = [i, -i],
            });

    [Fact]
    public void Any_scalar_values_read_back_exactly()
    {
        // Sample calls the lambda with many generated records and fails the test when it returns
        // false.
        AnyScalars.Sample(s =>
        {
            var back = JsonUtility.FromJson<Scalars>(JsonUtility.ToJson(s));
            // Equals, not ==, lets NaN match NaN. It also treats 0 and -0 as equal, which is why
            // the bit comparisons at the end are needed. Decimals are compared by value, so 1.10
            // and 1.1 would count as the same.
            return back.Int == s.Int && back.Long == s.Long && back.Float.Equals(s.Float) && back.Double.Equals(s.Double)
                && back.Decimal == s.Decimal && back.Text == s.Text && back.Bool == s.Bool && back.Difficulty == s.Difficulty
                && back.Maybe == s.Maybe && back.Numbers!.SequenceEqual(s.Numbers!)
                // -0 keeps its sign too.
                && BitConverter.SingleToInt32Bits(back.Float) == BitConverter.SingleToInt32Bits(s.Float)
                && BitConverter.DoubleToInt64Bits(back.Double) == BitConverter.DoubleToInt64Bits(s.Double);
        });
    }

    /// <summary>
    /// One list and one array, so both kinds of container are covered with floating-point elements.
    /// </summary>
    sealed class FloatLists
    {
        public List<float> Floats = new();
        public double[] Doubles = [];
    }

    [Fact]
    public void Any_float_and_double_lists_read_back_bit_for_bit()
    {
        // Lengths run from 0 to 8, so empty lists and arrays are tried too.
        Gen.Select(Gen.Float.List[0, 8], Gen.Double.Array[0, 8]).Sample((floats, doubles) =>
        {
            var back = JsonUtility.FromJson<FloatLists>(JsonUtility.ToJson(new FloatLists { Floats = floats, Doubles = doubles }));
            // Comparing bits tells -0 from 0 and lets NaN match itself, neither of which == would
            // do.
            return back.Floats.Select(BitConverter.SingleToInt32Bits).SequenceEqual(floats.Select(BitConverter.SingleToInt32Bits))
                && back.Doubles.Select(BitConverter.DoubleToInt64Bits).SequenceEqual(doubles.Select(BitConverter.DoubleToInt64Bits));
        });
    }
}
