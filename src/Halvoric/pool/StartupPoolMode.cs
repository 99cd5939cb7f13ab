/// <summary>When <see cref="ObjectPool"/> builds its startup pools.</summary>
public enum StartupPoolMode
{
    /// <summary>When the pool component wakes.</summary>
    Awake = 0,

    /// <summary>On the pool component's first frame.</summary>
    Start = 1,

    /// <summary>Only when <see cref="ObjectPool.CreateStartupPools"/> is called.</summary>
    CallManually = 2,
}
