/*
 * Checks how TypeWriterEffect types a text into a label it is handed. The constructor puts the
 * writer and the label on separate objects; a test calls startShowingText, steps time, and
 * compares the label with the text it asked for. The label keeps its old text until the start
 * delay has passed.
 */
using System.Globalization;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.framework.ui;

[Collection("Engine")]
public sealed class TypeWriterEffectTests : FrameworkTestBase
{
    private readonly TypeWriterEffect _writer;
    private readonly Text _label;

    public TypeWriterEffectTests()
    {
        _writer = new SceneObject("Writer").AddComponent<TypeWriterEffect>();
        _label = new SceneObject("Label", null, rect: true).AddComponent<Text>();
    }

    [Fact]
    public void Text_appears_a_character_every_twentieth_of_a_second_even_with_time_stopped()
    {
        GameClock.TimeScale = 0f;
        _label.text = "old";
        var changes = new List<string>();

        _writer.startShowingText(_label, "abc", 0.1f);
        Assert.Same(_writer, TypeWriterEffect.instance);
        Assert.True(_writer.isTyping);
        for (var i = 0; i < 30; i++)
        {
            var was = _label.text;
            Frames(1);
            // Recording changes alone turns 30 frames of 0.01 s into four entries: the clear after
            // the 0.1 s delay, then one character per 0.05 s.
            if (_label.text != was)
            {
                changes.Add($"{GameClock.UnscaledTime.ToString("0.00", CultureInfo.InvariantCulture)} '{_label.text}'");
            }
        }

        Assert.Equal(["0.10 ''", "0.15 'a'", "0.20 'ab'", "0.25 'abc'"], changes);
        Assert.False(_writer.isTyping);
        Assert.Equal("abc", _writer.currentText);
    }

    [Fact]
    public void Show_all_text_stops_the_reveal_and_writes_the_whole_text()
    {
        _writer.startShowingText(_label, "hello", 0f);
        Seconds(0.06);
        Assert.Equal("h", _label.text);

        _writer.showAllText();
        Seconds(1);

        Assert.Equal("hello", _label.text);
        Assert.False(_writer.isTyping);
    }

    [Fact]
    public void A_new_start_replaces_the_running_reveal()
    {
        _writer.startShowingText(_label, "first text", 0f);
        Seconds(0.2);

        // The first text needs 0.5 s in all, so a reveal left running would overwrite "xy" within
        // the next second.
        _writer.startShowingText(_label, "xy", 0f);
        Seconds(1);

        Assert.Equal("xy", _label.text);
        Assert.Equal("xy", _writer.currentFullText);
    }
}
