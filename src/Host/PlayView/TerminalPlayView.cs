using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Input;
using Kelmora.Platform.Presentation;
using Kelmora.Platform.Services;

namespace Kelmora.Host.PlayView;

/// <summary>The play view in a terminal: draws the screen snapshot in colour, writing only the cells that changed, and turns mouse clicks and drags into touches.</summary>
/// <remarks>
/// The terminal is switched to its alternate screen with mouse reporting; a reader thread decodes what it
/// sends, and the main thread hands it to <see cref="InputFeed"/> once per frame. Escape is the phone's
/// back key; Ctrl+C quits; the terminal losing focus sends the game to the background (pause) and
/// regaining it brings it back. Ctrl+Z (SIGTSTP) sends the game to the background too, gives the terminal
/// back and stops the process; once continued in the foreground (SIGCONT) the view takes the terminal again,
/// draws the whole screen and brings the game back. Everything is put back when the view is disposed. Only the
/// main thread writes to the terminal, through one path; the signals only leave word for it.
/// </remarks>
internal sealed partial class TerminalPlayView : IDisposable
{
    private const string EnterScreen = "\u001b[?1049h\u001b[?25l\u001b[?1000h\u001b[?1002h\u001b[?1006h\u001b[?1004h\u001b[2J";
    private const string LeaveScreen = "\u001b[?1004l\u001b[?1006l\u001b[?1002l\u001b[?1000l\u001b[?25h\u001b[?1049l";

    // EIO: what a terminal answers once it has hung up.
    private const int HungUp = 5;

    // EINTR: a call cut short by a signal.
    private const int Interrupted = 4;

    // POLLIN: there is input to read.
    private const short PollIn = 1;

    private static readonly TimeSpan LoneEscapeDelay = TimeSpan.FromMilliseconds(60);

    private readonly TerminalInputParser _parser = new();
    private readonly Queue<TerminalInput> _inputs = new();
    private readonly Lock _gate = new();
    private readonly Stopwatch _sinceEscape = new();
    private readonly Lock _screen = new();
    private readonly TerminalModes? _modes;
    private readonly PosixSignalRegistration? _onSuspend;
    private readonly PosixSignalRegistration? _onContinue;
    private readonly Stream _stdin;
    private readonly Thread _reader;
    private readonly Stopwatch _sinceDraw = Stopwatch.StartNew();
    private readonly ReadableSize _readableSize = new();
    private ScreenLayout _layout;
    private CellGrid? _shown;
    private CellGrid? _spare;
    private string _status = "";
    private bool _tooSmall;

    // Whether the game was sent the press that the next release ends: a press off the phone's screen, or on a terminal
    // too small for it, was not sent, and neither are its drag and release.
    private bool _pressSent;
    private volatile bool _inputEnded;
    private bool _gone;
    private volatile bool _disposed;

    // Word from the job-control signals, taken up by the main thread at its next frame.
    private volatile bool _suspendAsked;
    private volatile bool _continued;

    // Set while the terminal is given back (or the process is in the background): nothing is drawn, no input is handed on.
    private bool _suspended;

    // Set once the terminal has been given back, until the view takes it again.
    private bool _givenBack;

    public TerminalPlayView()
    {
        if (!OperatingSystem.IsWindows())
        {
            // Before the modes are taken, so that a Ctrl+Z never stops the process in them. Without these the runtime stops
            // at Ctrl+Z without giving the terminal back; SIGCONT's own handling would write to it from the signal thread.
            _onSuspend = PosixSignalRegistration.Create(PosixSignal.SIGTSTP, context =>
            {
                context.Cancel = true;
                _suspendAsked = true;
            });
            _onContinue = PosixSignalRegistration.Create(PosixSignal.SIGCONT, context =>
            {
                context.Cancel = true;
                _continued = true;
            });
        }

        _modes = TerminalModes.Read(0, out var problem);
        if ((problem ?? _modes?.TakeForPlay()) is { } notTaken)
        {
            Log.Warning($"[Host] cannot set the terminal's modes ({notTaken}); clicks and keys reach the game only after Enter");
        }

        if (Write(EnterScreen) is { } failure)
        {
            // Closed while the run was starting: the run ends as on any other end of the terminal.
            TerminalGone(failure);
        }

        // The console's own input stream edits lines until Enter; the terminal's descriptor gives every byte as typed.
        _stdin = new FileStream(new SafeFileHandle(0, ownsHandle: false), FileAccess.Read, bufferSize: 0);
        _reader = new Thread(ReadLoop) { IsBackground = true, Name = "terminal input" };
        _reader.Start();
    }

    /// <summary>Whether the host can show a terminal play view (both ends are a terminal).</summary>
    public static bool IsAvailable => !Console.IsOutputRedirected && !Console.IsInputRedirected
        && !string.Equals(Environment.GetEnvironmentVariable("TERM"), "dumb", StringComparison.Ordinal);

    /// <summary>Whether standard input or output is a terminal that has hung up: closed before a play view could start on it, or under a run without one.</summary>
    /// <remarks>A hung-up terminal is no longer a terminal to <see cref="IsAvailable"/>, but not a redirection either: asked, it answers EIO.</remarks>
    public static bool HasHungUp => !OperatingSystem.IsWindows() && (IsHungUp(0) || IsHungUp(1));

    /// <summary>Set when the player asked to quit from the terminal, or the terminal has gone.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The last line shown under the screen.</summary>
    public void SetStatus(string text) => _status = text;

    /// <summary>Hands the terminal's input to the game and redraws about 20 times a second; call once per frame on the main thread.</summary>
    /// <remarks>A Ctrl+Z asked for since the last frame stops the process in here, until it is continued.</remarks>
    public void Pump()
    {
        if (_inputEnded && !QuitRequested)
        {
            // A terminal whose input ends has hung up, even when the hang-up signal went to another process (a shell
            // that started the game and outlives it) or the screen is too still for a write to fail.
            TerminalGone("its input ended");
        }

        if (_suspendAsked)
        {
            Suspend();
        }

        // A job running in the background is brought to the foreground (`fg` after `bg`) with no SIGCONT: the view looks.
        if (_continued || (_suspended && !TerminalModes.IsInBackground(0)))
        {
            Continue();
        }

        if (_suspended)
        {
            return;
        }

        lock (_gate)
        {
            if (_sinceEscape.IsRunning && _sinceEscape.Elapsed > LoneEscapeDelay)
            {
                _sinceEscape.Reset();
                if (_parser.Flush() is { } escape)
                {
                    _inputs.Enqueue(escape);
                }
            }

            while (_inputs.TryDequeue(out var input))
            {
                Deliver(input);
            }
        }

        if (_sinceDraw.Elapsed >= TimeSpan.FromMilliseconds(50))
        {
            _sinceDraw.Restart();
            Draw();
        }
    }

    private void Deliver(TerminalInput input)
    {
        switch (input.Kind)
        {
            case TerminalInputKind.Quit:
                QuitRequested = true;
                break;
            case TerminalInputKind.Press:
                var onScreen = !_tooSmall && _layout.Contains(input.Column, input.Row);
                if (onScreen)
                {
                    InputFeed.Press(_layout.CellToScreen(input.Column, input.Row));
                }
                else if (_pressSent)
                {
                    // A second press with no release between (one lost off the window): the touch on the screen ends
                    // at its edge, where the finger left it, as the game ends one on a second press of its own.
                    InputFeed.Release(_layout.CellToScreen(input.Column, input.Row));
                }

                _pressSent = onScreen;
                break;
            // A terminal too small for the screen has no screen points to drag over; a press begun on the screen before
            // it shrank is still released, on the screen last drawn. A terminal that never held the screen sent none.
            case TerminalInputKind.Drag when _pressSent && !_tooSmall:
                InputFeed.Move(_layout.CellToScreen(input.Column, input.Row));
                break;
            case TerminalInputKind.Release when _pressSent:
                _pressSent = false;
                InputFeed.Release(_layout.CellToScreen(input.Column, input.Row));
                break;
            case TerminalInputKind.Key:
                DeliverKey(input.Key);
                break;
            case TerminalInputKind.FocusLost:
                Engine.SetPaused(true);
                break;
            case TerminalInputKind.FocusGained:
                Engine.SetPaused(false);
                break;
        }
    }

    private static void DeliverKey(char key)
    {
        switch (key)
        {
            case '\u001b':
                InputFeed.KeyDown(KeyCode.Escape);
                return;
            case '\r' or '\n':
                InputFeed.KeyDown(KeyCode.Return);
                InputFeed.Text("\n");
                return;
            case '\u007f' or '\b':
                InputFeed.KeyDown(KeyCode.Backspace);
                InputFeed.Text("\b");
                return;
        }

        if (char.IsAsciiLetter(key))
        {
            InputFeed.KeyDown(KeyCode.A + (char.ToLowerInvariant(key) - 'a'));
        }
        else if (char.IsAsciiDigit(key))
        {
            InputFeed.KeyDown(KeyCode.Alpha0 + (key - '0'));
        }
        else if (key == ' ')
        {
            InputFeed.KeyDown(KeyCode.Space);
        }

        if (!char.IsControl(key))
        {
            InputFeed.Text(key.ToString());
        }
    }

    private void Draw()
    {
        int columns, rows;
        try
        {
            columns = Console.WindowWidth;
            rows = Console.WindowHeight;
        }
        catch (IOException)
        {
            return;
        }

        // Two grids take turns: the one drawn now and the one the terminal shows, so a steady size allocates none.
        var grid = _spare is { } spare && spare.Width == Math.Max(1, columns) && spare.Height == Math.Max(1, rows) ? spare : new CellGrid(columns, rows);
        grid.Clear();
        if (!ScreenLayout.FitsIn(columns, rows))
        {
            DrawTooSmall(grid, columns, rows);
            return;
        }

        if (_tooSmall)
        {
            _tooSmall = false;
            Log.Info($"[Host] the terminal is {columns}x{rows}: drawing the whole screen again");
        }

        var snapshot = ScreenSnapshot.Capture();
        _layout = ScreenLayout.Fit(columns, rows, snapshot.ScreenWidth, snapshot.ScreenHeight);
        SnapshotPainter.Paint(snapshot, _layout, grid);
        _readableSize.Look(snapshot, columns, rows);
        var status = AppInfo.IsPaused
            ? " Paused: the game is in the background until the terminal has focus again."
            : AdNetwork.IsFullScreenAdShowing
                ? " An ad is playing over the game; the game takes no taps until it closes."
                : _readableSize.IsForAnotherSize(_status)
                    ? "   [mouse: touch · Esc: back · Ctrl+C: quit]"
                    : $" {_status}  [mouse: touch · Esc: back · Ctrl+C: quit]";
        PaintStatusLine(grid, status);
        Show(grid);
    }

    /// <summary>Writes the status line on the grid's last row, laid out by display width: what passes the right edge is left out, and a wide character with no room for its second half leaves its cell blank.</summary>
    internal static void PaintStatusLine(CellGrid grid, string status) => grid.Write(0, grid.Height - 1, status, 0x9AA5B1);

    // A terminal too small for the phone's screen shows one line saying so; the game runs on, and takes no presses
    // until the terminal is large enough again.
    private void DrawTooSmall(CellGrid grid, int columns, int rows)
    {
        if (!_tooSmall)
        {
            _tooSmall = true;
            Log.Info($"[Host] the terminal is {columns}x{rows}, too small for the screen; the game runs on until it is at least {ScreenLayout.MinimumColumns}x{ScreenLayout.MinimumRows}");
        }

        var notice = $"Terminal too small ({columns}x{rows}): enlarge it to at least {ScreenLayout.MinimumColumns}x{ScreenLayout.MinimumRows}";
        grid.Write(0, 0, notice, 0x9AA5B1);
        Show(grid);
    }

    private void Show(CellGrid grid)
    {
        // Only what changed since the last frame is written; a new terminal size redraws everything.
        var changes = grid.ToAnsiChanges(_shown);
        (_spare, _shown) = (_shown, grid);
        if (changes.Length > 0 && Write(changes) is { } failure)
        {
            // The terminal has gone (closed before its hang-up arrived): the run ends as on the hang-up itself.
            TerminalGone(failure);
        }
    }

    // Ctrl+Z: the game goes to the background as it does when the terminal loses focus (it pauses and commits its saved
    // state), the terminal is given back as it was, and the process stops. It goes on at the next SIGCONT.
    private void Suspend()
    {
        _suspendAsked = false;
        if (_gone)
        {
            // The run is ending with its terminal: there is nothing to give back, and nobody to continue it.
            return;
        }

        Engine.SetPaused(true);
        if (!_suspended)
        {
            _suspended = true;
            Log.Info("[Host] suspended: the terminal is given back and the game is in the background until it is continued");
            GiveBack();
        }

        // Any SIGCONT until now was not the one that ends this stop.
        _continued = false;
        TerminalModes.StopThisProcess();
    }

    // SIGCONT: in the foreground, the view takes the terminal again, draws the whole screen and brings the game back; in
    // the background (`bg`) it leaves the terminal to the shell, and the game stays in the background until `fg`.
    private void Continue()
    {
        _continued = false;
        if (_gone)
        {
            // Continued by the hang-up of its terminal (as a stopped job is): the run is ending, with nothing to take.
            return;
        }

        if (TerminalModes.IsInBackground(0))
        {
            if (!_suspended)
            {
                // Stopped by another's signal and continued in the background: the terminal is the shell's now.
                _suspended = true;
                Engine.SetPaused(true);
                Log.Info("[Host] continued in the background: the game stays in the background until it is in the foreground again");
                GiveBack();
            }

            return;
        }

        // The modes may have been put back by the shell while the process was stopped, whoever stopped it.
        if (_modes?.TakeForPlay() is { } notTaken)
        {
            if (IsHungUp(0))
            {
                TerminalGone(notTaken);
                return;
            }

            Log.Warning($"[Host] cannot set the terminal's modes ({notTaken}); clicks and keys reach the game only after Enter");
        }

        // The alternate screen is taken cleared, and the whole screen is drawn on it at once.
        _givenBack = false;
        _shown = null;
        if (Write(EnterScreen) is { } failure)
        {
            TerminalGone(failure);
        }

        if (_suspended)
        {
            _suspended = false;
            Log.Info("[Host] continued: the play view has the terminal again");
            Engine.SetPaused(false);
        }

        _sinceDraw.Restart();
        Draw();
    }

    // The terminal as it was before the play view: its main screen, the cursor shown, no mouse reports, its own modes.
    private void GiveBack()
    {
        if (TerminalModes.IsInBackground(0))
        {
            // The shell took the terminal first: the job's other processes (a script that started the game, `dotnet run`)
            // stopped at once, or another's signal stopped this one. The shell has put its own modes back, and setting
            // them now would stop this process, but the screen, the mouse reports and the cursor are the terminal's,
            // and only this process can give them back. A terminal that stops a background job's writes is left alone.
            if (!TerminalModes.StopsBackgroundWrites(0))
            {
                _ = Write(LeaveScreen);
                _givenBack = true;
            }

            return;
        }

        // A terminal that hung up has no screen left to restore.
        _ = Write(LeaveScreen);
        _ = _modes?.PutBack();
        _givenBack = true;
    }

    // The one path of everything written to the terminal; the reason when it could not be written, or null.
    private string? Write(string text)
    {
        lock (_screen)
        {
            try
            {
                Console.Out.Write(text);
                Console.Out.Flush();
                return null;
            }
            catch (IOException e)
            {
                return e.Message;
            }
        }
    }

    private void TerminalGone(string why)
    {
        // The input's end and a failed write in the same frame are one terminal going.
        if (_gone)
        {
            return;
        }

        _gone = true;
        Log.Info($"[Host] the terminal is gone ({why}); stopping");
        QuitRequested = true;
    }

    // Waits for the terminal to have input (or to hang up) while this process is in its foreground: true when a read
    // now returns at once. A read waiting on the terminal when the process is stopped starts again when it is continued,
    // and a read in the background (after `bg`, or continued by `kill %1`, which sends SIGTERM and SIGCONT) stops the
    // whole process for terminal input, before it could end the run: only a terminal that has something to read, in the
    // foreground, is read. False after a while with nothing to read, or in the background.
    private static bool AwaitInputInTheForeground()
    {
        if (OperatingSystem.IsWindows())
        {
            return true;
        }

        var wait = new PollDescriptor { Descriptor = 0, Events = PollIn };
        var ready = Poll(ref wait, 1, 100);
        if (ready < 0 && Marshal.GetLastPInvokeError() != Interrupted)
        {
            // Not a descriptor that can be waited on: reading tells what it is.
            return true;
        }

        if (ready > 0 && !TerminalModes.IsInBackground(0))
        {
            return true;
        }

        if (ready > 0)
        {
            // The shell reads what is typed now; this process looks again a little later.
            Thread.Sleep(50);
        }

        return false;
    }

    private static bool IsHungUp(int descriptor) => IsATty(descriptor) == 0 && Marshal.GetLastPInvokeError() == HungUp;

    [LibraryImport("libc", EntryPoint = "isatty", SetLastError = true)]
    private static partial int IsATty(int descriptor);

    [LibraryImport("libc", EntryPoint = "poll", SetLastError = true)]
    private static partial int Poll(ref PollDescriptor descriptors, nuint count, int timeoutMilliseconds);

    // The system's pollfd, the same on Linux and macOS.
    [StructLayout(LayoutKind.Sequential)]
    private struct PollDescriptor
    {
        public int Descriptor;
        public short Events;
        public short ReturnedEvents;
    }

    private void ReadLoop()
    {
        var decoder = Encoding.UTF8.GetDecoder();
        var bytes = new byte[256];
        var chars = new char[256];
        while (!_disposed)
        {
            if (!AwaitInputInTheForeground())
            {
                continue;
            }

            int read;
            try
            {
                read = _stdin.Read(bytes, 0, bytes.Length);
            }
            catch (IOException)
            {
                _inputEnded = true;
                return;
            }

            if (read <= 0)
            {
                // Without line editing (min 1) a terminal read ends with nothing only once the terminal has gone.
                _inputEnded = true;
                return;
            }

            var count = decoder.GetChars(bytes, 0, read, chars, 0);
            lock (_gate)
            {
                for (var i = 0; i < count; i++)
                {
                    foreach (var input in _parser.Feed(chars[i]))
                    {
                        _inputs.Enqueue(input);
                    }

                    if (chars[i] == '\u001b')
                    {
                        _sinceEscape.Restart();
                    }
                    else
                    {
                        _sinceEscape.Reset();
                    }
                }
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _onSuspend?.Dispose();
        _onContinue?.Dispose();

        // A terminal already given back is left as the shell has it.
        if (!_givenBack)
        {
            GiveBack();
        }
    }
}
