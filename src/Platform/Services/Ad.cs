using Kelmora.Platform.Device;

namespace Kelmora.Platform.Services;

/// <summary>One ad object of the ad network, for one ad unit: loads, and raises its events.</summary>
/// <remarks>
/// Main thread only. Every event is raised on the main thread at the services step of a frame (step 9),
/// never inside the call that caused it, on the real-time clock (game time may be stopped). A destroyed
/// ad raises nothing more. A handler that throws is logged and does not stop the other handlers.
/// </remarks>
public abstract class Ad
{
    private Action? _loaded;
    private Action<AdError>? _failedToLoad;

    private protected Ad(AdFormat format, string unitId)
    {
        Format = format;
        UnitId = unitId ?? "";
        AdNetwork.Track(this);
        AdNetwork.Journal.Add(AdJournalKind.Create, Format, UnitId);
    }

    /// <summary>The ad format.</summary>
    public AdFormat Format { get; }

    /// <summary>The ad unit this object serves.</summary>
    public string UnitId { get; }

    /// <summary>Whether an ad is loaded and not yet shown.</summary>
    public bool IsLoaded { get; private protected set; }

    /// <summary>Whether <see cref="Destroy"/> was called.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Raised when an ad has loaded.</summary>
    public event Action? Loaded
    {
        add { _loaded += value; Subscribed(nameof(Loaded), true); }
        remove { _loaded -= value; Subscribed(nameof(Loaded), false); }
    }

    /// <summary>Raised when a load failed, with the error.</summary>
    public event Action<AdError>? FailedToLoad
    {
        add { _failedToLoad += value; Subscribed(nameof(FailedToLoad), true); }
        remove { _failedToLoad -= value; Subscribed(nameof(FailedToLoad), false); }
    }

    /// <summary>Asks the network for an ad; the answer comes as <see cref="Loaded"/> or <see cref="FailedToLoad"/>.</summary>
    public void Load(AdRequest request)
    {
        request ??= new AdRequestBuilder().Build();
        AdNetwork.Journal.Add(AdJournalKind.Load, Format, UnitId, keywords: request.Keywords);
        if (IsDestroyed)
        {
            Log.Warning($"[Ads] Load on a destroyed {Format} ad ({UnitId}) ignored");
            return;
        }

        var script = AdNetwork.Behaviour.DecideLoad(Format, UnitId, request);
        switch (script.Outcome)
        {
            case AdLoadOutcome.Loaded:
                Later(script.Seconds, AdEventKind.Loaded);
                break;
            case AdLoadOutcome.Failed:
                Later(script.Seconds, AdEventKind.FailedToLoad, new AdError(AdErrorCode.Internal, script.Message));
                break;
            case AdLoadOutcome.NoFill:
                Later(script.Seconds, AdEventKind.FailedToLoad, new AdError(AdErrorCode.NoFill, Text(script.Message, "No fill")));
                break;
            case AdLoadOutcome.NetworkError:
                Later(script.Seconds, AdEventKind.FailedToLoad, new AdError(AdErrorCode.NetworkError, Text(script.Message, "Network error")));
                break;
        }
    }

    /// <summary>Gives the ad object up; it raises no more events.</summary>
    public void Destroy()
    {
        AdNetwork.Journal.Add(AdJournalKind.Destroy, Format, UnitId);
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        IsLoaded = false;
        AdNetwork.Untrack(this);
        OnDestroyed();
    }

    private protected virtual void OnDestroyed()
    {
    }

    /// <summary>Raises <paramref name="kind"/> at the services step after <paramref name="seconds"/> of real time.</summary>
    private protected void Later(double seconds, AdEventKind kind, AdError? error = null, AdReward? reward = null)
    {
        // A reset drops everything scheduled, so an event of an ad from before it never fires.
        ServiceSystem.Schedule(seconds, () => Raise(kind, error, reward));
    }

    /// <summary>Raises an event now; called at the services step only.</summary>
    internal void Raise(AdEventKind kind, AdError? error, AdReward? reward)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (!Accepts(kind))
        {
            Log.Warning($"[Ads] a {Format} ad has no {kind} event");
            return;
        }

        Apply(kind);
        reward ??= AdReward.Default;
        var message = kind == AdEventKind.EarnedReward
            ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{reward.Type} {reward.Amount}")
            : error?.Message ?? "";
        AdNetwork.Journal.Add(AdJournalKind.Event, Format, UnitId, message.Length == 0 ? kind.ToString() : $"{kind}: {message}");
        error ??= new AdError(AdErrorCode.Internal, "");
        Dispatch(kind, error, reward);
    }

    private protected virtual bool Accepts(AdEventKind kind) => kind is AdEventKind.Loaded or AdEventKind.FailedToLoad;

    private protected virtual void Apply(AdEventKind kind)
    {
        if (kind == AdEventKind.Loaded)
        {
            IsLoaded = true;
        }
        else if (kind == AdEventKind.FailedToLoad)
        {
            IsLoaded = false;
        }
    }

    private protected virtual void Dispatch(AdEventKind kind, AdError error, AdReward reward)
    {
        if (kind == AdEventKind.Loaded)
        {
            Invoke(_loaded, kind);
        }
        else if (kind == AdEventKind.FailedToLoad)
        {
            Invoke(_failedToLoad, error, kind);
        }
    }

    private protected void Invoke(Action? handlers, AdEventKind kind)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                Log.Exception($"[Ads] {kind} handler of {UnitId} failed", e);
            }
        }
    }

    private protected void Invoke<T>(Action<T>? handlers, T argument, AdEventKind kind)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<T>)handler)(argument);
            }
            catch (Exception e)
            {
                Log.Exception($"[Ads] {kind} handler of {UnitId} failed", e);
            }
        }
    }

    private protected void Subscribed(string eventName, bool added) =>
        AdNetwork.Journal.Add(added ? AdJournalKind.Subscribe : AdJournalKind.Unsubscribe, Format, UnitId, eventName);

    private static string Text(string message, string fallback) => string.IsNullOrEmpty(message) ? fallback : message;

    /// <summary>The format and unit id, as a log line would show it.</summary>
    public override string ToString() => $"{Format} ad {UnitId}";
}
