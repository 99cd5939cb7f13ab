using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>Stores achievement progress: each <see cref="EventID.OnUpDateAchive"/> adds its amount to the achievement's saved count.</summary>
/// <remarks>Listens while enabled; after saving, the achievement rows and the badge are refreshed.</remarks>
public class AchivementManager : Behaviour
{
    private readonly Action<object?> _onUpdateAchive;

    public AchivementManager() => _onUpdateAchive = OnUpdateAchive;

    /// <summary>Adds progress to an achievement: the saved count, whole, plus the amount, saved as whole-number text.</summary>
    public static void AddProgress(int idAchivement, int values)
    {
        var stored = PlayerPrefsSave.GetMissionAchi(idAchivement);
        var whole = double.IsFinite(stored) ? (long)Math.Clamp(stored, int.MinValue, int.MaxValue) : 0L;
        PlayerPrefsSave.SetMissionAchi(idAchivement, Math.Clamp(whole + values, int.MinValue, int.MaxValue));
    }

    protected override void OnEnable() => this.RegisterListener(EventID.OnUpDateAchive, _onUpdateAchive, DispatcherType.Normal);

    protected override void OnDisable() =>
        LazySingleton<EventDispatcher>.Instance?.RemoveListener((int)EventID.OnUpDateAchive, _onUpdateAchive);

    private void OnUpdateAchive(object? payload)
    {
        if (payload is not MessagerAchivement message)
        {
            Log.Error("[AchivementManager] OnUpDateAchive without a MessagerAchivement");
            return;
        }

        AddProgress(message.idAchivement, message.values);
        GymManagement.Instance?.ReLoadAchivement();
    }
}
