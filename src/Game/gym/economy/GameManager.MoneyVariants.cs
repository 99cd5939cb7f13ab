using System.Numerics;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Tweening;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// Flying money texts made as fresh copies rather than pooled ones: text, outline and coin fade over 0.5 s and the copy is destroyed after it lands.
public partial class GameManager
{
    /// <summary>Flies a fresh copy of the money text to the counter, crediting the amount on arrival; <paramref name="timeDelay"/> is not used.</summary>
    /// <remarks>A non-finite amount is refused with a logged error. The copy is destroyed 1 s after it arrives.</remarks>
    public void ShowTextMoneyTap(double money, float timeDelay)
    {
        if (!RefusedAmount(money, nameof(ShowTextMoneyTap)))
        {
            FlyMoneyCopy(money);
        }
    }

    /// <summary>Plays the money effect, then flies a fresh copy of the money text to the counter, crediting the amount on arrival.</summary>
    /// <remarks>A non-finite amount is refused with a logged error. The copy is destroyed 1 s after it arrives.</remarks>
    public void ShowTextMoneyDay(double money)
    {
        if (RefusedAmount(money, nameof(ShowTextMoneyDay)))
        {
            return;
        }

        PlayEffectMoney();
        FlyMoneyCopy(money);
    }

    private static bool RefusedAmount(double money, string caller)
    {
        if (double.IsFinite(money))
        {
            return false;
        }

        Log.Error(Tag + caller + " refused a non-finite amount: " + money);
        return true;
    }

    private void FlyMoneyCopy(double money)
    {
        if (!prMoney.IsAlive())
        {
            AddMoney(money);
            return;
        }

        var copy = Instantiate(prMoney!, tfEffMoney);
        copy.SetActive(true);
        tempObjText = copy;
        var t = copy.transform;
        t.localPosition = Vector3.Zero;
        var text = ChildText(copy);
        if (text.IsAlive())
        {
            text!.text = "+" + Util.Convert(money);
            FloatingMessage.FadeOut(text, Ease.InCubic);
        }

        var coin = t.childCount > 1 ? t.GetChild(1).gameObject.GetComponent<Image>() : null;
        if (coin.IsAlive())
        {
            coin!.TweenColor(ClearWhite, 0.5f).SetDelay(0.8f).SetEase(Ease.InCubic);
        }

        Pop(t);
        var target = tfTargetMoney.IsAlive() ? tfTargetMoney!.position : t.position;
        var credit = Owe(money, isDiamond: false);
        t.TweenMove(target, 1f).SetEase(Ease.InCubic).OnComplete(() =>
        {
            credit.Land();
            Destroy(copy, 1f);
        });
    }
}
