/*
 * Checks the gym's stacking order in two ways at chosen screen points: which element a tap reaches
 * (HitAt) and which is drawn last (DrawnAt). Both are turned into hierarchy paths, so a path that
 * starts with a popup's path means the popup or something inside it. The tests open the gym, bring
 * up a popup or a flying item through OpenPopup or Flying, and compare the two answers with what
 * should be on top. Preferences that steer the gym's start are written before Open.
 */
using System.Numerics;
using Kelmora.Game.Tests.gym;
using Kelmora.Platform.Device;
using Kelmora.Platform.Input;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Presentation;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.scenes.gym;

/// <summary>What the player sees and taps where the gym's layers meet: the quit popup, floating notices and the flying items.</summary>
[Collection("Engine")]
public sealed class GymLayeringTests : RewardsTestBase
{
    [Theory]
    [InlineData("achievements")]
    [InlineData("daily")]
    [InlineData("offline")]
    [InlineData("weight")]
    [InlineData("halloween")]
    [InlineData("christmas")]
    public void The_back_key_over_a_popup_shows_the_quit_popup_on_top_and_its_buttons_take_their_taps(string opened)
    {
        Open();
        var popup = OpenPopup(opened);
        Seconds(1);
        // Makes sure there is a popup underneath; without one, the quit popup would be on top
        // trivially.
        Assert.True(popup.activeInHierarchy);

        InputFeed.KeyDown(KeyCode.Escape);
        Frames(2);

        var quit = Screen.popupQuit!;
        Assert.True(quit.activeInHierarchy);
        foreach (var button in new[] { "PopupQuit/Board/ButtonYes", "PopupQuit/Board/ButtonNo" })
        {
            var at = SceneInput.PointOf(button);
            // The tap must reach the button object itself, while the drawing check accepts
            // anything inside the quit popup, since a caption may be drawn over the button's
            // centre.
            Assert.Equal(SceneInput.Find(button).gameObject, HitAt(at));
            Assert.StartsWith(Path(quit), DrawnAt(at)!.Path, StringComparison.Ordinal);
        }

        // The question is only read, so just its drawing is checked, not where a tap there would
        // go.
        Assert.StartsWith(Path(quit), DrawnAt(SceneInput.PointOf("PopupQuit/Board/TextAsk"))!.Path, StringComparison.Ordinal);

        // "No" must close the quit popup alone: the popup below stays open and no quit is
        // requested.
        SceneInput.Tap("PopupQuit/Board/ButtonNo");
        Assert.False(quit.activeSelf);
        Assert.True(popup.activeInHierarchy);
        Assert.False(AppInfo.QuitRequested);
    }

    [Theory]
    [InlineData("PopupStamina/Box/ButtonBuy", UIController.TextNotEnoughDiamonds)]
    [InlineData("PopupWater/Box/ButtonBuy", UIController.TextNotEnoughDiamonds)]
    [InlineData("PanelPopupItem/Box/ButtonDiamond", UIController.TextNotEnoughDiamonds)]
    [InlineData("PopupStamina/Box/ButtonWatch", UIController.TextNoVideo)]
    [InlineData("PopupWater/Box/ButtonWatch", UIController.TextNoVideo)]
    [InlineData("PopupWeight/Box/GoGetReward/ButtonWatch", UIController.TextNoVideo)]
    public void A_notice_floats_over_the_popup_it_answers(string button, string notice)
    {
        Open();
        FixIncome();
        // No diamonds makes each purchase fail, and the scripted ad failure does the same for each
        // "watch" button, so one set-up serves both kinds of notice.
        SetDiamonds(0);
        Script(Outcome.ShowFails);
        // The popup's name is the first part of the path: "PopupStamina/Box/ButtonBuy" gives
        // "PopupStamina".
        var popup = button[..button.IndexOf('/', StringComparison.Ordinal)];
        switch (popup)
        {
            case "PopupStamina":
                Screen.popupStamina!.SetActive(true);
                break;
            case "PopupWater":
                Screen.popupWater!.SetActive(true);
                break;
            case "PanelPopupItem":
                Screen.ShowPopupItem(EnumGame.TypeRewardVideoAd.ItemAutoTap);
                break;
            // Left for PopupWeight, which is not switched on directly: the level and UpdateWeight
            // have to bring it up.
            default:
                Manager.playerController!.CharLevel = 4; // one short of the first milestone
                Screen.UpdateWeight();
                break;
        }

        Seconds(3.6);
        SceneInput.Tap(button);

        // Exactly one message must appear within 0.2 s, so a notice shown twice fails just as a
        // missing one does.
        Assert.True(GymPlayer.RunUntil(() => Messages(notice).Count == 1, 0.2), "no notice \"" + notice + "\"");
        var message = Messages(notice)[0];
        Assert.True(GymPlayer.Shows(popup), popup + " closed");
        var area = message.rectTransform.GetScreenRect();
        // The whole path is compared, not its start: the message's own text must be the topmost
        // thing at its centre, with no part of the popup over it.
        Assert.Equal(SceneInput.PathOf(message.transform), DrawnAt(area.center)!.Path);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_on_a_flying_item_anywhere_on_its_path_opens_its_offer(bool waterLow)
    {
        // Two flights are needed. The first is only watched, to check the item along its path and
        // note where it crosses a button; the second is tapped there, because a tap would have
        // ended the first.
        var (item, type) = Flying(waterLow);
        var flight = Manager.timeDelayItemAds;
        var crossings = 0;
        Vector2? over = null;
        // Samples the flight every 0.25 s and stops half a second early, so that the last samples
        // do not run past its end.
        for (var t = 0f; t < flight - 0.5f; t += 0.25f)
        {
            var at = Centre(item);
            // Points off the screen are skipped, as nothing can be drawn or tapped there.
            if (OnScreen(at))
            {
                Assert.StartsWith(Path(item), PathOf(HitAt(at)), StringComparison.Ordinal);
                Assert.StartsWith(Path(item), DrawnAt(at)!.Path, StringComparison.Ordinal);
                if (OverMainButton(at))
                {
                    crossings++;
                    // Keeps only the first crossing; later ones just raise the count.
                    over ??= at;
                }
            }

            Seconds(0.25);
            // Repeated at each sample, because the meters go on draining through the flight.
            Refill();
        }

        // Without a crossing the second half would have no point to aim at, and the test would say
        // nothing about overlapping buttons.
        Assert.True(crossings > 0, "the path crosses none of the main screen's buttons");

        // Again, and this time tapped where it crosses another button.
        (item, type) = Flying(waterLow, first: false);
        // The item counts as back when its centre is within 15 units of the noted point. The tap
        // then goes to where the item is now, not to that point.
        Assert.True(GymPlayer.RunUntil(() => Vector2.Distance(Centre(item), over!.Value) < 15f, flight), "the item never came back over the button");
        SceneInput.TapAt(Centre(item));

        Assert.True(Screen.panelPopupItem!.activeSelf);
        Assert.Equal(type, Screen.panelPopupItem.GetComponent<PopupItemDialog>()!.typePopupItem);
        // Either popup here would mean that the tap went through the item to the event button
        // beneath it.
        Assert.False(GymPlayer.Shows("PopupHalloween") || GymPlayer.Shows("PopupXmas"));
        Assert.False(item.activeSelf);
    }

    [Fact]
    public void While_the_store_is_open_no_flying_item_shows_or_takes_a_tap()
    {
        var (item, _) = Flying(waterLow: true);
        Seconds(2);
        SceneInput.Tap("ButtonStore");
        Seconds(1.2);
        Refill();

        // Where no main-screen button lies under the item, so a tap there can reach nothing but the item.
        Assert.True(GymPlayer.RunUntil(() => !OverMainButton(Centre(item)), 10));
        // Taken once, with no time run afterwards, so the drawing check, the hit check and the tap
        // all use the same point.
        var at = Centre(item);
        // An item off the screen would pass the next checks for the wrong reason.
        Assert.True(OnScreen(at));
        Assert.DoesNotContain(ScreenSnapshot.Capture().Elements, e => e.Path.StartsWith(Path(item), StringComparison.Ordinal));
        // A tap that reaches nothing gives an empty path, which passes as well.
        Assert.DoesNotContain(Path(item), PathOf(HitAt(at)), StringComparison.Ordinal);
        SceneInput.TapAt(at);
        Assert.False(Screen.panelPopupItem!.activeSelf);

        SceneInput.Tap("PanelStore/ButtonClose");
        Seconds(1);
        // The store only hides the item: it is still active after the store closes, and is drawn
        // and takes input again.
        Assert.True(item.activeSelf);
        Assert.Contains(ScreenSnapshot.Capture().Elements, e => e.Path.StartsWith(Path(item), StringComparison.Ordinal) && e.TakesInput);
    }

    [Theory]
    [InlineData("PanelMenu")]
    [InlineData("PopupMiniQuestion")]
    public void A_screen_wide_popup_of_the_main_interface_covers_the_counters_and_takes_the_taps_there(string opened)
    {
        // Saved before Open, so the gym starts with it.
        PlayerPrefsSave.isTutPassDay = 2; // the minigame bubbles may show
        Open();
        if (opened == "PanelMenu")
        {
            SceneInput.Tap("ButtonMenu");
        }
        else
        {
            Assert.True(GymPlayer.RunUntil(() => GymPlayer.Shows("BubbleQuiz"), 40), "no quiz bubble");
            var bubbles = MinigameManager.Instance!.groupMinigame!.transform;
            for (var i = 0; i < bubbles.childCount; i++)
            {
                // Leaves the quiz bubble as the only active one, so that no other bubble can take
                // the tap meant for it.
                bubbles.GetChild(i).gameObject.SetActive(bubbles.GetChild(i).gameObject.name == "BubbleQuiz");
            }

            Seconds(0.5);
            SceneInput.Tap("BubbleQuiz");
        }

        Seconds(1);
        // Find looks the popup up by name directly under the main interface.
        var popup = Screen.transform.Find(opened)!.gameObject;
        Assert.True(popup.activeInHierarchy);
        foreach (var counter in new[] { "UIMainOver/Top/TextMoney", "UIMainOver/Top/TextDiamond" })
        {
            // The counter's point is used although the counter is covered: what is drawn there and
            // what takes the tap must both belong to the popup.
            var at = SceneInput.PointOf(counter);
            Assert.StartsWith(Path(popup), DrawnAt(at)!.Path, StringComparison.Ordinal);
            Assert.StartsWith(Path(popup), PathOf(HitAt(at)), StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Opens the popup a theory row names and returns its object. Some are reached by taps, while
    /// the daily and offline ones are opened from code. A name without a case of its own falls
    /// through to Christmas, so a new row needs a new case.
    /// </summary>
    private static SceneObject OpenPopup(string opened)
    {
        switch (opened)
        {
            case "achievements":
                SceneInput.Tap("ButtonMenu");
                SceneInput.Tap("PanelMenu/Box/ButtonAchievements");
                return GymManagement.Instance!.PopupAchivement!;
            case "daily":
                GymManagement.Instance!.btnDailyClick();
                return GymManagement.Instance.PopupDaily!;
            case "offline":
                Screen.popupOfflineEarning!.SetActive(true);
                return Screen.popupOfflineEarning;
            case "weight":
                SceneInput.Tap("ButtonWeight");
                return Screen.popupWeight!.gameObject;
            case "halloween":
                SceneInput.Tap("ButtonHalloween");
                return HalloweenManager.Instance!.popupHalloween!;
            default:
                SceneInput.Tap("ButtonXmas");
                return XmasManager.Instance!.popupXmas!;
        }
    }

    /// <summary>Opens the gym with one meter low and waits for the flying item the schedule then sends: water's when the water is low, else stamina's.</summary>
    private static (SceneObject Item, EnumGame.TypeRewardVideoAd Type) Flying(bool waterLow, bool first = true)
    {
        // The first call prepares the save and opens the gym. A later call in the same test keeps
        // that gym and asks for the item itself instead of waiting for the schedule.
        if (first)
        {
            // The guided steps are behind the player, so no step covers the screen when a meter runs low.
            PlayerPrefsSave.isTutUpgradeSpeed = 1;
            PlayerPrefsSave.isTutUpgradeWeight = 1;
            PlayerPrefsSave.isTutFillWater = 2;
            PlayerPrefsSave.isTutFillStamina = 2;
            Open();
            FixIncome();
            SetDiamonds(0);
            Seconds(9.5); // the schedule sends its first item 10 s after the screen is built
        }

        // The meter is lowered only now, half a second before the item is due, so it is low when
        // the schedule picks and has little time to run out.
        if (waterLow)
        {
            SetWater(5);
        }
        else
        {
            SetStamina(10);
        }

        Screen.UpdateUIImgFillWater();
        Screen.UpdateUIStamina();
        if (!first)
        {
            Screen.ShowItemAds();
        }

        // Child 0 of the group is the water item and child 1 the stamina item.
        var slot = waterLow ? 0 : 1;
        var item = Screen.tfGroupItem!.GetChild(slot).gameObject;
        // Up to 1 s more takes the wait from 9.5 s to 10.5 s, just past the moment the first item
        // is sent.
        Assert.True(GymPlayer.RunUntil(() => item.activeSelf, 1), "no flying item");
        Refill();
        return (item, item.GetComponent<MouseDownItemAds>()!.typePopupItem);
    }

    // The meters full again once the item flies, so neither runs out and opens its popup over the screen.
    private static void Refill()
    {
        SetWater(Manager.timeFullWater);
        SetStamina(Manager.timeFullStamina);
    }

    /// <summary>
    /// Tests positions only, not what is drawn above, so it also answers while the store covers the
    /// buttons. A group that is missing or inactive is skipped.
    /// </summary>
    private static bool OverMainButton(Vector2 at)
    {
        foreach (var name in new[] { "ButtonHalloween", "ButtonXmas", "GroupMinigame" })
        {
            var button = Screen.transform.Find(name);
            if (button is null || !button.gameObject.activeInHierarchy)
            {
                continue;
            }

            // GroupMinigame can hold several bubbles, so the buttons inside each object are tested
            // and not the object's own area.
            foreach (var rect in button.gameObject.GetComponentsInChildren<Button>(includeInactive: false))
            {
                if (rect.gameObject.activeInHierarchy && ((RectTransform)rect.transform).ContainsScreenPoint(at))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The floating messages on screen that read <paramref name="text"/>.</summary>
    private static List<Text> Messages(string text) =>
        EngineObject.FindObjectsOfType<Text>(includeInactive: false)
            .Where(t => t.gameObject.activeInHierarchy && t.text == text && t.transform.parent?.gameObject.name.StartsWith("TextShow", StringComparison.Ordinal) == true)
            .ToList();

    /// <summary>
    /// Worked out anew at each call, because the item moves.
    /// </summary>
    private static Vector2 Centre(SceneObject item) => ((RectTransform)item.transform).GetScreenRect().center;

    /// <summary>
    /// The bounds are strict: a point right on an edge, such as x = 0, counts as off the screen.
    /// </summary>
    private static bool OnScreen(Vector2 at) => at.X > 0 && at.Y > 0 && at.X < DeviceInfo.ScreenWidth && at.Y < DeviceInfo.ScreenHeight;

    /// <summary>The element a tap at a screen point reaches.</summary>
    private static SceneObject? HitAt(Vector2 at) => EventRouting.Raycast(at).gameObject;

    /// <summary>The element drawn on top at a screen point: the last visible one the screen draws there.</summary>
    private static UIElementSnapshot? DrawnAt(Vector2 at) =>
        ScreenSnapshot.Capture().Elements.LastOrDefault(e => e.Color.a > 0.05f && e.ScreenRect.Contains(at));

    private static string Path(SceneObject obj) => SceneInput.PathOf(obj.transform);

    /// <summary>
    /// An empty path for "nothing hit" makes a StartsWith check fail with a readable message
    /// instead of a null error.
    /// </summary>
    private static string PathOf(SceneObject? obj) => obj is null ? "" : Path(obj);
}
