/*
 * Tests tweens that rewrite a label's text: the plain reveal, the scrambled reveal and the number
 * count. NewLabel makes the label and Shown records its text after each 0.1 s step, so an expected
 * array reads as one entry per frame. Linear easing keeps the number of revealed characters easy
 * to work out.
 */
using Kelmora.Platform.Objects;
using Kelmora.Platform.Tweening;
using Kelmora.Platform.UI;

namespace Kelmora.Platform.Tests.Tweening;

[Collection("Engine")]
public sealed class TextTweensTests : EngineTestBase
{
    private static Text NewLabel(string text)
    {
        var label = SceneObject.CreateUI("label", null).AddComponent<Text>();
        label.text = text;
        return label;
    }

    private static List<string> Shown(Text label, int frames)
    {
        var shown = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(0.1);
            shown.Add(label.text);
        }

        return shown;
    }

    /// <summary>
    /// The delay ends on frame 2 with progress still 0, so the old text stays for two frames. Then
    /// one character in three is revealed per frame: "aello", "abllo", and at the end "abc", where
    /// the rest of the longer old text is dropped.
    /// </summary>
    [Theory]
    [InlineData("", "abc", new[] { "", "", "a", "ab", "abc", "abc" })]
    [InlineData("hello", "abc", new[] { "hello", "hello", "aello", "abllo", "abc", "abc" })]
    public void A_text_reveal_shows_the_new_text_from_its_first_character_after_its_delay(string old, string end, string[] expected)
    {
        var label = NewLabel(old);
        label.TweenText(end, 0.3f).SetEase(Ease.Linear).SetDelay(0.2f);

        Assert.Equal(expected, Shown(label, 6));
    }

    [Fact]
    public void Scrambled_digits_fill_the_part_still_to_come_and_the_end_is_the_new_text()
    {
        var label = NewLabel("0042");
        label.TweenText("1350", 0.4f, ScrambleMode.Digits).SetEase(Ease.Linear);

        var shown = Shown(label, 4);
        Assert.All(shown, s => Assert.Equal(4, s.Length));
        Assert.All(shown, s => Assert.True(s.All(char.IsAsciiDigit), s));
        // One character of four settles per step; only the settled prefix is compared, as the
        // digits after it are filler.
        Assert.StartsWith("1", shown[0]);
        Assert.StartsWith("135", shown[2]);
        Assert.Equal("1350", shown[3]);
    }

    [Fact]
    public void A_number_count_shows_whole_numbers_through_its_format_and_ends_on_the_last()
    {
        var label = NewLabel("");
        label.TweenNumber(0, 100, 1f, "{0} pts").SetEase(Ease.Linear);

        var shown = Shown(label, 10);
        Assert.Equal("50 pts", shown[4]);
        Assert.Equal("100 pts", shown[9]);

        var countdown = NewLabel("");
        countdown.TweenNumber(10, 7, 0.3f).SetEase(Ease.Linear);
        // The count also runs downwards, and without a format it shows the bare number.
        Assert.Equal(["9", "8", "7"], Shown(countdown, 3));
    }

    [Fact]
    public void A_broken_number_format_is_logged_and_stops_only_that_count()
    {
        var label = NewLabel("keep");
        // Only one value is supplied, so index 1 has nothing to refer to and formatting throws.
        // The label keeps its old text and the second frame logs no further error.
        var tween = label.TweenNumber(0, 10, 1f, "{1}");
        Frames(2);

        Assert.False(tween.IsActive);
        Assert.Equal("keep", label.text);
        Assert.Single(Logs.Errors);
    }
}
