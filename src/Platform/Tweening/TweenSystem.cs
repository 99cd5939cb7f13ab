namespace Kelmora.Platform.Tweening;

/// <summary>Advances every running tween.</summary>
internal static class TweenSystem
{
    /// <summary>Step 7 of the frame.</summary>
    internal static void Update()
    {
    }

    internal static void Reset()
    {
    }
}
