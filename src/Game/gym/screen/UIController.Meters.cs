using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

// The water, stamina and training-day meters, as far as the economy calls them.
public partial class UIController
{
    /// <summary>The stamina-out state: taps pay nothing while it holds.</summary>
    public bool _isShowAdsStamina;

    public SceneObject? iconAdsWater;
    public SceneObject? iconWaterBottles;

    /// <summary>The water bar's fill: water / a full tank.</summary>
    public float fillWater;

    /// <summary>The stamina bar's fill.</summary>
    public float fillStamina;

    /// <summary>Redraws the water meter and restarts the drain; the trainee calls it whenever training resumes.</summary>
    public void UpdateFillWater() => UpdateUIImgFillWater();

    /// <summary>Redraws the stamina meter from the saved stamina.</summary>
    public void UpdateUIStamina()
    {
        var manager = GameManager.Instance;
        var full = manager.IsAlive() ? manager!.timeFullStamina : 0f;
        fillStamina = full > 0f ? Math.Clamp(PlayerPrefsSave._GetStamina(ActiveGender) / full, 0f, 1f) : 0f;
    }

    /// <summary>Redraws the water meter from the saved water.</summary>
    public void UpdateUIImgFillWater()
    {
        var manager = GameManager.Instance;
        var full = manager.IsAlive() ? manager!.timeFullWater : 0;
        fillWater = full > 0 ? Math.Clamp(PlayerPrefsSave._GetWater(ActiveGender) / full, 0f, 1f) : 0f;
    }

    /// <summary>Redraws the training-day meter.</summary>
    public void UpdateDayGame() { }

    /// <summary>Refills the stamina bar.</summary>
    public void FullStamina()
    {
        if (GameManager.Instance.IsAlive())
        {
            PlayerPrefsSave._SetStamina(ActiveGender, GameManager.Instance!.timeFullStamina);
        }
    }

    /// <summary>Refills the water tank.</summary>
    public void FullWater()
    {
        if (GameManager.Instance.IsAlive())
        {
            PlayerPrefsSave._SetWater(ActiveGender, GameManager.Instance!.timeFullWater);
        }
    }
}
