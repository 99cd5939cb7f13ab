namespace Kelmora.Platform.Rendering;

/// <summary>What a camera clears its picture to before it renders.</summary>
public enum CameraClearMode
{
    /// <summary>The sky; the stand-in draws it in the background colour.</summary>
    Skybox = 1,

    /// <summary>The background colour.</summary>
    SolidColor = 2,

    /// <summary>Only the depth: the colours of the last picture stay.</summary>
    Depth = 3,

    /// <summary>Nothing.</summary>
    Nothing = 4,
}
