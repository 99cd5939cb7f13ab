using Kelmora.Platform;
using Kelmora.Platform.Storage;

namespace Kelmora.Game.Tests.scenes.gym;

/// <summary>A preferences database in a folder of its own, kept between runs of the app as a phone keeps it.</summary>
internal sealed class DiskPreferences : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kelmora-saved-" + Guid.NewGuid().ToString("N"));

    public DiskPreferences() => Directory.CreateDirectory(_folder);

    /// <summary>Whether every change has been committed to the database.</summary>
    public static bool AllCommitted => ((SqlitePreferenceStore)Preferences.Store).PendingCount == 0;

    /// <summary>Makes the database the engine's store: the app starting over what it saved.</summary>
    public void Open() => Preferences.UseStore(SqlitePreferenceStore.Open(Path.Combine(_folder, "preferences.db")));

    /// <summary>Starts the app afresh over the saved database, as after a kill or a quit, without playing it; the clock starts afresh too.</summary>
    public void Reopen()
    {
        Engine.Reset();
        Open();
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
