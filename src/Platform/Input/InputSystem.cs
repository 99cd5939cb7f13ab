namespace Kelmora.Platform.Input;

/// <summary>Delivers the input queued since the last frame, interface first, then world objects.</summary>
internal static class InputSystem
{
    /// <summary>Step 3 of the frame.</summary>
    internal static void Deliver()
    {
    }

    internal static void Reset()
    {
    }
}
