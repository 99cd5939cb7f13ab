namespace Kelmora.Platform.Services;

/// <summary>How a service operation ended, or that it has not ended yet.</summary>
public enum OperationOutcome
{
    /// <summary>Still running.</summary>
    Pending,

    /// <summary>Ended as asked.</summary>
    Completed,

    /// <summary>Ended with an error; see the operation's error text.</summary>
    Failed,

    /// <summary>Abandoned before it could end, e.g. replaced by a newer request.</summary>
    Cancelled,
}
