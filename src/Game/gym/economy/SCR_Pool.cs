using Kelmora.Platform;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>The gym scene's pool of reusable effect and text objects: a copy is free while its own active flag is off.</summary>
/// <remarks>
/// The pool owns no object: copies live and die with their scene, which is why the gym's economy manager empties
/// the pool when it wakes. Lookups are linear; the lists stay short. Main thread only.
/// </remarks>
public static class SCR_Pool
{
    /// <summary>One entry per template, in order of first request.</summary>
    public static List<PoolEntry> entries = [];

    static SCR_Pool() => Engine.RegisterResetHook(static () => entries = []);

    /// <summary>A free copy of the template, activated; a new copy in the scene root when none is free.</summary>
    /// <remarks>The caller places the copy and deactivates it later, which returns it to the pool.</remarks>
    public static SceneObject GetFreeObject(SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var entry = EntryOf(template);
        SceneObject? free = null;
        foreach (var copy in entry.list)
        {
            if (!copy.activeSelf)
            {
                free = copy;
                break;
            }
        }

        if (free is null)
        {
            free = EngineObject.Instantiate(template);
            entry.list.Add(free);
        }

        free.SetActive(true);
        return free;
    }

    /// <summary>Forgets every entry; the copies themselves are left as they are.</summary>
    public static void Flush() => entries.Clear();

    /// <summary>The copies made from a template (the entry is created when missing).</summary>
    public static List<SceneObject> GetObjectList(SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return EntryOf(template).list;
    }

    /// <summary>Detaches every copy of every entry to the scene root and deactivates it.</summary>
    public static void DeactivateAllObject()
    {
        foreach (var entry in entries)
        {
            foreach (var copy in entry.list)
            {
                if (copy.IsAlive())
                {
                    copy.transform.SetParent(null, true);
                    copy.SetActive(false);
                }
            }
        }
    }

    private static PoolEntry EntryOf(SceneObject template)
    {
        foreach (var entry in entries)
        {
            if (ReferenceEquals(entry.template, template))
            {
                return entry;
            }
        }

        var created = new PoolEntry { template = template };
        entries.Add(created);
        return created;
    }
}
