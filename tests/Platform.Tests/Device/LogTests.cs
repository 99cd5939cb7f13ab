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
    public void Control_characters_become_visible_escapes_and_line_breaks_stay(string message, string written) =>
        Assert.Equal(written, Log.Escape(message));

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
}
