/*
 * Exercises SqlitePreferenceStore on real database files: round trips, pending changes and
 * commits, closing after the file was altered from outside, and opening files or rows that cannot
 * be read. Most tests act on one store, close it and open another on the same path, because a
 * fresh open shows what really reached the disk. ExecuteRaw and MakeUnreadableFile alter the file
 * without going through the store under test, and the captured log shows what the store reported.
 * xUnit builds a new instance for each case, so each has its own folder and log sink.
 */
using Kelmora.Platform.Device;
using Kelmora.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Kelmora.Platform.Tests.Storage;

/// <summary>
/// Engine and Log are static, so classes that use them share one xUnit collection, whose tests do
/// not run in parallel with each other.
/// </summary>
[Collection("Engine")]
public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CapturingLogSink _log = new();

    public SqlitePreferenceStoreTests()
    {
        Engine.Reset();
        Log.AddSink(_log);
    }

    private string DbPath => _folder.File("preferences.db");

    public void Dispose()
    {
        // The log is static and would otherwise go on holding the sinks of finished cases.
        Log.RemoveSink(_log);
        _folder.Dispose();
    }

    /// <summary>
    /// Each row aims at a value that a careless mapping would alter: text that looks like SQL, a
    /// NUL inside a string, an empty string that could turn into null, the limits of int and float.
    /// NaN is the hardest, since SQLite has no such value and treats it as NULL, while BrokenRows
    /// expects a float row with only NULLs to be rejected. The store therefore needs another way to
    /// write it.
    /// </summary>
    public static TheoryData<string, PreferenceValue> RoundTrips => new()
    {
        { "", PreferenceValue.OfInt(1) },
        { "plain", PreferenceValue.OfInt(int.MinValue) },
        { "max", PreferenceValue.OfInt(int.MaxValue) },
        { "ключ 🙂 名前", PreferenceValue.OfString("значение 🙂 値") },
        { "quote ' \" ; -- DROP TABLE preferences", PreferenceValue.OfString("'); DELETE FROM preferences; --") },
        { "tab\tnew\nline", PreferenceValue.OfString("") },
        { "nul\0inside", PreferenceValue.OfString("a\0b") },
        { "long text", PreferenceValue.OfString(new string('x', 100_000)) },
        { "fraction", PreferenceValue.OfFloat(0.1f) },
        { "negative zero", PreferenceValue.OfFloat(-0f) },
        { "tiny", PreferenceValue.OfFloat(float.Epsilon) },
        { "huge", PreferenceValue.OfFloat(float.MaxValue) },
        { "infinity", PreferenceValue.OfFloat(float.NegativeInfinity) },
        { "nan", PreferenceValue.OfFloat(BitConverter.Int32BitsToSingle(0x7FC0_0123)) },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void A_committed_value_reads_back_the_same_after_reopening(string key, PreferenceValue value)
    {
        using (var store = SqlitePreferenceStore.Open(DbPath))
        {
            Assert.True(store.IsPersistent);
            store.Set(key, value);
            store.Commit();
        }

        using var reopened = SqlitePreferenceStore.Open(DbPath);
        Assert.True(reopened.TryGet(key, out var read));
        Assert.Equal(value.Kind, read.Kind);
        Assert.Equal(value.IntValue, read.IntValue);
        // Comparing bits is stricter than comparing floats: -0f equals 0f, and Equals treats two
        // NaNs as equal even when their payload bits differ.
        Assert.Equal(BitConverter.SingleToInt32Bits(value.FloatValue), BitConverter.SingleToInt32Bits(read.FloatValue));
        Assert.Equal(value.StringValue, read.StringValue);
        Assert.Single(reopened.Keys);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Nothing_reaches_the_file_before_a_commit_and_dispose_commits_the_rest()
    {
        var store = SqlitePreferenceStore.Open(DbPath);
        store.Set("a", PreferenceValue.OfInt(1));
        // The second store reads the file while the first still holds its change in memory, so it
        // must find no keys.
        using (var other = SqlitePreferenceStore.Open(DbPath))
        {
            Assert.Empty(other.Keys);
        }

        store.Dispose();
        // A second Dispose must do no harm, neither throwing nor undoing what the first one wrote.
        store.Dispose();

        using var reopened = SqlitePreferenceStore.Open(DbPath);
        Assert.True(reopened.TryGet("a", out var a));
        Assert.Equal(1, a.IntValue);
    }

    [Fact]
    public void A_file_removed_under_the_open_store_is_written_again_at_the_close_with_every_value()
    {
        // The expected keys come from three stages: "before" was loaded at open, "during" was
        // committed before the file vanished, and "at close" is still pending when the store
        // closes. Only a rewrite from the full set in memory brings back all three; writing just
        // the pending changes would save "at close" alone. "dropped" shows that a committed
        // removal is not undone.
        using (var first = SqlitePreferenceStore.Open(DbPath))
        {
            first.Set("before", PreferenceValue.OfInt(1));
            first.Set("dropped", PreferenceValue.OfInt(9));
        }

        var store = SqlitePreferenceStore.Open(DbPath);
        store.Set("during", PreferenceValue.OfString("kept"));
        store.Remove("dropped");
        store.Commit();
        // The pattern also matches the -wal and -shm files that SQLite keeps beside the database,
        // so no committed data is left on disk to recover from.
        foreach (var file in Directory.GetFiles(Path.GetDirectoryName(DbPath)!, "preferences.db*"))
        {
            File.Delete(file);
        }

        store.Set("at close", PreferenceValue.OfFloat(2.5f));
        store.Dispose();

        Assert.False(store.HasUnsavedChanges || store.WriteAheadLogKept);
        Assert.Contains(_log.Errors, e => e.Contains("was removed while the game ran", StringComparison.Ordinal));
        // The log file may be absent or empty; any content would mean that part of the data is not
        // yet in the main file.
        Assert.False(File.Exists(DbPath + "-wal") && new FileInfo(DbPath + "-wal").Length > 0, "the new file is not whole by itself");
        using var reopened = SqlitePreferenceStore.Open(DbPath);
        Assert.Equal(["at close", "before", "during"], reopened.Keys.Order(StringComparer.Ordinal));
        Assert.True(reopened.TryGet("during", out var during) && during.StringValue == "kept");
        Assert.True(reopened.TryGet("at close", out var atClose) && atClose.FloatValue == 2.5f);
    }

    /// <summary>
    /// The first two cases put a different file at the path, the last two alter the same file in
    /// place, and the expected message tells these apart.
    /// </summary>
    [Theory]
    [InlineData("a copy put back", "was replaced while the game ran")]
    [InlineData("other bytes renamed over it", "was replaced while the game ran")]
    [InlineData("cut to zero bytes", "was changed from outside the game while it ran")]
    [InlineData("a value written into it from outside", "was changed from outside the game while it ran")]
    public void A_file_replaced_or_changed_under_the_open_store_is_kept_aside_and_written_again_at_the_close(string @case, string says)
    {
        using (var first = SqlitePreferenceStore.Open(DbPath))
        {
            first.Set("before", PreferenceValue.OfInt(1));
        }

        var copy = DbPath + ".copy";
        // The copy is taken while no store is open and holds only "before", so "during" can reach
        // the final file only from the store's memory.
        File.Copy(DbPath, copy);
        var store = SqlitePreferenceStore.Open(DbPath);
        store.Set("during", PreferenceValue.OfString("kept"));
        store.Commit();
        switch (@case)
        {
            case "a copy put back":
                File.Move(DbPath, DbPath + ".moved");
                File.Move(copy, DbPath);
                break;
            case "other bytes renamed over it":
                File.WriteAllText(copy, "not a database");
                File.Move(copy, DbPath, overwrite: true);
                break;
            case "cut to zero bytes":
                // The store still has the file open, so the stream must share both reading and
                // writing.
                using (var file = new FileStream(DbPath, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
                {
                    file.SetLength(0);
                }

                break;
            default:
                using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={DbPath};Pooling=False"))
                {
                    other.Open();
                    using var write = other.CreateCommand();
                    // This row is valid, yet it must not be merged: it stays in the file set
                    // aside, and the final key list has no "stranger".
                    write.CommandText = "INSERT INTO preferences (key, kind, int_value) VALUES ('stranger', 1, 5);";
                    write.ExecuteNonQuery();
                }

                break;
        }

        store.Dispose();

        Assert.False(store.HasUnsavedChanges || store.WriteAheadLogKept);
        var line = Assert.Single(_log.Errors, e => e.Contains(says, StringComparison.Ordinal));
        // Numbering starts at 1 because the folder holds no earlier file set aside.
        Assert.Contains($"kept as {DbPath}.replaced-1", line, StringComparison.Ordinal);
        Assert.True(File.Exists(DbPath + ".replaced-1"));
        using var reopened = SqlitePreferenceStore.Open(DbPath);
        Assert.Equal(["before", "during"], reopened.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_close_that_finds_its_file_as_it_left_it_writes_nothing_again()
    {
        var store = SqlitePreferenceStore.Open(DbPath);
        store.Set("during", PreferenceValue.OfString("kept"));
        store.Dispose();

        Assert.Empty(_log.Errors);
        // The exact list rules out a leftover -wal or -shm file as well as a needless .replaced
        // copy.
        Assert.Equal([DbPath], Directory.GetFiles(Path.GetDirectoryName(DbPath)!, "preferences.db*"));
    }

    [Fact]
    public void A_close_whose_last_commit_fails_leaves_the_file_where_it_is_and_its_changes_unsaved()
    {
        var store = SqlitePreferenceStore.Open(DbPath);
        store.Set("a", PreferenceValue.OfInt(1));
        store.Commit();
        // Dropping the table through another connection leaves the store's next commit nothing to
        // write into, while the file itself remains a valid database.
        ExecuteRaw("DROP TABLE preferences;");
        store.Set("b", PreferenceValue.OfInt(2));

        // Dispose does not throw when its commit fails; the caller learns of it from
        // HasUnsavedChanges. The file must then be neither set aside nor rewritten, although it
        // was changed from outside.
        store.Dispose();

        Assert.True(store.HasUnsavedChanges);
        Assert.Equal([DbPath], Directory.GetFiles(Path.GetDirectoryName(DbPath)!, "preferences.db*"));
        Assert.DoesNotContain(_log.Errors, e => e.Contains("while the game ran", StringComparison.Ordinal));
    }

    [Fact]
    public void A_close_that_cannot_move_the_write_ahead_log_into_the_file_says_so_and_loses_nothing()
    {
        using (var first = SqlitePreferenceStore.Open(DbPath))
        {
            first.Set("before", PreferenceValue.OfInt(1));
        }

        var store = SqlitePreferenceStore.Open(DbPath);
        store.Set("during", PreferenceValue.OfInt(2));
        store.Commit();
        using (var reader = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            // A reader in the middle of a read keeps the file as it was when the read began.
            reader.Open();
            using var read = reader.CreateCommand();
            // BEGIN alone takes no lock; the SELECT starts the read, and the transaction stays
            // open until the connection closes. SQLite cannot reset the write-ahead log while a
            // reader still depends on it.
            read.CommandText = "BEGIN; SELECT COUNT(*) FROM preferences;";
            read.ExecuteScalar();

            // The close has to happen inside the using block, while the reader still holds its
            // transaction.
            store.Dispose();
        }

        // The two flags differ in meaning: the value is committed and so not unsaved, but it still
        // sits in the -wal file. The next open reads it from there, and the database must not be
        // separated from that file before then.
        Assert.True(store.WriteAheadLogKept);
        Assert.False(store.HasUnsavedChanges);
        Assert.Contains(_log.Errors, e => e.Contains("could not be moved into the file", StringComparison.Ordinal));
        using var reopened = SqlitePreferenceStore.Open(DbPath);
        Assert.True(reopened.TryGet("during", out var during) && during.IntValue == 2);
        Assert.False(reopened.WriteAheadLogKept);
    }

    [Fact]
    public void Removals_and_clearing_persist()
    {
        using (var store = SqlitePreferenceStore.Open(DbPath))
        {
            store.Set("a", PreferenceValue.OfInt(1));
            store.Set("b", PreferenceValue.OfInt(2));
            store.Set("c", PreferenceValue.OfInt(3));
            store.Commit();
            // Remove tells whether the key was present, so a missing key gives false and no
            // exception.
            Assert.True(store.Remove("b"));
            Assert.False(store.Remove("missing"));
            store.Commit();
        }

        using (var store = SqlitePreferenceStore.Open(DbPath))
        {
            Assert.Equal(["a", "c"], store.Keys.Order(StringComparer.Ordinal));
            // All three steps fall into one commit, so their order counts: Clear must drop the
            // saved "a" and "c" and the pending "gone", but not "d", which is set after it.
            store.Set("gone", PreferenceValue.OfInt(0));
            store.Clear();
            store.Set("d", PreferenceValue.OfString("after clear"));
            store.Commit();
        }

        using var last = SqlitePreferenceStore.Open(DbPath);
        Assert.Equal(["d"], last.Keys);
    }

    [Fact]
    public void A_failed_commit_keeps_its_changes_for_the_next_one()
    {
        using var store = SqlitePreferenceStore.Open(DbPath);
        store.Set("a", PreferenceValue.OfInt(1));
        store.Commit();

        ExecuteRaw("DROP TABLE preferences;");
        store.Set("b", PreferenceValue.OfInt(2));
        store.Remove("a");
        Assert.Throws<SqliteException>(store.Commit);
        // The two pending changes are the new "b" and the removal of "a"; the failed commit must
        // drop neither, and reads still see them.
        Assert.Equal(2, store.PendingCount);
        Assert.True(store.TryGet("b", out _));

        // The rebuilt table needs the columns the store writes to. It holds "a" again so that the
        // retried removal has a row to delete; had the removal been lost, "a" would show up in the
        // reopened store.
        ExecuteRaw("CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, " +
            "int_value INTEGER, real_value REAL, text_value TEXT) WITHOUT ROWID;" +
            "INSERT INTO preferences VALUES ('a', 1, 1, NULL, NULL);");
        store.Commit();
        Assert.Equal(0, store.PendingCount);

        using var reopened = SqlitePreferenceStore.Open(DbPath);
        Assert.Equal(["b"], reopened.Keys);
    }

    /// <summary>
    /// The number says how many .corrupt-N files exist beforehand. With 2 of them the next must be
    /// .corrupt-3, so earlier files are not overwritten.
    /// </summary>
    public static TheoryData<string, int> UnreadableFiles => new()
    {
        { "text", 0 },
        { "text", 2 },
        { "header then noise", 0 },
        { "truncated", 0 },
        { "foreign table", 0 },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_moved_aside_kept_and_logged_and_a_fresh_store_starts(string content, int asidesBefore)
    {
        var original = MakeUnreadableFile(content);
        for (var n = 1; n <= asidesBefore; n++)
        {
            File.WriteAllText($"{DbPath}.corrupt-{n}", "earlier");
        }

        var aside = $"{DbPath}.corrupt-{asidesBefore + 1}";
        using (var store = SqlitePreferenceStore.Open(DbPath))
        {
            Assert.True(store.IsPersistent);
            Assert.Empty(store.Keys);
            var error = Assert.Single(_log.Errors);
            Assert.Contains(DbPath, error, StringComparison.Ordinal);
            Assert.Contains(aside, error, StringComparison.Ordinal);
            store.Set("fresh", PreferenceValue.OfInt(1));
        }

        // The file set aside must match the unreadable one byte for byte, so that its content can
        // still be examined or rescued.
        Assert.Equal(original, File.ReadAllBytes(aside));
        using var reopened = SqlitePreferenceStore.Open(DbPath);
        Assert.Equal(["fresh"], reopened.Keys);
        // Still a single error after the second open: the fresh file loads without a new
        // complaint.
        Assert.Single(_log.Errors);
    }

    /// <summary>
    /// The columns are key, kind, int_value, real_value and text_value, with kind 1 for integers, 2
    /// for floats and 3 for text. SQLite column types are only preferences, so 'abc' or 1.5 can sit
    /// in an INTEGER column. 4294967296 is 2^32 and would become 0 if cut to 32 bits, and 1e300
    /// would become infinity as a float; both must be rejected, not converted.
    /// </summary>
    public static TheoryData<string, string> BrokenRows => new()
    {
        { "('bad', 9, 1, NULL, NULL)", "unknown kind 9" },
        { "('bad', 'x', 1, NULL, NULL)", "kind is not a number" },
        { "('bad', 1, NULL, NULL, NULL)", "integer value is broken" },
        { "('bad', 1, 'abc', NULL, NULL)", "integer value is broken" },
        { "('bad', 1, 4294967296, NULL, NULL)", "integer value is broken" },
        { "('bad', 1, 1.5, NULL, NULL)", "integer value is broken" },
        { "('bad', 2, NULL, 1e300, NULL)", "float value is broken" },
        { "('bad', 2, NULL, NULL, NULL)", "float value is broken" },
        { "('bad', 2, 1, NULL, NULL)", "float value is broken" },
        { "('bad', 3, NULL, NULL, NULL)", "text value is broken" },
        { "('bad', 3, NULL, NULL, x'00ff')", "text value is broken" },
    };

    [Theory]
    [MemberData(nameof(BrokenRows))]
    public void A_broken_row_is_logged_and_skipped_and_the_rest_loads(string row, string problem)
    {
        using (var store = SqlitePreferenceStore.Open(DbPath))
        {
            store.Set("good", PreferenceValue.OfInt(5));
        }

        ExecuteRaw($"INSERT INTO preferences VALUES {row};");

        using var reopened = SqlitePreferenceStore.Open(DbPath);
        Assert.Equal(["good"], reopened.Keys);
        var error = Assert.Single(_log.Errors);
        Assert.Contains("\"bad\"", error, StringComparison.Ordinal);
        Assert.Contains(problem, error, StringComparison.Ordinal);
        Assert.Contains(DbPath, error, StringComparison.Ordinal);

        // The row stays in the file until the game writes that key again.
        reopened.Set("bad", PreferenceValue.OfInt(1));
        // The key is already in the file although the store did not load it, so this commit must
        // replace a row; a plain insert would break the primary key.
        reopened.Commit();
        using var again = SqlitePreferenceStore.Open(DbPath);
        Assert.True(again.TryGet("bad", out var fixedValue));
        Assert.Equal(1, fixedValue.IntValue);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_leaves_a_working_store_in_memory_and_an_error()
    {
        // SQLite creates a missing file but not a missing folder, so the open fails here.
        var path = _folder.File(Path.Combine("missing folder", "preferences.db"));

        using var store = SqlitePreferenceStore.Open(path);
        Assert.False(store.IsPersistent);
        Assert.Contains(path, Assert.Single(_log.Errors), StringComparison.Ordinal);

        store.Set("a", PreferenceValue.OfInt(1));
        // Without a file behind the store, Commit must still return normally, and the values stay
        // readable.
        store.Commit();
        Assert.True(store.TryGet("a", out var a));
        Assert.Equal(1, a.IntValue);
        Assert.False(File.Exists(path));
    }

    /// <summary>
    /// Writes one kind of unreadable file at DbPath and returns its bytes, which the caller
    /// compares with the file set aside. An unknown name falls through to the foreign table.
    /// </summary>
    private byte[] MakeUnreadableFile(string content)
    {
        switch (content)
        {
            case "text":
                File.WriteAllText(DbPath, "this is not a database, just a note someone left here\n");
                break;
            case "header then noise":
                // The noise is written first and its start then overwritten with the 16-byte
                // SQLite signature, so the file passes a check of its first bytes and fails only
                // on what follows. The seed keeps the noise the same each time.
                var noise = new byte[8192];
                new Random(7).NextBytes(noise);
                "SQLite format 3\0"u8.CopyTo(noise);
                File.WriteAllBytes(DbPath, noise);
                break;
            case "truncated":
                using (var store = SqlitePreferenceStore.Open(DbPath))
                {
                    // 2000 values of 40 characters take at least 80,000 bytes and so fill many
                    // pages. Cutting the file in half leaves a good header and first pages that
                    // refer to pages no longer there.
                    for (var i = 0; i < 2000; i++)
                    {
                        store.Set($"key {i}", PreferenceValue.OfString(new string('v', 40)));
                    }
                }

                // Pooled connections can keep the file open after the store is disposed, so they
                // are closed before the file is read and overwritten.
                SqliteConnection.ClearAllPools();
                var whole = File.ReadAllBytes(DbPath);
                File.WriteAllBytes(DbPath, whole[..(whole.Length / 2)]);
                break;
            // This is a sound database whose table has the expected name but the wrong columns.
            default:
                ExecuteRaw("CREATE TABLE preferences (name TEXT, data BLOB); INSERT INTO preferences VALUES ('x', x'01');");
                break;
        }

        // A leftover log could change what SQLite sees in the damaged file. File.Delete does
        // nothing when the file is absent.
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            File.Delete(DbPath + suffix);
        }

        return File.ReadAllBytes(DbPath);
    }

    /// <summary>
    /// Runs one or more statements on a connection of its own. Without pooling the file is released
    /// on return, so this helper leaves no handle behind when a store later opens or moves the
    /// file.
    /// </summary>
    private void ExecuteRaw(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
