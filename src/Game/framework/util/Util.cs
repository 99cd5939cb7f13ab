using System.Globalization;
using Kelmora.Platform;
using Kelmora.Platform.Device;

namespace Vantrel.Kelmora;

/// <summary>Short number text with magnitude suffixes, duration text, and time elapsed since saved stamps.</summary>
/// <remarks>Number text shown to the player follows the current culture; saved stamps are invariant. Main thread only.</remarks>
public static class Util
{
    private const int SuffixCount = 30;

    /// <summary>The magnitude suffixes: entry k-1 stands for 1000^k ("K", "M", "B", "T", then "aa" to "az").</summary>
    public static string[] format = BuildFormat();

    /// <summary>The exercise row selected in the exercise list.</summary>
    public static object? itemExerciseSelect;

    /// <summary>The locked exercise row whose purchase prompt is open.</summary>
    public static object? itemExerciseBuy;

    /// <summary>The room row shown as selected in the store.</summary>
    public static object? itemRoom;

    // The selection slots point at rows of a scene; an engine reset starts them empty, as at process start.
    static Util() => Engine.RegisterResetHook(static () =>
    {
        itemExerciseSelect = null;
        itemExerciseBuy = null;
        itemRoom = null;
    });

    /// <summary>Pseudo-seconds of the local time of year: month × 2592000 + day × 86400 + seconds of the day.</summary>
    /// <remarks>
    /// Every month counts as 30 days and the year is ignored, so the span between two readings is right only within one
    /// month of one year; the stamina restore counts a longer absence from the exit stamp instead.
    /// </remarks>
    public static int timeNow
    {
        get
        {
            var now = Clock.Now;
            return (now.Month * 2592000) + (now.Day * 86400) + (now.Hour * 3600) + (now.Minute * 60) + now.Second;
        }
    }

    /// <summary>Short text of an amount: whole below 1000, otherwise one decimal below 100 of a unit, with its suffix.</summary>
    /// <remarks>The suffix is chosen on the unrounded quotient, so 999999 gives "1000K". Halves round to even.</remarks>
    public static string Convert(double value)
    {
        if (value < 1000)
        {
            // Adding zero turns a rounded -0 into 0, which prints without a sign.
            return General(Math.Round(value, MidpointRounding.ToEven) + 0.0);
        }

        var q = value;
        for (var k = 1; k <= SuffixCount; k++)
        {
            q = value / Math.Pow(1000, k);
            if (q < 1000)
            {
                var rounded = q < 100
                    ? Math.Round(q * 10, MidpointRounding.ToEven) / 10
                    : Math.Round(q, MidpointRounding.ToEven);
                return General(rounded) + format[k - 1];
            }
        }

        return General(q);
    }

    /// <summary>Duration text of a count of seconds by its two largest units ("1d 1h", "1h 1m", "1m 1s", "59s").</summary>
    /// <remarks>A left-out second part keeps the space after the first: 60 gives "1m ".</remarks>
    public static string ConvertTime(int seconds)
    {
        var d = seconds / 86400;
        var h = seconds % 86400 / 3600;
        var m = seconds % 3600 / 60;
        var x = seconds % 60;
        if (seconds >= 86400)
        {
            return Plain(d) + "d " + (h < 1 ? "" : Plain(h) + "h");
        }

        if (seconds % 86400 >= 3600)
        {
            return Plain(h) + "h " + (m < 1 ? "" : Plain(m) + "m");
        }

        if (seconds % 3600 >= 60)
        {
            return Plain(m) + "m " + (x < 1 ? "" : Plain(x) + "s");
        }

        return Plain(x) + "s";
    }

    /// <summary>Whole seconds from the moment in a saved date-time stamp to now; the empty text gives 0.</summary>
    /// <remarks>
    /// The stamp is the decimal text of a packed 64-bit date-time. A stamp in the future gives a negative
    /// count. A stamp that is not such a number is logged as an error and counts as 0.
    /// </remarks>
    public static int OfflineV2(string stamp)
    {
        if (stamp == "")
        {
            return 0;
        }

        if (!TryReadStamp(stamp, out var then, out var problem))
        {
            Log.Error($"[Util] OfflineV2: '{Log.Outside(stamp)}' is not a date-time stamp ({problem}); counting 0 s");
            return 0;
        }

        return SecondsSince(then);
    }

    /// <summary>The saved stamp of a moment: the decimal text of its packed 64-bit form, in the invariant culture.</summary>
    /// <remarks>A local moment packs with its top bit set, so its stamp is a "-" and ASCII digits under every culture.</remarks>
    public static string Stamp(DateTime moment) => moment.ToBinary().ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a saved stamp into the moment it packs.</summary>
    /// <remarks>
    /// Stamps are read in the invariant culture. Builds that wrote them in the device's culture left the minus
    /// sign of that culture (U+2212 under sv-SE or nb-NO, with a direction mark under some others); those read too.
    /// </remarks>
    internal static bool TryReadStamp(string stamp, out DateTime moment, out string problem)
    {
        moment = default;
        if (!long.TryParse(AsciiSigns(stamp).Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var packed))
        {
            problem = "not a decimal 64-bit integer";
            return false;
        }

        try
        {
            moment = DateTime.FromBinary(packed);
        }
        catch (ArgumentException)
        {
            problem = "no valid date-time";
            return false;
        }

        problem = "";
        return true;
    }

    /// <summary>A saved number text with the signs of other cultures turned into ASCII: U+2212 into "-", direction marks dropped.</summary>
    internal static string AsciiSigns(string text)
    {
        if (text.AsSpan().IndexOfAny(s_foreignSigns) < 0)
        {
            return text;
        }

        var ascii = new System.Text.StringBuilder(text.Length);
        foreach (var c in text)
        {
            switch (c)
            {
                case '\u2212': ascii.Append('-'); break;
                case '\u200E' or '\u200F' or '\u061C': break;
                default: ascii.Append(c); break;
            }
        }

        return ascii.ToString();
    }

    // The minus sign some cultures write, and the direction marks others put before their sign.
    private static readonly System.Buffers.SearchValues<char> s_foreignSigns = System.Buffers.SearchValues.Create("\u2212\u200E\u200F\u061C");

    /// <summary>Whole seconds from a date-time written as culture text to now; the empty text gives 0.</summary>
    /// <remarks>A text that is not a date-time is logged as an error and counts as 0.</remarks>
    public static int Offline(string stamp)
    {
        if (stamp == "")
        {
            return 0;
        }

        DateTime then;
        try
        {
            then = DateTime.Parse(stamp, CultureInfo.CurrentCulture);
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            Log.Error($"[Util] Offline: '{Log.Outside(stamp)}' is not a date-time ({e.GetType().Name}); counting 0 s");
            return 0;
        }

        return SecondsSince(then);
    }

    internal static int SecondsSince(DateTime then)
    {
        var seconds = Math.Round((Clock.Now - then).TotalSeconds, MidpointRounding.ToEven);

        // The span of two valid date-times can pass the 32-bit range; hold it at the ends instead of failing.
        return (int)Math.Clamp(seconds, int.MinValue, int.MaxValue);
    }

    private static string General(double value) => value.ToString("G15", CultureInfo.CurrentCulture);

    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string[] BuildFormat()
    {
        var suffixes = new string[SuffixCount];
        suffixes[0] = "K";
        suffixes[1] = "M";
        suffixes[2] = "B";
        suffixes[3] = "T";
        for (var i = 0; i < 26; i++)
        {
            suffixes[4 + i] = "a" + (char)('a' + i);
        }

        return suffixes;
    }
}
