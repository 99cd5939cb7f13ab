using Kelmora.Platform.Timing;

namespace Kelmora.Platform.Scenes;

/// <summary>An asynchronous scene load: progress, completion and held activation. Yield it from a routine to wait for it.</summary>
public sealed class SceneLoadOperation : IRoutineWait
{
    internal SceneLoadOperation(int buildIndex) => BuildIndex = buildIndex;

    /// <summary>The build number being loaded.</summary>
    public int BuildIndex { get; }

    /// <summary>0 when asked, 0.9 once prepared while activation is held, 1 when the scene is in place.</summary>
    public float progress { get; internal set; }

    /// <summary>Whether the new scene has replaced the old one.</summary>
    public bool isDone { get; internal set; }

    /// <summary>Whether the prepared scene may replace the current one; while false the old scene keeps running.</summary>
    public bool allowSceneActivation { get; set; } = true;

    internal bool Prepared { get; set; }

    /// <inheritdoc />
    bool IRoutineWait.KeepWaiting => !isDone;
}
