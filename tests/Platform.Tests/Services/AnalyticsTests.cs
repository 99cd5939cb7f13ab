/*
 * Checks what Analytics.LogEvent passes to the current sink: whole events from many threads, no
 * exception from a broken sink, nothing while collection is off, and no link to the caller's
 * array. Each test sets Analytics.Sink first, because that static property decides where events
 * go, then logs and reads back the sink or the captured log. LogEvent needs no frame step; the
 * events can be read as soon as it returns.
 */
using Kelmora.Platform.Services;

namespace Kelmora.Platform.Tests.Services;

[Collection("Engine")]
public sealed class AnalyticsTests : ServiceTestBase
{
    [Fact]
    public async Task Events_from_other_threads_reach_the_sink_intact()
    {
        var sink = new MemoryAnalyticsSink();
        Analytics.Sink = sink;
        const int threads = 8;
        const int perThread = 250;

        // Each task gets its own t as a lambda parameter, so the thread label in an event cannot
        // change while the loop runs. In all, 8 * 250 = 2000 events are expected.
        await Task.WhenAll(Enumerable.Range(0, threads).Select(t => Task.Run(() =>
        {
            for (var i = 0; i < perThread; i++)
            {
                // The double is tied to the integer of the same event, for example 3 and 3.5, so
                // parameters mixed up between threads would break the equality. Halves this small
                // are exact in a double, hence no tolerance.
                Analytics.LogEvent("up_speed",
                    new AnalyticsParameter("gender", $"T{t}"),
                    new AnalyticsParameter("time", (long)i),
                    new AnalyticsParameter("level_speed", i + 0.5));
            }
        })));

        var events = sink.Events;
        Assert.Equal(threads * perThread, events.Count);
        Assert.All(events, e =>
        {
            Assert.Equal("up_speed", e.Name);
            Assert.Equal(["gender", "time", "level_speed"], e.Parameters.Select(p => p.Name));
            Assert.Equal([AnalyticsValueKind.Text, AnalyticsValueKind.Integer, AnalyticsValueKind.Double], e.Parameters.Select(p => p.Kind));
            Assert.Equal(e.Parameters[1].Integer + 0.5, e.Parameters[2].Double);
        });
        // Order is promised only within one thread: each label must show 0 to 249 in sequence,
        // while events of different threads may mix freely.
        for (var t = 0; t < threads; t++)
        {
            var times = events.Where(e => e.Parameters[0].Text == $"T{t}").Select(e => e.Parameters[1].Integer);
            Assert.Equal(Enumerable.Range(0, perThread).Select(i => (long)i), times);
        }
    }

    [Fact]
    public void A_throwing_sink_does_not_throw_into_the_caller()
    {
        // Both calls below must return normally for the test to pass; the failure may show only as
        // a warning naming the event.
        Analytics.Sink = new ThrowingSink();

        Analytics.LogEvent("fullads_click");
        Analytics.LogEvent("time", new AnalyticsParameter("time", 5L));

        Assert.Contains(Logs.Warnings, w => w.Contains("fullads_click", StringComparison.Ordinal));
    }

    [Fact]
    public void A_name_alone_is_sent_without_parameters_and_nothing_is_sent_while_collection_is_off()
    {
        var sink = new MemoryAnalyticsSink();
        Analytics.Sink = sink;

        Analytics.LogEvent("fullads_click");
        // An explicit empty list differs from no list: both events carry no parameters, but
        // NameOnly is true just for the call with a name alone.
        Analytics.LogEvent("empty_list", []);
        Analytics.CollectionEnabled = false;
        Analytics.LogEvent("dropped");

        Assert.Equal([("fullads_click", true), ("empty_list", false)], sink.Events.Select(e => (e.Name, e.NameOnly)));
        Assert.All(sink.Events, e => Assert.Empty(e.Parameters));
    }

    [Fact]
    public void A_caller_reusing_its_array_cannot_change_an_event_already_sent()
    {
        var sink = new MemoryAnalyticsSink();
        Analytics.Sink = sink;
        var parameters = new[] { new AnalyticsParameter("count", 1L) };

        Analytics.LogEvent("a", parameters);
        // Overwrites the slot after sending. The sink still reads 1, which would be 2 if the event
        // shared this array.
        parameters[0] = new AnalyticsParameter("count", 2L);

        Assert.Equal(1L, sink.Events[0].Parameters[0].Integer);
    }

    private sealed class ThrowingSink : IAnalyticsSink
    {
        public void Write(AnalyticsEvent analyticsEvent) => throw new IOException("disk gone");
    }
}
