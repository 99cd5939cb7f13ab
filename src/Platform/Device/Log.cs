namespace Kelmora.Platform.Device;

/// <summary>The log of the platform and the game: info, warnings and errors sent to pluggable sinks.</summary>
/// <remarks>Safe from any thread. With no sink attached a line goes nowhere.</remarks>
public static class Log
{
    private static volatile ILogSink[] s_sinks = [];
    private static readonly Lock s_gate = new();

    // Every C0 and C1 control character, DEL and the line and paragraph separators, but line feed and tab.
    private static readonly System.Buffers.SearchValues<char> s_escaped = System.Buffers.SearchValues.Create(
        ControlCharacters().Where(c => c is not '\n' and not '\t').ToArray());

    // Every C0 and C1 control character, DEL and the line and paragraph separators.
    private static readonly System.Buffers.SearchValues<char> s_control = System.Buffers.SearchValues.Create(ControlCharacters().ToArray());

    /// <summary>Attaches a sink; it receives every line from now on.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (s_gate)
        {
            s_sinks = [.. s_sinks, sink];
        }
    }

    /// <summary>Detaches a sink.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (s_gate)
        {
            s_sinks = s_sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
        }
    }

    /// <summary>Detaches every sink.</summary>
    public static void ClearSinks()
    {
        lock (s_gate)
        {
            s_sinks = [];
        }
    }

    /// <summary>Writes an information line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes an error about an exception, with its type and message, and its stack trace on the lines below.</summary>
    /// <remarks>
    /// The message may quote outside text (a file's contents, a path, a server's answer), so it is one line like any
    /// other; only the runtime's own stack trace keeps its line breaks.
    /// </remarks>
    public static void Exception(string context, Exception exception) =>
        WriteEscaped(LogLevel.Error, $"{OneLine(context)}: {exception.GetType().Name}: {OneLine(exception.Message)}\n{Escape(exception.StackTrace ?? "")}");

    /// <summary>Writes a line of the given level.</summary>
    /// <remarks>
    /// Every control character, line feed, carriage return and tab included, reaches the sinks as a visible escape
    /// (<c>\n</c>, <c>\r</c>, <c>\t</c>, <c>\a</c>, <c>\xHH</c>, <c>\u2028</c>): a message is one line, whatever outside text it carries.
    /// </remarks>
    public static void Write(LogLevel level, string message) => WriteEscaped(level, OneLine(message));

    /// <summary>The most characters of a line's own text, escapes counted; a longer one (a huge outside text quoted whole) is cut to them and its length told.</summary>
    public const int LineLimit = 10_000;

    /// <summary>A text as a log line carries it: every control character as a visible escape (see <see cref="Outside"/>), and no longer than <see cref="LineLimit"/> characters.</summary>
    /// <remarks>For a line the log does not write itself but that must obey the same rule (the host's lines on standard error).</remarks>
    public static string OneLine(string message) => Cut(message ?? "", LineLimit);

    private static void WriteEscaped(LogLevel level, string message)
    {
        var sinks = s_sinks;
        if (sinks.Length == 0)
        {
            return;
        }

        var entry = new LogEntry(level, message, Timing.GameClock.FrameCountUnsafe);
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(entry);
            }
            catch (Exception)
            {
                // A broken sink must never take the caller down with it.
            }
        }
    }

    /// <summary>The most characters of a value from outside that a log line echoes; a longer value is cut to them and its length told.</summary>
    public const int OutsideValueLimit = 200;

    /// <summary>A value from outside (a setting, an address, a saved text) as a log line echoes it: every control character as a visible escape, and no longer than <see cref="OutsideValueLimit"/> characters.</summary>
    /// <remarks>
    /// Line feed, carriage return and tab too are escaped (<c>\n</c>, <c>\r</c>, <c>\t</c>; the rest as in <see cref="Escape"/>),
    /// so an outside value can never start a log line of its own; a value whose escaped form is longer keeps as much
    /// of its start as fits and ends with "… (N characters)", N its own length, so a huge one cannot swell the log.
    /// </remarks>
    public static string Outside(string? value) => Cut(value ?? "", OutsideValueLimit);

    // The text escaped onto one line and, when its escaped form is longer than the limit, cut to the escapes that fit
    // (never half an escape or half a surrogate pair) with the text's own length told.
    private static string Cut(string value, int limit)
    {
        if (value.Length <= limit && !value.AsSpan().ContainsAny(s_control))
        {
            return value;
        }

        var builder = new System.Text.StringBuilder(Math.Min(value.Length, limit) + 32);
        for (var i = 0; i < value.Length; i++)
        {
            var mark = builder.Length;
            AppendEscaped(builder, value[i], keepLineBreaks: false);
            if (builder.Length > limit)
            {
                builder.Length = mark;
                if (i > 0 && char.IsHighSurrogate(value[i - 1]) && char.IsLowSurrogate(value[i]))
                {
                    builder.Length--;
                }

                return builder.Append(System.Globalization.CultureInfo.InvariantCulture, $"\u2026 ({value.Length} characters)").ToString();
            }
        }

        return builder.ToString();
    }

    /// <summary>The text with every control character except line feed and tab written as a visible escape: <c>\r</c>, <c>\a</c>, <c>\xHH</c>, or <c>\u2028</c> and <c>\u2029</c> for the line and paragraph separators.</summary>
    /// <remarks>
    /// For a text of the system's own lines (a stack trace): escaped, none of it can move the cursor, clear or
    /// recolour a terminal, or rewrite a line of the log file. Log lines themselves escape line breaks too (see <see cref="Write"/>).
    /// </remarks>
    public static string Escape(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (!message.AsSpan().ContainsAny(s_escaped))
        {
            return message;
        }

        return Escaped(message, keepLineBreaks: true);
    }

    private static string Escaped(string message, bool keepLineBreaks)
    {
        var builder = new System.Text.StringBuilder(message.Length + 16);
        foreach (var c in message)
        {
            AppendEscaped(builder, c, keepLineBreaks);
        }

        return builder.ToString();
    }

    private static void AppendEscaped(System.Text.StringBuilder builder, char c, bool keepLineBreaks)
    {
        switch (c)
        {
            case '\n' or '\t' when keepLineBreaks:
                builder.Append(c);
                break;
            case '\n':
                builder.Append("\\n");
                break;
            case '\t':
                builder.Append("\\t");
                break;
            case '\r':
                builder.Append("\\r");
                break;
            case '\a':
                builder.Append("\\a");
                break;
            case < ' ' or (>= '\u007f' and <= '\u009f'):
                builder.Append("\\x").Append(((int)c).ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
                break;
            case '\u2028' or '\u2029':
                // The line and paragraph separators break a line in many editors and viewers.
                builder.Append("\\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
                break;
            default:
                builder.Append(c);
                break;
        }
    }

    private static IEnumerable<char> ControlCharacters() =>
        Enumerable.Range(0, 0xA0).Where(c => c is < 0x20 or >= 0x7F).Select(c => (char)c).Append('\u2028').Append('\u2029');
}
