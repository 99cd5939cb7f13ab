using System.Collections;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Services;
using Kelmora.Tests;

namespace Kelmora.Platform.Tests.Services;

[Collection("Engine")]
public sealed class HttpGetTests : ServiceTestBase
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each has its own server, closed
    /// again in Release.
    /// </summary>
    private readonly HttpStandIn _server = FixedHttpPaths.Serve();

    /// <summary>
    /// Status is 0 when no answer came at all. A 404 keeps its body readable, whereas a 200 with
    /// undecodable bytes is a BodyError with no text.
    /// </summary>
    public static TheoryData<string, HttpOutcome, long, string, string> Cases => new()
    {
        // path, outcome, status, body, error (part of)
        { "/good", HttpOutcome.Succeeded, 200, FixedHttpPaths.GoodBody, "" },
        { "/missing", HttpOutcome.HttpError, 404, "not here", "404" },
        { "/binary", HttpOutcome.BodyError, 200, "", "not valid text" },
        { "/silent", HttpOutcome.NetworkError, 0, "", "timeout" },
        { "refused", HttpOutcome.NetworkError, 0, "", "refused" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Each_request_ends_as_its_answer_says_on_the_main_thread(string path, HttpOutcome outcome, long status, string body, string error)
    {
        // "refused" is a marker, not a path: it is swapped for an address where nothing listens.
        var url = path == "refused" ? HttpStandIn.ClosedAddress() + "/good" : _server.Address + path;
        // Keeps the "/silent" case short. The other cases must be answered within the same half
        // second.
        var request = new HttpGet(url) { timeout = TimeSpan.FromSeconds(0.5) };
        var completions = new List<(bool OnMainThread, bool InServicesStep, long Frame)>();
        // Subscribed before Send so that no completion can be missed; exactly one is expected.
        request.Completed += _ => completions.Add(Here());

        request.Send();
        Assert.False(request.isDone);
        await StepUntilAsync(() => request.isDone);

        Assert.Equal(outcome, request.outcome);
        Assert.Equal(status, request.responseCode);
        Assert.Equal(body, request.text);
        Assert.Equal(outcome == HttpOutcome.NetworkError, request.isNetworkError);
        Assert.Equal(outcome == HttpOutcome.HttpError, request.isHttpError);
        Assert.Contains(error, request.error, StringComparison.OrdinalIgnoreCase);
        var completion = Assert.Single(completions);
        Assert.True(completion.OnMainThread);
        Assert.True(completion.InServicesStep);
    }

    [Fact]
    public async Task A_body_that_is_not_text_is_a_logged_error()
    {
        var request = new HttpGet(_server.Address + "/binary").Send();

        await StepUntilAsync(() => request.isDone);

        Assert.Contains(Logs.Errors, e => e.Contains("/binary", StringComparison.Ordinal) && e.Contains("not valid text", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_key_in_the_address_stays_out_of_the_log()
    {
        // The log may name the path but has to cut the query: "/missing?apiKey=..." appears as
        // "/missing?...".
        var request = new HttpGet(_server.Address + "/missing?apiKey=s3cret").Send();

        await StepUntilAsync(() => request.isDone);

        // Confirms that the request really reached the server and failed there; without that, a
        // log free of the key would prove little.
        Assert.True(request.isHttpError);
        Assert.Contains(Logs.Warnings, w => w.Contains("/missing?...", StringComparison.Ordinal));
        Assert.DoesNotContain(Logs.Entries, e => e.Message.Contains("s3cret", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("", "Invalid address")]
    [InlineData("/json", "Invalid address")]
    [InlineData("ftp://127.0.0.1/x", "Invalid address")]
    [InlineData("offline", "not reachable")]
    public void A_request_that_cannot_start_fails_as_a_network_error_at_the_next_services_step(string url, string error)
    {
        // "offline" is a marker too. It gets a valid address, so that reachability is the only
        // reason left to fail.
        if (url == "offline")
        {
            Reachability.Current = NetworkReachability.NotReachable;
            url = _server.Address + "/good";
        }

        var request = new HttpGet(url).Send();
        // The bad address or missing network is already known here, yet Send neither throws nor
        // finishes the request; the outcome is set in the step that follows.
        Assert.False(request.isDone);

        Step(0.02);

        Assert.True(request.isNetworkError);
        Assert.Contains(error, request.error, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_routine_waits_on_the_request_and_reads_its_body()
    {
        var owner = new SceneObject("locator").AddComponent<HttpProbe>();
        owner.Url = _server.Address + "/good";
        owner.StartRoutine(owner.Fetch());

        // Body stays null until the routine resumes after its yield, so it serves as the signal
        // that the wait is over.
        await StepUntilAsync(() => owner.Body is not null);

        Assert.Equal(FixedHttpPaths.GoodBody, owner.Body);
    }

    [Fact]
    public async Task A_request_still_running_at_reset_is_dropped()
    {
        var request = new HttpGet(_server.Address + "/silent") { timeout = TimeSpan.FromSeconds(0.3) }.Send();

        Engine.Reset();
        // Forty rounds step 0.8 seconds of engine time and wait about 0.4 seconds of real time,
        // both past the 0.3 second timeout. A request that had survived Reset would be done by
        // then.
        for (var i = 0; i < 40; i++)
        {
            Step(0.02);
            await Task.Delay(10);
        }

        Assert.False(request.isDone);
    }

    protected override void Release() => _server.Dispose();

    public sealed class HttpProbe : Behaviour
    {
        public string Url = "";
        public string? Body;

        /// <summary>
        /// An iterator body does not run when Fetch is called, only when the routine is stepped.
        /// Yielding the request suspends it until the request is done, so text is read after the
        /// answer is in.
        /// </summary>
        public IEnumerator Fetch()
        {
            var request = new HttpGet(Url).Send();
            yield return request;
            Body = request.text;
        }
    }
}
