/*
 * Checks how the user data folder is chosen and prepared, and above all which existing files a
 * fresh start may delete. Prepare leaves a marker file in folders it creates, and later calls read
 * that marker as permission to empty the folder. The tests therefore often call Prepare twice,
 * first to set up a marked folder and then with fresh set. Environment variables come from a
 * lookup function, so the real environment is not consulted for them, and disk work is kept under
 * a temporary folder wherever the test chooses the path.
 */
using Tolvar.Engine.Platform;
using Tolvar.Engine.Tests.Storage;

namespace Tolvar.Engine.Tests.Platform;

public class DataFoldersTests
{
    /// <summary>
    /// An absolute XDG_DATA_HOME wins. An empty, unset or relative one is ignored, and the path
    /// falls back to .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("/xdg/data", "/home/p", "/xdg/data/tolvar")]
    [InlineData("", "/home/p", "/home/p/.local/share/tolvar")]
    [InlineData(null, "/home/p", "/home/p/.local/share/tolvar")]
    [InlineData("relative/data", "/home/p", "/home/p/.local/share/tolvar")]
    public void The_default_folder_follows_xdg_then_home(string? xdg, string home, string expected)
    {
        var path = DataFolders.DefaultUserDataPath(Env(("XDG_DATA_HOME", xdg), ("HOME", home)));
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), path);
    }

    [Fact]
    public void Without_xdg_or_home_the_error_says_to_pass_a_folder()
    {
        // Env() knows no variables, so both lookups give null.
        var e = Assert.Throws<InvalidOperationException>(() => DataFolders.DefaultUserDataPath(Env()));
        Assert.Contains("--data-dir", e.Message);
    }

    [Fact]
    public void A_data_dir_is_created_with_the_marker_and_an_existing_one_is_used_as_it_is()
    {
        using var temp = new TempFolder();
        // Two levels that do not exist yet, so Prepare has to create the parent as well.
        var created = temp.File("new/nested");
        var folders = DataFolders.Prepare(created, fresh: false, temp.File("shipped"), Env());
        Assert.Equal(created, folders.UserDataPath);
        Assert.True(File.Exists(Path.Combine(created, DataFolders.MarkerFileName)));
        Assert.False(folders.IsTemporary);

        var existing = temp.File("mine");
        // Made by the test and not by Prepare, which is why the marker must stay absent even after
        // a successful call.
        Directory.CreateDirectory(existing);
        File.WriteAllText(Path.Combine(existing, "notes.txt"), "keep");
        DataFolders.Prepare(existing, fresh: false, temp.File("shipped"), Env());
        // Not created by Tolvar, so it must never look like it was.
        Assert.False(File.Exists(Path.Combine(existing, DataFolders.MarkerFileName)));
    }

    /// <summary>
    /// The state of the folder before the fresh start. It is public because a public test method
    /// takes it as a parameter.
    /// </summary>
    public enum Before { Missing, Empty, MarkedWithProgress }

    [Theory]
    [InlineData(Before.Missing)]
    [InlineData(Before.Empty)]
    [InlineData(Before.MarkedWithProgress)]
    public void Fresh_empties_only_a_folder_tolvar_made(Before before)
    {
        using var temp = new TempFolder();
        var dir = temp.File("data");
        if (before != Before.Missing) Directory.CreateDirectory(dir);
        if (before == Before.MarkedWithProgress)
        {
            // A first ordinary call creates nothing new here, as the directory was made above
            // while still empty, yet the later fresh call is expected to clear the files added
            // next.
            DataFolders.Prepare(dir, fresh: false, temp.File("shipped"), Env());
            File.WriteAllText(Path.Combine(dir, "prefs.db"), "progress");
            Directory.CreateDirectory(Path.Combine(dir, "cache", "deep"));
            File.WriteAllText(Path.Combine(dir, "cache", "deep", "x.bin"), "x");
        }

        var folders = DataFolders.Prepare(dir, fresh: true, temp.File("shipped"), Env());

        Assert.Equal(dir, folders.UserDataPath);
        Assert.False(folders.IsTemporary);
        // Lists only the top level, which is enough: a surviving nested file would keep its parent
        // folder in the list. The marker must be there afterwards, so that the next fresh start is
        // allowed too.
        Assert.Equal([DataFolders.MarkerFileName], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName));
    }

    [Fact]
    public void Fresh_refuses_a_filled_folder_without_the_marker_and_deletes_nothing()
    {
        using var temp = new TempFolder();
        var dir = temp.File("documents");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "thesis.txt"), "years of work");

        // The folder has content and no marker, so Prepare must throw before it removes anything.
        // The message has to name the marker file.
        var e = Assert.Throws<IOException>(() => DataFolders.Prepare(dir, fresh: true, temp.File("shipped"), Env()));

        Assert.Contains("Nothing was deleted", e.Message);
        Assert.Contains(DataFolders.MarkerFileName, e.Message);
        Assert.Equal("years of work", File.ReadAllText(Path.Combine(dir, "thesis.txt")));
    }

    [Fact]
    public void Fresh_removes_links_but_not_what_they_point_to()
    {
        using var temp = new TempFolder();
        var outside = temp.File("outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "precious.txt"), "keep");
        var dir = temp.File("data");
        DataFolders.Prepare(dir, fresh: false, temp.File("shipped"), Env());
        // A recursive delete that followed this link would empty the outside folder. Only the link
        // itself may go, and the same holds for the file link.
        Directory.CreateSymbolicLink(Path.Combine(dir, "linked-folder"), outside);
        File.CreateSymbolicLink(Path.Combine(dir, "linked-file"), Path.Combine(outside, "precious.txt"));

        DataFolders.Prepare(dir, fresh: true, temp.File("shipped"), Env());

        Assert.Equal([DataFolders.MarkerFileName], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName));
        Assert.Equal("keep", File.ReadAllText(Path.Combine(outside, "precious.txt")));
    }

    [Fact]
    public void Fresh_without_a_data_dir_plays_in_a_temporary_folder_and_leaves_the_real_one_alone()
    {
        using var temp = new TempFolder();
        // Points the default location into the temporary folder, so the folder called real here is
        // not the developer's own.
        var env = Env(("XDG_DATA_HOME", temp.Path));
        var real = DataFolders.Prepare(null, fresh: false, temp.File("shipped"), env).UserDataPath;
        File.WriteAllText(Path.Combine(real, "prefs.db"), "real progress");

        // Same environment as before, with no folder given: fresh must switch to a new temporary
        // folder and not clear the default one.
        var fresh = DataFolders.Prepare(null, fresh: true, temp.File("shipped"), env);
        try
        {
            Assert.True(fresh.IsTemporary);
            Assert.NotEqual(real, fresh.UserDataPath);
            Assert.Equal([DataFolders.MarkerFileName], Directory.GetFileSystemEntries(fresh.UserDataPath).Select(Path.GetFileName));
            Assert.Equal("real progress", File.ReadAllText(Path.Combine(real, "prefs.db")));
        }
        finally
        {
            // Prepare chose this location itself, so the test removes it, even when an assertion
            // above has failed.
            Directory.Delete(fresh.UserDataPath, recursive: true);
        }
    }

    [Fact]
    public void The_shipped_folder_defaults_to_data_beside_the_app_and_a_missing_one_is_reported()
    {
        using var temp = new TempFolder();
        using var cap = Log.Capture();
        // The shipped path is left out, so the default is used; the environment has to be passed
        // by name to skip over it.
        var byDefault = DataFolders.Prepare(temp.File("user"), fresh: false, environment: Env());
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "data"), byDefault.ShippedDataPath);

        var given = DataFolders.Prepare(temp.File("user"), fresh: false, temp.File("no-such-data"), Env());
        Assert.Equal(temp.File("no-such-data"), given.ShippedDataPath);
        // A missing shipped folder is only logged: the call above still returned the path as
        // given.
        Assert.True(cap.Contains("no-such-data"));
    }

    /// <summary>
    /// An unknown name yields null, as an unset variable does, because FirstOrDefault falls back to
    /// a tuple whose Value is null.
    /// </summary>
    static Func<string, string?> Env(params (string Name, string? Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;
}
