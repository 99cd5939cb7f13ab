using Kelmora.Platform.Animation;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;

namespace Vantrel.Kelmora;

/// <summary>A trainee's character: its look (body stage, textures, outfit and accessories in the wearable slots) and its exercise animation.</summary>
/// <remarks>
/// The economy manager picks the active trainee, sets its gender, tells it which exercise to show and loads the body
/// stage whenever it changes. Wearing is guarded: an item goes on only onto its slot's bare item and comes off only
/// when the slot holds exactly its slug. Main thread only.
/// </remarks>
public class BaseCharacter : Behaviour
{
    private const string Tag = "[BaseCharacter] ";

    private const int SlotLegs = 0;
    private const int SlotGloves = 1;
    private const int SlotHair = 2;
    private const int SlotHeadphone = 3;
    private const int SlotCapHair = 4;
    private const int SlotHandRight = 5;
    private const int SlotShoes = 6;
    private const int SlotWatch = 7;
    private const int SlotKneeband = 8;
    private const int SlotHeadband = 9;
    private const int SlotCloak = 10;
    private const int SlotMask = 11;

    /// <summary>The state played by exercises with an effect while the trainee has no water.</summary>
    public const string IdleWithEffectState = "Running_Idle";

    private static readonly string[] s_maleStagePrefixes = ["fat10_", "fat03_", "fat00_", "muscle_", "muscle_"];
    private static readonly string[] s_femaleStagePrefixes = ["fat10_", "fat07_", "fat03_", "fat00_", "muscle_"];
    private static readonly string[] s_legPrefixes = ["Leg_fat10_", "Leg_fat07_", "Leg_fat03_", "Leg_Fit00_", "Leg_Muscle_"];

    // Blend-shape weights per stage 0..4: (first shape, second shape) of the shaped pair of each body.
    private static readonly (float, float)[] s_maleScrawnyShapes = [(100, 0), (70, 20), (50, 50), (30, 70), (0, 100)];
    private static readonly (float, float)[] s_femaleShapes = [(0, 100), (0, 70), (0, 30), (0, 0), (100, 0)];
    private static readonly (float, float)[] s_maleFatShapes = [(100, 0), (70, 0), (50, 50), (30, 70), (0, 100)];

    public EnumGame.Gender gender = EnumGame.Gender.MaleFat;

    public PlayerController? playerController;

    /// <summary>The trainee has water and trains; written only by the economy manager.</summary>
    public bool _waterPractice;

    public Animator? anim;

    public ParticleSystem? particleWarter;

    public BaseChar baseChar = new();

    /// <summary>A point at the head; the water notice is placed from it.</summary>
    public Transform? posHead;

    /// <summary>Animation speed of the current exercise's speed level.</summary>
    public float speedAnimCurent = 1f;

    /// <summary>Seconds after a training tap until the speed falls back.</summary>
    public float timeResetAnimAfterTap = 1f;

    /// <summary>Tap speed-up factor.</summary>
    public float MaxTapSpeedAnim = 1f;

    public Exercise? exerciseCurent;

    /// <summary>The exercise-group table the exercises were named from (the girl table for the female trainee).</summary>
    public List<GroupEx> listGroupExerciseBoy = [];

    /// <summary>The Christmas hat.</summary>
    public SceneObject? muNoel;

    /// <summary>The body stage last loaded, 0..4.</summary>
    public int lvMuscle;

    /// <summary>The body, with its blend shapes.</summary>
    public SkinnedMeshRenderer? skin;

    /// <summary>One whole-body object per stage, for trainees that swap bodies.</summary>
    public SceneObject?[] arSkin = [];

    /// <summary>Body textures for stages 0-1, 2-3 and 4.</summary>
    public Texture?[] texturesMold = [];

    public int idClothesCurrent;

    public int idHairCurrent;

    public string moldClothesDefault = "fat10_";

    public int idClothesDefault;

    public string moldLegDefault = "Leg_fat10_";

    public int idLegDefault;

    /// <summary>Stage-fitted meshes, indexed by body stage.</summary>
    public Mesh?[] listKneebandMesh = [];

    public Mesh?[] listShoesMesh = [];

    public Mesh?[] listGlovesMesh = [];

    public SceneObject? tempObj0;

    public SceneObject? tempObj1;

    private Equipment? _slots;
    private ChangeGear? _gear;
    private Action? _resetSpeed;
    private Action<object?>? _onUseSkin;
    private Action<object?>? _onReloadCloseShop;

    private Equipment? Slots => _slots ??= GetComponent<Equipment>();

    private ChangeGear? Gear => _gear ??= GetComponent<ChangeGear>();

    private Wardrobe Wardrobe => new(Slots, Gear);

    protected override void OnEnable()
    {
        _onUseSkin ??= OnUseSkin;
        _onReloadCloseShop ??= OnReloadCloseShop;
        this.RegisterListener(EventID.OnUseSkin, _onUseSkin, DispatcherType.Normal);
        this.RegisterListener(EventID.OnReloadCloseShop, _onReloadCloseShop, DispatcherType.Normal);
    }

    protected override void OnDisable()
    {
        var bus = LazySingleton<EventDispatcher>.Instance;
        if (_onUseSkin is not null)
        {
            bus?.RemoveListener((int)EventID.OnUseSkin, _onUseSkin);
        }

        if (_onReloadCloseShop is not null)
        {
            bus?.RemoveListener((int)EventID.OnReloadCloseShop, _onReloadCloseShop);
        }
    }

    protected override void Start()
    {
        NameExercises();
        ReLoadSkin();
    }

    // ---- exercises and animation ----

    /// <summary>Shows exercise <paramref name="id"/> of the trainee's list: its tools, its animation and its facing.</summary>
    public void ShowExercise(int id)
    {
        var exercises = baseChar._listExercise;
        if ((uint)id >= (uint)exercises.Count)
        {
            Log.Error($"{Tag}'{name}' has no exercise {id}");
            return;
        }

        if (exerciseCurent is not null)
        {
            SetAllActive(exerciseCurent._listTools, false);
        }

        exerciseCurent = exercises[id];
        PlayAnimEx();
        SetAllActive(exerciseCurent._listTools, true);
        playerController?.SetStartRotate(exerciseCurent);
    }

    /// <summary>The animation state of the current exercise: the female trainee squats with "Squad_fat" below stage 3.</summary>
    public string AnimationName()
    {
        var state = exerciseCurent?._nameAnim ?? "";
        return gender == EnumGame.Gender.Female && lvMuscle < 3 && state == "Squad" ? "Squad_fat" : state;
    }

    /// <summary>Runs the current exercise, or freezes it while the trainee has no water.</summary>
    public void PlayAnimEx()
    {
        if (!_waterPractice)
        {
            StopAnimPlay();
            return;
        }

        if (exerciseCurent is null || anim is null)
        {
            return;
        }

        anim.speed = speedAnimCurent;
        var state = AnimationName();
        if (!anim.GetCurrentAnimatorStateInfo(0).IsName(state))
        {
            anim.Play(state);
        }

        if (exerciseCurent._Effect.IsAlive())
        {
            exerciseCurent._Effect!.SetActive(true);
        }

        if (UIController.Instance is { } ui && ui.IsAlive())
        {
            ui.UpdateFillWater();
            ui.UpdateDayGame();
        }
    }

    /// <summary>Freezes the trainee in the exercise's idle pose, or plays the running idle for an exercise with an effect.</summary>
    public void StopAnimPlay()
    {
        if (exerciseCurent is null || anim is null)
        {
            return;
        }

        if (exerciseCurent._Effect.IsAlive())
        {
            exerciseCurent._Effect!.SetActive(false);
            anim.Play(IdleWithEffectState);
            anim.speed = 1f;
        }
        else
        {
            anim.Play(AnimationName(), 0, exerciseCurent._normalizedTimeIdle);
            anim.speed = 0f;
        }
    }

    /// <summary>Tap speed-up: faster until <see cref="timeResetAnimAfterTap"/> seconds after the last training tap.</summary>
    public void ChangeSpeedAmim()
    {
        if (!_waterPractice || anim is null)
        {
            return;
        }

        anim.speed = speedAnimCurent * MaxTapSpeedAnim;
        _resetSpeed ??= ResetSpeedAfterTap;
        CancelInvoke(_resetSpeed);
        Invoke(_resetSpeed, timeResetAnimAfterTap);
    }

    /// <summary>Auto-tap boost on (twice the speed, no pending fall-back) or off.</summary>
    public void ChangeSpeedAmimUseItemAds(bool isAuto)
    {
        if (!_waterPractice || anim is null)
        {
            return;
        }

        if (isAuto)
        {
            anim.speed = 2f * speedAnimCurent;
            if (_resetSpeed is not null)
            {
                CancelInvoke(_resetSpeed);
            }
        }
        else
        {
            anim.speed = speedAnimCurent;
        }
    }

    /// <summary>Applies <see cref="speedAnimCurent"/> while the trainee trains.</summary>
    public void LoadAnimSpeedDefault()
    {
        if (_waterPractice && anim is not null)
        {
            anim.speed = speedAnimCurent;
        }
    }

    /// <summary>Shows the weight prop of the highest threshold not above weight level <paramref name="lv"/>.</summary>
    public void LoadChangeLevelWeight(int lv)
    {
        if (exerciseCurent is null)
        {
            return;
        }

        var props = exerciseCurent._listLevel;
        var props1 = exerciseCurent._listLevel1;
        var n = props.Count;
        if (n == 0)
        {
            return;
        }

        SetAllActive(props, false);
        SetAllActive(props1, false);
        var step = 20 / n;
        for (var i = 0; i < n; i++)
        {
            if (lv < i * step)
            {
                continue;
            }

            ShowProp(props[i], ref tempObj0);
            if (props1.Count > 0 && i < props1.Count)
            {
                ShowProp(props1[i], ref tempObj1);
            }
        }
    }

    /// <summary>Shows and plays the water splash.</summary>
    public void PlayWaterEff()
    {
        if (particleWarter.IsAlive())
        {
            particleWarter!.gameObject.SetActive(true);
            particleWarter.Play();
        }
    }

    // ---- body stage ----

    /// <summary>Loads body stage 0..4: shape, textures, outfit, kneebands and event outfits.</summary>
    /// <remarks>
    /// What the stage-fitted slots hold is taken off and worn again for the new stage, whatever it is: an outfit the
    /// store changed, or gloves and shoes of the Halloween outfit, would otherwise keep the old stage's model.
    /// </remarks>
    public void LoadMuscle(int lvMuscle)
    {
        PlayerPrefsSave.CurrentLevelMuscle = lvMuscle;
        ShapeBody(lvMuscle);
        LoadClosthing(lvMuscle, idClothesCurrent);
        RefitSlot(SlotGloves);
        RefitSlot(SlotShoes);
        RefitSlot(SlotKneeband);
        ReloadKneeband();
        ApplySkinEvents();
    }

    /// <summary>Stores the stage, sets the body texture of the male trainees and wears the stage's outfit (and legs for the female trainee).</summary>
    public void LoadClosthing(int lvMuscle, int idClothes)
    {
        this.lvMuscle = lvMuscle;
        if (gender is EnumGame.Gender.MaleScrawny or EnumGame.Gender.MaleScrawny2)
        {
            var texture = Element(texturesMold, lvMuscle < 2 ? 0 : lvMuscle < 4 ? 1 : 2, "body texture");
            if (texture is not null)
            {
                if (skin.IsAlive() && skin!.material is { } material)
                {
                    material.mainTexture = MembershipManager.SkinTexture(material, texture);
                }

                if (gender == EnumGame.Gender.MaleScrawny2 && Element(arSkin, lvMuscle, "stage body")?.GetComponentInChildren<SkinnedMeshRenderer>()?.material is { } body)
                {
                    body.mainTexture = MembershipManager.SkinTexture(body, texture);
                }
            }
        }

        ChangeClosthing(lvMuscle, idClothes);
        if (gender == EnumGame.Gender.Female)
        {
            ChangeLeg(lvMuscle, idClothes);
        }
    }

    /// <summary>Wears outfit <paramref name="id"/> (at most 4) of the stage's model in the "Legs" slot, taking the previous model off.</summary>
    /// <remarks>
    /// While a store outfit is on (<see cref="idClothesCurrent"/> differs from <see cref="idClothesDefault"/>) the stage
    /// load refits it but keeps the default outfit, so that taking the store outfit off brings the stage's default back.
    /// </remarks>
    public void ChangeClosthing(int lvMuscle, int id)
    {
        var idDefault = idClothesDefault;
        Wardrobe.ChangeClosthing(BodyPrefix(lvMuscle), id, ref moldClothesDefault, ref idClothesDefault);
        if (idClothesCurrent != idDefault)
        {
            idClothesDefault = idDefault;
        }
    }

    /// <summary>Wears leg model <paramref name="id"/> (at most 4) of the stage in the "HandRight" slot, where the female trainee wears its legs.</summary>
    public void ChangeLeg(int lvMuscle, int id) =>
        Wardrobe.ChangeLeg(LegPrefix(lvMuscle), BodyPrefix(lvMuscle), id, ref moldLegDefault, ref idLegDefault);

    /// <summary>The prefix of the body-outfit model of a stage: the even trainee numbers gain muscle sooner than the odd ones.</summary>
    public static string BodyPrefix(int lvMuscle)
    {
        var prefixes = (PlayerPrefsSave.CharCurent & 1) == 0 ? s_maleStagePrefixes : s_femaleStagePrefixes;
        return (uint)lvMuscle < (uint)prefixes.Length ? prefixes[lvMuscle] : "fat10_";
    }

    /// <summary>The prefix of the female trainee's leg model of a stage.</summary>
    public static string LegPrefix(int lvMuscle) => (uint)lvMuscle < (uint)s_legPrefixes.Length ? s_legPrefixes[lvMuscle] : "Leg_fat10_";

    // ---- accessories ----

    /// <summary>Puts on or takes off accessory <paramref name="id"/> of store group <paramref name="typeAcc"/>; other groups do nothing.</summary>
    public void LoadSkin(string typeAcc, int id, bool remove)
    {
        switch (typeAcc)
        {
            case "grp_Outfit":
            case "grp_Sportshorts":
                ChangeOutfit(id, remove);
                break;
            case "grp_Gloves":
                ChangeGloves(id, remove);
                break;
            case "grp_Hair_Cap":
                ChangeCapHair(id, remove);
                break;
            case "grp_Headphone":
                ChangeHeadphone(id, remove);
                break;
            case "grp_Shoes":
                ChangeShoes(id, remove);
                break;
            case "grp_Sportwatch":
                ChangeWatch(id, remove);
                break;
            case "grp_Kneecap":
                ChangeKneeband(id, remove);
                break;
        }
    }

    /// <summary>Re-applies every accessory of the trainee's table from the saved worn flags: first all that are off, then all that are on.</summary>
    public void ReLoadSkin()
    {
        if (UIController.Instance is not { } ui || !ui.IsAlive())
        {
            return;
        }

        var rows = ui.dataItemAccs;
        for (var i = 0; i < rows.Count; i++)
        {
            if (!PlayerPrefsSave.GetEquipItemAcc(gender, i))
            {
                LoadSkin(rows[i].typeAccessories, rows[i].idByType, true);
            }
        }

        for (var i = 0; i < rows.Count; i++)
        {
            if (PlayerPrefsSave.GetEquipItemAcc(gender, i))
            {
                LoadSkin(rows[i].typeAccessories, rows[i].idByType, false);
            }
        }
    }

    /// <summary>Takes every kneeband off, then puts the worn one on again with the mesh of the current stage.</summary>
    public void ReloadKneeband()
    {
        if (UIController.Instance is not { } ui || !ui.IsAlive())
        {
            return;
        }

        var ids = ui.listKneecapID;
        for (var k = 0; k < ids.Count; k++)
        {
            ChangeKneeband(k, true);
        }

        for (var k = 0; k < ids.Count; k++)
        {
            ChangeKneeband(k, !PlayerPrefsSave.GetEquipItemAcc(gender, ids[k]));
        }
    }

    /// <summary>Store outfit <paramref name="id"/> of the current stage's model: off brings the default outfit back.</summary>
    public void ChangeOutfit(int id, bool remove)
    {
        var prefix = BodyPrefix(lvMuscle);
        if (remove)
        {
            RemoveClothes("naked_legs", "Legs", prefix + id, SlotLegs);
            idClothesCurrent = idClothesDefault;
            AddClothes("naked_legs", "Legs", prefix + idClothesCurrent, SlotLegs);
        }
        else
        {
            RemoveClothes("naked_legs", "Legs", prefix + idClothesCurrent, SlotLegs);
            AddClothes("naked_legs", "Legs", prefix + id, SlotLegs);
            idClothesCurrent = id;
        }
    }

    public void ChangeGloves(int id, bool remove) => ChangeAccessory(SlotGloves, "gloves_", id, remove);

    public void ChangeHeadphone(int id, bool remove) => ChangeAccessory(SlotHeadphone, "headphone_", id, remove);

    public void ChangeShoes(int id, bool remove) => ChangeAccessory(SlotShoes, "shoes_", id, remove);

    public void ChangeWatch(int id, bool remove) => ChangeAccessory(SlotWatch, "watch_", id, remove);

    public void ChangeKneeband(int id, bool remove) => ChangeAccessory(SlotKneeband, "kneeband_", id, remove);

    public void ChangeHeadband(int id, bool remove) => ChangeAccessory(SlotHeadband, "headband_", id, remove);

    public void ChangeCloak(int id, bool remove) => ChangeAccessory(SlotCloak, "cloak_", id, remove);

    public void ChangeMask(int id, bool remove) => ChangeAccessory(SlotMask, "mask_", id, remove);

    /// <summary>Cap <paramref name="id"/> on or off; the hair goes under most caps and comes back when the cap comes off.</summary>
    public void ChangeCapHair(int id, bool remove) =>
        Wardrobe.ChangeCapHair("hair_" + idHairCurrent, id, remove, keepHair: Wardrobe.KeepsHairUnder(gender, id));

    /// <summary>Wears hair <paramref name="id"/> (at most 4) in place of the one before it.</summary>
    public void ChangeHair(int id) => Wardrobe.ChangeHair(id);

    /// <summary>Takes the hair off while the trainee wears one of the accessories that cover it (by their saved worn flags).</summary>
    public void CheckCapHair() => Wardrobe.CheckCapHair("hair_" + idHairCurrent, gender);

    /// <summary>Wears <paramref name="clothesSlug"/> only when slot <paramref name="equippedItemsIndex"/> holds its bare item.</summary>
    public void AddClothes(string nakedSlug, string clothesType, string clothesSlug, int equippedItemsIndex) =>
        Wardrobe.Wear(nakedSlug, clothesType, clothesSlug, equippedItemsIndex);

    /// <summary>Takes <paramref name="clothesSlug"/> off only when slot <paramref name="equippedItemsIndex"/> holds exactly it.</summary>
    public void RemoveClothes(string nakedSlug, string clothesType, string clothesSlug, int equippedItemsIndex) =>
        Wardrobe.TakeOff(clothesType, clothesSlug, equippedItemsIndex);

    // ---- helpers ----

    private void ChangeAccessory(int slot, string prefix, int id, bool remove)
    {
        var type = ItemDatabase.SlotTypes[slot];
        var slug = prefix + id;
        if (remove)
        {
            RemoveClothes(ItemDatabase.BareSlugs[slot], type, slug, slot);
            return;
        }

        if (slot is SlotGloves or SlotShoes or SlotKneeband)
        {
            ShareStage();
        }

        AddClothes(ItemDatabase.BareSlugs[slot], type, slug, slot);
    }

    // The wearable slots pick stage-fitted meshes from the stage the economy manager holds.
    private void ShareStage()
    {
        if (GameManager.Instance is { } manager && manager.IsAlive())
        {
            manager.lvMuscle = lvMuscle;
        }
    }

    // Takes off what a slot holds, whatever it is, and wears it again with the current stage's mesh.
    private void RefitSlot(int slot)
    {
        if (Slots is null || (uint)slot >= (uint)Slots.equippedItems.Count)
        {
            return;
        }

        var held = Slots.equippedItems[slot].Slug;
        if (held == ItemDatabase.BareSlugs[slot])
        {
            return;
        }

        var type = ItemDatabase.SlotTypes[slot];
        Gear?.UnequipItem(type, held);
        ShareStage();
        AddClothes(ItemDatabase.BareSlugs[slot], type, held, slot);
    }

    private void ShapeBody(int stage)
    {
        switch (gender)
        {
            case EnumGame.Gender.MaleScrawny:
                Shape(1, 0f);
                ShapePair(s_maleScrawnyShapes, stage, 0, 2);
                break;
            case EnumGame.Gender.Female:
                ShapePair(s_femaleShapes, stage, 0, 1);
                break;
            case EnumGame.Gender.MaleScrawny2:
            case EnumGame.Gender.Female2:
                foreach (var body in arSkin)
                {
                    if (body.IsAlive())
                    {
                        body!.SetActive(false);
                    }
                }

                Element(arSkin, stage, "stage body")?.SetActive(true);
                break;
            case EnumGame.Gender.MaleFat:
                Shape(0, 0f);
                ShapePair(s_maleFatShapes, stage, 1, 2);
                break;
        }
    }

    private void ShapePair((float, float)[] table, int stage, int first, int second)
    {
        if ((uint)stage >= (uint)table.Length)
        {
            Log.Error($"{Tag}'{name}' has no body shape for stage {stage}");
            return;
        }

        Shape(first, table[stage].Item1);
        Shape(second, table[stage].Item2);
    }

    private void Shape(int index, float weight)
    {
        if (skin.IsAlive())
        {
            skin!.SetBlendShapeWeight(index, weight);
        }
    }

    private T? Element<T>(T?[] items, int index, string what)
        where T : class
    {
        if ((uint)index < (uint)items.Length && items[index] is { } item)
        {
            return item;
        }

        Log.Error($"{Tag}'{name}' has no {what} {index}");
        return null;
    }

    private static void ApplySkinEvents()
    {
        if (PlayerPrefsSave.IsOutfitHalloweenUse == 1)
        {
            HalloweenManager.Instance?.ApplySkinEvent();
        }

        if (PlayerPrefsSave.IsOutfitXmasUse == 1)
        {
            XmasManager.Instance?.ApplySkinEvent();
        }
    }

    private void NameExercises()
    {
        var remote = RemoteFirebase.Instance;
        if (remote is null)
        {
            return;
        }

        listGroupExerciseBoy = gender == EnumGame.Gender.Female ? remote.listGroupExerciseGirl : remote.listGroupExerciseBoy;
        var exercises = baseChar._listExercise;
        foreach (var group in listGroupExerciseBoy)
        {
            foreach (var entry in group.listGroup)
            {
                for (var i = 0; i < exercises.Count; i++)
                {
                    if (exercises[i].idEx == entry.idEx)
                    {
                        exercises[i]._nameExercise = entry.nameEx;
                        break;
                    }
                }
            }
        }
    }

    private void ResetSpeedAfterTap()
    {
        // Water may have run out since the tap: the frozen pose stays frozen.
        if (_waterPractice && anim is not null)
        {
            anim.speed = speedAnimCurent;
        }
    }

    private void OnUseSkin(object? payload)
    {
        if (payload is MessagerSkin skinMessage)
        {
            LoadSkin(skinMessage.typeAcc, skinMessage.idSkin, skinMessage.isUse);
        }
    }

    private void OnReloadCloseShop(object? payload)
    {
        ReLoadSkin();
        ApplySkinEvents();
        if (muNoel.IsAlive())
        {
            muNoel!.SetActive(PlayerPrefsSave.IsOutfitXmasUse == 1);
        }
    }

    private static void ShowProp(SceneObject? prop, ref SceneObject? shown)
    {
        if (shown.IsAlive())
        {
            shown!.SetActive(false);
        }

        if (prop.IsAlive())
        {
            prop!.SetActive(true);
        }

        shown = prop;
    }

    private static void SetAllActive(List<SceneObject> objects, bool active)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].IsAlive())
            {
                objects[i].SetActive(active);
            }
        }
    }
}
