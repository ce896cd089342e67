using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Tolvar.Engine.Storage;

/// <summary>
/// Opens the database behind <see cref="SqlitePreferences"/>: checks it, creates the table and loads
/// every row. A file that is not a usable store is moved aside (never deleted) so the game can
/// start fresh while the old bytes stay around for recovery by hand.
/// </summary>
internal static class PreferenceFile
{
    internal const string Table = "prefs";

    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;

    /// <summary>Why a file was judged unusable; thrown only inside this class.</summary>
    sealed class UnusableStoreException(string reason) : Exception(reason);

    public static SqliteConnection Open(string path, Dictionary<string, PreferenceValue> into)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        try
        {
            if (FindDamage(path) is { } damage) MoveAsideAndWarn(path, damage);
            try
            {
                return OpenWritable(path, into);
            }
            catch (Exception e) when (IsDamage(e))
            {
                // Damage the read-only check could not see, e.g. written by another process since.
                into.Clear();
                MoveAsideAndWarn(path, e.Message);
            }
            return OpenWritable(path, into);
        }
        catch (Exception e) when (e is UnusableStoreException or SqliteException)
        {
            throw new IOException($"Could not open the preferences file '{path}' ({e.Message}). Check that the file and its folder are writable and the disk is not full, or choose another data folder.", e);
        }
    }

    public static SqliteConnection OpenInMemory()
    {
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        EnsureTable(connection);
        return connection;
    }

    /// <summary>What makes the file unusable as a store, or null when it is usable or absent.</summary>
    static string? FindDamage(string path)
    {
        var file = new FileInfo(path);
        if (!file.Exists || file.Length == 0) return null;
        Span<byte> header = stackalloc byte[16];
        int read;
        using (var stream = file.OpenRead()) read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        if (read < header.Length || !header.SequenceEqual("SQLite format 3\0"u8)) return "not a SQLite database";

        // Read-only on purpose: a connection that may write would, on close, checkpoint the log
        // into a damaged file and delete the log, destroying what the move aside should keep.
        using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
        try
        {
            connection.Open();
            CheckIntegrity(connection);
            CheckShape(connection);
            return null;
        }
        catch (Exception e) when (IsDamage(e))
        {
            return e.Message;
        }
    }

    static SqliteConnection OpenWritable(string path, Dictionary<string, PreferenceValue> into)
    {
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            // WAL: a commit is one append to the log, and a torn append is ignored on the next open.
            Execute(connection, "PRAGMA journal_mode=WAL");
            // NORMAL (not FULL): in WAL mode a commit still survives a killed process, though not
            // necessarily a power cut. The game flushes every frame; a five-key flush measured
            // 0.08 ms here against 0.5 ms with FULL.
            Execute(connection, "PRAGMA synchronous=NORMAL");
            EnsureTable(connection);
            Load(connection, into);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        // A pooled connection would keep the file open after Dispose, so a moved-aside or
        // reopened file would not be what the next open sees.
        Pooling = false,
        DefaultTimeout = 5,
    }.ToString();

    static bool IsDamage(Exception e) =>
        e is UnusableStoreException or SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase };

    static void MoveAsideAndWarn(string path, string damage)
    {
        var aside = MoveAside(path);
        Log.Warning($"Preferences file '{path}' is not a usable store ({damage}); moved it to '{aside}' and started a fresh one. The old file is kept for recovery by hand.");
    }

    static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        using var reader = command.ExecuteReader();
        var problems = new List<string>();
        while (reader.Read()) problems.Add(reader.GetString(0));
        if (problems is ["ok"]) return;
        throw new UnusableStoreException("integrity check failed: " + string.Join("; ", problems.Take(3)));
    }

    static void EnsureTable(SqliteConnection connection)
    {
        if (!CheckShape(connection))
            Execute(connection, $"CREATE TABLE {Table} (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID");
    }

    /// <summary>False when the table is missing; throws when something else stands in its place.</summary>
    static bool CheckShape(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT type FROM sqlite_schema WHERE name = $name";
        command.Parameters.AddWithValue("$name", Table);
        var type = command.ExecuteScalar() as string;
        if (type == null) return false;
        if (type != "table") throw new UnusableStoreException($"'{Table}' is a {type}, not a table");

        command.CommandText = "SELECT name, pk FROM pragma_table_info($name) ORDER BY cid";
        var columns = new List<string>();
        using (var reader = command.ExecuteReader())
            while (reader.Read()) columns.Add(reader.GetString(0) + (reader.GetInt64(1) == 1 ? "*" : ""));
        if (columns is not ["key*", "kind", "value"])
            throw new UnusableStoreException($"table '{Table}' has columns ({string.Join(", ", columns)}) instead of (key*, kind, value)");
        return true;
    }

    static void Load(SqliteConnection connection, Dictionary<string, PreferenceValue> into)
    {
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT key, kind, value FROM {Table}";
        using var reader = command.ExecuteReader();
        var skipped = 0;
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1) || reader.IsDBNull(2)
                || reader.GetValue(0) is not string key || reader.GetValue(1) is not long kind
                || !PreferenceValue.TryFromDb(kind, reader.GetValue(2), out var value))
            {
                skipped++;
                continue;
            }
            into[key] = value;
        }
        if (skipped > 0)
            Log.Warning($"Preferences file '{connection.DataSource}' holds {skipped} row(s) of an unknown kind or type; they read as missing and are replaced when those keys are set again.");
    }

    static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.unusable-{stamp}";
        for (var i = 2; File.Exists(aside) || File.Exists(aside + "-wal") || File.Exists(aside + "-shm"); i++)
            aside = $"{path}.unusable-{stamp}-{i}";
        // The -wal and -shm files follow the main file under the same new name, so the moved set
        // still opens as one database.
        foreach (var suffix in new[] { "", "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        return aside;
    }

    static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
