/*
 * Plays the generic pop-ups inside a GameRun: each test makes a panel closed, opens it with
 * ShowPopUp and then steps game time while it taps, closes or waits. The yes and no actions only
 * add to counters, which tell which of them ran and how often. Waits are in game seconds and must
 * outlast the opening before a close of the question can count.
 */
using Tolvar.Game.Tests.Frame;

namespace Tolvar.Game.Tests.UI;

/// <summary>The generic pop-ups as a player meets them: opened over the game, answered by a tap.</summary>
public class PopUpTests
{
    static string Artifact(string name) => Path.Combine(AppContext.BaseDirectory, "artifacts", name);

    [Fact]
    public void A_yes_no_question_over_the_home_screen_runs_the_no_action_once_when_No_is_tapped()
    {
        using var run = new GameRun();
        var ui = run.Project.Resolve<UIManager>();
        int yes = 0, no = 0;
        YesNoPanel panel = null!;
        run.Host.Invoke(() =>
        {
            // Made closed so that the texts are in place before ShowPopUp opens it, all in one
            // Invoke with no frame between.
            panel = ui.ShowPanel<YesNoPanel>(openPanel: false)!;
            panel.CenterText = "Download the word voice-overs now? It takes a minute.";
            panel.SetButtonTexts("Yes", "No");
            panel.ShowPopUp(() => yes++, () => no++);
        });
        run.Host.StepSeconds(0.2f);
        // Written for a person to look at, 0.2 s into the opening and again at 0.7 s; no check
        // compares the images.
        run.Host.SavePng(Artifact("yes-no-opening.png"), 540, 960);
        run.Host.StepSeconds(0.5f);
        run.Host.SavePng(Artifact("yes-no-open.png"), 540, 960);
        Assert.True(panel.IsOpened);
        Assert.True(ui.IsPanelActive<YesNoPanel>());

        run.Host.Tap(panel.GetComponentsInChildren<UIButton>().Single(b => b.Name == "No button"));
        run.Host.StepSeconds(1);
        Assert.Equal((0, 1), (yes, no));
        Assert.True(panel.IsDestroyed);
        Assert.False(ui.IsPanelActive<YesNoPanel>());
    }

    public enum Close { YesButton, NoButton, CloseButton, CallerClose, TwoCloses }

    [Theory]
    [InlineData(Close.YesButton, 1, 0)]
    [InlineData(Close.NoButton, 0, 1)]
    [InlineData(Close.CloseButton, 0, 1)]
    [InlineData(Close.CallerClose, 0, 1)]
    [InlineData(Close.TwoCloses, 0, 1)]
    public void Every_close_runs_exactly_one_action_once(Close how, int expectedYes, int expectedNo)
    {
        using var run = new GameRun();
        var ui = run.Project.Resolve<UIManager>();
        int yes = 0, no = 0;
        YesNoPanel panel = null!;
        run.Host.Invoke(() =>
        {
            panel = ui.ShowPanel<YesNoPanel>(openPanel: false)!;
            panel.ShowPopUp(() => yes++, () => no++);
        });
        // A close during the opening would be dropped, so each way of closing waits 0.6 s first.
        run.Host.StepSeconds(0.6f);
        UIButton Button(string name) => panel.GetComponentsInChildren<UIButton>().Single(b => b.Name == name);
        switch (how)
        {
            case Close.YesButton: run.Host.Tap(Button("Yes button")); break;
            case Close.NoButton: run.Host.Tap(Button("No button")); break;
            case Close.CloseButton: run.Host.Tap(Button("Close button")); break;
            case Close.CallerClose: run.Host.Invoke(panel.ClosePanel); break;
            // The second close comes 0.05 s after the first and must not run the no action again.
            case Close.TwoCloses:
                run.Host.Invoke(panel.ClosePanel);
                run.Host.StepSeconds(0.05f);
                run.Host.Invoke(panel.ClosePanel);
                break;
        }
        run.Host.StepSeconds(1);
        Assert.Equal((expectedYes, expectedNo), (yes, no));
    }

    [Fact]
    public void A_close_tapped_while_the_question_pops_in_is_no_answer()
    {
        using var run = new GameRun();
        var ui = run.Project.Resolve<UIManager>();
        var no = 0;
        YesNoPanel panel = null!;
        run.Host.Invoke(() =>
        {
            panel = ui.ShowPanel<YesNoPanel>(openPanel: false)!;
            // The yes action may be null. The close in the same Invoke arrives during the opening
            // and is dropped, so no action runs and the panel still opens; only the later close
            // counts as No.
            panel.ShowPopUp(null, () => no++);
            panel.ClosePanel();
        });
        Assert.Equal(0, no);
        run.Host.StepSeconds(0.6f);
        Assert.True(panel.IsOpened);
        run.Host.Invoke(panel.ClosePanel);
        run.Host.StepSeconds(1);
        Assert.Equal(1, no);
    }

    [Fact]
    public void A_notice_closes_itself_after_its_time_and_goes()
    {
        using var run = new GameRun();
        var ui = run.Project.Resolve<UIManager>();
        // nothing in the game binds this notice: a template of its own, as an offer would hold
        var templates = new DiContainer(run.Round);
        templates.BindFactory(() => new PopUpPanel());
        templates.Build();
        PopUpPanel notice = null!;
        run.Host.Invoke(() =>
        {
            notice = ui.ShowPanel(templates.Resolve<IFactory<PopUpPanel>>(), openPanel: false);
            notice.ShowPopUp("Saved", "Your progress is safe.", 1.5f);
        });
        run.Host.StepSeconds(1);
        Assert.True(notice.IsOpened);
        // The notice is set to 1.5 s: at 1 s it is still open, and at 2 s it has had 0.5 s to
        // close and be destroyed.
        run.Host.StepSeconds(1);
        Assert.True(notice.IsDestroyed);
    }
}
