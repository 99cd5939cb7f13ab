using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;

namespace Vantrel.Kelmora;

// Stand-ins for the main-screen members the store, the rooms and the room camera use, until the main screen has them.
public partial class UIController
{
    public Camera? cameraMain;
    public SceneObject? panelStore;
    public SceneObject? imageWaterNoti;
    public List<int> listExerciseID = [];

    /// <summary>True during the first second after the store button is pressed.</summary>
    public bool isShopOpening;

    /// <summary>Opens the store.</summary>
    public void btnStoreClick()
    {
        isShopOpening = true;
        Invoke(() => isShopOpening = false, 1f);
        panelStore?.SetActive(true);
        isShow = false;
        SetActiveItemFly(false);
    }

    /// <summary>Shows the water notice again when the tank is empty.</summary>
    public void ReShowWaterNoti()
    {
    }

    /// <summary>Shows or hides the flying reward items.</summary>
    public void SetActiveItemFly(bool active) => _ = active;
}
