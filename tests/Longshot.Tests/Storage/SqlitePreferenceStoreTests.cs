using System.Runtime.Versioning;
using System.Security.Cryptography;
using Longshot.Engine.Platform;
using Longshot.Engine.Storage;
using Longshot.Engine.Testing;
using Microsoft.Data.Sqlite;

namespace Longshot.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    readonly ProfileFolder _folder = new();
    readonly ListLogSink _log = new();
    readonly FakeClock _clock = new() { Now = new DateTime(2026, 12, 23, 2, 15, 0) };
    readonly List<IDisposable> _open = new();

    string ProfilePath => _folder.PathOf("profile.db");

    /// <summary>Opens a profile that is expected to open cleanly.</summary>
    SqlitePreferenceStore Open(string? path = null, int busyTimeoutSeconds = 5)
    {
        var (store, notice) = OpenWithNotice(path, busyTimeoutSeconds);
        Assert.Null(notice);
        return store;
    }

    (SqlitePreferenceStore store, string? notice) OpenWithNotice(string? path = null, int busyTimeoutSeconds = 5)
    {
        var store = SqlitePreferenceStore.Open(path ?? ProfilePath, _log, out var notice, busyTimeoutSeconds, _clock);
        _open.Add(store);
        return (store, notice);
    }

    SqliteConnection Raw(string path)
    {
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        _open.Add(connection);
        return connection;
    }

    static void Exec(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    IEnumerable<string> Errors => _log.lines.Where(l => l.level == LogLevel.Error).Select(l => l.message);

    public void Dispose()
    {
        for (var i = _open.Count - 1; i >= 0; i--) _open[i].Dispose();
        _folder.Dispose();
    }

    // ---------------------------------------------------------------- values

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Int_reads_back_what_was_written(int value)
    {
        var store = Open();
        store.SetInt("coins", value);
        Assert.Equal(value, store.GetInt("coins", 12345));
    }

    public static TheoryData<float> Floats => new()
    {
        0.1f, 1f / 3f, -2.5e-7f, float.MaxValue, float.MinValue, float.Epsilon, 1.17549421E-38f /* subnormal */,
        -0f, float.PositiveInfinity, float.NegativeInfinity, float.NaN,
        BitConverter.Int32BitsToSingle(unchecked((int)0xFFC0_1234)) /* NaN with a payload */,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Float_reads_back_bit_for_bit(float value)
    {
        var store = Open();
        store.SetFloat("sensitivity", value);
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(store.GetFloat("sensitivity", 42f)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Ranger")]
    [InlineData("Ünïcødé – 狙撃手 🎯 \u200d")]
    [InlineData("it's a \"quoted\"; DROP TABLE kv; --")]
    [InlineData("line one\nline two\ttab")]
    [InlineData("nul\0inside")]
    public void Text_reads_back_what_was_written(string value)
    {
        var store = Open();
        store.SetString("callsign", value);
        Assert.Equal(value, store.GetString("callsign", "default"));
    }

    [Fact]
    public void Long_text_and_unicode_keys_round_trip()
    {
        var store = Open();
        var big = string.Concat(Enumerable.Range(0, 20_000).Select(i => (char)('a' + i % 26)));
        store.SetString("mission.☂.notes", big);
        Assert.Equal(big, store.GetString("mission.☂.notes"));
        Assert.False(store.HasKey("mission.?.notes"));
    }

    public enum Kind { Int, Float, Text }

    [Theory]
    [InlineData(Kind.Int)]
    [InlineData(Kind.Float)]
    [InlineData(Kind.Text)]
    public void A_read_of_another_type_answers_the_default(Kind stored)
    {
        var store = Open();
        switch (stored)
        {
            case Kind.Int: store.SetInt("k", 7); break;
            case Kind.Float: store.SetFloat("k", 7f); break;
            case Kind.Text: store.SetString("k", "7"); break;
        }

        Assert.Equal(stored == Kind.Int ? 7 : -1, store.GetInt("k", -1));
        Assert.Equal(stored == Kind.Float ? 7f : -1f, store.GetFloat("k", -1f));
        Assert.Equal(stored == Kind.Text ? "7" : "none", store.GetString("k", "none"));
        Assert.True(store.HasKey("k"));
    }

    [Fact]
    public void Writing_another_type_replaces_the_value_and_its_type()
    {
        var store = Open();
        store.SetInt("rank", 3);
        store.SetString("rank", "Marksman");
        Assert.Equal(-1, store.GetInt("rank", -1));
        Assert.Equal("Marksman", store.GetString("rank"));

        store.SetFloat("rank", 0.5f);
        Assert.Equal("", store.GetString("rank"));
        Assert.Equal(0.5f, store.GetFloat("rank"));
    }

    [Fact]
    public void Missing_keys_answer_the_default_given()
    {
        var store = Open();
        Assert.Equal(5, store.GetInt("nothing", 5));
        Assert.Equal(0, store.GetInt("nothing"));
        Assert.Equal(2.5f, store.GetFloat("nothing", 2.5f));
        Assert.Equal("fallback", store.GetString("nothing", "fallback"));
        Assert.Equal("", store.GetString("nothing"));
        Assert.False(store.HasKey("nothing"));
    }

    [Fact]
    public void HasKey_and_DeleteKey()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetString("b", "");
        Assert.True(store.HasKey("a"));
        Assert.True(store.HasKey("b")); // an empty value is still a key
        Assert.False(store.HasKey("A")); // keys are case-sensitive

        store.DeleteKey("a");
        store.DeleteKey("never-written");
        Assert.False(store.HasKey("a"));
        Assert.Equal(9, store.GetInt("a", 9));
        Assert.True(store.HasKey("b"));
    }

    // ---------------------------------------------------------------- the file

    [Fact]
    public void The_profile_survives_closing_and_reopening()
    {
        using (var first = SqlitePreferenceStore.Open(ProfilePath, _log, out var notice))
        {
            Assert.Null(notice);
            first.SetInt("coins", 1500);
            first.SetInt("coins", 1750);
            first.SetFloat("volume", 0.1f);
            first.SetString("name", "Ünïcødé 🎯");
            first.SetString("empty", "");
            first.SetInt("gone", 1);
            first.DeleteKey("gone");
        }

        var again = Open();
        Assert.Equal(ProfilePath, again.FilePath);
        Assert.False(again.IsInMemory);
        Assert.Equal(1750, again.GetInt("coins"));
        Assert.Equal(0.1f, again.GetFloat("volume"));
        Assert.Equal("Ünïcødé 🎯", again.GetString("name"));
        Assert.True(again.HasKey("empty"));
        Assert.False(again.HasKey("gone"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Each_key_is_one_row_with_the_type_it_was_written_as()
    {
        using (var store = Open())
        {
            store.SetInt("i", 4);
            store.SetFloat("f", 1.5f);
            store.SetString("s", "x");
            store.SetInt("s", 5); // the later type wins; still one row
        }

        var rows = new List<(string, long, string)>();
        using (var command = Raw(ProfilePath).CreateCommand())
        {
            command.CommandText = "SELECT k, t, typeof(v) FROM kv ORDER BY k";
            using var reader = command.ExecuteReader();
            while (reader.Read()) rows.Add((reader.GetString(0), reader.GetInt64(1), reader.GetString(2)));
        }
        Assert.Equal([("f", 1L, "integer"), ("i", 0L, "integer"), ("s", 0L, "integer")], rows);
    }

    [Fact]
    public void Writes_reach_the_file_at_once()
    {
        var store = Open();
        store.SetString("checkpoint", "ridge");

        // A second reader sees the write while the store is still open: nothing waits for a flush.
        using var command = Raw(ProfilePath).CreateCommand();
        command.CommandText = "SELECT v FROM kv WHERE k = 'checkpoint'";
        Assert.Equal("ridge", command.ExecuteScalar());
    }

    [Fact]
    public void Opening_creates_missing_folders_and_uses_wal()
    {
        var path = _folder.PathOf(Path.Combine("a", "b", "profile.db"));
        var store = Open(path);
        store.SetInt("x", 1);
        Assert.True(File.Exists(path));

        using var command = Raw(path).CreateCommand();
        command.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", command.ExecuteScalar());
    }

    [Fact]
    public void Dispose_closes_the_file_and_later_calls_are_ignored()
    {
        var store = Open();
        store.SetInt("x", 1);
        store.Dispose();

        // The last connection to close checkpoints the journal away; a pooled handle left open would keep it.
        Assert.False(File.Exists(ProfilePath + "-wal"));
        store.SetInt("x", 2);
        Assert.Equal(-1, store.GetInt("x", -1));
        Assert.Single(Errors);

        Assert.Equal(1, Open().GetInt("x"));
    }

    // ---------------------------------------------------------------- damaged and held profiles

    public enum Damage
    {
        RandomBytes, DamagedPages, ForeignTable,
        // Header bytes SQLite itself would never write. The first two made SQLite open the file as one it may only
        // read (byte 18) or fail with "unsupported file format" (44-47), which once passed for a place that cannot
        // be written: the profile then ran blank in memory at every start, for ever.
        WriteVersion, SchemaFormat, ReadVersion, PageSize, PayloadFraction, TextEncoding, CutShort,
    }

    /// <summary>Writes <paramref name="bytes"/> over the file at <paramref name="offset"/>, the rest left as it is.</summary>
    static void Poke(string path, long offset, params byte[] bytes)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Write);
        file.Position = offset;
        file.Write(bytes);
    }

    void WrittenProfile()
    {
        using var store = SqlitePreferenceStore.Open(ProfilePath, _log, out _);
        store.SetString("mission.1", "done");
    }

    void Damaged(Damage damage)
    {
        switch (damage)
        {
            case Damage.WriteVersion: WrittenProfile(); Poke(ProfilePath, 18, 3); break;
            case Damage.SchemaFormat: WrittenProfile(); Poke(ProfilePath, 44, 9, 9, 9, 9); break;
            case Damage.ReadVersion: WrittenProfile(); Poke(ProfilePath, 19, 3); break;
            case Damage.PageSize: WrittenProfile(); Poke(ProfilePath, 16, 0x12, 0x34); break;
            case Damage.PayloadFraction: WrittenProfile(); Poke(ProfilePath, 21, 7); break;
            case Damage.TextEncoding: WrittenProfile(); Poke(ProfilePath, 56, 0, 0, 0, 9); break;
            case Damage.CutShort:
                WrittenProfile();
                File.WriteAllBytes(ProfilePath, File.ReadAllBytes(ProfilePath)[..60]);
                break;

            case Damage.RandomBytes:
                File.WriteAllBytes(ProfilePath, RandomNumberGenerator.GetBytes(8192));
                break;

            case Damage.DamagedPages:
            {
                using (var store = SqlitePreferenceStore.Open(ProfilePath, _log, out _))
                    for (var i = 0; i < 200; i++) store.SetString($"mission.{i}", new string('m', 200));
                // Keep the header page, so the file still says it is a database, and smash the table pages.
                var bytes = File.ReadAllBytes(ProfilePath);
                Assert.True(bytes.Length > 3 * 4096);
                Array.Fill(bytes, (byte)0x5A, 4096, bytes.Length - 4096);
                File.WriteAllBytes(ProfilePath, bytes);
                break;
            }

            case Damage.ForeignTable:
            {
                using var other = new SqliteConnection($"Data Source={ProfilePath};Pooling=False");
                other.Open();
                Exec(other, "CREATE TABLE kv(name TEXT, value TEXT); INSERT INTO kv VALUES('a', 'b');");
                break;
            }
        }
    }

    [Theory]
    [InlineData(Damage.RandomBytes)]
    [InlineData(Damage.DamagedPages)]
    [InlineData(Damage.ForeignTable)]
    [InlineData(Damage.WriteVersion)]
    [InlineData(Damage.SchemaFormat)]
    [InlineData(Damage.ReadVersion)]
    [InlineData(Damage.PageSize)]
    [InlineData(Damage.PayloadFraction)]
    [InlineData(Damage.TextEncoding)]
    [InlineData(Damage.CutShort)]
    public void An_unreadable_profile_is_set_aside_and_a_new_one_started(Damage damage)
    {
        Damaged(damage);
        var original = File.ReadAllBytes(ProfilePath);
        _log.lines.Clear();

        var (store, notice) = OpenWithNotice();

        const string aside = "profile.db.corrupt-20261223-021500";
        Assert.Equal(original, File.ReadAllBytes(_folder.PathOf(aside)));
        Assert.NotNull(notice);
        Assert.Contains(aside, notice);
        Assert.Contains(aside, Assert.Single(Errors));

        Assert.Equal(ProfilePath, store.FilePath);
        Assert.False(store.HasKey("mission.1"));
        store.SetInt("coins", 10);
        Assert.Equal(10, store.GetInt("coins"));
        store.Dispose();
        Assert.Equal(10, Open().GetInt("coins")); // the new profile is a sound file, not a stop-gap
    }

    [Fact]
    public void The_journal_files_are_set_aside_with_the_profile()
    {
        Damaged(Damage.RandomBytes);
        File.WriteAllText(ProfilePath + "-wal", "old journal");
        File.WriteAllText(ProfilePath + "-shm", "old index");

        var (store, notice) = OpenWithNotice();
        store.SetInt("coins", 1);
        Assert.Equal(1, store.GetInt("coins"));
        store.Dispose();

        Assert.NotNull(notice);
        // The -wal is kept as it was; the -shm is only SQLite's index of it and is rebuilt on every open.
        Assert.Equal("old journal", File.ReadAllText(_folder.PathOf("profile.db.corrupt-20261223-021500-wal")));
        Assert.True(File.Exists(_folder.PathOf("profile.db.corrupt-20261223-021500-shm")));
    }

    [Fact]
    public void A_second_failure_in_the_same_second_never_overwrites_the_first_one_set_aside()
    {
        File.WriteAllText(ProfilePath, "first garbage, not a database at all");
        OpenWithNotice().store.Dispose();
        File.WriteAllText(ProfilePath, "second garbage, not a database either");
        var (_, notice) = OpenWithNotice();

        Assert.Equal("first garbage, not a database at all", File.ReadAllText(_folder.PathOf("profile.db.corrupt-20261223-021500")));
        Assert.Equal("second garbage, not a database either", File.ReadAllText(_folder.PathOf("profile.db.corrupt-20261223-021500-2")));
        Assert.Contains("profile.db.corrupt-20261223-021500-2", notice);
    }

    /// <summary>Every file of the folder with its bytes, to show that nothing was moved, made or changed.</summary>
    Dictionary<string, string> Snapshot() => _folder.Files().ToDictionary(f => f, f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(_folder.PathOf(f)))));

    void ProfileWithCoins(bool wal)
    {
        if (wal)
            using (var store = SqlitePreferenceStore.Open(ProfilePath, _log, out _))
                store.SetInt("coins", 99);
        else
            using (var setup = new SqliteConnection($"Data Source={ProfilePath};Pooling=False"))
            {
                setup.Open();
                Exec(setup, "CREATE TABLE kv(k TEXT PRIMARY KEY, t INTEGER NOT NULL, v NOT NULL) WITHOUT ROWID; INSERT INTO kv VALUES('coins', 0, 99);");
            }
        _log.lines.Clear();
    }

    /// <summary>
    /// A holder must never see its file renamed under it: its next commit would land in the renamed file and the
    /// next start would look like a reset. The session plays in memory on what could be read, and the next start
    /// uses the file again, with the holder's commit in it.
    /// </summary>
    [Theory]
    [InlineData(true)]  // a profile the game made: WAL, so the holder blocks writers only and the values can be read
    [InlineData(false)] // a rollback-journal file: the holder blocks readers as well, so the session starts blank
    public void A_profile_held_by_another_program_is_never_moved_and_is_used_again_next_time(bool wal)
    {
        ProfileWithCoins(wal);
        var holder = Raw(ProfilePath);
        Exec(holder, "BEGIN EXCLUSIVE;");
        var before = Snapshot();

        var (session, notice) = OpenWithNotice(busyTimeoutSeconds: 1);

        Assert.True(session.IsInMemory);
        Assert.Equal(wal ? 99 : -1, session.GetInt("coins", -1));
        Assert.NotNull(notice);
        Assert.Contains("Another program is using your saved game", notice);
        Assert.Contains(wal ? "playing on your progress" : "starts blank", notice);
        var line = Assert.Single(Errors);
        Assert.Contains(ProfilePath, line);
        Assert.Contains("held by another program", line);
        Assert.Contains("left untouched", line);
        session.SetInt("coins", 5); // played, in memory only
        Assert.Equal(5, session.GetInt("coins"));
        Assert.Equal(before, Snapshot());

        Exec(holder, "INSERT INTO kv VALUES('gems', 0, 7); COMMIT;");
        holder.Dispose();
        session.Dispose();
        _log.lines.Clear();

        var next = Open();
        Assert.Equal(ProfilePath, next.FilePath);
        Assert.Equal((99, 7), (next.GetInt("coins"), next.GetInt("gems")));
        Assert.DoesNotContain(_folder.Files(), f => f.Contains(".corrupt-", StringComparison.Ordinal) || f.Contains(".locked-", StringComparison.Ordinal));
    }

    // ---------------------------------------------------------------- nowhere to write

    public enum Nowhere { ParentIsAFile, PathIsAFolder }

    [Theory]
    [InlineData(Nowhere.ParentIsAFile)]
    [InlineData(Nowhere.PathIsAFolder)]
    public void With_nowhere_to_write_the_profile_lives_in_memory(Nowhere where)
    {
        string path;
        if (where == Nowhere.ParentIsAFile)
        {
            File.WriteAllText(_folder.PathOf("saves"), "a file where the folder should be");
            path = _folder.PathOf(Path.Combine("saves", "profile.db"));
        }
        else
        {
            path = ProfilePath;
            Directory.CreateDirectory(path);
        }

        var (store, notice) = OpenWithNotice(path);

        AssertInMemory(store, notice);
        Assert.Contains("nothing will be kept", notice); // a blank session, not one "playing on your progress"
        // Nothing was moved or removed.
        if (where == Nowhere.ParentIsAFile) Assert.Equal("a file where the folder should be", File.ReadAllText(_folder.PathOf("saves")));
        else Assert.True(Directory.Exists(path));
        Assert.Single(_folder.Files());
    }

    public enum ReadOnly { Folder, FolderWithProfile, ProfileFile }

    /// <summary>Real permissions: the file system itself refuses the writes (skipped where it does not, see the attribute).</summary>
    [WriteProtectionTheory]
    [UnsupportedOSPlatform("windows")]
    [InlineData(ReadOnly.Folder)]
    [InlineData(ReadOnly.FolderWithProfile)]
    [InlineData(ReadOnly.ProfileFile)]
    public void A_write_protected_profile_is_left_alone_and_the_session_plays_on_its_values(ReadOnly what)
    {
        if (what != ReadOnly.Folder) ProfileWithCoins(wal: true);
        var protectedPath = what == ReadOnly.ProfileFile ? ProfilePath : _folder.Root;
        var mode = File.GetUnixFileMode(protectedPath);
        File.SetUnixFileMode(protectedPath, UnixFileMode.UserRead | (what == ReadOnly.ProfileFile ? 0 : UnixFileMode.UserExecute));
        // The attribute found that permissions hold for this account; make sure they hold for this file too.
        Assert.ThrowsAny<UnauthorizedAccessException>(() => File.OpenWrite(what == ReadOnly.ProfileFile ? ProfilePath : _folder.PathOf("probe")).Dispose());
        var before = Snapshot();

        var (memory, notice) = OpenWithNotice();

        Assert.Equal(what == ReadOnly.Folder ? -1 : 99, memory.GetInt("coins", -1));
        AssertInMemory(memory, notice);
        Assert.Equal(before, Snapshot());

        // Nothing was moved or spoiled: once writing is allowed again the old profile opens as it was.
        memory.Dispose();
        File.SetUnixFileMode(protectedPath, mode);
        Assert.Equal(what == ReadOnly.Folder ? -1 : 99, Open().GetInt("coins", -1));
    }

    /// <summary>
    /// The same as seen from the store once the place has said no, for every account: an administrator's writes go
    /// through any permission, so there the refusal is told to the store instead of made by the file system.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_profile_its_place_refuses_to_write_is_read_and_left_untouched(bool wal)
    {
        ProfileWithCoins(wal);
        var before = Snapshot();

        var store = SqlitePreferenceStore.Open(ProfilePath, _log, out var notice, 1, _clock, _ => "read-only folder");
        _open.Add(store);

        Assert.Equal(99, store.GetInt("coins", -1));
        AssertInMemory(store, notice);
        Assert.Contains("cannot be written to", notice);
        Assert.Contains("read-only folder", Assert.Single(Errors));
        store.Dispose();
        Assert.Equal(before, Snapshot());
        Assert.Equal(99, Open().GetInt("coins", -1));
    }

    [Fact]
    public void A_write_protected_profile_left_by_a_crash_is_read_through_its_journal()
    {
        var running = Open();
        running.SetInt("coins", 99);
        running.SetInt("gems", 4);
        // The files as a crash leaves them: the last writes are still in the -wal, not yet in the file.
        var crashed = _folder.PathOf("crashed.db");
        foreach (var suffix in new[] { "", "-wal" }) File.Copy(ProfilePath + suffix, crashed + suffix);
        Assert.True(new FileInfo(crashed + "-wal").Length > 0);

        var store = SqlitePreferenceStore.Open(crashed, _log, out var notice, 1, _clock, _ => "read-only folder");
        _open.Add(store);

        Assert.Equal((99, 4), (store.GetInt("coins"), store.GetInt("gems")));
        AssertInMemory(store, notice);
    }

    [Fact]
    public void A_damaged_profile_its_place_refuses_to_write_is_still_set_aside_when_it_can_be()
    {
        Damaged(Damage.DamagedPages);
        _log.lines.Clear();

        var store = SqlitePreferenceStore.Open(ProfilePath, _log, out var notice, 1, _clock, _ => "read-only file");
        _open.Add(store);

        Assert.True(File.Exists(_folder.PathOf("profile.db.corrupt-20261223-021500")));
        Assert.Contains("profile.db.corrupt-20261223-021500", notice);
        Assert.Equal(ProfilePath, store.FilePath);
    }

    void AssertInMemory(SqlitePreferenceStore store, string? notice)
    {
        Assert.True(store.IsInMemory);
        Assert.Null(store.FilePath);
        Assert.NotNull(notice);
        Assert.Contains("not", notice); // "nothing will be kept", "will not be saved"
        Assert.Single(Errors);

        // The session still plays: values keep for as long as the process runs.
        store.SetInt("coins", 3);
        store.SetString("name", "guest");
        Assert.Equal(3, store.GetInt("coins"));
        Assert.Equal("guest", store.GetString("name"));
    }

    // ---------------------------------------------------------------- failures after opening

    [Fact]
    public void Failing_reads_answer_defaults_and_failing_writes_are_dropped_each_logged_once()
    {
        var store = Open();
        store.SetInt("coins", 40);
        Exec(Raw(ProfilePath), "DROP TABLE kv;"); // the file changes under the store's feet

        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(-1, store.GetInt("coins", -1));
            Assert.Equal("d", store.GetString("name", "d"));
            Assert.False(store.HasKey("coins"));
            store.SetInt("coins", i);
            store.SetString("name", "x");
        }

        var errors = Errors.ToList();
        Assert.Equal(2, errors.Count); // one for reading, one for writing
        Assert.Contains(errors, e => e.Contains("read", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("write", StringComparison.Ordinal));
    }

    [Fact]
    public void A_write_while_another_program_holds_the_profile_is_dropped_after_the_timeout()
    {
        var store = Open(busyTimeoutSeconds: 1);
        store.SetInt("coins", 1);
        var holder = Raw(ProfilePath);
        Exec(holder, "BEGIN EXCLUSIVE;");

        store.SetInt("coins", 2);
        store.SetInt("gems", 2);
        Assert.Equal(1, store.GetInt("coins")); // in WAL a reader still gets through
        Exec(holder, "ROLLBACK;");

        Assert.Equal(1, store.GetInt("coins"));
        Assert.False(store.HasKey("gems"));
        Assert.Contains("coins", Assert.Single(Errors));
        store.SetInt("coins", 3); // and writing works again once it lets go
        Assert.Equal(3, store.GetInt("coins"));
    }
}
