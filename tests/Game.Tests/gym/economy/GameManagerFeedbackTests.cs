/*
 * Checks the flying texts and bursts of the GameManager against game time: when they appear, when
 * they credit money or diamonds, and when they go away. Each test opens the gym, starts an effect,
 * and steps the clock to just before and just after the expected moment. The balance is read
 * before the effect starts, so only the difference counts.
 */
using System.Numerics;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.economy;

[Collection("Engine")]
public sealed class GameManagerFeedbackTests : GymTestBase
{
    /// <summary>
    /// Counts active texts whose direct parent is named TextShow..., so a message that has been
    /// hidden or removed drops out.
    /// </summary>
    private static int Messages() => EngineObject.FindObjectsOfType<Text>(includeInactive: false)
        .Count(t => t.transform.parent is { } p && p.gameObject.name.StartsWith("TextShow", StringComparison.Ordinal));

    [Fact]
    public void A_message_within_half_a_second_of_the_last_is_dropped_and_each_is_removed_a_second_after_its_rise()
    {
        var manager = OpenGym();
        manager.ContinueEx(false);

        manager.ShowText("first", Vector3.Zero);
        Seconds(0.3);
        manager.ShowText("dropped", Vector3.Zero);
        Seconds(0.3);
        manager.ShowText("third", Vector3.Zero);

        // The calls came at 0, 0.3 and 0.6 s. Only the second is within half a second of a shown
        // message; the third is measured from the first, as the dropped one does not restart the
        // wait.
        Assert.Equal(2, Messages());
        Seconds(1.5);
        // At 2.1 s the first message is gone and the third, 1.5 s old, remains; at 2.8 s that one
        // is gone too.
        Assert.Equal(1, Messages());
        Seconds(0.7);
        Assert.Equal(0, Messages());
    }

    [Fact]
    public void Two_money_texts_started_together_each_return_to_scale_1_and_credit_their_own_amount()
    {
        var manager = OpenGym();
        manager.ContinueEx(false);
        var start = Money(Boy);

        manager.ShowTextMoney(5);
        Frames(3);
        manager.ShowTextMoney(7);
        var second = manager.tempObjText!;
        Seconds(0.9);
        Assert.Equal(start, Money(Boy));
        Assert.Equal(Vector3.One, second.transform.localScale);
        Assert.Equal("+7", second.transform.GetChild(0).gameObject.GetComponent<Text>()!.text);
        Seconds(0.2);

        // Both credits have landed by now, 5 + 7 = 12, so the second text did not replace the
        // amount of the first.
        Assert.Equal(start + 12, Money(Boy));
    }

    [Fact]
    public void A_diamond_burst_credits_its_diamonds_a_second_after_it_appears_at_the_default_anchor()
    {
        var manager = OpenGym();
        var start = PlayerPrefsSave.GetDiamondCurent(Boy);

        manager.ShowDiamondBlast(0.5f, Vector3.Zero, 20, null);
        // The 0.5 s delay plus one second puts the credit at 1.5 s, so the checks sit at 1.45 and
        // 1.55 s.
        Seconds(1.45);
        Assert.Equal(start, PlayerPrefsSave.GetDiamondCurent(Boy));
        Assert.Same(manager.tfCoinBlast, manager.goDiamond!.transform.parent);
        Seconds(0.1);

        Assert.Equal(start + 20, PlayerPrefsSave.GetDiamondCurent(Boy));
    }

    [Fact]
    public void A_coin_burst_without_a_parent_plays_at_the_default_anchor_changes_nothing_saved_and_goes_back_after_2_s()
    {
        var manager = OpenGym();
        manager.ContinueEx(false);
        var money = Money(Boy);
        var diamonds = PlayerPrefsSave.GetDiamondCurent(Boy);

        manager.ShowCoinBlast(0f, null);
        Frames(2);
        var coin = manager.goCoin!;
        Assert.Same(manager.tfCoinBlast, coin.transform.parent);
        Assert.Equal(new Vector3(100f, 100f, 100f), coin.transform.localScale);
        Seconds(2.1);

        Assert.False(coin.activeSelf);
        Assert.Equal((money, diamonds), (Money(Boy), PlayerPrefsSave.GetDiamondCurent(Boy)));
        manager.ShowCoinBlast(0f, null);
        Frames(2);
        // Getting the same object back shows that the burst was returned for reuse and not
        // destroyed.
        Assert.Same(coin, manager.goCoin);
    }
}
