/*
 * The constructor builds both flag-and-name columns once with blank names, and enabling only
 * rewrites their texts from the static language managers, with flags looked up in the
 * configuration given to Construct.
 */
namespace Tolvar.Game;

/// <summary>
/// The two chosen languages side by side (my language, then the one being learned), filled each
/// time the view shows.
/// </summary>
public sealed class LanguagePairView : Node
{
    readonly Label _homeFlag;
    readonly Label _homeName;
    readonly Label _studyFlag;
    readonly Label _studyName;
    LocalizationConfig? _localizationConfig;

    public LanguagePairView() : base(nameof(LanguagePairView))
    {
        Size = new Vector2(760, 190);
        var plate = Add(new Box("Plate") { Color = Theme.CardInset, CornerRadius = 40, RaycastTarget = false }).Stretch();
        (_homeFlag, _homeName) = Side(plate, 0.25f, "Home");
        (_studyFlag, _studyName) = Side(plate, 0.75f, "Study");
        var arrow = plate.Add(Theme.Text("➜", 60, Theme.GoldDeep, bold: true));
        arrow.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(90, 90));
    }

    static (Label flag, Label name) Side(Node plate, float x, string name)
    {
        var disc = plate.Add(Theme.FlagDisc(LanguageLabels.NoFlag, 100, name + "Flag"));
        disc.Place(new Vector2(x, 1), new Vector2(0, -18), disc.Size);
        var label = plate.Add(Theme.FittedText("", 38));
        label.Name = name + "Name";
        label.Place(new Vector2(x, 0), new Vector2(0, 14), new Vector2(330, 56));
        // The cast relies on the disc holding a Label child named exactly "Flag"; the disc itself
        // is "HomeFlag" or "StudyFlag".
        return ((Label)disc.FindChild("Flag")!, label);
    }

    /// <summary>
    /// Refills nothing: a configuration set while the view is enabled shows at the next enable.
    /// </summary>
    public void Construct(LocalizationConfig localizationConfig) => _localizationConfig = localizationConfig;

    /// <summary>The names shown: (my language, the study language).</summary>
    public (string Home, string Study) Names => (_homeName.Text, _studyName.Text);

    /// <summary>
    /// A language changed while the view stays enabled is not picked up here.
    /// </summary>
    protected override void OnEnable()
    {
        Fill(LanguageManager.LocalizationLanguage, _homeFlag, _homeName);
        Fill(PlayerProfileManager.StudyLanguageId, _studyFlag, _studyName);
    }

    void Fill(LanguageID language, Label flag, Label name)
    {
        // Null covers both a missing configuration and a language without an entry.
        flag.Text = LanguageLabels.FlagOf(_localizationConfig, language) ?? LanguageLabels.NoFlag;
        // Without this check an unset language would read "UNKNOWN".
        name.Text = language == LanguageID.Unknown ? "" : LanguageLabels.NameOf(language);
    }
}
