using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Spook;

/// <summary>
/// Settings in one SQLite file, table settings(key, kind, value). Every value is also held in memory from
/// the moment the file is opened, so reads never touch the disk; every write goes to the file as its own
/// committed statement before the call returns.
///
/// Durability: the file runs in WAL mode with synchronous=NORMAL. A commit has written its frames to the
/// WAL file (through the OS page cache) before the statement returns, so a returned write survives the
/// process being killed at any moment; only an OS crash or power cut can lose the last commits, and even
/// then the file stays consistent. synchronous=FULL would add an fsync to every write, a stall of
/// milliseconds on the main thread in the middle of play, to guard against power loss as well.
///
/// A file that cannot be read as our settings (not a database, corrupt pages, a foreign layout) is moved
/// aside with its -wal and -shm files to "&lt;name&gt;.damaged-&lt;yyyyMMdd-HHmmss&gt;" and a fresh file is
/// started. A file that cannot be opened for another reason (locked by another run, a folder that cannot
/// be written) is left alone, and the settings live in memory for this run. Each case logs one line.
/// </summary>
public sealed class SqliteSettingsStore : SettingsStore
{
    const string TableName = "settings";
    static readonly string[] SideFileSuffixes = { "-wal", "-shm" };

    readonly Func<DateTime> clock;
    SqliteConnection connection;
    SqliteCommand upsert, delete, deleteAll;
    bool disposed;

    public SqliteSettingsStore(string filePath) : this(filePath, () => DateTime.Now) { }

    /// <param name="clock">The time that names a damaged file when it is moved aside.</param>
    internal SqliteSettingsStore(string filePath, Func<DateTime> clock)
    {
        this.clock = clock;
        FilePath = Path.GetFullPath(filePath);
        Open();
    }

    public string FilePath { get; }

    /// <summary>False when no file could be used and the settings last only for this run.</summary>
    public bool IsPersistent => connection != null;

    public override void Dispose()
    {
        upsert?.Dispose();
        delete?.Dispose();
        deleteAll?.Dispose();
        connection?.Dispose();
        upsert = delete = deleteAll = null;
        connection = null;
        disposed = true;
    }

    protected override void Persist(string key, StoredSetting value)
    {
        if (!CanWrite("store", key)) return;
        upsert.Parameters[0].Value = key;
        upsert.Parameters[1].Value = StoredSetting.KindName(value.Kind);
        upsert.Parameters[2].Value = value.Kind switch
        {
            SettingKind.Int => value.IntValue,
            // SQLite has no NaN: it is stored as NULL, which loading reads back as NaN.
            SettingKind.Float => float.IsNaN(value.FloatValue) ? DBNull.Value : (double)value.FloatValue,
            _ => value.StringValue,
        };
        Execute(upsert, "store", key);
    }

    protected override void Erase(string key)
    {
        if (!CanWrite("delete", key)) return;
        delete.Parameters[0].Value = key;
        Execute(delete, "delete", key);
    }

    protected override void EraseAll()
    {
        if (CanWrite("delete all settings", null)) Execute(deleteAll, "delete all settings", null);
    }

    /// <summary>False in the in-memory fallback (already logged at open) and after Dispose (logged here).</summary>
    bool CanWrite(string action, string key)
    {
        if (disposed) ReportUnsaved(action, key, "the store is closed");
        return connection != null;
    }

    void Execute(SqliteCommand command, string action, string key)
    {
        try { command.ExecuteNonQuery(); }
        catch (SqliteException e) { ReportUnsaved(action, key, Describe(e)); }
    }

    // The text is only built here, so a write that succeeds formats nothing.
    void ReportUnsaved(string action, string key, string reason)
    {
        string what = key == null ? action : $"{action} \"{key}\"";
        Log.Error($"settings: could not {what} in {FilePath} ({reason}); the change is kept for this run only");
    }

    void Open()
    {
        if (TryOpen(out string failure, out bool damaged)) return;
        // Only a file known to be damaged is moved: a locked or unreadable one may be another run's live file.
        if (!damaged)
        {
            Log.Error($"settings: {FilePath} cannot be used ({failure}); settings are kept in memory for this run");
            return;
        }
        if (!TryMoveAside(out string aside, out string moveFailure))
        {
            Log.Error($"settings: {FilePath} is damaged ({failure}) and could not be moved aside ({moveFailure}); settings are kept in memory for this run");
            return;
        }
        if (TryOpen(out string freshFailure, out _))
            Log.Error($"settings: {FilePath} is damaged ({failure}); moved it aside to {aside} and started fresh settings");
        else
            Log.Error($"settings: {FilePath} is damaged ({failure}); moved it aside to {aside}, but a fresh file could not be created ({freshFailure}); settings are kept in memory for this run");
    }

    bool TryOpen(out string failure, out bool damaged)
    {
        SqliteConnection opened = null;
        damaged = false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            failure = Inspect();
            if (failure != null) { damaged = true; return false; }

            opened = Connect(SqliteOpenMode.ReadWriteCreate);
            opened.Open();
            Scalar(opened, $"CREATE TABLE IF NOT EXISTS {TableName} (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value)");
            Scalar(opened, "PRAGMA journal_mode=WAL");
            Scalar(opened, "PRAGMA synchronous=NORMAL");
            var rows = ReadRows(opened);
            connection = opened;
            PrepareCommands();
            foreach (var (key, value) in rows) Load(key, value);
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            failure = e is SqliteException sqlite ? Describe(sqlite) : e.Message;
            damaged = e is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB };
            opened?.Dispose();
            connection = null;
            upsert = delete = deleteAll = null;
            return false;
        }
    }

    /// <summary>
    /// Checks an existing file through a read-only connection, which changes nothing: a writable one
    /// would switch the header to WAL and, on closing, fold in or delete the -wal file of a file that
    /// then has to be moved aside as it was. Null when the file is usable.
    /// </summary>
    string Inspect()
    {
        if (!File.Exists(FilePath) || new FileInfo(FilePath).Length == 0) return null;
        using var probe = Connect(SqliteOpenMode.ReadOnly);
        probe.Open();
        return CheckIntegrity(probe) ?? CheckLayout(probe);
    }

    SqliteConnection Connect(SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
    {
        DataSource = FilePath,
        Mode = mode,
        // A pooled handle would keep the file open after Dispose and block moving it aside.
        Pooling = false,
        // Seconds to wait for another run holding the file; longer would freeze the game.
        DefaultTimeout = 1,
    }.ToString());

    static string CheckIntegrity(SqliteConnection opened)
    {
        string verdict = Scalar(opened, "PRAGMA quick_check") as string;
        return verdict == "ok" ? null : "integrity check: " + verdict;
    }

    /// <summary>Null when the file holds no tables yet or exactly our table.</summary>
    static string CheckLayout(SqliteConnection opened)
    {
        var tables = Column(opened, "SELECT name FROM sqlite_schema WHERE type = 'table'");
        if (tables.Count == 0) return null;
        if (!tables.Contains(TableName)) return "no settings table";
        var columns = Column(opened, $"SELECT name FROM pragma_table_info('{TableName}') ORDER BY cid");
        string layout = string.Join(",", columns);
        return layout == "key,kind,value" ? null : "unexpected settings columns " + layout;
    }

    static List<string> Column(SqliteConnection on, string sql)
    {
        var names = new List<string>();
        using var query = Command(on, sql);
        using var reader = query.ExecuteReader();
        while (reader.Read()) names.Add(reader.GetString(0));
        return names;
    }

    List<(string, StoredSetting)> ReadRows(SqliteConnection opened)
    {
        var rows = new List<(string, StoredSetting)>();
        using var query = Command(opened, $"SELECT key, kind, value FROM {TableName}");
        using var reader = query.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetValue(0) as string;
            string kindName = reader.GetValue(1) as string;
            object raw = reader.GetValue(2);
            if (key != null && TryDecode(kindName, raw, out var value)) rows.Add((key, value));
            else Log.Error($"settings: \"{key}\" in {FilePath} holds an unreadable value (kind {kindName ?? "none"}); ignored");
        }
        return rows;
    }

    static bool TryDecode(string kindName, object raw, out StoredSetting value)
    {
        value = default;
        if (!StoredSetting.TryParseKind(kindName, out var kind)) return false;
        switch (kind, raw)
        {
            case (SettingKind.Int, long number) when number is >= int.MinValue and <= int.MaxValue:
                value = StoredSetting.OfInt((int)number); return true;
            case (SettingKind.Float, double number):
                value = StoredSetting.OfFloat((float)number); return true;
            case (SettingKind.Float, long number):
                value = StoredSetting.OfFloat(number); return true;
            case (SettingKind.Float, DBNull):
                value = StoredSetting.OfFloat(float.NaN); return true;
            case (SettingKind.String, string text):
                value = StoredSetting.OfString(text); return true;
            default:
                return false;
        }
    }

    void PrepareCommands()
    {
        upsert = Command(connection,
            $"INSERT INTO {TableName} (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        upsert.Parameters.Add(new SqliteParameter("$key", ""));
        upsert.Parameters.Add(new SqliteParameter("$kind", ""));
        upsert.Parameters.Add(new SqliteParameter("$value", 0));
        delete = Command(connection, $"DELETE FROM {TableName} WHERE key = $key");
        delete.Parameters.Add(new SqliteParameter("$key", ""));
        deleteAll = Command(connection, $"DELETE FROM {TableName}");
    }

    bool TryMoveAside(out string aside, out string failure)
    {
        string stamp = clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string candidate = FilePath + ".damaged-" + stamp;
        for (int n = 2; File.Exists(candidate) || SideFileSuffixes.Any(s => File.Exists(candidate + s)); n++)
            candidate = FilePath + ".damaged-" + stamp + "-" + n;
        aside = candidate;
        try
        {
            File.Move(FilePath, aside);
            // The side files keep their suffix so the moved file still opens with its journal.
            foreach (string suffix in SideFileSuffixes)
                if (File.Exists(FilePath + suffix)) File.Move(FilePath + suffix, aside + suffix);
            failure = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return false;
        }
    }

    static SqliteCommand Command(SqliteConnection on, string sql)
    {
        var command = on.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    static object Scalar(SqliteConnection on, string sql)
    {
        using var command = Command(on, sql);
        return command.ExecuteScalar();
    }

    /// <summary>SQLite's own short text for the error code, e.g. "file is not a database".</summary>
    static string Describe(SqliteException e) => SQLitePCL.raw.sqlite3_errstr(e.SqliteErrorCode).utf8_to_string();
}
