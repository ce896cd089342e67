/*
 * Drives one word tile through taps and direct calls and checks its selection, colours, events and
 * recorded position. Each test builds its own WordTileRig, which holds the tile, the host it runs
 * on and Events, a list of raised event names in the order they came. Calls on the tile go through
 * rig.Do, while rig.Tap goes through input and so also depends on hit testing. Nothing timed moves
 * until the host is stepped, so a test steps first and reads the tile afterwards. Events keeps
 * growing until a test clears it, so an expected list covers everything since the start or the
 * last Clear.
 */
using Tolvar.Engine.Widgets;
using Tolvar.Game.Tests.Persisted;

namespace Tolvar.Game.Tests.WordTile;

/// <summary>The tile's states, taps and colours on a headless host.</summary>
public class WordTileStateTests
{
    [Fact]
    public void A_tap_selects_the_tile_once_and_a_tap_on_a_selected_tile_raises_nothing()
    {
        using var rig = new WordTileRig();
        rig.Tap();
        Assert.True(rig.Tile.IsSelected);
        Assert.Equal(["Selected"], rig.Events);

        // Both ways in are tried on the selected tile, a tap and a direct Select, and neither may
        // add a second "Selected".
        rig.Tap();
        rig.Do(t => t.Select());
        Assert.Equal(["Selected"], rig.Events);
    }

    [Fact]
    public void Selection_colours_come_with_ActiveColor_and_go_with_Deselect()
    {
        using var rig = new WordTileRig();
        rig.Do(t =>
        {
            t.Select();
            t.ActiveColor();
            Assert.Equal(Word.SelectedFace, t.FaceColor);
            Assert.Equal(Theme.OnColor, t.WordText.Color);

            t.Deselect();
            Assert.False(t.IsSelected);
            Assert.Equal(Color.White, t.FaceColor);
            Assert.Equal(Theme.Ink, t.WordText.Color);
        });
        Assert.Equal(["Selected", "Deselected"], rig.Events);
    }

    /// <summary>
    /// Columns are answered, selected, hinted and the expected face. Each of the middle rows
    /// switches on one more state than the row above, so the newly added one has to win; the last
    /// row shows that answered needs neither of the others.
    /// </summary>
    public static TheoryData<bool, bool, bool, string> Backgrounds => new()
    {
        { false, false, false, "white" },
        { false, false, true, "hint" },
        { false, true, true, "selected" },
        { true, true, true, "answered" },
        { true, false, false, "answered" },
    };

    [Theory]
    [MemberData(nameof(Backgrounds))]
    public void The_background_shows_answered_over_selected_over_hint_over_white(bool answered, bool selected, bool hinted, string expected)
    {
        using var rig = new WordTileRig();
        rig.Do(t =>
        {
            if (hinted) t.MarkByTip();
            if (selected) t.Select();
            if (answered) t.Answer(false);
            // The marks may paint the tile themselves, as MarkByTip does with the selected face,
            // so the colour is read only after this redraw from the state.
            t.UpdateBackGroundColor();
            var want = expected switch
            {
                "hint" => Word.HintFace,
                "selected" => Word.SelectedFace,
                "answered" => Word.AnsweredFace,
                _ => Color.White,
            };
            Assert.Equal(want, t.FaceColor);
        });
    }

    [Fact]
    public void A_hint_mark_shows_the_selected_colours_until_the_state_is_redrawn()
    {
        using var rig = new WordTileRig();
        rig.Do(t =>
        {
            t.MarkByTip();
            Assert.Equal(Word.SelectedFace, t.FaceColor);
            Assert.Equal(Theme.OnColor, t.WordText.Color);
            Assert.False(t.IsSelected);
        });
        Assert.Empty(rig.Events);
    }

    [Fact]
    public void A_wrong_pick_shows_the_wrong_colours_for_a_quarter_second_without_taps_then_is_normal_and_tappable()
    {
        using var rig = new WordTileRig();
        rig.Tap();
        rig.Do(t => t.MarkIncorrect());
        rig.Host.Step();
        Assert.Equal(Word.WrongFace, rig.Tile.FaceColor);
        // The selection is dropped at once, but "Deselected" is raised only when the wrong colours
        // end: the list below still holds just "Selected".
        Assert.False(rig.Tile.IsSelected);

        // a tap while wrong does nothing
        rig.Tap();
        Assert.Equal(["Selected"], rig.Events);

        rig.Host.StepSeconds(0.3f);
        Assert.Equal(Color.White, rig.Tile.FaceColor);
        Assert.Equal(Theme.Ink, rig.Tile.WordText.Color);
        Assert.Equal(["Selected", "Deselected"], rig.Events);

        rig.Tap();
        Assert.Equal(["Selected", "Deselected", "Selected"], rig.Events);
    }

    [Fact]
    public void The_wrong_colours_last_a_quarter_second_of_game_time_not_of_real_time()
    {
        using var rig = new WordTileRig();
        rig.Host.Time.TimeScale = 0.5f;
        rig.Do(t => t.MarkIncorrect());
        // At half speed 0.35 s of stepping is 0.175 s of game time, short of the quarter second.
        // The next 0.2 s brings it to 0.275 s, just past it.
        rig.Host.StepSeconds(0.35f);
        Assert.Equal(Word.WrongFace, rig.Tile.FaceColor);
        rig.Host.StepSeconds(0.2f);
        Assert.Equal(Color.White, rig.Tile.FaceColor);
    }

    [Fact]
    public void A_wrong_mark_on_an_answered_tile_does_nothing()
    {
        using var rig = new WordTileRig();
        rig.Do(t => t.Answer(false));
        // Cleared so that the empty list at the end speaks only for MarkIncorrect.
        rig.Events.Clear();
        rig.Do(t => t.MarkIncorrect());
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(Word.AnsweredFace, rig.Tile.FaceColor);
        Assert.True(rig.Tile.Answered);
        Assert.Empty(rig.Events);
    }

    [Fact]
    public void Reset_brings_an_answered_hinted_tile_back_to_normal_and_tappable()
    {
        // Developer tools are on because the debug mark stays hidden without them, and the check
        // that the reset hides it would then prove nothing.
        using var rig = new WordTileRig(developer: true);
        rig.Do(t =>
        {
            t.MarkByTip();
            t.UpdateDebug(true);
            t.Answer(false);
            t.ResetToInit();
            t.UpdateBackGroundColor();
            Assert.False(t.Answered);
            Assert.False(t.IsSelected);
            Assert.Equal(Color.White, t.FaceColor);
            Assert.Equal(Theme.Ink, t.WordText.Color);
            Assert.Equal(Vector2.One, t.Children[0].LocalScale);
            Assert.DoesNotContain(t.SelfAndDescendants(), n => n.Name == "Debug mark" && n.ActiveSelf);
        });
        rig.Events.Clear();
        rig.Tap();
        Assert.Equal(["Selected"], rig.Events);
    }

    [Fact]
    public void A_tile_whose_hit_test_is_off_stays_visible_and_lets_taps_through()
    {
        using var rig = new WordTileRig();
        var behind = 0;
        rig.Host.Invoke(() =>
        {
            var under = rig.Host.Stage.Add(new Button("Behind")).Stretch();
            under.Add(new Box("Behind face") { Color = Color.Clear }).Stretch();
            // First among its siblings, the button lies beneath the tile and gets a tap only if
            // the tile lets it through.
            under.SetAsFirstSibling();
            under.Clicked += () => behind++;
        });
        rig.Do(t => t.UpdateButtonStatus(false));
        rig.Tap();
        Assert.Empty(rig.Events);
        Assert.Equal(1, behind);
        Assert.True(rig.Tile.IsActive);

        rig.Do(t => t.UpdateButtonStatus(true));
        rig.Tap();
        Assert.Equal(["Selected"], rig.Events);
        // Still 1 from the first tap: the tile takes the second one itself.
        Assert.Equal(1, behind);
    }

    [Fact]
    public void The_developer_marker_shows_only_with_the_developer_tools_on()
    {
        foreach (var developer in new[] { false, true })
        {
            using var rig = new WordTileRig(developer: developer);
            rig.Do(t => t.UpdateDebug(true));
            // Single also requires that the mark exists exactly once in both cases; only its
            // active flag may differ.
            Assert.Equal(developer, rig.Tile.SelfAndDescendants().Single(n => n.Name == "Debug mark").ActiveSelf);
        }
    }

    [Fact]
    public void The_laid_out_position_is_recorded_one_frame_after_start_and_can_be_set_with_the_grid_cell()
    {
        using var rig = new WordTileRig();
        // The position is recorded a frame after start, so without this step there would be
        // nothing to compare.
        rig.Host.Step();
        var centre = rig.Host.Read(() => rig.Tile.WorldPosition);
        Assert.Equal(new Vector3(centre, 0), rig.Tile.InitialWordPos);

        rig.Do(t => t.UpdatePosition(240, new Vector3(1, 2, 3)));
        Assert.Equal(240, rig.Tile.GridPositionId);
        Assert.Equal(new Vector3(1, 2, 3), rig.Tile.InitialWordPos);
    }
}
