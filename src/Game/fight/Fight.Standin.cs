using Kelmora.Platform.Objects;
using Kelmora.Platform;

namespace Vantrel.Kelmora;

/// <summary>Stands in for the older interstitial component until it exists; a win asks for an interstitial only while one is alive.</summary>
public class MobileFullVideo : Behaviour
{
    /// <summary>The component, while one exists.</summary>
    public static MobileFullVideo? instance;

    static MobileFullVideo() => Engine.RegisterResetHook(static () => instance = null);

    protected override void Awake() => instance = this;
}
