namespace Kelmora.Platform.Services;

/// <summary>How one load is answered: the outcome, after how many seconds of real time, and the failure message.</summary>
public readonly record struct AdLoadScript(AdLoadOutcome Outcome, double Seconds, string Message)
{
    /// <summary>The ad loads after <paramref name="seconds"/> of real time.</summary>
    public static AdLoadScript Loaded(double seconds = 0) => new(AdLoadOutcome.Loaded, seconds, "");

    /// <summary>The load fails with <paramref name="message"/> after <paramref name="seconds"/>.</summary>
    public static AdLoadScript Failed(string message, double seconds = 0) => new(AdLoadOutcome.Failed, seconds, message);

    /// <summary>The network has no ad, said after <paramref name="seconds"/>.</summary>
    public static AdLoadScript NoFill(double seconds = 0) => new(AdLoadOutcome.NoFill, seconds, "No fill");

    /// <summary>The network cannot be reached, said after <paramref name="seconds"/>.</summary>
    public static AdLoadScript NetworkError(double seconds = 0) => new(AdLoadOutcome.NetworkError, seconds, "Network error");

    /// <summary>The load is never answered.</summary>
    public static AdLoadScript NeverAnswers() => new(AdLoadOutcome.NeverAnswers, 0, "");
}
