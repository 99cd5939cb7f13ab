/*
 * Checks the formatting of log lines and warnings and the raising of failed asserts. Messages pass
 * through the static log into a sink that lives as long as one test, and the captured lists are
 * compared whole, so an extra or reordered message fails too.
 */
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

namespace Halvoric.Tests.util;

[Collection("Engine")]
public sealed class CommonTests : IDisposable
{
    private readonly CapturingLogSink _logs = new();

    public CommonTests()
    {
        Engine.Reset();
        Log.AddSink(_logs);
    }

    public void Dispose() => Log.RemoveSink(_logs);

    [Fact]
    public void Lines_and_warnings_are_formatted_and_name_their_object()
    {
        var obj = new SceneObject("Board");

        // Without arguments the text is not treated as a format, so its braces come out unchanged.
        Common.Log("plain {0}");
        Common.Log("{0} of {1}", 1.5, 2);
        Common.LogWarning("careful", obj);
        Common.LogWarning(obj, "{0} left", 3);
        // A warning is written when its condition is false, so "never" must be missing from the
        // list below.
        Common.Warning(true, "never");
        Common.Warning(false, "once");
        Common.Warning(false, obj, "{0}!", "x");

        Assert.Equal(["plain {0}", "1.5 of 2"], _logs.Messages(LogLevel.Info));
        Assert.Equal(["careful (Board)", "3 left (Board)", "once", "x! (Board)"], _logs.Warnings);
    }

    [Fact]
    public void Asserts_raise_only_when_false_with_their_message()
    {
        Common.Assert(true);
        Common.Assert(true, "no");

        Assert.Throws<InvalidOperationException>(() => Common.Assert(false));
        Assert.Equal("bad", Assert.Throws<InvalidOperationException>(() => Common.Assert(false, "bad")).Message);
        Assert.Equal("bad 7", Assert.Throws<InvalidOperationException>(() => Common.Assert(false, "bad {0}", 7)).Message);
    }
}
