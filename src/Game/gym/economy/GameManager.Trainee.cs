using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

// Trainee selection, the start-up grants, the stamina earned while away and the delayed start.
public partial class GameManager
{
    /// <summary>Money a trainee that never played starts with.</summary>
    public const double StartMoney = 1200;

    /// <summary>Diamonds added for a trainee that never played.</summary>
    public const int StartDiamond = 10;

    private readonly Action _delayStart;
    private readonly Action _startTutorialUpgradeSpeed;

    /// <summary>The slot's trainee object: 0 and 1 the first two trainees, 2 and 3 the later ones.</summary>
    private SceneObject? TraineeObject(int slot) => slot switch
    {
        0 => charBoy,
        1 => charGirl,
        2 or 3 when arNewChar.Length > slot - 2 => arNewChar[slot - 2],
        _ => null,
    };

    /// <summary>Puts the saved values that no game writes back to sane ones (with a logged error each) before anything reads them.</summary>
    private void RepairSavedValues()
    {
        var tables = RemoteFirebase.Instance.IsAlive() ? RemoteFirebase.Instance : null;
        var maxLevel = UIController.CapOfGroup(UIController.GroupCount - 1);
        PlayerPrefsSave.RepairSavedValues(
            tables,
            maxLevel,
            new PlayerPrefsSave.SavedMeters(timeFullWater, Math.Max(timeFullWater, timeUseItemAdsWater), timeFullStamina),
            MostInFlight(tables, maxLevel));
    }

    private void PrepareFirstRun()
    {
        PlayerPrefsSave.UnlockRoom(0);
        PlayerPrefsSave.DayGame = Clock.Now.Day - 1;
        if (charBoy.IsAlive())
        {
            baseCharacter = charBoy!.GetComponent<BaseCharacter>();
            if (baseCharacter.IsAlive())
            {
                baseCharacter!.gender = EnumGame.Gender.MaleScrawny;
            }

            charBoy.SetActive(false);
        }

        if (charGirl.IsAlive())
        {
            charGirl!.SetActive(false);
        }
    }

    private void GrantStartIfNew()
    {
        var gender = (EnumGame.Gender)PlayerPrefsSave.CharCurent;
        if (PlayerPrefsSave._GetDayGame(gender) != 0)
        {
            return;
        }

        PlayerPrefsSave.SetMoneyCurent(gender, StartMoney);
        PlayerPrefsSave.SetDiamondCurent(gender, StartDiamond);
        PlayerPrefsSave._SetWater(gender, timeFullWater);
        PlayerPrefsSave._SetStamina(gender, timeFullStamina);
        PlayerPrefsSave._SetDayGame(gender, 1);
    }

    /// <summary>Makes the saved slot's trainee the active one and hands it its tuning.</summary>
    private void SelectTrainee()
    {
        var slot = PlayerPrefsSave.CharCurent;
        _stampGender = (EnumGame.Gender)slot;
        var tables = RemoteFirebase.Instance.IsAlive() ? RemoteFirebase.Instance : null;
        (_isBoy, listGroupExercise) = slot switch
        {
            0 => (true, tables?.listGroupExerciseBoy ?? []),
            1 => (false, tables?.listGroupExerciseGirl ?? []),
            2 => (true, tables?.listGroupExerciseBoy2 ?? []),
            _ => (false, tables?.listGroupExerciseGirl2 ?? []),
        };

        var obj = TraineeObject(slot);
        var character = obj.IsAlive() ? obj!.GetComponent<BaseCharacter>() : null;
        if (!character.IsAlive())
        {
            Log.Error(Tag + "the scene has no trainee for slot " + slot);
            return;
        }

        baseCharacter = character;
        character!.gender = (EnumGame.Gender)slot;
        if (character.playerController.IsAlive())
        {
            // Every trainee's input starts and publishes itself; the active trainee's is the one the game reads.
            playerController = character.playerController;
            PlayerController.Instance = playerController;
        }

        exerciseCurrent = character.baseChar._listExercise.Count > 0 ? character.baseChar._listExercise[0] : null;
        character.timeResetAnimAfterTap = timeResetAnimAfterTap;
        character.MaxTapSpeedAnim = NumTapSpeedAmim;
        NumberBuyWater = NumberPassWater == 0 ? 0 : timeFullWater / NumberPassWater;
    }

    /// <summary>Restores one stamina point per second spent away, up to a full bar, then loads the catalogue and starts shortly after.</summary>
    private void RestoreOfflineStamina()
    {
        RestoreStaminaAway(Gender);
        if (itemDatabase.IsAlive())
        {
            itemDatabase!.DelayLoad();
        }

        Invoke(_delayStart, 0.05f);
    }

    /// <summary>Restores one stamina point per second since the trainee's stamina clock was stamped, up to a full bar, and stamps the clock again from now.</summary>
    /// <remarks>The gym's start calls this, and a return from the background: the stamina clock was stamped at the pause.</remarks>
    private void RestoreStaminaAway(EnumGame.Gender gender)
    {
        var elapsed = TimeAway.StaminaSecondsAway(gender);
        tempTimeStamina = elapsed;
        if (!float.IsFinite(PlayerPrefsSave._GetStamina(gender)))
        {
            // A non-finite value would never run out: taps would train for free and the meter could not show it.
            Log.Error(Tag + "saved stamina of " + gender + " is not a finite number; it counts as empty");
            PlayerPrefsSave._SetStamina(gender, 0);
        }

        if (elapsed >= timeFullStamina)
        {
            PlayerPrefsSave._SetStamina(gender, timeFullStamina);
        }
        else if (elapsed > 0)
        {
            PlayerPrefsSave._SetStamina(gender, Math.Min(timeFullStamina, PlayerPrefsSave._GetStamina(gender) + elapsed));
        }

        tempTime = PlayerPrefsSave._GetStamina(gender);

        // The time away is restored: the clock starts again from now, and from now on follows the saved state.
        TimeAway.FollowStamina(gender);
    }

    private void DelayStart()
    {
        var slot = PlayerPrefsSave.CharCurent;
        foreach (var other in arNewChar)
        {
            if (other.IsAlive())
            {
                other!.SetActive(false);
            }
        }

        if (charBoy.IsAlive())
        {
            charBoy!.SetActive(slot == 0);
        }

        if (charGirl.IsAlive())
        {
            charGirl!.SetActive(slot == 1);
        }

        if (slot is 2 or 3 && TraineeObject(slot).IsAlive())
        {
            TraineeObject(slot)!.SetActive(true);
        }

        LoadChangeInfo();
        AutoUpdateMoney();
        if (uIController.IsAlive())
        {
            uIController!.LoadStart();
        }
    }

    private void CheckTutorialUpgradeSpeed()
    {
        if (PlayerPrefsSave.isShowTutorial != 1 || PlayerPrefsSave.isTutUpgradeSpeed != 0)
        {
            return;
        }

        if (TutorialManager.Instance.IsAlive() && TutorialManager.Instance!.mask.IsAlive())
        {
            TutorialManager.Instance.mask!.SetActive(true);
        }

        Invoke(_startTutorialUpgradeSpeed, 3f);
    }

    private void StartTutorialUpgradeSpeed()
    {
        if (TutorialManager.Instance.IsAlive())
        {
            TutorialManager.Instance!.LoadTutorial(EnumGame.TypeTutorial.UpgradeSpeed);
        }

        if (uIController.IsAlive() && uIController!.btnUpgrateSpeed.IsAlive())
        {
            uIController.btnUpgrateSpeed!.SetActive(false);
        }
    }
}
