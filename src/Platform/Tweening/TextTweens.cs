using Kelmora.Platform.UI;

namespace Kelmora.Platform.Tweening;

/// <summary>Tween shortcuts on labels beyond colour: text reveal, scrambled digits and number counts.</summary>
/// <remarks>Each tween's target is the label. These write a new text whenever what is shown changes.</remarks>
public static class TextTweens
{
    /// <summary>Changes the text to a new one over seconds, revealing it from its first character to its last.</summary>
    /// <remarks>Not yet revealed characters show the rest of the old text, or random digits with <see cref="ScrambleMode.Digits"/>.</remarks>
    public static Tween TweenText(this Text label, string end, float duration, ScrambleMode scramble = ScrambleMode.None) =>
        TweenSystem.Launch(new TextTween(label, end, duration, scramble), label);

    /// <summary>Counts a whole number from one value to another over seconds, shown rounded down in the current culture.</summary>
    /// <param name="label">The label that shows the number.</param>
    /// <param name="from">The first number shown.</param>
    /// <param name="to">The last number shown.</param>
    /// <param name="duration">The length in seconds.</param>
    /// <param name="format">A composite format with the number as "{0}", or null for the number alone.</param>
    public static Tween TweenNumber(this Text label, long from, long to, float duration, string? format = null) =>
        TweenSystem.Launch(new NumberTween(label, from, to, duration, format), label);
}
