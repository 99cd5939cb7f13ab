using System.Globalization;
using Kelmora.Platform.Device;
using Kelmora.Platform.Storage;

namespace Vantrel.Kelmora;

// Saved values that no game writes, put back to sane ones before anything reads them.
public static partial class PlayerPrefsSave
{
    // The trainee slots whose values a player can reach; slot n keys its values with gender n.
    private const int SlotCount = 4;

    // The stamina clock's first and last readings of a year: 1 January at midnight and 31 December at 23:59:59
    // (month × 2592000 + day × 86400 + seconds of the day).
    private const int FirstClockReading = (1 * 2592000) + (1 * 86400);
    private const int LastClockReading = (12 * 2592000) + (31 * 86400) + 86399;

    // The room camera's start angles, of which the saved index names the last one used.
    private const int CameraAngles = 3;

    // The body stages 0 to 4.
    private const int BodyStages = 5;

    // An amount saved as a text with no top of its own.
    private const double MaxAmount = double.MaxValue;

    private static readonly EnumGame.TypeExercise[] s_types = Enum.GetValues<EnumGame.TypeExercise>();

    /// <summary>The gym's meters, which the saved water and stamina are checked against.</summary>
    /// <param name="FullWater">Water of a full tank.</param>
    /// <param name="MostWater">The most water the game ever sets (the auto-tap boost can fill past a full tank).</param>
    /// <param name="FullStamina">Stamina of a full bar.</param>
    public readonly record struct SavedMeters(float FullWater, float MostWater, float FullStamina);

    /// <summary>The most money and diamonds that can be on their way to one trainee's counters at once.</summary>
    public readonly record struct MostInFlight(double Money, int Diamonds);

    /// <summary>
    /// Puts every saved value that no game writes back to a sane one, logs each as an error naming its key and
    /// saves it; every other value stays as it is.
    /// </summary>
    /// <remarks>
    /// The start-up calls this before anything reads the saved state, and the gym again when it wakes: a value out of
    /// its range would otherwise spread into the values derived from it (the training level, the body stage, the
    /// milestones, the new clients). A key that is not saved reads as its default and is left alone; a value keyed by
    /// a table's ids is checked for the ids of the tables given.
    /// </remarks>
    /// <param name="tables">The parsed tables; none leaves the values keyed by or bound to a table unchecked.</param>
    /// <param name="maxLevel">The highest speed or weight level, the cap of the last exercise group.</param>
    /// <param name="meters">The gym's meters; none (before the gym's tuning is known) leaves water and stamina to the gym.</param>
    /// <param name="inFlight">The most that can be flying to the counters under the gym's tuning; none (before it is known) leaves
    /// the amounts of a trainee that trained to the gym.</param>
    public static void RepairSavedValues(RemoteFirebase? tables, int maxLevel, SavedMeters? meters, MostInFlight? inFlight)
    {
        foreach (var rule in WholeRules(tables, maxLevel))
        {
            RepairWhole(rule);
        }

        RepairLostFirstRun();
        RepairLostDailyClaim();
        RepairLostNameList();
        RepairLockedClient();
        var most = inFlight ?? new(MaxAmount, int.MaxValue);
        for (var slot = 0; slot < SlotCount; slot++)
        {
            var gender = (EnumGame.Gender)slot;
            foreach (var type in s_types)
            {
                RepairWhole(Whole.Progress("LevelSpeedExcercise" + Name(gender) + Name(type), maxLevel));
                RepairWhole(Whole.Progress("LevelWeightExcercise" + Name(gender) + Name(type), maxLevel));
            }

            if (meters is { } m)
            {
                // A meter value that is no finite number stays with the meter's readers, which count it as empty.
                RepairFloat(PerGender("_FillWater", s_waterKeys, gender), v => !float.IsFinite(v) || (v >= 0 && v <= m.MostWater), v => v > 0 ? m.FullWater : 0);
                RepairFloat(PerGender("_Stamina", s_staminaKeys, gender), v => !float.IsFinite(v) || (v >= 0 && v <= m.FullStamina), v => v > 0 ? m.FullStamina : 0);
            }

            RepairFloat(PerGender("_TimeDayGame", s_timeDayKeys, gender), v => !float.IsFinite(v) || v >= 0, _ => 0);
            RepairStamp(PerGender("DateTimeStamina", s_dateTimeStaminaKeys, gender));

            // The day count is 0 for a trainee that never played, then counts up from 1 in whole days: a value of no day
            // is put back to the first, so that a trainee with progress is never taken for a new one, and part of a day
            // to the whole days it began.
            RepairFloat(PerGender("_DayGame", s_dayKeys, gender), v => float.IsFinite(v) && v >= 0 && v == MathF.Floor(v), v => float.IsFinite(v) && v >= 1 ? MathF.Floor(v) : 1);
            RepairAmount(PerGender("MoneyCurent", s_moneyKeys, gender), MaxAmount);
            RepairLostDay(gender);

            // What is saved as flying to the counters is credited at the wake that follows these repairs; a trainee that
            // never trained, or a client never unlocked, has nothing on the way.
            var played = _GetDayGame(gender) > 0 && (slot < 2 || CustomerDialog.IsUnlocked(slot));
            RepairAmount(PerGender("MoneyInFlight", s_moneyInFlightKeys, gender), played ? most.Money : 0);
            RepairWhole(new(PerGender("DiamondInFlight", s_diamondInFlightKeys, gender), 0, played ? most.Diamonds : 0, 0));
        }

        RepairLostUpgradeSteps();
        for (var client = 0; client < CustomerDialog.DefaultNames.Length; client++)
        {
            RepairName((EnumGame.Gender)client, client);
        }

        foreach (var achievement in tables?.dataItemAchivements ?? [])
        {
            RepairAmount("MissionAchivement" + Id(achievement.idAchi), MaxAmount);
        }

        RepairStamp("DateTimeExit");
        RepairStamp("DateTimeUnlock");

        // The rewards handed to the fight and the minigame.
        RepairFloat("CurrentMoneyReward", v => float.IsFinite(v) && v >= 0, _ => 0);
        RepairFloat("CurrentGamePunchReward", v => float.IsFinite(v) && v >= 0, _ => 0);
    }

    /// <summary>Puts the saved opponent of the active slot's ladder of <paramref name="rungs"/> onto it by the saved opponent's own rule, with a logged error; the fight's guard before it reads the ladder.</summary>
    internal static void RepairOpponent(int rungs)
    {
        if (rungs > 0)
        {
            RepairWhole(OpponentRule(CharCurent, rungs));
        }
    }

    /// <summary>Whether a saved stamp is a moment the device's clock could have read: a local time, from 1970 on.</summary>
    internal static bool IsRealStamp(string stamp) =>
        Util.TryReadStamp(stamp, out var moment, out _) && moment.Kind == DateTimeKind.Local && moment >= DateTime.UnixEpoch;

    // One saved int: the values the game writes to it (Low to High) and the one a value outside them is put back to,
    // or, with ToNearest, the nearest of them. A value that is no whole number is put back to Sane.
    private readonly record struct Whole(string Key, int Low, int High, int Sane, bool ToNearest = false)
    {
        // A flag: 1 set, 0 not, put back to not set, as the readers that test for 1 already read any other value.
        public static Whole Flag(string key) => new(key, 0, 1, 0);

        // A count or amount, from 0 up: a negative one is put back to 0.
        public static Whole Count(string key) => new(key, 0, int.MaxValue, 0, ToNearest: true);

        // Progress that counts up from 0 to a top (a level, a tier, a rung of the ladder): a value past the top is put
        // back to the top and a negative one to 0, so that no more progress is lost than the value overshot.
        public static Whole Progress(string key, int top) => new(key, 0, top, 0, ToNearest: true);

        // An index within a table of the given rows, put back to the first.
        public static Whole Index(string key, int rows) => new(key, 0, rows - 1, 0);

        // A value the game never writes but 0 (the flags of the clients that never open).
        public static Whole Never(string key) => new(key, 0, 0, 0);

        // A step of the guided tour: 0 not shown, 1 shown, 2 done. Its readers test for 0 and 1, so any other value
        // already reads as done.
        public static Whole Step(string key) => new(key, 0, 2, 2);
    }

    // The next opponent of a slot's ladder: a rung past the last is put back to the last, as the fight's guard does.
    private static Whole OpponentRule(int slot, int rungs) => Whole.Progress("CurrentOpponentID" + Id(slot), rungs - 1);

    // Every saved int, family by family in the order of the saved layout. Values keyed by a trainee are checked for the
    // four slots; those keyed by a table's ids for the ids of the given tables.
    private static IEnumerable<Whole> WholeRules(RemoteFirebase? tables, int maxLevel)
    {
        // Play time and trainee choice ("FirtOpen" follows the tutorial mode, below). A name-list flag other than 0
        // reads as the later trainees' default names written. A client's new badge (0 to 4) is put back to none, and
        // the client dialog raises it again from the open and unlock flags; clients 4 and 5 never open.
        yield return new("CharCurent", 0, SlotCount - 1, 0);
        yield return Whole.Count("TimePlayed");
        yield return new("IsUpdateNewChar", 0, 1, 1);
        for (var slot = 0; slot < SlotCount; slot++)
        {
            yield return Whole.Flag("IsCharUnlock" + Id(slot));
            yield return Whole.Flag("IsCharOpen" + Id(slot));
            yield return new("IsOpenNewChar" + Id(slot), 0, 4, 0);
            yield return Whole.Progress("CharLevel" + Id(slot), maxLevel);
        }

        for (var client = SlotCount; client < CustomerDialog.DefaultNames.Length; client++)
        {
            yield return Whole.Never("IsCharUnlock" + Id(client));
            yield return Whole.Never("IsCharOpen" + Id(client));
            yield return Whole.Never("IsOpenNewChar" + Id(client));
        }

        // Economy of a trainee. The stamina clock is stamped with the clock's reading; one no reading gives is put back
        // to now, so that nothing is refilled for time that was not spent away.
        for (var slot = 0; slot < SlotCount; slot++)
        {
            var gender = (EnumGame.Gender)slot;
            yield return Whole.Count(PerGender("DiamondCurent", s_diamondKeys, gender));
            yield return new(PerGender("_TimeStamina", s_timeStaminaKeys, gender), FirstClockReading, LastClockReading, Util.timeNow);
        }

        // Exercises and levels.
        for (var slot = 0; slot < SlotCount; slot++)
        {
            var gender = (EnumGame.Gender)slot;
            foreach (var type in s_types)
            {
                yield return Whole.Flag("UnlockType" + Name(gender) + Name(type));
            }

            var exercises = 0;
            foreach (var group in tables?.GroupsOfSlot(slot) ?? [])
            {
                yield return Whole.Flag("LockGroup" + Name(gender) + Id(group.idGroup));
                foreach (var exercise in group.listGroup)
                {
                    yield return Whole.Flag("LockEx" + Name(gender) + Id(exercise.idEx));
                    yield return Whole.Flag("CheckSendEventMaxEx" + Name(gender) + Id(exercise.idEx));
                    exercises++;
                }
            }

            if (exercises > 0)
            {
                yield return Whole.Index("CurrentExSelect" + Name(gender), exercises);
            }
        }

        // Wearables, rooms and the store. A shop notice id runs from 1, the value of a fresh install, to the rows of the
        // trainee's accessories; a store refresh flag other than 0 reads as today's refresh done.
        for (var slot = 0; slot < SlotCount; slot++)
        {
            var gender = (EnumGame.Gender)slot;
            var accessories = tables is null ? null : FighterLooks.AccessoryTable(tables, slot);
            foreach (var accessory in accessories ?? [])
            {
                yield return Whole.Flag("UnlockAcc" + Name(gender) + Id(accessory.idAcc));
                yield return Whole.Flag("EquipItemAcc" + Name(gender) + Id(accessory.idAcc));
            }

            yield return Whole.Flag("IsOutfitHalloweenUse" + Id(slot));
            yield return Whole.Flag("IsOutfitXmasUse" + Id(slot));
            if (accessories is { Count: > 0 })
            {
                // The notice steps past 2, so two rows can take it to 3.
                yield return new("CurrentShopNotiID" + Name(gender), 1, accessories.Count == 2 ? 3 : accessories.Count, 1);
            }

            yield return new(UpdateShopKey(Name(gender)), 0, 1, 1);
        }

        var rooms = tables?.roomDecors ?? [];
        foreach (var room in rooms)
        {
            yield return Whole.Flag("UnlockRoom" + Id(room.idRoom));
            foreach (var decoration in room.itemDecorations)
            {
                yield return Whole.Flag("UnlockDeco" + Id(room.idRoom) + Id(decoration.idDeco));
            }
        }

        if (rooms.Count > 0)
        {
            yield return Whole.Index("_roomSelect", rooms.Count);
        }

        yield return Whole.Flag("IsRoomValentineUse");
        for (var parity = 0; parity < 2; parity++)
        {
            yield return Whole.Flag("IsRoomHalloweenUse" + Id(parity));
            yield return Whole.Flag("IsRoomXmasUse" + Id(parity));
            yield return Whole.Count("WatchHalloweenAdsTimes" + Id(parity));
            yield return Whole.Count("WatchXmasAdsTimes" + Id(parity));
        }

        // An angle index outside them is read as the one before the straight angle: the camera turns to the straight one.
        yield return new("PosCamIndex", 0, CameraAngles - 1, CameraAngles - 1);

        // Achievements, daily rewards and the guided tour. A count of tiers claimed is put back to the nearest tier, as
        // the achievement rows read it, so that no tier is offered twice; the daily reward's day, which wraps, to the
        // first; the date of the last daily claim to none, so that today's reward is offered; a claim flag other than 0
        // reads as today's claimed.
        foreach (var achievement in tables?.dataItemAchivements ?? [])
        {
            yield return Whole.Progress("LevelAchi" + Id(achievement.idAchi), Math.Max(0, achievement.mission.Length - 1));
            yield return Whole.Flag("CompliteMission" + Id(achievement.idAchi));
        }

        var dailies = Math.Min(GymManagement.LastDayIndex + 1, tables?.dataItemDailies.Count ?? 0);
        if (dailies > 0)
        {
            yield return Whole.Index("dailyDay", dailies);
        }

        yield return new("IsClaimDailyReward", 0, 1, 1);
        yield return new("day", 0, 31, 0);
        yield return new("month", 0, 12, 0);
        yield return new("year", 0, 9999, 0);
        yield return Whole.Count("TotalDayClaimed");
        for (var month = 1; month <= 12; month++)
        {
            for (var day = 0; day <= GymManagement.LastDayIndex; day++)
            {
                yield return Whole.Flag(ReciveDayKey(month, day));
            }
        }

        // The day of the month of the last daily claim, or the day before the first start's.
        yield return new("DayGame", 0, 31, 0);

        // The tutorial mode is on at 1 only; a done upgrade step is 1, and the readers that wait for it test for 1 while
        // the tour takes any value but 0 as done, so a value outside reads as done. The first run stage is 0 to 2: the
        // first client choice turns on the tutorial mode, so a save that has it holds a game that is past its first
        // start; one without it starts as a fresh install does.
        yield return Whole.Flag("isShowTutorial");
        yield return new("FirtOpen", 0, 2, isShowTutorial == 1 ? 2 : 0);
        yield return new("isTutUpgradeSpeed", 0, 1, 1);
        yield return new("isTutUpgradeWeight", 0, 1, 1);
        yield return Whole.Step("isTutTapSpeed");
        yield return Whole.Step("isTutPassDay");
        yield return Whole.Step("isTutFillWater");
        yield return Whole.Step("isTutFillStamina");
        yield return Whole.Step("isTutFighting");
        yield return Whole.Step("isTutAchievement");

        // The next weight milestone: put back to the first, so that no milestone reached is left unpaid.
        var milestones = 0;
        foreach (var entry in tables?.dataCharacterWeights ?? [])
        {
            milestones = Math.Max(milestones, entry.dataWeights.Count);
        }

        if (milestones > 0)
        {
            yield return Whole.Index("CurrentWeightRewardID", milestones);
        }

        // Fights and minigames: the ladder of a slot's parity; the training level and body stage handed to the fight and
        // minigame scenes; the records; and the next quiz question (the count of questions once the last was shown),
        // which wraps to the first.
        for (var slot = 0; slot < SlotCount; slot++)
        {
            var ladder = tables is null ? 0 : (slot % 2 == 0 ? tables.dataOpponentsMale : tables.dataOpponentsFemale).Count;
            if (ladder > 0)
            {
                yield return OpponentRule(slot, ladder);
            }
        }

        yield return new("IsWinAllOpponent", 0, 1, 1);
        yield return Whole.Flag("FightLoseRewardOwed");
        yield return Whole.Progress("CurrentCharLevel", maxLevel);
        yield return Whole.Progress("CurrentLevelMuscle", BodyStages - 1);
        yield return Whole.Count("NumPlayGamePunchTimes");
        yield return Whole.Count("NumPlayGameHammerTimes");
        yield return Whole.Count("HighScorePunch");
        yield return Whole.Count("HighScoreHammer");
        yield return new("CurrentMiniQuestionID", 0, MiniQuestionDatas.ShippedCount, 0);
        yield return Whole.Flag("MiniQuestionOnOffer");

        // The settings: 0 on, 1 off; their readers take any value but 0 as off.
        yield return new(SoundController.MusicStateKey, 0, 1, 1);
        yield return new(SoundController.SoundStateKey, 0, 1, 1);
        yield return new(SettingsPopupController.VibrateStateKey, 0, 1, 1);
    }

    // The client in play must be one the player unlocked: one that is not is put back to the client it opens from, of
    // the same ladder, which is always unlocked.
    private static void RepairLockedClient()
    {
        var slot = CharCurent;
        if (slot < 2 || CustomerDialog.IsUnlocked(slot))
        {
            return;
        }

        var sane = slot % 2;
        Log.Error($"{Tag}the saved value of \"CharCurent\" ({Text(slot)}) names a client that is not unlocked; it is reset to {Text(sane)}");
        CharCurent = sane;
    }

    // The first client choice turns on the tutorial mode in the commit that takes the first run stage past 0: a stage
    // that reads 0 (saved or absent) beside the tutorial mode was lost, and the game is put back past its first start,
    // as a stage out of range is, rather than welcomed as a new install.
    private static void RepairLostFirstRun()
    {
        if (FirtOpen == 0 && isShowTutorial == 1)
        {
            RepairLost("FirtOpen", PreferenceKind.Int, "says no first client was chosen, though the tutorial mode is on", static () => FirtOpen = 2, "2");
        }
    }

    // A daily claim saves its date with the claim flag in one commit, and the flag is cleared only on a later day: a flag
    // that reads not claimed (saved as 0 or absent) beside today's date of a claim was lost, and is set again, so that
    // today's reward is not offered a second time.
    private static void RepairLostDailyClaim()
    {
        var today = Clock.Now;
        if (IsClaimDailyReward == 0 && GetYear() == today.Year && GetMonth() == today.Month && GetDay() == today.Day)
        {
            RepairLost("IsClaimDailyReward", PreferenceKind.Int, "says today's reward was not claimed, though a claim is saved for today", static () => IsClaimDailyReward = 1, "1");
        }
    }

    // The client dialog writes the later clients' default names in the commit that sets the name-list flag, and the
    // player names them only after: a flag that reads 0 (saved or absent) beside a saved name of theirs was lost. It is
    // set again, with the default name of each later client that has none saved, so that the dialog writes no default
    // over a name the player gave.
    private static void RepairLostNameList()
    {
        if (IsUpdateNewChar != 0 || !Array.Exists(s_laterClients, static g => Preferences.HasKey(NameKey(g))))
        {
            return;
        }

        RepairLost("IsUpdateNewChar", PreferenceKind.Int, "says the later clients' names were never written, though one is saved", static () =>
        {
            foreach (var gender in s_laterClients)
            {
                if (!Preferences.HasKey(NameKey(gender)))
                {
                    SetCurrentPlayerName(gender, CustomerDialog.DefaultNames[(int)gender]);
                }
            }

            IsUpdateNewChar = 1;
        }, "1");
    }

    // The clients after the first two, whose default names the client dialog writes once.
    private static readonly EnumGame.Gender[] s_laterClients = [EnumGame.Gender.MaleScrawny2, EnumGame.Gender.Female2, EnumGame.Gender.MaleScrawny3, EnumGame.Gender.Female3];

    private static string NameKey(EnumGame.Gender gender) => "CurrentPlayerName" + Name(gender);

    // The first speed or weight step a player buys marks the guided step of its kind done in the same commit, whatever
    // the tutorial shows: a step that reads not shown (saved as 0 or absent) beside a level of its kind above the start
    // was lost, and is marked done again, so that a returning player is not guided through it anew, nor kept from the
    // daily reward and the offline earnings that wait for the speed step.
    private static void RepairLostUpgradeSteps()
    {
        bool speed = false, weight = false;
        for (var slot = 0; slot < SlotCount; slot++)
        {
            foreach (var type in s_types)
            {
                speed |= GetLevelSpeedExcercise((EnumGame.Gender)slot, type) > 0;
                weight |= GetLevelWeightExcercise((EnumGame.Gender)slot, type) > 0;
            }
        }

        if (speed && isTutUpgradeSpeed == 0)
        {
            RepairLost("isTutUpgradeSpeed", PreferenceKind.Int, "says the speed step was never done, though a speed level was bought", static () => isTutUpgradeSpeed = 1, "1");
        }

        if (weight && isTutUpgradeWeight == 0)
        {
            RepairLost("isTutUpgradeWeight", PreferenceKind.Int, "says the weight step was never done, though a weight level was bought", static () => isTutUpgradeWeight = 1, "1");
        }
    }

    // The start grants a trainee's first money in the commit that takes its day count to 1, and only training moves its
    // levels or unlocks an exercise type past the first: a day count that reads 0 (saved or absent) beside saved money
    // other than none, a level above the start or an unlocked type was lost, and the trainee is put back to its first
    // day, so that the start money is never granted over what it earned.
    private static void RepairLostDay(EnumGame.Gender gender)
    {
        if (_GetDayGame(gender) == 0 && HasTrained(gender))
        {
            RepairLost(PerGender("_DayGame", s_dayKeys, gender), PreferenceKind.Float, "counts no day for a trainee that has trained", () => _SetDayGame(gender, 1), "1");
        }
    }

    // Whether a trainee's saved values hold what only a trainee that started has: money, a speed or weight level above
    // the start, or an exercise type unlocked past the first.
    private static bool HasTrained(EnumGame.Gender gender)
    {
        if (GetMoneyCurent(gender) != 0)
        {
            return true;
        }

        foreach (var type in s_types)
        {
            if (GetLevelSpeedExcercise(gender, type) > 0 || GetLevelWeightExcercise(gender, type) > 0 || CheckUnlockType(gender, type))
            {
                return true;
            }
        }

        return false;
    }

    // A value that reads as none (saved as 0 or not saved) where the rest of the save shows it was written: logged by
    // its key with what it reads and why, and saved as the given one.
    private static void RepairLost(string key, PreferenceKind own, string why, Action save, string sane)
    {
        var shown = Preferences.Store.TryGet(key, out var saved) ? Shown(saved, own) : "none";
        Log.Error($"{Tag}the saved value of \"{key}\" ({shown}) {why}; it is reset to {sane}");
        save();
    }

    private static void RepairWhole(Whole rule)
    {
        if (!Preferences.Store.TryGet(rule.Key, out var saved))
        {
            return;
        }

        int value;
        if (saved.Kind == PreferenceKind.Int)
        {
            value = saved.IntValue;
        }
        else if (TryNumber(saved, out var number) && number == Math.Floor(number))
        {
            value = (int)Math.Clamp(number, int.MinValue, int.MaxValue);
        }
        else
        {
            Reset(rule.Key, Shown(saved, PreferenceKind.Int), Text(rule.Sane));
            Preferences.SetInt(rule.Key, rule.Sane);
            return;
        }

        var sane = value >= rule.Low && value <= rule.High ? value : rule.ToNearest ? Math.Clamp(value, rule.Low, rule.High) : rule.Sane;
        if (sane == value && saved.Kind == PreferenceKind.Int)
        {
            return;
        }

        Repaired(rule.Key, Shown(saved, PreferenceKind.Int), sane == value, Text(sane));
        Preferences.SetInt(rule.Key, sane);
    }

    // A name longer than the name field takes, or not a text, is put back to the client's default name.
    private static void RepairName(EnumGame.Gender gender, int client)
    {
        var key = NameKey(gender);
        if (!Preferences.Store.TryGet(key, out var saved) || (saved.Kind == PreferenceKind.String && (saved.StringValue ?? "").Length <= MostNameUnits))
        {
            return;
        }

        var sane = CustomerDialog.DefaultNames[client];
        Reset(key, Shown(saved, PreferenceKind.String), "\"" + sane + "\"");
        Preferences.SetString(key, sane);
    }

    private static void RepairFloat(string key, Func<float, bool> isSane, Func<float, float> saneFor)
    {
        if (!Preferences.Store.TryGet(key, out var saved))
        {
            return;
        }

        float value;
        if (saved.Kind == PreferenceKind.Float)
        {
            value = saved.FloatValue;
        }
        else if (TryNumber(saved, out var number) && float.IsFinite((float)number))
        {
            value = (float)number;
        }
        else
        {
            // No number: put back as a value outside every range.
            var fallback = saneFor(float.NaN);
            Reset(key, Shown(saved, PreferenceKind.Float), Text(fallback));
            Preferences.SetFloat(key, fallback);
            return;
        }

        var kept = isSane(value);
        if (kept && saved.Kind == PreferenceKind.Float)
        {
            return;
        }

        var sane = kept ? value : saneFor(value);
        Repaired(key, Shown(saved, PreferenceKind.Float), kept, Text(sane));
        Preferences.SetFloat(key, sane);
    }

    // Money and progress, saved as the text of a double, only ever count up from 0, to at most the given top.
    private static void RepairAmount(string key, double top)
    {
        if (!Preferences.Store.TryGet(key, out var saved))
        {
            return;
        }

        double amount;
        var own = saved.Kind == PreferenceKind.String;
        if (own ? !TryParseNumber(saved.StringValue ?? "", out amount) : !TryNumber(saved, out amount))
        {
            Reset(key, Shown(saved, PreferenceKind.String), "0");
            Preferences.SetString(key, FormatNumber(0));
            return;
        }

        var kept = amount >= 0 && amount <= top;
        if (kept && own)
        {
            return;
        }

        Repaired(key, Shown(saved, PreferenceKind.String), kept, kept ? FormatNumber(amount) : "0");
        Preferences.SetString(key, FormatNumber(kept ? amount : 0));
    }

    // A stamp is a text; one that is no moment the device's clock could have read is put back to none.
    private static void RepairStamp(string key)
    {
        if (!Preferences.Store.TryGet(key, out var saved))
        {
            return;
        }

        var stamp = saved.Kind == PreferenceKind.String ? saved.StringValue ?? "" : null;
        if (stamp is not null && (stamp.Length == 0 || IsRealStamp(stamp)))
        {
            return;
        }

        Reset(key, Shown(saved, PreferenceKind.String), "none");
        Preferences.SetString(key, "");
    }

    // A saved value of any kind read as a number: an int as it is, a float that is finite, a text that holds a finite
    // number in one of the forms the money texts are read in. False for the empty text, which holds none.
    private static bool TryNumber(PreferenceValue saved, out double number)
    {
        switch (saved.Kind)
        {
            case PreferenceKind.Int:
                number = saved.IntValue;
                return true;
            case PreferenceKind.Float:
                number = saved.FloatValue;
                return float.IsFinite(saved.FloatValue);
            default:
                var text = saved.StringValue ?? "";
                number = 0;
                return text.Trim().Length > 0 && TryParseNumber(text, out number);
        }
    }

    // A value of another kind that holds a number in range is saved back in its own kind; any other is reset.
    private static void Repaired(string key, string shown, bool kept, string sane)
    {
        if (kept)
        {
            Log.Error($"{Tag}the saved value of \"{key}\" ({shown}) is not of the kind the game writes; it is saved as {sane} in its own kind");
        }
        else
        {
            Reset(key, shown, sane);
        }
    }

    // A saved value as the repair's errors show it: a number as its digits, a text in quotes, and a kind other than the
    // key's own named.
    private static string Shown(PreferenceValue saved, PreferenceKind own)
    {
        var value = saved.Kind switch
        {
            PreferenceKind.Int => Text(saved.IntValue),
            PreferenceKind.Float => Text(saved.FloatValue),
            _ => "\"" + Log.Outside(saved.StringValue) + "\"",
        };

        return saved.Kind == own ? value : saved.Kind switch
        {
            PreferenceKind.Int => "the integer ",
            PreferenceKind.Float => "the float ",
            _ => "the text ",
        } + value;
    }

    private static void Reset(string key, string value, string sane) =>
        Log.Error($"{Tag}the saved value of \"{key}\" ({value}) is not one the game writes; it is reset to {sane}");

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
