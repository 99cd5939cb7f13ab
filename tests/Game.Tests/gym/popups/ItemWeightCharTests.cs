/*
 * Checks the small characters that the weight popup shows for its steps: their body shape, outfit,
 * hair, cap and the dark look of a locked step. Preview copies one of the popup's templates, sets
 * its locked state and then its step, and the tests read blend shapes from the skin or item names
 * from its Equipment. Shapes are read at once, while outfit and hair are mostly read after a wait
 * of 0.15 s.
 */
using Kelmora.Platform.Rendering;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.popups;

[Collection("Engine")]
public sealed class ItemWeightCharTests : RewardsTestBase
{
    /// <summary>
    /// For the boy, shape 0 falls by 10 a step from 90 and shape 2 is ten times the step plus one:
    /// step 2 gives 70 and 30, and step 9 gives 0 and 100. The stage is half the step, rounded
    /// down, so step 9 is stage 4, and the stage decides the prefix of the outfit.
    /// </summary>
    [Theory]
    [InlineData(0, 90f, 10f, 0, "fat10_")]
    [InlineData(2, 70f, 30f, 1, "fat03_")]
    [InlineData(9, 0f, 100f, 4, "muscle_")]
    public void A_boy_preview_takes_the_steps_shape_and_the_trainees_outfit_of_the_steps_stage(int step, float thin, float strong, int stage, string prefix)
    {
        Open();
        var preview = Preview(Screen.popupWeight!.itemCharBoy!, step, locked: false);

        Assert.Equal(thin, preview.skin!.GetBlendShapeWeight(0));
        Assert.Equal(strong, preview.skin.GetBlendShapeWeight(2));
        Seconds(0.15);
        Assert.Equal(stage, preview.lvMuscle);
        Assert.Equal(prefix + Manager.baseCharacter!.idClothesCurrent, Slug(preview, 0));
        Assert.Equal("hair_" + Manager.baseCharacter.idHairCurrent, Slug(preview, 2));
    }

    [Fact]
    public void A_locked_step_is_a_silhouette_without_the_worn_cap_and_a_reached_one_wears_it()
    {
        Open();
        var rows = Screen.dataItemAccs;
        // The index of the row in the accessory table is what the save equips, while the name of
        // the worn item is made from the row's idByType. The two numbers must not be mixed up.
        var cap = rows.FindIndex(r => r.typeAccessories == "grp_Hair_Cap");
        PlayerPrefsSave.EquipItemAcc(Gender, cap, 1);
        var template = Screen.popupWeight!.itemCharBoy!;

        // Both previews use step 3 and the same save, so the locked state and the template that
        // goes with it are the only differences.
        var reached = Preview(template, 3, locked: false);
        var locked = Preview(Screen.popupWeight.itemCharBoyLock!, 3, locked: true);
        Seconds(0.15);

        Assert.Equal("caphair_" + rows[cap].idByType, Slug(reached, 4));
        Assert.Equal("no_caphair", Slug(locked, 4));
        // Inactive renderers are searched too, so a hidden part that kept its normal material
        // would also fail. The check needs the very same shared material object.
        Assert.All(locked.GetComponentsInChildren<SkinnedMeshRenderer>(true), r => Assert.Same(TraineeObjects.SilhouetteMaterial, r.sharedMaterial));
        Assert.DoesNotContain(reached.GetComponentsInChildren<SkinnedMeshRenderer>(true), r => r.sharedMaterial == TraineeObjects.SilhouetteMaterial);
    }

    /// <summary>
    /// This girl is shown by switching whole bodies, two steps to each: step 7 must show body 3.
    /// FindIndex returns -1 when no body is active, which would fail the comparison.
    /// </summary>
    [Fact]
    public void A_second_girls_steps_show_whole_body_objects_0_0_1_1_2_2_3_3_4_4()
    {
        Open(3);
        var shown = new List<int>();
        for (var step = 0; step < PopupWeightControll.Steps; step++)
        {
            var preview = Preview(Screen.popupWeight!.arItemChar[1]!, step, locked: false);
            shown.Add(Array.FindIndex(preview.arSkin, b => b!.activeSelf));
        }

        Assert.Equal([0, 0, 1, 1, 2, 2, 3, 3, 4, 4], shown);
    }

    /// <summary>
    /// The girl's skin is read at the shapes 0 and 1, where the boy's is read at 0 and 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 100f)]
    [InlineData(5, 0f, 30f)]
    [InlineData(8, 100f, 0f)]
    public void A_girl_preview_is_shaped_by_step_pairs(int step, float first, float second)
    {
        Open(1);
        var preview = Preview(Screen.popupWeight!.itemCharGirl!, step, locked: false);

        Assert.Equal(first, preview.skin!.GetBlendShapeWeight(0));
        Assert.Equal(second, preview.skin.GetBlendShapeWeight(1));
    }

    /// <summary>
    /// Caps 7 and 10 leave the boy's hair on and cap 3 takes it off. The girl loses hers even with
    /// cap 8, so the exception holds for the boy only. Removing the cap must bring back the same
    /// hair in each case.
    /// </summary>
    [Theory]
    [InlineData(0, 3, false)]
    [InlineData(0, 7, true)]
    [InlineData(0, 10, true)]
    [InlineData(1, 8, false)]
    public void A_cap_takes_the_hair_off_except_caps_7_and_above_on_the_boy(int slot, int cap, bool hairKept)
    {
        Open(slot);
        var template = slot == 0 ? Screen.popupWeight!.itemCharBoy! : Screen.popupWeight!.itemCharGirl!;
        var preview = Preview(template, 0, locked: false);
        Seconds(0.15);
        var hair = "hair_" + Manager.baseCharacter!.idHairCurrent;
        Assert.Equal(hair, Slug(preview, 2));

        preview.ChangeCapHair(cap, remove: false);
        Assert.Equal(hairKept ? hair : "bald_head", Slug(preview, 2));

        preview.ChangeCapHair(cap, remove: true);
        Assert.Equal(hair, Slug(preview, 2));
    }

    /// <summary>
    /// The accessory is a row index of the table and not a cap number. On the boy the rows 0, 1, 3
    /// and 8 cover the hair and 4, 5 and 9 do not; on the girl row 7 does and row 8 does not.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, true)]
    [InlineData(0, 3, true)]
    [InlineData(0, 4, false)]
    [InlineData(0, 5, false)]
    [InlineData(0, 8, true)]
    [InlineData(0, 9, false)]
    [InlineData(1, 7, true)]
    [InlineData(1, 8, false)]
    public void Checking_the_cap_takes_the_hair_off_the_trainee_and_its_previews_while_a_covering_accessory_is_worn(int slot, int accessory, bool hairOff)
    {
        Open(slot);
        var trainee = Manager.baseCharacter!;
        var hair = "hair_" + trainee.idHairCurrent;
        var preview = Preview(slot == 0 ? Screen.popupWeight!.itemCharBoy! : Screen.popupWeight!.itemCharGirl!, 0, locked: false);
        Seconds(0.15);
        trainee.ChangeHair(trainee.idHairCurrent);
        Assert.Equal(hair, trainee.GetComponentInChildren<Equipment>()!.equippedItems[Wardrobe.SlotHair].Slug);
        Assert.Equal(hair, Slug(preview, Wardrobe.SlotHair));
        // Equipped only after trainee and preview are known to wear their hair, so a bald head can
        // come only from the two CheckCapHair calls.
        PlayerPrefsSave.EquipItemAcc(Gender, accessory, 1);

        trainee.CheckCapHair();
        preview.CheckCapHair();

        var expected = hairOff ? "bald_head" : hair;
        Assert.Equal(expected, trainee.GetComponentInChildren<Equipment>()!.equippedItems[Wardrobe.SlotHair].Slug);
        Assert.Equal(expected, Slug(preview, Wardrobe.SlotHair));
    }

    /// <summary>
    /// Works on a copy, so the popup's own template keeps its state. isBlack is set before SetInfo,
    /// which lays out the step, and the last argument of SetInfo is the opposite of locked.
    /// </summary>
    private static ItemWeightChar Preview(Kelmora.Platform.Objects.SceneObject template, int step, bool locked)
    {
        var copy = Kelmora.Platform.Objects.EngineObject.Instantiate(template, Screen.transform, false);
        copy.SetActive(true);
        var preview = copy.GetComponent<ItemWeightChar>()!;
        preview.isBlack = locked;
        preview.SetInfo(step, PopupWeightControll.Steps, !locked);
        return preview;
    }

    /// <summary>
    /// Names what is worn in a slot; these tests read slot 0 for the outfit, 2 for the hair and 4
    /// for the cap.
    /// </summary>
    private static string Slug(ItemWeightChar preview, int slot) => preview.GetComponentInChildren<Equipment>()!.equippedItems[slot].Slug;
}
