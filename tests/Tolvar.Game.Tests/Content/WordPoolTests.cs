/*
 * Tests how word rows are filtered into pools by difficulty and when the pools are rebuilt. The
 * first tests drive WordsGenerationService directly: they set the study and interface languages on
 * a headless host, build the service over a small table and compare row numbers. The later ones go
 * through Rig, which starts a DatabaseManager, lets a test change a language and reports pools and
 * build counts. Builds are counted from the log, so those tests need the table from CountedTable,
 * whose extra row logs a warning in each build. Work on the service and the database runs inside
 * Host.Invoke.
 */
using static Tolvar.Game.Tests.Content.ContentFixtures;

namespace Tolvar.Game.Tests.Content;

/// <summary>The word pools: which rows qualify, how they are grouped, and when the database rebuilds them.</summary>
public class WordPoolTests
{
    /// <summary>
    /// Both the row checks and the build count in Rig search the log for this text, so rewording
    /// the log message breaks both.
    /// </summary>
    const string Blocked = "LoadWords => blocked word ";

    // English studied, German as interface: the study text is uk, the interface text de, the marker de_s.
    public static TheoryData<string, Words8000Data, int, bool> VerifyCases => new()
    {
        { "a plain word", Word(1, 3, "cat", "Katze"), -1, true },
        { "another difficulty", Word(1, 4, "cat", "Katze"), -1, false },
        { "a marked interface cell", Word(1, 3, "cat", "Katze", deMarker: "x"), -1, false },
        { "a marker of another language", new Words8000Data { num = 1, lev = 3, uk = "cat", de = "Katze", fr_s = "x" }, -1, true },
        { "12 units in both languages", Word(1, 3, "abcdefghijkl", "Abcdefghijkl"), -1, true },
        { "13 interface units", Word(1, 3, "cat", "Abcdefghijklm"), -1, false },
        { "13 study units", Word(1, 3, "abcdefghijklm", "Katze"), -1, false },
        // an emoji is two UTF-16 units
        { "12 units of which 2 are one emoji", Word(1, 3, "cat", "Abcdefghij🐱"), -1, true },
        { "13 units with an emoji", Word(1, 3, "cat", "Abcdefghijk🐱"), -1, false },
        { "a study text below the minimum", Word(1, 3, "cat", "Katze"), 4, false },
        { "a study text at the minimum", Word(1, 3, "bird", "Vogel"), 4, true },
        { "an unchecked interface cell", Word(1, 3, "cat", "UNVERIFIED"), -1, false },
        { "an unchecked study cell", Word(1, 3, "UNVERIFIED", "Katze"), -1, false },
    };

    [Theory]
    [MemberData(nameof(VerifyCases))]
    public void A_row_joins_a_pool_only_when_it_suits_both_languages(string why, Words8000Data row, int minLength, bool joins)
    {
        using var host = Host();
        using var log = Log.Capture();
        host.Invoke(() =>
        {
            Profile(LanguageID.English);
            SetInterfaceLanguage(LanguageID.German);
            var service = new WordsGenerationService(Table(row));

            // The row is checked against difficulty 3 with a limit of 12 units for both texts.
            // Comparing the two booleans inside Assert.True lets a failure show the case's
            // description.
            Assert.True(joins == service.VerifyWord(3, row, 12, 12, minLength), why);
        });
        var unverified = row.uk == WordsGenerationService.UNVERIFIED_WORD_KEY || row.de == WordsGenerationService.UNVERIFIED_WORD_KEY;
        // Only an unverified cell is worth a warning; a row refused for its difficulty, marker or
        // length leaves none. The message puts the interface text first, so an unchecked German
        // cell beside "cat" ends in "UNVERIFIED!=cat".
        Assert.Equal(unverified ? 1 : 0, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(Blocked, StringComparison.Ordinal)));
        if (unverified) Assert.Contains($"GameDebug: {Blocked}{row.de}!={row.uk}", log.Messages);
    }

    [Fact]
    public void The_pools_group_the_qualifying_rows_by_difficulty_in_table_order()
    {
        // Rows 3 and 6 must drop out: the English of row 3 has 16 units, and row 6 is unverified.
        // That leaves row 2 at difficulty 1, rows 1 and 4 at difficulty 2 and row 5 at difficulty
        // 9.
        var table = Table(
            Word(1, 2, "cat", "Katze"), Word(2, 1, "dog", "Hund"), Word(3, 2, "a very long word", "Wort"),
            Word(4, 2, "cow", "Kuh"), Word(5, 9, "sun", "Sonne"), Word(6, 1, "UNVERIFIED", "Stern"));
        using var host = Host();
        host.Invoke(() =>
        {
            Profile(LanguageID.English);
            SetInterfaceLanguage(LanguageID.German);
            var service = new WordsGenerationService(table);
            // Constructing the service builds nothing; the pools exist only after LoadDatabase.
            Assert.Empty(service.Difficulties);

            service.LoadDatabase();

            Assert.Equal([1, 2, 9], service.Difficulties);
            Assert.Equal([2], service.GetWordsPoolByDifficulty(1).Nums());
            Assert.Equal([1, 4], service.GetWordsPoolByDifficulty(2).Nums());
            Assert.Equal([5], service.GetWordsPoolByDifficulty(9).Nums());
            // every row stays reachable by id and in the table view, pooled or not
            Assert.Equal([1, 2, 3, 4, 5, 6], service.WordsArray.Nums());
            Assert.Equal("a very long word", service.GetWordByID(3)!.uk);
            Assert.Null(service.GetWordByID(7));

            // A second load has to replace the pools. If it appended to them, difficulty 2 would
            // hold 1, 4, 1, 4.
            service.LoadDatabase();
            Assert.Equal([1, 4], service.GetWordsPoolByDifficulty(2).Nums());
        });
    }

    [Fact]
    public void A_difficulty_without_a_pool_is_logged_and_answers_the_lowest_pool()
    {
        using var host = Host();
        using var log = Log.Capture();
        host.Invoke(() =>
        {
            Profile(LanguageID.English);
            SetInterfaceLanguage(LanguageID.German);
            var service = new WordsGenerationService(Table(Word(1, 4, "cat", "Katze"), Word(2, 6, "dog", "Hund")));
            // Before the first load there is no pool to fall back on, so even a difficulty present
            // in the table gives an empty result and a log line.
            Assert.Empty(service.GetWordsPoolByDifficulty(4));

            service.LoadDatabase();

            // Only difficulties 4 and 6 have pools. Requests for 5 and for 0 both get the pool of
            // 4, because the fallback is the lowest pool whether the request lies between the
            // pools or below them.
            Assert.Equal([1], service.GetWordsPoolByDifficulty(5).Nums());
            Assert.Equal([1], service.GetWordsPoolByDifficulty(0).Nums());
        });
        Assert.Contains(log.Messages, m => m.StartsWith("GameDebug: GetWordsPoolByDifficulty : getting word pool on difficulty 5... ", StringComparison.Ordinal) && m.Contains("4, 6"));
        Assert.Contains(log.Messages, m => m.Contains("on difficulty 4... no pool of that difficulty: the pools are empty", StringComparison.Ordinal));
    }

    /// <summary>A database over <paramref name="table"/> started on the host, with the number of builds counted by the blocked row's log line.</summary>
    sealed class Rig : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so the capture is already open when
        /// the database starts and the builds made at start are counted.
        /// </summary>
        readonly LogCapture _log = Log.Capture();

        public Rig(Words8000 table, LanguageID study, LanguageID interfaceLanguage)
        {
            Host.Invoke(() =>
            {
                Profile = ContentFixtures.Profile(study);
                // With Unknown the interface language is not set at all, which is how a test gets
                // a start with only the study language known.
                if (interfaceLanguage != LanguageID.Unknown) SetInterfaceLanguage(interfaceLanguage);
                // Construct hands over the profile and the table and has to come before
                // Initialize, since the word service cannot be reached without them.
                Database.Construct(Profile, table);
                Database.Initialize();
            });
        }

        public HeadlessHost Host { get; } = ContentFixtures.Host();
        public DatabaseManager Database { get; } = new();
        public PlayerProfileManager Profile { get; private set; } = null!;

        /// <summary>
        /// One message stands for one build only if the table holds exactly one blocked row. A
        /// table without such a row reports 0 however often the pools are built.
        /// </summary>
        public int Builds => _log.Messages.Count(m => m.Contains(Blocked, StringComparison.Ordinal));

        /// <summary>
        /// The numbers are copied to a local inside Invoke, so the pool is read on the host and the
        /// caller gets a plain array to compare.
        /// </summary>
        public int[] Pool(int difficulty)
        {
            int[] nums = [];
            Host.Invoke(() => nums = Database.WordService.GetWordsPoolByDifficulty(difficulty).Nums());
            return nums;
        }

        public void Dispose()
        {
            // The database is disposed through the host, so the host must still be alive at this
            // point and goes afterwards.
            Host.Invoke(Database.Dispose);
            Host.Dispose();
            _log.Dispose();
        }
    }

    // Row 9 never qualifies and logs once per build, so the log counts the builds.
    static Words8000 CountedTable(params Words8000Data[] rows) =>
        Table([.. rows, new Words8000Data { num = 9, lev = 1, uk = "UNVERIFIED", de = "UNVERIFIED", fr = "UNVERIFIED" }]);

    [Fact]
    public void With_the_interface_language_unknown_only_the_study_language_builds_the_pools_at_start()
    {
        using var rig = new Rig(CountedTable(Word(1, 1, "cat", "Katze")), LanguageID.English, LanguageID.Unknown);

        Assert.Equal(1, rig.Builds);
        Assert.Equal([1], rig.Pool(1));
    }

    [Fact]
    public void With_an_interface_language_the_pools_are_built_at_start_and_again_by_the_study_language()
    {
        using var rig = new Rig(CountedTable(Word(1, 1, "cat", "Katze")), LanguageID.English, LanguageID.German);

        // One build comes from the interface language and one from the study language. The tests
        // that change a language start from these 2 and expect 3.
        Assert.Equal(2, rig.Builds);
    }

    [Fact]
    public void Changing_the_interface_language_rebuilds_the_pools_so_a_word_marked_for_it_leaves()
    {
        // The German marker has no effect while French is the interface language, so row 2 starts
        // in the pool and leaves only after the switch to German.
        var marked = Word(2, 1, "dog", "Hund", deMarker: "skip", fr: "chien");
        using var rig = new Rig(CountedTable(Word(1, 1, "cat", "Katze", fr: "chat"), marked), LanguageID.English, LanguageID.French);
        Assert.Equal([1, 2], rig.Pool(1));

        rig.Host.Invoke(() => SetInterfaceLanguage(LanguageID.German));

        Assert.Equal(3, rig.Builds);
        Assert.Equal([1], rig.Pool(1));
    }

    [Fact]
    public void Changing_the_study_language_rebuilds_the_pools_for_its_texts()
    {
        // the French of cat does not fit a pool, so it leaves once French is studied
        using var rig = new Rig(CountedTable(Word(1, 1, "cat", "Katze", fr: "un très long chat"), Word(2, 1, "dog", "Hund", fr: "chien")), LanguageID.English, LanguageID.German);
        Assert.Equal([1, 2], rig.Pool(1));

        rig.Host.Invoke(() => rig.Profile.UpdateStudyLang(LanguageID.French));

        Assert.Equal(3, rig.Builds);
        Assert.Equal([2], rig.Pool(1));
    }

    [Fact]
    public void After_disposal_neither_language_rebuilds_the_pools()
    {
        var rig = new Rig(CountedTable(Word(1, 1, "cat", "Katze", fr: "chat")), LanguageID.English, LanguageID.German);
        using (rig)
        {
            // The database is disposed here and again by Rig when the using block ends, so its
            // Dispose has to tolerate a second call. The host and profile stay alive in between,
            // so both language changes really take place.
            rig.Host.Invoke(rig.Database.Dispose);
            rig.Host.Invoke(() =>
            {
                SetInterfaceLanguage(LanguageID.French);
                rig.Profile.UpdateStudyLang(LanguageID.German);
            });
            Assert.Equal(2, rig.Builds);
        }
    }

    [Fact]
    public void An_empty_table_gives_empty_pools()
    {
        // This table has no blocked row, so Builds would stay 0 here; the test looks at the pool
        // and the table view instead.
        using var rig = new Rig(Table(), LanguageID.English, LanguageID.German);

        Assert.Empty(rig.Pool(1));
        rig.Host.Invoke(() => Assert.Empty(rig.Database.WordService.WordsArray));
    }

    [Fact]
    public void A_database_used_before_its_table_is_given_says_what_is_missing()
    {
        var database = new DatabaseManager();

        // Reading the property is enough to throw, and the message must name the call that was
        // left out.
        var e = Assert.Throws<InvalidOperationException>(() => database.WordService);
        Assert.Contains("Construct(playerProfileManager, words8000)", e.Message);
    }
}
