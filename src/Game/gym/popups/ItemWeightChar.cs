using Kelmora.Platform.Animation;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;

namespace Vantrel.Kelmora;

/// <summary>A preview of the active trainee at one step of the weight track: the step's body shape, the trainee's outfit fitted to the step's stage, its hair and its worn cap.</summary>
/// <remarks>
/// Steps the trainee has not reached are drawn as black silhouettes without a cap. Every look decision follows the
/// trainee active in the gym, not the preview's own template. Wears through the preview's own slots. Main thread only.
/// </remarks>
public class ItemWeightChar : Behaviour
{
    private static readonly (float, float)[] s_femaleShapes = [(0, 100), (0, 70), (0, 30), (0, 0), (100, 0)];

    public Animator? anim;

    /// <summary>The step number + 1 (1 to 10).</summary>
    public int levelCurrent;

    /// <summary>The step is reached.</summary>
    public bool isUnlock;

    /// <summary>Draw as a silhouette; set on locked steps before <see cref="SetInfo"/>.</summary>
    public bool isBlack;

    public Material? matBlack;

    /// <summary>The preview's body stage.</summary>
    public int lvMuscle;

    public SkinnedMeshRenderer? skin;

    /// <summary>Whole-body objects, one per step pair, for the trainees whose body changes model.</summary>
    public SceneObject?[] arSkin = [];

    /// <summary>Body textures for stages 0-1, 2-3 and 4.</summary>
    public Texture?[] texturesMold = [];

    public string moldClothesDefault = "fat10_";
    public int idClothesDefault;
    public string moldLegDefault = "Leg_fat10_";
    public int idLegDefault;

    private Action? _delay;

    // The popup hides its paged view while it lays the previews out, so the model may be inactive when it is dressed.
    private Equipment? Slots => GetComponentInChildren<Equipment>(true);

    private ChangeGear? Gear => GetComponentInChildren<ChangeGear>(true);

    private Wardrobe Wardrobe => new(Slots, Gear);

    private static string ActiveHair => "hair_" + (Active?.idHairCurrent ?? 0);

    private static BaseCharacter? Active =>
        GameManager.Instance.IsAlive() && GameManager.Instance!.baseCharacter.IsAlive() ? GameManager.Instance.baseCharacter : null;

    private static EnumGame.Gender ActiveGender => UIController.TraineeGender;

    /// <summary>Shapes the preview for step <paramref name="lv"/> and dresses it 0.1 s later; <paramref name="lvMax"/> is not used.</summary>
    public void SetInfo(int lv, int lvMax, bool isUnlock)
    {
        _ = lvMax;
        this.isUnlock = isUnlock;
        levelCurrent = lv + 1;
        SetMuscle(lv);
        Invoke(_delay ??= Delay, 0.1f);
    }

    /// <summary>Plays "choose" (true) or "idle" (false) from its start, on a reached step only.</summary>
    public void ShowAnimChoose(bool isShow)
    {
        if (isUnlock && anim.IsAlive())
        {
            anim!.Play(isShow ? "choose" : "idle", 0, 0f);
        }
    }

    /// <summary>Dresses the preview for a training level: the stage, the body texture, the outfit, the hair, the legs; a silhouette when black.</summary>
    public void LoadClosthing(int levelChar, int idClothes)
    {
        if (levelChar >= 90)
        {
            lvMuscle = 4;
        }
        else if (levelChar >= 70)
        {
            lvMuscle = 3;
        }
        else if (levelChar >= 50)
        {
            lvMuscle = 2;
        }
        else if (levelChar >= 30)
        {
            lvMuscle = 1;
        }

        var gender = ActiveGender;
        var textureIndex = lvMuscle < 2 ? 0 : lvMuscle < 4 ? 1 : 2;
        var texture = (uint)textureIndex < (uint)texturesMold.Length ? texturesMold[textureIndex] : null;
        if (texture is not null)
        {
            // As on the trainee, the gold look holds through the stage's texture.
            if (gender == EnumGame.Gender.MaleScrawny && skin.IsAlive() && skin!.material is { } material)
            {
                material.mainTexture = MembershipManager.SkinTexture(material, texture);
            }
            else if (gender == EnumGame.Gender.MaleScrawny2 && (uint)lvMuscle < (uint)arSkin.Length && arSkin[lvMuscle].IsAlive()
                && arSkin[lvMuscle]!.GetComponentInChildren<SkinnedMeshRenderer>()?.material is { } body)
            {
                body.mainTexture = MembershipManager.SkinTexture(body, texture);
            }
        }

        ChangeClosthing(lvMuscle, idClothes);
        ChangeHair(Active?.idHairCurrent ?? 0);
        if (gender == EnumGame.Gender.Female)
        {
            ChangeLeg(lvMuscle, idClothes);
        }

        if (isBlack)
        {
            LoadClothesBlack();
        }
    }

    /// <summary>Wears outfit <paramref name="id"/> (at most 4) of the stage's model, as the trainee does.</summary>
    public void ChangeClosthing(int lvMuscle, int id) =>
        Wardrobe.ChangeClosthing(BaseCharacter.BodyPrefix(lvMuscle), id, ref moldClothesDefault, ref idClothesDefault);

    /// <summary>Wears leg model <paramref name="id"/> (at most 4) of the stage, as the female trainee does.</summary>
    public void ChangeLeg(int lvMuscle, int id) =>
        Wardrobe.ChangeLeg(BaseCharacter.LegPrefix(lvMuscle), BaseCharacter.BodyPrefix(lvMuscle), id, ref moldLegDefault, ref idLegDefault);

    /// <summary>Wears hair <paramref name="id"/> (at most 4) in place of the one before it.</summary>
    public void ChangeHair(int id) => Wardrobe.ChangeHair(id);

    /// <summary>Cap <paramref name="id"/> on or off; the hair goes under the cap, except caps 7 and above on the boy.</summary>
    public void ChangeCapHair(int id, bool remove) =>
        Wardrobe.ChangeCapHair(ActiveHair, id, remove, keepHair: id >= 7 && ActiveGender == EnumGame.Gender.MaleScrawny);

    /// <summary>Puts on or takes off an accessory of a store group; a preview wears caps only.</summary>
    public void LoadSkin(string typeAcc, int id, bool remove)
    {
        if (typeAcc == "grp_Hair_Cap")
        {
            ChangeCapHair(id, remove);
        }
    }

    /// <summary>Re-applies the active trainee's accessories from its worn flags: first all that are off, then all that are on.</summary>
    public void ReLoadSkin()
    {
        if (UIController.Instance is not { } ui || !ui.IsAlive())
        {
            return;
        }

        var gender = ActiveGender;
        var rows = ui.dataItemAccs;
        for (var pass = 0; pass < 2; pass++)
        {
            var worn = pass == 1;
            for (var i = 0; i < rows.Count; i++)
            {
                if (PlayerPrefsSave.GetEquipItemAcc(gender, i) == worn)
                {
                    LoadSkin(rows[i].typeAccessories, rows[i].idByType, !worn);
                }
            }
        }
    }

    /// <summary>Gives every skinned mesh of the preview the silhouette material.</summary>
    public void LoadClothesBlack()
    {
        if (matBlack is null)
        {
            return;
        }

        foreach (var renderer in GetComponentsInChildren<SkinnedMeshRenderer>(true))
        {
            renderer.sharedMaterial = matBlack;
        }
    }

    /// <summary>Takes the hair off while the active trainee wears one of the accessories that cover it, as the trainee does.</summary>
    public void CheckCapHair() => Wardrobe.CheckCapHair(ActiveHair, ActiveGender);

    public void ChangeHeadphone(int id, bool remove) => ChangeAccessory(3, "Headphone", "headphone_", "no_headphone", id, remove);

    public void ChangeShoes(int id, bool remove) => ChangeAccessory(6, "Shoes", "shoes_", "no_shoes", id, remove);

    public void ChangeGloves(int id, bool remove) => ChangeAccessory(1, "Gloves", "gloves_", "no_gloves", id, remove);

    public void ChangeWatch(int id, bool remove) => ChangeAccessory(7, "Watch", "watch_", "no_watch", id, remove);

    public void ChangeHeadband(int id, bool remove) => ChangeAccessory(9, "Headband", "headband_", "no_headband", id, remove);

    /// <summary>A kneeband on or off; the slots fit it to the preview's stage.</summary>
    public void ChangeKneeband(int id, bool remove)
    {
        if (!remove && GameManager.Instance.IsAlive())
        {
            GameManager.Instance!.lvMuscle = lvMuscle;
        }

        ChangeAccessory(8, "Kneeband", "kneeband_", "no_kneeband", id, remove);
    }

    /// <summary>Eyebrows in the cap slot: wearing first takes the previous ones off.</summary>
    public void ChangeEyelash(int id, bool remove)
    {
        if (!remove && id > 0)
        {
            RemoveClothes("no_mustache", "Mustache", "eyesbrow_" + (id - 1), Wardrobe.SlotCapHair);
        }

        ChangeAccessory(Wardrobe.SlotCapHair, "Mustache", "eyesbrow_", "no_mustache", id, remove);
    }

    /// <summary>Wears <paramref name="clothesSlug"/> only when slot <paramref name="equippedItemsIndex"/> holds its bare item.</summary>
    public void AddClothes(string nakedSlug, string clothesType, string clothesSlug, int equippedItemsIndex) =>
        Wardrobe.Wear(nakedSlug, clothesType, clothesSlug, equippedItemsIndex);

    /// <summary>Takes <paramref name="clothesSlug"/> off only when slot <paramref name="equippedItemsIndex"/> holds exactly it.</summary>
    public void RemoveClothes(string nakedSlug, string clothesType, string clothesSlug, int equippedItemsIndex) =>
        Wardrobe.TakeOff(clothesType, clothesSlug, equippedItemsIndex);

    private void Delay()
    {
        LoadClosthing(10 * levelCurrent, Active?.idClothesCurrent ?? 0);
        if (!isBlack)
        {
            ReLoadSkin();
        }
    }

    private void SetMuscle(int lv)
    {
        switch (ActiveGender)
        {
            case EnumGame.Gender.Female:
                var k = Math.Clamp(lv / 2, 0, s_femaleShapes.Length - 1);
                Shape(0, s_femaleShapes[k].Item1);
                Shape(1, s_femaleShapes[k].Item2);
                break;
            case EnumGame.Gender.MaleScrawny:
                Shape(0, Math.Clamp(100 - (10 * levelCurrent), 0, 100));
                Shape(1, 0);
                Shape(2, Math.Clamp(10 * levelCurrent, 0, 100));
                break;
            default:
                for (var i = 0; i < arSkin.Length; i++)
                {
                    arSkin[i]?.SetActive(i == lv / 2);
                }

                break;
        }
    }

    private void Shape(int index, float weight)
    {
        if (skin.IsAlive())
        {
            skin!.SetBlendShapeWeight(index, weight);
        }
    }

    private void ChangeAccessory(int slot, string type, string prefix, string bare, int id, bool remove)
    {
        if (remove)
        {
            RemoveClothes(bare, type, prefix + id, slot);
        }
        else
        {
            AddClothes(bare, type, prefix + id, slot);
        }
    }
}
