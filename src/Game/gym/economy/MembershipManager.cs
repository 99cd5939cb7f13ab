using Kelmora.Platform;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>Gold membership's look: the gold textures on the listed materials, and the minigame buttons in the place of the membership button.</summary>
/// <remarks>Membership is in effect for every player; its ad rules live in the ads facade. Main thread only.</remarks>
public class MembershipManager : Behaviour
{
    static MembershipManager() => Engine.RegisterResetHook(static () => Instance = null);

    public static MembershipManager? Instance;

    /// <summary>The main screen's group of minigame buttons.</summary>
    public SceneObject? groupMiniGame;

    /// <summary>The anchor whose place the minigame group takes; hidden.</summary>
    public SceneObject? buttonVip;

    public DataMaterialGold[] dataMaterialGold = [];

    // The look last put on the listed materials.
    private bool _isGoldMember;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (groupMiniGame.IsAlive() && buttonVip.IsAlive())
        {
            groupMiniGame!.transform.position = buttonVip!.transform.position;
        }

        buttonVip?.SetActive(false);
        ChangeGoldMember(true);
    }

    /// <summary>Puts the gold (or the normal) texture on every listed material, in order.</summary>
    public void ChangeGoldMember(bool isGoldMember)
    {
        _isGoldMember = isGoldMember;
        foreach (var record in dataMaterialGold)
        {
            if (record.material is { } material)
            {
                material.mainTexture = isGoldMember ? record.textureGold : record.textureNormal;
            }
        }
    }

    /// <summary>
    /// The texture a body stage puts on a trainee's skin: the gold texture of the skin's listed material while the gold
    /// look is on, else the stage's own texture.
    /// </summary>
    /// <remarks>
    /// The male trainees change their skin's texture with each body stage, on the skin renderer's own copy of the
    /// material, which the gilding of the listed material does not reach; the stage load asks here instead.
    /// </remarks>
    public static Texture? SkinTexture(Material skin, Texture stageTexture)
    {
        var membership = Instance;
        if (!membership.IsAlive() || !membership!._isGoldMember)
        {
            return stageTexture;
        }

        var listed = skin.Original ?? skin;
        foreach (var record in membership.dataMaterialGold)
        {
            if (ReferenceEquals(record.material, listed) && record.textureGold is { } gold)
            {
                return gold;
            }
        }

        return stageTexture;
    }

    /// <summary>The offline money for <paramref name="timeOffline"/> seconds: the income of the current levels times the offline factor per whole reward period.</summary>
    public static double GetMoneyOffline(int timeOffline)
    {
        var config = RemoteFirebase.Instance?.data_Config;
        var manager = GameManager.Instance;
        if (config is null || config.timePerReward <= 0 || !manager.IsAlive())
        {
            return 0;
        }

        var factor = config.balanceFactorOfflineEarning * (float)(timeOffline / config.timePerReward);
        return manager!.moneyPlaying * factor;
    }
}
