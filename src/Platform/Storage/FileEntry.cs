using System.Runtime.InteropServices;

namespace Kelmora.Platform.Storage;

/// <summary>What kind of entry a path names in its folder, a symbolic link not followed.</summary>
public enum FileEntryKind
{
    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>A regular file: the only kind the data folder's files are read or written as.</summary>
    File,

    Folder,
    SymbolicLink,
    NamedPipe,
    Socket,
    Device,

    /// <summary>Something is there, but the system would not say what (a folder above it that may not be searched).</summary>
    Unknown,
}

/// <summary>An entry of a folder as the system sees it, without opening it or following a link: its kind and, where the system tells it, its identity and length.</summary>
/// <remarks>
/// Opening a named pipe waits for its other end, so the data folder's files are looked at this way before they are
/// opened. On Linux the kind and identity come from <c>statx</c>; elsewhere only links and folders are told apart
/// from files, and no identity is known (<see cref="HasIdentity"/> is false).
/// </remarks>
public readonly partial record struct FileEntry(FileEntryKind Kind, ulong Device, ulong Inode, long Length, bool HasIdentity)
{
    private const int AtCurrentFolder = -100;
    private const int AtNoFollow = 0x100;
    private const uint StatxBasic = 0x7ff;
    private const int StatxSize = 256;

    /// <summary>Whether both are known to be the same file (the same device and inode).</summary>
    public bool IsSameFile(FileEntry other) =>
        HasIdentity && other.HasIdentity && Device == other.Device && Inode == other.Inode;

    /// <summary>The entry at <paramref name="path"/>, a link not followed.</summary>
    public static FileEntry Of(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (OperatingSystem.IsLinux() && TryStatx(path, out var entry))
        {
            return entry;
        }

        var info = new FileInfo(path);
        var kind = info.LinkTarget is not null ? FileEntryKind.SymbolicLink
            : Directory.Exists(path) ? FileEntryKind.Folder
            : info.Exists ? FileEntryKind.File
            : FileEntryKind.Missing;
        return new FileEntry(kind, 0, 0, kind == FileEntryKind.File ? info.Length : 0, false);
    }

    /// <summary>Why <paramref name="path"/> may not be opened as a file ("a named pipe", "a symbolic link to /x", ...), or null when it is a regular file or nothing.</summary>
    /// <remarks>A folder above the entry that may not be searched is null too: opening it then fails as it would anyway.</remarks>
    public static string? NotAFile(string path) => Of(path).Kind switch
    {
        FileEntryKind.Folder => "a folder",
        FileEntryKind.SymbolicLink => $"a symbolic link to {new FileInfo(path).LinkTarget}",
        FileEntryKind.NamedPipe => "a named pipe",
        FileEntryKind.Socket => "a socket",
        FileEntryKind.Device => "a device",
        _ => null,
    };

    private static bool TryStatx(string path, out FileEntry entry)
    {
        entry = default;
        var buffer = new byte[StatxSize];
        int result;
        try
        {
            result = Statx(AtCurrentFolder, path, AtNoFollow, StatxBasic, buffer);
        }
        catch (EntryPointNotFoundException)
        {
            // A C library older than statx: the portable answer below.
            return false;
        }

        if (result != 0)
        {
            // ENOENT and ENOTDIR: nothing is there; anything else (EACCES) is left to the portable answer.
            var errno = Marshal.GetLastPInvokeError();
            if (errno is 2 or 20)
            {
                entry = new FileEntry(FileEntryKind.Missing, 0, 0, 0, false);
                return true;
            }

            return false;
        }

        // struct statx: stx_mode (u16) at 28, stx_ino (u64) at 32, stx_size (u64) at 40, stx_dev_major and
        // stx_dev_minor (u32) at 136 and 140; the layout is the same on every architecture.
        var mode = BitConverter.ToUInt16(buffer, 28);
        var kind = (mode & 0xF000) switch
        {
            0x8000 => FileEntryKind.File,
            0x4000 => FileEntryKind.Folder,
            0xA000 => FileEntryKind.SymbolicLink,
            0x1000 => FileEntryKind.NamedPipe,
            0xC000 => FileEntryKind.Socket,
            0x2000 or 0x6000 => FileEntryKind.Device,
            _ => FileEntryKind.Unknown,
        };
        var device = ((ulong)BitConverter.ToUInt32(buffer, 136) << 32) | BitConverter.ToUInt32(buffer, 140);
        entry = new FileEntry(kind, device, BitConverter.ToUInt64(buffer, 32), (long)BitConverter.ToUInt64(buffer, 40), true);
        return true;
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, [Out] byte[] buffer);
}
