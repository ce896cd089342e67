/*
 * Follows a word tile from its answer to its disappearance, and checks the label it shows.
 * WordTileRig supplies a labelled tile and the Events list, whose order is part of what is tested.
 * Answer(true) raises WordAnswered at once, plays the hide animation over 0.75 s, and then
 * deactivates the tile and raises Hidden; Answer(false) stops after WordAnswered. Other tests
 * interrupt the hide or the wrong state and check that no late event follows. The label tests set
 * the languages first and then call Init.
 */
using Tolvar.Game.Tests.Persisted;

namespace Tolvar.Game.Tests.WordTile;

/// <summary>Answering and hiding a tile, and what it shows when labelled.</summary>
public class WordTileAnswerTests
{
    /// <summary>
    /// Reads the first child, because the animation scales that node and not the tile itself.
    /// </summary>
    static Vector2 VisualScale(WordTileRig rig) => rig.Host.Read(() => rig.Tile.Children[0].LocalScale);

    [Fact]
    public void An_answered_tile_pops_shrinks_deactivates_and_then_raises_Hidden()
    {
        using var rig = new WordTileRig();
        rig.Tap();
        rig.Do(t => t.Answer(true));
        Assert.Equal(["Selected", "WordAnswered"], rig.Events);
        Assert.True(rig.Tile.Answered);
        Assert.Equal(Word.AnsweredFace, rig.Tile.FaceColor);

        // the pop ends at a third of the 0.75 s, the shrink at the end
        rig.Host.StepSeconds(0.2f);
        Assert.InRange(VisualScale(rig).X, 1.06f, 1.1f);
        // Brings the total to 0.54 s, inside the shrink, so the scale is on its way down but the
        // tile must still be active.
        rig.Host.StepSeconds(0.34f);
        Assert.InRange(VisualScale(rig).X, 0.05f, 1.05f);
        Assert.True(rig.Tile.IsActive);
        Assert.DoesNotContain("Hidden", rig.Events);

        // Now 0.84 s in total, past the 0.75 s end.
        rig.Host.StepSeconds(0.3f);
        Assert.Equal(Vector2.Zero, VisualScale(rig));
        Assert.False(rig.Tile.IsActive);
        Assert.Equal(["Selected", "WordAnswered", "Hidden"], rig.Events);
    }

    [Fact]
    public void A_hidden_tile_ignores_taps()
    {
        using var rig = new WordTileRig();
        // The position is taken while the tile is still visible, so the later tap hits the place
        // where it used to be.
        var centre = rig.Host.Read(() => HeadlessHost.CenterOf(rig.Tile));
        rig.Do(t => t.Answer(true));
        rig.Host.StepSeconds(1f);
        rig.Events.Clear();

        rig.Host.Tap(centre);
        rig.Host.Step();

        Assert.Empty(rig.Events);
        Assert.False(rig.Tile.IsActive);
    }

    [Fact]
    public void Taps_during_the_hide_do_nothing()
    {
        using var rig = new WordTileRig();
        rig.Do(t => t.Answer(true));
        rig.Events.Clear();
        rig.Tap();
        Assert.Empty(rig.Events);
    }

    [Fact]
    public void Answer_without_the_animation_raises_WordAnswered_but_never_Hidden_and_the_tile_stays()
    {
        using var rig = new WordTileRig();
        rig.Do(t => t.Answer(false));
        rig.Host.StepSeconds(2f);
        Assert.Equal(["WordAnswered"], rig.Events);
        Assert.True(rig.Tile.IsActive);
        // The tile was never tapped here, so it is Answer that leaves it selected.
        Assert.True(rig.Tile.IsSelected);
        Assert.Equal(Vector2.One, VisualScale(rig));
    }

    [Fact]
    public void The_pre_hide_hook_runs_before_WordAnswered()
    {
        using var rig = new WordTileRig();
        var order = new List<string>();
        var tile = rig.Host.Read(() =>
        {
            // Built by hand because the rig creates a plain Word. The hook and the handler write
            // to one list, which makes their order visible.
            var t = rig.Host.Stage.Add(new HookedWord(order));
            t.WordAnswered += _ => order.Add("WordAnswered");
            return t;
        });
        rig.Host.Invoke(() => tile.Answer(false));
        Assert.Equal(["PreHideVisuals", "WordAnswered"], order);
    }

    sealed class HookedWord(List<string> order) : Word
    {
        public override void PreHideVisuals() => order.Add("PreHideVisuals");
    }

    [Fact]
    public void Disabling_a_hiding_tile_stops_its_animation_where_it_is()
    {
        using var rig = new WordTileRig();
        rig.Do(t => t.Answer(true));
        rig.Host.StepSeconds(0.1f);
        // Switches off the parent, not the tile, so the animation must also stop when the tile is
        // only inactive through an ancestor.
        rig.Do(t => t.Parent!.SetActive(false));
        var frozen = VisualScale(rig);
        rig.Host.Step();
        Assert.Equal(frozen, VisualScale(rig));
        Assert.False(rig.Host.Read(() => rig.Tile.Children[0].IsTweening()));
        // Longer than the whole animation, so a tween or timer that was still alive would have
        // changed the scale or raised Hidden by now.
        rig.Host.StepSeconds(1f);
        Assert.Equal(frozen, VisualScale(rig));
        Assert.DoesNotContain("Hidden", rig.Events);
    }

    [Fact]
    public void A_tile_destroyed_while_wrong_stops_quietly()
    {
        using var rig = new WordTileRig();
        using var log = Log.Capture();
        rig.Do(t => t.MarkIncorrect());
        // Destroyed before the wrong state has run out. The wait that follows would expose a
        // delayed reset that still touched the tile.
        rig.Do(t => t.Destroy());
        rig.Host.StepSeconds(0.5f);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        Assert.DoesNotContain("Deselected", rig.Events);
    }

    /// <summary>
    /// The tile's own language decides the capitals: the interface language when the third value is
    /// true, the study language otherwise. So "elma" stays lower case under a Turkish interface,
    /// while "apple" on the study side of the same pair becomes "APPLE". Bold depends on the
    /// interface language alone, which is why the English word is bold under Georgian.
    /// </summary>
    public static TheoryData<string, string, bool, string, string, bool> Labels => new()
    {
        // interface language, study language, interface-language tile, text, shown, bold
        { "English", "German", true, "apple", "APPLE", false },
        { "English", "Russian", false, "яблоко", "ЯБЛОКО", false },
        { "English", "Turkish", false, "kedi", "kedi", false },
        { "Turkish", "English", true, "elma", "elma", false },
        { "Turkish", "English", false, "apple", "APPLE", false },
        { "English", "Japanese", false, "図書館", "図書館", false },
        { "Georgian", "English", true, "ვაშლი", "ვაშლი", true },
        { "Georgian", "English", false, "apple", "APPLE", true },
        { "", "Korean", true, "apple", "APPLE", false },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void The_shown_text_is_capitalised_where_the_tiles_language_allows_and_bold_under_a_Georgian_interface(
        string interfaceLanguage, string studyLanguage, bool original, string text, string shown, bool bold)
    {
        using var rig = new WordTileRig(interfaceLanguage);
        // The study language must be in the profile before Init, which is when the label is worked
        // out.
        rig.Host.Invoke(() =>
        {
            var profile = GameFixtures.Profile();
            profile.UpdateStudyLang(Enum.Parse<LanguageID>(studyLanguage), isOnboarding: true);
        });
        rig.Do(t => t.Init(42, text, original, "counterpart"));

        Assert.Equal(shown, rig.Tile.WordText.Text);
        Assert.Equal(bold, rig.Tile.WordText.Bold);
        // Only the displayed text is capitalised; the stored value keeps the spelling passed in.
        Assert.Equal(text, rig.Tile.OriginalValue);
        Assert.Equal("counterpart", rig.Tile.LocalizedValue);
        Assert.Equal(original, rig.Tile.IsOriginal);
        Assert.Equal(42, rig.Tile.WordId);
        Assert.True(rig.Tile.IsUsedInGame);
        // The rig cleared the events of its own Init, so this single entry comes from the call
        // above.
        Assert.Equal(["Initialized"], rig.Events);
    }

    [Fact]
    public void A_new_tile_has_no_word_and_takes_no_part_in_a_round()
    {
        using var host = GameFixtures.Host();
        host.Invoke(() =>
        {
            var tile = new Word();
            Assert.Equal(-1, tile.WordId);
            Assert.False(tile.IsUsedInGame);
            Assert.Equal(0.75f, tile.HideAnimTime);
            Assert.Same(tile, tile.TileRect);
        });
    }
}
