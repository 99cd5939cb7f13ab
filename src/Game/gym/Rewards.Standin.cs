using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// Stand-ins for the main-screen members that the rewards, boosts and reward popups use and that the rest of the main
// screen declares: only their shape and the least behaviour the rewards need. They go when the main screen lands.
public partial class UIController
{
    public Canvas? canvasMain;
    public SceneObject? panelPopupItem;
    public SceneObject? popupStamina;
    public SceneObject? popupWater;
    public SceneObject? popupOfflineEarning;
    public SceneObject? popupItemDiamond;
    public SceneObject? adsRewardCoin;
    public ParticleSystem? fx_confetti;
    public PopupWeightControll? popupWeight;

    /// <summary>The water boost runs: the drain stops while it is set.</summary>
    public bool useItemWarter;

    /// <summary>The money price of a share of water.</summary>
    public double tempCostWater;

    /// <summary>Unlocked exercises, and their names in unlock order.</summary>
    public int totalExUnlock;

    public List<string> listExerciseName = [];

    /// <summary>Fills the stamina for diamonds, or floats "Not enough diamonds".</summary>
    public void FullStaminaByDiamond(int costDiamond)
    {
        if (!SpendDiamonds(costDiamond))
        {
            return;
        }

        FullStamina();
        popupStamina?.SetActive(false);
    }

    /// <summary>Fills the water for diamonds, or floats "Not enough diamonds".</summary>
    public void BuyWaterByDiamond(int costDiamond)
    {
        if (SpendDiamonds(costDiamond))
        {
            FullWater();
            popupWater?.SetActive(false);
        }
    }

    /// <summary>Opens the weight-progress popup on its milestone reward.</summary>
    public void ShowWeightReward()
    {
        if (popupWeight.IsAlive())
        {
            popupWeight!.gameObject.SetActive(true);
            popupWeight.InstanceItemChar();
            popupWeight.ShowReward();
        }
    }

    private const string Tag = "[UIController] ";

    private GameManager? Manager => GameManager.Instance;

    private static string GenderName => ActiveGender.ToString();

    private static bool Shown(SceneObject? obj) => obj.IsAlive() && obj!.activeSelf;

    private void ShowOfflineEarning() => popupOfflineEarning?.SetActive(true);

    private void StopDrain() => UpdateUIImgFillWater();

    private bool SpendDiamonds(int cost)
    {
        var manager = GameManager.Instance;
        if (!manager.IsAlive() || PlayerPrefsSave.GetDiamondCurent(ActiveGender) < cost)
        {
            if (manager.IsAlive() && manager!.tfText.IsAlive())
            {
                manager.ShowText("Not enough diamonds", manager.tfText!.transform.position);
            }

            return false;
        }

        manager!.DecreaseDiamond(cost);
        return true;
    }
}
