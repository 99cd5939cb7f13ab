namespace Kelmora.Platform.Services;

/// <summary>One reported exception: when (universal time), its type, message and stack trace.</summary>
public sealed record CrashReport(DateTime Time, string Type, string Message, string StackTrace);
