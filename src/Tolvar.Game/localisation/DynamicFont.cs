namespace Tolvar.Game;

/// <summary>
/// Gives its text the interface language's font, on every activation and whenever the fonts of a
/// new language have loaded. Before the first load ends the text keeps its own font.
/// </summary>
public sealed class DynamicFont : Component
{
    string? _dynamicFont;
    readonly bool _studyMode;
    readonly bool _monitor;
    Label? _text;
    readonly bool _bold;
    bool _subscribed;

    /// <param name="text">The text to set; when null, the label this component sits on.</param>
    /// <param name="bold">Takes the bold font of the pair instead of the normal one.</param>
    /// <param name="studyMode">Template setting kept with the text; no behaviour depends on it.</param>
    /// <param name="monitor">Template setting kept with the text; no behaviour depends on it.</param>
    public DynamicFont(Label? text = null, bool bold = false, bool studyMode = false, bool monitor = false)
    {
        _text = text;
        _bold = bold;
        _studyMode = studyMode;
        _monitor = monitor;
    }

    /// <summary>The font family last applied; null until one was.</summary>
    public string? AppliedFont => _dynamicFont;

    // kept for templates that set them; nothing reads them
    internal bool StudyMode => _studyMode;
    internal bool Monitor => _monitor;

    protected override void Awake() => _text ??= Node as Label ?? Node.GetComponent<Label>();

    protected override void OnEnable() => UpdateFonts();

    protected override void Start()
    {
        LanguageManager.DynamicFontLoaded += UpdateFonts;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) LanguageManager.DynamicFontLoaded -= UpdateFonts;
        _subscribed = false;
    }

    /// <summary>Puts the loaded bold or normal interface font on the text; nothing before a font has loaded.</summary>
    public void UpdateFonts()
    {
        var font = LanguageManager.GetCorrectFont(_bold);
        _dynamicFont = font;
        if (font != null && _text != null) _text.FontFamily = font;
    }
}
