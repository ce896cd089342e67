namespace Tolvar.Game;

/// <summary>
/// Puts its text in the right-to-left shaper's default form every time it becomes active,
/// whatever the interface language (for texts that hold Arabic words).
/// </summary>
public sealed class LocalizationCorrector : Component
{
    Label? _text;

    /// <param name="text">The text to correct; when null, the label this component sits on.</param>
    public LocalizationCorrector(Label? text = null) => _text = text;

    protected override void Awake() => _text ??= Node as Label ?? Node.GetComponent<Label>();

    protected override void OnEnable() => CorrectText();

    /// <summary>Replaces the text by its shaped form now.</summary>
    public void CorrectText()
    {
        if (_text != null) _text.Text = RtlShaper.DefaultForm(_text.Text);
    }
}
