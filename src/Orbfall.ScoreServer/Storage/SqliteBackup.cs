using Microsoft.Data.Sqlite;

namespace Orbfall.ScoreServer.Storage;

/// <summary>
/// A consistent copy of a live SQLite store through SQLite's online backup: it reads one snapshot, the
/// write-ahead log included, while the server goes on writing. The copy is written beside its destination
/// and renamed into place, so a backup cut short never leaves a half file under the name.
/// </summary>
public static class SqliteBackup
{
    /// <summary>Copies the store of <paramref name="dataDirectory"/> to <paramref name="destination"/>; the number of entries copied.</summary>
    public static long Run(string dataDirectory, string destination)
    {
        string source = Path.Combine(Path.GetFullPath(dataDirectory), SqliteScoreStore.FileName);
        if (!File.Exists(source)) throw new FileNotFoundException($"there is no store at {source}");
        string target = Path.GetFullPath(destination);
        if (Directory.Exists(target)) throw new IOException($"{target} is a folder; name the backup file");
        string temporary = target + ".partial-" + Environment.ProcessId;
        try
        {
            using (var from = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = source, Mode = SqliteOpenMode.ReadWrite, Pooling = false, DefaultTimeout = 30 }.ToString()))
            using (var to = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = temporary, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString()))
            {
                from.Open();
                to.Open();
                from.BackupDatabase(to);
                using var mode = to.CreateCommand();
                // The copy stands alone: one file, no log beside it.
                mode.CommandText = "PRAGMA journal_mode=DELETE";
                mode.ExecuteNonQuery();
            }
            long entries;
            using (var check = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = temporary, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString()))
            {
                check.Open();
                using var count = check.CreateCommand();
                count.CommandText = "SELECT COUNT(*) FROM highscores";
                entries = (long)count.ExecuteScalar()!;
            }
            File.Move(temporary, target, overwrite: true);
            return entries;
        }
        finally
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }
}
