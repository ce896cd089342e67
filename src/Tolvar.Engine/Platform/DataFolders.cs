namespace Tolvar.Engine.Platform;

/// <summary>
/// Where the game reads and writes files: the player's data folder (created with a marker file)
/// and the read-only data shipped with the game.
/// </summary>
public sealed class DataFolders
{
    /// <summary>
    /// Written into every data folder Tolvar creates; only a folder holding it (or an empty one)
    /// may be emptied by <c>--fresh</c>.
    /// </summary>
    public const string MarkerFileName = ".tolvar-data";

    const string AppFolderName = "tolvar";
    const string MarkerText = "This folder holds Tolvar's player data. Starting Tolvar with --fresh --data-dir on this folder empties it.\n";

    DataFolders(string userDataPath, string shippedDataPath, bool isTemporary)
    {
        UserDataPath = userDataPath;
        ShippedDataPath = shippedDataPath;
        IsTemporary = isTemporary;
    }

    /// <summary>The player's folder, absolute; it exists when this object is handed out.</summary>
    public string UserDataPath { get; }

    /// <summary>The shipped, read-only data folder, absolute. It may be missing (a warning is logged).</summary>
    public string ShippedDataPath { get; }

    /// <summary>True when <see cref="UserDataPath"/> is a throw-away folder made for this run only.</summary>
    public bool IsTemporary { get; }

    /// <summary>
    /// Resolves the folders. <paramref name="dataDir"/> (the command line's <c>--data-dir</c>)
    /// picks the player's folder; without it, <c>$XDG_DATA_HOME/tolvar</c> or
    /// <c>~/.local/share/tolvar</c>.
    /// <para>
    /// <paramref name="fresh"/> starts as on a first launch, safely: with a <paramref name="dataDir"/>,
    /// it is emptied only when it is empty already or holds <see cref="MarkerFileName"/>, otherwise an
    /// <see cref="IOException"/> is thrown and nothing is touched. Without one, the player's real
    /// progress is never deleted: the run uses a new temporary folder instead
    /// (<see cref="IsTemporary"/>), which is left behind for the system to clean.
    /// </para>
    /// </summary>
    /// <param name="dataDir">The player's folder, or null for the default one.</param>
    /// <param name="fresh">Start from an empty folder (a first launch).</param>
    /// <param name="shippedDataPath">The shipped data folder; by default <c>data</c> next to the app's assembly.</param>
    /// <param name="environment">Reads environment variables; by default the process environment.</param>
    /// <exception cref="ArgumentException"><paramref name="dataDir"/> is empty.</exception>
    /// <exception cref="IOException">A fresh start was refused, or the folder cannot be created.</exception>
    public static DataFolders Prepare(string? dataDir, bool fresh, string? shippedDataPath = null, Func<string, string?>? environment = null)
    {
        if (dataDir is { Length: 0 })
            throw new ArgumentException("The data folder name is empty; write --data-dir DIR.", nameof(dataDir));
        return Resolve(dataDir, fresh, shippedDataPath, environment ?? Environment.GetEnvironmentVariable);
    }

    /// <summary>The player's folder when no <c>--data-dir</c> is given: <c>$XDG_DATA_HOME/tolvar</c>, else <c>$HOME/.local/share/tolvar</c>.</summary>
    /// <exception cref="InvalidOperationException">Neither variable names a usable folder.</exception>
    public static string DefaultUserDataPath(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        // A relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, AppFolderName);
        var home = environment("HOME");
        if (!string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home)) return Path.Combine(home, ".local", "share", AppFolderName);
        throw new InvalidOperationException("Cannot find the player's data folder: neither XDG_DATA_HOME nor HOME is set to an absolute path. Set one of them, or pass --data-dir DIR.");
    }

    static DataFolders Resolve(string? dataDir, bool fresh, string? shippedDataPath, Func<string, string?> environment)
    {
        var shipped = Path.GetFullPath(shippedDataPath ?? Path.Combine(AppContext.BaseDirectory, "data"));
        if (!Directory.Exists(shipped))
            Log.Warning($"The shipped data folder '{shipped}' does not exist; the game's own files will fail to load. Install the 'data' folder next to the program or point the host at it.");

        if (dataDir == null && fresh)
        {
            var temporary = Directory.CreateTempSubdirectory("tolvar-fresh-").FullName;
            WriteMarker(temporary);
            Log.Info($"--fresh: this run plays from the temporary folder '{temporary}'; the saved progress in the usual data folder is left untouched.");
            return new DataFolders(temporary, shipped, isTemporary: true);
        }

        var user = Path.GetFullPath(dataDir ?? DefaultUserDataPath(environment));
        if (fresh) EmptyForFreshStart(user);
        Prepare(user);
        return new DataFolders(user, shipped, isTemporary: false);
    }

    static void Prepare(string path)
    {
        if (File.Exists(path))
            throw new IOException($"The data folder '{path}' is a file, not a folder. Move it away or pass --data-dir with another folder.");
        if (Directory.Exists(path) && Directory.EnumerateFileSystemEntries(path).Any()) return;
        // Only a folder we create (or adopt while empty) gets the marker, so --fresh can never
        // empty a folder the player filled with something else.
        Directory.CreateDirectory(path);
        WriteMarker(path);
    }

    static void EmptyForFreshStart(string path)
    {
        if (!Directory.Exists(path) || !Directory.EnumerateFileSystemEntries(path).Any()) return;
        if (!File.Exists(Path.Combine(path, MarkerFileName)))
            throw new IOException($"--fresh would empty '{path}', but that folder holds files and no '{MarkerFileName}' marker, so Tolvar did not create it. Nothing was deleted. Pass an empty folder or one Tolvar created, or leave out --data-dir to play a fresh game in a temporary folder.");

        Log.Info($"--fresh: emptying the data folder '{path}'.");
        foreach (var entry in new DirectoryInfo(path).EnumerateFileSystemInfos())
        {
            // A link is removed itself; what it points to may lie outside the folder and stays.
            if (entry is DirectoryInfo directory && directory.LinkTarget == null) directory.Delete(recursive: true);
            else entry.Delete();
        }
    }

    static void WriteMarker(string path) => File.WriteAllText(Path.Combine(path, MarkerFileName), MarkerText);
}
