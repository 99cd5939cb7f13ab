/*
 * Feeds terminal character sequences to a TerminalInputParser one character at a time and compares
 * the inputs that come out with the expected list. A sequence split over many Feed calls must
 * therefore decode as one report.
 */
using Kelmora.Host.PlayView;

namespace Kelmora.Host.Tests.PlayView;

public sealed class TerminalInputParserTests
{
    private static List<TerminalInput> FeedAll(TerminalInputParser parser, string text) =>
        text.SelectMany(parser.Feed).ToList();

    /// <summary>
    /// Reports count cells from 1 and the parser from 0, so "10;5" gives column 9, row 4. A final m
    /// means release, and code 32 a drag. Codes 2 and 64, an arrow key and a report with a bad
    /// number give nothing.
    /// </summary>
    public static TheoryData<string, TerminalInput[]> Sequences => new()
    {
        { "\u001b[<0;10;5M", [new TerminalInput(TerminalInputKind.Press, 9, 4)] },
        { "\u001b[<32;11;5M", [new TerminalInput(TerminalInputKind.Drag, 10, 4)] },
        { "\u001b[<0;12;6m", [new TerminalInput(TerminalInputKind.Release, 11, 5)] },
        { "\u001b[<2;1;1M", [] },
        { "\u001b[<64;1;1M", [] },
        { "ab", [new TerminalInput(TerminalInputKind.Key, Key: 'a'), new TerminalInput(TerminalInputKind.Key, Key: 'b')] },
        { "\u0003", [new TerminalInput(TerminalInputKind.Quit)] },
        { "\u001bx", [new TerminalInput(TerminalInputKind.Key, Key: '\u001b'), new TerminalInput(TerminalInputKind.Key, Key: 'x')] },
        { "\u001b[A", [] },
        { "\u001b[O\u001b[I", [new TerminalInput(TerminalInputKind.FocusLost), new TerminalInput(TerminalInputKind.FocusGained)] },
        { "\u001b[<0;x;5M", [] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Decodes_mouse_reports_keys_and_escape(string text, TerminalInput[] expected) =>
        Assert.Equal(expected, FeedAll(new TerminalInputParser(), text));

    [Fact]
    public void A_lone_escape_is_reported_on_flush_only()
    {
        // One parser serves the whole test: the press at the end decodes only if Flush has cleared
        // the pending escape.
        var parser = new TerminalInputParser();
        Assert.Empty(FeedAll(parser, "\u001b"));
        Assert.Equal(new TerminalInput(TerminalInputKind.Key, Key: '\u001b'), parser.Flush());
        Assert.Null(parser.Flush());
        Assert.Equal([new TerminalInput(TerminalInputKind.Press, 0, 0)], FeedAll(parser, "\u001b[<0;1;1M"));
    }
}
