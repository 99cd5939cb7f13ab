/*
 * Checks the number, duration and timestamp helpers of Util under several cultures. The
 * constructor resets the engine, fixes the clock at a known moment and captures the log; Dispose
 * undoes the last two, as both are shared by the whole process. Time moves only when a test sets
 * or advances the manual provider, so elapsed seconds are exact. CultureScope changes the thread's
 * culture for a test or part of one and must be disposed to restore it.
 */
using System.Globalization;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.framework.util;

[Collection("Engine")]
public sealed class UtilTests : IDisposable
{
    private static readonly string[] Cultures = ["en-US", "de-DE", "fr-FR"];

    private readonly CapturingLogSink _log = new();
    private readonly ManualTimeProvider _time;

    public UtilTests()
    {
        Engine.Reset();
        _time = new ManualTimeProvider(new DateTimeOffset(2024, 3, 15, 10, 20, 30, TimeSpan.Zero));
        Clock.Provider = _time;
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        Clock.Reset();
    }

    // Worked values as an English culture writes them.
    private static readonly (double Value, string Text)[] ConvertValues =
    [
        (0, "0"),
        (998.5, "998"),
        (999.4, "999"),
        (999.5, "1000"),
        (1000, "1K"),
        (1050, "1K"),
        (1051, "1.1K"),
        (1150, "1.2K"),
        (1250, "1.2K"),
        (1350, "1.4K"),
        (1500, "1.5K"),
        (9999, "10K"),
        (12345, "12.3K"),
        (-1500, "-1500"),
        (2.5e17, "250aa"),
        (9.9949e92, "999az"),
        (1e93, "1000"),
        (1e96, "1000000"),
        (99949, "99.9K"),
        (99950, "100K"),
        (99999, "100K"),
        (100000, "100K"),
        (101500, "102K"),
        (123456, "123K"),
        (999499, "999K"),
        (999500, "1000K"),
        (999999, "1000K"),
        (1000000, "1M"),
        (1234567, "1.2M"),
        (1.5e9, "1.5B"),
        (1e12, "1T"),
        (1e15, "1aa"),
        (1e90, "1az"),
        (9.995e92, "1000az"),
        (1.5e93, "1500"),
        (1e105, "1E+15"),
        (0.5, "0"),
        (1.5, "2"),
        (2.5, "2"),
        (-2.5, "-2"),
    ];

    public static TheoryData<string, double, string> ConvertCases()
    {
        var data = new TheoryData<string, double, string>();
        foreach (var culture in Cultures)
        {
            // The German and French rows differ from the English ones in the decimal separator
            // alone, so one table serves the three cultures.
            var comma = culture != "en-US";
            foreach (var (value, text) in ConvertValues)
            {
                data.Add(culture, value, comma ? text.Replace('.', ',') : text);
            }
        }

        return data;
    }

    /// <summary>
    /// Values are scaled to their suffix, then rounded half to even: one decimal below 100 (1250 is
    /// 1.2K, 1350 is 1.4K), none from there on (101500 is 102K). The suffix is picked before
    /// rounding, so 999500 becomes 1000K and not 1M. Negative values get no suffix. From 1e93 the
    /// number is still divided by 1e90 but has no suffix, so 1e93 is written 1000.
    /// </summary>
    [Theory]
    [MemberData(nameof(ConvertCases))]
    public void ConvertWritesEveryWorkedValue(string culture, double value, string expected)
    {
        using var _ = new CultureScope(culture);

        Assert.Equal(expected, Util.Convert(value));
    }

    /// <summary>
    /// -0.4 rounds to negative zero, which .NET would otherwise write with its minus sign.
    /// </summary>
    [Fact]
    public void ConvertNeverWritesANegativeZero()
    {
        using var _ = new CultureScope("en-US");

        Assert.Equal("0", Util.Convert(-0.4));
        Assert.Equal("0", Util.Convert(-0.0));
    }

    [Fact]
    public void SuffixesRunFromThousandsToAz()
    {
        // Four named suffixes and the 26 from aa to az make 30, one per power of a thousand from
        // 1e3 to 1e90.
        Assert.Equal(30, Util.format.Length);
        Assert.Equal(["K", "M", "B", "T", "aa", "ab", "ac"], Util.format[..7]);
        Assert.Equal("az", Util.format[^1]);
    }

    /// <summary>
    /// A second unit of zero is left out but the space before it stays, so 60 gives "1m " with a
    /// trailing space. Units below the second are dropped: 3661 loses its last second. For negative
    /// input just the seconds remainder is written, so -65 gives -5s.
    /// </summary>
    public static TheoryData<string, int, string> ConvertTimeCases()
    {
        (int, string)[] values =
        [
            (0, "0s"),
            (59, "59s"),
            (60, "1m "),
            (61, "1m 1s"),
            (3599, "59m 59s"),
            (3600, "1h "),
            (3661, "1h 1m"),
            (86399, "23h 59m"),
            (86400, "1d "),
            (90061, "1d 1h"),
            (200000, "2d 7h"),
            (-65, "-5s"),
            (-3600, "0s"),
        ];
        var data = new TheoryData<string, int, string>();
        foreach (var culture in Cultures)
        {
            foreach (var (seconds, text) in values)
            {
                data.Add(culture, seconds, text);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ConvertTimeCases))]
    public void ConvertTimeWritesTheTwoLargestUnits(string culture, int seconds, string expected)
    {
        using var _ = new CultureScope(culture);

        Assert.Equal(expected, Util.ConvertTime(seconds));
    }

    /// <summary>
    /// The count is (month * 30 + day) days plus the time of day. For 15 March that is 105 days,
    /// 9072000 s, plus 37230 s for 10:20:30. Both 31 January and 1 February count as day 61.
    /// </summary>
    [Theory]
    [InlineData(2024, 3, 15, 10, 20, 30, 9109230)]
    [InlineData(2031, 3, 15, 10, 20, 30, 9109230)]
    [InlineData(2024, 1, 31, 23, 59, 59, 5356799)]
    [InlineData(2024, 2, 1, 0, 0, 0, 5270400)]
    public void TimeNowCountsThirtyDayMonthsAndIgnoresTheYear(int year, int month, int day, int hour, int minute, int second, int expected)
    {
        _time.Set(new DateTimeOffset(year, month, day, hour, minute, second, TimeSpan.Zero));

        Assert.Equal(expected, Util.timeNow);
    }

    [Fact]
    public void AnEngineResetEmptiesTheSelectionSlots()
    {
        // The slots are static, so without the reset a selection made in one test would still be
        // there in the next.
        Util.itemExerciseSelect = new object();
        Util.itemExerciseBuy = new object();
        Util.itemRoom = new object();

        Engine.Reset();

        Assert.Null(Util.itemExerciseSelect);
        Assert.Null(Util.itemExerciseBuy);
        Assert.Null(Util.itemRoom);
    }

    /// <summary>
    /// Fractions round half to even, so 90.5 gives 90 and 91.5 gives 92. A stamp later than the
    /// clock gives a negative count.
    /// </summary>
    [Theory]
    [InlineData("en-US", 90.4, 90)]
    [InlineData("en-US", 90.5, 90)]
    [InlineData("en-US", 91.5, 92)]
    [InlineData("de-DE", 3600, 3600)]
    [InlineData("fr-FR", 86400.6, 86401)]
    [InlineData("en-US", -30, -30)]
    public void OfflineV2CountsWholeSecondsSinceASavedStamp(string culture, double elapsed, int expected)
    {
        using var _ = new CultureScope(culture);
        var stamp = Clock.Now.ToBinary().ToString(CultureInfo.CurrentCulture);

        _time.Advance(TimeSpan.FromSeconds(elapsed));

        // A local DateTime has the top bit of its binary form set, so the stamp is a negative
        // number, and how its minus sign is written depends on the culture.
        Assert.StartsWith("-", stamp, StringComparison.Ordinal);
        Assert.Equal(expected, Util.OfflineV2(stamp));
        Assert.Empty(_log.Errors);
    }

    [Theory]
    [InlineData("sv-SE")]
    [InlineData("nb-NO")]
    [InlineData("fa-IR")]
    [InlineData("ar-SA")]
    [InlineData("en-US")]
    public void AStampIsWrittenAsAsciiDigitsAfterAMinusAndOneAnEarlierBuildWroteInItsCultureStillReads(string culture)
    {
        string stamp, legacy;
        // Both stamps are written inside this scope and read after it has ended, so reading cannot
        // lean on the culture that wrote them.
        using (new CultureScope(culture))
        {
            stamp = Util.Stamp(Clock.Now);
            legacy = Clock.Now.ToBinary().ToString(CultureInfo.CurrentCulture);
        }

        _time.Advance(TimeSpan.FromSeconds(3600));

        Assert.Matches("^-[0-9]+$", stamp);
        using var invariant = new CultureScope("");
        Assert.Equal(3600, Util.OfflineV2(stamp));
        Assert.Equal(3600, Util.OfflineV2(legacy));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void OfflineV2OfTheEmptyTextIsZero()
    {
        Assert.Equal(0, Util.OfflineV2(""));
        Assert.Equal(0, Util.Offline(""));
    }

    /// <summary>
    /// Each stamp fails in its own way: not a number, not a whole number, too large for a long, and
    /// a valid long whose ticks lie beyond the last date a DateTime can hold.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("12.5")]
    [InlineData("99999999999999999999")]
    [InlineData("4611686018427387903")]
    public void OfflineV2OfACorruptStampLogsAnErrorAndCountsZero(string stamp)
    {
        Assert.Equal(0, Util.OfflineV2(stamp));

        var error = Assert.Single(_log.Errors);
        Assert.StartsWith("[Util] OfflineV2: '" + stamp + "'", error, StringComparison.Ordinal);
    }

    [Fact]
    public void OfflineV2HoldsSpansBeyondTheIntegerRange()
    {
        // 1900 lies about 3.9 billion seconds back and 2200 about 5.5 billion ahead, both outside
        // an int, so the result must stop at the limits and not wrap round.
        var ancient = new DateTime(1900, 1, 1, 0, 0, 0, DateTimeKind.Local).ToBinary().ToString(CultureInfo.InvariantCulture);
        var far = new DateTime(2200, 1, 1, 0, 0, 0, DateTimeKind.Local).ToBinary().ToString(CultureInfo.InvariantCulture);

        Assert.Equal(int.MaxValue, Util.OfflineV2(ancient));
        Assert.Equal(int.MinValue, Util.OfflineV2(far));
    }

    [Fact]
    public void OfflineReadsACultureDateTimeText()
    {
        using var _ = new CultureScope("de-DE");
        // The default text has no fractions of a second, and the clock stands on a whole one, so
        // exactly 120 s come back. The unreadable text after it gives zero and the single error.
        var text = Clock.Now.AddMinutes(-2).ToString(CultureInfo.CurrentCulture);

        Assert.Equal(120, Util.Offline(text));
        Assert.Equal(0, Util.Offline("kein Datum"));
        Assert.Single(_log.Errors);
    }
}
