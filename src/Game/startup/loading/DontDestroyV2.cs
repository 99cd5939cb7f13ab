using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>Keeps its object across scene loads from the moment it wakes.</summary>
public class DontDestroyV2 : Behaviour
{
    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
    }
}
