/*
 * Checks how a trainee's body and clothes follow its muscle stage, and how exercises, taps, weight
 * props, accessories and caps change what it plays and wears. A test builds a TraineeFixture, sets
 * saved preferences or character fields, drives the character by a direct call or a posted event,
 * then reads back slot slugs, worn objects or the animator. Slug(n) reads one equipment slot by
 * number: 0 outfit, 1 gloves, 2 hair, 4 cap, 5 female legs, 6 shoes, 7 watch, 8 kneeband, 9
 * headband. The saved preferences are static, so a flag must be written before the call that
 * depends on it.
 */
using Kelmora.Game.Tests.framework;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.character;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// preferences and the event dispatcher are reached through static members.
/// </summary>
[Collection("Engine")]
public sealed class BaseCharacterTests : FrameworkTestBase
{
    /// <summary>
    /// Trainee 0 goes through fat10, fat03, fat00, muscle and muscle for stages 0 to 4, while an
    /// odd number lags behind: trainee 1 wears fat07, fat03 and fat00 at stages 1 to 3. Stage 2 is
    /// therefore fat00 for trainee 0 but fat03 for trainee 1. The number after the underscore is
    /// the outfit id.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "fat10_0")]
    [InlineData(0, 1, "fat03_0")]
    [InlineData(0, 2, "fat00_0")]
    [InlineData(0, 3, "muscle_0")]
    [InlineData(0, 4, "muscle_0")]
    [InlineData(2, 1, "fat03_0")]
    [InlineData(1, 1, "fat07_0")]
    [InlineData(1, 2, "fat03_0")]
    [InlineData(1, 3, "fat00_0")]
    [InlineData(3, 4, "muscle_0")]
    public void AStageLoadWearsTheOutfitOfTheStageAndOfTheTraineeNumbersParity(int slot, int stage, string outfit)
    {
        var trainee = new TraineeFixture((EnumGame.Gender)slot, slot);

        trainee.Character.LoadMuscle(stage);

        Assert.Equal(outfit, trainee.Slug(0));
        Assert.Equal(outfit, trainee.Slots.wornLegs!.name);
        // A load also saves the stage as the current level, so calling it has an effect beyond the
        // looks.
        Assert.Equal(stage, PlayerPrefsSave.CurrentLevelMuscle);
    }

    /// <summary>
    /// The female legs are read from slot 5, not from the outfit slot 0, and their slugs keep the
    /// capital letters shown here.
    /// </summary>
    [Theory]
    [InlineData(0, "Leg_fat10_0")]
    [InlineData(2, "Leg_fat03_0")]
    [InlineData(3, "Leg_Fit00_0")]
    [InlineData(4, "Leg_Muscle_0")]
    public void TheFemaleTraineeWearsTheLegsOfItsStageInTheRightHandSlot(int stage, string legs)
    {
        var trainee = new TraineeFixture(EnumGame.Gender.Female, 1);

        trainee.Character.LoadMuscle(stage);

        Assert.Equal(legs, trainee.Slug(5));
    }

    [Fact]
    public void AnOutfitIdAboveFourIsWornAsOutfitFour()
    {
        var trainee = new TraineeFixture();
        // Set before the load, which builds the slug from stage and id: stage 2 gives fat00 and 7
        // is held to 4, so fat00_4.
        trainee.Character.idClothesCurrent = 7;

        trainee.Character.LoadMuscle(2);

        Assert.Equal("fat00_4", trainee.Slug(0));
    }

    [Fact]
    public void AStageChangeRefitsAnOutfitTheStoreChanged()
    {
        var trainee = new TraineeFixture();
        var character = trainee.Character;
        character.LoadMuscle(0);
        // The store's choice must outlive the stage: the suffix 2 stays while the body part of the
        // slug moves from fat10 to fat03.
        character.ChangeOutfit(2, remove: false);
        Assert.Equal("fat10_2", trainee.Slug(0));

        character.LoadMuscle(1);
        // Lets a frame pass so that the replaced outfit object is gone before the skeleton's
        // children are counted.
        Frames(1);

        Assert.Equal("fat03_2", trainee.Slug(0));
        Assert.Equal("fat03_2", trainee.Slots.wornLegs!.name);
        var skeleton = trainee.Slots.avatar!.transform;
        // Exactly one outfit child may remain; a second would mean that the old mesh is still
        // drawn under the new one.
        Assert.Single(Enumerable.Range(0, skeleton.childCount), i => skeleton.GetChild(i).name.StartsWith("fat", StringComparison.Ordinal));
    }

    [Fact]
    public void AStageChangeWearsTheKneebandAndHalloweenGlovesAndShoesAgainWithTheNewStagesMeshes()
    {
        // Gloves and shoes take a mesh from the stage lists only while this flag is on, so it
        // comes before they are put on; kneebands do not depend on it.
        PlayerPrefsSave.IsOutfitHalloweenUse = 1;
        var trainee = new TraineeFixture();
        var character = trainee.Character;
        character.LoadMuscle(0);
        character.ChangeKneeband(1, remove: false);
        character.ChangeGloves(10, remove: false);
        character.ChangeShoes(10, remove: false);

        character.LoadMuscle(3);

        Assert.Equal(["gloves_10", "shoes_10", "kneeband_1"], new[] { trainee.Slug(1), trainee.Slug(6), trainee.Slug(8) });
        // The slugs stay the same across the stage change, so only the mesh, now entry 3 of each
        // list, shows that the pieces were fitted again.
        Assert.Same(character.listGlovesMesh[3], MeshOf(trainee.Slots.wornGloves));
        Assert.Same(character.listShoesMesh[3], MeshOf(trainee.Slots.wornShoes));
        Assert.Same(character.listKneebandMesh[3], MeshOf(trainee.Slots.wornKneeband));
    }

    [Fact]
    public void AWornKneebandOfTheTableIsPutBackWithTheNewStagesMesh()
    {
        var trainee = new TraineeFixture();
        // The slug number is the position in this list, not the id: the equipped id 6 stands at
        // index 1, which gives kneeband_1.
        trainee.Screen.listKneecapID.AddRange([5, 6, 7]);
        PlayerPrefsSave.EquipItemAcc(EnumGame.Gender.MaleScrawny, 6, 1);
        trainee.Character.LoadMuscle(0);
        Assert.Equal("kneeband_1", trainee.Slug(8));

        trainee.Character.LoadMuscle(4);

        Assert.Equal("kneeband_1", trainee.Slug(8));
        Assert.Same(trainee.Character.listKneebandMesh[4], MeshOf(trainee.Slots.wornKneeband));
    }

    /// <summary>
    /// The weights are the first blend shapes in index order, so a row of two checks shapes 0 and 1
    /// only. A stage may mix shapes, as 70 and 20 at stage 1 of MaleScrawny, or leave them at zero,
    /// as MaleScrawny3 at stage 4.
    /// </summary>
    [Theory]
    [InlineData(EnumGame.Gender.MaleScrawny, 1, new[] { 70f, 0f, 20f })]
    [InlineData(EnumGame.Gender.MaleScrawny, 4, new[] { 0f, 0f, 100f })]
    [InlineData(EnumGame.Gender.Female, 2, new[] { 0f, 30f })]
    [InlineData(EnumGame.Gender.Female, 4, new[] { 100f, 0f })]
    [InlineData(EnumGame.Gender.MaleFat, 2, new[] { 0f, 50f, 50f })]
    [InlineData(EnumGame.Gender.MaleScrawny3, 4, new[] { 0f, 0f, 0f })]
    public void TheBodyTakesTheBlendShapesOfItsStage(EnumGame.Gender gender, int stage, float[] weights)
    {
        var trainee = new TraineeFixture(gender, gender == EnumGame.Gender.Female ? 1 : 0);
        var skin = trainee.Character.skin!;

        trainee.Character.LoadMuscle(stage);

        Assert.Equal(weights, Enumerable.Range(0, weights.Length).Select(skin.GetBlendShapeWeight));
    }

    [Fact]
    public void TheBodyTextureFollowsTheStageBandsAndTheSecondBoySwapsWholeBodies()
    {
        var trainee = new TraineeFixture(EnumGame.Gender.MaleScrawny2, 2);
        var character = trainee.Character;

        character.LoadMuscle(3);

        // This trainee has one body object per stage, and stage 3 leaves only the body at index 3
        // active.
        Assert.Equal([false, false, false, true, false], character.arSkin.Select(b => b!.activeSelf));
        Assert.Same(character.texturesMold[1], character.skin!.material!.mainTexture);
        // The texture has to reach the swapped body as well as the character's own skin, or the
        // visible body would keep its old look.
        Assert.Same(character.texturesMold[1], character.arSkin[3]!.GetComponent<SkinnedMeshRenderer>()!.material!.mainTexture);
    }

    /// <summary>
    /// The heavy squat needs both the gender Female and a stage below 3: Female2 squats normally
    /// even at stage 0.
    /// </summary>
    [Theory]
    [InlineData(EnumGame.Gender.Female, 0, "Squad_fat")]
    [InlineData(EnumGame.Gender.Female, 2, "Squad_fat")]
    [InlineData(EnumGame.Gender.Female, 3, "Squad")]
    [InlineData(EnumGame.Gender.MaleScrawny, 0, "Squad")]
    [InlineData(EnumGame.Gender.Female2, 0, "Squad")]
    public void TheFemaleTraineeSquatsHeavyBelowStageThree(EnumGame.Gender gender, int stage, string state)
    {
        var trainee = new TraineeFixture(gender, (int)gender);
        trainee.Character.LoadMuscle(stage);

        trainee.Character.ShowExercise(TraineeObjects.SquatExercise);
        // The animator reports the new state only once it has been stepped.
        Frames(1);

        Assert.True(trainee.Character.anim!.GetCurrentAnimatorStateInfo(0).IsName(state));
    }

    [Fact]
    public void ShowingAnExerciseSwapsItsToolsAndTurnsTheTrainee()
    {
        var trainee = new TraineeFixture();
        var exercises = trainee.Character.baseChar._listExercise;

        trainee.Character.ShowExercise(0);
        // A second exercise is shown on top of the first to prove that the tools of exercise 0 are
        // put away and not merely joined by those of exercise 2.
        trainee.Character.ShowExercise(2);

        Assert.False(exercises[0]._listTools[0].activeSelf);
        Assert.True(exercises[2]._listTools[0].activeSelf);
        Assert.Equal(exercises[2].angleDefault, trainee.Character.transform.localEulerAngles.Y, 3);
    }

    [Theory]
    [InlineData(TraineeObjects.EffectExercise, BaseCharacter.IdleWithEffectState, 1f)]
    [InlineData(0, "Exercise_0", 0f)]
    public void WithoutWaterAnExerciseWithAnEffectJogsAndAnyOtherStandsFrozen(int exercise, string state, float speed)
    {
        var trainee = new TraineeFixture();
        var character = trainee.Character;
        character.ShowExercise(exercise);

        // The flag alone changes nothing on screen; PlayAnimEx reads it and picks the state and
        // speed.
        character._waterPractice = false;
        character.PlayAnimEx();
        Frames(1);

        var info = character.anim!.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName(state));
        Assert.Equal(speed, character.anim.speed);
        // Speed 0 alone would freeze the trainee in any pose, so the frozen case also checks that
        // it stands at the exercise's own idle time.
        if (speed == 0f)
        {
            Assert.Equal(character.baseChar._listExercise[exercise]._normalizedTimeIdle, info.normalizedTime, 4);
        }
    }

    /// <summary>
    /// A tap raises the speed from 2 to 3, which is 2 times 1.5, and each new tap restarts the
    /// wait. At the first check the first tap is 155 frames old and the second 95, so a reset
    /// counted from the first tap would already have dropped the speed.
    /// </summary>
    [Fact]
    public void QuickTrainingTapsKeepTheSpeedUpUntilTheResetTimeAfterTheLast()
    {
        var trainee = new TraineeFixture();
        var character = trainee.Character;
        character.speedAnimCurent = 2f;
        character.MaxTapSpeedAnim = 1.5f;
        character.timeResetAnimAfterTap = 1f;
        character.ShowExercise(0);

        character.ChangeSpeedAmim();
        Frames(60);
        character.ChangeSpeedAmim();
        Frames(95);
        Assert.Equal(3f, character.anim!.speed);

        Frames(10);
        Assert.Equal(2f, character.anim.speed);
    }

    [Fact]
    public void TheSpeedResetLeavesATraineeThatRanOutOfWaterFrozen()
    {
        var trainee = new TraineeFixture();
        var character = trainee.Character;
        character.ShowExercise(0);
        // The tap comes before the water runs out so that its speed reset is still pending; when
        // it fires it must not lift the frozen speed of 0.
        character.ChangeSpeedAmim();

        character._waterPractice = false;
        character.PlayAnimEx();
        Frames(150);

        Assert.Equal(0f, character.anim!.speed);
    }

    /// <summary>
    /// The rows fix the second threshold at 5 and the last at 15: level 4 still shows prop 0, 5
    /// shows prop 1, 14 shows prop 2, and 200 stays on the last prop.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(14, 2)]
    [InlineData(15, 3)]
    [InlineData(200, 3)]
    public void TheWeightPropOfTheHighestThresholdNotAboveTheLevelShows(int level, int shown)
    {
        var trainee = new TraineeFixture();
        trainee.Character.ShowExercise(0);

        trainee.Character.LoadChangeLevelWeight(level);

        var props = trainee.Character.baseChar._listExercise[0]._listLevel;
        // Compares the whole list, so a prop left active beside the right one fails too.
        Assert.Equal(Enumerable.Range(0, props.Count).Select(i => i == shown), props.Select(p => p.activeSelf));
    }

    [Fact]
    public void AccessoriesFollowTheSkinEventAndTheStoreClosing()
    {
        var trainee = new TraineeFixture();
        trainee.Screen.dataItemAccs.AddRange(
        [
            new DataItemAcc { idAcc = 0, idByType = 3, typeAccessories = "grp_Gloves" },
            new DataItemAcc { idAcc = 1, idByType = 1, typeAccessories = "grp_Sportwatch" },
            new DataItemAcc { idAcc = 2, idByType = 0, typeAccessories = "Headband" },
        ]);
        var bus = LazySingleton<EventDispatcher>.Instance!;

        // With isUse false the gloves are put on by the number in idSkin, here gloves_1, although
        // the only glove row in the table has number 3.
        bus.PostEvent((int)EventID.OnUseSkin, new MessagerSkin { typeAcc = "grp_Gloves", idSkin = 1, isUse = false });
        Assert.Equal("gloves_1", trainee.Slug(1));

        // Equipping goes by idAcc, and row 1 is the watch numbered 1, which is why closing the
        // store must end with watch_1 and no gloves or headband.
        PlayerPrefsSave.EquipItemAcc(EnumGame.Gender.MaleScrawny, 1, 1);
        PlayerPrefsSave.IsOutfitXmasUse = 1;
        bus.PostEvent((int)EventID.OnUseSkin, new MessagerSkin { typeAcc = "grp_Gloves", idSkin = 1, isUse = true });
        bus.PostEvent((int)EventID.OnReloadCloseShop, null);

        Assert.Equal(["no_gloves", "watch_1", "no_headband"], new[] { trainee.Slug(1), trainee.Slug(7), trainee.Slug(9) });
        Assert.True(trainee.Character.muNoel!.activeSelf);
    }

    /// <summary>
    /// Cap 7 leaves the hair on for MaleScrawny but not for MaleScrawny2, so the exception depends
    /// on both the cap and the trainee.
    /// </summary>
    [Theory]
    [InlineData(EnumGame.Gender.MaleScrawny, 7, "hair_0")]
    [InlineData(EnumGame.Gender.MaleScrawny, 2, "bald_head")]
    [InlineData(EnumGame.Gender.MaleScrawny2, 7, "bald_head")]
    public void MostCapsTakeTheHairOffAndTakingTheCapOffPutsItBack(EnumGame.Gender gender, int cap, string hairUnderCap)
    {
        var trainee = new TraineeFixture(gender, (int)gender);
        var character = trainee.Character;
        character.AddClothes("bald_head", "Hair", "hair_0", 2);

        character.ChangeCapHair(cap, remove: false);
        Assert.Equal(("caphair_" + cap, hairUnderCap), (trainee.Slug(4), trainee.Slug(2)));

        character.ChangeCapHair(cap, remove: true);
        Assert.Equal(("no_caphair", "hair_0"), (trainee.Slug(4), trainee.Slug(2)));
    }

    /// <summary>
    /// Removal has to compare the named cap with the worn one. Without that check the call would
    /// strip the worn cap, and in the first row it would also bring hair_0 back under it.
    /// </summary>
    [Theory]
    [InlineData(EnumGame.Gender.MaleScrawny, 0, "bald_head")]
    [InlineData(EnumGame.Gender.MaleScrawny, 7, "hair_0")]
    public void TakingOffACapThatIsNotWornLeavesTheWornCapAndTheHairItKeeps(EnumGame.Gender gender, int worn, string hairUnderCap)
    {
        var trainee = new TraineeFixture(gender, (int)gender);
        var character = trainee.Character;
        character.AddClothes("bald_head", "Hair", "hair_0", 2);
        character.ChangeCapHair(worn, remove: false);

        // As the seasonal outfit's cap is taken off before any accessory is tried on.
        character.ChangeCapHair(HalloweenManager.OutfitNumber, remove: true);

        Assert.Equal(("caphair_" + worn, hairUnderCap), (trainee.Slug(4), trainee.Slug(2)));
    }

    /// <summary>
    /// Returns the shared mesh so that Assert.Same can compare it by reference with a list entry; a
    /// missing object or renderer throws and fails the test.
    /// </summary>
    private static Kelmora.Platform.Assets.Mesh? MeshOf(SceneObject? worn) => worn!.GetComponent<SkinnedMeshRenderer>()!.sharedMesh;
}
