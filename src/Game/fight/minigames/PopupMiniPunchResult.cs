using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>The result popup of the punch machine and the hammer: the reward of the tap's multiplier, plain or seven-fold after a video.</summary>
public class PopupMiniPunchResult : Behaviour
{
    public Text? textReward;
    public Text? textRewardAds;
    public SceneObject? imageAdNotAvailable;

    /// <summary>The reward of this result, set when the popup shows.</summary>
    public float reward;

    private double _reward;

    protected override void OnEnable()
    {
        var multiple = MinigameController.Instance.IsAlive() ? MinigameController.Instance!.multipleScore : 0;
        _reward = MinigameReward.PunchResult(MinigameReward.SavedBase(), multiple);
        reward = (float)_reward;
        if (textReward.IsAlive())
        {
            textReward!.text = Util.Convert(_reward);
        }

        if (textRewardAds.IsAlive())
        {
            textRewardAds!.text = Util.Convert(MinigameReward.WithVideo(_reward));
        }

        StartRoutine(VideoReadyMark.Poll(imageAdNotAvailable));
    }

    /// <summary>The claim: pays the reward once and returns to the gym.</summary>
    public void OnClose()
    {
        var ui = UIMinigameController.Instance;
        if (ui.IsAlive())
        {
            ui!.EndVisit(_reward, celebrate: true);
        }
    }

    /// <summary>The video: pays seven times the reward once and returns to the gym.</summary>
    public void OnClickWatchAds()
    {
        var ui = UIMinigameController.Instance;
        if (ui.IsAlive() && !ui!.IsVisitEnded)
        {
            UIMinigameController.ShowVideo(OnVideo);
        }
    }

    private void OnVideo(AdEvent result)
    {
        var ui = UIMinigameController.Instance;
        if (!UIMinigameController.EndVideo(result) || !ui.IsAlive() || ui!.IsVisitEnded)
        {
            return;
        }

        var type = MinigameController.Instance.IsAlive() ? MinigameController.Instance!.typeMinigame : TypeMinigame.Punch;
        if (type == TypeMinigame.Hammer)
        {
            SendEventFirebase.SendEvent_hammer_game_ad_click(MinigameReward.GenderName(), PlayerPrefsSave.CurrentCharLevel, PlayerPrefsSave.TimePlayed);
        }
        else
        {
            SendEventFirebase.SendEvent_bubble_game_ad_click(MinigameReward.GenderName(), PlayerPrefsSave.CurrentCharLevel, PlayerPrefsSave.TimePlayed);
        }

        ui.EndVisit(MinigameReward.WithVideo(_reward), celebrate: true);
    }
}
