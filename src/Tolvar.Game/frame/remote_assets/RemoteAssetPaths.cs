namespace Tolvar.Game;

/// <summary>
/// The checks every address and store path of the catalog passes before it touches the disk: both
/// come from outside (the store), so they may only name a data file below a root.
/// </summary>
static class RemoteAssetPaths
{
    /// <summary>The only kinds of file the remote store may deliver.</summary>
    internal static readonly string[] DataExtensions = [".png", ".ogg", ".wav", ".ttf", ".otf", ".json", ".txt"];

    static readonly StringComparison PathComparison = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>
    /// The '/' separated segments of <paramref name="path"/> when it is relative, stays inside its
    /// root and names a data file; otherwise false and why.
    /// </summary>
    public static bool TryCheck(string? path, string what, out string[] segments, out string refusal)
    {
        segments = [];
        if (path != null && path.Contains('\\'))
        {
            refusal = $"the {what} '{path}' holds a backslash; addresses and paths use '/' only.";
            return false;
        }
        // the store's own rules: no control characters, not rooted, no drive or scheme, no ".."
        if (!RemoteFileStore.TrySplit(path, out segments, out refusal))
        {
            refusal = $"the {what} is refused: {refusal}";
            return false;
        }
        var extension = Path.GetExtension(segments[^1]);
        if (!DataExtensions.Contains(extension, StringComparer.OrdinalIgnoreCase))
        {
            refusal = $"the {what} '{path}' is not a data file; only {string.Join(", ", DataExtensions)} files are accepted.";
            segments = [];
            return false;
        }
        return true;
    }

    /// <summary>
    /// The full path of <paramref name="segments"/> below <paramref name="root"/>, or null when,
    /// once normalised, it would land anywhere else.
    /// </summary>
    public static string? Below(string root, string[] segments)
    {
        var full = Path.GetFullPath(Path.Combine(root, Path.Combine(segments)));
        return full.StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, PathComparison) ? full : null;
    }
}
