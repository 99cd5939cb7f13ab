using System.Globalization;
using System.Numerics;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;

namespace Vantrel.Kelmora;

// The menu, the store, settings, statistics, clients, achievements and weight-progress screens, and closing dialogs.
public partial class UIController
{
    public PopupWeightControll? popupWeight;
    public ParticleSystem? fxClick;

    /// <summary>Opens the drop-down menu; its inner badge copies the menu button's.</summary>
    public void OnClickOpenMenu()
    {
        panelMenu?.SetActive(true);
        iconMenuNoti2?.SetActive(Shown(iconMenuNoti));
    }

    /// <summary>Closes the drop-down menu.</summary>
    public void OnClickCloseMenu() => panelMenu?.SetActive(false);

    /// <summary>Opens the settings.</summary>
    public void btnSettingClick() => panelSetting?.SetActive(true);

    /// <summary>Opens the store: clears today's update badge and announces the next accessory once its "new" badge has been seen.</summary>
    public void btnStoreClick()
    {
        OnClickCloseMenu();
        isShopOpening = true;
        Invoke(_endShopOpening, 1f);
        SoundController.Instance?.PlaySound(2);
        if (PlayerPrefsSave.IsUpdateShop == 0)
        {
            PlayerPrefsSave.IsUpdateShop = 1;
            iconShopUpdate?.SetActive(false);
            StopShopWiggle();
        }

        if (panelStore.IsAlive())
        {
            panelStore!.SetActive(true);
            panelStore.GetComponent<Animator>()?.SetBool("show", true);
        }

        isShow = false;
        SetActiveItemFly(false);
        if (Shown(iconShopNew))
        {
            var n = PlayerPrefsSave.CurrentShopNotiID;
            if (n < dataItemAccs.Count)
            {
                n++;
                if (n == 2)
                {
                    n++;
                }

                PlayerPrefsSave.CurrentShopNotiID = n;
            }

            StopShopWiggle();
            iconShopNew!.SetActive(false);
        }

        SendEventFirebase.SendEvent_store_show(GenderName, CharLevel, PlayerPrefsSave.TimePlayed);
    }

    /// <summary>Opens the body score screen.</summary>
    public void btnIndexClick()
    {
        OnClickCloseMenu();
        SoundController.Instance?.PlaySound(2);
        panelBGBodyScore?.SetActive(true);
        SendEventFirebase.SendEvent_statistics_show(GenderName, CharLevel, PlayerPrefsSave.TimePlayed);
    }

    /// <summary>Opens the client panel.</summary>
    public void btnCustomerClick()
    {
        OnClickCloseMenu();
        SoundController.Instance?.PlaySound(2);
        TutorialManager.Instance?.ShowTutSelectGender();
    }

    /// <summary>Opens the achievements.</summary>
    public void btnMenuClick()
    {
        OnClickCloseMenu();
        SoundController.Instance?.PlaySound(2);
        GymManagement.Instance?.btnAchivementClick();
    }

    /// <summary>Opens the weight-progress popup.</summary>
    public void OnClickButtonWeightProgress()
    {
        OnClickCloseMenu();
        if (!OpenWeightPopup(false, out var milestone))
        {
            return;
        }

        SendEventFirebase.SendEvent_progress_weight_show(GenderName, CharLevel, WeightText, LastExerciseId, LastExerciseName, milestone, PlayerPrefsSave.TimePlayed);
    }

    /// <summary>Opens the weight-progress popup on its milestone reward; queued by <see cref="UpdateWeight"/>.</summary>
    public void ShowWeightReward()
    {
        OnClickCloseMenu();
        if (!OpenWeightPopup(true, out var milestone))
        {
            return;
        }

        SendEventFirebase.SendEvent_progress_weight_milestone_show(GenderName, CharLevel, WeightText, LastExerciseId, LastExerciseName, milestone, PlayerPrefsSave.TimePlayed);
    }

    /// <summary>Rebuilds the weight-progress popup's preview characters, when the popup exists.</summary>
    public void UpdatePopupWeight()
    {
        if (popupWeight.IsAlive())
        {
            popupWeight!.InstanceItemChar();
        }
    }

    /// <summary>Closes a dialog with its "close" clip; 0.3 s later it hides and the camera returns to rest. No dialog: nothing.</summary>
    public void btnCloseClick(SceneObject? dialog)
    {
        if (!dialog.IsAlive())
        {
            return;
        }

        this.PlayCloseThenHide(dialog!, () => this.PostEvent(EventID.OnResetCam));
    }

    /// <summary>Plays the click effect at a position.</summary>
    public void ShowFxCLick(Vector3 position)
    {
        if (!fxClick.IsAlive())
        {
            return;
        }

        fxClick!.gameObject.SetActive(true);
        fxClick.Stop();
        fxClick.transform.position = position;
        fxClick.Play();
    }

    private string WeightText => currentWeight.ToString("0.0", CultureInfo.InvariantCulture);

    private int LastExerciseId => totalExUnlock;

    private string LastExerciseName =>
        totalExUnlock > 0 && totalExUnlock - 1 < listExerciseName.Count ? listExerciseName[totalExUnlock - 1] : "";

    private bool OpenWeightPopup(bool reward, out string milestone)
    {
        milestone = "";
        if (!popupWeight.IsAlive())
        {
            return false;
        }

        var popup = popupWeight!;
        popup.gameObject.SetActive(true);
        popup.isShow = true;
        popup.InstanceItemChar();
        if (reward)
        {
            popup.ShowReward();
        }

        popup.GetComponent<Animator>()?.Play("show");
        var weights = popup.dataWeights;
        var r = reward ? popup.MilestoneOffered : PopupWeightControll.MilestoneRow(CharLevel, weights.Count);

        if ((uint)r < (uint)weights.Count)
        {
            milestone = weights[r].weight.ToString("0,0", CultureInfo.InvariantCulture);
        }

        return true;
    }
}
