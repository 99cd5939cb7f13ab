using Kelmora.Platform.Timing;

namespace Kelmora.Platform.Services;

/// <summary>A service request that ends later on the main thread; a routine can yield it to wait for its end.</summary>
/// <remarks>
/// The outcome is set at the services step of a frame (step 9), never inside the call that started the
/// operation. Continuations run on the main thread in the order they were added; one added after the end
/// runs at the next services step.
/// </remarks>
public class ServiceOperation : IRoutineWait
{
    private List<Action<ServiceOperation>>? _continuations;

    internal ServiceOperation()
    {
    }

    /// <summary>How the operation ended; <see cref="OperationOutcome.Pending"/> while it runs.</summary>
    public OperationOutcome Outcome { get; private set; }

    /// <summary>Whether the operation has ended, in any way.</summary>
    public bool IsDone => Outcome != OperationOutcome.Pending;

    /// <summary>Whether it ended as asked.</summary>
    public bool IsCompleted => Outcome == OperationOutcome.Completed;

    /// <summary>Whether it ended with an error.</summary>
    public bool IsFailed => Outcome == OperationOutcome.Failed;

    /// <summary>Whether it was abandoned.</summary>
    public bool IsCancelled => Outcome == OperationOutcome.Cancelled;

    /// <summary>What went wrong; empty unless it failed or was cancelled.</summary>
    public string Error { get; private set; } = "";

    /// <inheritdoc />
    bool IRoutineWait.KeepWaiting => !IsDone;

    /// <summary>Runs <paramref name="continuation"/> on the main thread once the operation has ended.</summary>
    public ServiceOperation ContinueWith(Action<ServiceOperation> continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        if (IsDone)
        {
            ServiceSystem.Schedule(0, () => continuation(this));
        }
        else
        {
            (_continuations ??= []).Add(continuation);
        }

        return this;
    }

    /// <summary>Ends the operation and runs its continuations; main thread, inside the services step.</summary>
    internal void Finish(OperationOutcome outcome, string error = "")
    {
        if (IsDone || outcome == OperationOutcome.Pending)
        {
            return;
        }

        Outcome = outcome;
        Error = error ?? "";
        var continuations = _continuations;
        _continuations = null;
        if (continuations is null)
        {
            return;
        }

        foreach (var continuation in continuations)
        {
            try
            {
                continuation(this);
            }
            catch (Exception e)
            {
                Device.Log.Exception("[Services] continuation failed", e);
            }
        }
    }
}
