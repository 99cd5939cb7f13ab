using System.Globalization;
using System.Numerics;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

/// <summary>The general pool of scene objects: free copies per template, and the copies it handed out.</summary>
/// <remarks>
/// Every operation is static and works on <see cref="instance"/>, which finds or creates the pool's holder in
/// the current scene; the holder is not kept across scene loads, so the next scene that needs a pool gets a
/// new one. Main thread only.
/// </remarks>
public sealed class ObjectPool : Behaviour
{
    static ObjectPool() => Engine.RegisterResetHook(static () =>
    {
        _instance = null;
        tempList = [];
    });

    private static ObjectPool? _instance;

    /// <summary>Scratch list for bulk recycling.</summary>
    public static List<SceneObject> tempList = [];

    /// <summary>The free copies of each template that has a pool.</summary>
    public Dictionary<SceneObject, List<SceneObject>> pooledObjects = [];

    /// <summary>Every copy handed out by the pool and not yet returned, with its template.</summary>
    public Dictionary<SceneObject, SceneObject> spawnedObjects = [];

    /// <summary>When the startup pools are built.</summary>
    public StartupPoolMode startupPoolMode;

    /// <summary>The pools to build at startup.</summary>
    public StartupPool[] startupPools = [];

    /// <summary>Whether the startup pools were built (they are built once).</summary>
    public bool startupPoolsCreated;

    /// <summary>The pool: the stored one, else the first in the loaded scenes, else a new holder "ObjectPool" in the current scene.</summary>
    public static ObjectPool instance
    {
        get
        {
            if (_instance.IsAlive())
            {
                return _instance!;
            }

            _instance = FindObjectOfType<ObjectPool>();
            if (_instance.IsAlive())
            {
                return _instance!;
            }

            var holder = new SceneObject("ObjectPool");
            holder.transform.localPosition = Vector3.Zero;
            holder.transform.localRotation = Quaternion.Identity;
            holder.transform.localScale = Vector3.One;
            _instance = holder.AddComponent<ObjectPool>();
            return _instance;
        }
    }

    protected override void Awake()
    {
        _instance = this;
        if (startupPoolMode == StartupPoolMode.Awake)
        {
            CreateStartupPools();
        }
    }

    protected override void Start()
    {
        if (startupPoolMode == StartupPoolMode.Start)
        {
            CreateStartupPools();
        }
    }

    /// <summary>Builds the startup pools, once.</summary>
    public static void CreateStartupPools()
    {
        var pool = instance;
        if (pool.startupPoolsCreated)
        {
            return;
        }

        pool.startupPoolsCreated = true;
        foreach (var row in pool.startupPools)
        {
            CreatePool(row.template, row.size);
        }
    }

    /// <summary>Gives a template a pool with <paramref name="initialPoolSize"/> inactive copies under the holder; an absent or already pooled template is ignored.</summary>
    public static void CreatePool(SceneObject? template, int initialPoolSize)
    {
        var pool = instance;
        if (!template.IsAlive() || pool.pooledObjects.ContainsKey(template!))
        {
            return;
        }

        var list = new List<SceneObject>();
        pool.pooledObjects.Add(template!, list);
        if (initialPoolSize < 1)
        {
            return;
        }

        // Copies of an inactive template are made inactive and do not wake.
        var active = template!.activeSelf;
        template.SetActive(false);
        while (list.Count < initialPoolSize)
        {
            list.Add(Instantiate(template, pool.transform));
        }

        template.SetActive(active);
    }

    /// <summary>A copy of the template under <paramref name="parent"/> at a local position and rotation, unit scale, active.</summary>
    /// <remarks>A template with a pool gives its first free copy that still exists (or a new one) and records it; any other template gives an unrecorded new copy.</remarks>
    public static SceneObject Spawn(SceneObject template, Transform? parent, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        var pool = instance;
        SceneObject? copy = null;
        if (pool.pooledObjects.TryGetValue(template, out var free))
        {
            while (copy is null && free.Count > 0)
            {
                var first = free[0];
                free.RemoveAt(0);
                if (first.IsAlive())
                {
                    copy = first;
                }
            }

            copy ??= Instantiate(template);
            pool.spawnedObjects[copy] = template;
        }

        copy ??= Instantiate(template);
        var t = copy.transform;
        t.SetParent(parent, false);
        t.localPosition = position;
        t.localRotation = rotation;
        t.localScale = Vector3.One;
        copy.SetActive(true);
        return copy;
    }

    public static SceneObject Spawn(SceneObject template, Transform? parent, Vector3 position) =>
        Spawn(template, parent, position, Quaternion.Identity);

    public static SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation) =>
        Spawn(template, null, position, rotation);

    public static SceneObject Spawn(SceneObject template, Transform? parent) =>
        Spawn(template, parent, Vector3.Zero, Quaternion.Identity);

    public static SceneObject Spawn(SceneObject template, Vector3 position) =>
        Spawn(template, null, position, Quaternion.Identity);

    public static SceneObject Spawn(SceneObject template) =>
        Spawn(template, null, Vector3.Zero, Quaternion.Identity);

    /// <summary>Returns a recorded copy to its template's free list under the holder, inactive; any other object leaves its parent for the holder at once and is destroyed at the end of the frame.</summary>
    public static void Recycle(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var pool = instance;
        if (pool.spawnedObjects.Remove(obj, out var template)
            && pool.pooledObjects.TryGetValue(template, out var free))
        {
            free.Add(obj);
            obj.transform.SetParent(pool.transform, true);
            obj.SetActive(false);
            return;
        }

        // Also a copy whose pool was removed by name: nothing can take it back.
        obj.transform.SetParent(pool.transform, true);
        Destroy(obj);
    }

    /// <summary>Recycles every recorded copy of the template.</summary>
    public static void RecycleAll(SceneObject template)
    {
        var pool = instance;
        tempList.Clear();
        foreach (var (copy, of) in pool.spawnedObjects)
        {
            if (ReferenceEquals(of, template))
            {
                tempList.Add(copy);
            }
        }

        RecycleTempList();
    }

    /// <summary>Recycles every recorded copy.</summary>
    public static void RecycleAll()
    {
        tempList.Clear();
        tempList.AddRange(instance.spawnedObjects.Keys);
        RecycleTempList();
    }

    private static void RecycleTempList()
    {
        foreach (var copy in tempList)
        {
            Recycle(copy);
        }

        tempList.Clear();
    }

    /// <summary>Whether the object is a recorded copy.</summary>
    public static bool IsSpawned(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return instance.spawnedObjects.ContainsKey(obj);
    }

    /// <summary>How many free copies the template has (0 without a pool).</summary>
    public static int CountPooled(SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return instance.pooledObjects.TryGetValue(template, out var free) ? free.Count : 0;
    }

    /// <summary>How many recorded copies the template has.</summary>
    public static int CountSpawned(SceneObject template)
    {
        var count = 0;
        foreach (var of in instance.spawnedObjects.Values)
        {
            if (ReferenceEquals(of, template))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>How many free copies all pools hold.</summary>
    public static int CountAllPooled()
    {
        var count = 0;
        foreach (var free in instance.pooledObjects.Values)
        {
            count += free.Count;
        }

        return count;
    }

    /// <summary>Fills <paramref name="list"/> (created when absent, cleared first unless appending) with the template's free copies.</summary>
    public static List<SceneObject> GetPooled(SceneObject template, List<SceneObject>? list, bool appendList)
    {
        ArgumentNullException.ThrowIfNull(template);
        list = Prepared(list, appendList);
        if (instance.pooledObjects.TryGetValue(template, out var free))
        {
            list.AddRange(free);
        }

        return list;
    }

    /// <summary>Fills <paramref name="list"/> (created when absent, cleared first unless appending) with the template's recorded copies.</summary>
    public static List<SceneObject> GetSpawned(SceneObject template, List<SceneObject>? list, bool appendList)
    {
        list = Prepared(list, appendList);
        foreach (var (copy, of) in instance.spawnedObjects)
        {
            if (ReferenceEquals(of, template))
            {
                list.Add(copy);
            }
        }

        return list;
    }

    private static List<SceneObject> Prepared(List<SceneObject>? list, bool appendList)
    {
        list ??= [];
        if (!appendList)
        {
            list.Clear();
        }

        return list;
    }

    /// <summary>The holder's children whose name contains <paramref name="name"/>; a failure is logged and gives what was found so far.</summary>
    public static List<SceneObject> GetPooledByName(string name)
    {
        var found = new List<SceneObject>();
        try
        {
            var holder = instance.transform;
            for (var i = 0; i < holder.childCount; i++)
            {
                var child = holder.GetChild(i).gameObject;
                if (child.name.Contains(name, StringComparison.Ordinal))
                {
                    found.Add(child);
                }
            }
        }
        catch (ArgumentException e)
        {
            Log.Error("GetPooledByName throw exception: " + e);
        }

        return found;
    }

    /// <summary>0.05 s later (scaled time): destroys the holder's children and forgets the pools whose names contain <paramref name="name"/>.</summary>
    public static void RemovePooledByName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var pool = instance;
        pool.Invoke(() => pool.RemoveByName(name), 0.05f);
    }

    private void RemoveByName(string name)
    {
        var realObj = 0;
        for (var i = transform.childCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i);
            if (child.gameObject.name.Contains(name, StringComparison.Ordinal))
            {
                child.SetParent(null, true);
                Destroy(child.gameObject);
                realObj++;
            }
        }

        tempList.Clear();
        foreach (var template in pooledObjects.Keys)
        {
            if (template.name.Contains(name, StringComparison.Ordinal))
            {
                tempList.Add(template);
            }
        }

        foreach (var template in tempList)
        {
            pooledObjects.Remove(template);
        }

        var poolObj = tempList.Count;
        tempList.Clear();
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"--RemovePooledByName '{name}' realObj: {realObj}   poolObj: {poolObj}"));
    }
}
