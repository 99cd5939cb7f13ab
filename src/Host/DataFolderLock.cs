namespace Kelmora.Host;

/// <summary>The data folder held for one run: created when missing, checked writable, and locked against a second run.</summary>
/// <remarks>
/// The lock is an exclusive OS lock on the file "kelmora.lock" in the folder, held until disposed; the OS lets it go
/// when the process ends however it ends, so a killed run never leaves the folder locked. The file itself stays.
/// </remarks>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "kelmora.lock";

    private readonly FileStream _lock;

    private DataFolderLock(FileStream lockFile) => _lock = lockFile;

    /// <summary>Creates and locks the folder; null with a one-line reason (naming the folder) when it cannot be used.</summary>
    public static DataFolderLock? TryAcquire(string folder, out string problem)
    {
        problem = "";
        if (File.Exists(folder))
        {
            problem = $"cannot use the data folder {folder}: it is a file, not a folder";
            return null;
        }

        if (FileAncestor(folder) is { } file)
        {
            problem = $"cannot use the data folder {folder}: {file} is a file, not a folder";
            return null;
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"cannot create the data folder {folder}: {Reason(e)}";
            return null;
        }

        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None takes an exclusive lock on the open file; a second run's open fails while this one lives.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException e)
        {
            problem = $"cannot use the data folder {folder}: it is not writable ({Reason(e)})";
            return null;
        }
        catch (IOException e) when (File.Exists(path) && IsSharingViolation(e))
        {
            problem = $"the data folder {folder} is in use by another run of the game; close it first or choose another folder with --data";
            return null;
        }
        catch (IOException e)
        {
            problem = $"cannot use the data folder {folder}: it is not writable ({Reason(e)})";
            return null;
        }
    }

    public void Dispose() => _lock.Dispose();

    // The nearest existing ancestor of a folder when it is a file (a folder cannot be created under it).
    private static string? FileAncestor(string folder)
    {
        for (var parent = Path.GetDirectoryName(folder); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent))
            {
                return parent;
            }

            if (Directory.Exists(parent))
            {
                return null;
            }
        }

        return null;
    }

    // A file another process has locked: EWOULDBLOCK (11 on Linux, 35 on macOS), as .NET reports it on Unix, or
    // ERROR_SHARING_VIOLATION and ERROR_LOCK_VIOLATION on Windows.
    private static bool IsSharingViolation(IOException e) => (e.HResult & 0xFFFF) is 11 or 35 or 32 or 33;

    private static string Reason(Exception e) => e is UnauthorizedAccessException ? "permission denied" : e.Message;
}
