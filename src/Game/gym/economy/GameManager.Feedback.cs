using System.Numerics;
using Kelmora.Platform;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Input;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.Timing;
using Kelmora.Platform.Tweening;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// The gym's short-lived feedback: floating messages, money texts that fly to the counter and credit on arrival, coin and diamond bursts, and the particle effects.
public partial class GameManager
{
    /// <summary>Messages closer together than this, in seconds of game time, are dropped.</summary>
    public const float MessageGap = FloatingMessage.Gap;

    private static readonly Color ClearWhite = new(1f, 1f, 1f, 0f);
    private static readonly Vector3 BurstScale = new(100f, 100f, 100f);

    public SceneObject? prMoney;
    public SceneObject? coinBlastTemplate;
    public SceneObject? diamondBlastTemplate;
    public Transform? tfTargetMoney;
    public Transform? tfTargetCoinBlast;
    public Transform? tfTargetDiamondBlast;
    public Transform? tfEffMoney;
    public Transform? tfCoinBlast;
    public ParticleSystem? effMoneyUI;
    public ParticleSystem? effMoney;
    public ParticleSystem? effUpgrate;
    public ParticleSystem? effMax;
    public SceneObject? prEffTabScreen;
    public SceneObject? tfRotateCam;
    public SceneObject? prTxtShow;
    public ParticleSystem? effDiamondUI;
    public SceneObject? tfText;
    public SceneObject? tempObjText;
    public SceneObject? goCoin;
    public SceneObject? goDiamond;
    public SceneObject? tempObj;
    public SceneObject? tempText;
    public float tempTimeShowText = float.NegativeInfinity;

    /// <summary>Floats a short message up from a world point; a message within 0.5 s of the last one is dropped.</summary>
    public void ShowText(string st, Vector3 pos)
    {
        var message = FloatingMessage.Show(prTxtShow, tfText.IsAlive() ? tfText!.transform : null, pos, st, ref tempTimeShowText, Ease.InCubic, FloatingMessage.Rise.Up);
        if (message is not null)
        {
            tempText = message;
        }
    }

    /// <summary>Flies "+" and the amount from the money anchor to the money counter, where the amount is credited.</summary>
    /// <remarks>A non-finite amount is refused with a logged error. An amount still in flight at a pause, at quit or when the scene closes is credited then, and not again on arrival.</remarks>
    public void ShowTextMoney(double money)
    {
        if (!double.IsFinite(money))
        {
            Log.Error(Tag + "ShowTextMoney refused a non-finite amount: " + money);
            return;
        }

        if (!prMoney.IsAlive())
        {
            AddMoney(money);
            return;
        }

        var copy = SCR_Pool.GetFreeObject(prMoney!);
        tempObjText = copy;
        var t = copy.transform;
        t.SetParent(tfEffMoney, false);
        t.localPosition = Vector3.Zero;
        var text = ChildText(copy);
        var coin = t.childCount > 1 ? t.GetChild(1).gameObject.GetComponent<Image>() : null;
        if (text.IsAlive())
        {
            text!.color = Color.white;
            text.text = "+" + Util.Convert(money);

            // Only the colour fades: the outline stays, or a reused copy would fly without it.
            text.TweenColor(ClearWhite, 0.2f).SetDelay(0.8f).SetEase(Ease.InCubic);
        }

        if (coin.IsAlive())
        {
            coin!.color = Color.white;
            coin.TweenColor(ClearWhite, 0.2f).SetDelay(0.8f).SetEase(Ease.InCubic);
        }

        Pop(t);
        var target = tfTargetMoney.IsAlive() ? tfTargetMoney!.position : t.position;
        t.TweenMove(target, 1f).SetEase(Ease.InCubic).OnComplete(Owe(money, isDiamond: false).Land);
        DeactivateLater(copy, 2f);
    }

    /// <summary>Plays a coin burst after a delay at a parent (the default burst anchor when none); it credits nothing.</summary>
    public void ShowCoinBlast(float delay, SceneObject? parentCoin) =>
        Invoke(() => StartBurst(coinBlastTemplate, parentCoin, null, null), delay);

    /// <summary>Plays a diamond burst after a delay at a world point and credits its diamonds 1 s after it appears.</summary>
    /// <remarks>The diamonds are owed from the call on: a pause, quit or the scene's close before they land credits them then.</remarks>
    public void ShowDiamondBlast(float delay, Vector3 pos, int diamond, SceneObject? parentGem)
    {
        var credit = Owe(diamond, isDiamond: true);
        Invoke(() => StartBurst(diamondBlastTemplate, parentGem, pos, credit), delay);
    }

    /// <summary>Plays the upgrade effect from its start.</summary>
    public void PlayEffectUpgrate() => PlayEffect(effUpgrate);

    /// <summary>Plays the maximum-level effect from its start.</summary>
    public void PlayEffectMax() => PlayEffect(effMax);

    /// <summary>Plays the money effect from its start.</summary>
    public void PlayEffectMoney() => PlayEffect(effMoney);

    /// <summary>Shows the tap effect 13 units in front of the main camera under the pointer.</summary>
    public void PlayEffectTabScreen()
    {
        var camera = Camera.main;
        if (!prEffTabScreen.IsAlive() || !camera.IsAlive())
        {
            return;
        }

        var pointer = Input.mousePosition;
        var point = camera!.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, 13f));
        var copy = SCR_Pool.GetFreeObject(prEffTabScreen!);
        tempObj = copy;
        copy.transform.position = point;
        copy.transform.SetParent(tfRotateCam.IsAlive() ? tfRotateCam!.transform : null, true);
        DeactivateLater(copy, 2f);
    }

    private void StartBurst(SceneObject? template, SceneObject? parent, Vector3? pos, InFlightCredit? diamonds)
    {
        Log.Info("ShowCoinBlast");
        if (!template.IsAlive())
        {
            if (diamonds is not null)
            {
                // Without a burst to show, no diamonds means nothing to credit or tell.
                diamonds.Settled |= diamonds.Amount == 0;
                Invoke(diamonds.Land, 1f);
            }

            return;
        }

        var copy = SCR_Pool.GetFreeObject(template!);
        var t = copy.transform;
        t.SetParent(parent.IsAlive() ? parent!.transform : tfCoinBlast, false);
        if (pos is { } world)
        {
            t.position = world;
            goDiamond = copy;
        }
        else
        {
            t.localPosition = Vector3.Zero;
            goCoin = copy;
        }

        t.localScale = BurstScale;
        var sound = SoundController.Instance;
        if (sound.IsAlive())
        {
            sound!.PlayIdleSoundByClip(sound.ac_get_coin);
        }

        DeactivateLater(copy, 2f);
        if (diamonds is not null)
        {
            Invoke(diamonds.Land, 1f);
        }
    }

    private static Text? ChildText(SceneObject obj) =>
        obj.transform.childCount > 0 ? obj.transform.GetChild(0).gameObject.GetComponent<Text>() : null;

    private static void Pop(Transform t)
    {
        t.localScale = Vector3.One;
        FloatingMessage.Pop(t, Ease.InCubic);
    }

    private static void PlayEffect(ParticleSystem? effect)
    {
        if (!effect.IsAlive())
        {
            return;
        }

        effect!.gameObject.SetActive(true);
        effect.Stop();
        effect.Play();
    }

    private void DeactivateLater(SceneObject obj, float seconds) => Invoke(() =>
    {
        if (obj.IsAlive())
        {
            obj.SetActive(false);
        }
    }, seconds);
}
