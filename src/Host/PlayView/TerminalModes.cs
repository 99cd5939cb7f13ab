using System.Runtime.InteropServices;

namespace Kelmora.Host.PlayView;

/// <summary>A terminal's modes, read and set through its own interface (termios, on its descriptor), with no program run.</summary>
/// <remarks>
/// The play view's modes: no line editing and no echo, each byte handed over as it is typed; the signal keys stay on
/// (Ctrl+C, Ctrl+Z, Ctrl+\). The modes the terminal had before are kept, to be put back when the play view gives the
/// terminal back (suspended, or at its end). Only the fields the play view changes are read from the structure, whose
/// layout is the system's; the rest is kept as it was read.
/// </remarks>
internal sealed partial class TerminalModes
{
    // Larger than the structure on any system this knows: the library writes only its own size into it.
    private const int BufferSize = 256;

    // EINTR: a call cut short by a signal, to be made again.
    private const int Interrupted = 4;

    // Set once what was asked has been sent, as stty does, so a line being written is not cut into.
    private const int SetAfterOutput = 1;

    private static readonly Layout? s_layout =
        OperatingSystem.IsLinux() ? new Layout(LocalFlags: 12, FlagSize: 4, ControlCharacters: 17, Min: 6, Time: 5, Canonical: 0x2, Echo: 0x8, StopOnOutput: 0x100)
        : OperatingSystem.IsMacOS() ? new Layout(LocalFlags: 24, FlagSize: 8, ControlCharacters: 32, Min: 16, Time: 17, Canonical: 0x100, Echo: 0x8, StopOnOutput: 0x400000)
        : null;

    private readonly int _descriptor;
    private readonly byte[] _before;
    private readonly byte[] _play;

    private TerminalModes(int descriptor, byte[] before)
    {
        _descriptor = descriptor;
        _before = before;
        _play = (byte[])before.Clone();
        var layout = s_layout!.Value;
        var flags = ReadLocalFlags(_play, layout) & ~(layout.Canonical | layout.Echo);
        if (layout.FlagSize == 4)
        {
            BitConverter.TryWriteBytes(_play.AsSpan(layout.LocalFlags, 4), (uint)flags);
        }
        else
        {
            BitConverter.TryWriteBytes(_play.AsSpan(layout.LocalFlags, 8), flags);
        }

        // A read returns as soon as one byte has come, and waits for it however long it takes.
        _play[layout.ControlCharacters + layout.Min] = 1;
        _play[layout.ControlCharacters + layout.Time] = 0;
    }

    /// <summary>Reads the modes of the terminal on <paramref name="descriptor"/>, or says why they cannot be read.</summary>
    public static TerminalModes? Read(int descriptor, out string? problem)
    {
        if (s_layout is null)
        {
            problem = "this system's terminal interface is not known to the host";
            return null;
        }

        var before = new byte[BufferSize];
        if (Retried(() => GetAttributes(descriptor, before)) != 0)
        {
            problem = Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
            return null;
        }

        problem = null;
        return new TerminalModes(descriptor, before);
    }

    /// <summary>Sets the play view's modes; the reason when they could not be set, or null.</summary>
    public string? TakeForPlay() => Set(_play);

    /// <summary>Puts back the modes the terminal had before the play view took it; the reason when they could not be, or null.</summary>
    public string? PutBack() => Set(_before);

    /// <summary>Whether this process is in the background of the terminal on <paramref name="descriptor"/>: the shell or another job has it.</summary>
    /// <remarks>
    /// A process in the background that sets the terminal's modes is stopped for it; one that writes to the screen
    /// writes over the shell's. A terminal that is not this process's own (no job control on it) has no background.
    /// </remarks>
    public static bool IsInBackground(int descriptor)
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        var foreground = GetForegroundGroup(descriptor);
        return foreground > 0 && foreground != GetProcessGroup();
    }

    /// <summary>Whether the terminal on <paramref name="descriptor"/> stops a background process that writes to it (its TOSTOP mode), as it now is.</summary>
    /// <remarks>Reading the modes is allowed in the background; a terminal whose modes cannot be read is taken to stop such a write.</remarks>
    public static bool StopsBackgroundWrites(int descriptor)
    {
        if (s_layout is not { } layout)
        {
            return false;
        }

        var now = new byte[BufferSize];
        return Retried(() => GetAttributes(descriptor, now)) != 0 || (ReadLocalFlags(now, layout) & layout.StopOnOutput) != 0;
    }

    /// <summary>Stops this process as the stop signal does; returns once it is continued.</summary>
    public static void StopThisProcess() => _ = Kill(Environment.ProcessId, OperatingSystem.IsLinux() ? 19 : 17);

    private static ulong ReadLocalFlags(byte[] termios, Layout layout) => layout.FlagSize == 4
        ? BitConverter.ToUInt32(termios, layout.LocalFlags)
        : BitConverter.ToUInt64(termios, layout.LocalFlags);

    private string? Set(byte[] modes) =>
        Retried(() => SetAttributes(_descriptor, SetAfterOutput, modes)) == 0 ? null : Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());

    private static int Retried(Func<int> call)
    {
        int result;
        while ((result = call()) != 0 && Marshal.GetLastPInvokeError() == Interrupted)
        {
        }

        return result;
    }

    [LibraryImport("libc", EntryPoint = "tcgetattr", SetLastError = true)]
    private static partial int GetAttributes(int descriptor, [Out] byte[] termios);

    [LibraryImport("libc", EntryPoint = "tcsetattr", SetLastError = true)]
    private static partial int SetAttributes(int descriptor, int when, [In] byte[] termios);

    [LibraryImport("libc", EntryPoint = "tcgetpgrp")]
    private static partial int GetForegroundGroup(int descriptor);

    [LibraryImport("libc", EntryPoint = "getpgrp")]
    private static partial int GetProcessGroup();

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int process, int signal);

    // Where the fields the play view changes lie in the system's termios structure, the bits it clears, and the bit that
    // stops a background process's writes.
    private readonly record struct Layout(int LocalFlags, int FlagSize, int ControlCharacters, int Min, int Time, ulong Canonical, ulong Echo, ulong StopOnOutput);
}
