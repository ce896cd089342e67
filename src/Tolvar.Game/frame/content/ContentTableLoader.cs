using System.Diagnostics;
using Tolvar.Engine.Serialization;

namespace Tolvar.Game;

/// <summary>Reads content tables from their files; a table that cannot be read is bound empty so the game still starts.</summary>
internal static class ContentTableLoader
{
    /// <summary>
    /// The table read from "<typeparamref name="T"/>.json" in <paramref name="folder"/>; a missing,
    /// unreadable or malformed file logs a warning and gives an empty table.
    /// </summary>
    public static T Load<T>(string folder) where T : class, new()
    {
        var name = typeof(T).Name;
        var path = Path.Combine(folder, name + ".json");
        var watch = Stopwatch.StartNew();
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            GameUtilities.LogError($"The content table '{path}' is missing; {name} is bound empty. Build it with tools/Tolvar.Content and ship it in data/{GameConfigInstaller.ContentFolderName}/.", true);
            return new T();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameUtilities.LogError($"The content table '{path}' cannot be read ({e.Message}); {name} is bound empty.", true);
            return new T();
        }
        try
        {
            var table = JsonUtility.FromJson<T>(text);
            GameUtilities.Log($"{name} read in {watch.Elapsed.TotalMilliseconds:F0} ms");
            return table;
        }
        catch (JsonUtilityException e)
        {
            GameUtilities.LogError($"The content table '{path}' is not a valid {name}: {e.Message} {name} is bound empty; rebuild the file with tools/Tolvar.Content.", true);
            return new T();
        }
    }
}
