namespace Tolvar.Game;

/// <summary>
/// Shows the interface text of a fixed key on its texts and follows every interface-language
/// change. An empty lookup (a missing key) is not applied: the texts keep what they show.
/// </summary>
public sealed class WordlLocalization : Component
{
    LocalizedText? _textLocalized;
    readonly Label? text;
    Label? _twinText;
    readonly int localizationID;
    readonly bool _upperCase;
    bool _subscribed;

    /// <param name="localizationID">The interface-text key.</param>
    /// <param name="text">The legacy text, when it is written directly.</param>
    /// <param name="upperCase">Shows the text in capitals where the interface language allows them.</param>
    /// <param name="textLocalized">A <see cref="LocalizedText"/> to write through.</param>
    /// <param name="twinText">The twin text.</param>
    public WordlLocalization(int localizationID, Label? text = null, bool upperCase = false, LocalizedText? textLocalized = null, Label? twinText = null)
    {
        this.localizationID = localizationID;
        this.text = text;
        _upperCase = upperCase;
        _textLocalized = textLocalized;
        _twinText = twinText;
    }

    public int LocaliZationID => localizationID;

    /// <summary>The legacy text.</summary>
    public Label? Text => text;

    public Label? TwinText => _twinText;

    /// <summary>While true, language changes leave the texts alone (a screen writes its own text there).</summary>
    public bool IsBlocked { get; set; }

    /// <summary>Sets the twin text (template conversion).</summary>
    public void SetTwinText(Label? twin) => _twinText = twin;

    /// <summary>Sets the <see cref="LocalizedText"/> written through (template conversion).</summary>
    public void SetworldLocalizationText(LocalizedText text) => _textLocalized = text;

    protected override void Start()
    {
        UpdateText();
        LanguageManager.LanguageChanged += UpdateText;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) LanguageManager.LanguageChanged -= UpdateText;
        _subscribed = false;
    }

    /// <summary>
    /// Writes the key's text (shaped for right-to-left languages) to the legacy text, the twin and
    /// the <see cref="LocalizedText"/>, in that order. Nothing while blocked or when the text is empty.
    /// </summary>
    public void UpdateText()
    {
        if (IsBlocked) return;
        var value = LanguageManager.GetText(localizationID);
        if (value.Length == 0) return;
        if (_upperCase) value = LanguageTraits.InCapitals(value, LanguageManager.LocalizationLanguage);
        if (text != null) text.Text = value;
        if (_twinText != null) _twinText.Text = value;
        if (_textLocalized != null) _textLocalized.text = value;
    }
}
