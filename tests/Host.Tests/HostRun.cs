using System.Diagnostics;
using System.Globalization;

namespace Kelmora.Host.Tests;

/// <summary>The built host running in a child process (<c>dotnet Kelmora.Host.dll</c>), its output collected line by line.</summary>
/// <remarks>
/// Nothing is built here: the host is the one the solution build put beside the tests. Every wait is on a condition
/// with a generous limit, so a loaded machine only makes a run slower, never a test fail.
/// </remarks>
internal sealed class HostRun : IDisposable
{
    /// <summary>How long a run may take to reach a condition before the test gives up on it.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly Process _process;
    private readonly List<string> _output = [];
    private readonly List<string> _errors = [];
    private readonly Lock _gate = new();
    private readonly SemaphoreSlim _lineArrived = new(0);
    private readonly System.Text.StringBuilder _sent = new();
    private Task _readingTerminal = Task.CompletedTask;

    private HostRun(Process process) => _process = process;

    public int Id => _process.Id;

    /// <summary>Standard output so far, one entry a line.</summary>
    public IReadOnlyList<string> Output
    {
        get
        {
            lock (_gate)
            {
                return [.. _output];
            }
        }
    }

    /// <summary>In a terminal run, everything the terminal was sent so far as it was sent, the screen's changes after the last line break too.</summary>
    /// <remarks><see cref="Output"/> holds a line only once its line break has come, and changes to the screen come without one.</remarks>
    public string Sent
    {
        get
        {
            lock (_gate)
            {
                return _sent.ToString();
            }
        }
    }

    /// <summary>Standard error so far, one entry a line.</summary>
    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (_gate)
            {
                return [.. _errors];
            }
        }
    }

    /// <summary>Starts the host with the given arguments; the console is redirected, so it runs without a play view.</summary>
    public static HostRun Start(params string[] args) => Start(new Dictionary<string, string>(), args);

    /// <summary>Starts the host with the given arguments and environment variables (added to this process's own).</summary>
    public static HostRun Start(IReadOnlyDictionary<string, string> environment, params string[] args) => StartIn("", environment, args);

    /// <summary>Starts the host in the given working folder (empty: this process's own), with the given environment variables.</summary>
    public static HostRun StartIn(string workingFolder, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo(DotNet) { WorkingDirectory = workingFolder };
        start.ArgumentList.Add(HostDll);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        return Start(start);
    }

    /// <summary>Starts the host with the regular file <paramref name="file"/> of its data folder on a disk that is full, so that every write to it fails as on a full disk.</summary>
    /// <remarks>
    /// The host runs in a mount namespace of its own (<c>unshare</c>, as an unprivileged user may), where a file on a
    /// filled tmpfs mounted at <paramref name="scratch"/> is bound over <paramref name="file"/>; both mounts go with the
    /// run. Outside, <paramref name="file"/> stays the empty file made for it.
    /// </remarks>
    public static HostRun StartWithFileOnFullDisk(string file, string scratch, params string[] args)
    {
        File.WriteAllText(file, "");
        Directory.CreateDirectory(scratch);
        const string script = "mount -t tmpfs -o size=4k tmpfs \"$1\" && : > \"$1/full\""
            + " && { head -c 1048576 /dev/zero > \"$1/fill\" 2>/dev/null; mount --bind \"$1/full\" \"$2\"; } && shift 2 && exec \"$@\"";
        return Start(new ProcessStartInfo("unshare", ["--user", "--map-root-user", "--mount", "sh", "-c", script, "sh", scratch, file, DotNet, HostDll, .. args]));
    }

    /// <summary>Starts the host in a terminal of its own of the given size (a pseudo-terminal made by <c>script</c>), so it shows its play view.</summary>
    /// <remarks>
    /// Standard output is what the terminal was sent; <see cref="Id"/> is <c>script</c>'s, <see cref="HostId"/> the host's.
    /// The size is always set: a pseudo-terminal made from a test's redirected input would be 0x0, where the play view
    /// shows only its too-small notice, so a run would never draw the screen it is meant to test.
    /// </remarks>
    public static HostRun StartInTerminalOfSize(int columns, int rows, params string[] args) =>
        StartInTerminal(string.Create(CultureInfo.InvariantCulture, $"stty cols {columns} rows {rows} && "), args);

    /// <summary>As <see cref="StartInTerminalOfSize(int, int, string[])"/>, with the host's <c>PATH</c> empty: no program can be found by name.</summary>
    public static HostRun StartInTerminalWithoutPath(int columns, int rows, params string[] args) =>
        StartInTerminal(string.Create(CultureInfo.InvariantCulture, $"stty cols {columns} rows {rows} && PATH= "), args, dotNet: DotNetFound);

    /// <summary>Starts the host in a terminal of the given size as the child of a shell that outlives the terminal's hang-up, as a wrapper script that traps it does.</summary>
    /// <remarks>The hang-up signal goes to the shell alone: the host learns of the closed terminal only from the terminal itself.</remarks>
    public static HostRun StartInTerminalBehindShell(int columns, int rows, params string[] args) =>
        StartInTerminalBehindShell(columns, rows, TimeSpan.Zero, args);

    /// <summary>As <see cref="StartInTerminalBehindShell(int, int, string[])"/>, with the shell waiting the given time before it starts the host.</summary>
    /// <remarks>A terminal closed within that time is gone before the host begins: the host starts on a terminal that has hung up.</remarks>
    public static HostRun StartInTerminalBehindShell(int columns, int rows, TimeSpan startAfter, params string[] args) =>
        StartInTerminal(string.Create(CultureInfo.InvariantCulture, $"stty cols {columns} rows {rows} && trap true HUP && sleep {startAfter.TotalSeconds:0.###} && "), args, exec: false);

    /// <summary>Starts an interactive shell with job control in a terminal of the given size, where a player types the command that starts the host.</summary>
    /// <remarks>
    /// What is typed (<see cref="Type"/>) goes through the terminal's own line discipline, so Ctrl+Z (<c>\u001a</c>) stops
    /// the foreground job, the shell takes the terminal as it does, and <c>fg</c>, <c>bg</c> and <c>kill %1</c> do what
    /// they do. <see cref="HostCommand"/> is the command line that starts the host.
    /// </remarks>
    public static HostRun StartJobControlShell(int columns, int rows) =>
        Start(new ProcessStartInfo("script", ["-qfec", string.Create(CultureInfo.InvariantCulture, $"stty cols {columns} rows {rows} && exec bash --norc --noprofile -i"), "/dev/null"]), readAsSent: true);

    /// <summary>The shell's command line that starts the host with the given arguments.</summary>
    public static string HostCommand(params string[] args) => Quoted([DotNet, HostDll, .. args]);

    private static string Quoted(IEnumerable<string> words) => string.Join(' ', words.Select(a => "'" + a.Replace("'", "'\\''", StringComparison.Ordinal) + "'"));

    private static HostRun StartInTerminal(string setUp, string[] args, bool exec = true, string? dotNet = null)
    {
        // Without exec, a command after the host keeps the shell from replacing itself with it.
        var command = setUp + (exec ? "exec " : "") + Quoted(new[] { dotNet ?? DotNet, HostDll }.Concat(args))
            + (exec ? "" : "; exit $?");
        return Start(new ProcessStartInfo("script", ["-qfec", command, "/dev/null"]), readAsSent: true);
    }

    /// <summary>Resizes the terminal of a terminal run's host, as a player dragging the window's corner does (the host is told by SIGWINCH).</summary>
    public static void Resize(int hostId, int columns, int rows)
    {
        var terminal = new FileInfo($"/proc/{hostId}/fd/0").LinkTarget;
        Assert.NotNull(terminal);
        using var stty = Process.Start(new ProcessStartInfo("stty", ["-F", terminal, "cols", columns.ToString(CultureInfo.InvariantCulture), "rows", rows.ToString(CultureInfo.InvariantCulture)]) { UseShellExecute = false })!;
        stty.WaitForExit();
        Assert.Equal(0, stty.ExitCode);
    }

    /// <summary>The modes of a terminal run's terminal, as <c>stty -a</c> tells them: "-icanon" when lines are not edited.</summary>
    public static IReadOnlyList<string> TerminalModesOf(int hostId)
    {
        var terminal = new FileInfo($"/proc/{hostId}/fd/0").LinkTarget;
        Assert.NotNull(terminal);
        using var stty = Process.Start(new ProcessStartInfo("stty", ["-F", terminal, "-a"]) { UseShellExecute = false, RedirectStandardOutput = true })!;
        var modes = stty.StandardOutput.ReadToEnd();
        stty.WaitForExit();
        Assert.Equal(0, stty.ExitCode);
        return modes.Split([' ', '\n', ';'], StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>Waits until a process of the run is stopped (as job control stops it) or, with <paramref name="stopped"/> false, runs again.</summary>
    public static async Task WaitUntilStopped(int id, bool stopped = true)
    {
        using var limit = new CancellationTokenSource(Patience);
        // The state follows the command's name in parentheses, which may itself hold spaces.
        while ((File.ReadAllText($"/proc/{id}/stat").Split(") ")[^1][0] == 'T') != stopped)
        {
            Assert.False(limit.IsCancellationRequested, $"process {id} was never {(stopped ? "stopped" : "continued")}");
            await Task.Delay(50);
        }
    }

    /// <summary>Sends text to the run's standard input: in a terminal run, what the terminal sends the host (keys, mouse reports).</summary>
    public void Type(string text)
    {
        _process.StandardInput.Write(text);
        _process.StandardInput.Flush();
    }

    /// <summary>The host's own process: the child of <c>script</c> in a terminal run, else the run itself.</summary>
    public async Task<int> HostId()
    {
        var children = $"/proc/{Id}/task/{Id}/children";
        using var limit = new CancellationTokenSource(Patience);
        while (!limit.IsCancellationRequested)
        {
            if (File.Exists(children) && File.ReadAllText(children).Split(' ', StringSplitOptions.RemoveEmptyEntries) is [var first, ..])
            {
                return int.Parse(first, CultureInfo.InvariantCulture);
            }

            if (_process.HasExited)
            {
                break;
            }

            await Task.Delay(50);
        }

        Assert.Fail($"the host of the terminal run never started:\n{Describe()}");
        return 0;
    }

    private static string DotNet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    // The dotnet program by its whole path, for a run whose PATH cannot find it.
    private static string DotNetFound => Path.IsPathRooted(DotNet)
        ? DotNet
        : (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(folder => Path.Combine(folder, DotNet)).First(File.Exists);

    private static string HostDll => Path.Combine(AppContext.BaseDirectory, "Kelmora.Host.dll");

    private static HostRun Start(ProcessStartInfo start, bool readAsSent = false)
    {
        start.RedirectStandardInput = true;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;

        start.Environment.Remove("KELMORA_DATA");
        var run = new HostRun(new Process { StartInfo = start });
        run._process.OutputDataReceived += (_, e) => run.Add(run._output, e.Data);
        run._process.ErrorDataReceived += (_, e) => run.Add(run._errors, e.Data);
        run._process.Start();
        if (readAsSent)
        {
            run._readingTerminal = Task.Run(run.ReadAsSent);
        }
        else
        {
            run._process.BeginOutputReadLine();
        }

        run._process.BeginErrorReadLine();
        return run;
    }

    /// <summary>Runs the host to its end and returns the finished run.</summary>
    public static Task<HostRun> RunToEnd(params string[] args) => RunToEnd(new Dictionary<string, string>(), args);

    /// <summary>Runs the host with the given environment variables to its end and returns the finished run.</summary>
    public static async Task<HostRun> RunToEnd(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var run = Start(environment, args);
        await run.WaitForExit();
        return run;
    }

    /// <summary>Waits until a line of standard output contains <paramref name="text"/>.</summary>
    public async Task WaitForOutput(string text)
    {
        using var limit = new CancellationTokenSource(Patience);
        while (!Output.Any(l => l.Contains(text, StringComparison.Ordinal)))
        {
            if (_process.HasExited)
            {
                _process.WaitForExit();
                if (!Output.Any(l => l.Contains(text, StringComparison.Ordinal)))
                {
                    Assert.Fail($"the host ended (exit {_process.ExitCode}) without writing \"{text}\":\n{Describe()}");
                }

                return;
            }

            try
            {
                await _lineArrived.WaitAsync(TimeSpan.FromMilliseconds(200), limit.Token);
            }
            catch (OperationCanceledException)
            {
                Assert.Fail($"the host did not write \"{text}\" within {Patience.TotalSeconds} s:\n{Describe()}");
            }
        }
    }

    /// <summary>Waits for the process to end and returns its exit code, with every line of output read.</summary>
    public async Task<int> WaitForExit()
    {
        try
        {
            await _process.WaitForExitAsync().WaitAsync(Patience);
        }
        catch (TimeoutException)
        {
            Assert.Fail($"the host did not end within {Patience.TotalSeconds} s:\n{Describe()}");
        }

        // The parameterless wait returns only once both redirected streams are read to their end.
        _process.WaitForExit();
        await _readingTerminal;
        return _process.ExitCode;
    }

    public int ExitCode => _process.ExitCode;

    /// <summary>Sends a POSIX signal (TERM, HUP, INT, QUIT, TSTP, CONT) to the host.</summary>
    public void Signal(string name) => Signal(name, Id);

    /// <summary>Sends a POSIX signal to a process of the run.</summary>
    public static void Signal(string name, int id)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", ["-s", name, id.ToString(CultureInfo.InvariantCulture)]) { UseShellExecute = false })!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    /// <summary>Whether this test process ignores a signal, as a background job ignores INT and a nohup run HUP.</summary>
    /// <remarks>
    /// An ignored signal stays ignored in every child (the host included), as for any program: such a run is ended
    /// by TERM after the ignored signal. Read from the process status the kernel keeps.
    /// </remarks>
    public static bool IsIgnoredHere(string name)
    {
        var number = name switch
        {
            "HUP" => 1,
            "INT" => 2,
            "QUIT" => 3,
            "TERM" => 15,
            _ => throw new ArgumentOutOfRangeException(nameof(name), name, "not a signal these tests send"),
        };
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line is not null
            && (ulong.Parse(line["SigIgn:".Length..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture) & (1UL << (number - 1))) != 0;
    }

    /// <summary>The processes of this machine whose command line holds <paramref name="text"/> (a test's own data folder).</summary>
    /// <remarks>For the processes of a run that outlived its terminal, which are no longer under the run's own process.</remarks>
    public static IReadOnlyList<int> ProcessesNaming(string text)
    {
        var found = new List<int>();
        foreach (var folder in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(folder), NumberStyles.None, CultureInfo.InvariantCulture, out var id) || id == Environment.ProcessId)
            {
                continue;
            }

            try
            {
                if (File.ReadAllText(Path.Combine(folder, "cmdline")).Contains(text, StringComparison.Ordinal))
                {
                    found.Add(id);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Ended while being read, or not ours to read.
            }
        }

        return found;
    }

    /// <summary>Both streams, for a failure message.</summary>
    public string Describe() => "stdout:\n" + string.Join('\n', Output.TakeLast(40)) + "\nstderr:\n" + string.Join('\n', Errors.TakeLast(40));

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit();
            }
        }
        catch (InvalidOperationException)
        {
            // Never started or already reaped.
        }

        // The reading of a killed run's terminal ends with it; only then is the signal of its lines put away.
        _readingTerminal.Wait(Patience);
        _process.Dispose();
        _lineArrived.Dispose();
    }

    // Reads standard output as it comes, cut into lines as the line reader cuts them (at \n, \r or \r\n), with every
    // character kept in Sent.
    private async Task ReadAsSent()
    {
        var reader = _process.StandardOutput;
        var buffer = new char[4096];
        var line = new System.Text.StringBuilder();
        var afterReturn = false;
        int read;
        while ((read = await reader.ReadAsync(buffer)) > 0)
        {
            lock (_gate)
            {
                _sent.Append(buffer, 0, read);
            }

            for (var i = 0; i < read; i++)
            {
                var c = buffer[i];
                if (c == '\n' && afterReturn)
                {
                    afterReturn = false;
                    continue;
                }

                afterReturn = c == '\r';
                if (c is '\n' or '\r')
                {
                    Add(_output, line.ToString());
                    line.Clear();
                }
                else
                {
                    line.Append(c);
                }
            }

            _lineArrived.Release();
        }

        if (line.Length > 0)
        {
            Add(_output, line.ToString());
        }
    }

    private void Add(List<string> lines, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (_gate)
        {
            lines.Add(line);
        }

        _lineArrived.Release();
    }
}
