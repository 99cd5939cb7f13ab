/// <summary>Payload of <see cref="EventID.OnUseSkin"/>: which accessory, and whether it comes off.</summary>
public class MessagerSkin
{
    /// <summary>The accessory group name.</summary>
    public string typeAcc = "";

    /// <summary>The accessory's number within its group.</summary>
    public int idSkin;

    /// <summary>True takes the item off, false puts it on.</summary>
    public bool isUse;
}
