namespace Kelmora.Platform.Services;

/// <summary>An ad failure: its code and the network's message.</summary>
public sealed record AdError(AdErrorCode Code, string Message)
{
    /// <summary>The message, as a log line would show it.</summary>
    public override string ToString() => Message;
}
