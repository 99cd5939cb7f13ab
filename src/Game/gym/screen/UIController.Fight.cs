using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

// The fight button and what the main screen does with the outcome of a fight handed over from the fight scene.
public partial class UIController
{
    /// <summary>The message of a trainee below the first opponent's unlock level.</summary>
    public const string TextFightLocked = "Training more to unlock next match";

    /// <summary>The fight button (also pressed by the minigame bubbles): the match popup, or the refusal below the first opponent's level.</summary>
    public void OnClickButtonFight()
    {
        if (PlayerPrefsSave.isTutFighting == 1)
        {
            TutorialManager.CloseStepOnScreen(EnumGame.TypeTutorial.Fighting);
            PlayerPrefsSave.isTutFighting = 2;
        }

        if (dataOpponents.Count > 0 && CharLevel + 1 >= dataOpponents[0].levelUnlock)
        {
            popupFight?.SetActive(true);
            cameraFight?.SetActive(true);
            if (popupFight.IsAlive())
            {
                popupFight!.GetComponent<PopupFighting>()?.SetMatchInfo();
            }

            return;
        }

        if (MinigameManager.Instance.IsAlive())
        {
            MinigameManager.Instance!.isMiniIngame = false;
        }

        ShowTextAtAnchor(TextFightLocked);
    }

    /// <summary>A lost fight whose video was watched refills water and grants the auto-tap boost; a won fight bursts coins.</summary>
    /// <remarks>The saved mark of the lost fight's reward is cleared in the frame that refills the water, so in its commit: the reward is paid once, however the app stopped before.</remarks>
    private void HandleFightReturn()
    {
        var remote = RemoteFirebase.Instance;
        if (!remote.IsAlive())
        {
            return;
        }

        if (remote!.isFightLose)
        {
            remote.isFightLose = false;
            FullWater();
            UseItemAds(EnumGame.TypeRewardVideoAd.ItemAutoTap);
        }

        if (remote.isFightWin)
        {
            remote.isFightWin = false;
            Manager?.ShowCoinBlast(0.3f, null);
        }
    }

    /// <summary>Floats a message at the economy manager's text anchor.</summary>
    private void ShowTextAtAnchor(string text)
    {
        var manager = Manager;
        if (manager.IsAlive() && manager!.tfText.IsAlive())
        {
            manager.ShowText(text, manager.tfText!.transform.position);
        }
    }
}
