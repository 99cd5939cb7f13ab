using Kelmora.Platform.Device;
using Kelmora.Platform.UI;

namespace Kelmora.Platform.Tweening;

/// <summary>A change of a label's text to a new one, revealed character by character from the first.</summary>
/// <remarks>
/// At each moment the label shows the revealed head of the new text followed by the rest of the old text, or
/// by random digits when scrambling. The text is rebuilt only when the head grows (every frame when scrambling).
/// </remarks>
internal sealed class TextTween : Tween
{
    private readonly Text _label;
    private readonly string _end;
    private readonly ScrambleMode _scramble;
    private readonly char[] _buffer;
    private string _start = "";
    private int _shown = -1;

    internal TextTween(Text label, string end, float duration, ScrambleMode scramble)
        : base(Timing.GameClock.SecondsToTicks(duration))
    {
        _label = label;
        _end = end ?? "";
        _scramble = scramble;
        _buffer = scramble == ScrambleMode.None ? [] : new char[_end.Length];
    }

    internal override void Begin()
    {
        _start = _label.text;
        _shown = -1;
    }

    internal override void Apply(float progress, float eased)
    {
        if (progress >= 1f)
        {
            _shown = _end.Length;
            _label.text = _end;
            return;
        }

        var revealed = progress <= 0f ? 0 : Math.Min((int)(Math.Clamp(eased, 0f, 1f) * _end.Length), _end.Length);
        if (_scramble == ScrambleMode.None)
        {
            if (revealed == _shown)
            {
                return;
            }

            _shown = revealed;
            _label.text = revealed < _start.Length
                ? string.Concat(_end.AsSpan(0, revealed), _start.AsSpan(revealed))
                : _end[..revealed];
            return;
        }

        _shown = revealed;
        _end.CopyTo(0, _buffer, 0, revealed);
        for (var i = revealed; i < _buffer.Length; i++)
        {
            _buffer[i] = (char)('0' + Rng.Range(0, 10));
        }

        _label.text = new string(_buffer);
    }
}
