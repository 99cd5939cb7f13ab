/*
 * Lets callers write template.Spawn(...) or copy.Recycle() while the work and the state stay in
 * the static pool class. Overloads on a scene object pass their arguments straight on, so null is
 * treated as the pool treats it: creating a pool for null is ignored, spawning from null throws.
 * Overloads on a component first go through Owner, which throws on null, and the generic Spawn
 * overloads fill in defaults and end in the four-argument one. A template needs a pool before its
 * copies are spawned; otherwise they are not recorded, and recycling destroys them instead of
 * keeping them.
 */
using System.Numerics;
using Kelmora.Platform.Objects;

/// <summary>The operations of <see cref="ObjectPool"/> as extensions on a scene object or a component; a component stands for its scene object.</summary>
public static class ObjectPoolExtensions
{
    public static void CreatePool(this SceneObject template, int initialPoolSize) => ObjectPool.CreatePool(template, initialPoolSize);

    /// <summary>
    /// Size 0 registers an empty free list without making a copy. That is enough to enable reuse:
    /// the first Spawn instantiates and records a copy, and Recycle then stores it for the next
    /// Spawn.
    /// </summary>
    public static void CreatePool(this SceneObject template) => ObjectPool.CreatePool(template, 0);

    /// <summary>
    /// A null component throws here, whereas the scene object overload silently ignores a null
    /// template.
    /// </summary>
    public static void CreatePool(this Component template, int initialPoolSize) => ObjectPool.CreatePool(Owner(template), initialPoolSize);

    public static void CreatePool(this Component template) => ObjectPool.CreatePool(Owner(template), 0);

    public static SceneObject Spawn(this SceneObject template, Transform? parent, Vector3 position, Quaternion rotation) =>
        ObjectPool.Spawn(template, parent, position, rotation);

    public static SceneObject Spawn(this SceneObject template, Transform? parent, Vector3 position) => ObjectPool.Spawn(template, parent, position);

    public static SceneObject Spawn(this SceneObject template, Vector3 position, Quaternion rotation) => ObjectPool.Spawn(template, position, rotation);

    public static SceneObject Spawn(this SceneObject template, Transform? parent) => ObjectPool.Spawn(template, parent);

    public static SceneObject Spawn(this SceneObject template, Vector3 position) => ObjectPool.Spawn(template, position);

    public static SceneObject Spawn(this SceneObject template) => ObjectPool.Spawn(template);

    /// <summary>A copy of the component's object, as <see cref="ObjectPool.Spawn(SceneObject, Transform?, Vector3, Quaternion)"/>; gives the copy's matching component.</summary>
    public static T Spawn<T>(this T template, Transform? parent, Vector3 position, Quaternion rotation)
        where T : Component => ObjectPool.Spawn(Owner(template), parent, position, rotation).GetComponent<T>()!;

    /// <summary>
    /// Resolves to the generic four-argument overload, so the caller gets the copy's component of
    /// type T and not its scene object.
    /// </summary>
    public static T Spawn<T>(this T template, Transform? parent, Vector3 position)
        where T : Component => template.Spawn(parent, position, Quaternion.Identity);

    /// <summary>
    /// The null parent takes the copy out of any hierarchy, so the local position it is given is
    /// relative to nothing else.
    /// </summary>
    public static T Spawn<T>(this T template, Vector3 position, Quaternion rotation)
        where T : Component => template.Spawn(null, position, rotation);

    public static T Spawn<T>(this T template, Transform? parent)
        where T : Component => template.Spawn(parent, Vector3.Zero, Quaternion.Identity);

    public static T Spawn<T>(this T template, Vector3 position)
        where T : Component => template.Spawn(null, position, Quaternion.Identity);

    public static T Spawn<T>(this T template)
        where T : Component => template.Spawn(null, Vector3.Zero, Quaternion.Identity);

    public static void Recycle(this SceneObject obj) => ObjectPool.Recycle(obj);

    /// <summary>
    /// Gives back the whole scene object that carries the component, along with its other
    /// components and children.
    /// </summary>
    public static void Recycle(this Component obj) => ObjectPool.Recycle(Owner(obj));

    /// <summary>
    /// The matching copies are gathered in a list before any is recycled, because recycling removes
    /// entries from the dictionary being searched.
    /// </summary>
    public static void RecycleAll(this SceneObject template) => ObjectPool.RecycleAll(template);

    public static void RecycleAll(this Component template) => ObjectPool.RecycleAll(Owner(template));

    public static bool IsSpawned(this SceneObject obj) => ObjectPool.IsSpawned(obj);

    public static bool IsSpawned(this Component obj) => ObjectPool.IsSpawned(Owner(obj));

    /// <summary>
    /// With a pool of 3 and two spawned copies this gives 1 and CountSpawned gives 2; recycling one
    /// copy makes them 2 and 1.
    /// </summary>
    public static int CountPooled(this SceneObject template) => ObjectPool.CountPooled(template);

    public static int CountPooled(this Component template) => ObjectPool.CountPooled(Owner(template));

    /// <summary>
    /// Walks the records of all templates, so the cost grows with the total number of copies in
    /// use.
    /// </summary>
    public static int CountSpawned(this SceneObject template) => ObjectPool.CountSpawned(template);

    public static int CountSpawned(this Component template) => ObjectPool.CountSpawned(Owner(template));

    /// <summary>
    /// The entries are copied into the list, so editing the result leaves the pool unchanged.
    /// Appending 3 free copies to a list of 2 gives 5; with appendList false the 2 are dropped
    /// first.
    /// </summary>
    public static List<SceneObject> GetPooled(this SceneObject template, List<SceneObject>? list, bool appendList) =>
        ObjectPool.GetPooled(template, list, appendList);

    public static List<SceneObject> GetPooled(this Component template, List<SceneObject>? list, bool appendList) =>
        ObjectPool.GetPooled(Owner(template), list, appendList);

    public static List<SceneObject> GetSpawned(this SceneObject template, List<SceneObject>? list, bool appendList) =>
        ObjectPool.GetSpawned(template, list, appendList);

    /// <summary>
    /// Clears the given list before filling it, so earlier contents are lost.
    /// </summary>
    public static List<SceneObject> GetSpawned(this SceneObject template, List<SceneObject>? list) => ObjectPool.GetSpawned(template, list, false);

    public static List<SceneObject> GetSpawned(this SceneObject template) => ObjectPool.GetSpawned(template, null, false);

    public static List<SceneObject> GetSpawned(this Component template, List<SceneObject>? list, bool appendList) =>
        ObjectPool.GetSpawned(Owner(template), list, appendList);

    public static List<SceneObject> GetSpawned(this Component template, List<SceneObject>? list) => ObjectPool.GetSpawned(Owner(template), list, false);

    public static List<SceneObject> GetSpawned(this Component template) => ObjectPool.GetSpawned(Owner(template), null, false);

    /// <summary>
    /// Maps a component to the scene object that the pool uses as its key.
    /// </summary>
    private static SceneObject Owner(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return component.gameObject;
    }
}
