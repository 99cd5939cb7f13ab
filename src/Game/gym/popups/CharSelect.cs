using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>One client's slot in the client dialog: picture, name, lock and "new" badges.</summary>
public class CharSelect : Behaviour
{
    public int charID;
    public Text? textCharName;
    public SceneObject? bgNoSelect;
    public Image? imageLock;
    public Image? imageIconChar;
    public SceneObject? imageNewChar;
    public SceneObject? imageNotiUnlock;
    public SceneObject? imageNotiOpen;

    /// <summary>The dialog the slot belongs to, set when it is built.</summary>
    public CustomerDialog? customerDialog;

    /// <summary>Redraws the slot: dimmed unless marked, locked unless open, and the badge of its new-client state.</summary>
    public void UpdateCharInfo()
    {
        var marked = customerDialog.IsAlive() && customerDialog!.tempId == charID;
        bgNoSelect?.SetActive(!marked);
        imageLock?.gameObject.SetActive(!CustomerDialog.IsOpen(charID));
        var badge = PlayerPrefsSave.GetIsOpenNewChar(charID);
        imageNewChar?.SetActive(badge is 1 or 3);
        imageNotiUnlock?.SetActive(badge == 1);
        imageNotiOpen?.SetActive(badge == 3);
    }

    /// <summary>The slot's button: marks an unlocked client, shows what an open one will train, or says a client comes later.</summary>
    public void OnClickChar()
    {
        if (customerDialog.IsAlive())
        {
            customerDialog!.OnClickChar(this);
        }
    }
}
