namespace Tolvar.Game;

/// <summary>
/// The first-launch language screen: the player sets the interface language and the study
/// language, which must differ. For now it only closes when asked; the tabs and the list come
/// with the language screens.
/// </summary>
public class LanguageSelectorPanel : UIPanel
{
    public LanguageSelectorPanel() : base(nameof(LanguageSelectorPanel))
    {
    }
}
