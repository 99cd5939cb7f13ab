/*
 * Boots the real gym and drives the weight popup, the store, the unlock dialog and the milestone
 * reward through taps, then reads the scene objects behind them. Levels, equipment and stamina
 * that a test depends on are written to PlayerPrefsSave before the boot. The milestone test runs
 * three sessions over one disk store, with StartOnMilestone and Restart as its shared steps, while
 * the other tests stay within a single session.
 */
using System.Numerics;
using Kelmora.Game.Tests.framework;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.scenes.gym;

/// <summary>The weight track's previews, the click effect and the unlock confetti, from boot through the real gym.</summary>
[Collection("Engine")]
public sealed class WeightTrackSceneTests : FrameworkTestBase
{
    private static readonly EnumGame.Gender Boy = EnumGame.Gender.MaleScrawny;

    /// <summary>
    /// Maps a step (levelCurrent minus 1) to its body stage, two steps to a stage: levelCurrent 4
    /// is step 3 and so stage 1. With ten entries, a levelCurrent outside 1 to 10 would throw in
    /// the preview loop.
    /// </summary>
    private static readonly int[] s_stageOfStep = [0, 0, 1, 1, 2, 2, 3, 3, 4, 4];

    public WeightTrackSceneTests() => Clock.Provider = new ManualTimeProvider(new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero));

    [Fact]
    public void Progress_shows_each_reached_step_in_the_trainees_outfit_of_its_stage_with_its_cap_and_the_rest_as_bare_headed_silhouettes()
    {
        // Level 20 (steps 0 and 1 reached), wearing the first cap (accessory 0).
        foreach (var type in new[] { EnumGame.TypeExercise.Arm, EnumGame.TypeExercise.Leg, EnumGame.TypeExercise.Body })
        {
            for (var i = 0; i < 20; i++)
            {
                PlayerPrefsSave.UpLevelSpeedExcercise(Boy, type);
                PlayerPrefsSave.UpLevelWeightExcercise(Boy, type);
            }
        }

        PlayerPrefsSave.EquipItemAcc(Boy, 0, 1);
        var trainee = GymPlayer.ReturningPlayer().baseCharacter!;

        SceneInput.Tap("ButtonWeight");
        GymPlayer.Seconds(0.5);

        var previews = UIController.Instance!.popupWeight!.tfContent!.GetComponentsInChildren<ItemWeightChar>(true);
        Assert.Equal(PopupWeightControll.Steps + 1, previews.Length);
        // Both kinds of preview must be present, with an unlocked one past the first step, or the
        // loop below could pass without ever entering one of its branches.
        Assert.Contains(previews, p => p.isUnlock && p.levelCurrent > 1);
        Assert.Contains(previews, p => !p.isUnlock);
        // The expected outfit stops at 4: a trainee in clothes 6 is looked for in outfit 4, one in
        // clothes 2 in outfit 2.
        var outfit = Math.Min(trainee.idClothesCurrent, 4);
        foreach (var preview in previews)
        {
            var step = preview.levelCurrent - 1;
            var model = preview.gameObject;
            Assert.Equal(BaseCharacter.BodyPrefix(s_stageOfStep[step]) + outfit, Slug(model, Wardrobe.SlotLegs));
            if (preview.isUnlock)
            {
                // The boy's first cap covers his hair.
                Assert.Equal("caphair_0", Slug(model, Wardrobe.SlotCapHair));
                Assert.Equal("bald_head", Slug(model, Wardrobe.SlotHair));
                Assert.DoesNotContain(model.GetComponentsInChildren<SkinnedMeshRenderer>(true), r => r.sharedMaterial == TraineeObjects.SilhouetteMaterial);
            }
            else
            {
                // The cap hides the hair by putting bald_head in the hair slot, so a silhouette
                // without the cap has to show the trainee's own hair again.
                Assert.Equal("no_caphair", Slug(model, Wardrobe.SlotCapHair));
                Assert.Equal("hair_" + trainee.idHairCurrent, Slug(model, Wardrobe.SlotHair));
                Assert.All(model.GetComponentsInChildren<SkinnedMeshRenderer>(true), r => Assert.Same(TraineeObjects.SilhouetteMaterial, r.sharedMaterial));
            }
        }
    }

    [Fact]
    public void Closing_the_store_rebuilds_the_weight_tracks_previews()
    {
        GymPlayer.ReturningPlayer();
        var popup = UIController.Instance!.popupWeight!;
        SceneInput.Tap("ButtonWeight");
        GymPlayer.Seconds(0.5);
        var before = popup.tfContent!.GetComponentsInChildren<ItemWeightChar>(true);
        SceneInput.Tap("PopupWeight/Box/ButtonYes");
        GymPlayer.Seconds(0.5);

        SceneInput.Tap("ButtonStore");
        GymPlayer.Seconds(1.2);
        SceneInput.Tap("PanelStore/ButtonClose");

        var after = popup.tfContent.GetComponentsInChildren<ItemWeightChar>(true);
        Assert.Equal(before.Length, after.Length);
        // Compares the component instances and not their contents: the same count with no old
        // instance left shows that the previews were built anew, not refreshed in place.
        Assert.DoesNotContain(after, before.Contains);
    }

    [Fact]
    public void A_tap_anywhere_plays_the_click_effect_where_the_screen_was_tapped()
    {
        GymPlayer.ReturningPlayer();
        var effect = UIController.Instance!.fxClick!;
        Assert.False(effect.isPlaying);

        foreach (var target in new[] { "ButtonNextGroup", "ButtonMenu" })
        {
            var point = SceneInput.PointOf(target);
            SceneInput.Tap(target);

            Assert.True(effect.isPlaying);
            // The effect may still be playing from the first target when the second is tapped, so
            // the position is what shows that it moved.
            Assert.Equal(new Vector3(point, 0f), effect.transform.position);
        }
    }

    [Fact]
    public void The_unlock_dialog_of_a_fresh_gym_plays_the_confetti()
    {
        var manager = GymPlayer.ReturningPlayer();
        var ui = UIController.Instance!;
        // The item's own price is added first so that the trainee can afford it. The confetti must
        // still be off after that, which leaves the tap as the thing that starts it.
        manager.AddMoney(ui.listItemExercise[1].exercise!._priceEx);
        GymPlayer.Seconds(0.1);
        Assert.False(ui.fx_confetti!.isPlaying);

        SceneInput.Tap("GroupEx0/ItemEx1");

        Assert.True(GymPlayer.Shows("PanelPopupBuyEx"));
        Assert.True(ui.fx_confetti.gameObject.activeInHierarchy);
        Assert.True(ui.fx_confetti.isPlaying);
    }

    /// <summary>
    /// With quit true the engine goes through Engine.Quit before the store is reopened; with false
    /// the reopen comes without it, as when the process is killed. The unpaid milestone has to
    /// survive both.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_milestone_left_unpaid_when_the_app_is_closed_or_killed_is_offered_again_and_paid_once(bool quit)
    {
        // Level 4 reaches the milestone of level 5; its view offers row 1, a stamina refill.
        using var saved = new DiskPreferences();
        saved.Open();
        foreach (var type in new[] { EnumGame.TypeExercise.Arm, EnumGame.TypeExercise.Leg, EnumGame.TypeExercise.Body })
        {
            for (var i = 0; i < 4; i++)
            {
                PlayerPrefsSave.UpLevelSpeedExcercise(Boy, type);
                PlayerPrefsSave.UpLevelWeightExcercise(Boy, type);
            }
        }

        PlayerPrefsSave._SetDayGame(Boy, 1);
        // Stamina starts at 10 with its stamp at the current time. It is still under 50 after the
        // restart and above 95 after the collect tap, a jump that tells the refill from slow
        // recovery.
        PlayerPrefsSave._SetStamina(Boy, 10f);
        PlayerPrefsSave._SetTimeStamina(Boy, Util.timeNow);
        GymPlayer.SaveReturningPlayer();
        StartOnMilestone();
        if (quit)
        {
            Engine.Quit();
        }

        Restart(saved);
        StartOnMilestone();
        // Income stops before the balance is read, so the reward is the one difference expected in
        // the sum checked below.
        GymPlayer.StopIncome();
        var popup = UIController.Instance!.popupWeight!;
        var money = PlayerPrefsSave.GetMoneyCurent(Boy);
        Assert.True(PlayerPrefsSave._GetStamina(Boy) < 50f);
        GymPlayer.Seconds(3.6);
        SceneInput.Tap("GoGetReward/ButtonCollect");
        GymPlayer.Seconds(3);

        Assert.True(popup.rewardCoin > 0);
        Assert.Equal(money + popup.rewardCoin, PlayerPrefsSave.GetMoneyCurent(Boy), 6);
        Assert.True(PlayerPrefsSave._GetStamina(Boy) > 95f);
        Assert.Equal(1, PlayerPrefsSave.CurrentWeightRewardID);

        // Paid once: the next start offers no milestone before level 9.
        Engine.Quit();
        Restart(saved);
        // Boots step by step because StartOnMilestone asserts that the popup opens. The five
        // seconds below equal the limit that helper gives it to appear.
        GymPlayer.Boot();
        GymPlayer.WaitForGym();
        GymPlayer.PastDailyCalendar();
        GymPlayer.Seconds(5);
        Assert.False(GymPlayer.Shows("GoGetReward"));
    }

    private static void StartOnMilestone()
    {
        GymPlayer.Boot();
        GymPlayer.WaitForGym();
        GymPlayer.PastDailyCalendar();
        Assert.True(GymPlayer.RunUntil(() => GymPlayer.Shows("GoGetReward"), 5), "no milestone");
    }

    private static void Restart(DiskPreferences saved)
    {
        // The clock returns to the constructor's instant, so the next session does not begin with
        // hours of absence that could change stamina or money.
        saved.Reopen();
        Clock.Provider = new ManualTimeProvider(new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero));
    }

    /// <summary>
    /// The search includes inactive children. A character without an Equipment component throws
    /// here instead of failing an assertion.
    /// </summary>
    private static string Slug(SceneObject character, int slot) => character.GetComponentInChildren<Equipment>(true)!.equippedItems[slot].Slug;
}
