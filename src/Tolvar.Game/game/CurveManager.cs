using System.Text.Json;

namespace Tolvar.Game;

/// <summary>
/// The main game's level curve. For now it takes a downloaded curve's text, keeps it in the
/// player's data folder when it is valid JSON and reports the curve loaded; it does not read the
/// curve's levels or feature rounds yet, nor load a cached or shipped curve at start.
/// </summary>
public sealed class CurveManager : Manager, ICurveManager
{
    /// <summary>The cache file of the last valid curve, in the player's data folder.</summary>
    public const string CurveFileName = "ZuviRevolution.txt";

    public bool CurveLoaded { get; private set; }

    /// <summary>
    /// Keeps <paramref name="text"/> when it parses as JSON: writes it to <see cref="CurveFileName"/>
    /// and sets <see cref="CurveLoaded"/>. Text that does not parse is logged and changes nothing; a
    /// cache file that cannot be written is logged, and the curve still counts as loaded.
    /// </summary>
    public void SetJson(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            using var _ = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            GameUtilities.LogError($"The level curve is not valid JSON ({e.Message}); the curve in use stays.", true);
            return;
        }
        var path = Path.Combine(GameContext.Host.Platform.PersistentDataPath, CurveFileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameUtilities.LogError($"The level curve could not be cached in '{path}' ({e.Message}); it is used for this run only.", true);
        }
        CurveLoaded = true;
    }
}
