using Kelmora.Platform.Scenes;
using Kelmora.Platform.UI;

namespace Kelmora.Platform.Objects;

/// <summary>An object of a scene: a name, a tag, a layer, an active flag, a transform and components.</summary>
/// <remarks>Main thread only. Created objects join the active scene; templates stay outside every scene.</remarks>
public sealed class SceneObject : EngineObject
{
    internal readonly List<Component> Components = [];
    internal bool ActiveInHierarchyCached;
    internal Scene? OwnerScene;
    private bool _activeSelf = true;
    private string _tag = "Untagged";
    private readonly Transform _transform;

    /// <summary>Creates an active object with a plain transform in the active scene.</summary>
    public SceneObject(string name = "GameObject")
        : this(name, null, false, false)
    {
    }

    /// <summary>Creates an active object under a parent (or in the active scene when none).</summary>
    public SceneObject(string name, Transform? parent, bool rect = false)
        : this(name, parent, rect, false)
    {
    }

    private SceneObject(string name, Transform? parent, bool rect, bool template)
    {
        RawName = name;
        _transform = rect ? new RectTransform() : new Transform();
        _transform.Attach(this);
        Components.Add(_transform);
        if (parent is not null)
        {
            parent.ThrowIfDestroyed();
            OwnerScene = parent.gameObject.OwnerScene;
            IsTemplate = parent.gameObject.IsTemplate;
            parent.AddChildInternal(_transform);
        }
        else if (template)
        {
            IsTemplate = true;
        }
        else
        {
            OwnerScene = SceneManager.SceneForNewObjects;
            OwnerScene.Roots.Add(this);
        }

        ActiveInHierarchyCached = ComputeActiveInHierarchy();
    }

    /// <summary>Creates a template (the engine's prefab): an object kept outside every scene that never runs.</summary>
    /// <remarks>Its components wake only in copies made with <see cref="EngineObject.Instantiate(SceneObject)"/>.</remarks>
    public static SceneObject CreateTemplate(string name, bool rect = false) => new(name, null, rect, true);

    /// <summary>Creates an interface object (with a <see cref="RectTransform"/>) under a parent.</summary>
    public static SceneObject CreateUI(string name, Transform? parent) => new(name, parent, true, false);

    /// <summary>Whether the object belongs to a template tree rather than a scene.</summary>
    public bool IsTemplate { get; internal set; }

    /// <summary>The scene the object belongs to; null for templates.</summary>
    public Scene? scene => OwnerScene;

    /// <summary>The object's transform (a <see cref="RectTransform"/> for interface objects).</summary>
    public Transform transform
    {
        get
        {
            ThrowIfDestroyed();
            return _transform;
        }
    }

    internal Transform TransformUnchecked => _transform;

    /// <summary>The object's own active flag.</summary>
    public bool activeSelf
    {
        get
        {
            ThrowIfDestroyed();
            return _activeSelf;
        }
    }

    /// <summary>Whether the object and all its parents are active, inside a scene.</summary>
    public bool activeInHierarchy
    {
        get
        {
            ThrowIfDestroyed();
            return ActiveInHierarchyCached;
        }
    }

    internal bool ActiveSelfUnchecked
    {
        get => _activeSelf;
        set => _activeSelf = value;
    }

    /// <summary>The tag colliders and lookups compare; "Untagged" by default.</summary>
    public string tag
    {
        get
        {
            ThrowIfDestroyed();
            return _tag;
        }
        set
        {
            ThrowIfDestroyed();
            _tag = value ?? "Untagged";
        }
    }

    /// <summary>The layer (0 to 31) raycasts filter on.</summary>
    public int layer { get; set; }

    /// <inheritdoc />
    public override string name
    {
        get => RawName;
        set
        {
            ThrowIfDestroyed();
            RawName = value;
        }
    }

    /// <summary>Whether the object carries the tag.</summary>
    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    /// <summary>Sets the active flag; activating wakes and enables, deactivating disables and stops routines.</summary>
    public void SetActive(bool value)
    {
        ThrowIfDestroyed();
        if (_activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        Lifecycle.RefreshActive(this);
    }

    /// <summary>Adds a component; it wakes and is enabled at once when the object is active.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        ThrowIfDestroyed();
        if (typeof(Transform).IsAssignableFrom(typeof(T)))
        {
            throw new InvalidOperationException("An object has exactly one transform.");
        }

        var component = new T();
        AttachComponent(component);
        return component;
    }

    /// <summary>Adds a component of a type known at run time.</summary>
    public Component AddComponent(Type type)
    {
        ThrowIfDestroyed();
        var component = (Component)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException($"Cannot create {type.Name}."));
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component, bool wake = true)
    {
        component.Attach(this);
        Components.Add(component);
        if (wake)
        {
            Lifecycle.OnComponentAdded(component);
        }
    }

    /// <summary>The first component of a type on this object, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        ThrowIfDestroyed();
        foreach (var component in Components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The first component of a type on this object, or null.</summary>
    public Component? GetComponent(Type type)
    {
        ThrowIfDestroyed();
        foreach (var component in Components)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
            {
                return component;
            }
        }

        return null;
    }

    /// <summary>Finds a component of a type, returning whether there was one.</summary>
    public bool TryGetComponent<T>(out T? component)
        where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>Every component of a type on this object.</summary>
    public T[] GetComponents<T>()
        where T : class
    {
        ThrowIfDestroyed();
        var found = new List<T>();
        foreach (var component in Components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                found.Add(match);
            }
        }

        return [.. found];
    }

    /// <summary>The first component of a type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        ThrowIfDestroyed();
        return FindInChildren<T>(this, includeInactive);
    }

    private static T? FindInChildren<T>(SceneObject obj, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !obj.ActiveInHierarchyCached && !obj.IsTemplate)
        {
            return null;
        }

        if (!includeInactive && obj.IsTemplate && !obj._activeSelf)
        {
            return null;
        }

        foreach (var component in obj.Components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        foreach (var child in obj._transform.Children)
        {
            var found = FindInChildren<T>(child.gameObject, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of a type on this object and its descendants, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        ThrowIfDestroyed();
        var found = new List<T>();
        CollectInChildren(this, includeInactive, found);
        return [.. found];
    }

    internal static void CollectInChildren<T>(SceneObject obj, bool includeInactive, List<T> found)
        where T : class
    {
        if (!includeInactive && !(obj.IsTemplate ? obj._activeSelf : obj.ActiveInHierarchyCached))
        {
            return;
        }

        foreach (var component in obj.Components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                found.Add(match);
            }
        }

        foreach (var child in obj._transform.Children)
        {
            CollectInChildren(child.gameObject, includeInactive, found);
        }
    }

    /// <summary>The first component of a type on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        ThrowIfDestroyed();
        for (var t = _transform; t is not null; t = t.ParentUnchecked)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Finds an active object by name (or by a path such as "Canvas/Panel") in the loaded scenes.</summary>
    public static SceneObject? Find(string name) => SceneManager.FindObject(name);

    /// <summary>Every active object with a tag in the loaded scenes.</summary>
    public static SceneObject[] FindGameObjectsWithTag(string tag) => SceneManager.FindObjectsWithTag(tag);

    /// <summary>The first active object with a tag, or null.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        var all = SceneManager.FindObjectsWithTag(tag);
        return all.Length > 0 ? all[0] : null;
    }

    internal bool ComputeActiveInHierarchy()
    {
        if (!_activeSelf || IsDestroyed || Destroying || IsTemplate)
        {
            return false;
        }

        var parent = _transform.ParentUnchecked;
        return parent is null ? OwnerScene is not null : parent.gameObject.ActiveInHierarchyCached;
    }
}
