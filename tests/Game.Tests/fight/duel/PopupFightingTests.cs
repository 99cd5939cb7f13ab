/*
 * Follows the match popup from the gym to the fight: its texts, league progress, copied models,
 * closing, and the intro that ends in the fight scene. Each scene test calls BootToGym first,
 * saves the opponent it needs, then opens the popup with OpenMatchPopup, because the popup fills
 * itself from the saves as it opens. Buttons are tapped by their path in the scene, so the wiring
 * is tested along with the handlers. What the popup saves on the fight button is what the fight
 * scene later reads, and the longest test follows that handover to the end.
 */
using Kelmora.Game.Tests.scenes;
using Kelmora.Game.Tests.scenes.fight;
using Kelmora.Platform;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.Scenes;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.fight.duel;

[Collection("Engine")]
public sealed class PopupFightingTests : FightSceneFixture
{
    /// <summary>
    /// Looked up on each use, so no popup from an earlier test's gym is kept. It has a value only
    /// once BootToGym has built the screen.
    /// </summary>
    private static PopupFighting Popup => PopupFighting.Instance!;

    private static UIController Screen => UIController.Instance!;

    /// <summary>
    /// Matches run from 1 to 5. Numbers outside that range, here 0 and 6, get the first round's
    /// title instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(1, "1st KNOCKOUT ROUND")]
    [InlineData(2, "2nd KNOCKOUT ROUND")]
    [InlineData(3, "3rd KNOCKOUT ROUND")]
    [InlineData(4, "SEMIFINAL KNOCKOUT ROUND")]
    [InlineData(5, "FINAL KNOCKOUT ROUND")]
    [InlineData(0, "1st KNOCKOUT ROUND")]
    [InlineData(6, "1st KNOCKOUT ROUND")]
    public void The_match_title_names_the_round(int matchID, string title) =>
        Assert.Equal(title, PopupFighting.GetMatchName(matchID));

    /// <summary>
    /// Five markers span -455 to 455, so they are 227.5 apart and match n sits at -455 + (n - 1) *
    /// 227.5. Match 3 is at 0 with two done markers before it, and the bar is filled (3 - 1) / 4 =
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, 1, new float[0], -455f, 0f)]
    [InlineData(2, 3, new[] { -455f, -227.5f }, 0f, 0.5f)]
    [InlineData(4, 5, new[] { -455f, -227.5f, 0f, 227.5f }, 455f, 1f)]
    public void The_popup_shows_the_match_its_stats_and_the_league_progress(int opponent, int match, float[] done, float current, float fill)
    {
        BootToGym();
        // Saved between booting and opening: the popup takes the opponent from the save when it is
        // shown.
        PlayerPrefsSave.CurrentOpponentID = opponent;

        OpenMatchPopup();

        var row = RemoteFirebase.Instance!.dataOpponentsMale[opponent];
        Assert.Equal(match, row.matchID);
        Assert.True(Screen.cameraFight!.activeSelf);

        // The gym's camera stays on; the match camera draws over it.
        Assert.True(Screen.cameraMain!.isActiveAndEnabled);
        Assert.True(Screen.cameraFight.GetComponent<Camera>()!.depth > Screen.cameraMain.depth);
        Assert.Equal(("ROOKIE LEAGUE", PopupFighting.GetMatchName(match)), (Popup.textLeagueName!.text, Popup.textMatchName!.text));
        Assert.Equal((row.oppHealth.ToString(System.Globalization.CultureInfo.CurrentCulture), row.oppPower.ToString(System.Globalization.CultureInfo.CurrentCulture)), (Popup.textOppHealth!.text, Popup.textOppPower!.text));
        var stats = RemoteFirebase.Instance.dataCharFight[2];
        Assert.Equal((stats.charHealth.ToString(System.Globalization.CultureInfo.CurrentCulture), stats.charPower.ToString(System.Globalization.CultureInfo.CurrentCulture)), (Popup.textPlayerHealth!.text, Popup.textPlayerPower!.text));
        Assert.Equal("icon_league_1", Popup.imageLeagueIcon!.sprite!.name);
        // A snapshot of the markers after the first opening. Children builds a new list on each
        // call, so this count can still be compared after SetMatchInfo has run again.
        var markers = Children(Popup.tfLeagueProgress!);
        Assert.Equal(done, markers.Where(m => m.name.StartsWith("MatchDone", StringComparison.Ordinal)).Select(m => m.transform.localPosition.X));
        // Assert.Single returns its match, so this checks both that there is exactly one current
        // marker and where it stands.
        Assert.Equal(current, Assert.Single(markers, m => m.name.StartsWith("MatchCurrent", StringComparison.Ordinal)).transform.localPosition.X);
        Assert.Equal(fill, Popup.fillLeagueProgress!.fillAmount, 0.0001f);
        Assert.Single(Children(Popup.goMale!.transform));
        Assert.False(Popup.goFemale!.activeSelf);

        // A second opening leaves a row of two or more markers as it is (the first match's single marker gets a twin).
        Popup.SetMatchInfo();
        Assert.Equal(markers.Count == 1 ? 2 : markers.Count, Children(Popup.tfLeagueProgress!).Count);
        Assert.Equal(0f, Popup.fillLeagueProgress.fillAmount);
    }

    [Fact]
    public void A_saved_opponent_past_the_ladder_is_pulled_back_to_the_last_fought_one()
    {
        BootToGym();
        PlayerPrefsSave.CurrentOpponentID = 40;

        OpenMatchPopup();

        // The corrected index is written back to the save, not just used for display, so later
        // readers of the save get a valid opponent too.
        Assert.Equal(PopupFighting.LastOpponentIndex, PlayerPrefsSave.CurrentOpponentID);
        Assert.Equal("FINAL KNOCKOUT ROUND", Popup.textMatchName!.text);
    }

    /// <summary>
    /// Opening copies models and adds markers, so closing has to remove them; otherwise they would
    /// pile up with each opening. The cameras must also swap back, or the gym would stay covered by
    /// the match view.
    /// </summary>
    [Fact]
    public void Closing_removes_the_copied_models_and_the_markers()
    {
        BootToGym();
        OpenMatchPopup();

        SceneInput.Tap("PopupFight/ButtonClose");

        Assert.False(Screen.popupFight!.activeSelf);
        Assert.Empty(Children(Popup.goMale!.transform));
        Assert.Empty(Children(Popup.goMaleIntro!.transform));
        Assert.Empty(Children(Popup.tfLeagueProgress!));
        Assert.True(Screen.cameraMain!.gameObject.activeSelf);
        Assert.False(Screen.cameraFight!.activeSelf);
    }

    /// <summary>
    /// The tap does its work at once: it swaps the popups, fills the intro, saves the match keys
    /// and changes the music. Only the scene load is delayed.
    /// </summary>
    [Fact]
    public void The_fight_button_opens_the_intro_saves_the_match_keys_and_the_fight_loads_five_seconds_later_even_if_the_popup_closes()
    {
        var manager = BootToGym();
        PlayerPrefsSave.CurrentOpponentID = 2;
        PlayerPrefsSave.SetCurrentPlayerName(EnumGame.Gender.MaleScrawny, "Sam");
        OpenMatchPopup();

        SceneInput.Tap("PopupFight/ButtonFight");

        Assert.True(Popup.popupFightIntro!.activeSelf);
        Assert.False(Screen.popupFight!.activeSelf);
        Assert.True(Popup.introModel!.activeSelf);
        Assert.False(Screen.iconFightNew!.activeSelf);
        Assert.False(Screen.animButtonFight!.enabled);
        Assert.Equal(("Sam", "Ivan", "680", "218"), (Popup.textPlayerNameIntro!.text, Popup.textOppNameIntro!.text, Popup.textOppHealthIntro!.text, Popup.textOppPowerIntro!.text));
        // The level and the day's money are stored in the preferences because the gym's objects do
        // not carry over into the fight scene. The money is narrowed to float on the way.
        Assert.Equal(manager.playerController!.CharLevel, PlayerPrefsSave.CurrentCharLevel);
        Assert.Equal((float)manager.GetMoneyDay(), PlayerPrefsSave.CurrentMoneyReward);
        Assert.Equal("bgm_fight", SoundController.Instance!.audioMusic!.clip!.name);
        var opponent = Popup.introModel.GetComponentInChildren<OpponentIntroController>()!;
        Assert.Equal("Taunt1", opponent.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).name);
        // Opponent 2 wears exactly one beard, index 1, and one hair, index 2; the others must be
        // off or they would show through each other.
        Assert.Equal([false, true, false], opponent.listBeardObject.Select(b => b.activeSelf));
        Assert.Equal([false, false, true, false], opponent.listHairObject.Select(h => h.activeSelf));
        var trainee = Popup.goMaleIntro!.GetComponentInChildren<ClientIntroController>()!;
        // Only the start of the state name is checked, so any of the trainee's taunts is accepted,
        // while the opponent's must be Taunt1.
        Assert.StartsWith("Taunt", trainee.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).name, StringComparison.Ordinal);

        // Closing everything does not keep the fight from loading: the wait runs on the main screen.
        Popup.OnClose();
        Popup.popupFightIntro.SetActive(false);
        // At 4.85 s the gym must still be active, and the fight must be active within the next 0.5
        // s, which brackets the five-second wait without depending on the exact frame.
        Engine.Run(4.85, SceneInput.Frame);
        Assert.Equal(GameScenes.MainBuildIndex, SceneManager.ActiveScene.BuildIndex);
        RunUntil(() => SceneManager.ActiveScene.BuildIndex == FightScene.BuildIndex, 0.5);
        Engine.Step(SceneInput.Frame);
        // The same 680 and 218 that the intro showed, so the fight scene picked the same opponent
        // row.
        Assert.Equal((680, 218), (Opponent.maxHealth, Opponent.powerPoint));
    }

    [Fact]
    public void A_training_day_money_past_single_precision_saves_the_largest_reward_base_with_an_error()
    {
        var manager = BootToGym();
        manager.NumPassDay = float.MaxValue;
        // Guards the setup: if the day's money still fitted in a float, the rest would pass
        // without reaching the limit. A plain cast of such a value gives infinity, so the saved
        // base has to be capped at float.MaxValue.
        Assert.True(manager.GetMoneyDay() > float.MaxValue);
        OpenMatchPopup();
        Logs.Clear();

        SceneInput.Tap("PopupFight/ButtonFight");

        Assert.Equal(float.MaxValue, PlayerPrefsSave.CurrentMoneyReward);
        Assert.Contains(Logs.Errors, e => e.Contains("reward", StringComparison.Ordinal));
    }

    /// <summary>
    /// Lists direct children only and leaves out those already destroyed, so a removed child still
    /// counted by childCount does not pass for a live one.
    /// </summary>
    private static List<SceneObject> Children(Transform parent) =>
        Enumerable.Range(0, parent.childCount).Select(i => parent.GetChild(i).gameObject).Where(c => !c.IsDestroyed).ToList();
}
