namespace Kelmora.Platform.Json;

/// <summary>A JSON text that could not be read: malformed, or holding a value that does not fit its field.</summary>
/// <remarks>The message starts with the position, e.g. "line 3, position 14: ...", and names the field path where known.</remarks>
public sealed class JsonReadException : Exception
{
    /// <summary>Creates the exception with no detail.</summary>
    public JsonReadException()
        : this("the JSON text could not be read")
    {
    }

    /// <summary>Creates the exception with a message and no known position.</summary>
    public JsonReadException(string message)
        : this(message, null!)
    {
    }

    /// <summary>Creates the exception with a message, its cause and no known position.</summary>
    public JsonReadException(string message, Exception innerException)
        : base(message, innerException)
    {
        Problem = message;
    }

    /// <summary>Creates the exception for a problem at a position of the text.</summary>
    /// <param name="line">The line of the text, counted from 1.</param>
    /// <param name="linePosition">The character within the line, counted from 1.</param>
    /// <param name="position">The character offset in the whole text, counted from 0.</param>
    /// <param name="problem">What is wrong there.</param>
    /// <param name="innerException">The reader's own exception, when it found the problem.</param>
    public JsonReadException(int line, int linePosition, int position, string problem, Exception? innerException = null)
        : base($"line {line}, position {linePosition}: {problem}", innerException)
    {
        Line = line;
        LinePosition = linePosition;
        Position = position;
        Problem = problem;
    }

    /// <summary>The line of the problem, counted from 1; 0 when not known.</summary>
    public int Line { get; }

    /// <summary>The character of the problem within its line, counted from 1; 0 when not known.</summary>
    public int LinePosition { get; }

    /// <summary>The character offset of the problem in the whole text, counted from 0; -1 when not known.</summary>
    public int Position { get; } = -1;

    /// <summary>What is wrong, without the position.</summary>
    public string Problem { get; }
}
