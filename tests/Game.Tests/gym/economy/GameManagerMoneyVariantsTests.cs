/*
 * Checks the two money texts that fly as fresh copies, ShowTextMoneyDay and ShowTextMoneyTap,
 * which share one timeline and differ in the money effect. Fly picks the variant, so one theory
 * can run both. The copy is found through tempObjText, which holds the last text started, and it
 * has to be read right after the call.
 */
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.economy;

[Collection("Engine")]
public sealed class GameManagerMoneyVariantsTests : GymTestBase
{
    private static void Fly(GameManager manager, bool day, double money)
    {
        if (day)
        {
            manager.ShowTextMoneyDay(money);
        }
        else
        {
            manager.ShowTextMoneyTap(money, 3f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fresh_copy_fades_over_half_a_second_credits_on_arrival_and_is_destroyed_a_second_later(bool day)
    {
        var manager = OpenGym();
        manager.ContinueEx(false);
        var start = Money(Boy);

        Fly(manager, day, 25);
        var copy = manager.tempObjText!;
        var text = copy.transform.GetChild(0).gameObject.GetComponent<Text>()!;
        var outline = text.gameObject.GetComponent<Outline>()!;
        var coin = copy.transform.GetChild(1).gameObject.GetComponent<Image>()!;
        // The copy is in no pool list, which fits its end: it is destroyed and not put back for
        // reuse.
        Assert.DoesNotContain(SCR_Pool.entries, e => e.list.Contains(copy));
        Assert.Same(manager.tfEffMoney, copy.transform.parent);
        Assert.Equal("+25", text.text);

        // Measured from the launch, the copy is opaque at 0.75 s, partly faded and credited at 1.1
        // s, clear at 1.35 s, still alive at 1.85 s and destroyed by 2.05 s.
        Seconds(0.75);
        Assert.Equal(1f, text.color.a);
        Seconds(0.35);
        // 0.3 s into the 0.5 s fade: a 0.2 s fade would be over by now.
        Assert.All([text.color.a, outline.effectColor.a, coin.color.a], a => Assert.InRange(a, 0.05f, 0.95f));
        Assert.Equal(start + 25, Money(Boy));
        Seconds(0.25);
        Assert.All([text.color.a, outline.effectColor.a, coin.color.a], a => Assert.Equal(0f, a));

        Seconds(0.5);
        Assert.True(copy.IsAlive());
        Seconds(0.2);
        Assert.False(copy.IsAlive());
        // The balance is read again after the copy is gone, to show that its end does not credit a
        // second time.
        Assert.Equal(start + 25, Money(Boy));
    }

    [Fact]
    public void The_amount_is_credited_only_when_the_copy_arrives()
    {
        var manager = OpenGym();
        manager.ContinueEx(false);
        var start = Money(Boy);

        manager.ShowTextMoneyTap(40, 0f);
        // Arrival is at about one second, so the checks stand 0.05 s on either side of it.
        Seconds(0.95);
        Assert.Equal(start, Money(Boy));
        Seconds(0.1);

        Assert.Equal(start + 40, Money(Boy));
    }

    [Fact]
    public void The_day_variant_plays_the_money_effect_and_the_tap_variant_does_not()
    {
        var manager = OpenGym();
        manager.ContinueEx(false);
        var effect = manager.effMoney!;
        // Stopped first, so that isPlaying can only come from the calls below.
        effect.Stop();

        manager.ShowTextMoneyTap(1, 0f);
        Assert.False(effect.isPlaying);
        manager.ShowTextMoneyDay(1);

        Assert.True(effect.gameObject.activeSelf);
        Assert.True(effect.isPlaying);
    }

    [Theory]
    [InlineData(false, double.NaN)]
    [InlineData(true, double.PositiveInfinity)]
    [InlineData(false, double.NegativeInfinity)]
    public void A_non_finite_amount_is_refused_with_a_logged_error_and_nothing_flies(bool day, double money)
    {
        var manager = OpenGym();
        manager.ContinueEx(false);
        manager.effMoney!.Stop();
        var start = Money(Boy);
        var last = manager.tempObjText;

        Fly(manager, day, money);
        // Longer than the roughly two seconds a copy lives, so a delayed credit would show up in
        // the balance.
        Seconds(2.5);

        // An unchanged tempObjText means that no copy was made, as each launch replaces it.
        Assert.Same(last, manager.tempObjText);
        Assert.False(manager.effMoney.isPlaying);
        Assert.Equal(start, Money(Boy));
        Assert.Single(Logs.Errors, e => e.Contains("refused a non-finite amount", StringComparison.Ordinal));
    }
}
