namespace Kelmora.Platform.Animation;

/// <summary>Which clock an animator follows.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time: the time scale slows or stops it.</summary>
    Normal = 0,

    /// <summary>Real time: it runs at time scale 0.</summary>
    UnscaledTime = 2,
}
