namespace Tolvar.Game;

/// <summary>The moves counter as a number: a used move pulses it, added moves fly in on the badge first.</summary>
public sealed class MiniGameMovesView : GameMovesView
{
    const float PulseScale = 1.15f;
    const float PulseSeconds = 0.1f;

    readonly Label _countViewText;

    /// <param name="countViewText">The label that shows the moves left.</param>
    public MiniGameMovesView(Label countViewText) =>
        _countViewText = countViewText ?? throw new ArgumentNullException(nameof(countViewText));

    /// <summary>The label that shows the moves left.</summary>
    public Label CountText => _countViewText;

    /// <summary>Writes the moves left; with <paramref name="useAnim"/> the number pulses to 1.15 times its size and back.</summary>
    public override void UpdateMovesView(bool useAnim)
    {
        _countViewText.Text = string.Format("{0}", MovesCount);
        if (!useAnim) return;
        // complete, not just stop, a pulse still running, so the number never stays enlarged
        _countViewText.KillTweens(complete: true);
        _countViewText.ScaleTo(PulseScale, PulseSeconds).SetLoops(2, LoopType.Yoyo).SetEase(Ease.InOutCirc);
    }

    /// <summary>
    /// The counter in the game's look: a card chip with a small caption (the moves text of the
    /// interface unless <paramref name="caption"/> is given) over a large number; the view is a
    /// component of the chip.
    /// </summary>
    public static MiniGameMovesView Create(string? caption = null)
    {
        var chip = Theme.CardBox("MovesCounter", 44);
        chip.Size = new Vector2(250, 210);
        var title = chip.Add(Theme.FittedText(caption ?? LanguageManager.GetText(GameTextKeys.MovesLabel), Theme.SmallSize, Theme.InkSoft));
        title.Name = "Caption";
        title.Place(new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(210, 56));
        var count = chip.Add(new Label("0", "Count")
        {
            FontSize = 100,
            Bold = true,
            Color = Theme.Ink,
            Alignment = TextAnchor.MiddleCenter,
            Wrap = HorizontalWrap.Overflow,
        });
        count.Place(new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(210, 124));
        return chip.AddComponent(new MiniGameMovesView(count));
    }
}
