using System.Globalization;
using Kelmora.Platform.Device;
using Microsoft.Data.Sqlite;

namespace Kelmora.Platform.Storage;

/// <summary>The default preference store: one SQLite file, read whole into memory at open and written one transaction per commit.</summary>
/// <remarks>
/// <para>
/// Main thread only. Reads never touch the database: every row is loaded at <see cref="Open"/>. Writes go to
/// memory and to a pending set; <see cref="Commit"/> writes the pending set in one transaction with prepared
/// statements, so a crash loses at most the changes since the last commit and never half of one.
/// </para>
/// <para>
/// The file is in WAL mode with <c>synchronous=FULL</c>, so a commit that returned survives a process crash and a
/// power cut alike. Schema, one table:
/// <code>
/// preferences(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL,
///             int_value INTEGER, real_value REAL, text_value TEXT) WITHOUT ROWID
/// </code>
/// <c>kind</c> is the <see cref="PreferenceKind"/> number (1 integer, 2 float, 3 text) and only the column of that
/// kind is set: <c>int_value</c>, <c>real_value</c> (the float widened to a double, exact) or <c>text_value</c>.
/// Floats that a REAL cannot carry exactly are the one exception: SQLite turns a NaN into NULL and a negative
/// zero into zero, so for those two the float's 32-bit pattern is kept in <c>int_value</c> and <c>real_value</c>
/// stays NULL.
/// </para>
/// <para>
/// A file that is not a readable preferences database is renamed aside (<c>&lt;file&gt;.corrupt-&lt;n&gt;</c>, with
/// its WAL) and logged as an error, and a fresh store starts. Rows of an unknown kind or with a broken value are
/// logged and skipped (left in the file untouched). When the file cannot be opened at all, the store keeps its
/// values in memory only for this run and says so in the log; so it does when the path names no regular file (a named
/// pipe, whose open would wait for a writer, or a symbolic link, through which the save would be written elsewhere).
/// </para>
/// <para>
/// The close makes sure the file at the path holds the run's values: one deleted, replaced (moved away and another put
/// there) or changed from outside under the open store is written again from the values in memory, what was put there
/// being renamed aside first (<c>&lt;file&gt;.replaced-&lt;n&gt;</c>), and logged.
/// </para>
/// </remarks>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    private const string LogTag = "[Preferences] ";

    // SQLite primary result codes that mean the file's contents are not a usable preferences database.
    private const int SqliteError = 1;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private const string CreateSchemaSql =
        "CREATE TABLE IF NOT EXISTS preferences (" +
        "key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, " +
        "int_value INTEGER, real_value REAL, text_value TEXT) WITHOUT ROWID;";

    private const string UpsertSql =
        "INSERT INTO preferences (key, kind, int_value, real_value, text_value) " +
        "VALUES ($key, $kind, $int, $real, $text) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, " +
        "real_value = excluded.real_value, text_value = excluded.text_value;";

    private static readonly string[] s_companionSuffixes = ["-wal", "-shm", "-journal"];

    private readonly Dictionary<string, PreferenceValue> _values;

    // A change waiting for the next commit: a value to write, or null for a key to delete.
    private readonly Dictionary<string, PreferenceValue?> _pending = new(StringComparer.Ordinal);

    private readonly SqliteConnection? _connection;
    private readonly SqliteCommand? _begin;
    private readonly SqliteCommand? _commit;
    private readonly SqliteCommand? _rollback;
    private readonly SqliteCommand? _upsert;
    private readonly SqliteCommand? _delete;
    private readonly SqliteCommand? _deleteAll;
    private readonly SqliteParameter? _upsertKey;
    private readonly SqliteParameter? _upsertKind;
    private readonly SqliteParameter? _upsertInt;
    private readonly SqliteParameter? _upsertReal;
    private readonly SqliteParameter? _upsertText;
    private readonly SqliteParameter? _deleteKey;

    // The file as it was when opened: a different file at the path at the close was put there by someone else.
    private readonly FileEntry _opened;

    private bool _clearAll;
    private bool _disposed;

    private SqlitePreferenceStore(string path, SqliteConnection? connection, Dictionary<string, PreferenceValue> values)
    {
        Path = path;
        _values = values;
        _connection = connection;
        if (connection is null)
        {
            return;
        }

        _begin = Prepare(connection, "BEGIN IMMEDIATE;");
        _commit = Prepare(connection, "COMMIT;");
        _rollback = Prepare(connection, "ROLLBACK;");
        _deleteAll = Prepare(connection, "DELETE FROM preferences;");

        _upsert = connection.CreateCommand();
        _upsert.CommandText = UpsertSql;
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsertInt = _upsert.Parameters.Add("$int", SqliteType.Integer);
        _upsertReal = _upsert.Parameters.Add("$real", SqliteType.Real);
        _upsertText = _upsert.Parameters.Add("$text", SqliteType.Text);
        _upsert.Prepare();

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM preferences WHERE key = $key;";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();
        _opened = FileEntry.Of(path);
    }

    /// <summary>The database file this store was opened on.</summary>
    public string Path { get; }

    /// <summary>Whether changes reach the file; false when it could not be opened and values live in memory only.</summary>
    public bool IsPersistent => _connection is not null;

    /// <summary>How many changed keys wait for the next <see cref="Commit"/>.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Whether changes wait for the next <see cref="Commit"/>: after a close, those that could not be saved.</summary>
    public bool HasUnsavedChanges => _pending.Count > 0 || _clearAll;

    /// <summary>Whether the close could not move the write-ahead log into the database file (a file that stopped taking writes, a reader holding it).</summary>
    /// <remarks>The commits are not lost, the WAL beside the file holds them and the next open reads them, but the file alone no longer holds the save.</remarks>
    public bool WriteAheadLogKept { get; private set; }

    /// <inheritdoc />
    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>Opens (or creates) the store in a file, loading every value; never throws for a bad or missing file.</summary>
    /// <param name="path">The database file; its folder must exist.</param>
    public static SqlitePreferenceStore Open(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);

        // SQLite opens the file and its companions as they are: a named pipe's read waits for a writer, a link is
        // written through.
        for (var i = -1; i < s_companionSuffixes.Length; i++)
        {
            var file = i < 0 ? path : path + s_companionSuffixes[i];
            if (FileEntry.NotAFile(file) is { } what)
            {
                Log.Error($"{LogTag}{file} is {what}, not a file; preferences are kept in memory only this run");
                return InMemoryOnly(path);
            }
        }

        try
        {
            var store = TryOpenFile(path, out var problem);
            if (store is not null)
            {
                return store;
            }

            if (!TryMoveAside(path, problem!))
            {
                return InMemoryOnly(path);
            }

            store = TryOpenFile(path, out problem);
            if (store is not null)
            {
                return store;
            }

            Log.Error($"{LogTag}fresh store at {path} is unreadable too ({problem}); preferences are kept in memory only this run");
            return InMemoryOnly(path);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Exception($"{LogTag}cannot open {path}; preferences are kept in memory only this run", e);
            return InMemoryOnly(path);
        }
    }

    /// <inheritdoc />
    public bool TryGet(string key, out PreferenceValue value) => _values.TryGetValue(key, out value);

    /// <inheritdoc />
    public void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        _pending[key] = value;
    }

    /// <inheritdoc />
    public bool Remove(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.Remove(key))
        {
            return false;
        }

        _pending[key] = null;
        return true;
    }

    /// <inheritdoc />
    public void Clear()
    {
        _values.Clear();
        _pending.Clear();
        _clearAll = true;
    }

    /// <inheritdoc />
    /// <remarks>On failure the transaction is rolled back, the pending set is kept for the next commit and the error is thrown.</remarks>
    public void Commit()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_pending.Count == 0 && !_clearAll)
        {
            return;
        }

        if (_connection is null)
        {
            _pending.Clear();
            _clearAll = false;
            return;
        }

        _begin!.ExecuteNonQuery();
        try
        {
            if (_clearAll)
            {
                _deleteAll!.ExecuteNonQuery();
            }

            foreach (var (key, change) in _pending)
            {
                if (change is { } value)
                {
                    WriteRow(key, value);
                }
                else
                {
                    _deleteKey!.Value = key;
                    _delete!.ExecuteNonQuery();
                }
            }

            _commit!.ExecuteNonQuery();
        }
        catch
        {
            TryRollback();
            throw;
        }

        _pending.Clear();
        _clearAll = false;
    }

    /// <summary>Commits what is pending (logging a failure), moves the WAL into the database file and closes it; safe to call twice.</summary>
    /// <remarks>After a close the database file alone holds every committed value, so it can be copied by itself.</remarks>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        try
        {
            Commit();
        }
        catch (Exception e)
        {
            Log.Exception($"{LogTag}commit on close of {Path} failed; {_pending.Count} changed keys were not saved", e);
        }

        _disposed = true;
        Checkpoint();
        _begin?.Dispose();
        _commit?.Dispose();
        _rollback?.Dispose();
        _upsert?.Dispose();
        _delete?.Dispose();
        _deleteAll?.Dispose();
        _connection?.Dispose();

        // A file deleted, moved away or replaced under the open store took every commit with it, and one cut short or
        // written over from outside lost them; the values in memory are the whole save, so they go to a new file at the
        // path, and what was put there is kept aside.
        if (_connection is null)
        {
            return;
        }

        var now = FileEntry.Of(Path);
        if (now.Kind == FileEntryKind.Missing)
        {
            WriteAgain("was removed while the game ran");
        }
        else if (now.Kind != FileEntryKind.File || (now.HasIdentity && _opened.HasIdentity && !now.IsSameFile(_opened)))
        {
            ReplaceAgain("was replaced while the game ran");
        }
        else if (!WriteAheadLogKept && !HasUnsavedChanges && !FileHoldsValues())
        {
            // Not while the write-ahead log is kept, nor after a last commit that failed (a full disk): the file alone
            // does not hold the last changes then, by design, and it stays as it is for the failed save to be told.
            ReplaceAgain("was changed from outside the game while it ran");
        }
    }

    // Keeps what is at the path aside, then writes the values to a new file there; what cannot be moved aside is left
    // as it is, and every value counts as not saved.
    private void ReplaceAgain(string happened)
    {
        string aside;
        try
        {
            aside = MoveAside(Path, "replaced");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Exception($"{LogTag}{Path} {happened} and cannot be moved aside; the {_values.Count} values of this run are not in it", e);
            MarkAllUnsaved();
            return;
        }

        WriteAgain($"{happened} (what is there now is kept as {aside})");
    }

    // Whether the file at the path, read again, is whole and holds exactly the values in memory; true when it cannot be
    // read for another cause than its bytes.
    private bool FileHoldsValues()
    {
        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = Path,
                Mode = SqliteOpenMode.ReadWrite,
                Pooling = false,
            }.ToString());
            connection.Open();
            if (Scalar(connection, "PRAGMA quick_check;") is not "ok")
            {
                return false;
            }

            var values = Scalar(connection, "SELECT COUNT(*) FROM sqlite_schema WHERE type = 'table' AND name = 'preferences';") is > 0L
                ? Load(connection, Path, logSkipped: false)
                : [];
            if (values.Count != _values.Count)
            {
                return false;
            }

            foreach (var (key, value) in values)
            {
                if (!_values.TryGetValue(key, out var held) || !held.Equals(value))
                {
                    return false;
                }
            }

            return true;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteError or SqliteCorrupt or SqliteNotADatabase)
        {
            return false;
        }
        catch (SqliteException e)
        {
            // A file that could not be read again (another program holding it) is no sign of a change: left as it is.
            Log.Warning($"{LogTag}cannot read {Path} again at the close to check it ({e.Message}); left as it is");
            return true;
        }
    }

    private void WriteAgain(string happened)
    {
        Log.Error($"{LogTag}{Path} {happened}; writing the {_values.Count} values it held to a new file");
        try
        {
            var fresh = TryOpenFile(Path, out var problem) ?? throw new IOException(problem);
            foreach (var (key, value) in _values)
            {
                fresh.Set(key, value);
            }

            fresh.Dispose();
            WriteAheadLogKept = fresh.WriteAheadLogKept;
            if (!fresh.HasUnsavedChanges)
            {
                return;
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Exception($"{LogTag}cannot write the values to a new {Path}", e);
        }

        MarkAllUnsaved();
    }

    // Not written: every value is a change that did not reach a file.
    private void MarkAllUnsaved()
    {
        foreach (var (key, value) in _values)
        {
            _pending[key] = value;
        }
    }

    // Copies every committed page from the WAL into the database file and empties the WAL. A failure (a full disk)
    // loses nothing: the WAL still holds the commits and the next open reads them.
    private void Checkpoint()
    {
        if (_connection is null)
        {
            return;
        }

        try
        {
            using var command = _connection.CreateCommand();
            command.CommandText = "PRAGMA wal_checkpoint(TRUNCATE);";
            using var reader = command.ExecuteReader();
            if (reader.Read() && reader.GetInt64(0) != 0)
            {
                WriteAheadLogKept = true;
                Log.Error($"{LogTag}the write-ahead log of {Path} could not be moved into the file at close; it is kept beside it");
            }
        }
        catch (SqliteException e)
        {
            WriteAheadLogKept = true;
            Log.Exception($"{LogTag}the write-ahead log of {Path} could not be moved into the file at close; it is kept beside it", e);
        }
    }

    private void WriteRow(string key, PreferenceValue value)
    {
        _upsertKey!.Value = key;
        _upsertKind!.Value = (int)value.Kind;
        _upsertInt!.Value = DBNull.Value;
        _upsertReal!.Value = DBNull.Value;
        _upsertText!.Value = DBNull.Value;
        switch (value.Kind)
        {
            case PreferenceKind.Int:
                _upsertInt.Value = value.IntValue;
                break;
            case PreferenceKind.Float when NeedsBitPattern(value.FloatValue):
                _upsertInt.Value = BitConverter.SingleToInt32Bits(value.FloatValue);
                break;
            case PreferenceKind.Float:
                _upsertReal.Value = (double)value.FloatValue;
                break;
            default:
                _upsertText.Value = value.StringValue ?? "";
                break;
        }

        _upsert!.ExecuteNonQuery();
    }

    private static bool NeedsBitPattern(float value) => float.IsNaN(value) || (value == 0f && float.IsNegative(value));

    private void TryRollback()
    {
        try
        {
            _rollback!.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // The failed statement may already have ended the transaction; nothing is left to undo.
        }
    }

    private static SqlitePreferenceStore InMemoryOnly(string path) =>
        new(path, null, new Dictionary<string, PreferenceValue>(StringComparer.Ordinal));

    private static SqliteCommand Prepare(SqliteConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Prepare();
        return command;
    }

    // Opens and loads the file. Returns null with the problem when the file is not a readable preferences
    // database; throws for every other failure (permissions, locks, a missing folder).
    private static SqlitePreferenceStore? TryOpenFile(string path, out string? problem)
    {
        problem = null;
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after a close and defeat moving it aside.
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();

            // Everything is read before anything is written, so a file that turns out unreadable is moved
            // aside exactly as it was found.
            var check = Scalar(connection, "PRAGMA quick_check;") as string;
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
            {
                problem = $"integrity check failed: {check}";
                connection.Dispose();
                return null;
            }

            var hasTable = Scalar(connection,
                "SELECT COUNT(*) FROM sqlite_schema WHERE type = 'table' AND name = 'preferences';") is > 0L;
            var values = hasTable ? Load(connection, path, logSkipped: true) : new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);

            var mode = Scalar(connection, "PRAGMA journal_mode=WAL;") as string;
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            {
                throw new IOException($"the file refused WAL mode (journal mode {mode ?? "unknown"})");
            }

            Execute(connection, "PRAGMA synchronous=FULL;");
            Execute(connection, CreateSchemaSql);
            return new SqlitePreferenceStore(path, connection, values);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteError or SqliteCorrupt or SqliteNotADatabase)
        {
            problem = e.Message;
            connection.Dispose();
            return null;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static Dictionary<string, PreferenceValue> Load(SqliteConnection connection, string path, bool logSkipped)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, int_value, real_value, text_value FROM preferences;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (!IsOfType(reader, 0, typeof(string)))
            {
                if (logSkipped)
                {
                    Log.Error($"{LogTag}{path}: skipped a row whose key is not text");
                }

                continue;
            }

            var key = reader.GetString(0);
            if (TryReadValue(reader, out var value, out var problem))
            {
                values[key] = value;
            }
            else if (logSkipped)
            {
                Log.Error($"{LogTag}{path}: skipped key \"{Log.Outside(key)}\": {problem}");
            }
        }

        return values;
    }

    private static bool TryReadValue(SqliteDataReader reader, out PreferenceValue value, out string problem)
    {
        value = default;
        problem = "";
        if (!IsOfType(reader, 1, typeof(long)))
        {
            problem = $"its kind is not a number ({Describe(reader, 1)})";
            return false;
        }

        var kind = reader.GetInt64(1);
        switch (kind)
        {
            case (long)PreferenceKind.Int:
                if (IsOfType(reader, 2, typeof(long)) && reader.GetInt64(2) is >= int.MinValue and <= int.MaxValue)
                {
                    value = PreferenceValue.OfInt((int)reader.GetInt64(2));
                    return true;
                }

                problem = $"integer value is broken ({Describe(reader, 2)})";
                return false;

            case (long)PreferenceKind.Float:
                if (IsOfType(reader, 3, typeof(double)))
                {
                    var wide = reader.GetDouble(3);
                    var narrow = (float)wide;
                    if (float.IsFinite(narrow) || !double.IsFinite(wide))
                    {
                        value = PreferenceValue.OfFloat(narrow);
                        return true;
                    }
                }
                else if (reader.IsDBNull(3) && IsOfType(reader, 2, typeof(long))
                    && reader.GetInt64(2) is >= int.MinValue and <= int.MaxValue
                    && NeedsBitPattern(BitConverter.Int32BitsToSingle((int)reader.GetInt64(2))))
                {
                    value = PreferenceValue.OfFloat(BitConverter.Int32BitsToSingle((int)reader.GetInt64(2)));
                    return true;
                }

                problem = $"float value is broken ({Describe(reader, 3)})";
                return false;

            case (long)PreferenceKind.String:
                if (IsOfType(reader, 4, typeof(string)))
                {
                    value = PreferenceValue.OfString(reader.GetString(4));
                    return true;
                }

                problem = $"text value is broken ({Describe(reader, 4)})";
                return false;

            default:
                problem = string.Create(CultureInfo.InvariantCulture, $"unknown kind {kind}");
                return false;
        }
    }

    private static bool IsOfType(SqliteDataReader reader, int column, Type type) =>
        !reader.IsDBNull(column) && reader.GetFieldType(column) == type;

    private static string Describe(SqliteDataReader reader, int column) =>
        reader.IsDBNull(column) ? "NULL" : reader.GetFieldType(column).Name;

    // Renames the file and its companions to the first free "<file>.<why>-<n>"; returns the new name.
    private static string MoveAside(string path, string why)
    {
        string aside;
        var n = 1;
        do
        {
            aside = string.Create(CultureInfo.InvariantCulture, $"{path}.{why}-{n}");
            n++;
        }
        while (FileEntry.Of(aside).Kind != FileEntryKind.Missing);

        if (FileEntry.Of(path).Kind == FileEntryKind.Folder)
        {
            Directory.Move(path, aside);
        }
        else
        {
            File.Move(path, aside);
        }

        foreach (var suffix in s_companionSuffixes)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }

        return aside;
    }

    private static bool TryMoveAside(string path, string problem)
    {
        string aside;
        try
        {
            aside = MoveAside(path, "corrupt");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Exception($"{LogTag}{path} is not a readable preferences database ({problem}) and cannot be moved aside; " +
                "preferences are kept in memory only this run", e);
            return false;
        }

        Log.Error($"{LogTag}{path} is not a readable preferences database ({problem}); moved it to {aside} and started a fresh store");
        return true;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
