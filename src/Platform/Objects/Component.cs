namespace Kelmora.Platform.Objects;

/// <summary>A part of a scene object. Lifecycle calls are virtual methods the engine calls in a fixed order.</summary>
/// <remarks>
/// <see cref="Awake"/> then <see cref="OnEnable"/> run when the object first becomes active;
/// <see cref="Start"/> runs once before the first <see cref="Update"/>; <see cref="OnDestroy"/> runs at
/// the end of the frame of <see cref="EngineObject.Destroy(EngineObject?)"/>.
/// </remarks>
public abstract class Component : EngineObject
{
    private SceneObject? _owner;

    internal bool Awoken;
    internal bool EnableCalled;
    internal bool Started;
    internal bool QueuedForStart;
    internal bool InUpdateList;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal LifecycleHooks Hooks;

    /// <summary>The object the component is attached to.</summary>
    public SceneObject gameObject
    {
        get
        {
            ThrowIfDestroyed();
            return _owner!;
        }
    }

    internal SceneObject? OwnerUnchecked => _owner;

    /// <summary>The transform of the object the component is attached to.</summary>
    public Transform transform
    {
        get
        {
            ThrowIfDestroyed();
            return _owner!.TransformUnchecked;
        }
    }

    /// <summary>The name of the object the component is attached to.</summary>
    public override string name
    {
        get => _owner?.RawName ?? RawName;
        set
        {
            ThrowIfDestroyed();
            _owner!.name = value;
        }
    }

    /// <summary>The tag of the object the component is attached to.</summary>
    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>Whether the component takes part in the frame: for a plain component, its object is active.</summary>
    internal virtual bool EnabledForLifecycle => true;

    internal void Attach(SceneObject owner)
    {
        _owner = owner;
        Hooks = LifecycleHookCache.For(GetType());
    }

    /// <summary>Whether the object carries the tag.</summary>
    public bool CompareTag(string value) => gameObject.CompareTag(value);

    /// <summary>The first component of a type on the same object, or null.</summary>
    public T? GetComponent<T>()
        where T : class => gameObject.GetComponent<T>();

    /// <summary>Finds a component of a type on the same object.</summary>
    public bool TryGetComponent<T>(out T? component)
        where T : class => gameObject.TryGetComponent(out component);

    /// <summary>Every component of a type on the same object.</summary>
    public T[] GetComponents<T>()
        where T : class => gameObject.GetComponents<T>();

    /// <summary>The first component of a type on the object or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every component of a type on the object and its descendants.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>The first component of a type on the object or its ancestors.</summary>
    public T? GetComponentInParent<T>()
        where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Called once when the object first becomes active, before any <see cref="Start"/> of its scene.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Called each time the component becomes enabled and active.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Called once, on the frame after the component is first enabled, before its first update.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Called every frame while enabled and active.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Called every frame after tweens, while enabled and active.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Called each time the component stops being enabled and active.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Called once when the component is destroyed (only if it had woken).</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Called when the application is paused (true) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Called once when the application quits.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }
}
