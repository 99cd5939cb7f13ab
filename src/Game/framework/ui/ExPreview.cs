using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>One row of the client dialog's exercise preview: an icon and a name, filled by the dialog.</summary>
public class ExPreview : Behaviour
{
    public Image? imageIcon;
    public Text? textName;
}
