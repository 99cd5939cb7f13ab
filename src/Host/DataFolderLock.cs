using System.Runtime.InteropServices;
using Kelmora.Platform.Storage;
using Microsoft.Win32.SafeHandles;

namespace Kelmora.Host;

/// <summary>The data folder held for one run: created when missing, checked writable, and locked against a second run.</summary>
/// <remarks>
/// The lock is an exclusive OS lock on the file "kelmora.lock" in the folder and, on Unix, where a file can be deleted
/// while it is open, on the folder itself too, so deleting the lock file under a running game lets no second run in.
/// Both are held until disposed; the OS lets them go when the process ends however it ends, so a killed run never
/// leaves the folder locked. The file itself stays.
/// </remarks>
internal sealed partial class DataFolderLock : IDisposable
{
    public const string FileName = "kelmora.lock";

    private readonly FileStream _lock;
    private readonly FolderHandle? _folder;

    private DataFolderLock(FileStream lockFile, FolderHandle? folder)
    {
        _lock = lockFile;
        _folder = folder;
    }

    /// <summary>Creates and locks the folder; null with a one-line reason (naming the folder) when it cannot be used.</summary>
    public static DataFolderLock? TryAcquire(string folder, out string problem)
    {
        problem = "";
        if (NotAFolder(folder) is { } what)
        {
            problem = $"cannot use the data folder {folder}: it is {what}";
            return null;
        }

        if (FileAncestor(folder) is { } ancestor)
        {
            problem = $"cannot use the data folder {folder}: {ancestor.Path} is {ancestor.Kind}";
            return null;
        }

        // A refused start leaves nothing behind: the folders made for it go again.
        var made = Missing(folder);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"cannot create the data folder {folder}: {Reason(e)}";
            Remove(made);
            return null;
        }

        var acquired = TryLock(folder, out problem);
        if (acquired is null)
        {
            Remove(made);
        }

        return acquired;
    }

    // Locks a folder that exists; null with a one-line reason when it cannot be used.
    private static DataFolderLock? TryLock(string folder, out string problem)
    {
        problem = "";
        var path = Path.Combine(folder, FileName);
        if (FileEntry.NotAFile(path) is { } what)
        {
            // Opening a link would lock, or create, a file the link names elsewhere: outside the folder, or nothing at
            // all; a named pipe is no file to lock.
            problem = $"cannot use the data folder {folder}: its lock file {path} is {what}, not a file";
            return null;
        }

        // The folder is locked first, so that a start refused because another run holds it leaves no lock file made
        // for it (the other run's may have been deleted under it).
        FolderHandle? folderLock = null;
        if (!OperatingSystem.IsWindows())
        {
            folderLock = FolderHandle.TryLock(folder, out var errno);
            if (folderLock is null && errno is 11 or 35)
            {
                problem = InUse(folder);
                return null;
            }

            // A folder that takes no lock of its own (a network file system without flock) still has the lock file's.
        }

        FileStream lockFile;
        try
        {
            // FileShare.None takes an exclusive lock on the open file; a second run's open fails while this one lives.
            lockFile = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException e) when (File.Exists(path))
        {
            // A writable folder whose files another user made (a run as root): the folder itself is not the fault.
            problem = $"cannot use the data folder {folder}: its lock file {path} is not writable ({Reason(e)})";
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            problem = $"cannot use the data folder {folder}: it is not writable ({Reason(e)})";
            return null;
        }
        catch (IOException e) when (File.Exists(path) && IsSharingViolation(e))
        {
            problem = InUse(folder);
            return null;
        }
        catch (IOException e)
        {
            problem = $"cannot use the data folder {folder}: it is not writable ({Reason(e)})";
            return null;
        }
        finally
        {
            if (problem.Length > 0)
            {
                folderLock?.Dispose();
            }
        }

        // Windows has no folder lock: it deletes no file another process holds open without sharing its deletion.
        return new DataFolderLock(lockFile, folderLock);
    }

    // The folder and those of its ancestors that do not exist yet, deepest first.
    private static List<string> Missing(string folder)
    {
        var missing = new List<string>();
        for (var path = folder; !string.IsNullOrEmpty(path) && !Path.Exists(path) && new FileInfo(path).LinkTarget is null; path = Path.GetDirectoryName(path))
        {
            missing.Add(path);
        }

        return missing;
    }

    // Removes the folders a refused start made, deepest first; one that holds something now (or cannot go) stays.
    private static void Remove(List<string> made)
    {
        foreach (var path in made)
        {
            try
            {
                if (Directory.Exists(path) && !Directory.EnumerateFileSystemEntries(path).Any())
                {
                    Directory.Delete(path);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left as it is: it was made empty and stays so.
            }
        }
    }

    public void Dispose()
    {
        _folder?.Dispose();
        _lock.Dispose();
    }

    // Why a path that exists cannot be a folder (a file, or a symbolic link to nothing), or null when it can be one:
    // a folder, a link to a folder, or nothing yet.
    private static string? NotAFolder(string path)
    {
        if (Directory.Exists(path))
        {
            return null;
        }

        var entry = new FileInfo(path);
        if (entry.LinkTarget is { } target && NoEnd(entry) is { } why)
        {
            return $"a symbolic link to {target}, {why}";
        }

        return entry.Exists ? "a file, not a folder" : null;
    }

    // Why a symbolic link ends at nothing (its last target does not exist, or the links go round in a loop), or null
    // when it ends at something that exists.
    private static string? NoEnd(FileInfo link)
    {
        try
        {
            return link.ResolveLinkTarget(returnFinalTarget: true) is { } end && (File.Exists(end.FullName) || Directory.Exists(end.FullName))
                ? null
                : "which does not exist";
        }
        catch (IOException)
        {
            // Too many links to follow: the kernel's answer to a loop.
            return "which leads round in a loop of links";
        }
    }

    // The nearest existing ancestor of a folder when it cannot be a folder (a folder cannot be created under it), with why.
    private static (string Path, string Kind)? FileAncestor(string folder)
    {
        for (var parent = Path.GetDirectoryName(folder); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            if (NotAFolder(parent) is { } kind)
            {
                return (parent, kind);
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

    private static string InUse(string folder) =>
        $"the data folder {folder} is in use by another run of the game; close it first or choose another folder with --data";

    private static string Reason(Exception e) => e is UnauthorizedAccessException ? "permission denied" : e.Message;

    /// <summary>An open descriptor of a folder holding an exclusive flock; the folder cannot be opened as a file stream.</summary>
    private sealed partial class FolderHandle : SafeHandleZeroOrMinusOneIsInvalid
    {
        private const int LockExclusive = 2;
        private const int LockNoWait = 4;

        public FolderHandle()
            : base(ownsHandle: true)
        {
        }

        /// <summary>Opens and locks the folder; null with the errno when it cannot be (11 or 35: another process holds it).</summary>
        public static FolderHandle? TryLock(string folder, out int errno)
        {
            // Closed on exec, so that no program the host starts keeps the folder locked after the host has gone.
            var closeOnExec = OperatingSystem.IsMacOS() || OperatingSystem.IsIOS() ? 0x1000000 : 0x80000;
            var handle = Open(folder, closeOnExec);
            if (handle.IsInvalid)
            {
                errno = Marshal.GetLastPInvokeError();
                handle.Dispose();
                return null;
            }

            if (FLock(handle, LockExclusive | LockNoWait) != 0)
            {
                errno = Marshal.GetLastPInvokeError();
                handle.Dispose();
                return null;
            }

            errno = 0;
            return handle;
        }

        protected override bool ReleaseHandle() => Close((int)handle) == 0;

        [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        private static partial FolderHandle Open(string path, int flags);

        [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
        private static partial int FLock(FolderHandle descriptor, int operation);

        [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
        private static partial int Close(int descriptor);
    }
}
