using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>Keeps its object across scene loads from its first frame on.</summary>
public class DontDestroyObject : Behaviour
{
    protected override void Start()
    {
        DontDestroyOnLoad(gameObject);
    }
}
