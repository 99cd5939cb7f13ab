using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>Writes the texts of the popups' rows and sheets, skipping a text the scene does not have.</summary>
internal static class PopupText
{
    /// <summary>Sets a text's content when the text exists.</summary>
    public static void Set(Text? text, string value)
    {
        if (text.IsAlive())
        {
            text!.text = value;
        }
    }
}
