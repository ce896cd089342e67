/*
 * Checks keys.json, the list of interface texts, against the key numbers used in code. Most tests
 * read it through the lazy Shipped list, whose strict options make an unknown property fail them
 * all. Keys below FirstOwnKey are held against the two key lists kept here; those from 10000 up
 * are compared with the GameTextKeys constants by reflection. PlaceholderProblems runs both on the
 * shipped texts and on small samples that show what it reports.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace Tolvar.Game.Tests.Content;

public partial class UiTextKeysTests
{
    static readonly string KeysFile = Path.Combine(AppContext.BaseDirectory, "data", "content", "ui-texts", "keys.json");

    // The named keys the code looks texts up by; 97 carries two names.
    static readonly (string Name, int Key)[] NamedKeys =
    [
        ("Play", 4), ("LEVEL", 13), ("MINI_CROSSWORD_TITLE", 74), ("MINI_FIX_TITLE", 88), ("Task", 97),
        ("TasksLocalFormat", 97), ("Round", 116), ("Spin", 156), ("GiveUp", 207), ("Continue", 214),
        ("Remove_2_mistakes", 217), ("Tomorrow", 221), ("Exit", 232), ("GameRules", 280), ("Get_another_try", 348),
        ("OOOOOOPPS", 349), ("daily", 358), ("AddXMovesTextKey", 376), ("Continue_Questionmark", 404),
        ("HardLevel", 457), ("BOXES", 475), ("PLATE_OF_APPLES", 477), ("VASE", 479), ("BIRD", 481),
        ("shuffle_offer_info", 484), ("GoalReached", 485), ("flash_light_booster_offer_info", 498),
        ("WordGuessed", 503), ("Collect", 506), ("CollectX5", 518), ("fan_booster_offer_info", 522),
        ("king_of_mini_games_offer_title", 552), ("mini_games_universe_offer_title", 553), ("mega_hit_offer_title", 554),
        ("super_combo_offer_title", 555), ("word_jackpot_offer_title", 556), ("home_langauge", 558),
        ("study_langauge", 559), ("my_other_languages", 564), ("spin_left", 568), ("COME_TOMORROW", 569),
        ("offer_context_title_lng", 584), ("add_more_words", 586),
    ];

    // Plain numbers the code passes without a name: voice-over question, tutorial texts and booster tutorials.
    static readonly int[] PlainCodeKeys = [26, 70, 78, 84, 89, 90, 201, 202, 203, 496];

    /// <summary>
    /// Keys from here up are left out of the stray check and covered by GameTextKeysTests, which
    /// repeats the number 10000; change both together.
    /// </summary>
    const int FirstOwnKey = 10000;
    const int MovesKey = 376;
    /// <summary>
    /// UiTranslationTests has this marker in its placeholder pattern, so translations must keep it
    /// as well.
    /// </summary>
    const string MovesMarker = "<x>";

    /// <summary>
    /// A property missing from the JSON becomes null, or 0 for Key, and does not stop parsing. The
    /// tests can then name the key that has the gap.
    /// </summary>
    sealed record UiText(int Key, string? Name, string? En, string? Context, string[]? Aliases);

    /// <summary>
    /// Case is ignored because the file writes "key" and "en" in lower case. Disallow turns a
    /// misspelt property into an exception; by default it would be dropped silently.
    /// </summary>
    static readonly JsonSerializerOptions Strict = new()
    {
        PropertyNameCaseInsensitive = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>
    /// Deserialize returns null for a file holding just the JSON literal null, hence the explicit
    /// exception. The Lazy parses once and shares the list between tests.
    /// </summary>
    static readonly Lazy<IReadOnlyList<UiText>> Shipped = new(() =>
        JsonSerializer.Deserialize<List<UiText>>(File.ReadAllText(KeysFile), Strict)
        ?? throw new InvalidDataException($"{KeysFile} holds null; it must be a JSON array of texts."));

    /// <summary>
    /// Finds a whole brace group first and a lone brace otherwise. "{0:N0}" is one run, "Level {0"
    /// yields "{", and "{{0}}" yields "{", "{0}" and "}", so stray braces are reported too.
    /// </summary>
    [GeneratedRegex(@"\{[^{}]*\}|[{}]")]
    private static partial Regex BraceRun();

    /// <summary>
    /// Anchored at both ends, so only digits may stand between the braces: "{0}" passes, "{level}"
    /// and "{0:N0}" do not. Group 1 is the number.
    /// </summary>
    [GeneratedRegex(@"^\{(\d+)\}$")]
    private static partial Regex Placeholder();

    /// <summary>What is wrong with the placeholders of one text and its context; empty when nothing is.</summary>
    static List<string> PlaceholderProblems(string en, string context)
    {
        var problems = new List<string>();
        // A set, so a placeholder used twice in a text counts once in the checks below.
        var used = new SortedSet<int>();
        foreach (Match run in BraceRun().Matches(en))
        {
            var number = Placeholder().Match(run.Value);
            if (!number.Success) { problems.Add($"'{run.Value}' is not a {{n}} placeholder"); continue; }
            used.Add(int.Parse(number.Groups[1].Value));
        }
        // Distinct numbers without a gap must be 0 to Count - 1, so testing that range is enough.
        // For "{1} left" Count is 1 and 0 is absent, which gives one problem.
        for (var i = 0; i < used.Count; i++)
            if (!used.Contains(i)) problems.Add($"placeholders skip {{{i}}}");
        // The context must contain the placeholder literally, braces included: "the level number"
        // does not explain {0}.
        foreach (var n in used)
            if (!context.Contains($"{{{n}}}", StringComparison.Ordinal)) problems.Add($"the context does not say what {{{n}}} is");
        return problems;
    }

    [Fact]
    public void The_file_is_an_array_sorted_by_unique_key()
    {
        var keys = Shipped.Value.Select(t => t.Key).ToList();

        Assert.NotEmpty(keys);
        var outOfOrder = keys.Zip(keys.Skip(1)).Where(p => p.First >= p.Second).ToList();
        Assert.True(outOfOrder.Count == 0, $"keys must rise strictly; out of order or repeated: {string.Join(", ", outOfOrder)}");
    }

    [Fact]
    public void Every_named_key_is_present_under_its_name_and_no_key_means_none()
    {
        // Taking the first of each group lets a repeated key through, where a plain ToDictionary
        // would throw; the sorting test reports repeats.
        var byKey = Shipped.Value.GroupBy(t => t.Key).ToDictionary(g => g.Key, g => g.First());

        // A name may match the entry's own name or one of its aliases. Key 97 needs this, since
        // "Task" and "TasksLocalFormat" both have to be found there.
        var missing = NamedKeys
            .Where(n => !byKey.TryGetValue(n.Key, out var text) || (text.Name != n.Name && !(text.Aliases ?? []).Contains(n.Name)))
            .Select(n => $"{n.Name} = {n.Key}")
            .ToList();
        Assert.True(missing.Count == 0, $"named keys missing or under another name: {string.Join(", ", missing)}");
        Assert.False(byKey.ContainsKey(-1), "key -1 stands for 'no text' and must stay absent so that its lookup is empty");
    }

    [Fact]
    public void Keys_below_the_own_blocks_are_only_those_the_code_uses()
    {
        var codeKeys = NamedKeys.Select(n => n.Key).Concat(PlainCodeKeys).ToHashSet();

        var strays = Shipped.Value.Select(t => t.Key).Where(k => k < FirstOwnKey && !codeKeys.Contains(k)).ToList();
        Assert.True(strays.Count == 0, $"keys {string.Join(", ", strays)} are below {FirstOwnKey} but the code never asks for them; give the screen's text a key in its block instead");
        // The opposite direction: each plain number must also exist in the file. Named keys get
        // that check in the test above.
        Assert.All(PlainCodeKeys, k => Assert.Contains(Shipped.Value, t => t.Key == k));
    }

    [Fact]
    public void Every_text_has_english_a_unique_name_and_a_context()
    {
        var texts = Shipped.Value;

        Assert.All(texts, t =>
        {
            Assert.False(string.IsNullOrWhiteSpace(t.En), $"key {t.Key} has no English text");
            Assert.False(string.IsNullOrWhiteSpace(t.Name), $"key {t.Key} has no name");
            Assert.False(string.IsNullOrWhiteSpace(t.Context), $"key {t.Key} has no context");
            // Rejects leading or trailing white space. En cannot be null here, because the first
            // assertion has already thrown in that case.
            Assert.Equal(t.En!.Trim(), t.En);
        });
        // Names and aliases go into one list, so an alias may not equal another text's name
        // either. The comparison is ordinal: "Task" and "task" count as different.
        var names = texts.SelectMany(t => (t.Aliases ?? []).Prepend(t.Name!)).ToList();
        var repeated = names.GroupBy(n => n, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(repeated.Count == 0, $"names used twice: {string.Join(", ", repeated)}");
    }

    [Fact]
    public void Placeholders_are_numbered_braces_that_the_context_explains()
    {
        // Nulls become empty strings so that the check can run; the test above reports missing
        // texts and contexts.
        var problems = Shipped.Value
            .SelectMany(t => PlaceholderProblems(t.En ?? "", t.Context ?? "").Select(p => $"key {t.Key}: {p}"))
            .ToList();

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    /// <summary>
    /// A malformed run never enters the set of used numbers, so it causes no second problem about
    /// gaps or context. That is why "Level {level}" counts 1 and not 2.
    /// </summary>
    [Theory]
    [InlineData("Level {0}", "{0} is the level", 0)]
    [InlineData("{0} of {1}", "{0} done, {1} total", 0)]
    [InlineData("Level {level}", "{level} is the level", 1)]
    [InlineData("Level {0", "{0} is the level", 1)]
    [InlineData("{1} left", "{1} is the count", 1)]
    [InlineData("Level {0}", "the level number", 1)]
    [InlineData("Coins: {0:N0}", "{0} is the balance", 1)]
    public void The_placeholder_check_names_each_fault(string en, string context, int problemCount)
    {
        Assert.Equal(problemCount, PlaceholderProblems(en, context).Count);
    }

    [Fact]
    public void The_moves_marker_stays_on_its_one_text()
    {
        var moves = Assert.Single(Shipped.Value, t => t.Key == MovesKey);

        // The marker must occur exactly once: a text without it fails, and so does one that has it
        // twice.
        Assert.Single(Regex.Matches(moves.En!, Regex.Escape(MovesMarker)));
        var others = Shipped.Value.Where(t => t.Key != MovesKey && t.En!.Contains(MovesMarker, StringComparison.Ordinal)).Select(t => t.Key).ToList();
        Assert.True(others.Count == 0, $"only key {MovesKey} may carry {MovesMarker}; found it in {string.Join(", ", others)}");
    }
}

/// <summary>
/// Ties the constants of GameTextKeys to the file in both directions: an added, removed, renamed or
/// renumbered text must be changed in both places.
/// </summary>
public class GameTextKeysTests
{
    [Fact]
    public void The_code_names_of_the_games_own_texts_match_the_text_table()
    {
        var file = Path.Combine(AppContext.BaseDirectory, "data", "content", "ui-texts", "keys.json");
        // Indexed by name, so two own texts sharing a name throw here before anything is compared.
        var own = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file)).RootElement.EnumerateArray()
            .Where(e => e.GetProperty("key").GetInt32() >= 10000)
            .ToDictionary(e => e.GetProperty("name").GetString()!, e => e.GetProperty("key").GetInt32());
        // GetRawConstantValue works only on constants and the cast needs an int, so a public field
        // of another kind in GameTextKeys makes this throw.
        var code = typeof(GameTextKeys).GetFields().ToDictionary(f => f.Name, f => (int)f.GetRawConstantValue()!);
        // Both sides are sorted by name, so the order of declaration and the order in the file do
        // not matter.
        Assert.Equal(own.OrderBy(p => p.Key), code.OrderBy(p => p.Key));
    }
}
