namespace Tolvar.Content;

/// <summary>Locates the repository so that the tool's defaults work from any folder inside it.</summary>
internal static class RepoPaths
{
    const string Marker = "Tolvar.slnx";

    /// <summary>The folder holding Tolvar.slnx above the working or the tool's folder, or null.</summary>
    public static string? TryFindRoot()
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, Marker))) return dir.FullName;
        return null;
    }

    public static string FindRoot() => TryFindRoot()
        ?? throw new DirectoryNotFoundException($"No {Marker} above {Environment.CurrentDirectory}: run the tool inside the repository or pass --sources and --out.");

    /// <summary>A path as shown to the user: relative to the repository when inside it.</summary>
    public static string Show(string path) =>
        TryFindRoot() is { } root && Path.GetFullPath(path).StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            ? Path.GetRelativePath(root, path)
            : Path.GetFullPath(path);
}
