using System.Numerics;
using Kelmora.Platform.Input;
using Kelmora.Platform.UI;

namespace Kelmora.Platform.Tests.UI;

[Collection("Engine")]
public sealed class InputFieldTests
{
    private const double Frame = 1.0 / 60.0;

    public InputFieldTests() => Engine.Reset();

    private static InputField Field(out Text label)
    {
        var canvas = UiBuilder.Canvas();
        var field = UiBuilder.Image("Name", canvas.transform, new Vector2(400f, 80f)).gameObject.AddComponent<InputField>();
        label = UiBuilder.Element("Text", field.transform, new Vector2(400f, 80f)).gameObject.AddComponent<Text>();
        field.textComponent = label;
        field.characterLimit = 8;
        return field;
    }

    [Fact]
    public void Typing_into_the_focused_field_edits_it_and_return_ends_the_edit()
    {
        var field = Field(out var label);
        var changes = new List<string>();
        var ends = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ends.Add);

        InputFeed.Text("ignored");
        InputFeed.Tap(540f, 960f);
        Engine.Run(3 * Frame, Frame);
        Assert.True(field.isFocused);

        InputFeed.Text("Tomm\b Bakerly\nlater");
        Engine.Step(Frame);

        Assert.False(field.isFocused);
        Assert.Equal("Tom Bake", field.text);
        Assert.Equal("Tom Bake", label.text);
        Assert.Equal(["Tom Bake"], ends);
        Assert.Equal(["Tom Bake"], changes);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit()
    {
        var field = Field(out _);
        var ends = new List<string>();
        field.onEndEdit.AddListener(ends.Add);
        field.text = "Mira";

        field.ActivateInputField();
        Assert.Same(field, InputField.focusedField);
        InputFeed.Tap(100f, 100f);
        Engine.Run(3 * Frame, Frame);

        Assert.False(field.isFocused);
        Assert.Null(InputField.focusedField);
        Assert.Equal(["Mira"], ends);
    }

    [Theory]
    [InlineData("Ann\uD83D\uDE00\b", "Ann")]
    [InlineData("Ann\uD83D\uDE00\uD83D\uDE00\uD83D\uDE00", "Ann\uD83D\uDE00\uD83D\uDE00")]
    [InlineData("AnnaLis\uD83D\uDE00", "AnnaLis")]
    [InlineData("\u65E5\u672C\b", "\u65E5")]
    public void A_character_written_as_a_surrogate_pair_is_erased_and_cut_whole(string typed, string expected)
    {
        var field = Field(out _);
        field.ActivateInputField();

        // A terminal hands over the two halves of a pair one at a time.
        foreach (var half in typed)
        {
            InputFeed.Text(half.ToString());
            Engine.Step(Frame);
        }

        Assert.Equal(expected, field.text);
    }

    [Fact]
    public void Text_set_from_code_is_cut_to_the_limit()
    {
        var field = Field(out _);

        field.text = "Bartholomew";

        Assert.Equal("Bartholo", field.text);
    }
}
