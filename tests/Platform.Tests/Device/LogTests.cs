/*
 * Checks the text that Log writes for messages and for values that come from outside. The theories
 * call the escaping methods directly and compare strings, while the last two tests go through the
 * public log calls and read what a CapturingLogSink received. Escape leaves line feeds and tabs as
 * they are; Outside escapes them too. Log is static, so a test that adds a sink takes it away
 * again in a finally block.
 */
using Kelmora.Platform.Device;

namespace Kelmora.Platform.Tests.Device;

[Collection("Engine")]
public sealed class LogTests
{
    [Theory]
    [InlineData("plain text, ünïcode 🙂", "plain text, ünïcode 🙂")]
    [InlineData("two\nlines\twith a tab", "two\nlines\twith a tab")]
    [InlineData("\u001b[2J\u001b[31mred", @"\x1B[2J\x1B[31mred")]
    [InlineData("over\rwrite", @"over\rwrite")]
    [InlineData("bell\a", @"bell\a")]
    [InlineData("nul\0 del\u007f csi\u009b", @"nul\x00 del\x7F csi\x9B")]
    [InlineData("line\u2028sep para\u2029sep", @"line\u2028sep para\u2029sep")]
    public void Control_characters_become_visible_escapes_and_line_breaks_stay(string message, string written) =>
        Assert.Equal(written, Log.Escape(message));

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("nope\n2026-12-18T00:00:00Z [0] Info: forged", @"nope\n2026-12-18T00:00:00Z [0] Info: forged")]
    [InlineData("cr\r lf\n tab\t esc\u001b", @"cr\r lf\n tab\t esc\x1B")]
    [InlineData("line\u2028para\u2029", @"line\u2028para\u2029")]
    [InlineData(null, "")]
    public void An_outside_value_shows_every_control_character_as_an_escape(string? value, string written) =>
        Assert.Equal(written, Log.Outside(value));

    [Fact]
    public void An_outside_value_longer_than_the_limit_keeps_its_start_and_tells_its_length()
    {
        // The emoji takes two UTF-16 units, and the first of them sits at the limit's last place.
        // A cut at exactly the limit would leave half a pair, so the expected text ends one
        // character sooner. The length told is that of the whole value, the limit plus 5001.
        var value = new string('a', Log.OutsideValueLimit - 1) + "\U0001F642" + new string('b', 5000);

        var written = Log.Outside(value);

        Assert.Equal(new string('a', Log.OutsideValueLimit - 1) + $"\u2026 ({value.Length} characters)", written);
    }

    [Theory]
    [InlineData(Log.OutsideValueLimit, "\u001b", @"\x1B")]
    [InlineData(Log.OutsideValueLimit, "\u2028", @"\u2028")]
    [InlineData(Log.LineLimit, "\u0007", @"\a")]
    public void The_cut_counts_the_escapes_and_never_splits_one(int limit, string control, string escape)
    {
        var value = new string(control[0], 6000);

        var written = limit == Log.OutsideValueLimit ? Log.Outside(value) : Log.OneLine(value);

        // Whole-number division drops an escape that would not fit: a limit of 10 and the four
        // characters of \x1B would keep 2 escapes, 8 characters in all.
        var kept = limit / escape.Length;
        Assert.Equal(string.Concat(Enumerable.Repeat(escape, kept)) + $"\u2026 ({value.Length} characters)", written);
    }

    [Fact]
    public void Every_sink_receives_the_escaped_line()
    {
        var sink = new CapturingLogSink();
        Log.AddSink(sink);
        try
        {
            Log.Warning("status \u001b[2Jgone");
        }
        finally
        {
            Log.RemoveSink(sink);
        }

        Assert.Equal(@"status \x1B[2Jgone", Assert.Single(sink.Entries).Message);
    }

    [Fact]
    public void A_line_is_one_line_and_only_an_exception_s_own_stack_trace_takes_the_lines_below()
    {
        var sink = new CapturingLogSink();
        Log.AddSink(sink);
        try
        {
            Log.Info("read \"a\n2026-12-18T00:00:00Z [0] Info: forged\tline\"");
            try
            {
                // It has to be thrown, because an exception object that was never thrown has no
                // stack trace.
                throw new FormatException("bad text \"x\r\nforged\"");
            }
            catch (FormatException e)
            {
                Log.Exception("[Test] reading", e);
            }
        }
        finally
        {
            Log.RemoveSink(sink);
        }

        Assert.Equal(@"read ""a\n2026-12-18T00:00:00Z [0] Info: forged\tline""", sink.Entries[0].Message);
        // The exception message's own line break is escaped by now, so the split leaves the header
        // first and the stack frames after it.
        var lines = sink.Entries[1].Message.Split('\n');
        Assert.Equal(@"[Test] reading: FormatException: bad text ""x\r\nforged""", lines[0]);
        Assert.All(lines[1..], l => Assert.StartsWith("   at ", l, StringComparison.Ordinal));
        // Needed because Assert.All also passes on an empty range.
        Assert.NotEmpty(lines[1..]);
    }
}
