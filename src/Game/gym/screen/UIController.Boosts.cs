using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Tweening;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// The item effects and the three timed boosts (unlimited water, auto-tap, double money) with the one bar that shows
// the latest of them shrinking.
public partial class UIController
{
    public SceneObject? uiUseItem;
    public Image? imgFill;
    public Image? bgFill;
    public Image? iconItem;
    public Sprite? spItemWater;
    public Sprite? spBgWater;
    public Sprite? spImgWater;
    public Sprite? spItemAutotap;
    public Sprite? spBgAutotap;
    public Sprite? spImgAutotap;
    public Sprite? spItemX2;
    public Sprite? spBgFillItemX2;
    public Sprite? spImgFillItemX2;

    private Tween? _fillUseItem;
    private Action? _restartDrain;

    /// <summary>Applies an item's effect without a video, then hides the flying items that offer it.</summary>
    public void UseItemAds(EnumGame.TypeRewardVideoAd type)
    {
        Log.Info("UseItemAds " + type);
        switch (type)
        {
            case EnumGame.TypeRewardVideoAd.FullWater:
                FullWater();
                break;
            case EnumGame.TypeRewardVideoAd.ItemAutoTap:
                UseItemFlyAutoTap();
                break;
            case EnumGame.TypeRewardVideoAd.ItemWater:
                UseItemFlyWater();
                break;
            case EnumGame.TypeRewardVideoAd.ItemX2MoneyPlay:
                UseItemFlyX2Money();
                break;
            case EnumGame.TypeRewardVideoAd.FullStamina:
            case EnumGame.TypeRewardVideoAd.ItemStamina:
                FullStamina();
                break;
        }

        DisbleItemAds(type);
    }

    /// <summary>The water boost: full water, no drain for the boost's seconds, then the drain restarts.</summary>
    public void UseItemFlyWater()
    {
        FullWater();
        StopDrain();
        Invoke(_restartDrain ??= UpdateFillWater, Manager.IsAlive() ? Manager!.timeUseItemAdsWater : 0);
        ShowInfoUseItemAds(EnumGame.TypeRewardVideoAd.ItemWater);
    }

    /// <summary>The auto-tap boost: the economy pays on its own, four times as often, for the boost's seconds.</summary>
    public void UseItemFlyAutoTap()
    {
        Manager?.UseAutotap();
        ShowInfoUseItemAds(EnumGame.TypeRewardVideoAd.ItemAutoTap);
    }

    /// <summary>The double-money boost: tap and automatic income multiplied for the boost's seconds.</summary>
    public void UseItemFlyX2Money()
    {
        Manager?.UseX2MoneyPlay();
        ShowInfoUseItemAds(EnumGame.TypeRewardVideoAd.ItemX2MoneyPlay);
    }

    /// <summary>Shows the boost bar for a boost, full, shrinking to empty over the boost's seconds; it replaces the bar of a running boost.</summary>
    /// <remarks>The replaced bar's end is dropped; the effects of both boosts run on their own timers.</remarks>
    public void ShowInfoUseItemAds(EnumGame.TypeRewardVideoAd type)
    {
        uiUseItem?.SetActive(true);
        _fillUseItem?.Kill();
        _fillUseItem = null;
        if (imgFill.IsAlive())
        {
            imgFill!.fillAmount = 1f;
        }

        useItemWarter = false;
        var manager = Manager;
        switch (type)
        {
            case EnumGame.TypeRewardVideoAd.ItemWater:
                SetBarSprites(spItemWater, spBgWater, spImgWater);
                useItemWarter = true;
                RunBar(manager.IsAlive() ? manager!.timeUseItemAdsWater : 0, () =>
                {
                    HideBar();
                    useItemWarter = false;
                });
                break;
            case EnumGame.TypeRewardVideoAd.ItemAutoTap:
                SetBarSprites(spItemAutotap, spBgAutotap, spImgAutotap);
                RunBar(manager.IsAlive() ? manager!.timeUseItemAdsAutoTap : 0, HideBar);
                break;
            case EnumGame.TypeRewardVideoAd.ItemX2MoneyPlay:
                SetBarSprites(spItemX2, spBgFillItemX2, spImgFillItemX2);
                RunBar(manager.IsAlive() ? manager!.timeUseItemAdsX2Money : 0, () =>
                {
                    HideBar();
                    ShowItemAds();
                });
                break;
        }
    }

    private void RunBar(float seconds, Action end)
    {
        var bar = imgFill;
        _fillUseItem = Tweens.Value(1f, 0f, seconds, v =>
            {
                if (bar.IsAlive())
                {
                    bar!.fillAmount = v;
                }
            })
            .SetEase(Ease.Linear).SetTarget(gameObject).OnComplete(end);
    }

    private void HideBar()
    {
        _fillUseItem = null;
        uiUseItem?.SetActive(false);
    }

    private void SetBarSprites(Sprite? icon, Sprite? frame, Sprite? fill)
    {
        SetSprite(iconItem, icon);
        SetSprite(bgFill, frame);
        SetSprite(imgFill, fill);
    }

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image.IsAlive() && sprite is not null)
        {
            image!.sprite = sprite;
            image.SetNativeSize();
        }
    }
}
