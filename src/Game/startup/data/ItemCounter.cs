using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>Holds the images of an item counter; it has no behaviour of its own.</summary>
public class ItemCounter : Behaviour
{
    public Image? bgFill;

    public Image? imgFill;

    public Image? iconItem;
}
