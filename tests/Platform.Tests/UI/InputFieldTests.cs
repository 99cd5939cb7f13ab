/*
 * Checks focus, typing, erasing and the length limit of InputField. Field builds one at the middle
 * of the screen; a test focuses it by a tap or by ActivateInputField, queues characters through
 * InputFeed.Text, and steps the engine so that they are applied. Backspace and newline travel in
 * the same text stream as letters. Setting text from code needs neither focus nor a step. The
 * expected strings depend on the limit of 8 UTF-16 units set in Field.
 */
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

        // This text is queued ahead of the tap, when no field has focus, so it must be dropped.
        InputFeed.Text("ignored");
        InputFeed.Tap(540f, 960f);
        Engine.Run(3 * Frame, Frame);
        Assert.True(field.isFocused);

        // Traced: "Tomm" loses its last letter to the backspace, " Bake" fills the limit of 8,
        // "rly" is dropped, the newline ends the edit, and "later" finds no focused field.
        InputFeed.Text("Tomm\b Bakerly\nlater");
        Engine.Step(Frame);

        Assert.False(field.isFocused);
        Assert.Equal("Tom Bake", field.text);
        Assert.Equal("Tom Bake", label.text);
        Assert.Equal(["Tom Bake"], ends);
        // Text handled in one step is reported as one change with the final value, not once per
        // character.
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
        // The field spans x 340 to 740 and y 920 to 1000, so this tap hits nothing of it.
        InputFeed.Tap(100f, 100f);
        Engine.Run(3 * Frame, Frame);

        Assert.False(field.isFocused);
        Assert.Null(InputField.focusedField);
        Assert.Equal(["Mira"], ends);
    }

    /// <summary>
    /// In the second case "Ann" and two emoji take 3 + 2 + 2 = 7 units; a third would need 9 and is
    /// left out whole. The last case shows that a character of one unit is erased singly.
    /// </summary>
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
            // Stepping after each half means the field has to hold on to the first one across
            // frames until its partner arrives.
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

    /// <summary>The limit (8 here) is counted in UTF-16 units; a character, an emoji with its modifier or a letter with its accent, is kept whole or left out.</summary>
    [Theory]
    [InlineData("Bartholo\U0001F600", "Bartholo")]
    [InlineData("Barthol\U0001F600", "Barthol")]
    [InlineData("Bartho\U0001F600", "Bartho\U0001F600")]
    [InlineData("Barth\U0001F44D\U0001F3FD", "Barth")]
    [InlineData("Bartho\U0001F44D\U0001F3FD", "Bartho")]
    [InlineData("Bartholoe\u0301", "Bartholo")]
    [InlineData("Barthole\u0301", "Barthol")]
    public void A_text_past_the_limit_is_cut_at_a_whole_character(string text, string kept)
    {
        var field = Field(out var label);

        // "Barth" plus an emoji with its modifier is 5 + 4 = 9 units, so both go. "Barthol" plus
        // an accented e is 7 + 2 = 9, so the plain e is not kept either, though it would fit.
        field.text = text;

        Assert.Equal(kept, field.text);
        Assert.Equal(kept, label.text);
    }

    [Fact]
    public void Typing_cuts_at_whole_characters_joins_a_pair_typed_in_halves_and_erases_whole_characters()
    {
        var field = Field(out _);
        field.ActivateInputField();

        // A terminal sends an emoji as its two halves, one after the other.
        foreach (var half in "Barthol\U0001F600")
        {
            InputFeed.Text(half.ToString());
        }

        // 7 + 2 units exceed 8, so the joined pair is refused as a whole and no half remains.
        Engine.Step(Frame);
        Assert.Equal("Barthol", field.text);

        // Two erases leave "Barth", and the emoji then fits with 5 + 2 = 7 units.
        InputFeed.Text("\b\b");
        foreach (var half in "\U0001F600")
        {
            InputFeed.Text(half.ToString());
        }

        Engine.Step(Frame);
        Assert.Equal("Barth\U0001F600", field.text);

        // A half without its other half is no character; the erase takes the emoji whole.
        InputFeed.Text("\uDE00a\uD83D\b\b");
        // Both stray halves vanish and only "a" is added. The first backspace takes the "a", the
        // second the emoji; had the pending half used one up, the emoji would remain.
        Engine.Step(Frame);
        Assert.Equal("Barth", field.text);
    }
}
