using Kelmora.Platform.Device;

namespace Kelmora.Host;

/// <summary>The host's own lines on standard error: one line each, as the log writes its lines.</summary>
internal static class StandardError
{
    /// <summary>Writes a line with its control characters as visible escapes (a folder's name can hold any), cut as a log line is.</summary>
    /// <remarks>Standard error may be a terminal that has gone (the run ends on its hang-up): nobody is left to read the line then, and the rest of the run goes on.</remarks>
    public static void Tell(string line)
    {
        try
        {
            Console.Error.WriteLine(Log.OneLine(line));
        }
        catch (IOException)
        {
            // Nobody is left to read it.
        }
    }
}
