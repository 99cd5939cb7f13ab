/*
 * Pins down how PlayerPrefsSave maps its accessors to saved keys, kinds and texts, since a changed
 * key or format would orphan values in existing saves. Tests write through an accessor and look at
 * the raw Preferences store, or plant raw text and read it through the accessor. Many keys depend
 * on ambient state: the active slot in CharCurent, the trainee given by ActiveGenderSource, the
 * date and the culture. The constructor therefore fixes clock and culture and clears the trainee
 * source before each test, and Dispose undoes these static settings.
 */
using Kelmora.Game.Tests.framework.util;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Storage;
using Vantrel.Kelmora;
using G = Vantrel.Kelmora.EnumGame.Gender;
using T = Vantrel.Kelmora.EnumGame.TypeExercise;

namespace Kelmora.Game.Tests.startup.save;

[Collection("Engine")]
public sealed class PlayerPrefsSaveTests : IDisposable
{
    /// <summary>
    /// Two minutes before midnight on 10 March, so that the shop test can cross into the next day
    /// with small steps.
    /// </summary>
    private static readonly DateTimeOffset s_evening = new(2024, 3, 10, 23, 58, 0, TimeSpan.Zero);
    /// <summary>
    /// The IsUpdateShop key contains a date formatted by the current culture, so the expected key
    /// in Keys holds only under a fixed one.
    /// </summary>
    private readonly CultureScope _culture = new("en-US");
    private readonly ManualTimeProvider _time = new(s_evening);
    private readonly CapturingLogSink _log = new();

    public PlayerPrefsSaveTests()
    {
        Engine.Reset();
        Clock.Provider = _time;
        // With no source, the keys that carry a gender follow CharCurent, which is what most tests
        // here assume.
        PlayerPrefsSave.ActiveGenderSource = null;
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        PlayerPrefsSave.ActiveGenderSource = null;
        Clock.Reset();
        _culture.Dispose();
    }

    /// <summary>
    /// Write and Read are delegates because the rows are built before the test sets the slot, while
    /// the key must be formed when the accessor runs. Expected has the accessor's own type, such as
    /// 1200d for money, since it is compared as an object.
    /// </summary>
    public sealed record KeyCase(string Accessor, Action Write, string Key, PreferenceKind Kind, Func<object> Read, object Expected)
    {
        public override string ToString() => Accessor;
    }

    /// <summary>
    /// The kind is that of the stored value, not of the accessor: the CheckUnlock methods, for
    /// instance, keep an int in the store but read back as a bool, so their rows expect true.
    /// </summary>
    private static KeyCase Int(string accessor, Action write, string key, Func<object> read, object expected) =>
        new(accessor, write, key, PreferenceKind.Int, read, expected);

    /// <summary>
    /// Rows for floats write 2.5f, which binary floating point holds exactly, so the comparison
    /// needs no tolerance.
    /// </summary>
    private static KeyCase Float(string accessor, Action write, string key, Func<object> read) =>
        new(accessor, write, key, PreferenceKind.Float, read, 2.5f);

    /// <summary>
    /// Besides real texts this covers money and mission amounts, which are stored as strings
    /// although their accessors take and return doubles.
    /// </summary>
    private static KeyCase Text(string accessor, Action write, string key, Func<object> read, object expected) =>
        new(accessor, write, key, PreferenceKind.String, read, expected);

    /// <summary>Every accessor with its key, with the active slot 3 (gender Female2, parity 1) and the date 10 March 2024.</summary>
    public static TheoryData<KeyCase> Keys() =>
    [
        Int("FirtOpen", () => PlayerPrefsSave.FirtOpen = 7, "FirtOpen", () => PlayerPrefsSave.FirtOpen, 7),
        Int("TimePlayed", () => PlayerPrefsSave.TimePlayed = 7, "TimePlayed", () => PlayerPrefsSave.TimePlayed, 7),
        Text("CurrentPlayerName", () => PlayerPrefsSave.SetCurrentPlayerName(G.Female, "Ann"), "CurrentPlayerNameFemale", () => PlayerPrefsSave.GetCurrentPlayerName(G.Female), "Ann"),
        Int("IsUpdateNewChar", () => PlayerPrefsSave.IsUpdateNewChar = 7, "IsUpdateNewChar", () => PlayerPrefsSave.IsUpdateNewChar, 7),
        Int("IsCharUnlock", () => PlayerPrefsSave.SetIsCharUnlock(2, 7), "IsCharUnlock2", () => PlayerPrefsSave.GetIsCharUnlock(2), 7),
        Int("IsCharOpen", () => PlayerPrefsSave.SetIsCharOpen(2, 7), "IsCharOpen2", () => PlayerPrefsSave.GetIsCharOpen(2), 7),
        Int("IsOpenNewChar", () => PlayerPrefsSave.SetIsOpenNewChar(2, 7), "IsOpenNewChar2", () => PlayerPrefsSave.GetIsOpenNewChar(2), 7),
        Int("CharLevel", () => PlayerPrefsSave.SetCharLevel(1, 7), "CharLevel1", () => PlayerPrefsSave.GetCharLevel(1), 7),
        Text("MoneyCurent", () => PlayerPrefsSave.SetMoneyCurent(G.Female, 1200), "MoneyCurentFemale", () => PlayerPrefsSave.GetMoneyCurent(G.Female), 1200d),
        Int("DiamondCurent", () => PlayerPrefsSave.SetDiamondCurent(G.MaleScrawny2, 7), "DiamondCurentMaleScrawny2", () => PlayerPrefsSave.GetDiamondCurent(G.MaleScrawny2), 7),
        Float("_FillWater", () => PlayerPrefsSave._SetWater(G.Female, 2.5f), "_FillWaterFemale", () => PlayerPrefsSave._GetWater(G.Female)),
        Float("_Stamina", () => PlayerPrefsSave._SetStamina(G.Female, 2.5f), "_StaminaFemale", () => PlayerPrefsSave._GetStamina(G.Female)),
        Int("_TimeStamina", () => PlayerPrefsSave._SetTimeStamina(G.Female, 7), "_TimeStaminaFemale", () => PlayerPrefsSave._GetTimeStamina(G.Female), 7),
        Float("_DayGame", () => PlayerPrefsSave._SetDayGame(G.Female, 2.5f), "_DayGameFemale", () => PlayerPrefsSave._GetDayGame(G.Female)),
        Float("_TimeDayGame", () => PlayerPrefsSave._SetTimeDayGame(G.Female, 2.5f), "_TimeDayGameFemale", () => PlayerPrefsSave._GetTimeDayGame(G.Female)),
        Int("LevelSpeedExcercise", () => PlayerPrefsSave.UpLevelSpeedExcercise(G.MaleScrawny, T.Arm), "LevelSpeedExcerciseMaleScrawnyArm", () => PlayerPrefsSave.GetLevelSpeedExcercise(G.MaleScrawny, T.Arm), 1),
        Int("LevelWeightExcercise", () => PlayerPrefsSave.UpLevelWeightExcercise(G.Female2, T.Body), "LevelWeightExcerciseFemale2Body", () => PlayerPrefsSave.GetLevelWeightExcercise(G.Female2, T.Body), 1),
        Int("UnlockType", () => PlayerPrefsSave.UnlockType(G.Female, T.Leg), "UnlockTypeFemaleLeg", () => PlayerPrefsSave.CheckUnlockType(G.Female, T.Leg), true),
        Int("LockGroup", () => PlayerPrefsSave.UnlockGroup(G.Female, 3), "LockGroupFemale3", () => PlayerPrefsSave.CheckUnlockGroup(G.Female, 3), true),
        Int("LockEx", () => PlayerPrefsSave.UnlockEx(G.Female2, 7), "LockExFemale27", () => PlayerPrefsSave.CheckUnlockEx(G.Female2, 7), true),
        Int("CheckSendEventMaxEx", () => PlayerPrefsSave.SetSendEventMaxEx(G.Female, 14), "CheckSendEventMaxExFemale14", () => PlayerPrefsSave.CheckSendEventMaxEx(G.Female, 14), true),
        Int("CurrentExSelect", () => PlayerPrefsSave.SetCurrentExSelect(7), "CurrentExSelectFemale2", () => PlayerPrefsSave.GetCurrentExSelect(), 7),
        Text("DateTimeUnlock", () => PlayerPrefsSave.DateTimeUnlock = "-8584", "DateTimeUnlock", () => PlayerPrefsSave.DateTimeUnlock, "-8584"),
        Int("UnlockAcc", () => PlayerPrefsSave.UnlockAcc(G.MaleScrawny, 19), "UnlockAccMaleScrawny19", () => PlayerPrefsSave.CheckUnlockAcc(G.MaleScrawny, 19), true),
        Int("EquipItemAcc", () => PlayerPrefsSave.EquipItemAcc(G.Female, 4, 1), "EquipItemAccFemale4", () => PlayerPrefsSave.GetEquipItemAcc(G.Female, 4), true),
        Int("IsOutfitHalloweenUse", () => PlayerPrefsSave.IsOutfitHalloweenUse = 7, "IsOutfitHalloweenUse3", () => PlayerPrefsSave.IsOutfitHalloweenUse, 7),
        Int("IsOutfitXmasUse", () => PlayerPrefsSave.IsOutfitXmasUse = 7, "IsOutfitXmasUse3", () => PlayerPrefsSave.IsOutfitXmasUse, 7),
        Int("UnlockRoom", () => PlayerPrefsSave.UnlockRoom(4), "UnlockRoom4", () => PlayerPrefsSave.CheckUnlockRoom(4), true),
        Int("UnlockDeco", () => PlayerPrefsSave.UnlockDeco(2, 3), "UnlockDeco23", () => PlayerPrefsSave.CheckUnlockDeco(2, 3), true),
        Int("_roomSelect", () => PlayerPrefsSave._roomSelect = 7, "_roomSelect", () => PlayerPrefsSave._roomSelect, 7),
        Int("IsRoomValentineUse", () => PlayerPrefsSave.IsRoomValentineUse = 7, "IsRoomValentineUse", () => PlayerPrefsSave.IsRoomValentineUse, 7),
        Int("IsRoomHalloweenUse", () => PlayerPrefsSave.IsRoomHalloweenUse = 7, "IsRoomHalloweenUse1", () => PlayerPrefsSave.IsRoomHalloweenUse, 7),
        Int("IsRoomXmasUse", () => PlayerPrefsSave.IsRoomXmasUse = 7, "IsRoomXmasUse1", () => PlayerPrefsSave.IsRoomXmasUse, 7),
        Int("WatchHalloweenAdsTimes", () => PlayerPrefsSave.WatchHalloweenAdsTimes = 7, "WatchHalloweenAdsTimes1", () => PlayerPrefsSave.WatchHalloweenAdsTimes, 7),
        Int("WatchXmasAdsTimes", () => PlayerPrefsSave.WatchXmasAdsTimes = 7, "WatchXmasAdsTimes1", () => PlayerPrefsSave.WatchXmasAdsTimes, 7),
        Int("CurrentShopNotiID", () => PlayerPrefsSave.CurrentShopNotiID = 7, "CurrentShopNotiIDFemale2", () => PlayerPrefsSave.CurrentShopNotiID, 7),
        Int("IsUpdateShop", () => PlayerPrefsSave.IsUpdateShop = 7, "IsUpdateShopFemale2202433/10/2024 12:00:00\u202FAM", () => PlayerPrefsSave.IsUpdateShop, 7),
        Int("PosCamIndex", () => PlayerPrefsSave.PosCamIndex = 7, "PosCamIndex", () => PlayerPrefsSave.PosCamIndex, 7),
        Text("MissionAchivement", () => PlayerPrefsSave.SetMissionAchi(5, 12.5), "MissionAchivement5", () => PlayerPrefsSave.GetMissionAchi(5), 12.5),
        Int("LevelAchi", () => PlayerPrefsSave.UpdateLevelAchi(5), "LevelAchi5", () => PlayerPrefsSave.GetLevelAchi(5), 1),
        Int("CompliteMission", () => PlayerPrefsSave.SetCompliteMission(5), "CompliteMission5", () => PlayerPrefsSave.CheckCompliteMission(5), true),
        Int("DayDaily", () => PlayerPrefsSave.DayDaily = 7, "dailyDay", () => PlayerPrefsSave.DayDaily, 7),
        Int("IsClaimDailyReward", () => PlayerPrefsSave.IsClaimDailyReward = 7, "IsClaimDailyReward", () => PlayerPrefsSave.IsClaimDailyReward, 7),
        Int("Day", () => PlayerPrefsSave.SetDay(7), "day", () => PlayerPrefsSave.GetDay(), 7),
        Int("Month", () => PlayerPrefsSave.SetMonth(7), "month", () => PlayerPrefsSave.GetMonth(), 7),
        Int("Year", () => PlayerPrefsSave.SetYear(7), "year", () => PlayerPrefsSave.GetYear(), 7),
        Int("TotalDayClaimed", () => PlayerPrefsSave.TotalDayClaimed = 7, "TotalDayClaimed", () => PlayerPrefsSave.TotalDayClaimed, 7),
        Int("ReciveDay", () => PlayerPrefsSave.ReciveDay(4), "ReciveDay34", () => PlayerPrefsSave.CheckReciveDay(4), true),
        Int("DayGame", () => PlayerPrefsSave.DayGame = 7, "DayGame", () => PlayerPrefsSave.DayGame, 7),
        Int("isShowTutorial", () => PlayerPrefsSave.isShowTutorial = 7, "isShowTutorial", () => PlayerPrefsSave.isShowTutorial, 7),
        Int("isTutUpgradeSpeed", () => PlayerPrefsSave.isTutUpgradeSpeed = 7, "isTutUpgradeSpeed", () => PlayerPrefsSave.isTutUpgradeSpeed, 7),
        Int("isTutUpgradeWeight", () => PlayerPrefsSave.isTutUpgradeWeight = 7, "isTutUpgradeWeight", () => PlayerPrefsSave.isTutUpgradeWeight, 7),
        Int("isTutTapSpeed", () => PlayerPrefsSave.isTutTapSpeed = 7, "isTutTapSpeed", () => PlayerPrefsSave.isTutTapSpeed, 7),
        Int("isTutPassDay", () => PlayerPrefsSave.isTutPassDay = 7, "isTutPassDay", () => PlayerPrefsSave.isTutPassDay, 7),
        Int("isTutFillWater", () => PlayerPrefsSave.isTutFillWater = 7, "isTutFillWater", () => PlayerPrefsSave.isTutFillWater, 7),
        Int("isTutFillStamina", () => PlayerPrefsSave.isTutFillStamina = 7, "isTutFillStamina", () => PlayerPrefsSave.isTutFillStamina, 7),
        Int("isTutFighting", () => PlayerPrefsSave.isTutFighting = 7, "isTutFighting", () => PlayerPrefsSave.isTutFighting, 7),
        Int("isTutAchievement", () => PlayerPrefsSave.isTutAchievement = 7, "isTutAchievement", () => PlayerPrefsSave.isTutAchievement, 7),
        Int("CurrentWeightRewardID", () => PlayerPrefsSave.CurrentWeightRewardID = 7, "CurrentWeightRewardID", () => PlayerPrefsSave.CurrentWeightRewardID, 7),
        Text("DateTimeExit", () => PlayerPrefsSave.DateTimeExit = "-8584", "DateTimeExit", () => PlayerPrefsSave.DateTimeExit, "-8584"),
        Int("CurrentOpponentID", () => PlayerPrefsSave.CurrentOpponentID = 7, "CurrentOpponentID3", () => PlayerPrefsSave.CurrentOpponentID, 7),
        Int("IsWinAllOpponent", () => PlayerPrefsSave.IsWinAllOpponent = 7, "IsWinAllOpponent", () => PlayerPrefsSave.IsWinAllOpponent, 7),
        Float("CurrentMoneyReward", () => PlayerPrefsSave.CurrentMoneyReward = 2.5f, "CurrentMoneyReward", () => PlayerPrefsSave.CurrentMoneyReward),
        Int("CurrentCharLevel", () => PlayerPrefsSave.CurrentCharLevel = 7, "CurrentCharLevel", () => PlayerPrefsSave.CurrentCharLevel, 7),
        Int("CurrentLevelMuscle", () => PlayerPrefsSave.CurrentLevelMuscle = 7, "CurrentLevelMuscle", () => PlayerPrefsSave.CurrentLevelMuscle, 7),
        Float("CurrentGamePunchReward", () => PlayerPrefsSave.CurrentGamePunchReward = 2.5f, "CurrentGamePunchReward", () => PlayerPrefsSave.CurrentGamePunchReward),
        Int("NumPlayGamePunchTimes", () => PlayerPrefsSave.NumPlayGamePunchTimes = 7, "NumPlayGamePunchTimes", () => PlayerPrefsSave.NumPlayGamePunchTimes, 7),
        Int("NumPlayGameHammerTimes", () => PlayerPrefsSave.NumPlayGameHammerTimes = 7, "NumPlayGameHammerTimes", () => PlayerPrefsSave.NumPlayGameHammerTimes, 7),
        Int("HighScorePunch", () => PlayerPrefsSave.HighScorePunch = 7, "HighScorePunch", () => PlayerPrefsSave.HighScorePunch, 7),
        Int("HighScoreHammer", () => PlayerPrefsSave.HighScoreHammer = 7, "HighScoreHammer", () => PlayerPrefsSave.HighScoreHammer, 7),
        Int("CurrentMiniQuestionID", () => PlayerPrefsSave.CurrentMiniQuestionID = 7, "CurrentMiniQuestionID", () => PlayerPrefsSave.CurrentMiniQuestionID, 7),
        Int("TotalOpponentWin", () => PlayerPrefsSave.TotalOpponentWin = 7, "TotalOpponentWin", () => PlayerPrefsSave.TotalOpponentWin, 7),
        Int("_roomSelectEvent", () => PlayerPrefsSave._roomSelectEvent = 7, "_roomSelectEvent", () => PlayerPrefsSave._roomSelectEvent, 7),
        Int("selectRoomEvent", () => PlayerPrefsSave.selectRoomEvent(true), "isRoomEvent", () => PlayerPrefsSave.CheckRoomEvent(), true),
        Int("FirstOpenChar", () => PlayerPrefsSave.SetFirstOpenChar(2, 7), "CurrentPlayerName2", () => PlayerPrefsSave.GetFirstOpenChar(2), 7),
    ];

    /// <summary>
    /// Accessor names and keys need not agree: DayDaily is stored as "dailyDay", and
    /// SetFirstOpenChar(2, 7) writes "CurrentPlayerName2". The key is what existing saves hold, so
    /// a renamed accessor must keep it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_accessor_writes_its_own_key_and_kind_and_reads_it_back(KeyCase @case)
    {
        // Slot 3 makes the three kinds of suffix distinguishable: the slot gives "3", its parity 3
        // % 2 gives "1", and its gender gives "Female2".
        PlayerPrefsSave.CharCurent = 3;

        @case.Write();

        // CharCurent is left out because the test itself wrote it. Comparing the whole remaining
        // list also proves that the accessor touched no second key.
        var written = Preferences.Store.Keys.Where(k => k != "CharCurent").ToArray();
        Assert.Equal([@case.Key], written);
        Assert.True(Preferences.Store.TryGet(@case.Key, out var value));
        Assert.Equal(@case.Kind, value.Kind);
        Assert.Equal(@case.Expected, @case.Read());
    }

    /// <summary>
    /// The theory over all keys filters CharCurent out, so its key is checked here.
    /// </summary>
    [Fact]
    public void CharCurent_is_its_own_key()
    {
        PlayerPrefsSave.CharCurent = 2;

        Assert.Equal(["CharCurent"], Preferences.Store.Keys);
        Assert.Equal(2, Preferences.GetInt("CharCurent"));
    }

    /// <summary>
    /// Each row gives the slot, its own suffix, the parity suffix and the gender. Slot 2, for
    /// example, writes "CurrentOpponentID2", "WatchXmasAdsTimes0" and
    /// "CurrentExSelectMaleScrawny2".
    /// </summary>
    [Theory]
    [InlineData(0, "0", "0", "MaleScrawny")]
    [InlineData(1, "1", "1", "Female")]
    [InlineData(2, "2", "0", "MaleScrawny2")]
    [InlineData(3, "3", "1", "Female2")]
    public void Slot_parity_and_active_gender_keys_follow_CharCurent_at_every_call(int slot, string slotSuffix, string paritySuffix, string gender)
    {
        // Starts in a different slot, wrapping from 3 to 0, and writes 99 there. If a key were
        // remembered from the first call instead of formed anew, the later values would land under
        // the wrong slot.
        PlayerPrefsSave.CharCurent = (slot + 1) % 4;
        PlayerPrefsSave.CurrentOpponentID = 99;
        PlayerPrefsSave.CharCurent = slot;

        PlayerPrefsSave.CurrentOpponentID = 5;
        PlayerPrefsSave.IsOutfitXmasUse = 1;
        PlayerPrefsSave.WatchXmasAdsTimes = 2;
        PlayerPrefsSave.IsRoomHalloweenUse = 1;
        PlayerPrefsSave.SetCurrentExSelect(6);
        PlayerPrefsSave.CurrentShopNotiID = 3;

        Assert.Equal(5, Preferences.GetInt("CurrentOpponentID" + slotSuffix));
        Assert.Equal(5, PlayerPrefsSave.CurrentOpponentID);
        Assert.Equal(1, Preferences.GetInt("IsOutfitXmasUse" + slotSuffix));
        Assert.Equal(2, Preferences.GetInt("WatchXmasAdsTimes" + paritySuffix));
        Assert.Equal(1, Preferences.GetInt("IsRoomHalloweenUse" + paritySuffix));
        Assert.Equal(6, Preferences.GetInt("CurrentExSelect" + gender));
        Assert.Equal(3, Preferences.GetInt("CurrentShopNotiID" + gender));
    }

    /// <summary>
    /// Slots 0 and 2 both have parity 0, so the 4 written in one is read in the other; slot 1 has
    /// parity 1 and still reads the default.
    /// </summary>
    [Fact]
    public void The_two_slots_of_one_parity_share_the_parity_keys()
    {
        PlayerPrefsSave.CharCurent = 0;
        PlayerPrefsSave.WatchHalloweenAdsTimes = 4;

        PlayerPrefsSave.CharCurent = 2;
        Assert.Equal(4, PlayerPrefsSave.WatchHalloweenAdsTimes);
        PlayerPrefsSave.CharCurent = 1;
        Assert.Equal(0, PlayerPrefsSave.WatchHalloweenAdsTimes);
    }

    [Fact]
    public void Active_gender_keys_use_the_economy_managers_trainee_when_one_is_alive()
    {
        PlayerPrefsSave.CharCurent = 0;
        // The lambda captures the variable, not its value, so setting it to null later changes
        // what the source answers without assigning a new source.
        EnumGame.Gender? active = G.Female;
        PlayerPrefsSave.ActiveGenderSource = () => active;

        PlayerPrefsSave.SetCurrentExSelect(9);
        // A source that answers null stands for no living trainee, and the key falls back to the
        // gender of slot 0, MaleScrawny.
        active = null;
        PlayerPrefsSave.SetCurrentExSelect(4);

        Assert.Equal(9, Preferences.GetInt("CurrentExSelectFemale"));
        Assert.Equal(4, Preferences.GetInt("CurrentExSelectMaleScrawny"));
    }

    /// <summary>
    /// The source is a static delegate, so it would otherwise outlive the engine state it reports
    /// on. After the reset the key comes from the default slot 0 again.
    /// </summary>
    [Fact]
    public void An_engine_reset_forgets_the_economy_managers_trainee()
    {
        PlayerPrefsSave.ActiveGenderSource = () => G.Female;

        Engine.Reset();
        PlayerPrefsSave.SetCurrentExSelect(4);

        Assert.Equal(["CurrentExSelectMaleScrawny"], Preferences.Store.Keys);
    }

    /// <summary>
    /// Turning the event room off removes the key instead of storing 0, so the store ends empty, as
    /// on a fresh install.
    /// </summary>
    [Fact]
    public void selectRoomEvent_false_deletes_the_key()
    {
        PlayerPrefsSave.selectRoomEvent(true);
        PlayerPrefsSave.selectRoomEvent(false);

        Assert.False(PlayerPrefsSave.CheckRoomEvent());
        Assert.Empty(Preferences.Store.Keys);
    }

    /// <summary>
    /// Slot 1 has parity 1, so slots 1 and 3 are dressed and 0 and 2 get no key. The keys are
    /// sorted because the test does not rely on the store's order.
    /// </summary>
    [Fact]
    public void ApplyAllHalloweenOutfit_dresses_both_slots_of_the_active_parity()
    {
        PlayerPrefsSave.CharCurent = 1;

        PlayerPrefsSave.ApplyAllHalloweenOutfit();

        var keys = Preferences.Store.Keys.Where(k => k.StartsWith("IsOutfitHalloweenUse", StringComparison.Ordinal)).Order();
        Assert.Equal(["IsOutfitHalloweenUse1", "IsOutfitHalloweenUse3"], keys);
    }

    /// <summary>
    /// The date is part of the key. At 23:59 the key is still that of 10 March and the 1 is found;
    /// at 00:01 the key names 11 March, where nothing has been written. No code has to clear the
    /// flag at midnight.
    /// </summary>
    [Fact]
    public void IsUpdateShop_reads_0_after_midnight()
    {
        PlayerPrefsSave.IsUpdateShop = 1;
        Assert.Equal(1, PlayerPrefsSave.IsUpdateShop);

        _time.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(1, PlayerPrefsSave.IsUpdateShop);

        _time.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal(0, PlayerPrefsSave.IsUpdateShop);
    }

    /// <summary>
    /// Room 1 with item 12 and room 11 with item 2 both give "UnlockDeco112". A separator would
    /// tell them apart but would also change the keys that saves already use.
    /// </summary>
    [Fact]
    public void Ids_are_concatenated_without_a_separator()
    {
        PlayerPrefsSave.UnlockDeco(1, 12);

        Assert.True(PlayerPrefsSave.CheckUnlockDeco(11, 2));
    }

    /// <summary>
    /// Reading must have no side effects: after all these calls the store is still empty and
    /// nothing is logged. The default is 0, false or the empty text, except for CurrentShopNotiID,
    /// which starts at 1.
    /// </summary>
    [Fact]
    public void A_fresh_install_reads_the_defaults()
    {
        Assert.Equal(0, PlayerPrefsSave.FirtOpen);
        Assert.Equal(0, PlayerPrefsSave.CharCurent);
        Assert.Equal(0, PlayerPrefsSave.TimePlayed);
        Assert.Equal(0d, PlayerPrefsSave.GetMoneyCurent(G.Female));
        Assert.Equal(0, PlayerPrefsSave.GetDiamondCurent(G.Female));
        Assert.Equal(0f, PlayerPrefsSave._GetWater(G.Female));
        Assert.Equal(0f, PlayerPrefsSave._GetDayGame(G.MaleScrawny));
        Assert.Equal(0, PlayerPrefsSave.GetLevelSpeedExcercise(G.MaleScrawny, T.Arm));
        Assert.False(PlayerPrefsSave.CheckUnlockEx(G.MaleScrawny, 0));
        Assert.Equal(0d, PlayerPrefsSave.GetMissionAchi(3));
        Assert.Equal(1, PlayerPrefsSave.CurrentShopNotiID);
        Assert.Equal(0f, PlayerPrefsSave.CurrentMoneyReward);
        Assert.Equal("", PlayerPrefsSave.GetCurrentPlayerName(G.Female));
        Assert.Equal("", PlayerPrefsSave.DateTimeExit);
        Assert.Equal("", PlayerPrefsSave.DateTimeUnlock);
        Assert.False(PlayerPrefsSave.CheckRoomEvent());
        Assert.Empty(Preferences.Store.Keys);
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// SetDiamondCurent adds to the balance in spite of its name: 5 and then 10 give 15. Taking 20
    /// from 15 stops at 0.
    /// </summary>
    [Fact]
    public void Diamonds_add_and_decrease_with_clamping()
    {
        PlayerPrefsSave.SetDiamondCurent(G.Female, 5);
        PlayerPrefsSave.SetDiamondCurent(G.Female, 10);
        Assert.Equal(15, PlayerPrefsSave.GetDiamondCurent(G.Female));

        PlayerPrefsSave.DecreaseDiamondCurent(G.Female, 20);
        Assert.Equal(0, PlayerPrefsSave.GetDiamondCurent(G.Female));

        PlayerPrefsSave.SetDiamondCurent(G.Female, int.MaxValue);
        // The sum would overflow an int and wrap to a negative balance; it has to stay at
        // int.MaxValue.
        PlayerPrefsSave.SetDiamondCurent(G.Female, 10);
        Assert.Equal(int.MaxValue, PlayerPrefsSave.GetDiamondCurent(G.Female));

        // A negative decrease at the upper limit must not wrap around either.
        PlayerPrefsSave.DecreaseDiamondCurent(G.Female, -10);
        Assert.Equal(int.MaxValue, PlayerPrefsSave.GetDiamondCurent(G.Female));
    }

    /// <summary>
    /// Unlike diamonds, money is replaced by its setter, so 1200 and not 1500 is the balance before
    /// the decrease. There is no floor at 0: 1200 - 1500 gives -300.
    /// </summary>
    [Fact]
    public void Money_is_overwritten_and_decreases_below_zero()
    {
        PlayerPrefsSave.SetMoneyCurent(G.MaleScrawny, 300);
        PlayerPrefsSave.SetMoneyCurent(G.MaleScrawny, 1200);
        PlayerPrefsSave.DecreaseMoneyCurent(G.MaleScrawny, 1500);

        Assert.Equal(-300d, PlayerPrefsSave.GetMoneyCurent(G.MaleScrawny));
    }

    /// <summary>
    /// Speed and weight levels are counted apart, and by exercise type as well: two speed steps and
    /// one weight step for Leg leave the Arm weight level at 0.
    /// </summary>
    [Fact]
    public void Levels_go_up_by_one()
    {
        PlayerPrefsSave.UpLevelSpeedExcercise(G.Female, T.Leg);
        PlayerPrefsSave.UpLevelSpeedExcercise(G.Female, T.Leg);
        PlayerPrefsSave.UpLevelWeightExcercise(G.Female, T.Leg);
        PlayerPrefsSave.UpdateLevelAchi(2);
        PlayerPrefsSave.UpdateLevelAchi(2);

        Assert.Equal(2, PlayerPrefsSave.GetLevelSpeedExcercise(G.Female, T.Leg));
        Assert.Equal(1, PlayerPrefsSave.GetLevelWeightExcercise(G.Female, T.Leg));
        Assert.Equal(0, PlayerPrefsSave.GetLevelWeightExcercise(G.Female, T.Arm));
        Assert.Equal(2, PlayerPrefsSave.GetLevelAchi(2));
    }

    /// <summary>
    /// Texts carry at most 15 significant digits. 123456789012345 just fits and is written in full,
    /// while 1e15 would need 16 and becomes "1E+15"; 0.1 + 0.2 is shortened to "0.3".
    /// </summary>
    [Theory]
    [InlineData("en-US", 1200, "1200")]
    [InlineData("de-DE", 1200, "1200")]
    [InlineData("en-US", 1234567.25, "1234567.25")]
    [InlineData("de-DE", 1234567.25, "1234567.25")]
    [InlineData("en-US", 123456789012345, "123456789012345")]
    [InlineData("de-DE", 1e15, "1E+15")]
    [InlineData("de-DE", 2.5e20, "2.5E+20")]
    [InlineData("sv-SE", 1e-5, "1E-05")]
    [InlineData("nb-NO", 1234567.25, "1234567.25")]
    [InlineData("en-US", 0.1 + 0.2, "0.3")]
    public void Money_text_is_written_in_the_invariant_culture_and_round_trips_whatever_the_device_culture(string culture, double money, string text)
    {
        // Nested inside the class-wide en-US scope; its disposal at the end of the test comes
        // before the outer one's.
        using var scope = new CultureScope(culture);

        PlayerPrefsSave.SetMoneyCurent(G.Female, money);

        Assert.Equal(text, Preferences.GetString("MoneyCurentFemale"));
        // The value is compared with the parsed text rather than with the input, because the
        // digits beyond the 15th are lost on writing: 0.1 + 0.2 comes back as 0.3.
        Assert.Equal(double.Parse(text, System.Globalization.CultureInfo.InvariantCulture), PlayerPrefsSave.GetMoneyCurent(G.Female));
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// Saves may hold a decimal comma or the minus sign U+2212 in an exponent. The reader has to
    /// accept both although neither belongs to the invariant culture, or players would lose their
    /// money after an update.
    /// </summary>
    [Theory]
    [InlineData("sv-SE", "1E\u221205", 1e-5)]
    [InlineData("nb-NO", "1234567,25", 1234567.25)]
    [InlineData("de-DE", "2,5E+20", 2.5e20)]
    public void A_number_an_earlier_build_wrote_in_the_device_culture_still_reads_under_the_invariant_culture(string writtenIn, string text, double money)
    {
        // Checks the test data first: the text must be exactly what the named culture produces on
        // this machine, otherwise the read below would prove nothing about such saves.
        Assert.Equal(text, money.ToString("G15", new System.Globalization.CultureInfo(writtenIn)));
        Preferences.SetString("MoneyCurentFemale", text);

        // The empty name selects the invariant culture, so the current culture cannot help with
        // the comma or the minus sign.
        using var scope = new CultureScope("");
        Assert.Equal(money, PlayerPrefsSave.GetMoneyCurent(G.Female));
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// Covers a player who changes the device language between two sessions. Money and mission
    /// amounts are checked together because both are stored as number texts.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "en-US", 1234.5)]
    [InlineData("en-US", "de-DE", 1234.5)]
    [InlineData("de-DE", "en-US", 2.5e20)]
    public void Money_written_under_one_decimal_separator_reads_under_the_other(string writtenIn, string readIn, double money)
    {
        // This scope must end before the reading one begins, so that each half runs under its own
        // culture only.
        using (new CultureScope(writtenIn))
        {
            PlayerPrefsSave.SetMoneyCurent(G.MaleScrawny, money);
            PlayerPrefsSave.SetMissionAchi(1, money);
        }

        using var scope = new CultureScope(readIn);
        Assert.Equal(money, PlayerPrefsSave.GetMoneyCurent(G.MaleScrawny));
        Assert.Equal(money, PlayerPrefsSave.GetMissionAchi(1));
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// Blank text counts as no value yet, so it reads 0 without an error; a text with spaces around
    /// a number is still that number.
    /// </summary>
    [Theory]
    [InlineData("  1200 ", 1200)]
    [InlineData("", 0)]
    [InlineData("   ", 0)]
    public void Money_text_is_trimmed_and_the_empty_text_reads_0(string stored, double expected)
    {
        Preferences.SetString("MoneyCurentFemale", stored);

        Assert.Equal(expected, PlayerPrefsSave.GetMoneyCurent(G.Female));
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// "1,234.5" is refused because a comma is accepted only as a decimal separator, not for
    /// grouping. NaN and infinity are texts that double.Parse understands, yet as balances they
    /// would spoil all later sums, so they count as unreadable too.
    /// </summary>
    [Theory]
    [InlineData("MoneyCurentFemale", "12abc")]
    [InlineData("MoneyCurentFemale", "1,234.5")]
    [InlineData("MoneyCurentFemale", "NaN")]
    [InlineData("MissionAchivement3", "lots")]
    [InlineData("MissionAchivement3", "-Infinity")]
    public void A_saved_number_that_does_not_parse_reads_0_and_is_logged_with_its_key(string key, string stored)
    {
        Preferences.SetString(key, stored);

        // The rows mix two kinds of key, so the key decides which accessor reads it; a row with a
        // third kind needs a branch here.
        var read = key.StartsWith("Money", StringComparison.Ordinal)
            ? PlayerPrefsSave.GetMoneyCurent(G.Female)
            : PlayerPrefsSave.GetMissionAchi(3);

        Assert.Equal(0d, read);
        // Exactly one entry, of level Error and naming the key, so that a broken value can be
        // found in the save.
        var error = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(key, error.Message, StringComparison.Ordinal);
        // Reading leaves the stored text as it was; the 0 is only the answer to the caller and
        // does not replace the saved value.
        Assert.Equal(stored, Preferences.GetString(key));
    }
}
