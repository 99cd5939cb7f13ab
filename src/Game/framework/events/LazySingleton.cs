using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

/// <summary>A component that creates itself on first use and keeps one instance for the whole run.</summary>
/// <remarks>
/// The holder object survives every scene load. Once the instance is destroyed, or once the game is
/// quitting, <see cref="Instance"/> answers null and creates nothing. Main thread only.
/// </remarks>
public abstract class LazySingleton<T> : Behaviour
    where T : LazySingleton<T>, new()
{
    private static bool singletonDestroyed;
    private static T? instance;

    static LazySingleton() => Kelmora.Platform.Engine.RegisterResetHook(ResetState);

    /// <summary>The one component of type T, created on first use; null after it was destroyed or while the game quits.</summary>
    public static T? Instance
    {
        get
        {
            if (singletonDestroyed || AppInfo.IsQuitting)
            {
                Log.Warning("[Singleton] Singleton was already destroyed by quiting game. Returning null");
                return null;
            }

            if (instance is not null)
            {
                return instance;
            }

            var holder = new SceneObject(typeof(T).Name);
            DontDestroyOnLoad(holder);
            var created = holder.AddComponent<T>();

            // While a scene is being built the wake runs later; the new component is the instance already.
            instance ??= created;
            return instance;
        }
    }

    /// <summary>Takes the instance slot, or removes this component when another holds it.</summary>
    protected override void Awake()
    {
        if (instance is null)
        {
            instance = (T)this;
        }
        else if (!ReferenceEquals(instance, this))
        {
            Destroy(this);
        }
    }

    /// <summary>Marks the singleton as gone for the rest of the run when the instance is destroyed.</summary>
    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            singletonDestroyed = true;
            instance = null;
        }
    }

    /// <summary>Forgets the instance and the destroyed mark, as at process start; runs on every engine reset.</summary>
    internal static void ResetState()
    {
        singletonDestroyed = false;
        instance = null;
    }
}
