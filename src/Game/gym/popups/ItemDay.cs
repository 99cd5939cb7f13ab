using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>One day cell of the daily calendar: its day number, its reward (with bonus diamonds in a second layout), and its highlight and received marks.</summary>
public class ItemDay : Behaviour
{
    public Image? bgrDay;
    public Sprite? bgShow;
    public Sprite? bgDefault;
    public Image? icon;
    public Text? txtReward;
    public Text? txtDay;
    public SceneObject? recived;
    public SceneObject? eff;
    public SceneObject? rewardObject;
    public SceneObject? rewardBonusObject;
    public Text? textRewardBonusItem;
    public Text? textRewardBonusDiamond;
    public Image? imageRewardBonusItem;
    public DataItemDaily? dataItemDaily;
    public EnumGame.TypeRewardDay typeReward;

    /// <summary>Fills the cell with a daily row (its kind a <see cref="EnumGame.TypeRewardDay"/> name), its day number from 1 and its picture.</summary>
    public void SetInfo(DataItemDaily row, int day, Sprite? iconReward)
    {
        dataItemDaily = row;
        typeReward = Enum.Parse<EnumGame.TypeRewardDay>(row.typeDay);
        SetIcon(icon, iconReward);
        recived?.SetActive(false);
        PopupText.Set(txtDay, "DAY " + day);
        var reward = GetStringRewardDay();
        PopupText.Set(txtReward, reward);
        var bonus = row.rewardDiamond != 0;
        rewardBonusObject?.SetActive(bonus);
        rewardObject?.SetActive(!bonus);
        if (bonus)
        {
            PopupText.Set(textRewardBonusItem, reward);
            PopupText.Set(textRewardBonusDiamond, "+" + row.rewardDiamond);
            SetIcon(imageRewardBonusItem, iconReward);
        }

        ShowDay(false);
    }

    /// <summary>Highlights the cell (today) or puts it back to its plain look.</summary>
    public void ShowDay(bool isShow)
    {
        if (bgrDay.IsAlive())
        {
            bgrDay!.sprite = isShow ? bgShow : bgDefault;
        }

        eff?.SetActive(isShow);
    }

    /// <summary>Shows the received mark.</summary>
    public void LoadRecivedDay() => recived?.SetActive(true);

    /// <summary>The reward as shown: a duration for the two boosts, otherwise "+" and the amount.</summary>
    public string GetStringRewardDay()
    {
        var reward = dataItemDaily?.reward ?? 0;
        return typeReward is EnumGame.TypeRewardDay.autotap or EnumGame.TypeRewardDay.x2money
            ? Util.ConvertTime((int)reward)
            : "+" + Util.Convert(reward);
    }

    /// <summary>Turns the highlight off and posts the cell's row to be paid; saves nothing.</summary>
    public void ReciveDay()
    {
        ShowDay(false);
        this.PostEvent(EventID.OnUseItemDay, dataItemDaily);
    }

    private static void SetIcon(Image? image, Sprite? sprite)
    {
        if (!image.IsAlive())
        {
            return;
        }

        image!.sprite = sprite;
        if (sprite is not null)
        {
            image.SetNativeSize();
        }
    }
}
