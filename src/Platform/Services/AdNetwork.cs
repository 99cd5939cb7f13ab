using Kelmora.Platform.Timing;

namespace Kelmora.Platform.Services;

/// <summary>The ad network: initialisation, consent flags, request configuration, the advertising identifier, and the behaviour that answers ads.</summary>
/// <remarks>
/// Main thread only. Every answer (initialisation, identifier, ad events) is raised on the main thread at
/// the services step of a frame (step 9), never inside the asking call, on the real-time clock. Everything
/// asked is recorded in <see cref="Journal"/>. <see cref="Behaviour"/> decides the answers: the
/// <see cref="DefaultAdNetwork"/> unless the host's settings or a test choose another.
/// </remarks>
public static class AdNetwork
{
    private static readonly Dictionary<string, bool> s_consent = new(StringComparer.Ordinal);
    private static readonly List<Ad> s_live = [];
    private static IAdNetworkBehaviour s_behaviour = new DefaultAdNetwork();

    /// <summary>Decides every answer; setting null restores the default network.</summary>
    public static IAdNetworkBehaviour Behaviour
    {
        get => s_behaviour;
        set => s_behaviour = value ?? new DefaultAdNetwork();
    }

    /// <summary>Everything asked of the network and every event raised, in order.</summary>
    public static AdJournal Journal { get; } = new();

    /// <summary>Whether initialisation has completed.</summary>
    public static bool IsInitialized { get; private set; }

    /// <summary>The consent flags set per mediation adapter.</summary>
    public static IReadOnlyDictionary<string, bool> Consent => s_consent;

    /// <summary>The request configuration in effect.</summary>
    public static AdRequestConfiguration RequestConfiguration { get; private set; } = new();

    /// <summary>Whether the app is to pause while a full-screen ad covers it in the background (an iPhone setting; kept only).</summary>
    public static bool PausesAppInBackground { get; private set; }

    /// <summary>The ad objects created and not destroyed, oldest first.</summary>
    public static IReadOnlyList<Ad> LiveAds => s_live;

    /// <summary>Whether a full-screen ad covers the screen: from its show until it closes or fails.</summary>
    /// <remarks>While one does, the game's screen takes no new touches, typed text or keys (see the input step).</remarks>
    public static bool IsFullScreenAdShowing
    {
        get
        {
            for (var i = 0; i < s_live.Count; i++)
            {
                if (s_live[i] is FullScreenAd { IsShowing: true })
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Switches to a new scripted network and returns it, for tests.</summary>
    public static ScriptedAdNetwork UseScripted()
    {
        var scripted = new ScriptedAdNetwork();
        Behaviour = scripted;
        return scripted;
    }

    /// <summary>Tells the mediation adapter <paramref name="adapter"/> whether the user has consented.</summary>
    public static void SetConsent(string adapter, bool consented)
    {
        adapter ??= "";
        s_consent[adapter] = consented;
        Journal.Add(AdJournalKind.Consent, detail: $"{adapter}={consented}");
    }

    /// <summary>Sets the request configuration of every later request.</summary>
    public static void SetRequestConfiguration(AdRequestConfiguration configuration)
    {
        RequestConfiguration = configuration ?? new AdRequestConfiguration();
        Journal.Add(AdJournalKind.RequestConfiguration, detail: RequestConfiguration.ChildDirected.ToString());
    }

    /// <summary>Sets whether the app pauses while a full-screen ad shows in the background.</summary>
    public static void SetAppPauseInBackground(bool pause)
    {
        PausesAppInBackground = pause;
        Journal.Add(AdJournalKind.AppPauseSetting, detail: pause.ToString());
    }

    /// <summary>Asks for the advertising identifier; <paramref name="answer"/> gets it at the next services step.</summary>
    public static void RequestAdvertisingId(Action<AdvertisingIdResult> answer)
    {
        Journal.Add(AdJournalKind.AdvertisingId);
        var result = s_behaviour.AdvertisingId();
        ServiceSystem.Schedule(0, () => answer?.Invoke(result));
    }

    /// <summary>Starts the network; <paramref name="onComplete"/> gets the adapters' states once it has started.</summary>
    public static void Initialize(Action<AdInitializationStatus>? onComplete)
    {
        Journal.Add(AdJournalKind.Initialize);
        var behaviour = s_behaviour;
        ServiceSystem.Schedule(behaviour.InitializationSeconds, () =>
        {
            IsInitialized = true;
            var status = new AdInitializationStatus(behaviour.AdapterStatuses(s_consent));
            onComplete?.Invoke(status);
        });
    }

    /// <summary>Runs <paramref name="step"/> on the main thread at the start of the next frame (the network's executor).</summary>
    public static void RunOnMainThread(Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        MainThreadQueue.Enqueue(step);
    }

    internal static void Track(Ad ad) => s_live.Add(ad);

    internal static void Untrack(Ad ad) => s_live.Remove(ad);

    internal static void Reset()
    {
        s_consent.Clear();
        s_live.Clear();
        s_behaviour = new DefaultAdNetwork();
        Journal.Clear();
        IsInitialized = false;
        RequestConfiguration = new AdRequestConfiguration();
        PausesAppInBackground = false;
    }
}
