using Kelmora.Platform.Objects;

/// <summary>A configuration row of <see cref="PoolObjectManager"/>'s object pool.</summary>
[Serializable]
public sealed class PoolObjectItem
{
    /// <summary>The tag the row grows copies for.</summary>
    public string tagOfObject = "";

    /// <summary>The templates; each pooling round makes one copy of every one.</summary>
    public List<SceneObject> mainObjectPreb = [];

    /// <summary>Where the copies are created.</summary>
    public Transform? parent;

    /// <summary>How many rounds of copies <see cref="PoolObjectManager.StartPooling"/> makes.</summary>
    public int count;

    /// <summary>Whether the pool may grow on demand from this row.</summary>
    public bool isExtend;
}
