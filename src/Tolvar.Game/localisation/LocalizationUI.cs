namespace Tolvar.Game;

/// <summary>The interface-text table, rows in worksheet order (a later row with the same key wins).</summary>
public sealed class LocalizationUI : ContentTable<LocalizationUIData>
{
}
