/*
 * Exercises a SqlitePreferences store through its public calls and, where the disk matters,
 * through separate raw SQLite connections. Values are held in memory and reach the prefs table on
 * Save or Dispose, so many tests write, dispose and reopen the file to see what was stored.
 * ExecuteRaw and ScalarRaw work on the same file, at times while the store is open, to plant rows
 * and triggers or to count committed rows.
 */
using Microsoft.Data.Sqlite;
using Tolvar.Engine.Storage;

namespace Tolvar.Engine.Tests.Storage;

public class SqlitePreferencesTests
{
    // key, then what GetInt / GetFloat / GetString answer with fallbacks -1, -1f and "fb".
    [Theory]
    [InlineData("int", 7, -1f, "fb")]
    [InlineData("float", -1, 2.5f, "fb")]
    [InlineData("string", -1, -1f, "seven")]
    [InlineData("int-then-string", -1, -1f, "now text")]
    [InlineData("missing", -1, -1f, "fb")]
    public void Each_value_keeps_its_kind_in_memory_and_on_disk(string key, int asInt, float asFloat, string asString)
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        using (var store = SqlitePreferences.Open(path))
        {
            Fill(store);
            // Checked before Save, so this answer comes from memory; the reopened store below
            // answers from disk.
            Check(store);
            Assert.True(store.Save());
        }
        using var reopened = SqlitePreferences.Open(path);
        Check(reopened);

        // Writes all the keys on each run, while the theory row picks the one to check. The second
        // write to int-then-string replaces the kind too, so its old 3 must not be readable as an
        // int.
        static void Fill(IPreferences p)
        {
            p.SetInt("int", 7);
            p.SetFloat("float", 2.5f);
            p.SetString("string", "seven");
            p.SetInt("int-then-string", 3);
            p.SetString("int-then-string", "now text");
        }

        // Asking for the wrong kind gives the fallback, not a conversion: the int 7 read as a
        // float is -1, not 7. HasKey ignores the kind and is false just for the key that was never
        // set.
        void Check(IPreferences p)
        {
            Assert.Equal(asInt, p.GetInt(key, -1));
            Assert.Equal(asFloat, p.GetFloat(key, -1f));
            Assert.Equal(asString, p.GetString(key, "fb"));
            Assert.Equal(key != "missing", p.HasKey(key));
        }
    }

    [Fact]
    public void Default_fallbacks_are_zero_and_empty()
    {
        using var store = SqlitePreferences.OpenInMemory();
        Assert.Equal(0, store.GetInt("none"));
        Assert.Equal(0f, store.GetFloat("none"));
        Assert.Equal("", store.GetString("none"));
    }

    [Fact]
    public void Extreme_values_and_odd_keys_round_trip_as_data_never_as_sql()
    {
        // Covers an empty key, SQL text, a parameter-like name, non-ASCII text, an embedded NUL,
        // two keys that differ only in case and a very long key.
        string[] keys = ["", "'; DROP TABLE prefs; --", "$key", "ключ", "emoji 🎲", "nul\0inside", "A", "a", new string('k', 10_000)];
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        using (var store = SqlitePreferences.Open(path))
        {
            // The value repeats the index and the key, so keys that were merged or cut short show
            // up. If "A" and "a" were one key, both would read "value 7 a".
            for (var i = 0; i < keys.Length; i++) store.SetString(keys[i], $"value {i} {keys[i]}");
            store.SetInt("max", int.MaxValue);
            store.SetInt("min", int.MinValue);
            store.SetFloat("tiny", float.Epsilon);
            store.SetFloat("big", float.MaxValue);
            store.SetFloat("third", 1f / 3f);
        }
        // Save was not called, so these values reached the file through Dispose.
        using var reopened = SqlitePreferences.Open(path);
        for (var i = 0; i < keys.Length; i++) Assert.Equal($"value {i} {keys[i]}", reopened.GetString(keys[i]));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("tiny"));
        Assert.Equal(float.MaxValue, reopened.GetFloat("big"));
        // Exact equality is right: SQLite's floating type is a 64-bit double, which holds any
        // finite float without loss.
        Assert.Equal(1f / 3f, reopened.GetFloat("third"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Non_finite_floats_are_refused_and_leave_the_value(float bad)
    {
        using var store = SqlitePreferences.OpenInMemory();
        store.SetFloat("speed", 1.5f);
        // The refusal comes from SetFloat itself, not from a later Save, and its message names the
        // key.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("speed", bad));
        Assert.Contains("speed", e.Message);
        Assert.Equal(1.5f, store.GetFloat("speed"));
    }

    [Fact]
    public void Save_writes_only_what_changed_since_the_last_save()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        using (var store = SqlitePreferences.Open(path))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            // Commits both rows first, so the raw updates below have something to change.
            Assert.True(store.Save());

            // Rows changed behind the store's back show which keys a later save rewrites.
            ExecuteRaw(path, "UPDATE prefs SET value = 99");
            store.SetInt("a", 1); // unchanged: not dirty
            store.SetInt("b", 3);
            Assert.True(store.Save());
            ExecuteRaw(path, "UPDATE prefs SET value = 77 WHERE key = 'b'");
            Assert.True(store.Save()); // nothing pending: writes nothing
        }
        using var reopened = SqlitePreferences.Open(path);
        // Setting a to 1 matched the value in memory, so its row kept the planted 99.
        Assert.Equal(99, reopened.GetInt("a"));
        // On disk b went from 99 to 3 to 77. Had the last Save or Dispose rewritten it, it would
        // be 3 again.
        Assert.Equal(77, reopened.GetInt("b"));
    }

    [Fact]
    public void A_failed_save_writes_nothing_keeps_the_changes_and_a_later_save_writes_them_all()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        using var cap = Log.Capture();
        // Opened before the trigger is created, because the trigger needs the prefs table.
        // Declared after the log capture, it is also disposed before it.
        using var store = SqlitePreferences.Open(path);
        // Aborts the transaction on its third row, after two rows were already written in it.
        ExecuteRaw(path, "CREATE TRIGGER third_row AFTER INSERT ON prefs WHEN (SELECT count(*) FROM prefs) >= 3 BEGIN SELECT RAISE(ABORT, 'disk says no'); END");
        for (var i = 0; i < 5; i++) store.SetInt("k" + i, i);

        Assert.False(store.Save());
        // A second failure in a row must also return false, yet the log may hold only one error
        // for both.
        Assert.False(store.Save());
        // The two rows inserted before the abort must be rolled back, so the count is 0, not 2.
        Assert.Equal(0L, ScalarRaw(path, "SELECT count(*) FROM prefs"));
        Assert.Single(cap.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(4, store.GetInt("k4")); // memory still has everything

        ExecuteRaw(path, "DROP TRIGGER third_row");
        // All five rows arrive without being set again, so both failed saves kept them pending.
        Assert.True(store.Save());
        Assert.Equal(5L, ScalarRaw(path, "SELECT count(*) FROM prefs"));
        Assert.True(cap.Contains("works again"));
    }

    [Fact]
    public void Deletes_reach_the_disk_and_dispose_saves_what_is_pending()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        using (var store = SqlitePreferences.Open(path))
        {
            store.SetInt("a", 1);
            store.SetString("b", "two");
            store.SetFloat("c", 3f);
            // Puts all three keys on disk first; without it, deleting a would only drop a pending
            // change and prove nothing about the file.
            store.Save();
            store.DeleteKey("a");
            // Deleting a key that was never set is allowed and does not throw.
            store.DeleteKey("never-there");
        }
        using (var store = SqlitePreferences.Open(path))
        {
            Assert.False(store.HasKey("a"));
            Assert.Equal("two", store.GetString("b"));
            // Order matters: the clear removes b and c from disk, but must not take the key set
            // after it. Both steps wait for Dispose.
            store.DeleteAll();
            store.SetInt("after-clear", 5);
        }
        using (var store = SqlitePreferences.Open(path))
        {
            Assert.Equal(5, store.GetInt("after-clear"));
            Assert.False(store.HasKey("b") || store.HasKey("c"));
            // Ends with a clear and no later write, so the table itself has to become empty.
            store.DeleteAll();
        }
        using var empty = SqlitePreferences.Open(path);
        Assert.Equal(0L, ScalarRaw(path, "SELECT count(*) FROM prefs"));
    }

    [Fact]
    public void A_disposed_store_refuses_use_and_disposes_twice_quietly()
    {
        // Declared without using, since the test makes both Dispose calls itself; the second must
        // return without throwing.
        var store = SqlitePreferences.OpenInMemory();
        store.Dispose();
        store.Dispose();
        // Reads are refused as well as writes, although the values were held in memory.
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("a"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("a", 1));
        Assert.Throws<ObjectDisposedException>(() => store.Save());
    }

    [Fact]
    public void Rows_no_store_could_write_read_as_missing_without_losing_the_file()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        // Creates the table and one good row, which must survive beside the bad ones.
        using (var store = SqlitePreferences.Open(path)) store.SetInt("good", 1);
        // Each row breaks a different rule: a kind that the store does not know, text under kind
        // 0, and 9999999999, which is above int.MaxValue (2147483647).
        ExecuteRaw(path, "INSERT INTO prefs VALUES ('odd-kind', 9, 1), ('text-as-int', 0, 'x'), ('too-big', 0, 9999999999)");

        using var cap = Log.Capture();
        using var reopened = SqlitePreferences.Open(path);
        Assert.Equal(1, reopened.GetInt("good"));
        // Bad rows are treated as absent, so callers get their fallback and not an exception.
        Assert.False(reopened.HasKey("odd-kind") || reopened.HasKey("text-as-int") || reopened.HasKey("too-big"));
        Assert.True(cap.Contains("3 row(s)"));
        // The suffix filter passes over -wal and -shm files, which may exist while the store is
        // open.
        Assert.Single(Directory.GetFiles(folder.Path, "prefs.db*"), f => f.EndsWith("prefs.db", StringComparison.Ordinal));
        // Bad rows alone do not make a file unusable; nothing was moved aside.
        Assert.Empty(Directory.GetFiles(folder.Path, "*unusable*"));
    }

    /// <summary>
    /// Runs one statement on its own connection and creates the file if it does not exist, which
    /// the recovery fixtures rely on. Pooling is off so that disposing really closes the file; a
    /// pooled handle could keep it open after the test.
    /// </summary>
    internal static void ExecuteRaw(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Returns the first column of the first row, or null when there are no rows. SQLite integers
    /// arrive as long, so callers compare with 0L or 5L.
    /// </summary>
    internal static object? ScalarRaw(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
