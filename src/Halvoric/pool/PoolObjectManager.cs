using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

/// <summary>A tag-keyed pool of objects and effects built from configuration rows.</summary>
/// <remarks>Handed-out copies are inactive; the caller activates them and later deactivates them, which frees them again. Main thread only.</remarks>
public class PoolObjectManager : Behaviour
{
    static PoolObjectManager() => Engine.RegisterResetHook(static () => instance = null);

    /// <summary>The manager that woke first in the scene.</summary>
    public static PoolObjectManager? instance;

    /// <summary>The same as <see cref="instance"/>.</summary>
    public static PoolObjectManager? Instance => instance;

    /// <summary>The object pool rows.</summary>
    public List<PoolObjectItem> listPoolItem = [];

    /// <summary>The effect pool rows.</summary>
    public List<PoolEffectItem> listEffectItem = [];

    /// <summary>The pooled objects.</summary>
    public List<SceneObject> listPoolObject = [];

    /// <summary>The pooled effects.</summary>
    public List<SceneObject> listPoolEffect = [];

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(this);
            return;
        }

        instance = this;
    }

    /// <summary>Makes the rows' inactive copies: the objects in random order, the effects in row order.</summary>
    public void StartPooling()
    {
        var made = new List<SceneObject>();
        foreach (var row in listPoolItem)
        {
            for (var i = 0; i < row.count; i++)
            {
                foreach (var template in row.mainObjectPreb)
                {
                    made.Add(InactiveCopy(template, row.parent));
                }
            }
        }

        while (made.Count > 0)
        {
            var index = Rng.Range(0, made.Count);
            listPoolObject.Add(made[index]);
            made.RemoveAt(index);
        }

        foreach (var row in listEffectItem)
        {
            for (var i = 0; i < row.count; i++)
            {
                listPoolEffect.Add(InactiveCopy(row.mainEffectPreb, row.parent));
            }
        }
    }

    /// <summary>The first pooled object inactive in the hierarchy with the tag; else a new copy from the first growable row of the tag; else null.</summary>
    public SceneObject? GetNextObjectPooling(string Tag)
    {
        var free = FirstFree(listPoolObject, Tag);
        if (free is not null)
        {
            return free;
        }

        foreach (var row in listPoolItem)
        {
            if (row.tagOfObject == Tag && row.isExtend)
            {
                if (row.mainObjectPreb.Count == 0)
                {
                    Log.Error("PoolObjectManager: the row of tag '" + Tag + "' has no template to grow from");
                    return null;
                }

                var copy = InactiveCopy(row.mainObjectPreb[Rng.Range(0, row.mainObjectPreb.Count)], row.parent);
                listPoolObject.Add(copy);
                return copy;
            }
        }

        return null;
    }

    /// <summary>The first pooled effect inactive in the hierarchy with the tag; else a new copy from the first growable row of the tag; else null.</summary>
    public SceneObject? GetNextEffectPooling(string Tag)
    {
        var free = FirstFree(listPoolEffect, Tag);
        if (free is not null)
        {
            return free;
        }

        foreach (var row in listEffectItem)
        {
            if (row.tagOfEffect == Tag && row.isExtend)
            {
                var copy = InactiveCopy(row.mainEffectPreb, row.parent);
                listPoolEffect.Add(copy);
                return copy;
            }
        }

        return null;
    }

    private static SceneObject? FirstFree(List<SceneObject> pooled, string tag)
    {
        foreach (var obj in pooled)
        {
            if (!obj.activeInHierarchy && obj.CompareTag(tag))
            {
                return obj;
            }
        }

        return null;
    }

    private static SceneObject InactiveCopy(SceneObject? template, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        var copy = Instantiate(template, parent);
        copy.SetActive(false);
        return copy;
    }
}
