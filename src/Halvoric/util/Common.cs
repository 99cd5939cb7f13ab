using System.Globalization;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

/// <summary>Logging and assertions through the engine log.</summary>
public static class Common
{
    /// <summary>Writes a log line.</summary>
    public static void Log(string message) => Kelmora.Platform.Device.Log.Info(message);

    /// <summary>Writes a log line with the placeholders of <paramref name="format"/> filled from <paramref name="args"/>.</summary>
    public static void Log(string format, params object?[] args) => Log(Format(format, args));

    /// <summary>Writes a warning about <paramref name="context"/>.</summary>
    public static void LogWarning(string message, object? context) => Kelmora.Platform.Device.Log.Warning(message + About(context));

    /// <summary>Writes a warning about <paramref name="context"/> with the placeholders of <paramref name="format"/> filled.</summary>
    public static void LogWarning(object? context, string format, params object?[] args) => LogWarning(Format(format, args), context);

    /// <summary>Writes the warning only when <paramref name="condition"/> is false.</summary>
    public static void Warning(bool condition, string message)
    {
        if (!condition)
        {
            Kelmora.Platform.Device.Log.Warning(message);
        }
    }

    /// <summary>Writes the warning about <paramref name="context"/> only when <paramref name="condition"/> is false.</summary>
    public static void Warning(bool condition, string message, object? context)
    {
        if (!condition)
        {
            LogWarning(message, context);
        }
    }

    /// <summary>Writes the formatted warning about <paramref name="context"/> only when <paramref name="condition"/> is false.</summary>
    public static void Warning(bool condition, object? context, string format, params object?[] args)
    {
        if (!condition)
        {
            LogWarning(context, format, args);
        }
    }

    /// <summary>Raises an error when <paramref name="condition"/> is false.</summary>
    /// <exception cref="InvalidOperationException">The condition is false.</exception>
    public static void Assert(bool condition)
    {
        if (!condition)
        {
            throw new InvalidOperationException();
        }
    }

    /// <summary>Raises an error carrying <paramref name="message"/> when <paramref name="condition"/> is false.</summary>
    /// <exception cref="InvalidOperationException">The condition is false.</exception>
    public static void Assert(bool condition, string message)
    {
        if (!condition)
        {
            throw new InvalidOperationException(message);
        }
    }

    /// <summary>Raises an error carrying the formatted message when <paramref name="condition"/> is false.</summary>
    /// <exception cref="InvalidOperationException">The condition is false.</exception>
    public static void Assert(bool condition, string format, params object?[] args)
    {
        if (!condition)
        {
            throw new InvalidOperationException(Format(format, args));
        }
    }

    private static string Format(string format, object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    private static string About(object? context) => context switch
    {
        null => "",
        SceneObject obj when obj.IsAlive() => " (" + obj.name + ")",
        Component component when component.IsAlive() => " (" + component.gameObject.name + ")",
        _ => " (" + context + ")",
    };
}
