/*
 * Exercises small UI components one at a time, each in its own headless WidgetRig. The usual path
 * is to place nodes, attach the component under test, step the host so that it starts, and then
 * act and read the nodes back. Calls that depend on the current host, such as static events and
 * scene loading, go through Invoke. EmptyScene gives the cover test something to load that does
 * nothing but add one node.
 */
using Tolvar.Engine.Widgets;

namespace Tolvar.Game.Tests.UI;

/// <summary>The one-purpose components, the greying group and the scene-change cover.</summary>
public class WidgetsSmallPartsTests
{
    sealed class EmptyScene(string name) : Scene(name)
    {
        protected override void Build(SceneContext context) => context.AddRoot(new Node(Name + " root"));
    }

    /// <summary>
    /// With every = 2 and five clicks the event fires on clicks 2 and 4 and one click is left
    /// counted; with 3 and seven it fires on 3 and 6, again leaving one. With 1 each click fires
    /// and the count ends at zero.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 2)]
    [InlineData(3, 7, 2)]
    [InlineData(1, 3, 3)]
    public void The_click_detector_fires_on_every_nth_click_and_counts_again(int every, int clicks, int fired)
    {
        using var rig = new WidgetRig();
        var button = rig.Place(new UIButton("Again") { IgnoreAnimation = true });
        var detector = rig.Screen.AddComponent(new OnSecondClickDetector { ButtonTarget = button, InvokeClickCount = every });
        var count = 0;
        detector.OnSecondClick += () => count++;
        rig.Host.Step();

        for (var i = 0; i < clicks; i++) rig.Tap(button);

        Assert.Equal(fired, count);
        Assert.Equal(clicks % every, detector.ClickCount);
        // The setter refuses zero, so a detector cannot be left with a count that no click could
        // reach.
        Assert.Throws<ArgumentOutOfRangeException>(() => detector.InvokeClickCount = 0);
    }

    [Fact]
    public void Scattered_nodes_each_take_a_different_spot_and_the_spot_list_is_kept()
    {
        using var rig = new WidgetRig();
        var spots = Enumerable.Range(0, 4).Select(i => rig.Place(new Node($"Spot {i}"), new Vector2(i * 100, 50))).ToList();
        var pieces = Enumerable.Range(0, 3).Select(i => rig.Place(new Node($"Piece {i}"), new Vector2(0, -400))).ToList();
        var scatter = new RandomPositionGenerator();
        // Both lists are filled before the component joins the screen, because the scattering
        // happens by itself once it has been added and stepped.
        scatter.PositionToRandom.AddRange(pieces);
        scatter.AvailablePositions.AddRange(spots);

        rig.Screen.AddComponent(scatter);
        rig.Host.Step();

        // Maps each piece to the index of the spot it sits on, or -1 if it sits on none. The spots
        // are 100 apart and the tolerance is 0.01, so a piece can match only one. Three distinct
        // indices mean that no two pieces share a spot.
        var taken = pieces.Select(p => spots.FindIndex(s => Vector2.Distance(s.WorldPosition, p.WorldPosition) < 0.01f)).ToList();
        Assert.DoesNotContain(-1, taken);
        Assert.Equal(3, taken.Distinct().Count());
        // The spots in use must not be taken out of the caller's list, so it still holds all four.
        Assert.Equal(4, scatter.AvailablePositions.Count);
    }

    [Fact]
    public void Scattering_more_nodes_than_spots_moves_nothing_and_says_why()
    {
        using var rig = new WidgetRig();
        var piece = rig.Place(new Node("Piece"), new Vector2(0, -400));
        var start = piece.WorldPosition;
        var scatter = new RandomPositionGenerator();
        // Two nodes for one spot. The component must refuse the whole job, not place the first
        // node and then run out, which is why the first piece is the one checked for movement.
        scatter.PositionToRandom.AddRange([piece, rig.Place(new Node("Other"))]);
        scatter.AvailablePositions.Add(rig.Place(new Node("Spot"), new Vector2(100, 100)));

        rig.Screen.AddComponent(scatter);
        rig.Host.Step();

        Assert.Equal(start, piece.WorldPosition);
        Assert.Contains(rig.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("only 1 spots"));
    }

    /// <summary>
    /// The expected widths fit (output - reference) / 2 * reference / output. For 540 and 360 that
    /// is 90 * 2 / 3 = 60; for 1440 and 1080 it is 180 * 3 / 4 = 135; equal widths give 0.
    /// </summary>
    [Theory]
    [InlineData(540, 360f, 60f)]
    [InlineData(1080, 1080f, 0f)]
    [InlineData(1440, 1080f, 135f)]
    public void The_resizer_sets_the_strip_width_from_the_output_width_and_keeps_the_height(int outputWidth, float reference, float width)
    {
        using var rig = new WidgetRig();
        rig.Host.OutputSize = (outputWidth, 1920);
        // The starting width of 10 matches none of the expected results, so a resizer that did
        // nothing would fail every row.
        var strip = rig.Place(new Node("Strip") { Size = new Vector2(10, 700) });

        strip.AddComponent(new Resizer { RefResolutionWidth = reference });
        rig.Host.Step();

        Assert.Equal(new Vector2(width, 700), strip.Size);
    }

    [Fact]
    public void The_notch_offset_moves_the_rectangle_only_when_asked()
    {
        using var rig = new WidgetRig();
        var bar = rig.Place(new Node("Top bar"), new Vector2(0, 800));
        var offset = bar.AddComponent(new UIIOSOffset { Offset = new Vector2(0, -60) });
        rig.Host.Step();
        // Attaching the component and running a frame leaves the bar alone; only the explicit call
        // adds the offset, 800 - 60 = 740.
        Assert.Equal(new Vector2(0, 800), bar.AnchoredPosition);

        offset.SetOffset();

        Assert.Equal(new Vector2(0, 740), bar.AnchoredPosition);
    }

    [Fact]
    public void The_star_flight_end_reaches_the_listeners_of_its_own_host_only()
    {
        using var rig = new WidgetRig();
        using var other = new WidgetRig();
        var heard = 0;
        var heardElsewhere = 0;
        // The event is static, yet its listeners belong to a host. Subscribing inside Invoke
        // decides which host that is, so the same line run on the other rig registers a separate
        // listener.
        rig.Invoke(() => StarAnimEndEvent.StarAnimationFinished += () => heard++);
        other.Invoke(() => StarAnimEndEvent.StarAnimationFinished += () => heardElsewhere++);
        var star = rig.Screen.AddComponent(new StarAnimEndEvent());

        rig.Invoke(star.Trigger_StarMovementFinished);

        Assert.Equal((1, 0), (heard, heardElsewhere));
    }

    [Fact]
    public void The_tab_picture_swaps_between_its_selected_and_normal_sprites()
    {
        using var rig = new WidgetRig();
        using var selected = Sprite.Draw(4, 4, c => c.Clear(SkiaSharp.SKColors.Gold));
        using var normal = Sprite.Draw(4, 4, c => c.Clear(SkiaSharp.SKColors.Gray));
        var tab = rig.Place(new Image(normal) { Size = new Vector2(100, 100) });
        // The component works on the Image it is attached to, so the sprites are read back from
        // the tab and not from the view.
        var view = tab.AddComponent(new BottomPanelButton { SelectedSprite = selected, NormalSprite = normal });

        view.UpdateView(true);
        Assert.Same(selected, tab.Sprite);
        view.UpdateView(false);
        Assert.Same(normal, tab.Sprite);
    }

    [Fact]
    public void The_greying_group_can_grey_without_showing_its_lock()
    {
        using var rig = new WidgetRig();
        var face = rig.Place(new Box("Face") { Size = new Vector2(200, 80) });
        var caption = face.Add(Theme.Text("Locked"));
        var padlock = face.Add(Theme.Icon("🔒", 40));
        // Hidden from the start, so finding it still inactive after the greying shows that the
        // group did not switch it on.
        padlock.SetActive(false);
        var button = rig.Screen.Add(new Button("Owner") { TargetGraphic = face });
        var group = face.AddComponent(new UIElementBehaivior { LockObject = padlock, Button = button });
        group.Images.Add(face);
        group.Texts.Add(caption);

        // Greying also stops the face from receiving raycasts, so a greyed element no longer takes
        // taps; UpdateView(true) has to restore both.
        group.UpdateView(false, useLockObject: false);

        Assert.Equal((1f, 1f), (face.Greyscale, caption.Greyscale));
        Assert.False(padlock.ActiveSelf);
        Assert.False(face.RaycastTarget);
        Assert.False(group.IsActive);

        group.UpdateView(true);
        Assert.Equal((0f, 0f), (face.Greyscale, caption.Greyscale));
        Assert.True(face.RaycastTarget);
    }

    [Fact]
    public void The_scene_cover_fades_in_and_leaves_only_once_the_awaited_scene_has_loaded()
    {
        using var rig = new WidgetRig();
        rig.Host.Scenes.Register("Next", () => new EmptyScene("Next"));
        rig.Host.Scenes.Register("Other", () => new EmptyScene("Other"));
        var cover = rig.Host.Stage.Add(new LoadingView());
        rig.Host.Step();

        rig.Invoke(() => cover.ShowLoadingVisual("Next"));
        // The call only starts the fade: opacity is still 0 here and reaches 1 within the next 0.3
        // s.
        Assert.Equal(0, cover.Opacity);
        rig.Host.StepSeconds(0.3f);
        Assert.Equal(1, cover.Opacity);
        Assert.True(cover.IsShowing);

        // A scene with another name finishes loading while the cover waits. The cover must compare
        // names, otherwise any additive load would uncover the screen too early.
        rig.Invoke(() => rig.Host.Scenes.LoadAsync("Other", LoadSceneMode.Additive).Forget());
        rig.Host.StepSeconds(1f);
        Assert.True(cover.IsShowing);
        Assert.Equal("Next", cover.LoadingSceneName);

        rig.Invoke(() => rig.Host.Scenes.LoadAsync("Next", LoadSceneMode.Additive).Forget());
        rig.Host.StepSeconds(0.3f);
        Assert.True(cover.IsShowing);
        // The awaited name is cleared as soon as the scene has loaded, while the cover is still
        // leaving. A null name therefore does not mean that the cover is gone; IsShowing tells
        // that.
        Assert.Null(cover.LoadingSceneName);
        rig.Host.StepSeconds(0.3f);
        // the card's exit ends first and stops the fade, so what is left is the hidden cover
        Assert.False(cover.IsShowing);
        Assert.False(cover.IsTweening());
    }
}
