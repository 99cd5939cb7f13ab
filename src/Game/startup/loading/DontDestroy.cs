using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>Keeps its object across scene loads; a second object with this component destroys itself.</summary>
public class DontDestroy : Behaviour
{
    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        if (FindObjectsOfType<DontDestroy>(includeInactive: true).Length > 1)
        {
            Destroy(gameObject);
        }
    }
}
