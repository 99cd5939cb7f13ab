using Kelmora.Platform.Device;
using Kelmora.Platform.Storage;

namespace Kelmora.Platform.Services;

/// <summary>File helpers of the services: whole-file replacement, setting a corrupt file aside, and refusing what is not a file.</summary>
public static class ServiceFiles
{
    /// <summary>Writes a whole file through a temporary file, so a crash leaves the old or the new text, never half.</summary>
    /// <returns>Whether the file was written; a failure is logged.</returns>
    internal static bool WriteAllText(string path, string text, string tag)
    {
        var temporary = path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (FileEntry.NotAFile(temporary) is not null)
            {
                // The name is the service's own scratch: a named pipe there would hold the write until a reader came,
                // a link would take it elsewhere. The entry goes (a folder cannot, and the write fails below).
                File.Delete(temporary);
            }

            File.WriteAllText(temporary, text);
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error($"{tag} cannot write {path}: {e.Message}");
            TryDelete(temporary);
            return false;
        }
    }

    /// <summary>Reads a whole file; null when it does not exist or cannot be read (logged).</summary>
    internal static string? ReadAllText(string path, string tag)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error($"{tag} cannot read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Whether <paramref name="path"/> is a regular file or nothing, so it may be opened; anything else (a folder, a named pipe, whose open would wait for a writer, a symbolic link, which would lead out of its folder) is logged in one line and left as it is.</summary>
    /// <param name="path">The file to look at.</param>
    /// <param name="tag">The log tag of the service that owns the file, as "[Name]".</param>
    /// <param name="instead">What the service does without the file, ending the line.</param>
    public static bool IsFileOrNothing(string path, string tag, string instead)
    {
        if (FileEntry.NotAFile(path) is not { } what)
        {
            return true;
        }

        Log.Error($"{tag} {path} is {what}, not a file; {instead}");
        return false;
    }

    /// <summary>Moves a file that could not be understood to "name.corrupt", keeping its content for a look later; a failure is logged.</summary>
    /// <param name="path">The file to move.</param>
    /// <param name="tag">The log tag of the service that owns the file, as "[Name]".</param>
    public static void SetAside(string path, string tag)
    {
        var aside = path + ".corrupt";
        try
        {
            File.Move(path, aside, overwrite: true);
            Log.Warning($"{tag} kept the unreadable file as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error($"{tag} cannot move {path} aside: {e.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the next write replaces it.
        }
    }
}
