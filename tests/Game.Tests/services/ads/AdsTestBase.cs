using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Services;
using Kelmora.Platform.Storage;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.services.ads;

/// <summary>A fresh engine with a scripted ad network (every load and show recorded), captured logs and an empty preferences store.</summary>
public abstract class AdsTestBase : IDisposable
{
    /// <summary>Seconds of one stepped frame; divides every wait of the ads code.</summary>
    protected const double FrameSeconds = 0.05;

    protected const string Rewarded = AdsSceneObjects.RewardIdAndroid;
    protected const string Interstitial = AdsSceneObjects.InterIdAndroid;
    protected const string Banner = AdsSceneObjects.BannerIdAndroid;

    protected AdsTestBase()
    {
        Engine.Reset();
        Preferences.UseStore(new MemoryPreferenceStore());
        Network = AdNetwork.UseScripted();
        Recorder = new RecordingAdNetwork(Network);
        AdNetwork.Behaviour = Recorder;
        Log.AddSink(Logs);
    }

    protected ScriptedAdNetwork Network { get; }

    protected RecordingAdNetwork Recorder { get; }

    protected CapturingLogSink Logs { get; } = new();

    protected static AdmobHelper Helper => AdsBase<AdmobHelper>.instance!;

    /// <summary>Builds the loading scene's ads objects, as the loading scene's builder does.</summary>
    protected static void BuildAdsScene() => BuildScene(() => AdsSceneObjects.Create());

    /// <summary>Builds a scene 0 from <paramref name="builder"/>, with the sound service the callers mute, as in the loading scene.</summary>
    protected static void BuildScene(Func<IEnumerable<Component>?> builder)
    {
        SceneManager.Register(0, "Loading", () => [SoundSceneObjects.Create(), .. builder() ?? []]);
        SceneManager.LoadNow(0);
        Engine.Step(FrameSeconds);
    }

    /// <summary>Builds the ads objects and steps until the network has started and instant answers have come.</summary>
    protected static void StartAds()
    {
        BuildAdsScene();
        Frames(3);
    }

    protected static void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.Step(FrameSeconds);
        }
    }

    protected static void Run(double seconds) => Engine.Run(seconds, FrameSeconds);

    public void Dispose()
    {
        Log.RemoveSink(Logs);
        GC.SuppressFinalize(this);
    }
}
