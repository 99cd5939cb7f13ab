namespace Kelmora.Platform.Services;

/// <summary>How one show is answered: the outcome, the seconds of real time it plays, the seconds from reward to close, and the failure message.</summary>
public readonly record struct AdShowScript(AdShowOutcome Outcome, double Seconds, double CloseSeconds, string Message)
{
    /// <summary>Opens at once, earns after <paramref name="seconds"/>, closes <paramref name="closeSeconds"/> later.</summary>
    public static AdShowScript EarnedThenClosed(double seconds = 0, double closeSeconds = 0) =>
        new(AdShowOutcome.EarnedThenClosed, seconds, closeSeconds, "");

    /// <summary>Opens at once and closes after <paramref name="seconds"/> with no reward.</summary>
    public static AdShowScript ClosedOnly(double seconds = 0) => new(AdShowOutcome.ClosedOnly, seconds, 0, "");

    /// <summary>Fails to show with <paramref name="message"/>.</summary>
    public static AdShowScript FailedToShow(string message) => new(AdShowOutcome.FailedToShow, 0, 0, message);
}
