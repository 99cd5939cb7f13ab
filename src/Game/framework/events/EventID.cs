/// <summary>The game's event ids; each id carries a fixed payload type (noted per member).</summary>
public enum EventID
{
    /// <summary>Unused.</summary>
    OnUseAccessories = 100,

    /// <summary>An accessory is worn or taken off; payload <see cref="MessagerSkin"/>.</summary>
    OnUseSkin = 101,

    /// <summary>The store closed; no payload.</summary>
    OnReloadCloseShop = 102,

    /// <summary>Camera zoom command; payload <see cref="MessagerCamera"/>.</summary>
    OnZoomCam = 103,

    /// <summary>The camera goes back to its resting view; no payload.</summary>
    OnResetCam = 104,

    /// <summary>Whether the camera may follow drags; payload bool.</summary>
    OnDragCam = 105,

    /// <summary>The camera looks at a decoration; payload the decoration's scene object.</summary>
    OnCamLookAt = 106,

    /// <summary>Show or hide the main screen; payload bool.</summary>
    OnShowUiMain = 107,

    /// <summary>Money changed; no payload.</summary>
    OnUpdateMoney = 150,

    /// <summary>Diamonds changed; no payload.</summary>
    OnUpdateDiamond = 151,

    /// <summary>A daily reward is claimed; payload the daily reward row.</summary>
    OnUseItemDay = 200,

    /// <summary>Reload the decorations; no payload.</summary>
    OnLoadItemDeco = 301,

    /// <summary>Show one decoration; payload int (decoration index).</summary>
    OnShowItemDeco = 302,

    /// <summary>Achievement progress; payload <see cref="MessagerAchivement"/>.</summary>
    OnUpDateAchive = 400,

    /// <summary>Music state changed; payload bool (music on), or none.</summary>
    OnChangeMusic = 401,

    /// <summary>Unused.</summary>
    OnShowPopupWeight = 402,

    /// <summary>The fight crowd cheers a win; no payload.</summary>
    OnAudiWin = 501,

    /// <summary>The fight crowd reacts to a loss; no payload.</summary>
    OnAudiLose = 502,

    /// <summary>The fight crowd reacts to an attack; no payload.</summary>
    OnAudiAttack = 503,

    /// <summary>The fight crowd reacts to the player being hit; no payload.</summary>
    OnAudiGetHit = 504,

    /// <summary>Check the banner; no payload.</summary>
    OnCheckBanner = 600,
}
