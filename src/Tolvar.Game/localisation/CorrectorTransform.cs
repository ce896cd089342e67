namespace Tolvar.Game;

/// <summary>
/// For an Arabic or Hebrew interface, moves its node to a fixed place among its siblings each time
/// it becomes active, so a row of pieces reads right to left. It never moves the node back.
/// </summary>
public sealed class CorrectorTransform : Component
{
    readonly int arabicSiblingID;

    /// <param name="arabicSiblingID">The sibling position the node takes for a right-to-left interface.</param>
    public CorrectorTransform(int arabicSiblingID)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(arabicSiblingID);
        this.arabicSiblingID = arabicSiblingID;
    }

    public int ArabicSiblingID => arabicSiblingID;

    protected override void OnEnable()
    {
        if (LanguageTraits.IsRightToLeft(LanguageManager.LocalizationLanguage) && Node.Parent != null)
            Node.SiblingIndex = arabicSiblingID;
    }
}
