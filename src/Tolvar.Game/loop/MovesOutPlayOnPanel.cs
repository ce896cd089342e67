namespace Tolvar.Game;

/// <summary>The continue offer shown when a round runs out of moves.</summary>
public class MovesOutPlayOnPanel : PlayOnPanel
{
    public MovesOutPlayOnPanel() : base("MovesOutPlayOnPanel")
    {
        TitleText = StandInTexts.Get(GameTextKeys.MovesOutTitle, "Out of moves!");
    }

    /// <summary>Opens the offer; its text says how far the round got.</summary>
    public override void OpenPanel(GamePlayLevelData gamePlayLevelData, Action? giveUpAction, Action? continueAction)
    {
        _messageText.Text = StandInTexts.Get(GameTextKeys.MovesOutMessage, "Keep playing with more moves?");
        base.OpenPanel(gamePlayLevelData, giveUpAction, continueAction);
    }
}
