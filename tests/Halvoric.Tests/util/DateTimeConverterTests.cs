/*
 * Checks the countdown text for a moment ahead of the clock and the parsing of dates by culture.
 * The constructor fixes the clock at a set UTC time, so the seconds ahead do not shrink while a
 * case runs.
 */
using System.Globalization;
using Kelmora.Platform;
using Kelmora.Platform.Device;

namespace Halvoric.Tests.util;

[Collection("Engine")]
public sealed class DateTimeConverterTests : IDisposable
{
    private static readonly DateTimeOffset Start = new(2026, 5, 4, 10, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// Read before a test body changes the culture, so that Dispose can put it back for whatever
    /// runs next on the thread.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public DateTimeConverterTests()
    {
        Engine.Reset();
        Clock.Provider = new ManualTimeProvider(Start, TimeZoneInfo.Utc);
    }

    public void Dispose() => CultureInfo.CurrentCulture = _culture;

    /// <summary>
    /// Whole days are dropped: 86400 seconds leave 00:00, and a day plus 02:03:04 shows just the
    /// 02:03:04. A moment reached or past gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(59, "00:59")]
    [InlineData((4 * 60) + 7, "04:07")]
    [InlineData(3600 + (4 * 60) + 7, "01:04:07")]
    [InlineData(86400 + (2 * 3600) + (3 * 60) + 4, "02:03:04")]
    [InlineData(86400, "00:00")]
    [InlineData(0, "")]
    [InlineData(-30, "")]
    public void Countdowns_show_minutes_and_seconds_and_hours_within_a_day_when_there_are_any(int secondsAhead, string expected)
    {
        Assert.Equal(expected, DateTimeConverter.ToCountDown(Clock.Now.AddSeconds(secondsAhead)));
    }

    [Theory]
    [InlineData("en-US", "5/4/2026 10:30:00 AM", 2026, 5, 4)]
    [InlineData("de-DE", "04.05.2026 10:30:00", 2026, 5, 4)]
    [InlineData("en-US", "not a date", 1, 1, 1)]
    [InlineData("en-US", "", 1, 1, 1)]
    public void Texts_parse_by_the_current_culture_and_anything_else_is_the_first_day(string culture, string text, int year, int month, int day)
    {
        CultureInfo.CurrentCulture = new CultureInfo(culture);

        var parsed = DateTimeConverter.ToDateTime(text);

        Assert.Equal(new DateTime(year, month, day), parsed.Date);
    }
}
