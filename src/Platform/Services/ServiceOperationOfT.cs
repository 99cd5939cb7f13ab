namespace Kelmora.Platform.Services;

/// <summary>A service request that ends later on the main thread with a result.</summary>
/// <typeparam name="T">The kind of result.</typeparam>
public sealed class ServiceOperation<T> : ServiceOperation
{
    internal ServiceOperation(T pendingResult) => Result = pendingResult;

    /// <summary>The result; meaningful once the operation has completed.</summary>
    public T Result { get; private set; }

    /// <summary>Runs <paramref name="continuation"/> on the main thread once the operation has ended.</summary>
    public ServiceOperation<T> ContinueWith(Action<ServiceOperation<T>> continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        base.ContinueWith(_ => continuation(this));
        return this;
    }

    internal void Finish(OperationOutcome outcome, T result, string error = "")
    {
        if (IsDone)
        {
            return;
        }

        Result = result;
        Finish(outcome, error);
    }
}
