using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Input;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;
using Kelmora.Platform;

using static Vantrel.Kelmora.FighterLooks;

namespace Vantrel.Kelmora;

/// <summary>The player's fighter: the trainee dressed as in the gym, attacking when the player taps and the meter's section sets the damage.</summary>
public class ClientFightingController : PlayerFightingController
{
    /// <summary>The scene's player fighter, set on its first frame.</summary>
    public static ClientFightingController? Instance;

    static ClientFightingController() => Engine.RegisterResetHook(static () => Instance = null);

    /// <summary>Skin textures: 0 for body stages 0 and 1, 1 for 2 and 3, 2 for 4.</summary>
    public List<Texture> listSkinTexture = [];

    /// <summary>One object per accessory id of the trainee's accessory table.</summary>
    public List<SceneObject> listAccessories = [];

    public SceneObject? hairDefault;

    public SceneObject? outfitDefault;

    /// <summary>Kneeband meshes by body stage.</summary>
    public List<Mesh> listKneebandMesh = [];

    /// <summary>Outfit meshes by body stage.</summary>
    public List<Mesh> listOutfitMesh = [];

    public Image? imageBody;

    public Image? imageOutfit;

    public List<Sprite> listOutfitIcon = [];

    public Image? imageCapHair;

    public Sprite? spriteHairDefault;

    public List<Sprite> listCapHairIcon = [];

    public Image? imageHeadband;

    public List<Sprite> listHeadbandIcon = [];

    /// <summary>The damage and attack of a tap's section, for a fighter of a given power.</summary>
    public static (int Damage, Action<PlayerFightingController> Attack) AttackOf(ColorSection section, int power) => section switch
    {
        ColorSection.Red or ColorSection.Orange => (power - 48, static f => f.AttackWeak()),
        ColorSection.Yellow => (power - 24, static f => f.AttackNormal()),
        ColorSection.LightGreen => (power - 24, static f => f.AttackStrong()),
        _ => (power, static f => f.AttackVeryStrong()),
    };

    /// <summary>Shows the body of the trainee's stage with its skin, and the outfit of that stage.</summary>
    public void LoadSkin()
    {
        var stage = PlayerPrefsSave.CurrentLevelMuscle;
        var skin = stage < 2 ? 0 : stage < 4 ? 1 : 2;
        ShowOnly(listSkinnedMesh, stage);
        SetTexture(At(listSkinnedMesh, stage, "body stage"), At(listSkinTexture, skin, "skin texture"));
        ShowOnly(listOutfitObject, Math.Clamp(stage, 0, 4));
    }

    /// <summary>Shows the worn accessories and the portrait of the trainee with them.</summary>
    public void LoadAccessories()
    {
        var slot = PlayerPrefsSave.CharCurent;
        var gender = (EnumGame.Gender)slot;
        var stage = PlayerPrefsSave.CurrentLevelMuscle;
        for (var id = 0; id < listAccessories.Count; id++)
        {
            listAccessories[id]?.SetActive(PlayerPrefsSave.GetEquipItemAcc(gender, id));
        }

        var manager = FightingManager.Instance;
        if (manager is null)
        {
            return;
        }

        if (imageBody is not null)
        {
            imageBody.sprite = At(manager.listBodyIcon, slot, "body portrait");
        }

        if (imageCapHair is not null)
        {
            imageCapHair.sprite = spriteHairDefault;
        }

        // The gym's cap rule: the first trainee keeps its hair under its headbands, which show on the headband
        // portrait (headband icons 0 and 1 for its caps 7 and 8); every other cap hides the hair and shows its icon.
        for (var k = 0; k < manager.listHairID.Count; k++)
        {
            var id = manager.listHairID[k];
            if (!PlayerPrefsSave.GetEquipItemAcc(gender, id))
            {
                continue;
            }

            var cap = Wardrobe.CapNumber(manager.dataItemAccs, id, k);
            if (!Wardrobe.KeepsHairUnder(gender, cap))
            {
                hairDefault?.SetActive(false);
                SetIcon(imageCapHair, At(listCapHairIcon, cap, "cap icon"));
            }
            else if (slot == 0 && imageHeadband is not null && cap - Wardrobe.FirstHairKeepingCap < listHeadbandIcon.Count)
            {
                imageHeadband.gameObject.SetActive(true);
                imageHeadband.sprite = At(listHeadbandIcon, cap - Wardrobe.FirstHairKeepingCap, "headband icon");
            }
        }

        if (listOutfitIcon.Count > 0 && imageOutfit is not null)
        {
            imageOutfit.gameObject.SetActive(true);
            imageOutfit.sprite = listOutfitIcon[0];
        }

        for (var k = 0; k < manager.listOutfitID.Count; k++)
        {
            var id = manager.listOutfitID[k];
            if (!PlayerPrefsSave.GetEquipItemAcc(gender, id))
            {
                continue;
            }

            outfitDefault?.SetActive(false);
            SetIcon(imageOutfit, At(listOutfitIcon, k + 1, "outfit icon"));
            if (listOutfitMesh.Count > 0)
            {
                SetMesh(At(listAccessories, id, "accessory"), At(listOutfitMesh, stage, "outfit mesh"));
            }
        }

        foreach (var id in manager.listKneebandID)
        {
            if (PlayerPrefsSave.GetEquipItemAcc(gender, id))
            {
                SetMesh(At(listAccessories, id, "accessory"), At(listKneebandMesh, stage, "kneeband mesh"));
            }
        }
    }

    protected override void Start()
    {
        Instance = this;
        var health = StandaloneHealth;
        var power = StandalonePower;
        var remote = RemoteFirebase.Instance;
        if (remote.IsAlive())
        {
            var table = remote!.dataCharFight;
            var level = PlayerPrefsSave.CurrentCharLevel;
            if (table.Count > 0)
            {
                if ((uint)level >= (uint)table.Count)
                {
                    Log.Error($"[Fight] the saved trainee level {level} has no fighting row; using the nearest");
                    level = Math.Clamp(level, 0, table.Count - 1);
                }

                health = table[level].charHealth;
                power = table[level].charPower;
            }
        }

        SetUpStats(health, power);
        LoadSkin();
        LoadAccessories();
    }

    protected override void Update()
    {
        if (!canAttack || !Input.GetMouseButtonDown(0))
        {
            return;
        }

        canAttack = false;
        FightingManager.Instance?.textTap?.SetActive(false);
        var meter = ZoreZiveController.Instance;
        var section = meter.IsAlive() ? meter!.getPlayerTapColorSection() : ColorSection.Green;
        var (hit, attack) = AttackOf(section, powerPoint);
        damage = hit;
        attack(this);
    }

    private static void SetIcon(Image? image, Sprite? icon)
    {
        if (image is not null && icon is not null)
        {
            image.sprite = icon;
            image.SetNativeSize();
        }
    }
}
