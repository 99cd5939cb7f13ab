using Kelmora.Platform.Objects;

/// <summary>A pool <see cref="ObjectPool"/> builds at startup: a template and how many copies to make.</summary>
[Serializable]
public sealed class StartupPool
{
    /// <summary>How many inactive copies to make.</summary>
    public int size;

    /// <summary>The template the copies are made from.</summary>
    public SceneObject? template;
}
