namespace Kelmora.Platform.Assets;

/// <summary>The asset catalogue behind Resources.</summary>
internal static class AssetSystem
{
    internal static void Reset() => Resources.Reset();
}
