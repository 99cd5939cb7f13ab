using System.Globalization;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Storage;

namespace Vantrel.Kelmora;

/// <summary>Every saved value of the player, one key each, read and written in the preferences store at once.</summary>
/// <remarks>
/// Key texts and value kinds are the saved layout of existing installs and never change. Per-trainee keys
/// end with the <see cref="EnumGame.Gender"/> member name; ids are appended as decimal digits with no
/// separator. Money, achievement progress and stamps are written in the invariant culture, so that a
/// save reads the same whatever the device's language. Main thread only.
/// </remarks>
public static partial class PlayerPrefsSave
{
    private const string Tag = "[PlayerPrefsSave] ";

    private static readonly string[] s_genderNames = Enum.GetNames<EnumGame.Gender>();
    private static readonly string[] s_typeExerciseNames = Enum.GetNames<EnumGame.TypeExercise>();

    static PlayerPrefsSave() => Engine.RegisterResetHook(static () => ActiveGenderSource = null);

    /// <summary>Reads the gender of the active trainee; the gym's economy manager sets it when it wakes.</summary>
    /// <remarks>
    /// While none is set, or it answers null (no economy manager alive, as outside the gym), the saved slot
    /// "CharCurent" names the gender: slot n is gender n. An engine reset forgets it.
    /// </remarks>
    internal static Func<EnumGame.Gender?>? ActiveGenderSource { get; set; }

    // ---- play time and trainee choice ----

    public static int FirtOpen
    {
        get => Preferences.GetInt("FirtOpen");
        set => Preferences.SetInt("FirtOpen", value);
    }

    public static int CharCurent
    {
        get => Preferences.GetInt("CharCurent");
        set => Preferences.SetInt("CharCurent", value);
    }

    public static int TimePlayed
    {
        get => Preferences.GetInt("TimePlayed");
        set => Preferences.SetInt("TimePlayed", value);
    }

    /// <summary>The most UTF-16 units of a trainee's name, as the name field takes it.</summary>
    public const int MostNameUnits = 12;

    public static void SetCurrentPlayerName(EnumGame.Gender gender, string value) =>
        Preferences.SetString("CurrentPlayerName" + Name(gender), value);

    public static string GetCurrentPlayerName(EnumGame.Gender gender) =>
        Preferences.GetString("CurrentPlayerName" + Name(gender));

    public static int IsUpdateNewChar
    {
        get => Preferences.GetInt("IsUpdateNewChar");
        set => Preferences.SetInt("IsUpdateNewChar", value);
    }

    public static void SetIsCharUnlock(int id, int value) => Preferences.SetInt("IsCharUnlock" + Id(id), value);

    public static int GetIsCharUnlock(int id) => Preferences.GetInt("IsCharUnlock" + Id(id));

    public static void SetIsCharOpen(int id, int value) => Preferences.SetInt("IsCharOpen" + Id(id), value);

    public static int GetIsCharOpen(int id) => Preferences.GetInt("IsCharOpen" + Id(id));

    public static void SetIsOpenNewChar(int id, int value) => Preferences.SetInt("IsOpenNewChar" + Id(id), value);

    public static int GetIsOpenNewChar(int id) => Preferences.GetInt("IsOpenNewChar" + Id(id));

    public static void SetCharLevel(int id, int value) => Preferences.SetInt("CharLevel" + Id(id), value);

    public static int GetCharLevel(int id) => Preferences.GetInt("CharLevel" + Id(id));

    // ---- economy and vitals of a trainee ----

    /// <summary>Overwrites the trainee's money with the given total.</summary>
    public static void SetMoneyCurent(EnumGame.Gender gender, double money) =>
        Preferences.SetString(PerGender("MoneyCurent", s_moneyKeys, gender), FormatNumber(money));

    public static double GetMoneyCurent(EnumGame.Gender gender)
    {
        var key = PerGender("MoneyCurent", s_moneyKeys, gender);
        return ParseNumber(key, Preferences.GetString(key));
    }

    /// <summary>Writes the stored money minus the given amount, with no lower bound (callers check first).</summary>
    public static void DecreaseMoneyCurent(EnumGame.Gender gender, double money) =>
        SetMoneyCurent(gender, GetMoneyCurent(gender) - money);

    /// <summary>Adds the given change to the stored diamonds (this is the add operation, not an overwrite).</summary>
    public static void SetDiamondCurent(EnumGame.Gender gender, int money)
    {
        var key = PerGender("DiamondCurent", s_diamondKeys, gender);
        var sum = (long)Preferences.GetInt(key) + money;
        Preferences.SetInt(key, (int)Math.Clamp(sum, int.MinValue, int.MaxValue));
    }

    public static int GetDiamondCurent(EnumGame.Gender gender) => Preferences.GetInt(PerGender("DiamondCurent", s_diamondKeys, gender));

    /// <summary>Writes the stored diamonds minus the given count, clamped to 0 .. 2147483647.</summary>
    public static void DecreaseDiamondCurent(EnumGame.Gender gender, int money)
    {
        var key = PerGender("DiamondCurent", s_diamondKeys, gender);
        var rest = (long)Preferences.GetInt(key) - money;
        Preferences.SetInt(key, (int)Math.Clamp(rest, 0, int.MaxValue));
    }

    /// <summary>Saves the money flying to the trainee's counter and not yet credited (0 when none), with the change that started it.</summary>
    public static void SetMoneyInFlight(EnumGame.Gender gender, double money) =>
        Preferences.SetString(PerGender("MoneyInFlight", s_moneyInFlightKeys, gender), FormatNumber(money));

    /// <summary>The money saved as flying to the trainee's counter; 0 when never written.</summary>
    public static double GetMoneyInFlight(EnumGame.Gender gender)
    {
        var key = PerGender("MoneyInFlight", s_moneyInFlightKeys, gender);
        return ParseNumber(key, Preferences.GetString(key));
    }

    /// <summary>Saves the diamonds flying to the trainee's counter and not yet credited (0 when none), with the change that started them.</summary>
    public static void SetDiamondInFlight(EnumGame.Gender gender, int diamonds) =>
        Preferences.SetInt(PerGender("DiamondInFlight", s_diamondInFlightKeys, gender), diamonds);

    /// <summary>The diamonds saved as flying to the trainee's counter; 0 when never written.</summary>
    public static int GetDiamondInFlight(EnumGame.Gender gender) => Preferences.GetInt(PerGender("DiamondInFlight", s_diamondInFlightKeys, gender));

    public static void _SetWater(EnumGame.Gender gender, float value) => Preferences.SetFloat(PerGender("_FillWater", s_waterKeys, gender), value);

    public static float _GetWater(EnumGame.Gender gender) => Preferences.GetFloat(PerGender("_FillWater", s_waterKeys, gender));

    public static void _SetStamina(EnumGame.Gender gender, float value) => Preferences.SetFloat(PerGender("_Stamina", s_staminaKeys, gender), value);

    public static float _GetStamina(EnumGame.Gender gender) => Preferences.GetFloat(PerGender("_Stamina", s_staminaKeys, gender));

    public static void _SetTimeStamina(EnumGame.Gender gender, int value) => Preferences.SetInt(PerGender("_TimeStamina", s_timeStaminaKeys, gender), value);

    public static int _GetTimeStamina(EnumGame.Gender gender) => Preferences.GetInt(PerGender("_TimeStamina", s_timeStaminaKeys, gender));

    /// <summary>The moment the trainee's stamina clock was last stamped, as a date-time stamp; written with the clock, as it holds no year and counts months as 30 days.</summary>
    public static void SetDateTimeStamina(EnumGame.Gender gender, string value) => Preferences.SetString(PerGender("DateTimeStamina", s_dateTimeStaminaKeys, gender), value);

    /// <summary>The date-time stamp written with the trainee's stamina clock; empty when none was (a save of an earlier build).</summary>
    public static string GetDateTimeStamina(EnumGame.Gender gender) => Preferences.GetString(PerGender("DateTimeStamina", s_dateTimeStaminaKeys, gender));

    public static void _SetDayGame(EnumGame.Gender gender, float value) => Preferences.SetFloat(PerGender("_DayGame", s_dayKeys, gender), value);

    public static float _GetDayGame(EnumGame.Gender gender) => Preferences.GetFloat(PerGender("_DayGame", s_dayKeys, gender));

    public static void _SetTimeDayGame(EnumGame.Gender gender, float value) => Preferences.SetFloat(PerGender("_TimeDayGame", s_timeDayKeys, gender), value);

    public static float _GetTimeDayGame(EnumGame.Gender gender) => Preferences.GetFloat(PerGender("_TimeDayGame", s_timeDayKeys, gender));

    // ---- exercises and levels ----

    public static int GetLevelSpeedExcercise(EnumGame.Gender gender, EnumGame.TypeExercise typeEx) =>
        Preferences.GetInt("LevelSpeedExcercise" + Name(gender) + Name(typeEx));

    public static void UpLevelSpeedExcercise(EnumGame.Gender gender, EnumGame.TypeExercise typeEx) =>
        AddOne("LevelSpeedExcercise" + Name(gender) + Name(typeEx));

    public static int GetLevelWeightExcercise(EnumGame.Gender gender, EnumGame.TypeExercise typeEx) =>
        Preferences.GetInt("LevelWeightExcercise" + Name(gender) + Name(typeEx));

    public static void UpLevelWeightExcercise(EnumGame.Gender gender, EnumGame.TypeExercise typeEx) =>
        AddOne("LevelWeightExcercise" + Name(gender) + Name(typeEx));

    public static void UnlockType(EnumGame.Gender gender, EnumGame.TypeExercise typeExercise) =>
        Preferences.SetInt("UnlockType" + Name(gender) + Name(typeExercise), 1);

    public static bool CheckUnlockType(EnumGame.Gender gender, EnumGame.TypeExercise typeExercise) =>
        Preferences.GetInt("UnlockType" + Name(gender) + Name(typeExercise)) == 1;

    public static void UnlockGroup(EnumGame.Gender gender, int id) => Preferences.SetInt("LockGroup" + Name(gender) + Id(id), 1);

    public static bool CheckUnlockGroup(EnumGame.Gender gender, int id) => Preferences.GetInt("LockGroup" + Name(gender) + Id(id)) == 1;

    public static void UnlockEx(EnumGame.Gender gender, int id) => Preferences.SetInt("LockEx" + Name(gender) + Id(id), 1);

    public static bool CheckUnlockEx(EnumGame.Gender gender, int id) => Preferences.GetInt("LockEx" + Name(gender) + Id(id)) == 1;

    public static void SetSendEventMaxEx(EnumGame.Gender gender, int idex) =>
        Preferences.SetInt("CheckSendEventMaxEx" + Name(gender) + Id(idex), 1);

    public static bool CheckSendEventMaxEx(EnumGame.Gender gender, int idex) =>
        Preferences.GetInt("CheckSendEventMaxEx" + Name(gender) + Id(idex)) == 1;

    /// <summary>Stores the selected exercise of the active trainee.</summary>
    public static void SetCurrentExSelect(int value) => Preferences.SetInt("CurrentExSelect" + ActiveGenderName(), value);

    /// <summary>The selected exercise of the active trainee.</summary>
    public static int GetCurrentExSelect() => Preferences.GetInt("CurrentExSelect" + ActiveGenderName());

    /// <summary>Stamp (packed local date-time text) of the last exercise unlock.</summary>
    public static string DateTimeUnlock
    {
        get => Preferences.GetString("DateTimeUnlock");
        set => Preferences.SetString("DateTimeUnlock", value);
    }

    // ---- wearables, rooms and the store ----

    public static void UnlockAcc(EnumGame.Gender gender, int id) => Preferences.SetInt("UnlockAcc" + Name(gender) + Id(id), 1);

    public static bool CheckUnlockAcc(EnumGame.Gender gender, int id) => Preferences.GetInt("UnlockAcc" + Name(gender) + Id(id)) == 1;

    /// <summary>Writes whether the accessory is worn (1) or off (0).</summary>
    public static void EquipItemAcc(EnumGame.Gender gender, int id, int value) =>
        Preferences.SetInt("EquipItemAcc" + Name(gender) + Id(id), value);

    public static bool GetEquipItemAcc(EnumGame.Gender gender, int id) =>
        Preferences.GetInt("EquipItemAcc" + Name(gender) + Id(id)) == 1;

    /// <summary>Halloween outfit worn by the active slot.</summary>
    public static int IsOutfitHalloweenUse
    {
        get => Preferences.GetInt("IsOutfitHalloweenUse" + Id(CharCurent));
        set => Preferences.SetInt("IsOutfitHalloweenUse" + Id(CharCurent), value);
    }

    /// <summary>Puts the Halloween outfit on every slot of the active slot's parity (0 and 2, or 1 and 3).</summary>
    public static void ApplyAllHalloweenOutfit()
    {
        var parity = SlotParity();
        for (var slot = 0; slot <= 3; slot++)
        {
            if (slot % 2 == parity)
            {
                Preferences.SetInt("IsOutfitHalloweenUse" + Id(slot), 1);
            }
        }
    }

    /// <summary>Christmas outfit worn by the active slot.</summary>
    public static int IsOutfitXmasUse
    {
        get => Preferences.GetInt("IsOutfitXmasUse" + Id(CharCurent));
        set => Preferences.SetInt("IsOutfitXmasUse" + Id(CharCurent), value);
    }

    public static void UnlockRoom(int id) => Preferences.SetInt("UnlockRoom" + Id(id), 1);

    public static bool CheckUnlockRoom(int id) => Preferences.GetInt("UnlockRoom" + Id(id)) == 1;

    public static void UnlockDeco(int idRoom, int idDeco) => Preferences.SetInt("UnlockDeco" + Id(idRoom) + Id(idDeco), 1);

    public static bool CheckUnlockDeco(int idRoom, int idDeco) => Preferences.GetInt("UnlockDeco" + Id(idRoom) + Id(idDeco)) == 1;

    public static int _roomSelect
    {
        get => Preferences.GetInt("_roomSelect");
        set => Preferences.SetInt("_roomSelect", value);
    }

    /// <summary>Valentine room in use; left only when a regular room is selected.</summary>
    public static int IsRoomValentineUse
    {
        get => Preferences.GetInt("IsRoomValentineUse");
        set => Preferences.SetInt("IsRoomValentineUse", value);
    }

    /// <summary>Halloween room in use, shared by the two slots of the active slot's parity. Setting it to 1 clears that parity's Christmas room flag.</summary>
    public static int IsRoomHalloweenUse
    {
        get => Preferences.GetInt("IsRoomHalloweenUse" + Id(SlotParity()));
        set => SetEventRoom("IsRoomHalloweenUse", "IsRoomXmasUse", value);
    }

    /// <summary>Christmas room in use, shared by the two slots of the active slot's parity. Setting it to 1 clears that parity's Halloween room flag.</summary>
    public static int IsRoomXmasUse
    {
        get => Preferences.GetInt("IsRoomXmasUse" + Id(SlotParity()));
        set => SetEventRoom("IsRoomXmasUse", "IsRoomHalloweenUse", value);
    }

    // The two event rooms of one parity exclude each other; the Valentine flag and the other parity's keep their values.
    private static void SetEventRoom(string key, string otherKey, int value)
    {
        var parity = Id(SlotParity());
        if (value == 1 && Preferences.GetInt(otherKey + parity) != 0)
        {
            Preferences.SetInt(otherKey + parity, 0);
        }

        Preferences.SetInt(key + parity, value);
    }

    public static int WatchHalloweenAdsTimes
    {
        get => Preferences.GetInt("WatchHalloweenAdsTimes" + Id(SlotParity()));
        set => Preferences.SetInt("WatchHalloweenAdsTimes" + Id(SlotParity()), value);
    }

    public static int WatchXmasAdsTimes
    {
        get => Preferences.GetInt("WatchXmasAdsTimes" + Id(SlotParity()));
        set => Preferences.SetInt("WatchXmasAdsTimes" + Id(SlotParity()), value);
    }

    /// <summary>Store new-item notice id of the active trainee; 1 on a fresh install.</summary>
    public static int CurrentShopNotiID
    {
        get => Preferences.GetInt("CurrentShopNotiID" + ActiveGenderName(), 1);
        set => Preferences.SetInt("CurrentShopNotiID" + ActiveGenderName(), value);
    }

    /// <summary>Today's store refresh flag of the active trainee; a new key every day, so it reads 0 after midnight.</summary>
    public static int IsUpdateShop
    {
        get => Preferences.GetInt(UpdateShopKey(ActiveGenderName()));
        set => Preferences.SetInt(UpdateShopKey(ActiveGenderName()), value);
    }

    public static int PosCamIndex
    {
        get => Preferences.GetInt("PosCamIndex");
        set => Preferences.SetInt("PosCamIndex", value);
    }

    // ---- achievements, daily rewards and tutorial ----

    /// <summary>Stores an achievement's progress as the text of a double.</summary>
    public static void SetMissionAchi(int idAchi, double vl) =>
        Preferences.SetString("MissionAchivement" + Id(idAchi), FormatNumber(vl));

    /// <summary>An achievement's progress; 0 when never written.</summary>
    public static double GetMissionAchi(int idAchi)
    {
        var key = "MissionAchivement" + Id(idAchi);
        return ParseNumber(key, Preferences.GetString(key, "0"));
    }

    public static int GetLevelAchi(int idAchi) => Preferences.GetInt("LevelAchi" + Id(idAchi));

    public static void UpdateLevelAchi(int idAchi) => AddOne("LevelAchi" + Id(idAchi));

    public static void SetCompliteMission(int idAchi) => Preferences.SetInt("CompliteMission" + Id(idAchi), 1);

    public static bool CheckCompliteMission(int idAchi) => Preferences.GetInt("CompliteMission" + Id(idAchi)) == 1;

    public static int DayDaily
    {
        get => Preferences.GetInt("dailyDay");
        set => Preferences.SetInt("dailyDay", value);
    }

    public static int IsClaimDailyReward
    {
        get => Preferences.GetInt("IsClaimDailyReward");
        set => Preferences.SetInt("IsClaimDailyReward", value);
    }

    public static void SetDay(int value) => Preferences.SetInt("day", value);

    public static int GetDay() => Preferences.GetInt("day");

    public static void SetMonth(int value) => Preferences.SetInt("month", value);

    public static int GetMonth() => Preferences.GetInt("month");

    public static void SetYear(int value) => Preferences.SetInt("year", value);

    public static int GetYear() => Preferences.GetInt("year");

    public static int TotalDayClaimed
    {
        get => Preferences.GetInt("TotalDayClaimed");
        set => Preferences.SetInt("TotalDayClaimed", value);
    }

    /// <summary>Marks the daily reward of the given index as received in the current month.</summary>
    public static void ReciveDay(int day) => Preferences.SetInt(ReciveDayKey(day), 1);

    public static bool CheckReciveDay(int day) => Preferences.GetInt(ReciveDayKey(day)) == 1;

    public static int DayGame
    {
        get => Preferences.GetInt("DayGame");
        set => Preferences.SetInt("DayGame", value);
    }

    public static int isShowTutorial
    {
        get => Preferences.GetInt("isShowTutorial");
        set => Preferences.SetInt("isShowTutorial", value);
    }

    public static int isTutUpgradeSpeed
    {
        get => Preferences.GetInt("isTutUpgradeSpeed");
        set => Preferences.SetInt("isTutUpgradeSpeed", value);
    }

    public static int isTutUpgradeWeight
    {
        get => Preferences.GetInt("isTutUpgradeWeight");
        set => Preferences.SetInt("isTutUpgradeWeight", value);
    }

    public static int isTutTapSpeed
    {
        get => Preferences.GetInt("isTutTapSpeed");
        set => Preferences.SetInt("isTutTapSpeed", value);
    }

    public static int isTutPassDay
    {
        get => Preferences.GetInt("isTutPassDay");
        set => Preferences.SetInt("isTutPassDay", value);
    }

    public static int isTutFillWater
    {
        get => Preferences.GetInt("isTutFillWater");
        set => Preferences.SetInt("isTutFillWater", value);
    }

    public static int isTutFillStamina
    {
        get => Preferences.GetInt("isTutFillStamina");
        set => Preferences.SetInt("isTutFillStamina", value);
    }

    public static int isTutFighting
    {
        get => Preferences.GetInt("isTutFighting");
        set => Preferences.SetInt("isTutFighting", value);
    }

    public static int isTutAchievement
    {
        get => Preferences.GetInt("isTutAchievement");
        set => Preferences.SetInt("isTutAchievement", value);
    }

    public static int CurrentWeightRewardID
    {
        get => Preferences.GetInt("CurrentWeightRewardID");
        set => Preferences.SetInt("CurrentWeightRewardID", value);
    }

    /// <summary>Stamp (packed local date-time text) of the last pause, quit or exit from the gym.</summary>
    public static string DateTimeExit
    {
        get => Preferences.GetString("DateTimeExit");
        set => Preferences.SetString("DateTimeExit", value);
    }

    // ---- fights and minigames ----

    /// <summary>The next opponent of the active slot's ladder.</summary>
    public static int CurrentOpponentID
    {
        get => Preferences.GetInt("CurrentOpponentID" + Id(CharCurent));
        set => Preferences.SetInt("CurrentOpponentID" + Id(CharCurent), value);
    }

    public static int IsWinAllOpponent
    {
        get => Preferences.GetInt("IsWinAllOpponent");
        set => Preferences.SetInt("IsWinAllOpponent", value);
    }

    /// <summary>1 while the refill and the auto-tap boost that a lost fight's video earned are owed to the gym, which pays them when it starts; 0 once paid.</summary>
    public static int FightLoseRewardOwed
    {
        get => Preferences.GetInt("FightLoseRewardOwed");
        set => Preferences.SetInt("FightLoseRewardOwed", value);
    }

    public static float CurrentMoneyReward
    {
        get => Preferences.GetFloat("CurrentMoneyReward");
        set => Preferences.SetFloat("CurrentMoneyReward", value);
    }

    public static int CurrentCharLevel
    {
        get => Preferences.GetInt("CurrentCharLevel");
        set => Preferences.SetInt("CurrentCharLevel", value);
    }

    public static int CurrentLevelMuscle
    {
        get => Preferences.GetInt("CurrentLevelMuscle");
        set => Preferences.SetInt("CurrentLevelMuscle", value);
    }

    public static float CurrentGamePunchReward
    {
        get => Preferences.GetFloat("CurrentGamePunchReward");
        set => Preferences.SetFloat("CurrentGamePunchReward", value);
    }

    public static int NumPlayGamePunchTimes
    {
        get => Preferences.GetInt("NumPlayGamePunchTimes");
        set => Preferences.SetInt("NumPlayGamePunchTimes", value);
    }

    public static int NumPlayGameHammerTimes
    {
        get => Preferences.GetInt("NumPlayGameHammerTimes");
        set => Preferences.SetInt("NumPlayGameHammerTimes", value);
    }

    public static int HighScorePunch
    {
        get => Preferences.GetInt("HighScorePunch");
        set => Preferences.SetInt("HighScorePunch", value);
    }

    public static int HighScoreHammer
    {
        get => Preferences.GetInt("HighScoreHammer");
        set => Preferences.SetInt("HighScoreHammer", value);
    }

    public static int CurrentMiniQuestionID
    {
        get => Preferences.GetInt("CurrentMiniQuestionID");
        set => Preferences.SetInt("CurrentMiniQuestionID", value);
    }

    /// <summary>1 while the quiz question before <see cref="CurrentMiniQuestionID"/> has been answered and its reward neither claimed nor paid by its video; 0 otherwise.</summary>
    public static int MiniQuestionOnOffer
    {
        get => Preferences.GetInt("MiniQuestionOnOffer");
        set => Preferences.SetInt("MiniQuestionOnOffer", value);
    }

    // ---- kept for the saved layout; the game has no caller ----

    public static int TotalOpponentWin
    {
        get => Preferences.GetInt("TotalOpponentWin");
        set => Preferences.SetInt("TotalOpponentWin", value);
    }

    public static int _roomSelectEvent
    {
        get => Preferences.GetInt("_roomSelectEvent");
        set => Preferences.SetInt("_roomSelectEvent", value);
    }

    /// <summary>Sets (true) or deletes (false) the key "isRoomEvent".</summary>
    public static void selectRoomEvent(bool isRoomEvent)
    {
        if (isRoomEvent)
        {
            Preferences.SetInt("isRoomEvent", 1);
        }
        else
        {
            Preferences.DeleteKey("isRoomEvent");
        }
    }

    public static bool CheckRoomEvent() => Preferences.HasKey("isRoomEvent");

    /// <summary>An int under "CurrentPlayerName" and the slot id (a different key from the name text).</summary>
    public static void SetFirstOpenChar(int id, int value) => Preferences.SetInt("CurrentPlayerName" + Id(id), value);

    public static int GetFirstOpenChar(int id) => Preferences.GetInt("CurrentPlayerName" + Id(id));

    // ---- keys and number texts ----

    // The keys the main screen reads and writes every second, made once per trainee.
    private static readonly string[] s_moneyKeys = KeysPerGender("MoneyCurent");
    private static readonly string[] s_diamondKeys = KeysPerGender("DiamondCurent");
    private static readonly string[] s_moneyInFlightKeys = KeysPerGender("MoneyInFlight");
    private static readonly string[] s_diamondInFlightKeys = KeysPerGender("DiamondInFlight");
    private static readonly string[] s_waterKeys = KeysPerGender("_FillWater");
    private static readonly string[] s_staminaKeys = KeysPerGender("_Stamina");
    private static readonly string[] s_timeStaminaKeys = KeysPerGender("_TimeStamina");
    private static readonly string[] s_dateTimeStaminaKeys = KeysPerGender("DateTimeStamina");
    private static readonly string[] s_dayKeys = KeysPerGender("_DayGame");
    private static readonly string[] s_timeDayKeys = KeysPerGender("_TimeDayGame");

    private static string[] KeysPerGender(string prefix) => Array.ConvertAll(Enum.GetNames<EnumGame.Gender>(), name => prefix + name);

    private static string PerGender(string prefix, string[] keys, EnumGame.Gender gender) =>
        (uint)gender < (uint)keys.Length ? keys[(int)gender] : prefix + Name(gender);

    private static string Name(EnumGame.Gender gender) =>
        (uint)gender < (uint)s_genderNames.Length ? s_genderNames[(int)gender] : ((int)gender).ToString(CultureInfo.InvariantCulture);

    private static string Name(EnumGame.TypeExercise type) =>
        (uint)type < (uint)s_typeExerciseNames.Length ? s_typeExerciseNames[(int)type] : ((int)type).ToString(CultureInfo.InvariantCulture);

    private static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);

    private static string ActiveGenderName() => Name(ActiveGenderSource?.Invoke() ?? (EnumGame.Gender)CharCurent);

    private static int SlotParity() => CharCurent % 2;

    private static string UpdateShopKey(string genderName)
    {
        var now = Clock.Now;
        return "IsUpdateShop" + genderName + Id(now.Year) + Id(now.Month)
            + now.Date.ToString(CultureInfo.CurrentCulture);
    }

    private static string ReciveDayKey(int day) => ReciveDayKey(Clock.Now.Month, day);

    private static string ReciveDayKey(int month, int day) => "ReciveDay" + Id(month) + Id(day);

    private static void AddOne(string key) => Preferences.SetInt(key, unchecked(Preferences.GetInt(key) + 1));

    /// <summary>The saved text of a double: general form, 15 significant digits, invariant culture.</summary>
    internal static string FormatNumber(double value) => value.ToString("G15", CultureInfo.InvariantCulture);

    /// <summary>Reads a saved number text, tolerating texts that earlier builds wrote in the device's culture.</summary>
    /// <remarks>
    /// A text that fits none of the forms of <see cref="TryParseNumber"/>, or is not a finite number, is logged
    /// with its key and reads as 0; the empty text reads as 0.
    /// </remarks>
    internal static double ParseNumber(string key, string text)
    {
        if (TryParseNumber(text, out var value))
        {
            return value;
        }

        Log.Error($"{Tag}the saved value of \"{key}\" is not a number: \"{Log.Outside(text)}\"; reading 0");
        return 0;
    }

    /// <summary>Reads a saved number text; the empty text is 0. False for a text that is no finite number.</summary>
    /// <remarks>
    /// Tries the invariant culture, the form written now, then the current culture (no group separators), then
    /// the current culture with the other of '.' and ','; a minus sign of another culture (U+2212) reads as "-".
    /// </remarks>
    internal static bool TryParseNumber(string text, out double value)
    {
        var trimmed = Util.AsciiSigns(text).Trim();
        if (trimmed.Length == 0)
        {
            value = 0;
            return true;
        }

        const NumberStyles style = NumberStyles.Float;
        var current = NumberFormatInfo.CurrentInfo;
        if (TryParseFinite(trimmed, style, NumberFormatInfo.InvariantInfo, out value)
            || TryParseFinite(trimmed, style, current, out value))
        {
            return true;
        }

        var swapped = (NumberFormatInfo)current.Clone();
        swapped.NumberDecimalSeparator = current.NumberDecimalSeparator == "," ? "." : ",";
        if (TryParseFinite(trimmed, style, swapped, out value))
        {
            return true;
        }

        value = 0;
        return false;
    }

    private static bool TryParseFinite(string text, NumberStyles style, NumberFormatInfo format, out double value) =>
        double.TryParse(text, style, format, out value) && double.IsFinite(value);
}
