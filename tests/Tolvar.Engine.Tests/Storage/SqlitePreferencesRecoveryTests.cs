/*
 * Checks what SqlitePreferences.Open does with a file it cannot use: move it, with any -wal
 * companion, to a prefs.db.unusable-* name, log one warning and start an empty store at the old
 * path. Make builds each kind of damage, from random bytes to valid databases whose prefs object
 * has the wrong shape. Garbage supplies repeatable bytes, so a moved file can be compared byte for
 * byte.
 */
using Tolvar.Engine.Storage;

namespace Tolvar.Engine.Tests.Storage;

public class SqlitePreferencesRecoveryTests
{
    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Damage { GarbageBytes, GarbageWithWal, WrongColumns, ViewInsteadOfTable, DamagedPages }

    [Theory]
    [InlineData(Damage.GarbageBytes)]
    [InlineData(Damage.GarbageWithWal)]
    [InlineData(Damage.WrongColumns)]
    [InlineData(Damage.ViewInsteadOfTable)]
    [InlineData(Damage.DamagedPages)]
    public void An_unusable_file_is_moved_aside_intact_and_a_fresh_store_opens(Damage damage)
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        Make(damage, path);
        // Taken after the damage and before Open, so it is the content that the moved file must
        // still have.
        var original = File.ReadAllBytes(path);

        using var cap = Log.Capture();
        using (var store = SqlitePreferences.Open(path))
        {
            // The view and the damaged-pages fixture both contain k0, so its absence shows that
            // the new store took over nothing.
            Assert.False(store.HasKey("k0"));
            store.SetInt("fresh", 1);
        }

        var warning = Assert.Single(cap.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("moved it to", warning.Message);
        // The moved file may have -wal and -shm companions under the same prefix, so they are
        // filtered out before expecting one match.
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.db.unusable-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Equal(original, File.ReadAllBytes(aside));
        // SQLite looks for a log at the database path plus -wal, so a log left behind would sit
        // beside the fresh file.
        if (damage == Damage.GarbageWithWal)
            Assert.Equal("not a log either"u8.ToArray(), File.ReadAllBytes(aside + "-wal"));

        // A second open finds the value that Dispose saved, so the replacement is a working file
        // and is not moved aside again.
        using var reopened = SqlitePreferences.Open(path);
        Assert.Equal(1, reopened.GetInt("fresh"));
    }

    [Fact]
    public void Repeated_damage_keeps_every_moved_file()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        for (var i = 0; i < 3; i++)
        {
            // Lengths of 1000, 1001 and 1002 identify the three files.
            File.WriteAllBytes(path, Garbage(1000 + i));
            SqlitePreferences.Open(path).Dispose();
        }
        var moved = Directory.GetFiles(folder.Path, "prefs.db.unusable-*").Select(File.ReadAllBytes).ToList();
        Assert.Equal(3, moved.Count);
        // Three distinct lengths mean that no move overwrote an earlier one, even in quick
        // succession.
        Assert.Equal(3, moved.Select(b => b.Length).Distinct().Count());
    }

    static void Make(Damage damage, string path)
    {
        switch (damage)
        {
            case Damage.GarbageBytes:
                File.WriteAllBytes(path, Garbage(4096));
                break;
            case Damage.GarbageWithWal:
                File.WriteAllBytes(path, Garbage(8192));
                File.WriteAllBytes(path + "-wal", "not a log either"u8.ToArray());
                break;
            case Damage.WrongColumns:
                // A valid SQLite file with a prefs table, but without the key, kind and value
                // columns.
                SqlitePreferencesTests.ExecuteRaw(path, "CREATE TABLE prefs (name TEXT, amount INTEGER)");
                break;
            case Damage.ViewInsteadOfTable:
                // The columns have the right names and the row can be read, but SQLite refuses
                // inserts into a plain view, so a check that only reads would accept it.
                SqlitePreferencesTests.ExecuteRaw(path, "CREATE VIEW prefs AS SELECT 'k0' AS key, 0 AS kind, 1 AS value");
                break;
            case Damage.DamagedPages:
                using (var store = SqlitePreferences.Open(path))
                    for (var i = 0; i < 400; i++) store.SetString("k" + i, new string('x', 200));
                // Closing checkpointed the log into the file; now wreck the pages after the first.
                var bytes = File.ReadAllBytes(path);
                Assert.True(bytes.Length > 8 * 4096, "the fixture needs a file of several pages");
                // The first 4096 bytes stay, so the file still begins with a proper SQLite header
                // and the damage lies further in. The garbage is 4096 bytes shorter than the file
                // and so ends exactly at its end.
                Garbage(bytes.Length - 4096).CopyTo(bytes, 4096);
                File.WriteAllBytes(path, bytes);
                break;
        }
    }

    /// <summary>
    /// Seeded by the length: the same length gives the same bytes on each call.
    /// </summary>
    static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        new Random(length).NextBytes(bytes);
        return bytes;
    }
}
