namespace Kelmora.Platform.Storage;

/// <summary>A preference store that lives only in memory, for tests.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);

    /// <summary>How many commits have been made.</summary>
    public int CommitCount { get; private set; }

    /// <inheritdoc />
    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <inheritdoc />
    public bool TryGet(string key, out PreferenceValue value) => _values.TryGetValue(key, out value);

    /// <inheritdoc />
    public void Set(string key, PreferenceValue value) => _values[key] = value;

    /// <inheritdoc />
    public bool Remove(string key) => _values.Remove(key);

    /// <inheritdoc />
    public void Clear() => _values.Clear();

    /// <inheritdoc />
    public void Commit() => CommitCount++;

    /// <inheritdoc />
    public void Dispose()
    {
    }
}
