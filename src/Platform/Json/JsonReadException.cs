namespace Kelmora.Platform.Json;

/// <summary>Raised when a JSON text is malformed or does not fit the type it is read into; the message names the position.</summary>
public sealed class JsonReadException : Exception
{
    /// <summary>Creates the exception with no detail.</summary>
    public JsonReadException()
    {
    }

    /// <summary>Creates the exception with a message.</summary>
    public JsonReadException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the exception with a message and its cause.</summary>
    public JsonReadException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>Creates the exception for a character offset in the text.</summary>
    public JsonReadException(string message, int position)
        : base($"{message} at position {position}")
    {
        Position = position;
    }

    /// <summary>The character offset (0-based) at which reading failed, or -1.</summary>
    public int Position { get; } = -1;
}
