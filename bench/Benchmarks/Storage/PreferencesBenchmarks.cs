/*
 * Times two pairs of operations: committing a full set of integer keys, and reading one key, each
 * through the preferences facade and through a plainer baseline. Setup creates two databases in a
 * new temporary folder, one behind the facade and one driven by prepared commands, then fills both
 * by calling the two commit benchmarks once. Those benchmarks share the key list and a round
 * counter that supplies the value written. Cleanup detaches the facade and closes the raw
 * connection before it deletes the folder.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Kelmora.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Kelmora.Benchmarks.Storage;

/// <summary>
/// The preferences facade over the SQLite store against the same work done straight on SQLite: a frame that
/// writes 1000 integers and commits them (baseline: 1000 prepared upserts in one transaction on a second file),
/// and a read of a present key (baseline: a dictionary lookup).
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class PreferencesBenchmarks
{
    /// <summary>
    /// Must stay above 500, because both read benchmarks use the key at index 500.
    /// </summary>
    private const int Rows = 1000;

    private readonly Dictionary<string, int> _plain = new(StringComparer.Ordinal);
    private string _folder = "";
    private string[] _keys = [];
    /// <summary>
    /// Value written by the next commit, raised on each call so that rows change. Setup leaves it
    /// at 2: the raw file then holds 1 in every row and the store holds 2.
    /// </summary>
    private int _round;
    private SqliteConnection? _raw;
    private SqliteCommand? _rawBegin;
    private SqliteCommand? _rawCommit;
    private SqliteCommand? _rawUpsert;
    /// <summary>
    /// This parameter and the integer one are the only two that change per row; Setup fixes the
    /// rest once.
    /// </summary>
    private SqliteParameter? _rawKey;
    private SqliteParameter? _rawInt;

    [GlobalSetup]
    public void Setup()
    {
        // A new folder per setup means the raw file starts empty, so the plain CREATE TABLE cannot
        // meet an existing table.
        _folder = Path.Combine(Path.GetTempPath(), "kelmora-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _keys = new string[Rows];
        for (var i = 0; i < Rows; i++)
        {
            _keys[i] = string.Create(CultureInfo.InvariantCulture, $"key{i}");
            _plain[_keys[i]] = i;
        }

        Preferences.UseStore(SqlitePreferenceStore.Open(Path.Combine(_folder, "preferences.db")));

        // The same file settings, schema and statement as the store uses.
        _raw = new SqliteConnection($"Data Source={Path.Combine(_folder, "raw.db")};Pooling=False");
        _raw.Open();
        Execute("PRAGMA journal_mode=WAL;");
        Execute("PRAGMA synchronous=FULL;");
        Execute("CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, " +
            "int_value INTEGER, real_value REAL, text_value TEXT) WITHOUT ROWID;");
        _rawBegin = Prepare("BEGIN IMMEDIATE;");
        _rawCommit = Prepare("COMMIT;");
        _rawUpsert = _raw.CreateCommand();
        _rawUpsert.CommandText =
            "INSERT INTO preferences (key, kind, int_value, real_value, text_value) " +
            "VALUES ($key, $kind, $int, $real, $text) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, " +
            "real_value = excluded.real_value, text_value = excluded.text_value;";
        _rawKey = _rawUpsert.Parameters.Add("$key", SqliteType.Text);
        _rawUpsert.Parameters.Add("$kind", SqliteType.Integer).Value = (int)PreferenceKind.Int;
        _rawInt = _rawUpsert.Parameters.Add("$int", SqliteType.Integer);
        _rawUpsert.Parameters.Add("$real", SqliteType.Real).Value = DBNull.Value;
        _rawUpsert.Parameters.Add("$text", SqliteType.Text).Value = DBNull.Value;
        // Compiling the upsert needs the table to exist already, so this must follow the CREATE
        // TABLE above.
        _rawUpsert.Prepare();

        // Both files start with every row present, so each measured commit updates rows as a running game does.
        RawUpserts();
        SetIntAndCommit();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Points the facade at memory first, so that it no longer uses a database whose folder is
        // about to go.
        Preferences.UseStore(new MemoryPreferenceStore());
        _rawBegin?.Dispose();
        _rawCommit?.Dispose();
        _rawUpsert?.Dispose();
        // Pooling is off, so disposing closes the file instead of keeping it open for reuse; an
        // open file can make the folder delete fail on some systems.
        _raw?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Commit")]
    public void RawUpserts()
    {
        _round++;
        // Without the explicit transaction each upsert would commit on its own, giving 1,000
        // commits instead of one.
        _rawBegin!.ExecuteNonQuery();
        foreach (var key in _keys)
        {
            _rawKey!.Value = key;
            _rawInt!.Value = _round;
            _rawUpsert!.ExecuteNonQuery();
        }

        _rawCommit!.ExecuteNonQuery();
    }

    [Benchmark]
    [BenchmarkCategory("Commit")]
    public void SetIntAndCommit()
    {
        _round++;
        foreach (var key in _keys)
        {
            Preferences.SetInt(key, _round);
        }

        // Belongs to the measured work, since the comparison is with a baseline that includes its
        // own commit.
        Preferences.Save();
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Read")]
    public int DictionaryLookup() => _plain.TryGetValue(_keys[500], out var value) ? value : 0;

    [Benchmark]
    [BenchmarkCategory("Read")]
    public int GetInt() => Preferences.GetInt(_keys[500]);

    private SqliteCommand Prepare(string sql)
    {
        var command = _raw!.CreateCommand();
        command.CommandText = sql;
        command.Prepare();
        return command;
    }

    private void Execute(string sql)
    {
        using var command = _raw!.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
