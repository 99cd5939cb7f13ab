/*
 * Tests the popup that offers diamonds for a video. SetDiamondReward picks the amount and icon and
 * stores the amount on the screen object, from which the payment after the video must match what
 * was offered. Opening it from the flying item has to choose the flying amount by itself.
 */
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.popups;

[Collection("Engine")]
public sealed class PopupItemDiamondTests : RewardsTestBase
{
    /// <summary>
    /// Type 2 is the flying item with 3 diamonds and type 1 the main offer with 5; the two icons
    /// are never shown together.
    /// </summary>
    [Theory]
    [InlineData(2, 3, true)]
    [InlineData(1, 5, false)]
    public void The_amount_and_icon_follow_where_the_popup_was_opened(int type, int diamonds, bool fly)
    {
        Open();
        Screen.popupItemDiamond!.SetActive(true);
        var popup = PopupItemDiamond.Instance!;

        popup.SetDiamondReward(type);

        Assert.Equal(diamonds, Screen.currentDiamondReward);
        Assert.Equal(fly, popup.iconDiamondFly!.activeSelf);
        Assert.Equal(!fly, popup.iconDiamondMain!.activeSelf);
        Assert.Equal("Watch video to get more " + diamonds + " diamonds?", popup.textDiamondReward!.text);
    }

    [Fact]
    public void Another_type_changes_nothing()
    {
        Open();
        Screen.popupItemDiamond!.SetActive(true);
        // A value that neither type gives, so a reset or a default amount would be noticed.
        Screen.currentDiamondReward = 9;

        PopupItemDiamond.Instance!.SetDiamondReward(0);

        Assert.Equal(9, Screen.currentDiamondReward);
    }

    /// <summary>
    /// The item's own click sets type 2, so the watched video must add 3 and not 5.
    /// </summary>
    [Fact]
    public void The_flying_diamond_item_opens_the_popup_whose_video_pays_the_flying_amount_and_hides_it()
    {
        Open();
        var diamonds = Diamonds;
        var item = Screen.tfGroupItem!.GetChild(4).gameObject;
        item.SetActive(true);
        Script(Outcome.Watched);

        SceneInputTap(item);
        Assert.True(Screen.popupItemDiamond!.activeSelf);
        PopupItemDiamond.Instance!.OnClickWatchAds();
        Seconds(4);

        Assert.Equal(diamonds + 3, Diamonds);
        Assert.False(Screen.popupItemDiamond.activeSelf);
    }

    [Fact]
    public void Its_no_video_mark_is_checked_every_2_s()
    {
        Open();
        Screen.popupItemDiamond!.SetActive(true);
        var mark = PopupItemDiamond.Instance!.imageAdNotAvailable!;
        Frames(2);
        Assert.False(mark.activeSelf);

        Script(Outcome.NoFill); // 2 s pass while the video is used up
        Frames(1);

        Assert.True(mark.activeSelf);
    }

    /// <summary>
    /// Calls the click handler of the item directly, without a pointer or a hit on its collider.
    /// </summary>
    private static void SceneInputTap(Kelmora.Platform.Objects.SceneObject item) => item.GetComponent<MouseDownItemAds>()!.OnClickRewardDiamond();
}
