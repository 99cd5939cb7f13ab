using Kelmora.Platform.Objects;

/// <summary>Single-instance access to a scene component, found in the loaded scenes when needed.</summary>
/// <typeparam name="T">The component type.</typeparam>
public class SingletonMonoBehavior<T> : Behaviour
    where T : Component
{
    protected static T? instance;

    static SingletonMonoBehavior() => Kelmora.Platform.Engine.RegisterResetHook(static () => instance = null);

    /// <summary>The first active component of the type in the loaded scenes, or null; found again after it was destroyed.</summary>
    public static T? Instance
    {
        get
        {
            if (!instance.IsAlive())
            {
                instance = FindObjectOfType<T>();
            }

            return instance;
        }
    }

    /// <summary>Forgets the kept component, whichever component of the type goes away.</summary>
    protected override void OnDestroy()
    {
        instance = null;
    }
}
