using System.Globalization;
using Kelmora.Platform.Device;

namespace Kelmora.Platform.Storage;

/// <summary>The persistent typed key-value store of the game (the engine's player preferences).</summary>
/// <remarks>
/// Main thread only. Each key holds one kind; reading a key that is absent or of another kind returns
/// the default (a key of another kind is logged once a run). Changes of a frame are committed together at the end of the frame, and at pause and quit.
/// </remarks>
public static class Preferences
{
    private static IPreferenceStore s_store = new MemoryPreferenceStore();
    private static bool s_dirty;
    private static int s_commitFailures;
    private static readonly HashSet<string> s_wrongKindReported = new(StringComparer.Ordinal);

    /// <summary>Runs just before each commit that carries changes (at the end of a frame, at pause and at quit), so that a
    /// value which must be as current as the saved state it goes with (a stamp of when the state was last saved) is written
    /// into that same commit. One hook; set to null to stop it. A throwing hook is logged and the commit goes on.</summary>
    public static Action? Committing { get; set; }

    /// <summary>The store in use (in memory until the host opens the data folder).</summary>
    public static IPreferenceStore Store => s_store;

    /// <summary>Replaces the store; the previous one is committed and disposed.</summary>
    public static void UseStore(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (ReferenceEquals(store, s_store))
        {
            return;
        }

        try
        {
            s_store.Commit();
        }
        catch (Exception e)
        {
            Log.Exception("[Preferences] commit before switching stores failed", e);
        }

        s_store.Dispose();
        s_store = store;
        s_dirty = false;
    }

    /// <summary>The integer under a key, or the default when absent or of another kind.</summary>
    public static int GetInt(string key, int defaultValue = 0) =>
        TryRead(key, PreferenceKind.Int, out var v) ? v.IntValue : defaultValue;

    /// <summary>Stores an integer under a key.</summary>
    public static void SetInt(string key, int value) => Write(key, PreferenceValue.OfInt(value));

    /// <summary>The float under a key, or the default when absent or of another kind.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) =>
        TryRead(key, PreferenceKind.Float, out var v) ? v.FloatValue : defaultValue;

    /// <summary>Stores a float under a key.</summary>
    public static void SetFloat(string key, float value) => Write(key, PreferenceValue.OfFloat(value));

    /// <summary>The text under a key, or the default when absent or of another kind.</summary>
    public static string GetString(string key, string defaultValue = "") =>
        TryRead(key, PreferenceKind.String, out var v) ? v.StringValue ?? defaultValue : defaultValue;

    /// <summary>Stores a text under a key.</summary>
    public static void SetString(string key, string value) => Write(key, PreferenceValue.OfString(value));

    /// <summary>Whether a key holds a value of any kind.</summary>
    public static bool HasKey(string key) => s_store.TryGet(key, out _);

    /// <summary>Removes a key.</summary>
    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (s_store.Remove(key))
        {
            s_dirty = true;
        }
    }

    /// <summary>Removes every key.</summary>
    public static void DeleteAll()
    {
        s_store.Clear();
        s_dirty = true;
    }

    /// <summary>Commits every change now rather than at the end of the frame.</summary>
    public static void Save() => Commit();

    // A key of another kind reads as the default, as it always has; it is logged once a run, with what it holds,
    // because the next write of the key replaces that value.
    private static bool TryRead(string key, PreferenceKind kind, out PreferenceValue value)
    {
        if (!s_store.TryGet(key, out value))
        {
            return false;
        }

        if (value.Kind == kind)
        {
            return true;
        }

        if (s_wrongKindReported.Add(key))
        {
            Log.Error($"[Preferences] the saved value of \"{Log.Outside(key)}\" is {Describe(value)}, not {Describe(kind)}; reading the default");
        }

        return false;
    }

    private static string Describe(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "an integer",
        PreferenceKind.Float => "a float",
        _ => "a text",
    };

    private static string Describe(PreferenceValue value) => value.Kind switch
    {
        PreferenceKind.Int => string.Create(CultureInfo.InvariantCulture, $"the integer {value.IntValue}"),
        PreferenceKind.Float => string.Create(CultureInfo.InvariantCulture, $"the float {value.FloatValue}"),
        _ => $"the text \"{Log.Outside(value.StringValue)}\"",
    };

    private static void Write(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        s_store.Set(key, value);
        s_dirty = true;
    }

    /// <summary>Commits every change and closes the store, so that its file alone holds the saved state; called at quit.</summary>
    /// <remarks>The values stay readable afterwards, in memory only; later writes are not kept.</remarks>
    public static void Close()
    {
        Commit();
        var closed = s_store;
        var inMemory = new MemoryPreferenceStore();
        foreach (var key in closed.Keys)
        {
            if (closed.TryGet(key, out var value))
            {
                inMemory.Set(key, value);
            }
        }

        s_store = inMemory;
        s_dirty = false;
        closed.Dispose();
    }

    /// <summary>Commits the frame's changes, if any; called at the end of each frame and at pause and quit.</summary>
    internal static void Commit()
    {
        if (!s_dirty)
        {
            return;
        }

        if (Committing is { } committing)
        {
            try
            {
                committing();
            }
            catch (Exception e)
            {
                Log.Exception("[Preferences] the hook before the commit failed; committing without it", e);
            }
        }

        s_dirty = false;
        try
        {
            s_store.Commit();
            if (s_commitFailures > 0)
            {
                Log.Info($"[Preferences] commit succeeded again after {s_commitFailures} failed attempts");
                s_commitFailures = 0;
            }
        }
        catch (Exception e)
        {
            // The values stay in memory and in the store's pending set; the next commit tries again.
            // A store that stays broken is reported once, not on every frame.
            s_dirty = true;
            if (s_commitFailures++ == 0)
            {
                Log.Exception("[Preferences] commit failed; retrying every frame", e);
            }
        }
    }

    internal static void Reset()
    {
        s_store.Dispose();
        s_store = new MemoryPreferenceStore();
        s_dirty = false;
        s_commitFailures = 0;
        Committing = null;
        s_wrongKindReported.Clear();
    }
}
