using Kelmora.Game.Tests.framework;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.Storage;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.scenes.gym;

/// <summary>How each trainee looks from boot: every accessory for sale bought through the store's buttons, and the gold look on every model of the body.</summary>
[Collection("Engine")]
public sealed class GymLooksScenarioTests : FrameworkTestBase, IDisposable
{
    // The slots of what the store and the events put on; the others (outfit, hair, the female trainees' legs) are the body's.
    private static readonly int[] s_accessorySlots = [1, 3, 4, 6, 7, 8, 9, 10, 11];

    private static readonly string[] s_halloweenOutfit = ["gloves_10", "shoes_10", "caphair_10", "cloak_10", "mask_10"];

    private static readonly DateTimeOffset Now = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);

    private readonly DiskPreferences _saved = new();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_accessory_for_sale_bought_through_the_store_puts_a_model_of_its_own_on_the_trainee(int slot)
    {
        _saved.Open();
        var trainee = Start(slot);
        PlayerPrefsSave.SetDiamondCurent(trainee.gender, 1000);
        var rows = UIController.Instance!.dataItemAccs;
        Assert.NotEmpty(rows);
        SceneInput.Tap("UIMain/ButtonStore");
        GymPlayer.Seconds(1.1);

        var added = new List<string>[rows.Count];
        for (var row = 0; row < rows.Count; row++)
        {
            if (row > 0 && row % 3 == 0)
            {
                SceneInput.Tap("AccessoriesPanel/ButtonNextPage");
                GymPlayer.Seconds(0.5);
            }

            var before = Drawn(trainee);
            SceneInput.Tap($"GroupAcc {row / 3}/ItemAcc {row}/ButtonBuy");

            Assert.True(PlayerPrefsSave.GetEquipItemAcc(trainee.gender, row), $"{rows[row].nameAcc} was not bought and worn");
            // The hair may come and go with the caps; what counts is a model of the accessory itself.
            added[row] = [.. Drawn(trainee).Except(before).Where(static m => !m.StartsWith("hair_", StringComparison.Ordinal))];
            Assert.True(added[row].Count > 0, $"{rows[row].nameAcc} ({rows[row].typeAccessories}) changes nothing the trainee wears: {string.Join(", ", before)}");
        }

        // The last one bought of each group stays worn when the store closes, and after a restart.
        SceneInput.Tap("PanelStore/ButtonClose");
        GymPlayer.Seconds(1);
        AssertWorn(trainee, rows, added);
        _saved.Reopen();
        AssertWorn(Start(slot), rows, added);
        Assert.Empty(Logs.Errors);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(1, 60)]
    [InlineData(1, 80)]
    [InlineData(3, 80)]
    public void Every_drawn_model_of_the_trainees_body_wears_the_gold_look(int slot, int level)
    {
        var gender = (EnumGame.Gender)slot;
        GymPlayer.SaveLevels(gender, level);

        var trainee = Start(slot);
        Assert.Equal(level, GameManager.Instance!.playerController!.CharLevel);
        AssertBodyGold(trainee, "at the start");
    }

    /// <summary>Asserts that every drawn model of the trainee's body (not its accessories, tools or event hat) wears a gold texture.</summary>
    private static void AssertBodyGold(BaseCharacter trainee, string when)
    {
        var gold = MembershipManager.Instance!.dataMaterialGold.Select(g => g.textureGold).ToHashSet();
        var equipment = trainee.GetComponent<Equipment>()!;
        var accessories = s_accessorySlots.Select(equipment.WornObject).OfType<SceneObject>().ToHashSet();

        var body = DrawnRenderers(trainee).Where(r => !UnderAny(r.transform, accessories) && !IsProp(r.transform)).ToList();

        Assert.Contains(body, r => r.gameObject == equipment.wornLegs);
        if (trainee.gender == EnumGame.Gender.Female)
        {
            Assert.Contains(body, r => r.gameObject == equipment.wornHandRight);
        }

        Assert.All(body, r => Assert.True(r.sharedMaterial?.mainTexture is { } texture && gold.Contains(texture), $"{when}: '{r.gameObject.name}' is drawn without the gold look"));
    }

    /// <summary>
    /// A store outfit put on, then one weight step that lifts the training level from 19 to 20 and with it the body
    /// stage: each time every drawn model of the body, the female trainees' legs included, wears the gold look.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_gold_look_stays_on_every_body_model_through_a_store_outfit_and_a_body_stage_change(int slot)
    {
        var gender = (EnumGame.Gender)slot;
        GymPlayer.SaveOneWeightStepBeforeLevelTwenty(gender);
        PlayerPrefsSave.SetMoneyCurent(gender, 1e12);
        var trainee = Start(slot);
        PlayerPrefsSave.SetDiamondCurent(gender, 1000);
        var rows = UIController.Instance!.dataItemAccs;
        var row = rows.FindIndex(static r => r.typeAccessories == "grp_Outfit");
        Assert.True(row >= 0, "the store sells no outfit");
        var stage = PlayerPrefsSave.CurrentLevelMuscle;
        AssertBodyGold(trainee, "at the start");

        SceneInput.Tap("UIMain/ButtonStore");
        GymPlayer.Seconds(1.1);
        for (var page = 0; page < row / 3; page++)
        {
            SceneInput.Tap("AccessoriesPanel/ButtonNextPage");
            GymPlayer.Seconds(0.5);
        }

        var outfit = trainee.GetComponent<Equipment>()!.wornLegs;
        SceneInput.Tap($"GroupAcc {row / 3}/ItemAcc {row}/ButtonBuy");
        Assert.NotSame(outfit, trainee.GetComponent<Equipment>()!.wornLegs);
        AssertBodyGold(trainee, "in the store outfit");
        SceneInput.Tap("PanelStore/ButtonClose");
        GymPlayer.Seconds(1);
        AssertBodyGold(trainee, "with the store closed");

        SceneInput.Tap("UIMain/BtnUpgrateWeight");
        GymPlayer.Seconds(0.5);
        Assert.Equal((20, stage + 1), (GameManager.Instance!.playerController!.CharLevel, PlayerPrefsSave.CurrentLevelMuscle));
        AssertBodyGold(trainee, "in the next body stage");
    }

    /// <summary>
    /// The Halloween outfit put in use, then the Christmas one (or the other way round), on one trainee: the second is
    /// drawn whole and no piece of the first, through a body stage change too; a restart puts both out of use, and
    /// "use" puts the second on again, whole.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_second_event_outfit_put_in_use_is_drawn_whole_without_a_piece_of_the_first(bool christmasSecond)
    {
        _saved.Open();
        GymPlayer.SaveOneWeightStepBeforeLevelTwenty(EnumGame.Gender.MaleScrawny);
        PlayerPrefsSave.SetMoneyCurent(EnumGame.Gender.MaleScrawny, 1e12);
        PlayerPrefsSave.WatchHalloweenAdsTimes = 5;
        PlayerPrefsSave.WatchXmasAdsTimes = 5;
        var trainee = Start(0);
        var hair = Drawn(trainee).Single(static m => m.StartsWith("hair_", StringComparison.Ordinal));

        UseEventOutfit(!christmasSecond);
        UseEventOutfit(christmasSecond);
        AssertEventOutfit(trainee, christmasSecond, hair, "once put in use");
        Assert.Equal(christmasSecond ? (0, 1) : (1, 0), (PlayerPrefsSave.IsOutfitHalloweenUse, PlayerPrefsSave.IsOutfitXmasUse));

        var stage = PlayerPrefsSave.CurrentLevelMuscle;
        SceneInput.Tap("UIMain/BtnUpgrateWeight");
        GymPlayer.Seconds(0.5);
        Assert.Equal(stage + 1, PlayerPrefsSave.CurrentLevelMuscle);
        AssertEventOutfit(trainee, christmasSecond, hair, "in the next body stage");

        _saved.Reopen();
        trainee = Start(0);
        Assert.Empty(Drawn(trainee).Intersect([.. s_halloweenOutfit, "gloves_11"]));
        Assert.False(trainee.muNoel!.activeSelf);
        UseEventOutfit(christmasSecond);
        AssertEventOutfit(trainee, christmasSecond, hair, "put in use again after a restart");
    }

    /// <summary>The weight track's previews are copies of the trainee as it will look: the reached steps in the gold look too, the others silhouettes.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_weight_tracks_reached_previews_wear_the_gold_look_on_every_drawn_model(int slot)
    {
        var gender = (EnumGame.Gender)slot;
        GymPlayer.SaveLevels(gender, 40);

        Start(slot);
        var gold = MembershipManager.Instance!.dataMaterialGold.Select(g => g.textureGold).ToHashSet();
        SceneInput.Tap("ButtonWeight");
        GymPlayer.Seconds(0.5);

        var previews = UIController.Instance!.popupWeight!.tfContent!.GetComponentsInChildren<ItemWeightChar>(false);
        Assert.Contains(previews, p => p.isUnlock && p.levelCurrent > 1);
        Assert.Contains(previews, p => !p.isUnlock);
        foreach (var preview in previews)
        {
            var drawn = preview.GetComponentsInChildren<Renderer>(includeInactive: false).Where(r => r.enabled && r.gameObject.activeInHierarchy).ToList();
            Assert.NotEmpty(drawn);
            foreach (var model in drawn)
            {
                var look = model.sharedMaterial;
                Assert.True(
                    preview.isUnlock ? look?.mainTexture is { } texture && gold.Contains(texture) : look == TraineeObjects.SilhouetteMaterial,
                    $"step {preview.levelCurrent}: '{model.gameObject.name}' is drawn with '{look?.name}' ({look?.mainTexture?.name})");
            }
        }
    }

    /// <summary>The trainee's headband, sold among the caps, on the weight track's previews: its own model, over the hair as the trainee wears it.</summary>
    [Theory]
    [InlineData(0, "caphair_7", true)]
    [InlineData(1, "caphair_7", false)]
    [InlineData(2, "caphair_9", false)]
    [InlineData(3, "caphair_7", false)]
    public void The_weight_tracks_previews_wear_the_headband_as_the_trainee_does(int slot, string model, bool hairKept)
    {
        const int headband = 3;
        var gender = (EnumGame.Gender)slot;
        GymPlayer.SaveLevels(gender, 40);
        PlayerPrefsSave.UnlockAcc(gender, headband);
        PlayerPrefsSave.EquipItemAcc(gender, headband, 1);

        var trainee = Start(slot);
        var worn = trainee.GetComponent<Equipment>()!.equippedItems;
        Assert.Equal(model, worn[Wardrobe.SlotCapHair].Slug);
        Assert.Equal(hairKept, worn[Wardrobe.SlotHair].Slug != "bald_head");
        SceneInput.Tap("ButtonWeight");
        GymPlayer.Seconds(0.5);

        var previews = UIController.Instance!.popupWeight!.tfContent!.GetComponentsInChildren<ItemWeightChar>(false);
        Assert.Contains(previews, p => p.isUnlock);
        foreach (var preview in previews.Where(p => p.isUnlock))
        {
            var slots = preview.GetComponentInChildren<Equipment>(true)!.equippedItems;
            Assert.Equal(model, slots[Wardrobe.SlotCapHair].Slug);
            Assert.Equal(hairKept, slots[Wardrobe.SlotHair].Slug != "bald_head");
            Assert.Contains(preview.GetComponentsInChildren<Renderer>(false), r => r.enabled && r.gameObject.name == model);
        }
    }

    public new void Dispose()
    {
        base.Dispose();
        _saved.Dispose();
    }

    private static void AssertWorn(BaseCharacter trainee, List<DataItemAcc> rows, List<string>[] added)
    {
        var drawn = Drawn(trainee);
        for (var row = 0; row < rows.Count; row++)
        {
            if (PlayerPrefsSave.GetEquipItemAcc(trainee.gender, row))
            {
                Assert.True(added[row].All(drawn.Contains), $"{rows[row].nameAcc} is saved as worn but not drawn: {string.Join(", ", drawn)}");
            }
        }
    }

    /// <summary>Opens the Halloween or the Christmas popup and taps its "use".</summary>
    private static void UseEventOutfit(bool christmas)
    {
        SceneInput.Tap(christmas ? "UIMain/ButtonXmas" : "UIMain/ButtonHalloween");
        GymPlayer.Seconds(0.2);
        SceneInput.Tap(christmas ? "PopupXmas/Box/ButtonUse" : "PopupHalloween/Box/ButtonUse");
        GymPlayer.Seconds(0.2);
    }

    /// <summary>The Christmas outfit (its gloves and hat over the trainee's own hair) or every piece of the Halloween outfit is drawn, and nothing of the other.</summary>
    private static void AssertEventOutfit(BaseCharacter trainee, bool christmas, string hair, string when)
    {
        var drawn = Drawn(trainee);
        var shown = string.Join(", ", drawn);
        if (christmas)
        {
            Assert.True(drawn.Contains("gloves_11") && drawn.Contains(hair) && trainee.muNoel!.activeSelf, $"the Christmas outfit is not whole {when}: {shown}");
            Assert.True(!drawn.Overlaps(s_halloweenOutfit), $"a piece of the Halloween outfit is drawn {when}: {shown}");
        }
        else
        {
            Assert.True(drawn.IsSupersetOf(s_halloweenOutfit), $"the Halloween outfit is not whole {when}: {shown}");
            Assert.True(!drawn.Contains("gloves_11") && !trainee.muNoel!.activeSelf, $"a piece of the Christmas outfit is drawn {when}: {shown}");
        }
    }

    /// <summary>Boots the app for a returning player of a trainee slot and waits past the day's reward; answers the trainee.</summary>
    private static BaseCharacter Start(int slot)
    {
        Clock.Provider = new ManualTimeProvider(Now);
        GymPlayer.SaveReturningPlayer();
        PlayerPrefsSave.FirtOpen = 2;
        GymPlayer.SaveSlot(slot);
        PlayerPrefsSave.UnlockRoom(0);
        GymPlayer.Boot();
        var trainee = GymPlayer.WaitForGym().baseCharacter!;
        GymPlayer.PastDailyReward();
        Assert.Equal((EnumGame.Gender)slot, trainee.gender);
        return trainee;
    }

    /// <summary>The renderers of the trainee that are drawn now: enabled, on active objects.</summary>
    private static IEnumerable<Renderer> DrawnRenderers(BaseCharacter trainee) =>
        trainee.GetComponentsInChildren<Renderer>(includeInactive: false).Where(r => r.enabled && r.gameObject.activeInHierarchy);

    /// <summary>The names of the models the trainee draws now (a worn model is named by its catalogue slug).</summary>
    private static HashSet<string> Drawn(BaseCharacter trainee) => DrawnRenderers(trainee).Select(r => r.gameObject.name).ToHashSet();

    private static bool UnderAny(Transform? t, HashSet<SceneObject> roots)
    {
        for (; t is not null; t = t.parent)
        {
            if (roots.Contains(t.gameObject))
            {
                return true;
            }
        }

        return false;
    }

    // The exercise's tools and weights, and the Christmas hat, are no part of the body.
    private static bool IsProp(Transform t)
    {
        for (var up = t; up is not null; up = up.parent)
        {
            if (up.gameObject.name is "Props" or "HatNoel")
            {
                return true;
            }
        }

        return false;
    }
}
