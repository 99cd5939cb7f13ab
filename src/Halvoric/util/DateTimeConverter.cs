using System.Globalization;
using Kelmora.Platform.Device;

/// <summary>Date-time text: parsing with the current culture's rules, and the countdown text to a moment.</summary>
public static class DateTimeConverter
{
    /// <summary>The date-time written in <paramref name="time"/> by the current culture's rules; a text that does not parse gives 1 January of year 1.</summary>
    public static DateTime ToDateTime(string time) =>
        DateTime.TryParse(time, CultureInfo.CurrentCulture, DateTimeStyles.None, out var parsed) ? parsed : DateTime.MinValue;

    /// <summary>The time left from now until <paramref name="pointTime"/> as "mm:ss", or "hh:mm:ss" when its hours within a day are not 0; empty once the moment has come.</summary>
    /// <remarks>Whole days are not shown: exactly one day left gives "00:00".</remarks>
    public static string ToCountDown(DateTime pointTime)
    {
        var left = pointTime - Clock.Now;
        if (left <= TimeSpan.Zero)
        {
            return "";
        }

        return left.Hours == 0
            ? string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", left.Minutes, left.Seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", left.Hours, left.Minutes, left.Seconds);
    }
}
