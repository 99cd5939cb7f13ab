namespace Kelmora.Platform.Json;

/// <summary>A JSON text that could not be read: malformed, or holding a value of the wrong kind for its field.</summary>
/// <remarks>The message starts with the position, e.g. "line 3, column 14: ...", and names the field path where known.</remarks>
public sealed class JsonReadException : Exception
{
    /// <summary>Creates the exception for a problem at a position of the text.</summary>
    /// <param name="line">The line of the text, counted from 1.</param>
    /// <param name="column">The character within the line, counted from 1.</param>
    /// <param name="problem">What is wrong there.</param>
    /// <param name="inner">The reader's own exception, when it found the problem.</param>
    public JsonReadException(int line, int column, string problem, Exception? inner = null)
        : base($"line {line}, column {column}: {problem}", inner)
    {
        Line = line;
        Column = column;
        Problem = problem;
    }

    /// <summary>The line of the problem, counted from 1.</summary>
    public int Line { get; }

    /// <summary>The character of the problem within its line, counted from 1.</summary>
    public int Column { get; }

    /// <summary>What is wrong, without the position.</summary>
    public string Problem { get; }
}
