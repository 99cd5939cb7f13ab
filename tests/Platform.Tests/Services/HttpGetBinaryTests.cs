using Kelmora.Platform.Services;
using Kelmora.Tests;

namespace Kelmora.Platform.Tests.Services;

[Collection("Engine")]
public sealed class HttpGetBinaryTests : ServiceTestBase
{
    private readonly HttpStandIn _server = FixedHttpPaths.Serve();

    protected override void Release() => _server.Dispose();

    [Fact]
    public async Task A_binary_request_keeps_bytes_that_are_no_text_and_ends_with_full_progress()
    {
        // The same path ends as a BodyError when asked for as text. With binary set, the bytes are
        // kept as they came and text stays empty.
        var request = new HttpGet(_server.Address + "/binary", binary: true).Send();

        await StepUntilAsync(() => request.isDone);

        Assert.Equal(HttpOutcome.Succeeded, request.outcome);
        Assert.Equal([0x89, 0x50, 0x4E, 0x47, 0xFF, 0xFE, 0x00, 0xC3], request.bytes);
        Assert.Equal("", request.text);
        Assert.Equal(1f, request.downloadProgress);
    }

    [Fact]
    public void An_aborted_request_ends_at_once_and_its_late_answer_is_dropped()
    {
        // The long timeout makes sure that it is Abort, and not the time limit, that ends the
        // request.
        var request = new HttpGet(_server.Address + "/silent", binary: true) { timeout = TimeSpan.FromSeconds(30) }.Send();
        var completions = 0;
        request.Completed += _ => completions++;
        Frames(2, 0.02);

        request.Abort();
        // A second Abort must change nothing: Completed is counted once, even after more frames.
        request.Abort();

        Assert.True(request.isDone);
        Assert.Equal((HttpOutcome.NetworkError, "Request aborted"), (request.outcome, request.error));
        Frames(3, 0.02);
        Assert.Equal(1, completions);
    }
}
