using System.Globalization;
using Longshot.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Longshot.Engine.Storage;

/// <summary>
/// The player's profile on disk: one SQLite file, one row per key with the type it was written as.
/// Every set goes straight to the file (autocommit, WAL journal): if the game crashes nothing that was
/// set is lost; a power cut can cost the last few writes, never the file. Nothing here throws at the
/// game: a failing read answers the default, a failing write is dropped, and each kind of failure is
/// logged once.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    // Value of the t column. Floats are kept as their 32-bit pattern in an INTEGER so that every
    // value, NaN and -0 included, comes back bit for bit (SQLite would turn a NaN REAL into NULL).
    const long TypeInt = 0, TypeFloat = 1, TypeText = 2;
    static readonly object BoxedInt = TypeInt, BoxedFloat = TypeFloat, BoxedText = TypeText;

    // SQLite primary result codes the opener tells apart.
    const int SqliteError = 1, SqliteBusy = 5, SqliteLocked = 6, SqliteCorrupt = 11, SqliteNotADatabase = 26;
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
    /// Opens (or creates) the profile at <paramref name="path"/>. A file that is not a database, is damaged,
    /// or is held by another program is moved aside (never deleted) and a new profile is started in its place;
    /// if no file can be used at all the profile is kept in memory. In those cases <paramref name="notice"/>
    /// is a sentence for the player and one Error line is logged; otherwise it is null. Does not throw for
    /// any of these cases.
    /// </summary>
    /// <param name="clock">Stamps the name of a set-aside file; the machine's clock when null.</param>
    public static SqlitePreferenceStore Open(string path, ILogSink log, out string? notice, int busyTimeoutSeconds = 5, IClock? clock = null)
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
            log.Write(LogLevel.Error, $"Profile folder for {path} cannot be created ({e.Message}); this session keeps the profile in memory only");
            notice = NotSavedNotice;
            return OpenInMemory(log);
        }

        var first = TryOpenFile(fullPath, busyTimeoutSeconds, log);
        if (first.Store is not null) return first.Store;

        if (first.Problem == Problem.Unusable)
        {
            // The file may be perfectly good (read-only, permissions, a full disk); leave it where it is.
            log.Write(LogLevel.Error, $"Profile {fullPath} cannot be opened for writing ({first.Reason}); this session keeps the profile in memory only");
            notice = NotSavedNotice;
            return OpenInMemory(log);
        }

        // Pooled handles would keep the file open (and on some systems unmovable).
        SqliteConnection.ClearAllPools();

        var tag = first.Problem == Problem.Corrupt ? "corrupt" : "locked";
        var stamp = (clock ?? new SystemClock()).Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        if (!TryMoveAside(fullPath, $"{fullPath}.{tag}-{stamp}", out var aside, out var moveError))
        {
            log.Write(LogLevel.Error, $"Profile {fullPath} is {tag} ({first.Reason}) and could not be set aside ({moveError}); this session keeps the profile in memory only");
            notice = first.Problem == Problem.Corrupt
                ? "Your saved game could not be opened. This session will not be saved."
                : "Your saved game is in use by another program. This session will not be saved.";
            return OpenInMemory(log);
        }

        var asideName = System.IO.Path.GetFileName(aside);
        var fresh = TryOpenFile(fullPath, busyTimeoutSeconds, log);
        if (fresh.Store is null)
        {
            log.Write(LogLevel.Error, $"Profile {fullPath} is {tag} ({first.Reason}) and was moved to {aside}, but a new profile cannot be created there ({fresh.Reason}); this session keeps the profile in memory only");
            notice = $"Your saved game could not be opened and was set aside as {asideName}. This session will not be saved.";
            return OpenInMemory(log);
        }

        log.Write(LogLevel.Error, $"Profile {fullPath} is {tag} ({first.Reason}); moved it to {aside} and started a new profile");
        notice = first.Problem == Problem.Corrupt
            ? $"Your saved game could not be opened and was set aside as {asideName}. A new profile has been started."
            : $"Your saved game was in use by another program and was set aside as {asideName}. A new profile has been started.";
        return fresh.Store;
    }

    const string NotSavedNotice = "Your progress cannot be saved on this computer right now. You can play, but nothing will be kept when you quit.";

    enum Problem { None, Corrupt, Locked, Unusable }

    readonly record struct Attempt(SqlitePreferenceStore? Store, Problem Problem, string Reason);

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
            // SQLite would quietly open a write-protected file read-only and create its -wal and -shm with
            // the file's own permissions; that read-only -shm would then keep refusing writes after the
            // player fixed the file. So find out first, without SQLite, whether the file may be written.
            if (File.Exists(fullPath))
                using (new FileStream(fullPath, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete)) { }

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
            // makes SQLite open its journal, which finds a folder or file we are not allowed to write.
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
            var problem = e.SqliteErrorCode switch
            {
                SqliteNotADatabase or SqliteCorrupt => Problem.Corrupt,
                SqliteBusy or SqliteLocked => Problem.Locked,
                // A sound database whose kv table is not laid out like ours (columns, key) is not a profile we can use.
                SqliteError when checksPassed => Problem.Corrupt,
                _ => Problem.Unusable,
            };
            return new Attempt(null, problem, $"SQLite error {e.SqliteErrorCode}: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (store is not null) store.Dispose();
            else if (connection is not null) Close(connection);
            return new Attempt(null, Problem.Unusable, e.Message);
        }
    }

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
