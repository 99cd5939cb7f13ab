using Kelmora.Platform.Objects;

/// <summary>A configuration row of <see cref="PoolObjectManager"/>'s effect pool.</summary>
[Serializable]
public sealed class PoolEffectItem
{
    /// <summary>The tag the row grows copies for.</summary>
    public string tagOfEffect = "";

    /// <summary>The effect template.</summary>
    public SceneObject? mainEffectPreb;

    /// <summary>Where the copies are created.</summary>
    public Transform? parent;

    /// <summary>How many copies <see cref="PoolObjectManager.StartPooling"/> makes.</summary>
    public int count;

    /// <summary>Whether the pool may grow on demand from this row.</summary>
    public bool isExtend;
}
