/*
 * Checks how WordsGenerationService draws words for a round, on tables small enough to list the
 * right answers by hand. Each test goes through WithPools, which prepares the languages, builds
 * the pools and hands the service to the test's lambda on the host. The tests then compare word
 * ids (num), difficulties (lev) and captured log messages. Since draws are random, they assert on
 * sets, sorted lists or counts and not on one drawn order. Tests that read the log open the
 * capture before WithPools and search it after WithPools returns.
 */
using static Tolvar.Game.Tests.Content.ContentFixtures;

namespace Tolvar.Game.Tests.Content;

/// <summary>Drawing the words of a round: the single draw the board uses, and the round helper that keeps a round's words apart.</summary>
public class RoundWordsTests
{
    /// <summary>
    /// Start of the message logged when a round moves on to another difficulty. The test appends
    /// the rest, so wording and spacing must match the log exactly.
    /// </summary>
    const string Widened = "GetRoundWords => the pool of difficulty";

    /// <summary>Runs <paramref name="test"/> on a host with English studied, German as interface and the pools built over <paramref name="rows"/>.</summary>
    static void WithPools(Words8000Data[] rows, Action<WordsGenerationService> test, int seed = 1)
    {
        using var host = new HeadlessHost(new HostOptions { RandomSeed = seed });
        host.Invoke(() =>
        {
            // Both languages are set before LoadDatabase builds the pools; keep that order. The
            // homograph tests depend on German being one of the two languages compared.
            Profile(LanguageID.English);
            SetInterfaceLanguage(LanguageID.German);
            var service = new WordsGenerationService(Table(rows));
            service.LoadDatabase();
            test(service);
        });
    }

    /// <summary>
    /// Keyed by num, so passing the same row twice throws. Called with no rows it gives an empty
    /// dictionary, meaning that nothing is in the round yet.
    /// </summary>
    static Dictionary<int, WordInGameData> Included(params Words8000Data[] rows) =>
        rows.ToDictionary(r => r.num, r => new WordInGameData(r.uk, r.de));

    /// <summary>
    /// Pool sizes matter to the tests: two words of difficulty 1, three of 2, two of 3, none of 4
    /// and one of 5, eight in all. Adding a row changes the expected ids and counts below.
    /// </summary>
    static readonly Words8000Data[] Small =
    [
        Word(1, 1, "cat", "Katze"), Word(2, 1, "dog", "Hund"),
        Word(3, 2, "cow", "Kuh"), Word(4, 2, "sun", "Sonne"), Word(5, 2, "moon", "Mond"),
        Word(6, 3, "tree", "Baum"), Word(7, 3, "leaf", "Blatt"),
        Word(8, 5, "rain", "Regen"),
    ];

    [Fact]
    public void A_single_draw_skips_words_already_in_the_round()
    {
        using var log = Log.Capture();
        WithPools(Small, service =>
        {
            // Words 3 and 4 are taken, which leaves 5 as the only free word of difficulty 2. One
            // draw could hit 5 by luck, so it is repeated fifty times.
            var included = Included(Small[2], Small[3]);
            Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(5, service.GetWordByDifficulty(2, included).num));
            var free = Enumerable.Range(0, 100).Select(_ => service.GetWordByDifficulty(2, Included()).num).ToHashSet();
            Assert.Equal(new HashSet<int> { 3, 4, 5 }, free);
        });
        // A draw that ran out of redraws would log this, so its absence shows that each draw above
        // found a free word.
        Assert.DoesNotContain(log.Messages, m => m.Contains("Cannot Randomize", StringComparison.Ordinal));
    }

    [Fact]
    public void A_single_draw_from_a_used_up_pool_gives_up_after_25_redraws_and_says_so()
    {
        using var log = Log.Capture();
        WithPools(Small, service =>
        {
            // Both words of difficulty 1 are taken, so each redraw collides. The single draw
            // neither throws nor turns to another difficulty: it returns 1 or 2 again, and its
            // caller can receive a duplicate.
            var word = service.GetWordByDifficulty(1, Included(Small[0], Small[1]));
            Assert.Contains(word.num, new[] { 1, 2 });
        });
        Assert.Single(log.Messages, "GameDebug: Cannot Randomize word with difficulty 1");
    }

    [Fact]
    public void A_single_draw_from_empty_pools_says_what_to_build_first()
    {
        WithPools([], service =>
        {
            // LoadDatabase has already run on the empty table without throwing; the exception
            // comes only with the first draw.
            var e = Assert.Throws<InvalidOperationException>(() => service.GetWordByDifficulty(1, Included()));
            Assert.Contains("the word pools are empty", e.Message);
        });
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_round_larger_than_its_pool_draws_distinct_words_from_the_nearest_difficulties_first(int seed)
    {
        using var log = Log.Capture();
        WithPools(Small, service =>
        {
            // five words of difficulty 2: its three, then difficulty 1 (d-1 before d+1)
            var words = service.GetRoundWords(Enumerable.Repeat(RoundWordSlot.Drawn(2), 5).ToList());

            Assert.Equal(5, words.Nums().Distinct().Count());
            Assert.Equal([1, 1, 2, 2, 2], words.Select(w => w.lev).Order());

            // eight of difficulty 2: both neighbours are used up too, so difficulty 5 is reached
            var all = service.GetRoundWords(Enumerable.Repeat(RoundWordSlot.Drawn(2), 8).ToList());
            // Three words of difficulty 2, two of 1, two of 3 and one of 5 make 8, so the empty
            // difficulty 4 is passed over. Words 1 to 8 all return although five were drawn just
            // before, so one call does not use up words for the next.
            Assert.Equal(Small.Nums(), all.Nums().Order());
        }, seed);
        Assert.Contains(log.Messages, m => m.Contains(Widened + " 2 has no further word for this round; drawing from difficulty 1", StringComparison.Ordinal));
    }

    [Fact]
    public void A_round_the_pools_cannot_fill_says_so()
    {
        WithPools(Small, service =>
        {
            // Nine slots against eight words: the round throws and returns neither a short list
            // nor a repeated word, unlike the single draw.
            var e = Assert.Throws<InvalidOperationException>(() => service.GetRoundWords(Enumerable.Repeat(RoundWordSlot.Drawn(2), 9).ToList()));
            Assert.Contains("no further word that fits a round of 9 words", e.Message);
        });
    }

    /// <summary>
    /// A slot is a word id and a difficulty, and the log counts slots from 0, so "slot 1" is the
    /// second one. Slot 0 holds the usable word 3 in both cases, so only the second is replaced.
    /// </summary>
    public static TheoryData<string, RoundWordSlot[], string> FixedCases => new()
    {
        // slots, what the log says of the replaced one
        { "a repeated fixed id", [new(3, 2), new(3, 2)], "word 3 of slot 1 is already in the round; drawing a word of difficulty 2 instead" },
        { "an id the table lacks", [new(3, 2), new(99, 2)], "word 99 of slot 1 is not in the word table; drawing a word of difficulty 2 instead" },
    };

    [Theory]
    [MemberData(nameof(FixedCases))]
    public void A_fixed_word_that_cannot_be_used_is_replaced_by_a_drawn_word_of_its_slot(string why, RoundWordSlot[] slots, string logged)
    {
        using var log = Log.Capture();
        WithPools(Small, service =>
        {
            var words = service.GetRoundWords(slots);

            Assert.Equal(3, words[0].num);
            // With 3 excluded here and difficulty 2 required below, the replacement can only be
            // word 4 or 5.
            Assert.NotEqual(3, words[1].num);
            Assert.True(words[1].lev == 2, why);
        });
        Assert.Contains("GameDebug: GetRoundWords => " + logged, log.Messages);
    }

    [Fact]
    public void Fixed_words_keep_their_slots_and_drawn_words_avoid_them_and_the_words_already_in_the_round()
    {
        // word 9 is too long for a pool, but a level may still fix it
        WithPools([.. Small, Word(9, 2, "a word too long for a tile", "Wort")], service =>
        {
            // Word 3 is already in the round and 9 is fixed in the middle, so the two drawn slots
            // must share 4 and 5, in either order.
            var words = service.GetRoundWords([RoundWordSlot.Drawn(2), new(9, 2), RoundWordSlot.Drawn(2)], Included(Small[2]));

            Assert.Equal(9, words[1].num);
            Assert.Equal([4, 5], new[] { words[0].num, words[2].num }.Order());
        });
    }

    // "bank" and "bench" are both "Bank" in German; "Taxi" is its own translation
    static readonly Words8000Data[] Homographs =
    [
        Word(1, 1, "bank", "Bank"), Word(2, 1, "bench", "Bank"), Word(3, 1, "cat", "Katze"),
        Word(4, 1, "taxi", "Taxi"), Word(5, 2, "KATZE", "Kätzchen"),
    ];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(8)]
    public void Two_words_with_the_same_text_in_one_language_never_meet_in_a_round(int seed)
    {
        WithPools(Homographs, service =>
        {
            // Difficulty 1 has four words, but 1 and 2 exclude each other, so three is the most a
            // round can hold: one of that pair plus 3 and 4. Getting 4 also shows that "taxi" does
            // not clash with its own translation.
            var words = service.GetRoundWords(Enumerable.Repeat(RoundWordSlot.Drawn(1), 3).ToList());

            Assert.False(words.Nums().Contains(1) && words.Nums().Contains(2), $"bank and bench share 'Bank': {string.Join(", ", words.Nums())}");
            Assert.Contains(3, words.Nums());
            Assert.Contains(4, words.Nums());
            // a fourth word would come from difficulty 2, whose only word "KATZE" is cat's "Katze" but for case
            Assert.Throws<InvalidOperationException>(() => service.GetRoundWords(Enumerable.Repeat(RoundWordSlot.Drawn(1), 4).ToList()));
        }, seed);
    }

    [Fact]
    public void A_fixed_word_sharing_a_text_with_an_earlier_one_is_replaced()
    {
        using var log = Log.Capture();
        WithPools(Homographs, service =>
        {
            // The earlier slot wins: word 1 stays and word 2 gives way because of "Bank". The
            // replacement must avoid that text too, which leaves 3 or 4.
            var words = service.GetRoundWords([new(1, 1), new(2, 1)]);

            Assert.Equal(1, words[0].num);
            Assert.Contains(words[1].num, new[] { 3, 4 });
        });
        Assert.Contains("GameDebug: GetRoundWords => word 2 of slot 1 shares a text with another word of the round; drawing a word of difficulty 1 instead", log.Messages);
    }
}
