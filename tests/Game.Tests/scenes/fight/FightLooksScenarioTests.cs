using Kelmora.Game.Tests.scenes.gym;
using Kelmora.Platform;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.scenes.fight;

/// <summary>A cap or headband worn in the gym, carried through the match popup into the fight, from boot.</summary>
[Collection("Engine")]
public sealed class FightLooksScenarioTests : FightSceneFixture
{
    /// <summary>
    /// Each trainee wearing its headband (row 3, sold among the caps) or its second cap (row 8): the hair that the gym
    /// keeps or hides under it is kept or hidden alike on the match popup's model and on the fighter, whose cap
    /// portrait shows that cap's own icon; the first trainee's headband shows on the headband portrait instead.
    /// </summary>
    [Theory]
    [InlineData(0, 3, true, "icon_hair_default", "icon_headband_0")]
    [InlineData(0, 8, false, "icon_cap_1", null)]
    [InlineData(1, 3, false, "icon_cap_7", null)]
    [InlineData(1, 8, false, "icon_cap_1", null)]
    [InlineData(2, 3, false, "icon_cap_9", null)]
    [InlineData(3, 3, false, "icon_cap_7", null)]
    public void The_hair_under_a_worn_cap_or_headband_is_the_gyms_in_the_match_popup_and_the_fight(
        int slot, int id, bool hairKept, string capPortrait, string? headbandPortrait)
    {
        var gender = (EnumGame.Gender)slot;
        // A player who has played, out of tutorial mode: no popup and no minigame bubble stands in the way.
        PlayerPrefsSave.FirtOpen = 1;
        GymPlayer.SaveSlot(slot);
        PlayerPrefsSave._SetDayGame(gender, 1);
        GymPlayer.SaveLevels(gender, 2);

        PlayerPrefsSave.UnlockAcc(gender, id);
        PlayerPrefsSave.EquipItemAcc(gender, id, 1);
        GymPlayer.Boot();
        var trainee = GymPlayer.WaitForGym().baseCharacter!;
        GymPlayer.Seconds(1);
        var hairSlot = trainee.GetComponent<Equipment>()!.equippedItems[Wardrobe.SlotHair].Slug;
        Assert.Equal(hairKept, hairSlot != "bald_head");

        var popup = OpenMatchPopup();
        Engine.Step(SceneInput.Frame);
        var holder = (slot % 2 == 1 ? popup.goFemale : popup.goMale)!.transform;
        var model = holder.GetChild(holder.childCount - 1).GetComponent<ClientIntroController>()!;
        Assert.Equal(hairKept, model.hairDefault!.activeSelf);
        Assert.True(model.listAccessories[id].activeSelf);

        SceneInput.Tap("PopupFight/ButtonFight");
        RunUntil(() => SceneManager.ActiveScene.BuildIndex == FightScene.BuildIndex, 6);
        Engine.Step(SceneInput.Frame);

        Assert.Equal(hairKept, Player.hairDefault!.activeSelf);
        Assert.Equal(capPortrait, Player.imageCapHair!.sprite!.name);
        Assert.Equal(headbandPortrait is not null, Player.imageHeadband!.gameObject.activeSelf);
        if (headbandPortrait is not null)
        {
            Assert.Equal(headbandPortrait, Player.imageHeadband.sprite!.name);
        }

        Assert.DoesNotContain(Logs.Errors, e => e.StartsWith("[Fight] ", StringComparison.Ordinal));
    }
}
