namespace Kelmora.Platform.Services;

/// <summary>Raises the simulated services' due events on the main thread.</summary>
internal static class ServiceSystem
{
    /// <summary>Step 9 of the frame.</summary>
    internal static void Pump()
    {
    }

    /// <summary>Flushes what the services keep in the data folder; called at pause and quit.</summary>
    internal static void Flush()
    {
    }

    internal static void Reset()
    {
        Analytics.Reset();
    }
}
