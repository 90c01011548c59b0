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
/// A group of changes (<see cref="SettingsStore.BeginChanges"/>) is one SQLite transaction, so a kill
/// keeps all of it or none: the file never holds a price paid without the thing bought.
///
/// A first start makes the file aside and renames it into place whole, so a kill at any moment leaves no
/// file or a complete one; a journal left by a run killed mid-commit is played back, not refused.
///
/// A file that cannot be read as our settings (not a database, corrupt pages, a foreign layout) is moved
/// aside with its side files to "&lt;name&gt;.damaged-&lt;yyyyMMdd-HHmmss&gt;" and a fresh file is started.
/// A file that can be read but not written (read-only, in a read-only folder, on a full disk) is read
/// without changing it and the run goes on with what it holds; a file locked by another run is left
/// alone and the settings live in memory. A write that fails later stops saving for the rest of the run,
/// so the file keeps a consistent state of play. Each case logs one line and sets <see cref="SaveProblem"/>.
/// </summary>
public sealed class SqliteSettingsStore : SettingsStore
{
    const string TableName = "settings";
    const string CreateTable = $"CREATE TABLE IF NOT EXISTS {TableName} (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value)";
    /// <summary>Where a first start makes the file before renaming it into place.</summary>
    const string FirstFileSuffix = ".new";
    static readonly string[] SideFileSuffixes = { "-wal", "-shm", "-journal" };
    /// <summary>The side files that hold changes; the -shm is only an index SQLite rebuilds.</summary>
    static readonly string[] ChangeFileSuffixes = { "-wal", "-journal" };

    readonly Func<DateTime> clock;
    SqliteConnection connection;
    SqliteCommand upsert, delete, deleteAll, begin, commit;
    bool disposed;
    string saveProblem;

    public SqliteSettingsStore(string filePath) : this(filePath, () => DateTime.Now) { }

    /// <param name="clock">The time that names a damaged file when it is moved aside.</param>
    internal SqliteSettingsStore(string filePath, Func<DateTime> clock)
    {
        this.clock = clock;
        FilePath = Path.GetFullPath(filePath);
        Open();
    }

    public string FilePath { get; }

    /// <summary>False when changes are not written to the file (see <see cref="SaveProblem"/>) and last only for this run.</summary>
    public bool IsPersistent => connection != null;

    public override string SaveProblem => saveProblem;

    public override void Dispose()
    {
        Close();
        disposed = true;
    }

    void Close()
    {
        upsert?.Dispose();
        delete?.Dispose();
        deleteAll?.Dispose();
        begin?.Dispose();
        commit?.Dispose();
        // Closing inside a group rolls it back: the file keeps the state before it.
        connection?.Dispose();
        upsert = delete = deleteAll = begin = commit = null;
        connection = null;
    }

    /// <summary>Logs why, and writes nothing more this run: later writes alone would leave the file half of one state, half of another.</summary>
    void StopSaving(string line)
    {
        Log.Error(line);
        saveProblem = line;
        Close();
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

    protected override void BeginGroup()
    {
        if (CanWrite("begin a change", null)) Execute(begin, "begin a change", null);
    }

    protected override void CommitGroup()
    {
        if (CanWrite("commit a change", null)) Execute(commit, "commit a change", null);
    }

    /// <summary>False once saving has stopped (logged then) and after Dispose (logged here).</summary>
    bool CanWrite(string action, string key)
    {
        if (disposed) ReportUnsaved(action, key, "the store is closed");
        return connection != null;
    }

    void Execute(SqliteCommand command, string action, string key)
    {
        try { command.ExecuteNonQuery(); }
        catch (SqliteException e)
        {
            StopSaving($"settings: could not {Describe(action, key)} in {FilePath} ({Describe(e)}); progress cannot be saved this run");
        }
    }

    static string Describe(string action, string key) => key == null ? action : $"{action} \"{key}\"";

    // The text is only built here, so a write that succeeds formats nothing.
    void ReportUnsaved(string action, string key, string reason)
    {
        Log.Error($"settings: could not {Describe(action, key)} in {FilePath} ({reason}); the change is kept for this run only");
    }

    void Open()
    {
        if (TryOpen(out string failure, out bool damaged)) return;
        // Only a file known to be damaged is moved: a locked or unreadable one may be another run's live file.
        if (!damaged)
        {
            KeepWhatCanBeRead(failure);
            return;
        }
        if (!TryMoveAside(out string aside, out string moveFailure))
        {
            StopSaving($"settings: {FilePath} is damaged ({failure}) and could not be moved aside ({moveFailure}); settings are kept in memory for this run");
            return;
        }
        if (TryOpen(out string freshFailure, out _))
            Log.Error($"settings: {FilePath} is damaged ({failure}); moved it aside to {aside} and started fresh settings");
        else
            StopSaving($"settings: {FilePath} is damaged ({failure}); moved it aside to {aside}, but a fresh file could not be created ({freshFailure}); settings are kept in memory for this run");
    }

    /// <summary>A file that opens but cannot be written still holds the player's progress: load it, and say that nothing will be saved.</summary>
    void KeepWhatCanBeRead(string failure)
    {
        var rows = ReadWithoutWriting();
        if (rows == null)
        {
            StopSaving($"settings: {FilePath} cannot be used ({failure}); settings are kept in memory for this run");
            return;
        }
        foreach (var (key, value) in rows) Load(key, value);
        StopSaving($"settings: {FilePath} cannot be written ({failure}); the saved progress was read, but changes cannot be saved this run");
    }

    bool TryOpen(out string failure, out bool damaged)
    {
        SqliteConnection opened = null;
        damaged = false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            if (IsUnstarted()) CreateFirstFile();
            failure = Inspect();
            if (failure != null) { damaged = true; return false; }

            opened = Connect(FilePath, SqliteOpenMode.ReadWrite);
            opened.Open();
            // SQLite quietly opens a write-protected file read-only; say so now, not at the first purchase.
            if (SQLitePCL.raw.sqlite3_db_readonly(opened.Handle, "main") == 1)
            {
                failure = "the file is read-only";
                opened.Dispose();
                return false;
            }
            // WAL before the table: a file without one gets it in a single WAL commit.
            Scalar(opened, "PRAGMA journal_mode=WAL");
            Scalar(opened, CreateTable);
            Scalar(opened, "PRAGMA synchronous=NORMAL");
            // Taking the write lock fails now, not at the first purchase, when the WAL's index could
            // only be made in memory (a read-only folder or a full disk refused the -shm file).
            Scalar(opened, "BEGIN IMMEDIATE; ROLLBACK");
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
            upsert = delete = deleteAll = begin = commit = null;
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
        if (File.Exists(FilePath + "-journal")) PlayBackJournal();
        using var probe = Connect(FilePath, SqliteOpenMode.ReadOnly);
        probe.Open();
        return CheckIntegrity(probe) ?? CheckLayout(probe);
    }

    /// <summary>
    /// A journal left by a run killed mid-commit must be played back before the file can be read, and
    /// only a connection that may write does that (on its first read); a read-only one refuses the file.
    /// </summary>
    void PlayBackJournal()
    {
        using var writer = Connect(FilePath, SqliteOpenMode.ReadWrite);
        writer.Open();
        Scalar(writer, "SELECT count(*) FROM sqlite_schema");
    }

    /// <summary>No file yet, or the empty file of a start killed before its first commit (nothing in it to keep).</summary>
    bool IsUnstarted() => !File.Exists(FilePath) || (new FileInfo(FilePath).Length == 0 && !File.Exists(FilePath + "-wal"));

    /// <summary>
    /// Makes the file of a first start beside its place, in WAL mode with its table, then renames it
    /// into place: a start killed at any moment leaves no file or a whole one. What a killed start left
    /// of its own aside file is made again.
    /// </summary>
    void CreateFirstFile()
    {
        string fresh = FilePath + FirstFileSuffix;
        DeleteWithSideFiles(fresh);
        using (var made = Connect(fresh, SqliteOpenMode.ReadWriteCreate))
        {
            made.Open();
            Scalar(made, CreateTable);
            Scalar(made, "PRAGMA journal_mode=WAL");
        } // the last connection's close folds the WAL into the file and deletes it
        // A journal beside an empty file would be played back onto the new one.
        DeleteWithSideFiles(FilePath);
        File.Move(fresh, FilePath);
    }

    static void DeleteWithSideFiles(string file)
    {
        foreach (string suffix in SideFileSuffixes) File.Delete(file + suffix);
        File.Delete(file);
    }

    /// <summary>
    /// The rows of a file this run cannot write, read without changing it: in place; then, with no
    /// journal or WAL beside it, as a file nothing changes; then from a copy in the temp folder, where
    /// SQLite may play back a journal the file's own folder will not take. Null when none of them works
    /// or the file is not our settings.
    /// </summary>
    List<(string, StoredSetting)> ReadWithoutWriting()
    {
        if (!File.Exists(FilePath)) return null;
        try { return ReadChecked(Connect(FilePath, SqliteOpenMode.ReadOnly)); }
        // Locked: another run is writing it, and a copy could catch it halfway.
        catch (SqliteException e) when (e.SqliteErrorCode is SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED) { return null; }
        catch (SqliteException) { }

        if (!ChangeFileSuffixes.Any(s => File.Exists(FilePath + s)))
        {
            try { return ReadChecked(Connect("file:" + Uri.EscapeDataString(FilePath).Replace("%2F", "/") + "?immutable=1", SqliteOpenMode.ReadOnly)); }
            catch (SqliteException) { }
        }

        string copyFolder = Path.Combine(Path.GetTempPath(), "haunt-hunt-read-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(copyFolder);
            string copy = Path.Combine(copyFolder, Path.GetFileName(FilePath));
            File.Copy(FilePath, copy);
            foreach (string suffix in ChangeFileSuffixes)
                if (File.Exists(FilePath + suffix)) File.Copy(FilePath + suffix, copy + suffix);
            return ReadChecked(Connect(copy, SqliteOpenMode.ReadWrite));
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException) { return null; }
        finally
        {
            try { Directory.Delete(copyFolder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>The rows through a connection it then closes; null when the file is damaged or not our settings.</summary>
    List<(string, StoredSetting)> ReadChecked(SqliteConnection reader)
    {
        using (reader)
        {
            reader.Open();
            if ((CheckIntegrity(reader) ?? CheckLayout(reader)) != null) return null;
            bool hasTable = Column(reader, "SELECT name FROM sqlite_schema WHERE type = 'table'").Count > 0;
            return hasTable ? ReadRows(reader) : new List<(string, StoredSetting)>();
        }
    }

    static SqliteConnection Connect(string dataSource, SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
    {
        DataSource = dataSource,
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
        begin = Command(connection, "BEGIN IMMEDIATE");
        commit = Command(connection, "COMMIT");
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
