using System.Globalization;
using System.Text;

namespace Kelmora.Platform.UI;

/// <summary>A one-line text entry: a click focuses it, typed text edits it, and leaving it ends the edit.</summary>
/// <remarks>
/// While focused, the characters fed through <c>InputFeed.Text</c> are typed into it ('\b' erases the last
/// character, '\n' or '\r' ends the edit). A press anywhere else, disabling it or <see cref="DeactivateInputField"/>
/// ends the edit too; every end calls <see cref="onEndEdit"/> with the text.
/// The text only ever holds whole characters (text elements: an emoji with its modifiers, a letter with its accents):
/// the limit cuts before a character that would cross it, '\b' erases a character whole, and a surrogate pair typed
/// in its two halves (as a terminal sends it) goes in once both have come; a half without its other half is dropped.
/// </remarks>
public class InputField : Selectable, IPointerClickHandler
{
    private string _text = "";
    private int _characterLimit;
    private char _pendingHigh;
    private UIEvent<string> _onValueChanged = new();
    private UIEvent<string> _onEndEdit = new();

    /// <summary>The entered text; setting it (cut to <see cref="characterLimit"/>) calls <see cref="onValueChanged"/> when it changes.</summary>
    public string text
    {
        get => _text;
        set => SetText(value, true);
    }

    /// <summary>The most UTF-16 units the text may hold; 0 for no limit. A character that would cross it is left out whole.</summary>
    public int characterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            SetText(_text, true);
        }
    }

    /// <summary>The label that shows the text, if any; it is kept equal to <see cref="text"/>.</summary>
    public Text? textComponent { get; set; }

    /// <summary>The graphic shown while the text is empty (a hint), if any.</summary>
    public Graphic? placeholder { get; set; }

    /// <summary>Whether the field takes typed text now.</summary>
    public bool isFocused { get; private set; }

    /// <summary>The listeners called with the text after each change.</summary>
    public UIEvent<string> onValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? new UIEvent<string>();
    }

    /// <summary>The listeners called with the text when an edit ends.</summary>
    public UIEvent<string> onEndEdit
    {
        get => _onEndEdit;
        set => _onEndEdit = value ?? new UIEvent<string>();
    }

    /// <summary>The field that takes the typing now, or null when none is focused.</summary>
    public static InputField? focusedField => EventRouting.FocusedField;

    /// <summary>Sets the text without calling the listeners.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Focuses the field (another focused field ends its edit first).</summary>
    public void ActivateInputField()
    {
        if (!isActiveAndEnabled || !IsInteractable() || isFocused)
        {
            return;
        }

        EventRouting.Focus(this);
        isFocused = true;
    }

    /// <summary>Ends the edit, if one is under way, calling <see cref="onEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!isFocused)
        {
            return;
        }

        isFocused = false;
        _pendingHigh = '\0';
        EventRouting.Unfocus(this);
        _onEndEdit.Invoke(_text);
    }

    /// <inheritdoc />
    public virtual void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    /// <summary>Types characters into the focused field.</summary>
    internal void Type(string typed)
    {
        if (!isFocused)
        {
            return;
        }

        var builder = new StringBuilder(_text);
        var ended = false;
        foreach (var c in typed)
        {
            var high = _pendingHigh;
            _pendingHigh = '\0';
            if (c == '\b')
            {
                builder.Length = LastCharacterStart(builder.ToString());
            }
            else if (c is '\n' or '\r')
            {
                ended = true;
                break;
            }
            else if (char.IsHighSurrogate(c))
            {
                _pendingHigh = c;
            }
            else if (char.IsLowSurrogate(c))
            {
                if (high != '\0')
                {
                    builder.Append(high).Append(c);
                }
            }
            else if (!char.IsControl(c))
            {
                builder.Append(c);
            }
        }

        SetText(builder.ToString(), true);
        if (ended)
        {
            DeactivateInputField();
        }
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (_characterLimit > 0 && value.Length > _characterLimit)
        {
            value = value[..WholeCharactersWithin(value, _characterLimit)];
        }

        var changed = !string.Equals(value, _text, StringComparison.Ordinal);
        _text = value;
        if (textComponent is { IsDestroyed: false })
        {
            textComponent.text = value;
        }

        if (placeholder is { IsDestroyed: false })
        {
            placeholder.enabled = value.Length == 0;
        }

        if (changed && notify)
        {
            _onValueChanged.Invoke(value);
        }
    }

    // The length of the longest start of the text that ends between two characters and holds at most the limit.
    private static int WholeCharactersWithin(string value, int limit)
    {
        var end = 0;
        while (end < value.Length)
        {
            var next = end + StringInfo.GetNextTextElementLength(value, end);
            if (next > limit)
            {
                break;
            }

            end = next;
        }

        return end;
    }

    // Where the last character of the text starts (0 for an empty text).
    private static int LastCharacterStart(string value)
    {
        var start = 0;
        var end = 0;
        while (end < value.Length)
        {
            start = end;
            end += StringInfo.GetNextTextElementLength(value, end);
        }

        return start;
    }
}
