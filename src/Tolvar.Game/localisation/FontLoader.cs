namespace Tolvar.Game;

/// <summary>
/// Loads the game's fonts for one host. A font is a family name of the installed Noto fonts;
/// loading one answers that family when it is installed, else the default family (logged).
/// Loads are asynchronous and finish on the frame loop, as a fetched font would; a family already
/// loaded is answered from the earlier load.
/// </summary>
internal sealed class FontLoader
{
    readonly Dictionary<string, Task<string>> _loads = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The loader of the host running on this thread.</summary>
    public static FontLoader Current => GameContext.Local<FontLoader>();

    /// <summary>How one family is loaded; tests put slow or failing loads here.</summary>
    internal Func<string, Task<string>> Load { get; set; } = LoadInstalledAsync;

    /// <summary>The family to draw with for <paramref name="family"/>; a failed load is not kept, so a later call tries again.</summary>
    public Task<string> LoadFontAsync(string family)
    {
        ArgumentNullException.ThrowIfNull(family);
        if (_loads.TryGetValue(family, out var known) && !known.IsFaulted && !known.IsCanceled) return known;
        var load = Load(family);
        _loads[family] = load;
        return load;
    }

    static async Task<string> LoadInstalledAsync(string family)
    {
        await Frames.NextFrame();
        if (string.IsNullOrWhiteSpace(family))
        {
            GameUtilities.LogError($"A font pair names no family; texts use {FontMapper.DefaultFamily}. Name a Noto family in LocalizationConfig.", true);
            return FontMapper.DefaultFamily;
        }
        if (FontMapper.Shared.IsInstalled(family)) return family;
        GameUtilities.LogError($"The font family '{family}' is not installed; texts use {FontMapper.DefaultFamily}. Install the Noto fonts of that script.", true);
        return FontMapper.DefaultFamily;
    }
}
