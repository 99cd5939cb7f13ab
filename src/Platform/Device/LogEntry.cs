namespace Kelmora.Platform.Device;

/// <summary>One line written through <see cref="Log"/>.</summary>
/// <param name="Level">How serious the line is.</param>
/// <param name="Message">The text as written.</param>
/// <param name="Frame">The engine frame during which it was written.</param>
public readonly record struct LogEntry(LogLevel Level, string Message, long Frame);
