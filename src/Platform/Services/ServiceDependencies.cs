namespace Kelmora.Platform.Services;

/// <summary>The check that the phone's services the game needs are present; its answer is settable for tests.</summary>
/// <remarks>Main thread only. The answer arrives on the main thread at the next services step.</remarks>
public static class ServiceDependencies
{
    /// <summary>What the next checks answer; <see cref="DependencyStatus.Available"/> unless set.</summary>
    public static DependencyStatus Status { get; set; } = DependencyStatus.Available;

    /// <summary>Checks the dependencies; the operation completes with the status at the next services step.</summary>
    public static ServiceOperation<DependencyStatus> CheckAsync()
    {
        var operation = new ServiceOperation<DependencyStatus>(DependencyStatus.Other);
        var status = Status;
        var generation = ServiceSystem.Generation;
        ServiceSystem.Schedule(0, () =>
        {
            if (generation == ServiceSystem.Generation)
            {
                operation.Finish(OperationOutcome.Completed, status);
            }
        });
        return operation;
    }

    internal static void Reset() => Status = DependencyStatus.Available;
}
