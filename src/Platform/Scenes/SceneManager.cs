using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Scenes;

/// <summary>The scene registry by build number, scene loading (at once or held back) and the set of objects that survive loads.</summary>
/// <remarks>Main thread only. A scene is replaced at the end of the frame in which its load was asked for (or allowed).</remarks>
public static class SceneManager
{
    private sealed record Registration(int BuildIndex, string Name, Func<IEnumerable<Component>?> Builder);

    private static readonly Dictionary<int, Registration> s_registry = [];
    private static readonly List<Component> s_deferredWakes = [];
    private static Scene? s_active;
    private static Scene? s_surviving;
    private static SceneLoadOperation? s_pending;

    /// <summary>Raised after a scene has been built and woken.</summary>
    public static event Action<Scene>? SceneLoaded;

    /// <summary>The scene objects are created in and the game runs.</summary>
    public static Scene ActiveScene => s_active ??= new Scene(-1, "Untitled");

    /// <summary>Whether any scene is registered.</summary>
    public static bool HasScenes => s_registry.Count > 0;

    /// <summary>How many build numbers are registered.</summary>
    public static int SceneCountInBuildSettings => s_registry.Count;

    /// <summary>The load waiting to replace the current scene, if any.</summary>
    public static SceneLoadOperation? PendingLoad => s_pending;

    internal static bool IsBuilding { get; private set; }

    internal static Scene SceneForNewObjects => ActiveScene;

    /// <summary>Registers a scene builder under a build number and a name.</summary>
    /// <remarks>
    /// The builder creates the scene's objects and components, sets their references and layout, and
    /// returns the order in which components wake; components it does not list wake after, in the order
    /// they were added. Nothing wakes until the builder returns.
    /// </remarks>
    public static void Register(int buildIndex, string name, Func<IEnumerable<Component>?> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        s_registry[buildIndex] = new Registration(buildIndex, name, builder);
    }

    /// <summary>The build number of a registered scene name, or -1.</summary>
    public static int BuildIndexOf(string name)
    {
        foreach (var registration in s_registry.Values)
        {
            if (registration.Name == name)
            {
                return registration.BuildIndex;
            }
        }

        return -1;
    }

    /// <summary>Replaces the current scene with a registered one at the end of this frame.</summary>
    public static void Load(int buildIndex) => Request(buildIndex, true);

    /// <summary>Replaces the current scene with a registered one, by name, at the end of this frame.</summary>
    public static void Load(string name) => Request(BuildIndexOf(name), true);

    /// <summary>Starts loading a scene in the background; it replaces the current one once prepared and allowed.</summary>
    public static SceneLoadOperation? LoadAsync(int buildIndex) => Request(buildIndex, false);

    /// <summary>Starts loading a scene in the background, by name.</summary>
    public static SceneLoadOperation? LoadAsync(string name) => Request(BuildIndexOf(name), false);

    private static SceneLoadOperation? Request(int buildIndex, bool immediate)
    {
        if (!s_registry.ContainsKey(buildIndex))
        {
            Log.Error($"[Scenes] no scene is registered under build number {buildIndex}");
            return null;
        }

        if (s_pending is not null)
        {
            Log.Warning($"[Scenes] load of scene {buildIndex} ignored: scene {s_pending.BuildIndex} is still loading");
            return null;
        }

        s_pending = new SceneLoadOperation(buildIndex) { allowSceneActivation = true };
        if (immediate)
        {
            s_pending.Prepared = true;
        }

        return s_pending;
    }

    /// <summary>Builds a registered scene at once, replacing the current one; for tests and the host's first scene.</summary>
    public static Scene LoadNow(int buildIndex)
    {
        if (!s_registry.TryGetValue(buildIndex, out var registration))
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene is registered under build number {buildIndex}.");
        }

        return Replace(registration);
    }

    /// <summary>Called at the end of each frame: prepares a pending load and, when allowed, replaces the scene.</summary>
    internal static void EndOfFrame()
    {
        var pending = s_pending;
        if (pending is null)
        {
            return;
        }

        if (!pending.Prepared)
        {
            pending.Prepared = true;
            pending.progress = 0.9f;
        }

        if (!pending.allowSceneActivation)
        {
            return;
        }

        s_pending = null;
        Replace(s_registry[pending.BuildIndex]);
        pending.progress = 1f;
        pending.isDone = true;
    }

    private static Scene Replace(Registration registration)
    {
        var old = s_active;
        if (old is not null)
        {
            DestroyRoots(old);
            old.IsLoaded = false;
        }

        var scene = new Scene(registration.BuildIndex, registration.Name);
        s_active = scene;
        IEnumerable<Component>? order = null;
        IsBuilding = true;
        try
        {
            order = registration.Builder();
            order = order?.ToArray();
        }
        catch (Exception e)
        {
            Log.Exception($"[Scenes] building scene '{registration.Name}' failed", e);
        }
        finally
        {
            IsBuilding = false;
        }

        var deferred = s_deferredWakes.ToArray();
        s_deferredWakes.Clear();
        if (order is not null)
        {
            foreach (var component in order)
            {
                Lifecycle.Wake(component);
            }
        }

        foreach (var component in deferred)
        {
            Lifecycle.Wake(component);
        }

        Log.Info($"[Scenes] loaded '{registration.Name}' ({registration.BuildIndex})");
        try
        {
            SceneLoaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            Log.Exception($"[Scenes] a handler of the load of '{registration.Name}' failed", e);
        }

        return scene;
    }

    internal static void DeferWake(Component component) => s_deferredWakes.Add(component);

    internal static void KeepAcrossLoads(EngineObject? target)
    {
        var obj = target switch
        {
            SceneObject o => o,
            Component c => c.gameObject,
            _ => null,
        };
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        var root = obj.TransformUnchecked.root.OwnerUnchecked!;
        if (root.IsTemplate)
        {
            return;
        }

        s_surviving ??= new Scene(-2, "DontDestroyOnLoad");
        if (ReferenceEquals(root.OwnerScene, s_surviving))
        {
            return;
        }

        Detach(root);
        SetSceneRecursive(root, s_surviving, false);
        s_surviving.Roots.Add(root);
    }

    /// <summary>Takes a root object off its scene's root list (a no-op for children).</summary>
    internal static void Detach(SceneObject obj)
    {
        if (obj.TransformUnchecked.ParentUnchecked is null)
        {
            obj.OwnerScene?.Roots.Remove(obj);
        }
    }

    internal static void SetSceneRecursive(SceneObject obj, Scene? scene, bool template)
    {
        obj.OwnerScene = scene;
        obj.IsTemplate = template;
        foreach (var child in obj.TransformUnchecked.Children)
        {
            SetSceneRecursive(child.OwnerUnchecked!, scene, template);
        }
    }

    /// <summary>The loaded scenes: the active one and the surviving set.</summary>
    internal static IEnumerable<Scene> LoadedScenes()
    {
        if (s_active is not null)
        {
            yield return s_active;
        }

        if (s_surviving is not null)
        {
            yield return s_surviving;
        }
    }

    internal static IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<SceneObject>();
        foreach (var scene in LoadedScenes().ToArray())
        {
            for (var i = scene.Roots.Count - 1; i >= 0; i--)
            {
                stack.Push(scene.Roots[i]);
            }

            while (stack.Count > 0)
            {
                var obj = stack.Pop();
                if (obj.IsDestroyed)
                {
                    continue;
                }

                yield return obj;
                var children = obj.TransformUnchecked.Children;
                for (var i = children.Count - 1; i >= 0; i--)
                {
                    stack.Push(children[i].OwnerUnchecked!);
                }
            }
        }
    }

    internal static List<Component> AllComponents()
    {
        var all = new List<Component>();
        foreach (var obj in AllObjects())
        {
            all.AddRange(obj.Components);
        }

        return all;
    }

    internal static T? FindObjectOfType<T>(bool includeInactive)
        where T : class
    {
        foreach (var obj in AllObjects())
        {
            if (!includeInactive && !obj.ActiveInHierarchyCached)
            {
                continue;
            }

            foreach (var component in obj.Components)
            {
                if (component is T match && !component.IsDestroyed)
                {
                    return match;
                }
            }
        }

        return null;
    }

    internal static T[] FindObjectsOfType<T>(bool includeInactive)
        where T : class
    {
        var found = new List<T>();
        foreach (var obj in AllObjects())
        {
            if (!includeInactive && !obj.ActiveInHierarchyCached)
            {
                continue;
            }

            foreach (var component in obj.Components)
            {
                if (component is T match && !component.IsDestroyed)
                {
                    found.Add(match);
                }
            }
        }

        return [.. found];
    }

    internal static SceneObject? FindObject(string path)
    {
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return null;
        }

        foreach (var obj in AllObjects())
        {
            if (!obj.ActiveInHierarchyCached || obj.RawName != parts[0])
            {
                continue;
            }

            if (parts.Length == 1)
            {
                return obj;
            }

            var found = obj.TransformUnchecked.Find(parts[1]);
            if (found is not null && found.OwnerUnchecked!.ActiveInHierarchyCached)
            {
                return found.OwnerUnchecked;
            }
        }

        return null;
    }

    internal static SceneObject[] FindObjectsWithTag(string tag)
    {
        var found = new List<SceneObject>();
        foreach (var obj in AllObjects())
        {
            if (obj.ActiveInHierarchyCached && obj.CompareTag(tag))
            {
                found.Add(obj);
            }
        }

        return [.. found];
    }

    /// <summary>Destroys every object of every loaded scene, the surviving set included (the quit path).</summary>
    internal static void DestroyAll()
    {
        foreach (var scene in LoadedScenes().ToArray())
        {
            DestroyRoots(scene);
        }
    }

    // An OnDisable or OnDestroy may make new root objects in the scene being torn down; they go too,
    // rather than staying alive outside every scene. A teardown that keeps making objects is cut short.
    private static void DestroyRoots(Scene scene)
    {
        for (var round = 0; scene.Roots.Count > 0; round++)
        {
            if (round == 8)
            {
                Log.Error($"[Scenes] objects kept appearing while '{scene.Name}' was torn down; {scene.Roots.Count} left undestroyed");
                break;
            }

            foreach (var root in scene.Roots.ToArray())
            {
                DestroyPass.DestroyTree(root);
            }
        }

        scene.Roots.Clear();
    }

    internal static void Reset()
    {
        s_registry.Clear();
        s_deferredWakes.Clear();
        s_active = null;
        s_surviving = null;
        s_pending = null;
        IsBuilding = false;
        SceneLoaded = null;
    }
}
