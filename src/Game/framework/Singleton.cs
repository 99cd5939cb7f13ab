/// <summary>Single-instance access to a plain class, created on first use.</summary>
/// <typeparam name="T">The class; it needs a parameterless constructor.</typeparam>
public class Singleton<T>
    where T : new()
{
    protected static T? instance;

    /// <summary>The one instance, created the first time it is asked for.</summary>
    public static T Instance
    {
        get
        {
            instance ??= new T();
            return instance;
        }
    }
}
