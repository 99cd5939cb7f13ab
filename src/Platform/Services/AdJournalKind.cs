namespace Kelmora.Platform.Services;

/// <summary>What an <see cref="AdJournalEntry"/> records.</summary>
public enum AdJournalKind
{
    /// <summary>The network was asked to initialise.</summary>
    Initialize,

    /// <summary>A consent flag was set (detail "adapter=True").</summary>
    Consent,

    /// <summary>The request configuration was set (detail: the child-directed treatment).</summary>
    RequestConfiguration,

    /// <summary>The advertising identifier was asked for.</summary>
    AdvertisingId,

    /// <summary>The pause-in-background setting was set (detail "True"/"False").</summary>
    AppPauseSetting,

    /// <summary>An ad object was created.</summary>
    Create,

    /// <summary>A handler was added to an ad's event (detail: the event).</summary>
    Subscribe,

    /// <summary>A handler was removed from an ad's event (detail: the event).</summary>
    Unsubscribe,

    /// <summary>A load was asked for (keywords: the request's).</summary>
    Load,

    /// <summary>A show was asked for.</summary>
    Show,

    /// <summary>A banner was hidden.</summary>
    Hide,

    /// <summary>An ad object was destroyed.</summary>
    Destroy,

    /// <summary>An event was raised (detail: the event, then ": " and the error message or the reward, if any).</summary>
    Event,
}
