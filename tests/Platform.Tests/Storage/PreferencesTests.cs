using Kelmora.Platform.Storage;
using Kelmora.Platform.Timing;
using Microsoft.Data.Sqlite;

namespace Kelmora.Platform.Tests.Storage;

[Collection("Engine")]
public sealed class PreferencesTests : IDisposable
{
    public PreferencesTests() => Engine.Reset();

    public void Dispose() => Engine.Reset();

    [Theory]
    [InlineData(PreferenceKind.Int)]
    [InlineData(PreferenceKind.Float)]
    [InlineData(PreferenceKind.String)]
    public void A_key_read_as_another_kind_returns_the_default(PreferenceKind written)
    {
        switch (written)
        {
            case PreferenceKind.Int:
                Preferences.SetInt("key", 7);
                break;
            case PreferenceKind.Float:
                Preferences.SetFloat("key", 2.5f);
                break;
            default:
                Preferences.SetString("key", "seven");
                break;
        }

        Assert.True(Preferences.HasKey("key"));
        Assert.Equal(written == PreferenceKind.Int ? 7 : -1, Preferences.GetInt("key", -1));
        Assert.Equal(written == PreferenceKind.Float ? 2.5f : -1f, Preferences.GetFloat("key", -1f));
        Assert.Equal(written == PreferenceKind.String ? "seven" : "none", Preferences.GetString("key", "none"));
    }

    [Fact]
    public void Writing_another_kind_replaces_the_key()
    {
        Preferences.SetInt("key", 3);
        Preferences.SetString("key", "3");

        Assert.Equal(0, Preferences.GetInt("key"));
        Assert.Equal("3", Preferences.GetString("key"));
    }

    [Fact]
    public void HasKey_DeleteKey_and_DeleteAll()
    {
        Assert.False(Preferences.HasKey("a"));
        Assert.Equal(5, Preferences.GetInt("a", 5));

        Preferences.SetInt("a", 1);
        Preferences.SetFloat("b", 1f);
        Preferences.SetString("c", "");
        Assert.True(Preferences.HasKey("c"));

        Preferences.DeleteKey("a");
        Preferences.DeleteKey("missing");
        Assert.False(Preferences.HasKey("a"));
        Assert.True(Preferences.HasKey("b"));

        Preferences.DeleteAll();
        Assert.False(Preferences.HasKey("b"));
        Assert.False(Preferences.HasKey("c"));
        Assert.Empty(Preferences.Store.Keys);
    }

    [Fact]
    public void A_frame_that_writes_commits_once_and_a_quiet_frame_not_at_all()
    {
        var store = new MemoryPreferenceStore();
        Preferences.UseStore(store);

        MainThreadQueue.Enqueue(() =>
        {
            Preferences.SetInt("a", 1);
            Preferences.SetFloat("b", 2f);
            Preferences.SetString("c", "3");
        });
        Engine.Step(1.0 / 60);
        Assert.Equal(1, store.CommitCount);

        Engine.Step(1.0 / 60);
        Preferences.DeleteKey("missing");
        Engine.Step(1.0 / 60);
        Assert.Equal(1, store.CommitCount);

        Preferences.DeleteKey("a");
        Engine.Step(1.0 / 60);
        Assert.Equal(2, store.CommitCount);
    }

    [Fact]
    public void A_store_that_fails_to_commit_keeps_the_values_retries_each_frame_and_is_reported_once()
    {
        var logs = new Kelmora.Platform.Device.CapturingLogSink();
        Kelmora.Platform.Device.Log.AddSink(logs);
        try
        {
            var store = new FailingStore { FailuresLeft = 3 };
            Preferences.UseStore(store);
            Preferences.SetInt("money", 5);
            for (var i = 0; i < 5; i++)
            {
                Engine.Step(1.0 / 60);
            }

            Assert.Equal(5, Preferences.GetInt("money"));
            Assert.Equal(4, store.Attempts);
            Assert.Single(logs.Errors);
            Assert.Contains(logs.Messages(Kelmora.Platform.Device.LogLevel.Info), m => m.Contains("after 3 failed attempts", StringComparison.Ordinal));
        }
        finally
        {
            Kelmora.Platform.Device.Log.RemoveSink(logs);
        }
    }

    private sealed class FailingStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore _inner = new();

        public int FailuresLeft;
        public int Attempts;

        public IReadOnlyCollection<string> Keys => _inner.Keys;

        public bool TryGet(string key, out PreferenceValue value) => _inner.TryGet(key, out value);

        public void Set(string key, PreferenceValue value) => _inner.Set(key, value);

        public bool Remove(string key) => _inner.Remove(key);

        public void Clear() => _inner.Clear();

        public void Commit()
        {
            Attempts++;
            if (FailuresLeft-- > 0)
            {
                throw new IOException("disk full");
            }
        }

        public void Dispose()
        {
        }
    }

    [Fact]
    public void The_hook_before_a_commit_writes_into_each_commit_that_carries_changes_and_a_quiet_frame_runs_it_not()
    {
        using var folder = new TempFolder();
        var path = folder.File("preferences.db");
        Preferences.UseStore(SqlitePreferenceStore.Open(path));
        var runs = 0;
        Preferences.Committing = () => Preferences.SetInt("stamp", ++runs);

        Preferences.SetInt("coins", 1);
        Engine.Step(1.0 / 60);
        Engine.Step(1.0 / 60);
        Preferences.SetInt("coins", 2);
        Engine.SetPaused(true);
        Assert.Equal(2, runs);
        Assert.Equal(0, ((SqlitePreferenceStore)Preferences.Store).PendingCount);

        // A hook that throws is logged, and the changes are committed without it.
        var logs = new Kelmora.Platform.Device.CapturingLogSink();
        Kelmora.Platform.Device.Log.AddSink(logs);
        try
        {
            Preferences.Committing = () => throw new InvalidOperationException("broken");
            Preferences.SetInt("coins", 3);
            Engine.Quit();
            Assert.Single(logs.Errors);
        }
        finally
        {
            Kelmora.Platform.Device.Log.RemoveSink(logs);
        }

        Engine.Reset();
        Assert.Null(Preferences.Committing);
        Preferences.UseStore(SqlitePreferenceStore.Open(path));
        Assert.Equal((3, 2), (Preferences.GetInt("coins"), Preferences.GetInt("stamp")));
        Engine.Reset();
    }

    [Fact]
    public void Pause_and_quit_commit_the_pending_changes()
    {
        var store = new MemoryPreferenceStore();
        Preferences.UseStore(store);

        Preferences.SetInt("a", 1);
        Engine.SetPaused(true);
        Assert.Equal(1, store.CommitCount);

        Preferences.SetInt("a", 2);
        Engine.Quit();
        Assert.Equal(2, store.CommitCount);
    }

    [Fact]
    public void The_sqlite_store_receives_a_frame_s_writes_at_its_end_and_keeps_them_after_reopening()
    {
        using var folder = new TempFolder();
        var path = folder.File("preferences.db");
        Preferences.UseStore(SqlitePreferenceStore.Open(path));

        MainThreadQueue.Enqueue(() =>
        {
            Preferences.SetInt("coins", 1200);
            Preferences.SetFloat("water", 45.5f);
            Preferences.SetString("name", "Ada");
        });
        Engine.Step(1.0 / 60);
        Assert.Equal(1200, Preferences.GetInt("coins"));
        Assert.Equal(3, CountRowsOnDisk(path));

        Preferences.SetInt("coins", 1300);
        Preferences.DeleteKey("name");
        Assert.Equal(3, CountRowsOnDisk(path));
        Engine.Step(1.0 / 60);
        Assert.Equal(2, CountRowsOnDisk(path));

        Engine.Reset();
        Preferences.UseStore(SqlitePreferenceStore.Open(path));
        Assert.Equal(1300, Preferences.GetInt("coins"));
        Assert.Equal(45.5f, Preferences.GetFloat("water"));
        Assert.False(Preferences.HasKey("name"));
        Engine.Reset();
    }

    [Fact]
    public void A_key_read_as_another_kind_is_logged_once_naming_the_key_and_what_it_holds()
    {
        var log = new Kelmora.Platform.Device.CapturingLogSink();
        Kelmora.Platform.Device.Log.AddSink(log);
        try
        {
            Preferences.SetString("TimePlayed", "ten minutes");

            Assert.Equal(0, Preferences.GetInt("TimePlayed"));
            Assert.Equal(0f, Preferences.GetFloat("TimePlayed"));
            Assert.Equal(0, Preferences.GetInt("TimePlayed"));
            Assert.Equal("ten minutes", Preferences.GetString("TimePlayed"));
            Assert.Equal(5, Preferences.GetInt("absent", 5));

            var error = Assert.Single(log.Errors);
            Assert.Contains("\"TimePlayed\" is the text \"ten minutes\", not an integer", error, StringComparison.Ordinal);
        }
        finally
        {
            Kelmora.Platform.Device.Log.RemoveSink(log);
        }
    }

    [Fact]
    public void Closing_leaves_every_committed_value_in_the_database_file_alone_and_keeps_them_readable()
    {
        using var folder = new TempFolder();
        Preferences.UseStore(SqlitePreferenceStore.Open(folder.File("preferences.db")));
        Preferences.SetInt("coins", 1200);
        Preferences.SetString("name", "Ada");
        Engine.Step(1.0 / 60);
        Preferences.SetInt("coins", 1300);

        Preferences.Close();

        Assert.Equal(1300, Preferences.GetInt("coins"));
        Assert.IsType<MemoryPreferenceStore>(Preferences.Store);
        Assert.False(File.Exists(folder.File("preferences.db-wal")) && new FileInfo(folder.File("preferences.db-wal")).Length > 0);
        File.Copy(folder.File("preferences.db"), folder.File("copy.db"));
        using var copy = SqlitePreferenceStore.Open(folder.File("copy.db"));
        Assert.True(copy.TryGet("coins", out var coins) && coins.IntValue == 1300);
        Assert.True(copy.TryGet("name", out var name) && name.StringValue == "Ada");
    }

    private static long CountRowsOnDisk(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM preferences;";
        return (long)command.ExecuteScalar()!;
    }
}
