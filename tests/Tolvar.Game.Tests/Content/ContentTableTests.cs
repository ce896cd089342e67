/*
 * Checks the game's content tables from lookup to loading. The first tests fill tables by hand and
 * look rows up by position, by id or level, or by a random draw; draws and language-dependent
 * reads run inside host.Invoke, because the random source and the interface language belong to the
 * host. The later ones go through stored JSON, then ContentTableLoader with files it can't read,
 * and last through the installer that binds the tables in a container.
 */
using Tolvar.Engine.Serialization;
using Tolvar.Game.Tests.Frame;

namespace Tolvar.Game.Tests.Content;

/// <summary>How each content table is read: its stored form and the lookup its readers rely on.</summary>
public class ContentTableTests
{
    // Every table read by position, built with rows whose own level column is deliberately wrong:
    // the position decides, never the column.
    public static TheoryData<string> PositionalTables => new()
    {
        nameof(Mini_Game_Millionare), nameof(MiniGameMemoryLevelsConfigData), nameof(MiniGameTilesLevelsConfigData),
        nameof(MiniGameSpikesLevelsConfigData), nameof(MiniGameGrammarLevelsConfig), nameof(MiniGameTrueFalseLevelsConfig),
    };

    /// <summary>A table of three levels whose cells are "first", "second", "third"; the reader gives a row's cell or throws.</summary>
    static (ILevelTable Table, Func<int, string> Cell) Positional(string name) => name switch
    {
        nameof(Mini_Game_Millionare) => Make(new Mini_Game_Millionare { dataArray = Rows(t => new Mini_Game_MillionareData { level = 9, wordjson = t }) }, (x, n) => x.GetLevel(n).Wordjson),
        nameof(MiniGameMemoryLevelsConfigData) => Make(new MiniGameMemoryLevelsConfigData { dataArray = Rows(t => new MiniGameMemoryLevelsConfigDataData { level = 9, json = t }) }, (x, n) => x.GetLevel(n).Json),
        nameof(MiniGameTilesLevelsConfigData) => Make(new MiniGameTilesLevelsConfigData { dataArray = Rows(t => new MiniGameTilesLevelsConfigDataData { level = 9, json = t }) }, (x, n) => x.GetLevel(n).JSON),
        nameof(MiniGameSpikesLevelsConfigData) => Make(new MiniGameSpikesLevelsConfigData { dataArray = Rows(t => new MiniGameSpikesLevelsConfigDataData { level = 9, json = t }) }, (x, n) => x.GetLevel(n).JSON),
        nameof(MiniGameGrammarLevelsConfig) => Make(new MiniGameGrammarLevelsConfig { dataArray = Rows(t => new MiniGameGrammarLevelsConfigData { id = 9, leveljson = t }) }, (x, n) => x.GetLevel(n).Leveljson),
        nameof(MiniGameTrueFalseLevelsConfig) => Make(new MiniGameTrueFalseLevelsConfig { dataArray = Rows(t => new MiniGameTrueFalseLevelsConfigData { id = 9, leveljson = t }) }, (x, n) => x.GetLevel(n).Leveljson),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Hides the table's own type behind ILevelTable and a reader function, so that one theory can
    /// run over table classes whose cell properties have different names.
    /// </summary>
    static (ILevelTable, Func<int, string>) Make<T>(T table, Func<T, int, string> cell) where T : ILevelTable => (table, n => cell(table, n));

    /// <summary>
    /// Three rows in a fixed order; the position of each text is the only thing that tells the
    /// levels apart.
    /// </summary>
    static T[] Rows<T>(Func<string, T> row) => [row("first"), row("second"), row("third")];

    [Theory]
    [MemberData(nameof(PositionalTables))]
    public void A_positional_table_gives_row_N_minus_1_and_counts_its_rows(string name)
    {
        // Positional throws on a name it doesn't know, so a table added to PositionalTables also
        // needs a case there.
        var (table, cell) = Positional(name);

        Assert.Equal(3, table.LevelCount);
        // Levels count from 1, so level 1 reads index 0. The 9 stored in each row would match none
        // of these levels if it were used.
        Assert.Equal(["first", "second", "third"], new[] { 1, 2, 3 }.Select(cell));
        // One below the first level, one past the last, and a negative one: none may be clamped or
        // wrapped to a row.
        foreach (var outside in new[] { 0, 4, -1 })
        {
            var e = Assert.Throws<ArgumentOutOfRangeException>(() => cell(outside));
            Assert.Contains($"holds 3 levels, so level {outside} has no row", e.Message);
        }
    }

    [Fact]
    public void An_empty_table_has_no_levels_and_no_rows_to_give()
    {
        Assert.Equal(0, new Mini_Game_Millionare().LevelCount);
        Assert.Equal(0, new Crosvord().LevelCount);
        Assert.Equal(0, new RestoreWordsGame().LevelCount);
        Assert.Equal(0, new MiniGameSentenceConfig().LevelCount);
        // Empty tables answer in different ways: a positional table throws, while the restore and
        // word tables give null, so their callers have to check.
        Assert.Throws<ArgumentOutOfRangeException>(() => new MiniGameTilesLevelsConfigData().GetLevel(1));
        Assert.Null(new RestoreWordsGame().GetLevel(1));
        Assert.Null(new Words8000().GetWord(1));

        using var host = ContentFixtures.Host();
        host.Invoke(() =>
        {
            Assert.Equal(-1, new MiniGameSentenceConfig().PickSentenceIndex(1));
            Assert.Null(new GrammarDatabase().GetRandomQuestion(1));
            // A crossword table falls back on a random row for an unknown level. With no rows
            // there is nothing to draw, so it throws instead of giving null.
            var e = Assert.Throws<InvalidOperationException>(() => new Crosvord().GetLevel(1));
            Assert.Contains("Crosvord has no rows", e.Message);
        });
    }

    [Fact]
    public void A_crossword_level_is_the_first_row_of_its_id_or_else_a_random_row()
    {
        var table = new Crosvord
        {
            dataArray =
            [
                new() { id = 2, wordjson = "two-a" }, new() { id = 1, wordjson = "one" },
                new() { id = 2, wordjson = "two-b" }, new() { id = 5, wordjson = "five" },
            ],
        };
        using var host = ContentFixtures.Host();
        host.Invoke(() =>
        {
            Assert.Equal("one", table.GetLevel(1).Wordjson);
            // Two rows carry id 2, and the earlier one in the array wins.
            Assert.Equal("two-a", table.GetLevel(2).Wordjson);
            // no row 3: every row may stand in, so many draws meet more than one of them
            var standIns = Enumerable.Range(0, 200).Select(_ => table.GetLevel(3).Wordjson).ToHashSet();
            Assert.Subset(new HashSet<string> { "one", "two-a", "two-b", "five" }, standIns);
            // With 200 draws over four rows, the chance of missing one is practically nil. The
            // subset check above rules out foreign rows, and this count shows that each row can be
            // drawn.
            Assert.Equal(4, standIns.Count);
        });
    }

    [Fact]
    public void A_restore_level_is_the_first_row_of_its_level_and_a_missing_one_is_null()
    {
        var table = new RestoreWordsGame { dataArray = [new() { level = 3, wordjson = "a" }, new() { level = 1, wordjson = "b" }, new() { level = 3, wordjson = "c" }] };

        Assert.Equal(3, table.LevelCount);
        Assert.Equal("a", table.GetLevel(3)!.Wordjson);
        Assert.Equal("b", table.GetLevel(1)!.Wordjson);
        // Unlike the crossword table, no other row stands in for a missing level, so a caller must
        // handle null.
        Assert.Null(table.GetLevel(2));
    }

    [Fact]
    public void The_sentence_game_counts_the_last_rows_level_and_picks_among_the_rows_of_a_level()
    {
        // 30 rows over 12 levels: levels 1 to 11 have 2 or 3 rows each, level 12 the last two
        var rows = new List<MiniGameSentenceConfigData>();
        // Integer division spreads the levels: i = 0 to 2 give 1, i = 3 gives 1 + 36 / 30 = 2, and
        // i = 28 and 29 give 1 + 11 = 12.
        for (var i = 0; i < 30; i++) rows.Add(new() { level = Math.Min(12, 1 + i * 12 / 30), json = $"s{i}" });
        var table = new MiniGameSentenceConfig { dataArray = [.. rows] };
        // Row i here belongs to row i of the sentence table. The index is the only link between
        // the two, so both must keep the same order.
        var texts = new MiniGameSentenceLocalizedData { dataArray = [.. rows.Select((r, i) => new MiniGameSentenceLocalizedDataData { level = r.level, de = $"Satz {i}", ch = $"句 {i}" })] };

        Assert.Equal(12, table.LevelCount);
        using var host = ContentFixtures.Host();
        host.Invoke(() =>
        {
            // Level 5 covers the indexes 10, 11 and 12, since 1 + 120 / 30 and 1 + 144 / 30 are
            // both 5.
            var ofLevel5 = Enumerable.Range(0, rows.Count).Where(i => rows[i].level == 5).ToHashSet();
            var picked = Enumerable.Range(0, 100).Select(_ => table.PickSentenceIndex(5)).ToHashSet();
            // The sets must be equal: the draws have to meet all rows of the level and none of
            // another.
            Assert.Equal(ofLevel5, picked);
            // No row has level 13, and -1 reports that instead of an exception.
            Assert.Equal(-1, table.PickSentenceIndex(13));

            // The draw gives 28 or 29, so the expected texts below are built from the index and
            // not written out.
            var index = table.PickSentenceIndex(12);
            // GetSentence goes by the interface language at the time of the call, so the same
            // index reads differently after each switch.
            ContentFixtures.SetInterfaceLanguage(LanguageID.German);
            Assert.Equal($"Satz {index}", texts.GetSentence(index));
            // the sentence table spells Chinese "ch"; a language without a column reads empty
            ContentFixtures.SetInterfaceLanguage(LanguageID.Chinese);
            Assert.Equal($"句 {index}", texts.GetSentence(index));
            ContentFixtures.SetInterfaceLanguage(LanguageID.Kazakh);
            Assert.Equal("", texts.GetSentence(index));
            // 30 rows end at index 29. A bad index throws, while a missing language above only
            // reads empty.
            Assert.Throws<ArgumentOutOfRangeException>(() => texts.GetSentence(30));
        });
    }

    [Fact]
    public void A_grammar_question_is_drawn_among_the_rows_of_its_subtopic()
    {
        var table = new GrammarDatabase
        {
            dataArray = [new() { subtopic = 1, example = "a" }, new() { subtopic = 2, example = "b" }, new() { subtopic = 1, example = "c" }],
        };
        using var host = ContentFixtures.Host();
        host.Invoke(() =>
        {
            // Subtopic 1 has two rows that aren't next to each other, and the draws must meet both
            // but never "b".
            Assert.Equal(new HashSet<string> { "a", "c" }, Enumerable.Range(0, 100).Select(_ => table.GetRandomQuestion(1)!.Example).ToHashSet());
            Assert.Equal("b", table.GetRandomQuestion(2)!.Example);
            // A subtopic without rows gives null; no question from another subtopic takes its
            // place.
            Assert.Null(table.GetRandomQuestion(3));
        });
    }

    [Fact]
    public void A_word_is_the_first_row_of_its_num_and_the_lookup_follows_a_replaced_array()
    {
        // Both rows have num 7, so the answer "cat" shows that the first one is kept.
        var table = ContentFixtures.Table(ContentFixtures.Word(7, 1, "cat", "Katze"), ContentFixtures.Word(7, 2, "dog", "Hund"));

        Assert.Equal("cat", table.GetWord(7)!.uk);
        // These lookups come before the array is replaced on purpose: an index built by them would
        // be stale afterwards, which the asserts for 8 and 7 below would reveal.
        Assert.Null(table.GetWord(8));
        table.dataArray = [ContentFixtures.Word(8, 1, "cow", "Kuh")];
        Assert.Equal("cow", table.GetWord(8)!.uk);
        Assert.Null(table.GetWord(7));
    }

    public static TheoryData<string, int> StoredTables => new()
    {
        // stored text, the rows it reads as
        { """{"SheetName":"Book","WorksheetName":"Sheet","dataArray":[{"id":4,"wordjson":"{\"a\":1}"}]}""", 1 },
        { """{"SheetName":"Book","WorksheetName":"Sheet"}""", 0 },
        { """{"SheetName":"Book","WorksheetName":"Sheet","dataArray":null}""", 0 },
        { """{"dataArray":[]}""", 0 },
    };

    /// <summary>
    /// A missing, a null and an empty dataArray must all read as an array of length 0, because
    /// readers use it without a null check.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredTables))]
    public void A_stored_table_reads_its_cells_by_column_name_and_never_gives_a_null_row_array(string json, int rows)
    {
        var table = JsonUtility.FromJson<Crosvord>(json);

        Assert.NotNull(table.dataArray);
        Assert.Equal(rows, table.dataArray.Length);
        if (rows > 0)
        {
            Assert.Equal(4, table.dataArray[0].Id);
            // The cell is itself JSON, stored as an escaped string. It comes back as plain text
            // and isn't parsed here.
            Assert.Equal("""{"a":1}""", table.dataArray[0].Wordjson);
        }
    }

    [Fact]
    public void Tables_write_their_three_fields_in_order_and_two_carry_their_source_names()
    {
        var tiles = new MiniGameTilesLevelsConfigData { dataArray = [new() { level = 1, JSON = "{}" }] };
        // The whole text is compared, so field names, order and empty defaults are all fixed. The
        // cell set through the JSON property is written under the column name json.
        Assert.Equal("""{"SheetName":"","WorksheetName":"","dataArray":[{"level":1,"json":"{}"}]}""", JsonUtility.ToJson(tiles));

        Assert.Equal("Mini_Game_Millionare", new Mini_Game_Millionare().WorksheetName);
        Assert.Equal("LevelData", new LevelData().WorksheetName);
        Assert.NotEqual("", new Mini_Game_Millionare().SheetName);
        Assert.NotEqual("", new LevelData().SheetName);
        // a stored name replaces the default
        Assert.Equal("Other", JsonUtility.FromJson<LevelData>("""{"WorksheetName":"Other"}""").WorksheetName);

        // The values all differ, so a property reading the wrong column would show up in the tuple
        // below.
        var levels = JsonUtility.FromJson<LevelData>("""{"dataArray":[{"lev":3,"hardcode1":1,"diff1":2,"diff9":5,"numberofpairs":6}]}""").dataArray[0];
        Assert.Equal((3, 1, 2, 5, 6), (levels.LEV, levels.Hardcode1, levels.Diff1, levels.Diff9, levels.Numberofpairs));
    }

    /// <summary>
    /// The cases are a missing file, text that isn't JSON, and valid JSON whose num can't be read
    /// as a number.
    /// </summary>
    public static TheoryData<string?, string> LoadCases => new()
    {
        // file text (null: no file), the log line expected
        { null, "Words8000.json' is missing; Words8000 is bound empty" },
        { "{ not json", "is not a valid Words8000" },
        { """{"dataArray":[{"num":"many"}]}""", "is not a valid Words8000" },
    };

    [Theory]
    [MemberData(nameof(LoadCases))]
    public void A_table_that_cannot_be_read_is_bound_empty_and_logged(string? text, string logged)
    {
        using var folder = new ScratchFolder();
        if (text != null) folder.Write("Words8000.json", text);
        using var log = Log.Capture();

        // Only the folder is passed; the file name comes from the table type, here Words8000.json.
        // A failure gives a warning and an empty table, so the caller always has an object to use.
        var table = ContentTableLoader.Load<Words8000>(folder.Path);

        Assert.Empty(table.dataArray);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void The_installer_reads_the_word_table_and_the_interface_texts_from_the_content_folder()
    {
        using var folder = new ScratchFolder();
        // The same file name is also written under config/ with no rows, so finding "sun" below
        // shows that content/ is the folder being read.
        folder.Write("content/Words8000.json", """{"dataArray":[{"num":5,"uk":"sun","lev":2}]}""");
        folder.Write("config/Words8000.json", """{"dataArray":[]}""");
        folder.Write("content/LocalizationUI.json", """{"dataArray":[{"key":4,"en":"Play"}]}""");
        using var host = new HeadlessHost(new HostOptions { Platform = new HeadlessPlatform { ShippedDataPath = folder.Path } });
        using var container = new DiContainer();
        // Installing only registers the tables; Build has to follow before anything is resolved.
        host.Invoke(() => container.Install(new GameConfigInstaller()));
        container.Build();

        Assert.Equal("sun", Assert.Single(container.Resolve<Words8000>().dataArray).UK);
        Assert.Equal("Play", Assert.Single(container.Resolve<LocalizationUI>().dataArray).EN);
        // The folder has no file for this table, yet it still resolves, as an empty table, and
        // doesn't break the container.
        Assert.Empty(container.Resolve<MiniGameSentenceLocalizedData>().dataArray);
    }
}
