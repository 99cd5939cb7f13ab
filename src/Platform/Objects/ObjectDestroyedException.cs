namespace Kelmora.Platform.Objects;

/// <summary>Thrown when engine members of a destroyed object are used.</summary>
public sealed class ObjectDestroyedException : InvalidOperationException
{
    /// <summary>Creates the exception for the named object.</summary>
    public ObjectDestroyedException(string objectName)
        : base($"The object '{objectName}' has been destroyed but is still being used.")
    {
        ObjectName = objectName;
    }

    /// <summary>The name the object had.</summary>
    public string ObjectName { get; } = "";
}
