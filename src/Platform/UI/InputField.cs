using System.Text;

namespace Kelmora.Platform.UI;

/// <summary>A one-line text entry: a click focuses it, typed text edits it, and leaving it ends the edit.</summary>
/// <remarks>
/// While focused, the characters fed through <c>InputFeed.Text</c> are typed into it ('\b' erases the last
/// character, both halves of a character written as a surrogate pair, '\n' or '\r' ends the edit). A press anywhere else, disabling it or <see cref="DeactivateInputField"/>
/// ends the edit too; every end calls <see cref="onEndEdit"/> with the text.
/// </remarks>
public class InputField : Selectable, IPointerClickHandler
{
    private string _text = "";
    private int _characterLimit;
    private UIEvent<string> _onValueChanged = new();
    private UIEvent<string> _onEndEdit = new();

    /// <summary>The entered text; setting it (cut to <see cref="characterLimit"/>) calls <see cref="onValueChanged"/> when it changes.</summary>
    public string text
    {
        get => _text;
        set => SetText(value, true);
    }

    /// <summary>The most characters (UTF-16 units) the text may hold; 0 for no limit. A cut never keeps half of a surrogate pair.</summary>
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
            if (c == '\b')
            {
                if (builder.Length > 0)
                {
                    var pair = builder.Length > 1 && char.IsLowSurrogate(builder[^1]) && char.IsHighSurrogate(builder[^2]);
                    builder.Length -= pair ? 2 : 1;
                }
            }
            else if (c is '\n' or '\r')
            {
                ended = true;
                break;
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
            value = value[..(char.IsHighSurrogate(value[_characterLimit - 1]) ? _characterLimit - 1 : _characterLimit)];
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
}
