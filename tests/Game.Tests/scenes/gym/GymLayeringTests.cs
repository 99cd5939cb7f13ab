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
        Assert.True(popup.activeInHierarchy);

        InputFeed.KeyDown(KeyCode.Escape);
        Frames(2);

        var quit = Screen.popupQuit!;
        Assert.True(quit.activeInHierarchy);
        foreach (var button in new[] { "PopupQuit/Board/ButtonYes", "PopupQuit/Board/ButtonNo" })
        {
            var at = SceneInput.PointOf(button);
            Assert.Equal(SceneInput.Find(button).gameObject, HitAt(at));
            Assert.StartsWith(Path(quit), DrawnAt(at)!.Path, StringComparison.Ordinal);
        }

        Assert.StartsWith(Path(quit), DrawnAt(SceneInput.PointOf("PopupQuit/Board/TextAsk"))!.Path, StringComparison.Ordinal);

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
        SetDiamonds(0);
        Script(Outcome.ShowFails);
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
            default:
                Manager.playerController!.CharLevel = 4; // one short of the first milestone
                Screen.UpdateWeight();
                break;
        }

        Seconds(3.6);
        SceneInput.Tap(button);

        Assert.True(GymPlayer.RunUntil(() => Messages(notice).Count == 1, 0.2), "no notice \"" + notice + "\"");
        var message = Messages(notice)[0];
        Assert.True(GymPlayer.Shows(popup), popup + " closed");
        var area = message.rectTransform.GetScreenRect();
        Assert.Equal(SceneInput.PathOf(message.transform), DrawnAt(area.center)!.Path);
    }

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

    /// <summary>The floating messages on screen that read <paramref name="text"/>.</summary>
    private static List<Text> Messages(string text) =>
        EngineObject.FindObjectsOfType<Text>(includeInactive: false)
            .Where(t => t.gameObject.activeInHierarchy && t.text == text && t.transform.parent?.gameObject.name.StartsWith("TextShow", StringComparison.Ordinal) == true)
            .ToList();

    /// <summary>The element a tap at a screen point reaches.</summary>
    private static SceneObject? HitAt(Vector2 at) => EventRouting.Raycast(at).gameObject;

    /// <summary>The element drawn on top at a screen point: the last visible one the screen draws there.</summary>
    private static UIElementSnapshot? DrawnAt(Vector2 at) =>
        ScreenSnapshot.Capture().Elements.LastOrDefault(e => e.Color.a > 0.05f && e.ScreenRect.Contains(at));

    private static string Path(SceneObject obj) => SceneInput.PathOf(obj.transform);
}
