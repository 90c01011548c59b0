/*
 * Checks the SQLite settings store against real files, above all when something is wrong with
 * them. Each test has its own temporary folder and one database path, opens stores on it through
 * Open, and prepares or inspects the file through a raw connection of its own. The store is
 * expected to sort trouble into kinds: a damaged file is moved aside and replaced, a file that
 * cannot be used is left alone and settings live in memory, and a file that can only be read is
 * loaded without saving. Each kind has an exact log line, so captures start before the store
 * opens.
 */
using Microsoft.Data.Sqlite;

namespace Spook.Tests.Storage;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    /// <summary>
    /// The store gets this fixed time as its clock, so the name of a file moved aside is known in
    /// advance. The stamp below is the same moment in text; change both together.
    /// </summary>
    static readonly DateTime DamageTime = new(2026, 12, 23, 9, 30, 5);
    const string DamageStamp = "20261223-093005";

    readonly TempFolder folder = new();
    readonly string path;

    /// <summary>
    /// Set here because a field initializer may not read another instance field.
    /// </summary>
    public SqliteSettingsStoreTests() => path = folder.File("settings.db");

    public void Dispose() => folder.Dispose();

    SqliteSettingsStore Open() => new(path, () => DamageTime);

    /// <summary>
    /// The type of the boxed value picks the setter and getter, so 0 and 0f test different kinds.
    /// Keys must differ, since one test writes all the rows into a single store, and that test also
    /// relies on the names "zero" and "Coin3th".
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "zero", 0 },
        { "Coin3th", 1250 },
        { "negative", -1 },
        { "int min", int.MinValue },
        { "int max", int.MaxValue },
        { "float zero", 0f },
        { "negative zero", -0f },
        { "tuning", 0.016666668f },
        { "tiny", -3.25e-30f },
        { "subnormal", float.Epsilon },
        { "float max", float.MaxValue },
        { "float min", float.MinValue },
        { "not a number", float.NaN },
        { "infinity", float.PositiveInfinity },
        { "negative infinity", float.NegativeInfinity },
        { "empty", "" },
        { "FREE_SPIN_TIME_KEY", "{\"value\":-8584488375853775808}" },
        { "unicode", "幽霊 👻 café" },
        { "quotes", "'; DROP TABLE settings; --" },
        { "inner nul", "a\0b" },
        { "lines", "one\ntwo\r\n" },
        { "long", new string('g', 20000) },
        { "", "an empty key" },
        { "ключ 🔑", 42 },
    };

    [Theory, MemberData(nameof(Values))]
    public void A_value_reads_back_exactly_before_and_after_reopening(string key, object value)
    {
        using (var store = Open())
        {
            Write(store, key, value);
            // Read once from the open store and once after reopening, which separates a fault in
            // memory from one in the file.
            AssertReads(store, key, value);
        }
        using (var reopened = Open())
            AssertReads(reopened, key, value);
    }

    [Fact]
    public void Many_values_survive_together_and_deletes_stay_deleted()
    {
        using (var store = Open())
        {
            foreach (var row in Values) Write(store, (string)row[0], row[1]);
            store.SetInt("deleted", 1);
            store.DeleteKey("deleted");
            store.SetInt("zero", 5); // overwrite
        }
        using (var reopened = Open())
        {
            // The "zero" row is left out because it was overwritten with 5 and is checked on its
            // own.
            foreach (var row in Values.Where(r => (string)r[0] != "zero")) AssertReads(reopened, (string)row[0], row[1]);
            Assert.Equal(5, reopened.GetInt("zero"));
            Assert.False(reopened.HasKey("deleted"));
            // Cleared just before the store closes; the third store shows that the clearing
            // reached the file.
            reopened.DeleteAll();
        }
        using (var cleared = Open())
            Assert.False(cleared.HasKey("Coin3th"));
    }

    [Fact]
    public void The_file_is_in_wal_mode()
    {
        using var store = Open();
        store.SetInt("a", 1);
        // WAL mode is recorded in the database file, so a second connection can ask for it.
        using var raw = RawConnection();
        Assert.Equal("wal", Run(raw, "PRAGMA journal_mode"));
    }

    /// <summary>
    /// The reason is the part in brackets of the log line. The first three are SQLite's own
    /// messages; the last two are for files that SQLite opens without complaint but whose tables
    /// are not those of the settings.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "random bytes", "file is not a database" },
        { "short text", "file is not a database" },
        { "truncated database", "database disk image is malformed" },
        { "foreign database", "no settings table" },
        { "wrong columns", "unexpected settings columns key,value" },
    };

    [Theory, MemberData(nameof(Damages))]
    public void A_damaged_file_is_moved_aside_with_one_log_line_and_a_fresh_store_works(string damage, string reason)
    {
        // Kept to show later that the file was moved byte for byte and not repaired or rewritten.
        byte[] damaged = MakeDamagedFile(damage);
        string aside = path + ".damaged-" + DamageStamp;

        using (var log = Log.Capture())
        using (var store = Open())
        {
            Assert.Equal(new[] { new LogLine(LogKind.Error, $"settings: {path} is damaged ({reason}); moved it aside to {aside} and started fresh settings") }, log.Lines);
            Assert.True(store.IsPersistent);
            Assert.False(store.HasKey("Coin3th"));
            store.SetInt("Coin3th", 77);
        }

        Assert.Equal(damaged, File.ReadAllBytes(aside));
        // The second opening must be silent, which shows that the replacement is a sound database
        // and the damage is not reported again.
        using (var log = Log.Capture())
        using (var reopened = Open())
        {
            Assert.Equal(77, reopened.GetInt("Coin3th"));
            Assert.Empty(log.Lines);
        }
    }

    [Fact]
    public void Side_files_move_with_the_damaged_file_and_a_second_damage_in_the_same_second_gets_its_own_name()
    {
        string first = path + ".damaged-" + DamageStamp;
        // The clock is fixed, so both damages get the same stamp, and the second name needs a
        // number to spare the first file.
        string second = first + "-2";
        File.WriteAllText(path, "not a database, first time around, long enough to be read as a header....................................");
        File.WriteAllText(path + "-wal", "wal");
        File.WriteAllText(path + "-shm", "shm");
        Open().Dispose();

        File.WriteAllText(path, "not a database, second time around, long enough to be read as a header...................................");
        using (var log = Log.Capture())
        {
            Open().Dispose();
            Assert.Contains($"moved it aside to {second} and", Assert.Single(log.Texts));
        }

        Assert.Equal("wal", File.ReadAllText(first + "-wal"));
        // The -shm is only an index SQLite rebuilds from the -wal, so it moves along but its bytes may change.
        Assert.True(File.Exists(first + "-shm"));
        Assert.StartsWith("not a database, first", File.ReadAllText(first));
        Assert.StartsWith("not a database, second", File.ReadAllText(second));
        // The full listing also shows that the new settings.db has no side files of its own once
        // its store is closed.
        Assert.Equal(new[] { "settings.db", "settings.db.damaged-" + DamageStamp, "settings.db.damaged-" + DamageStamp + "-2", "settings.db.damaged-" + DamageStamp + "-shm", "settings.db.damaged-" + DamageStamp + "-wal" },
            folder.FileNames());
    }

    [Fact]
    public void A_file_that_cannot_be_created_falls_back_to_memory_with_one_error_line()
    {
        File.WriteAllText(folder.File("plain"), "a file where a folder should be");
        // The path runs through a plain file, so no database can be created there.
        string blocked = Path.Combine(folder.File("plain"), "settings.db");

        using var log = Log.Capture();
        using var store = new SqliteSettingsStore(blocked);

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogKind.Error, line.Kind);
        Assert.StartsWith($"settings: {blocked} cannot be used (", line.Text);
        Assert.EndsWith("); settings are kept in memory for this run", line.Text);
        Assert.False(store.IsPersistent);
        store.SetInt("Key", 2);
        Assert.Equal(2, store.GetInt("Key"));
    }

    [Fact]
    public void A_file_locked_by_another_connection_is_left_in_place_and_settings_live_in_memory()
    {
        // The table has the layout the store expects, so the lock is the only thing in its way.
        RawExecute("CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value); INSERT INTO settings VALUES ('Key', 'int', 2)");
        using (var holder = RawConnection())
        {
            // The exclusive mode and the open transaction keep other connections out until this
            // one closes at the end of the block.
            Run(holder, "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE;");

            using var log = Log.Capture();
            using var store = Open();
            Assert.Equal(new[] { new LogLine(LogKind.Error, $"settings: {path} cannot be used (database is locked); settings are kept in memory for this run") }, log.Lines);
            Assert.False(store.IsPersistent);
            // A locked file is not a damaged one: it must not be moved aside, as another process
            // may be using it. The value read after the lock is gone shows it was left whole.
            Assert.Equal(new[] { "settings.db" }, folder.FileNames());
        }
        using var reopened = Open();
        Assert.Equal(2, reopened.GetInt("Key"));
    }

    [Fact]
    public void A_write_the_file_refuses_stops_saving_for_the_run_with_one_line_and_keeps_the_value_in_memory()
    {
        using var store = Open();
        store.SetInt("Coin3th", 1);
        // Takes the table away from under the open store, so that its next write fails.
        RawExecute("DROP TABLE settings");
        using var log = Log.Capture();

        store.SetInt("Coin3th", 2);
        store.SetInt("Key", 1);
        store.DeleteKey("Coin3th");

        // The line names the key of the first failed write. The two later changes add no line,
        // though they still take effect in memory.
        string line = $"settings: could not store \"Coin3th\" in {path} (SQL logic error); progress cannot be saved this run";
        Assert.Equal(new[] { line }, log.Errors);
        Assert.Equal(line, store.SaveProblem);
        Assert.False(store.IsPersistent);
        Assert.Equal(1, store.GetInt("Key"));
    }

    public static TheoryData<string> Journals => new() { "in the file's first commit", "in a later commit" };

    [Theory, MemberData(nameof(Journals))]
    public void A_journal_left_by_a_commit_cut_short_is_played_back_and_the_file_stays_in_use(string when)
    {
        // Leaves a database with pages of an unfinished commit, and beside it the journal that can
        // undo them.
        MakeHotJournal(firstCommit: when == "in the file's first commit");

        using (var log = Log.Capture())
        using (var store = Open())
        {
            Assert.Empty(log.Lines);
            Assert.True(store.IsPersistent);
            Assert.Null(store.SaveProblem);
            // Only a later commit has an earlier state to return to, here the 350 stored before
            // it; a first commit is undone to nothing.
            if (when == "in a later commit") Assert.Equal(350, store.GetInt("Coin3th"));
            // Rows of the unfinished commit may have reached the file, so their absence shows that
            // the journal was played back.
            Assert.False(store.HasKey("spill 0"));
            store.SetInt("Key", 3);
        }
        Assert.False(File.Exists(path + "-journal"));
        using (var reopened = Open()) Assert.Equal(3, reopened.GetInt("Key"));
        using var raw = RawConnection();
        // The file was made in rollback mode, so this shows that the store changed it to WAL after
        // the recovery.
        Assert.Equal("wal", Run(raw, "PRAGMA journal_mode"));
    }

    [Fact]
    public void What_a_killed_first_start_left_beside_the_file_does_not_stop_the_next()
    {
        // An empty main file, a journal that is not a real one, and half-made ".new" files
        // together must not be taken for damage, which would log a line and move files aside.
        File.WriteAllBytes(path, Array.Empty<byte>());
        File.WriteAllText(path + "-journal", "a journal of an empty file");
        File.WriteAllText(path + ".new", "half made");
        File.WriteAllText(path + ".new-journal", "half made");

        using (var log = Log.Capture())
        using (var store = Open())
        {
            Assert.Empty(log.Lines);
            Assert.True(store.IsPersistent);
            store.SetInt("Key", 1);
        }
        using (var reopened = Open()) Assert.Equal(1, reopened.GetInt("Key"));
        // The journal and both ".new" files must be gone by now, so leftovers do not pile up.
        Assert.Equal(new[] { "settings.db" }, folder.FileNames());
    }

    /// <summary>
    /// The files as a process killed at this moment leaves them, opened as the next start would:
    /// copied aside (with the WAL, without the index SQLite rebuilds) while the store holds them open.
    /// </summary>
    SqliteSettingsStore OpenAsAfterAKill(string name)
    {
        string copy = folder.File(name + ".db");
        File.Copy(path, copy);
        // Committed changes can sit in the WAL until SQLite moves them into the main file; without
        // it the copy could lack them and the test would blame the store.
        if (File.Exists(path + "-wal")) File.Copy(path + "-wal", copy + "-wal");
        return new SqliteSettingsStore(copy, () => DamageTime);
    }

    [Fact]
    public void A_group_of_changes_reaches_the_file_whole_or_not_at_all()
    {
        using var store = Open();
        store.SetInt("Coin3th", 400);
        using (store.BeginChanges())
        {
            store.SetInt("Coin3th", 100);
            using (store.BeginChanges()) store.SetInt("MoveSpeedLevel", 3);
            // Enough rows that SQLite may spill pages of the open transaction into the WAL.
            for (int i = 0; i < 300; i++) store.SetString("spill " + i, new string('x', 500));
            // The store itself reads the pending 100, while the copy below still gives the 400
            // committed before the group.
            Assert.Equal(100, store.GetInt("Coin3th"));
            using var cut = OpenAsAfterAKill("killed inside");
            Assert.Equal(400, cut.GetInt("Coin3th"));
            // The inner group has already ended here, so this also shows that only the outermost
            // end commits.
            Assert.False(cut.HasKey("MoveSpeedLevel"));
            Assert.False(cut.HasKey("spill 0"));
        }
        using var after = OpenAsAfterAKill("killed after");
        Assert.Equal(100, after.GetInt("Coin3th"));
        Assert.Equal(3, after.GetInt("MoveSpeedLevel"));
        Assert.True(after.HasKey("spill 299"));
    }

    [Fact]
    public void A_group_cut_short_by_a_refused_write_leaves_the_file_as_before_the_group_and_is_not_reported_kept()
    {
        using (var store = Open())
        {
            store.SetInt("Coin3th", 400);
            // The trigger refuses one key only, so the change to Coin3th goes through first and
            // the second write of the same group fails.
            RawExecute("CREATE TRIGGER refuse BEFORE INSERT ON settings WHEN NEW.key = 'MoveSpeedLevel' BEGIN SELECT RAISE(ABORT, 'disk full'); END");
            int kept = 0;
            // Subscribed after the first commit, so the count stays 0 unless the failed group is
            // announced as kept.
            store.Committed += _ => kept++;
            using var log = Log.Capture();
            using (store.BeginChanges())
            {
                store.SetInt("Coin3th", 100);
                store.SetInt("MoveSpeedLevel", 3);
            }
            Assert.Single(log.Errors);
            Assert.Equal(0, kept);
        }
        using var reopened = Open();
        // Coin3th is back at 400 although its own write was accepted: the group is undone as a
        // whole.
        Assert.Equal(400, reopened.GetInt("Coin3th"));
        Assert.False(reopened.HasKey("MoveSpeedLevel"));
    }

    public static TheoryData<string> Unwritable => new() { "read-only folder", "read-only file", "side files cannot be made" };

    [Theory, MemberData(nameof(Unwritable))]
    public void A_file_that_can_be_read_but_not_written_loads_and_says_at_start_that_nothing_is_saved(string how)
    {
        // The seed store is closed before the file is made unwritable, so its values are stored
        // and its side files are out of the way.
        using (var seed = Open()) { seed.SetInt("Coin3th", 350); seed.SetString("name", "Casper"); }
        if (how == "side files cannot be made") Directory.CreateDirectory(path + "-shm"); // as a full disk refuses them
        byte[] before = File.ReadAllBytes(path);

        // A using statement accepts null, which serves the case that blocks the side files with a
        // folder. The protection is named first and so lifted last, after the store has closed.
        using (how == "read-only folder" ? new WriteProtection(folder.Path) : how == "read-only file" ? new WriteProtection(path) : null)
        using (var log = Log.Capture())
        using (var store = Open())
        {
            var line = Assert.Single(log.Lines);
            Assert.Equal(LogKind.Error, line.Kind);
            Assert.StartsWith($"settings: {path} cannot be written (", line.Text);
            Assert.EndsWith("); the saved progress was read, but changes cannot be saved this run", line.Text);
            Assert.Equal(line.Text, store.SaveProblem);
            Assert.Equal(350, store.GetInt("Coin3th"));
            Assert.Equal("Casper", store.GetString("name"));

            store.SetInt("Coin3th", 100);
            // The change is visible for this run though it cannot be saved, and no second line is
            // logged, as the one at the start has said so.
            Assert.Equal(100, store.GetInt("Coin3th"));
            Assert.Single(log.Lines);
        }
        Assert.Equal(before, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_write_after_dispose_is_not_reported_as_saved()
    {
        var store = Open();
        store.Dispose();
        using var log = Log.Capture();
        // The write neither throws nor passes in silence; the line says that the change will not
        // outlive the run.
        store.SetInt("Key", 1);
        Assert.Equal(new[] { $"settings: could not store \"Key\" in {path} (the store is closed); the change is kept for this run only" }, log.Errors);
    }

    [Fact]
    public void Rows_with_an_unreadable_value_are_skipped_with_a_line_each_and_the_rest_load()
    {
        using (var store = Open()) store.SetInt("good", 3);
        // Four ways for a row to be unreadable: text where an int is due, 9999999999 above the int
        // limit of 2147483647, a kind the store does not know, and a key that is a blob. The raw
        // connection is needed because the store would not write such rows.
        RawExecute("INSERT INTO settings VALUES ('text as int', 'int', 'abc'), ('too big', 'int', 9999999999), ('odd kind', 'bool', 1), (x'00', 'int', 1)");

        using var log = Log.Capture();
        using var reopened = Open();
        Assert.Equal(3, reopened.GetInt("good"));
        Assert.False(reopened.HasKey("too big"));
        Assert.Equal(new[]
        {
            $"settings: \"text as int\" in {path} holds an unreadable value (kind int); ignored",
            $"settings: \"too big\" in {path} holds an unreadable value (kind int); ignored",
            $"settings: \"odd kind\" in {path} holds an unreadable value (kind bool); ignored",
            $"settings: \"\" in {path} holds an unreadable value (kind int); ignored",
        }, log.Texts);
    }

    /// <summary>
    /// The file and journal as a kill leaves them in the middle of a commit in rollback mode: the
    /// journal is hot and the file holds pages of the commit. Caught by copying both while the
    /// transaction has spilled pages into the file.
    /// </summary>
    void MakeHotJournal(bool firstCommit)
    {
        string scratch = folder.File("scratch.db");
        // Pooling is off so that closing the connection lets go of the file, which is deleted
        // below.
        using (var raw = new SqliteConnection($"Data Source={scratch};Pooling=False"))
        {
            raw.Open();
            // Runs before BEGIN and so commits by itself, giving the state that the journal must
            // bring back. In the first-commit case the table is created inside the transaction
            // instead, so nothing is committed at all.
            if (!firstCommit) Run(raw, "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value); INSERT INTO settings VALUES ('Coin3th', 'int', 350)");
            // A cache of two pages forces SQLite to write changed pages into the file while the
            // transaction is still open.
            Run(raw, "PRAGMA cache_size=2; BEGIN");
            if (firstCommit) Run(raw, "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value)");
            // Each value is 2000 random bytes as 4000 hex digits, about 400,000 characters in all,
            // far more than two pages hold.
            for (int i = 0; i < 100; i++) Run(raw, $"INSERT INTO settings VALUES ('spill {i}', 'string', hex(randomblob(2000)))");
            // Both copies must be taken before the rollback, which ends the journal. The journal's
            // name has to be the database's name plus "-journal", or SQLite would not find it.
            File.Copy(scratch, path);
            File.Copy(scratch + "-journal", path + "-journal");
            Run(raw, "ROLLBACK");
        }
        File.Delete(scratch);
        // A new database stays at 0 bytes until its first pages are written, so in the
        // first-commit case this confirms that pages did spill.
        Assert.True(new FileInfo(path).Length > 0);
    }

    /// <summary>
    /// Builds the file for one row of Damages and returns its bytes. A name without a case writes
    /// nothing, and the read at the end then throws.
    /// </summary>
    byte[] MakeDamagedFile(string damage)
    {
        switch (damage)
        {
            case "random bytes":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "short text":
                File.WriteAllText(path, "Coin3th=100\n");
                break;
            case "truncated database":
                // Closing the store first brings its rows, some 80,000 characters, into the main
                // file. Cutting that in half keeps the header but loses pages, so SQLite calls it
                // malformed and not "not a database".
                using (var store = new SqliteSettingsStore(path))
                    for (int i = 0; i < 400; i++) store.SetString("key " + i, new string('x', 200));
                using (var file = new FileStream(path, FileMode.Open)) file.SetLength(file.Length / 2);
                break;
            case "foreign database":
                RawExecute("CREATE TABLE scores (name TEXT, points INTEGER)");
                break;
            case "wrong columns":
                // Has the right table name but no kind column, so only a look at the columns can
                // tell it is wrong.
                RawExecute("CREATE TABLE settings (key TEXT PRIMARY KEY, value)");
                break;
        }
        return File.ReadAllBytes(path);
    }

    /// <summary>A connection of its own, beside the store's, for preparing and inspecting the file.</summary>
    SqliteConnection RawConnection()
    {
        // Without pooling, disposing the connection really closes the file, so no lock or open
        // handle outlives the helper.
        var raw = new SqliteConnection($"Data Source={path};Pooling=False");
        raw.Open();
        return raw;
    }

    void RawExecute(string sql)
    {
        using var raw = RawConnection();
        Run(raw, sql);
    }

    /// <summary>
    /// Serves queries and commands alike: the result is the first column of the first row, or null
    /// when the statement gives no rows.
    /// </summary>
    static object Run(SqliteConnection raw, string sql)
    {
        using var command = raw.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    static void Write(ISettingsStore store, string key, object value)
    {
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            // Anything that is neither int nor float must be a string, or the cast throws.
            default: store.SetString(key, (string)value); break;
        }
    }

    static void AssertReads(ISettingsStore store, string key, object value)
    {
        Assert.True(store.HasKey(key));
        switch (value)
        {
            case int i:
                // The default must differ from the expected value, or a missing entry would pass;
                // hence 2 when the value is 1.
                Assert.Equal(i, store.GetInt(key, i == 1 ? 2 : 1));
                break;
            // Must stand before the general float case, which would otherwise take NaN as well.
            // Any NaN is accepted here, since its exact bits are not compared.
            case float f when float.IsNaN(f):
                Assert.True(float.IsNaN(store.GetFloat(key, 1f)));
                break;
            case float f:
                // Compares bits because 0f and -0f are equal as numbers, and a lost sign would go
                // unnoticed.
                Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(store.GetFloat(key, 1f)));
                break;
            default:
                Assert.Equal((string)value, store.GetString(key, "default"));
                break;
        }
    }
}
