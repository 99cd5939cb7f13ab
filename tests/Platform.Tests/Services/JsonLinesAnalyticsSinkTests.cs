/*
 * Checks the file that JsonLinesAnalyticsSink writes: one JSON object per event, parameters in
 * order with their kind, whole lines under concurrent writes, and appending to an existing file.
 * Most of the work goes through Analytics.Sink, while the append test calls Write directly. The
 * tests dispose the sink before reading the file back.
 */
using System.Text.Json;
using Kelmora.Platform.Services;

namespace Kelmora.Platform.Tests.Services;

[Collection("Engine")]
public sealed class JsonLinesAnalyticsSinkTests : ServiceTestBase
{
    [Fact]
    public void Each_event_is_one_json_line_with_its_parameters_in_order_and_kind()
    {
        var path = Path.Combine(DataFolder, JsonLinesAnalyticsSink.DefaultFileName);
        using (var sink = new JsonLinesAnalyticsSink(path))
        {
            Analytics.Sink = sink;
            // The values strain the format: the quotes and the newline must be escaped or the
            // event would spill over two lines, the lowest long must survive unrounded, and 7.0
            // must stay a double although it is whole.
            Analytics.LogEvent("onclick_button_popup_item_ads",
                new AnalyticsParameter("gender", "Female"),
                new AnalyticsParameter("typeItem", "Water \"x\"\n"),
                new AnalyticsParameter("time", long.MinValue),
                new AnalyticsParameter("level_speed", 7.0));
            Analytics.LogEvent("fullads_click");
            // Detached before the using block disposes the sink, so that no later event is sent to
            // a closed one.
            Analytics.Sink = null;
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("onclick_button_popup_item_ads", first.RootElement.GetProperty("name").GetString());
        // Parameters are an array of objects, not a map, which keeps their order. The value's
        // property name, "text", "long" or "double", tells its kind.
        var parameters = first.RootElement.GetProperty("params").EnumerateArray().ToArray();
        Assert.Equal(["gender", "typeItem", "time", "level_speed"], parameters.Select(p => p.GetProperty("key").GetString()));
        Assert.Equal("Water \"x\"\n", parameters[1].GetProperty("text").GetString());
        Assert.Equal(long.MinValue, parameters[2].GetProperty("long").GetInt64());
        Assert.Equal(7.0, parameters[3].GetProperty("double").GetDouble());
        using var second = JsonDocument.Parse(lines[1]);
        // An event sent by name alone still has "params", as an empty array, so readers need no
        // special case.
        Assert.Empty(second.RootElement.GetProperty("params").EnumerateArray());
    }

    [Fact]
    public async Task Lines_written_from_many_threads_never_interleave()
    {
        var path = Path.Combine(DataFolder, "analytics.jsonl");
        using (var sink = new JsonLinesAnalyticsSink(path))
        {
            Analytics.Sink = sink;
            await Task.WhenAll(Enumerable.Range(0, 6).Select(t => Task.Run(() =>
            {
                for (var i = 0; i < 200; i++)
                {
                    // The text grows with the task number from 0 to 250 characters, so lines
                    // differ in length and a torn or mixed write would show up as a line that does
                    // not parse.
                    Analytics.LogEvent("spend", new AnalyticsParameter("amount", (long)i), new AnalyticsParameter("who", new string('x', t * 50)));
                }
            })));
            Analytics.Sink = null;
        }

        var lines = File.ReadAllLines(path);
        // 6 tasks * 200 events = 1200 lines.
        Assert.Equal(1200, lines.Length);
        Assert.All(lines, line =>
        {
            using var document = JsonDocument.Parse(line);
            Assert.Equal("spend", document.RootElement.GetProperty("name").GetString());
        });
    }

    [Fact]
    public void A_sink_appends_to_what_an_earlier_run_wrote()
    {
        var path = Path.Combine(DataFolder, "analytics.jsonl");
        foreach (var name in new[] { "first_run", "second_run" })
        {
            // Disposed at the end of each pass, so the second sink opens a file the first has
            // finished with, as a later run would.
            using var sink = new JsonLinesAnalyticsSink(path);
            sink.Write(new AnalyticsEvent(name, []));
        }

        Assert.Equal(["first_run", "second_run"], File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
    }
}
