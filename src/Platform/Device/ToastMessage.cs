namespace Kelmora.Platform.Device;

/// <summary>One toast: its text and whether it stays long.</summary>
public readonly record struct ToastMessage(string Text, bool LongDuration);
