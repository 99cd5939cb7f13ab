using Kelmora.Platform.Scenes;

namespace Kelmora.Platform.Objects;

/// <summary>The base of everything the engine owns: scene objects and their components.</summary>
public abstract class EngineObject
{
    private string _name = "";

    /// <summary>Whether the object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    // Set while the object's OnDisable and OnDestroy run: it can no longer become active or enabled.
    internal bool Destroying;

    /// <summary>The object's name; readable after destruction.</summary>
    public virtual string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    internal string RawName
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>Throws <see cref="ObjectDestroyedException"/> when destroyed.</summary>
    protected internal void ThrowIfDestroyed()
    {
        if (IsDestroyed)
        {
            throw new ObjectDestroyedException(_name);
        }
    }

    /// <summary>Destroys an object or component at the end of the frame.</summary>
    public static void Destroy(EngineObject? target) => DestroyPass.Destroy(target, 0f);

    /// <summary>Destroys an object or component after a delay in seconds of scaled time.</summary>
    public static void Destroy(EngineObject? target, float seconds) => DestroyPass.Destroy(target, seconds);

    /// <summary>Destroys an object or component at once; for tests and tools.</summary>
    public static void DestroyImmediate(EngineObject? target) => DestroyPass.DestroyNow(target);

    /// <summary>Keeps an object (the root of its tree) across every scene load.</summary>
    public static void DontDestroyOnLoad(EngineObject? target) => SceneManager.KeepAcrossLoads(target);

    /// <summary>Copies an object tree with its components into the current scene.</summary>
    public static SceneObject Instantiate(SceneObject template) => ObjectCloner.Clone(template, null, false);

    /// <summary>Copies an object tree under a parent; the copy keeps its local placement.</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent) =>
        ObjectCloner.Clone(template, parent, false);

    /// <summary>Copies an object tree under a parent, keeping the template's world placement when asked.</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent, bool worldPositionStays) =>
        ObjectCloner.Clone(template, parent, worldPositionStays);

    /// <summary>Copies an object tree at a world position and rotation.</summary>
    public static SceneObject Instantiate(SceneObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var copy = ObjectCloner.Clone(template, parent, false, wake: false);
        copy.transform.SetPositionAndRotation(position, rotation);
        Lifecycle.RefreshActive(copy);
        return copy;
    }

    /// <summary>Copies the object tree of a component and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null, bool worldPositionStays = false)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        template.ThrowIfDestroyed();
        var owner = template.gameObject;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        ObjectCloner.Clone(owner, parent, worldPositionStays, true, map);
        return (T)map[template];
    }

    /// <summary>The first active component of a type in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => SceneManager.FindObjectOfType<T>(includeInactive);

    /// <summary>Every active component of a type in the loaded scenes.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class => SceneManager.FindObjectsOfType<T>(includeInactive);

    /// <inheritdoc />
    public override string ToString() => $"{_name} ({GetType().Name})";
}
