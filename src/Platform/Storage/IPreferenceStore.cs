using System.Diagnostics.CodeAnalysis;

namespace Kelmora.Platform.Storage;

/// <summary>Where preferences live: every value is in memory for reads; writes are made durable on <see cref="Commit"/>.</summary>
/// <remarks>Main thread only.</remarks>
public interface IPreferenceStore : IDisposable
{
    /// <summary>Reads a key's value.</summary>
    bool TryGet(string key, out PreferenceValue value);

    /// <summary>Writes a key's value (durable at the next commit).</summary>
    [SuppressMessage("Naming", "CA1716:Identifiers should not match keywords", Justification = "The stores are written in C#, where Set is no keyword.")]
    void Set(string key, PreferenceValue value);

    /// <summary>Removes a key; returns whether it was there.</summary>
    bool Remove(string key);

    /// <summary>Removes every key.</summary>
    void Clear();

    /// <summary>Every key present.</summary>
    IReadOnlyCollection<string> Keys { get; }

    /// <summary>Makes every change since the last commit durable, together.</summary>
    void Commit();
}
