/*
 * Plays the computer-driven side of the duel. Start takes health, power and looks from the ladder
 * row that FightingManager holds, so the manager must have filled its ladder first; without a row
 * it uses standalone stats and a random female look. After that, Update waits for canAttack and
 * turns each grant into one AutoAttack. Both skin loaders set the interface portraits and then
 * pass body, skin, hair and outfit indices to Dress, which changes the model itself. Indices
 * outside a list are tolerated: nothing is shown for that part and its texture or portrait is left
 * alone.
 */
using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;
using Kelmora.Platform;

using static Vantrel.Kelmora.FighterLooks;

namespace Vantrel.Kelmora;

/// <summary>The opponent of the duel: the ladder's row sets its health, power and look, and it attacks on its own when its turn comes.</summary>
/// <remarks>Its fourth attack deals exactly the player's remaining health.</remarks>
public class OpponentFightingController : PlayerFightingController
{
    /// <summary>The attack whose damage is the player's remaining health: the fourth.</summary>
    public const int FinishingAttack = 3;

    /// <summary>The scene's opponent, set on its first frame.</summary>
    public static OpponentFightingController? Instance;

    static OpponentFightingController() => Engine.RegisterResetHook(static () => Instance = null);

    /// <summary>
    /// Shares its index with listHairTexture: one hair number selects both the object shown and its
    /// texture.
    /// </summary>
    public List<SceneObject> listHairObject = [];

    public List<SceneObject> listBeardObject = [];

    public List<Texture> listHairTexture = [];

    /// <summary>
    /// Indexed by the opponent's outfit number, while the outfit object that wears the texture is
    /// chosen by body stage.
    /// </summary>
    public List<Texture> listOutfitTexture = [];

    public List<Texture> listSkinTexture = [];

    public Image? imageSkin;

    public List<Sprite> listSkinIcon = [];

    public Image? imageHair;

    public List<Sprite> listHairIcon = [];

    public Image? imageBeard;

    public List<Sprite> listBeardIcon = [];

    public Image? imageOutfit;

    public List<Sprite> listOutfitIcon = [];

    public Image? imageSkinFemale;

    public List<Sprite> listSkinIconFemale = [];

    public Image? imageHairFemale;

    public List<Sprite> listHairIconFemale = [];

    /// <summary>The opponent's attack: the same damage whatever the animation, the player's remaining health on the fourth.</summary>
    public void AutoAttack()
    {
        GameStateManager.WaitComplete(null);
        // Compared before the increment below, so the count runs 0, 1, 2, 3 and the value 3 means
        // the fourth attack. When the player's fighter is not alive, the normal power is used
        // instead.
        damage = attackTimes == FinishingAttack && opponent.IsAlive() ? opponent!.healthPoint : powerPoint;
        switch (Rng.Range(1, 5))
        {
            case 1:
                AttackVeryStrong();
                break;
            case 2:
                AttackStrong();
                break;
            case 3:
                AttackWeak();
                break;
            default:
                AttackNormal();
                break;
        }

        attackTimes += 1;
    }

    /// <summary>Dresses a male opponent: body of the trainee's stage with the skin, the hair, the beard (none below 1) and the outfit texture.</summary>
    public void LoadSkin(int skinID, int hairID, int outfitID, int beardID)
    {
        var stage = PlayerPrefsSave.CurrentLevelMuscle;
        SetSprite(imageHair, At(listHairIcon, hairID, "hair icon"));
        // All beards are hidden first because only one is switched on below, and none when beardID
        // is under 1.
        foreach (var beard in listBeardObject)
        {
            beard?.SetActive(false);
        }

        if (beardID < 1)
        {
            imageBeard?.gameObject.SetActive(false);
        }
        else
        {
            // Beard numbers start at 1 because 0 means none, so beardID 1 takes entry 0 of both
            // the icons and the objects.
            SetSprite(imageBeard, At(listBeardIcon, beardID - 1, "beard icon"));
            imageBeard?.gameObject.SetActive(true);
            At(listBeardObject, beardID - 1, "beard")?.SetActive(true);
        }

        SetSprite(imageSkin, At(listSkinIcon, skinID, "skin icon"));
        Dress(stage, skinID, hairID, Math.Clamp(stage, 0, 4), outfitID);
    }

    /// <summary>Dresses a female opponent: her body runs opposite to the trainee's stage.</summary>
    public void LoadSkinFemale(int skinID, int hairID, int outfitID)
    {
        var stage = PlayerPrefsSave.CurrentLevelMuscle;
        SetSprite(imageHairFemale, At(listHairIconFemale, hairID, "hair icon"));
        SetSprite(imageSkinFemale, At(listSkinIconFemale, skinID, "skin icon"));
        SetSprite(imageOutfit, At(listOutfitIcon, outfitID, "outfit icon"));
        // With five bodies, stage 1 gives 5 - 1 - 1 = 3. A stage above 4 would give a negative
        // body: no body is shown, while the clamped outfit falls to 0.
        var body = listSkinnedMesh.Count - 1 - stage;
        Dress(body, skinID, hairID, Math.Clamp(body, 0, 4), outfitID);
    }

    protected override void Start()
    {
        Instance = this;
        var manager = FightingManager.Instance;
        var outfits = listOutfitObject.Count;
        if (RemoteFirebase.Instance.IsAlive() && manager is not null)
        {
            var row = manager.CurrentOpponentRow();
            if (row is not null)
            {
                SetUpStats(row.oppHealth, row.oppPower);
                // Wraps the ladder position over the outfits: position 7 with five outfits gives
                // 2. The zero case avoids a division by zero.
                var outfit = outfits > 0 ? PlayerPrefsSave.CurrentOpponentID % outfits : 0;
                if (PlayerPrefsSave.CharCurent % 2 == 1)
                {
                    LoadSkinFemale(row.skinID - 1, row.hairID - 1, outfit);
                }
                else
                {
                    // Male hair numbers are shifted by 2, not 1: hairID 2 is entry 0, and hairID 1
                    // becomes -1, which shows no hair object.
                    LoadSkin(row.skinID - 1, row.hairID - 2, outfit, row.beardID);
                }

                return;
            }
        }

        SetUpStats(StandaloneHealth, StandalonePower);
        // The upper bound is exclusive, so Math.Max keeps a valid range of 0 to 1, yielding 0,
        // when there are no outfits.
        LoadSkinFemale(Rng.Range(0, listSkinTexture.Count), Rng.Range(0, listHairObject.Count), Rng.Range(0, Math.Max(outfits, 1)));
    }

    protected override void Update()
    {
        if (canAttack)
        {
            // Cleared before attacking so that one grant yields one attack, not one per frame.
            canAttack = false;
            AutoAttack();
        }
    }

    private void Dress(int body, int skinID, int hairID, int outfitObject, int outfitID)
    {
        ShowOnly(listSkinnedMesh, body);
        SetTexture(At(listSkinnedMesh, body, "body"), At(listSkinTexture, skinID, "skin texture"));
        ShowOnly(listHairObject, hairID);
        SetTexture(At(listHairObject, hairID, "hair"), At(listHairTexture, hairID, "hair texture"));
        ShowOnly(listOutfitObject, outfitObject);
        SetTexture(At(listOutfitObject, outfitObject, "outfit"), At(listOutfitTexture, outfitID, "outfit texture"));
    }

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        // A failed icon lookup arrives here as null and keeps the picture the image already has.
        if (image is not null && sprite is not null)
        {
            image.sprite = sprite;
        }
    }
}
