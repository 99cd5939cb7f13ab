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
        _staminaStampOpen = true;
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
        var elapsed = StaminaSecondsAway(gender);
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
        _lastStaminaStamp = Util.timeNow;
        StampStaminaClock(gender, _lastStaminaStamp);
    }

    /// <summary>The seconds away that the trainee's stamina clock stands for; negative when the clock was set back.</summary>
    /// <remarks>
    /// The stamina clock counts every month as 30 days and leaves out the year, so it is right only while its stamp lies in the
    /// present month of the present year: across a month's end it runs a day or two slow or fast (31 January 20:00 to
    /// 1 February 19:00 reads no time at all), across a year's end it goes back, and after a whole year it reads none.
    /// Then the time since the date-time stamp written with the clock counts instead. A save of an earlier build has none:
    /// there the exit stamp counts, which is written with the stamina clock at every pause, quit and close of the gym and
    /// with the gym's commits. Once this run has settled the time away, that stamp follows the commits and stands before
    /// them by the offline seconds offered and not yet paid, which are then no time away. The trainee's own stamp is needed
    /// for a trainee chosen again: its clock was stamped when it was left, the exit stamp after that, by another trainee.
    /// With neither stamp readable the clock's own reading counts.
    /// </remarks>
    private static int StaminaSecondsAway(EnumGame.Gender gender)
    {
        var byClock = Util.timeNow - PlayerPrefsSave._GetTimeStamina(gender);
        var stamp = PlayerPrefsSave.GetDateTimeStamina(gender);
        var unpaid = 0;
        if (stamp == "")
        {
            stamp = PlayerPrefsSave.DateTimeExit;
            unpaid = TimeAway.ExitStampHeld ? 0 : TimeAway.UnpaidSeconds;
        }

        if (stamp == "" || !Util.TryReadStamp(stamp, out var stamped, out _))
        {
            return byClock;
        }

        var now = Clock.Now;
        if (stamped.Year == now.Year && stamped.Month == now.Month && byClock >= 0)
        {
            return byClock;
        }

        return Util.SecondsSince(stamped) - unpaid;
    }

    /// <summary>Stamps the trainee's stamina clock with <paramref name="reading"/>, and beside it the date-time of now, which tells the clock's month and year.</summary>
    private static void StampStaminaClock(EnumGame.Gender gender, int reading)
    {
        PlayerPrefsSave._SetTimeStamina(gender, reading);
        PlayerPrefsSave.SetDateTimeStamina(gender, Util.Stamp(Clock.Now));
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
