using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>Hides its own object a while after it is enabled.</summary>
public class DisbleObj : Behaviour
{
    /// <summary>Seconds of game time before the object hides.</summary>
    public float timeDelay = 2f;

    /// <summary>Hides the object.</summary>
    public void DisableObj() => gameObject.SetActive(false);

    protected override void OnEnable() => Invoke(DisableObj, timeDelay);
}
