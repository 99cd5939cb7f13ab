using System.Numerics;
using Kelmora.Game.Tests.services.ads;
using Kelmora.Platform;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Services;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym;

/// <summary>The real gym scene over the small tables of <see cref="GymTestBase"/>, with the sound service and the ads object of the loading scene on a scripted ad network.</summary>
/// <remarks>Every rewarded load is answered at once with a video; a test scripts each show (or another load) before asking.</remarks>
public abstract class RewardsTestBase : GymTestBase
{
    protected const string Rewarded = AdsSceneObjects.RewardIdAndroid;

    /// <summary>How a rewarded request ends, as the scripted network is told to answer it.</summary>
    public enum Outcome
    {
        Watched,
        ShowFails,
        ClosedEarly,
        NoFill,
        Offline,
    }

    protected RewardsTestBase()
    {
        Network = AdNetwork.UseScripted();
        Network.UnscriptedLoad = AdLoadScript.Loaded();
        Recorder = new RecordingAdNetwork(Network);
        AdNetwork.Behaviour = Recorder;
        SoundSceneObjects.Create();
        AdsSceneObjects.Create();
        Frames(5, 0.05);
    }

    protected ScriptedAdNetwork Network { get; }

    protected RecordingAdNetwork Recorder { get; }

    protected static UIController Screen => UIController.Instance!;

    protected static EnumGame.Gender Gender => UIController.TraineeGender;

    /// <summary>Whether the sound service's effects and music are silenced.</summary>
    protected static bool Muted => RewardProbe.Muted;

    /// <summary>Opens the gym and steps past its delayed start and the main screen's hand-over.</summary>
    protected static GameManager Open(int slot = 0)
    {
        var manager = OpenGym(slot);
        Frames(10);
        return manager;
    }

    /// <summary>Scripts how the next rewarded request ends.</summary>
    protected void Script(Outcome outcome)
    {
        switch (outcome)
        {
            case Outcome.Watched:
                Network.ScriptShow(Rewarded, AdShowScript.EarnedThenClosed(1, 0.5));
                break;
            case Outcome.ShowFails:
                Network.ScriptShow(Rewarded, AdShowScript.FailedToShow("Internal error"));
                break;
            case Outcome.ClosedEarly:
                Network.ScriptShow(Rewarded, AdShowScript.ClosedOnly(1));
                break;
            case Outcome.NoFill:
                // The video loaded at start is used up by a show that fails; the reload finds none.
                Network.ScriptShow(Rewarded, AdShowScript.FailedToShow("used up"));
                Network.UnscriptedLoad = AdLoadScript.NoFill();
                AdsManager.ShowVideoReward(null, "placementName", "itemId");
                Seconds(2);
                break;
            case Outcome.Offline:
                Reachability.Current = NetworkReachability.NotReachable;
                break;
        }
    }

    /// <summary>The floating messages on screen now, newest last.</summary>
    protected static List<string> Floats() =>
        EngineObject.FindObjectsOfType<Text>(includeInactive: false)
            .Where(t => t.gameObject.activeInHierarchy && t.transform.parent?.gameObject.name.StartsWith("TextShow", StringComparison.Ordinal) == true)
            .Select(t => t.text)
            .ToList();

    /// <summary>Stops the automatic payout and fixes the income at 10, so money changes only by the rewards under test.</summary>
    protected static void FixIncome(double income = 10)
    {
        var manager = Manager;
        if (manager.updateMoneyRoutine is not null)
        {
            manager.StopRoutine(manager.updateMoneyRoutine);
            manager.updateMoneyRoutine = null;
        }

        manager.moneyPlaying = income;
    }

    protected static void SetWater(float water) => PlayerPrefsSave._SetWater(Gender, water);

    protected static void SetStamina(float stamina) => PlayerPrefsSave._SetStamina(Gender, stamina);

    /// <summary>Sets the diamonds held (the saved operation adds).</summary>
    protected static void SetDiamonds(int diamonds) => PlayerPrefsSave.SetDiamondCurent(Gender, diamonds - PlayerPrefsSave.GetDiamondCurent(Gender));

    protected static int Diamonds => PlayerPrefsSave.GetDiamondCurent(Gender);

    protected static Vector3 Zero => Vector3.Zero;
}
