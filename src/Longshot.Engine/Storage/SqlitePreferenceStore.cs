using System.Buffers.Binary;
using System.Globalization;
using Longshot.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Longshot.Engine.Storage;

/// <summary>
/// The player's profile on disk: one SQLite file, one row per key with the type it was written as.
/// Every set goes straight to the file (autocommit, WAL journal): if the game crashes nothing that was
/// set is lost; a power cut can cost the last few writes, never the file. Nothing here throws at the
/// game: a failing read answers the default, a failing write is dropped, and each kind of failure is
/// logged once. How a profile that cannot be used as it is gets handled is told at <see cref="Open(string, ILogSink, out string?, int, IClock?)"/>.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    // Value of the t column. Floats are kept as their 32-bit pattern in an INTEGER so that every
    // value, NaN and -0 included, comes back bit for bit (SQLite would turn a NaN REAL into NULL).
    const long TypeInt = 0, TypeFloat = 1, TypeText = 2;
    static readonly object BoxedInt = TypeInt, BoxedFloat = TypeFloat, BoxedText = TypeText;

    // SQLite primary result codes the opener tells apart.
    const int SqliteError = 1, SqliteBusy = 5, SqliteLocked = 6, SqliteReadOnly = 8, SqliteCorrupt = 11, SqliteFormat = 24, SqliteNotADatabase = 26;
    const int NoCheckpointOnClose = 1006; // SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE

    const string CreateTableSql = "CREATE TABLE IF NOT EXISTS kv(k TEXT PRIMARY KEY, t INTEGER NOT NULL, v NOT NULL) WITHOUT ROWID;";

    readonly SqliteConnection _connection;
    readonly ILogSink _log;
    readonly object _gate = new();
    readonly HashSet<(string operation, int code)> _reported = new();

    readonly SqliteCommand _read, _has, _upsert, _delete;
    readonly SqliteParameter _readKey, _readType, _hasKey, _upsertKey, _upsertType, _upsertValue, _deleteKey;
    bool _disposed;

    /// <summary>The profile file in use, or null when the profile lives only in memory this session.</summary>
    public string? FilePath { get; }

    /// <summary>True when no file could be used and nothing written will outlive the process.</summary>
    public bool IsInMemory => FilePath is null;

    SqlitePreferenceStore(SqliteConnection connection, string? filePath, ILogSink log)
    {
        _connection = connection;
        FilePath = filePath;
        _log = log;

        Exec(connection, CreateTableSql);

        _read = Prepare("SELECT v FROM kv WHERE k = $k AND t = $t;", out _readKey, out _readType);
        _has = Prepare("SELECT 1 FROM kv WHERE k = $k;", out _hasKey);
        _upsert = Prepare("INSERT INTO kv(k, t, v) VALUES($k, $t, $v) ON CONFLICT(k) DO UPDATE SET t = excluded.t, v = excluded.v;",
            out _upsertKey, out _upsertType, out _upsertValue);
        _delete = Prepare("DELETE FROM kv WHERE k = $k;", out _deleteKey);
    }

    // ---------------------------------------------------------------- opening

    /// <summary>
    /// Opens (or creates) the profile at <paramref name="path"/>. What the player finds in each case:
    /// <list type="bullet">
    /// <item>A damaged file (a header SQLite would not write, a failed integrity check, a file that is not a
    /// database or not laid out like a profile) is moved aside (renamed, never deleted) and a new profile is started.</item>
    /// <item>A file another program holds is never moved: after the busy timeout this session plays in memory on
    /// the values read from it (read-only), or on a blank profile when even reading is refused, and the file is
    /// used again at the next start.</item>
    /// <item>A file or folder that may not be written plays in memory on the values read from it.</item>
    /// <item>With no file at all to use, the profile lives in memory, blank.</item>
    /// </list>
    /// In each of these cases <paramref name="notice"/> is a sentence for the player and one Error line is logged;
    /// otherwise it is null. Does not throw for any of these cases.
    /// </summary>
    /// <param name="clock">Stamps the name of a set-aside file; the machine's clock when null.</param>
    public static SqlitePreferenceStore Open(string path, ILogSink log, out string? notice, int busyTimeoutSeconds = 5, IClock? clock = null)
        => Open(path, log, out notice, busyTimeoutSeconds, clock, WriteRefusal);

    /// <summary>As the other overload, with the question "may the profile's place be written?" asked of <paramref name="writeRefusal"/>.</summary>
    /// <param name="writeRefusal">Says why the profile's file or folder may not be written, or null when it may. The
    /// file system's own answer in the game; a test stands in for an account that permissions do not stop (root).</param>
    public static SqlitePreferenceStore Open(string path, ILogSink log, out string? notice, int busyTimeoutSeconds, IClock? clock, Func<string, string?> writeRefusal)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        busyTimeoutSeconds = Math.Max(0, busyTimeoutSeconds);
        notice = null;

        string fullPath;
        try
        {
            fullPath = System.IO.Path.GetFullPath(path);
            var folder = System.IO.Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Write(LogLevel.Error, $"Profile folder for {path} cannot be created ({e.Message}); this session keeps a blank profile in memory only");
            notice = NotSavedNotice;
            return OpenInMemory(log);
        }

        // Damage that shows in the header is found before SQLite sees the file: some of it SQLite would
        // otherwise take for a file it may only read, which is not the same as a place it may not write.
        var damage = HeaderDamage(fullPath, out var unreadable);
        if (unreadable != null)
        {
            log.Write(LogLevel.Error, $"Profile {fullPath} cannot be read ({unreadable}); it is left as it is and this session keeps a blank profile in memory only");
            notice = NotSavedNotice;
            return OpenInMemory(log);
        }
        if (damage != null) return SetAside(fullPath, damage, busyTimeoutSeconds, clock, log, out notice);

        var refusal = writeRefusal(fullPath);
        if (refusal != null)
        {
            var copy = ReadOnlyCopy(fullPath, held: false, ReadTimeout(busyTimeoutSeconds), log);
            if (copy.Problem == Problem.Corrupt) return SetAside(fullPath, copy.Reason, busyTimeoutSeconds, clock, log, out notice);
            return Stopgap(fullPath, copy, $"cannot be written ({refusal})", ReadOnlyNotice, NotSavedNotice, log, out notice);
        }

        var first = TryOpenFile(fullPath, busyTimeoutSeconds, log);
        if (first.Store is not null) return first.Store;

        if (first.Problem == Problem.Corrupt) return SetAside(fullPath, first.Reason, busyTimeoutSeconds, clock, log, out notice);

        // Held by another program, or refused for a reason that says nothing about the file itself (a full disk,
        // a lock the file system will not give): the file is good, so it stays exactly where and as it is.
        var held = first.Problem == Problem.Locked;
        // (Damage a read finds here is not acted on: the file could not be checked under its holder's hand.)
        var values = ReadOnlyCopy(fullPath, held, ReadTimeout(busyTimeoutSeconds), log);
        return held
            ? Stopgap(fullPath, values, $"is held by another program ({first.Reason})", LockedNotice, LockedBlankNotice, log, out notice)
            : Stopgap(fullPath, values, $"cannot be opened for writing ({first.Reason})", ReadOnlyNotice, NotSavedNotice, log, out notice);
    }

    const string NotSavedNotice = "Your progress cannot be saved on this computer right now. You can play, but nothing will be kept when you quit.";
    const string ReadOnlyNotice = "Your saved game cannot be written to. You are playing on your progress, but nothing new will be kept when you quit.";
    const string LockedNotice = "Another program is using your saved game. You are playing on your progress, but this session will not be saved; the saved game is used again next time.";
    const string LockedBlankNotice = "Another program is using your saved game, so it could not be read. This session starts blank and will not be saved; the saved game is left untouched for next time.";

    /// <summary>Reading waits a little for a holder too, but the write attempt has already waited the full timeout.</summary>
    static int ReadTimeout(int busyTimeoutSeconds) => Math.Min(busyTimeoutSeconds, 1);

    /// <summary>A session in memory because the file may not be used now: on the values read from it when that worked.</summary>
    static SqlitePreferenceStore Stopgap(string fullPath, Attempt copy, string why, string readNotice, string blankNotice, ILogSink log, out string notice)
    {
        if (copy.Store is not null)
        {
            log.Write(LogLevel.Error, $"Profile {fullPath} {why}; it is left untouched, and this session plays in memory on the {copy.Reason} read from it, so nothing new is saved");
            notice = readNotice;
            return copy.Store;
        }
        log.Write(LogLevel.Error, $"Profile {fullPath} {why} and cannot be read either ({copy.Reason}); it is left untouched, and this session keeps a blank profile in memory only");
        notice = blankNotice;
        return OpenInMemory(log);
    }

    /// <summary>A damaged profile: moved aside with its journal files, and a new one started in its place.</summary>
    static SqlitePreferenceStore SetAside(string fullPath, string reason, int busyTimeoutSeconds, IClock? clock, ILogSink log, out string notice)
    {
        // Pooled handles would keep the file open (and on some systems unmovable).
        SqliteConnection.ClearAllPools();

        var stamp = (clock ?? new SystemClock()).Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        if (!TryMoveAside(fullPath, $"{fullPath}.corrupt-{stamp}", out var aside, out var moveError))
        {
            log.Write(LogLevel.Error, $"Profile {fullPath} is damaged ({reason}) and could not be set aside ({moveError}); this session keeps a blank profile in memory only");
            notice = "Your saved game is damaged and could not be set aside. This session will not be saved.";
            return OpenInMemory(log);
        }

        var asideName = System.IO.Path.GetFileName(aside);
        var fresh = TryOpenFile(fullPath, busyTimeoutSeconds, log);
        if (fresh.Store is null)
        {
            log.Write(LogLevel.Error, $"Profile {fullPath} is damaged ({reason}) and was moved to {aside}, but a new profile cannot be created there ({fresh.Reason}); this session keeps a blank profile in memory only");
            notice = $"Your saved game was damaged and is kept as {asideName}. This session will not be saved.";
            return OpenInMemory(log);
        }

        log.Write(LogLevel.Error, $"Profile {fullPath} is damaged ({reason}); moved it to {aside} and started a new profile");
        notice = $"Your saved game was damaged and is kept as {asideName}. A new profile has been started.";
        return fresh.Store;
    }

    enum Problem { None, Corrupt, Locked, Unusable }

    readonly record struct Attempt(SqlitePreferenceStore? Store, Problem Problem, string Reason);

    const int HeaderSize = 100;
    static ReadOnlySpan<byte> Magic => "SQLite format 3\0"u8;

    /// <summary>
    /// What is wrong with the file's 100-byte header, or null when it is what SQLite writes (or the file is
    /// missing or empty, which SQLite makes a new database of). <paramref name="unreadable"/> is set when the
    /// file cannot even be read, which says nothing about its state.
    /// </summary>
    static string? HeaderDamage(string fullPath, out string? unreadable)
    {
        unreadable = null;
        Span<byte> h = stackalloc byte[HeaderSize];
        int read;
        try
        {
            if (!File.Exists(fullPath)) return null;
            using var file = new FileStream(fullPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            read = file.ReadAtLeast(h, HeaderSize, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unreadable = e.Message;
            return null;
        }
        if (read == 0) return null;
        if (read < HeaderSize) return $"header: {read} bytes, shorter than a database header";
        if (!h[..16].SequenceEqual(Magic)) return "header: not an SQLite database";
        int pageSize = (h[16] << 8) | h[17];
        if (pageSize == 1) pageSize = 65536;
        else if (pageSize < 512 || pageSize > 32768 || (pageSize & (pageSize - 1)) != 0) return $"header: page size {pageSize} at bytes 16-17";
        if (h[18] is not (1 or 2)) return $"header: write version {h[18]} at byte 18 (1 or 2)";
        if (h[19] is not (1 or 2)) return $"header: read version {h[19]} at byte 19 (1 or 2)";
        if (pageSize - h[20] < 480) return $"header: {h[20]} reserved bytes a page at byte 20";
        if (h[21] != 64 || h[22] != 32 || h[23] != 32) return $"header: payload fractions {h[21]}/{h[22]}/{h[23]} at bytes 21-23 (64/32/32)";
        uint schemaFormat = BinaryPrimitives.ReadUInt32BigEndian(h[44..]);
        if (schemaFormat > 4) return $"header: schema format {schemaFormat} at bytes 44-47 (1 to 4)";
        uint encoding = BinaryPrimitives.ReadUInt32BigEndian(h[56..]);
        if (encoding > 3) return $"header: text encoding {encoding} at bytes 56-59 (1 to 3)";
        return null;
    }

    /// <summary>
    /// Why this process may not write the profile or the files SQLite keeps beside it, or null when it may.
    /// Found out without SQLite, which would quietly open a write-protected file read-only (and give its -wal
    /// and -shm the file's own permissions, which would keep refusing writes after the player fixed the file).
    /// </summary>
    static string? WriteRefusal(string fullPath)
    {
        foreach (var suffix in WritableCompanions)
        {
            var name = fullPath + suffix;
            try
            {
                if (File.Exists(name))
                    using (new FileStream(name, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete)) { }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"{System.IO.Path.GetFileName(name)}: {e.Message}";
            }
        }

        // SQLite makes its journal files beside the profile, so the folder must take new files.
        var folder = System.IO.Path.GetDirectoryName(fullPath) ?? ".";
        var probe = System.IO.Path.Combine(folder, $".{System.IO.Path.GetFileName(fullPath)}.probe-{Guid.NewGuid():N}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"folder {folder}: {e.Message}";
        }
    }

    static readonly string[] WritableCompanions = ["", "-wal", "-shm"];

    /// <summary>
    /// The values of a profile that may not be written now, read without changing anything, into a store in
    /// memory. Problem is Corrupt when the read found damage, and the Reason says how many values were read or
    /// why none could be.
    /// </summary>
    /// <param name="held">Another program holds the file, so it may change while it is read and its locks count.</param>
    static Attempt ReadOnlyCopy(string fullPath, bool held, int timeoutSeconds, ILogSink log)
    {
        if (!File.Exists(fullPath)) return new Attempt(null, Problem.Unusable, "there is no profile file to read");
        if (new FileInfo(fullPath).Length == 0) return new Attempt(OpenInMemory(log), Problem.None, "0 values");

        var locking = new SqliteConnectionStringBuilder { DataSource = fullPath, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = timeoutSeconds }.ToString();
        if (held) return ReadValues(locking, log);

        // Nobody writes a file nobody may write, so with no journal waiting beside it the file alone is the whole
        // profile and is read as unchanging: no locks, and no -shm made beside it (SQLite would give that the
        // file's read-only permissions, and it would go on refusing writes after the player fixed the file).
        var unchanging = new SqliteConnectionStringBuilder
        {
            DataSource = new Uri(fullPath).AbsoluteUri + "?immutable=1",
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString();
        var wal = new FileInfo(fullPath + "-wal");
        if ((!wal.Exists || wal.Length == 0) && !File.Exists(fullPath + "-journal")) return ReadValues(unchanging, log);

        // A journal left by the last session (a crash) holds progress or undoes half a write: read through it,
        // else at least the file.
        var attempt = ReadValues(locking, log);
        if (attempt.Store is not null || attempt.Problem == Problem.Corrupt) return attempt;
        var second = ReadValues(unchanging, log);
        return second.Store is not null || second.Problem == Problem.Corrupt ? second : attempt;
    }

    static Attempt ReadValues(string connectionString, ILogSink log)
    {
        SqliteConnection? source = null;
        SqlitePreferenceStore? memory = null;
        try
        {
            source = new SqliteConnection(connectionString);
            source.Open();
            SQLitePCL.raw.sqlite3_db_config(source.Handle, NoCheckpointOnClose, 1, out _);
            var check = Scalar(source, "PRAGMA quick_check;") as string;
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
                return new Attempt(null, Problem.Corrupt, $"integrity check: {check ?? "no answer"}");

            memory = OpenInMemory(log);
            int count = 0;
            if (Convert.ToInt64(Scalar(source, "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'kv';"), CultureInfo.InvariantCulture) > 0)
            {
                using var select = source.CreateCommand();
                select.CommandText = "SELECT k, t, v FROM kv;";
                using var reader = select.ExecuteReader();
                while (reader.Read())
                {
                    memory.CopyRow(reader.GetString(0), reader.GetInt64(1), reader.GetValue(2));
                    count++;
                }
            }
            var result = new Attempt(memory, Problem.None, count == 1 ? "1 value" : $"{count.ToString(CultureInfo.InvariantCulture)} values");
            memory = null;
            return result;
        }
        catch (SqliteException e)
        {
            var problem = e.SqliteErrorCode switch
            {
                SqliteBusy or SqliteLocked => Problem.Locked,
                SqliteNotADatabase or SqliteCorrupt => Problem.Corrupt,
                _ => Problem.Unusable,
            };
            return new Attempt(null, problem, $"SQLite error {e.SqliteExtendedErrorCode}: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidCastException or InvalidOperationException)
        {
            return new Attempt(null, Problem.Unusable, e.Message);
        }
        finally
        {
            memory?.Dispose();
            source?.Dispose();
        }
    }

    void CopyRow(string key, long type, object value)
    {
        lock (_gate)
        {
            _upsertKey.Value = key;
            _upsertType.Value = type;
            _upsertValue.SqliteType = value switch { long => SqliteType.Integer, double => SqliteType.Real, byte[] => SqliteType.Blob, _ => SqliteType.Text };
            _upsertValue.Value = value;
            _upsert.ExecuteNonQuery();
        }
    }

    static Attempt TryOpenFile(string fullPath, int busyTimeoutSeconds, ILogSink log)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = fullPath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            DefaultTimeout = busyTimeoutSeconds,
        }.ToString();

        SqliteConnection? connection = null;
        SqlitePreferenceStore? store = null;
        var checksPassed = false;
        try
        {
            connection = new SqliteConnection(connectionString);
            connection.Open();

            // Until the file has passed the checks it is only looked at: closing must not fold a -wal into
            // a file that may be set aside, nor delete that -wal, which can hold the last session's progress.
            SQLitePCL.raw.sqlite3_db_config(connection.Handle, NoCheckpointOnClose, 1, out _);

            // The first read of the header is where a file that is not a database shows up, and in a
            // rollback-journal file a program holding it makes even reading wait.
            var check = Scalar(connection, "PRAGMA quick_check;") as string;
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
            {
                Close(connection);
                return new Attempt(null, Problem.Corrupt, $"integrity check: {check ?? "no answer"}");
            }

            // Reading is not enough: the game writes on every change, so make sure it may. Taking the write
            // lock finds another program holding the file; touching the header page (undone by the rollback)
            // makes SQLite open its journal.
            var version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version;"), CultureInfo.InvariantCulture);
            Exec(connection, "BEGIN IMMEDIATE;");
            try { Exec(connection, $"PRAGMA user_version = {version.ToString(CultureInfo.InvariantCulture)};"); }
            finally
            {
                // After some failures SQLite has already rolled back on its own; a second ROLLBACK would throw.
                if (SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) == 0) Exec(connection, "ROLLBACK;");
            }
            checksPassed = true;

            store = new SqlitePreferenceStore(connection, fullPath, log);

            // Now it is ours: WAL so a set costs one append, NORMAL sync (a power cut may lose the last
            // writes but never damages the file).
            var mode = Scalar(connection, "PRAGMA journal_mode=WAL;") as string;
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                log.Write(LogLevel.Warning, $"Profile {fullPath} runs in journal mode '{mode}' instead of WAL");
            Exec(connection, "PRAGMA synchronous=NORMAL;");
            SQLitePCL.raw.sqlite3_db_config(connection.Handle, NoCheckpointOnClose, 0, out _);

            return new Attempt(store, Problem.None, "");
        }
        catch (SqliteException e)
        {
            if (store is not null) store.Dispose();
            else if (connection is not null) Close(connection);
            return new Attempt(null, Classify(e, checksPassed), $"SQLite error {e.SqliteExtendedErrorCode}: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (store is not null) store.Dispose();
            else if (connection is not null) Close(connection);
            return new Attempt(null, Problem.Unusable, e.Message);
        }
    }

    /// <summary>
    /// What an SQLite failure while opening says about the file, once it is known that the file and its folder
    /// may be written: a file SQLite refuses to read, or to write as it stands, is damaged; a holder is a lock;
    /// the rest (no room, input and output errors, a journal it cannot make) says nothing against the file.
    /// </summary>
    static Problem Classify(SqliteException e, bool checksPassed) => e.SqliteErrorCode switch
    {
        SqliteNotADatabase or SqliteCorrupt or SqliteFormat => Problem.Corrupt,
        SqliteBusy or SqliteLocked => Problem.Locked,
        // Before the checks: an unsupported file format or a schema SQLite cannot read. After them: a sound
        // database whose kv table is not laid out like ours (columns, key) is not a profile we can use.
        SqliteError => Problem.Corrupt,
        // A read-only database in a place that may be written: its header says so. The extended read-only
        // codes (no journal, no lock, a folder refusing files) are about the place, not the file.
        SqliteReadOnly when e.SqliteExtendedErrorCode == SqliteReadOnly => Problem.Corrupt,
        _ => Problem.Unusable,
    };

    static SqlitePreferenceStore OpenInMemory(ILogSink log)
    {
        // Each :memory: connection is its own database; never hand one back to a pool.
        var connection = new SqliteConnection("Data Source=:memory:;Pooling=False");
        connection.Open();
        return new SqlitePreferenceStore(connection, null, log);
    }

    /// <summary>Renames the profile and its WAL companions to <paramref name="wanted"/> (or wanted-2, -3… if taken).</summary>
    static bool TryMoveAside(string fullPath, string wanted, out string aside, out string error)
    {
        aside = wanted;
        for (var n = 2; Taken(aside); n++)
            aside = $"{wanted}-{n}";

        try
        {
            File.Move(fullPath, aside);
            // The companions must go too: a stale journal beside a new empty file would be replayed into it.
            foreach (var suffix in Companions)
                if (File.Exists(fullPath + suffix)) File.Move(fullPath + suffix, aside + suffix);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    static bool Taken(string name) => File.Exists(name) || Array.Exists(Companions, suffix => File.Exists(name + suffix));

    static void Close(SqliteConnection connection)
    {
        // Closing hands the handle back to the pool; clearing the pool afterwards really closes it.
        connection.Close();
        SqliteConnection.ClearPool(connection);
        connection.Dispose();
    }

    static void Exec(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    SqliteCommand Prepare(string sql, out SqliteParameter k)
    {
        var command = NewCommand(sql);
        k = command.Parameters.Add("$k", SqliteType.Text);
        command.Prepare();
        return command;
    }

    SqliteCommand Prepare(string sql, out SqliteParameter k, out SqliteParameter t)
    {
        var command = NewCommand(sql);
        k = command.Parameters.Add("$k", SqliteType.Text);
        t = command.Parameters.Add("$t", SqliteType.Integer);
        command.Prepare();
        return command;
    }

    SqliteCommand Prepare(string sql, out SqliteParameter k, out SqliteParameter t, out SqliteParameter v)
    {
        var command = NewCommand(sql);
        k = command.Parameters.Add("$k", SqliteType.Text);
        t = command.Parameters.Add("$t", SqliteType.Integer);
        v = command.Parameters.Add("$v", SqliteType.Blob); // the type is set per write
        command.Prepare();
        return command;
    }

    SqliteCommand NewCommand(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    // ---------------------------------------------------------------- reads

    public int GetInt(string key, int defaultValue = 0)
        => ReadInteger(key, BoxedInt, out var raw) && raw is >= int.MinValue and <= int.MaxValue ? (int)raw : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => ReadInteger(key, BoxedFloat, out var raw) && raw is >= int.MinValue and <= int.MaxValue
            ? BitConverter.Int32BitsToSingle((int)raw)
            : defaultValue;

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_disposed) return Closed("read", key, defaultValue);
            try
            {
                _readKey.Value = key;
                _readType.Value = BoxedText;
                using var reader = _read.ExecuteReader();
                return reader.Read() && !reader.IsDBNull(0) ? reader.GetString(0) : defaultValue;
            }
            catch (SqliteException e)
            {
                Report("read", key, e);
                return defaultValue;
            }
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_disposed) return Closed("read", key, false);
            try
            {
                _hasKey.Value = key;
                using var reader = _has.ExecuteReader();
                return reader.Read();
            }
            catch (SqliteException e)
            {
                Report("read", key, e);
                return false;
            }
        }
    }

    bool ReadInteger(string key, object type, out long value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value = 0;
        lock (_gate)
        {
            if (_disposed) return Closed("read", key, false);
            try
            {
                _readKey.Value = key;
                _readType.Value = type;
                using var reader = _read.ExecuteReader();
                // A hand-edited file could hold text under an integer type; that is not a value we wrote.
                if (!reader.Read() || reader.GetFieldType(0) != typeof(long)) return false;
                value = reader.GetInt64(0);
                return true;
            }
            catch (SqliteException e)
            {
                Report("read", key, e);
                return false;
            }
        }
    }

    // ---------------------------------------------------------------- writes

    public void SetInt(string key, int value) => Write(key, BoxedInt, SqliteType.Integer, (long)value);

    public void SetFloat(string key, float value) => Write(key, BoxedFloat, SqliteType.Integer, (long)BitConverter.SingleToInt32Bits(value));

    // A null would break the NOT NULL column and lose the write; store it as the empty text a read would default to.
    public void SetString(string key, string value) => Write(key, BoxedText, SqliteType.Text, value ?? string.Empty);

    void Write(string key, object type, SqliteType valueType, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_disposed) { Closed("write", key, 0); return; }
            try
            {
                _upsertKey.Value = key;
                _upsertType.Value = type;
                _upsertValue.SqliteType = valueType;
                _upsertValue.Value = value;
                _upsert.ExecuteNonQuery();
            }
            catch (SqliteException e)
            {
                Report("write", key, e);
            }
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_disposed) { Closed("delete", key, 0); return; }
            try
            {
                _deleteKey.Value = key;
                _delete.ExecuteNonQuery();
            }
            catch (SqliteException e)
            {
                Report("delete", key, e);
            }
        }
    }

    // ---------------------------------------------------------------- failures

    void Report(string operation, string key, SqliteException e)
    {
        if (_reported.Add((operation, e.SqliteExtendedErrorCode)))
            _log.Write(LogLevel.Error, $"Profile {FilePath ?? ":memory:"}: {operation} of '{key}' failed (SQLite error {e.SqliteExtendedErrorCode}: {e.Message}); further failures of this kind are not logged");
    }

    T Closed<T>(string operation, string key, T answer)
    {
        if (_reported.Add(("closed", 0)))
            _log.Write(LogLevel.Error, $"Profile {FilePath ?? ":memory:"}: {operation} of '{key}' after the profile was closed; ignored");
        return answer;
    }

    /// <summary>Closes the file and drops its pooled handle, so the profile can be moved or opened again.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _read.Dispose();
            _has.Dispose();
            _upsert.Dispose();
            _delete.Dispose();
            Close(_connection);
        }
    }
}
