using System.Numerics;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;

/// <summary>Shakes the object it sits on, usually a camera, around the local position it had when it woke.</summary>
/// <remarks>Each frame of a shake takes a new random point inside a sphere of the shake's strength; when the time is up the object is put back exactly. Game time. Main thread only.</remarks>
public class CameraShaker : Behaviour
{
    static CameraShaker() => Engine.RegisterResetHook(static () => instance = null);

    /// <summary>The shaker that woke last.</summary>
    public static CameraShaker? instance;

    /// <summary>Seconds of shaking left.</summary>
    public float remainingShakeTime;

    /// <summary>The radius of the shake, in local units.</summary>
    public float shakeStrength = 0.25f;

    /// <summary>The local position the object shakes around.</summary>
    public Vector3 originalPosition;

    /// <summary>Shakes for <paramref name="time"/> seconds with <paramref name="strength"/>.</summary>
    public static void Shake(float time, float strength)
    {
        if (Missing())
        {
            return;
        }

        instance!.shakeStrength = strength;
        instance.remainingShakeTime = time;
    }

    /// <summary>Shakes for <paramref name="time"/> seconds with the shaker's own strength.</summary>
    public static void Shake(float time)
    {
        if (Missing())
        {
            return;
        }

        instance!.remainingShakeTime = time;
    }

    protected override void Awake()
    {
        instance = this;
        originalPosition = transform.localPosition;
    }

    protected override void Update()
    {
        if (remainingShakeTime <= 0f)
        {
            return;
        }

        remainingShakeTime -= GameClock.DeltaTime;
        transform.localPosition = remainingShakeTime > 0f
            ? originalPosition + (Rng.InsideUnitSphere * shakeStrength)
            : originalPosition;
    }

    private static bool Missing()
    {
        if (instance.IsAlive())
        {
            return false;
        }

        Log.Warning("[CameraShaker] no shaker is loaded; nothing shakes");
        return true;
    }
}
