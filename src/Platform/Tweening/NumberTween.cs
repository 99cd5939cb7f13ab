using System.Globalization;
using Kelmora.Platform.UI;

namespace Kelmora.Platform.Tweening;

/// <summary>A label counting a whole number from one value to another.</summary>
/// <remarks>
/// The label shows the interpolated value rounded down, in the current culture, through an optional
/// composite format ("{0}" is the number); it is rewritten only when the shown number changes.
/// </remarks>
internal sealed class NumberTween : Tween
{
    // The eased progress is a float: without this allowance a whole step such as 9.0 can come out as 8.9999999.
    private const double FloatNoise = 2.5e-7;

    private readonly Text _label;
    private readonly long _from;
    private readonly long _to;
    private readonly double _range;
    private readonly string? _format;
    private long _shown;
    private bool _hasShown;

    internal NumberTween(Text label, long from, long to, float duration, string? format)
        : base(Timing.GameClock.SecondsToTicks(duration))
    {
        _label = label;
        _from = from;
        _to = to;
        _range = to - (double)from;
        _format = format;
    }

    internal override void Begin() => _hasShown = false;

    internal override void Apply(float progress, float eased)
    {
        var value = progress >= 1f ? _to
            : progress <= 0f ? _from
            : (long)Math.Floor(_from + (_range * eased) + (Math.Abs(_range) * FloatNoise));
        if (_hasShown && value == _shown)
        {
            return;
        }

        _shown = value;
        _hasShown = true;
        _label.text = _format is null
            ? value.ToString(CultureInfo.CurrentCulture)
            : string.Format(CultureInfo.CurrentCulture, _format, value);
    }
}
