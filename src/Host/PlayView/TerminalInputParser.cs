using System.Globalization;
using System.Text;

namespace Kelmora.Host.PlayView;

/// <summary>Decodes the characters a terminal sends: SGR mouse reports (ESC [ &lt; b ; x ; y M/m), focus reports (ESC [ I, ESC [ O), the Escape key and plain keys.</summary>
/// <remarks>Fed one character at a time from the reader thread; a lone Escape is reported when the next character does not continue a sequence.</remarks>
internal sealed class TerminalInputParser
{
    private readonly StringBuilder _sequence = new();
    private bool _inEscape;

    /// <summary>Takes one character; returns the inputs it completes.</summary>
    public IEnumerable<TerminalInput> Feed(char c)
    {
        if (!_inEscape)
        {
            if (c == '\u001b')
            {
                _inEscape = true;
                _sequence.Clear();
                yield break;
            }

            if (c == '\u0003')
            {
                yield return new TerminalInput(TerminalInputKind.Quit);
                yield break;
            }

            yield return new TerminalInput(TerminalInputKind.Key, Key: c);
            yield break;
        }

        if (_sequence.Length == 0 && c != '[')
        {
            // Not a sequence: the Escape stood alone (the back key), and this is a key of its own.
            _inEscape = false;
            yield return new TerminalInput(TerminalInputKind.Key, Key: '\u001b');
            if (c == '\u001b')
            {
                _inEscape = true;
                yield break;
            }

            yield return new TerminalInput(TerminalInputKind.Key, Key: c);
            yield break;
        }

        _sequence.Append(c);
        if (c is 'M' or 'm' || (c >= 'A' && c <= 'Z' && _sequence.Length > 1 && _sequence[1] != '<') || _sequence.Length > 32)
        {
            _inEscape = false;
            var text = _sequence.ToString();
            if (text is "[I" or "[O")
            {
                yield return new TerminalInput(text == "[I" ? TerminalInputKind.FocusGained : TerminalInputKind.FocusLost);
                yield break;
            }

            var parsed = ParseMouse(text);
            if (parsed is { } input)
            {
                yield return input;
            }
        }
    }

    /// <summary>Reports a pending lone Escape (called when no character followed it soon).</summary>
    public TerminalInput? Flush()
    {
        if (_inEscape && _sequence.Length == 0)
        {
            _inEscape = false;
            return new TerminalInput(TerminalInputKind.Key, Key: '\u001b');
        }

        return null;
    }

    private static TerminalInput? ParseMouse(string sequence)
    {
        // "[<b;x;yM" with x and y 1-based.
        if (sequence.Length < 7 || sequence[0] != '[' || sequence[1] != '<')
        {
            return null;
        }

        var parts = sequence[2..^1].Split(';');
        if (parts.Length != 3
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var button)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var x)
            || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var y))
        {
            return null;
        }

        var released = sequence[^1] == 'm';
        var motion = (button & 32) != 0;
        if (((button & 3) != 0 || (button & 64) != 0) && !released)
        {
            // Only the first button plays; wheel and other buttons are ignored.
            return null;
        }

        var kind = released ? TerminalInputKind.Release : motion ? TerminalInputKind.Drag : TerminalInputKind.Press;
        return new TerminalInput(kind, x - 1, y - 1);
    }
}
