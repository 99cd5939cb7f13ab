namespace Kelmora.Platform.Device;

/// <summary>The operating system the game believes it runs on.</summary>
public enum RuntimePlatform
{
    Android,
    IPhonePlayer,
    Desktop,
}
