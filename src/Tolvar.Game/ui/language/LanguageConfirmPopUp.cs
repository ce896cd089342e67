namespace Tolvar.Game;

/// <summary>
/// Asks the player to confirm a study language (a switch or an addition): the question, the
/// language as an entry with its flag and name, Yes and No. The caller sets the question
/// (<see cref="YesNoPanel.CenterText"/>) before it opens.
/// </summary>
public sealed class LanguageConfirmPopUp : YesNoPanel
{
    LocalizationConfig? _localizationConfig;
    readonly LanguageEntryView _entryView;

    public LanguageConfirmPopUp() : base(nameof(LanguageConfirmPopUp))
    {
        Card.SizeDelta = new Vector2(900, 800);
        _centerText.Place(new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(780, 200));
        _centerText.FontSize = Theme.HeadingSize;
        _centerText.Bold = true;
        _entryView = Content.Add(new LanguageEntryView(LanguageID.Unknown, new Vector2(700, 130)));
        _entryView.Place(new Vector2(0.5f, 0), new Vector2(0, 250), _entryView.Size);
        _entryView.Init(LanguageID.Unknown, LanguageLabels.NoFlag, "");
        // it shows the language; the answer is Yes or No
        _entryView.Button.TargetGraphic!.RaycastTarget = false;
    }

    public void Construct(LocalizationConfig localizationConfig) =>
        _localizationConfig = localizationConfig ?? throw new ArgumentNullException(nameof(localizationConfig));

    /// <summary>The entry that shows the language in question.</summary>
    public LanguageEntryView EntryView => _entryView;

    /// <summary>
    /// Shows <paramref name="languageID"/> (when the configuration has it) and opens the question:
    /// Yes runs <paramref name="yesAction"/>, any other close <paramref name="noAction"/>, once.
    /// </summary>
    public void OpenPanel(LanguageID languageID, Action? yesAction, Action? noAction)
    {
        if (_localizationConfig?.GetLanguageConfig(languageID) is { } data)
            _entryView.Init(languageID, data.LanguageIcon, LanguageLabels.NameOf(languageID));
        ShowPopUp(yesAction, noAction);
    }
}
