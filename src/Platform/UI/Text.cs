namespace Kelmora.Platform.UI;

/// <summary>An interface label: its content, size, colour and alignment.</summary>
public class Text : Graphic
{
    private string _text = "";

    /// <summary>The text shown.</summary>
    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>The font size in canvas units.</summary>
    public int fontSize { get; set; } = 14;

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Labels take no input unless asked.</summary>
    public Text() => raycastTarget = false;
}
