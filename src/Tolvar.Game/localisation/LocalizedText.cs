namespace Tolvar.Game;

/// <summary>
/// Wraps a text so that a twin label can stand in for scripts the legacy text is not set up for
/// (Hindi). Enabling or disabling a text shows or hides its node, so the twin must not be a child
/// of the legacy text: keep it a sibling in the same place.
/// </summary>
public sealed class LocalizedText : Component
{
    const float TwinCharacterSpacing = -2f;

    readonly Label _text;
    readonly Label? _tmpText;
    readonly bool _ignoreConversion;

    /// <param name="text">The legacy text.</param>
    /// <param name="tmpText">The twin, when the template has one.</param>
    /// <param name="ignoreConversion">Writes reach only the legacy text and never switch texts on or off.</param>
    public LocalizedText(Label text, Label? tmpText = null, bool ignoreConversion = false)
    {
        _text = text ?? throw new ArgumentNullException(nameof(text), "A LocalizedText needs the legacy text it writes to.");
        _tmpText = tmpText;
        _ignoreConversion = ignoreConversion;
    }

    /// <summary>
    /// The legacy text's content. Setting writes the legacy text, then (unless conversion is
    /// ignored) the twin, and shows the twin alone for Hindi, the legacy text alone otherwise.
    /// </summary>
    public string text
    {
        get => _text.Text;
        set
        {
            _text.Text = value;
            if (_ignoreConversion) return;
            if (_tmpText != null) _tmpText.Text = value;
            if (LanguageManager.LocalizationLanguage == LanguageID.Hindi)
            {
                _text.SetActive(false);
                if (_tmpText == null) return;
                _tmpText.SetActive(true);
                _tmpText.CharacterSpacing = TwinCharacterSpacing;
            }
            else
            {
                _text.SetActive(true);
                _tmpText?.SetActive(false);
            }
        }
    }

    /// <summary>The legacy text's font family.</summary>
    public string TextFont => _text.FontFamily;

    /// <summary>Sets the legacy text's font family; the twin keeps its own.</summary>
    public void UpdateFont(string font)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(font);
        _text.FontFamily = font;
    }

    public FontStyle FontStyle
    {
        get => (_text.Bold, _text.Italic) switch
        {
            (true, true) => FontStyle.BoldAndItalic,
            (true, false) => FontStyle.Bold,
            (false, true) => FontStyle.Italic,
            _ => FontStyle.Normal,
        };
        set
        {
            _text.Bold = value is FontStyle.Bold or FontStyle.BoldAndItalic;
            _text.Italic = value is FontStyle.Italic or FontStyle.BoldAndItalic;
        }
    }

    /// <summary>
    /// The legacy text's anchor. The twin follows only the centred anchors, and only in their
    /// vertical part: middle-centre gives it the middle row, upper-centre the upper row.
    /// </summary>
    public TextAnchor alignment
    {
        get => _text.Alignment;
        set
        {
            _text.Alignment = value;
            if (_tmpText == null) return;
            if (value == TextAnchor.MiddleCenter) _tmpText.Alignment = WithRow(_tmpText.Alignment, 1);
            else if (value == TextAnchor.UpperCenter) _tmpText.Alignment = WithRow(_tmpText.Alignment, 0);
        }
    }

    /// <summary>The legacy text's colour (a LocalizedText always has its legacy text).</summary>
    public Color TextColor => _text.Color;

    /// <summary>Colours both texts.</summary>
    public void SetColor(Color color)
    {
        _text.Color = color;
        if (_tmpText != null) _tmpText.Color = color;
    }

    /// <summary>Whether both texts are clipped by their ancestors' masks.</summary>
    public void UpdateMaskable(bool isMaskable)
    {
        _text.Maskable = isMaskable;
        if (_tmpText != null) _tmpText.Maskable = isMaskable;
    }

    // Anchors run row by row: upper, middle, lower, three columns each.
    static TextAnchor WithRow(TextAnchor anchor, int row) => (TextAnchor)(row * 3 + (int)anchor % 3);
}
