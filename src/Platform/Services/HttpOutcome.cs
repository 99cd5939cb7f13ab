namespace Kelmora.Platform.Services;

/// <summary>How an HTTP request ended.</summary>
public enum HttpOutcome
{
    /// <summary>Not sent, or still running.</summary>
    Pending,

    /// <summary>The server answered with a success status and a text body.</summary>
    Succeeded,

    /// <summary>No answer: offline, bad address, refused connection, name not resolved, or timeout.</summary>
    NetworkError,

    /// <summary>The server answered with an error status (400 or above); the body is still read.</summary>
    HttpError,

    /// <summary>The server answered, but the body is not text (or is too large); the text is empty.</summary>
    BodyError,
}
