using System.Globalization;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Storage;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.startup.save;

/// <summary>Where the repair of saved values draws the line between what a game writes and what none does.</summary>
[Collection("Engine")]
public sealed class PlayerPrefsSaveRepairTests : IDisposable
{
    private const float FullWater = 45;
    private const float MostWater = 180;
    private const float FullStamina = 100;
    private const int MaxLevel = 99;

    // The stamina clock's reading when the repair runs.
    private const string Now = "now";

    private readonly ManualTimeProvider _time = new(new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero));
    private readonly CapturingLogSink _log = new();
    private readonly RemoteFirebase _tables;

    public PlayerPrefsSaveRepairTests()
    {
        Engine.Reset();
        Clock.Provider = _time;
        _tables = new SceneObject("RemoteFirebase").AddComponent<RemoteFirebase>();
        ShippedTables.ApplyTo(_tables);
        _tables.ParseTables();
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        Clock.Reset();
    }

    [Theory]
    [InlineData("FirtOpen", 'i', "1", "1")]
    [InlineData("FirtOpen", 'i', "3", "0")] // no first client was ever chosen: the save starts as a fresh install
    [InlineData("LevelWeightExcercise" + "Female2Leg", 'i', "99", "99")]
    [InlineData("LevelWeightExcercise" + "Female2Leg", 'i', "100", "99")] // past the last group's cap: back to the cap
    [InlineData("LevelWeightExcercise" + "Female2Leg", 'i', "101", "99")]
    [InlineData("LevelSpeedExcercise" + "MaleScrawnyArm", 's', "3", "3", 'i')] // a number of another kind is kept as that number
    [InlineData("LevelSpeedExcercise" + "MaleScrawnyArm", 's', "150", "99", 'i')]
    [InlineData("LevelSpeedExcercise" + "MaleScrawnyArm", 's', "abc", "0", 'i')] // no number: as one out of range
    [InlineData("LevelSpeedExcercise" + "MaleScrawnyArm", 'f', "3", "3", 'i')]
    [InlineData("LevelSpeedExcercise" + "MaleScrawnyArm", 'f', "3.5", "0", 'i')] // an int only from a whole float
    [InlineData("FirtOpen", 's', "2", "2", 'i')]
    [InlineData("_DayGame" + "MaleScrawny", 's', "7", "7", 'f')]
    [InlineData("_DayGame" + "MaleScrawny", 'i', "7", "7", 'f')]
    [InlineData("_DayGame" + "MaleScrawny", 's', "abc", "1", 'f')] // never a new trainee
    [InlineData("_FillWater" + "Female", 'i', "30", "30", 'f')]
    [InlineData("_FillWater" + "Female", 's', "abc", "0", 'f')]
    [InlineData("MoneyCurent" + "MaleScrawny", 'i', "5000000", "5000000", 's')]
    [InlineData("MoneyCurent" + "MaleScrawny", 'f', "1234.5", "1234.5", 's')]
    [InlineData("MoneyCurent" + "MaleScrawny", 'f', "NaN", "0", 's')]
    [InlineData("DiamondCurent" + "MaleScrawny", 's', "500", "500", 'i')]
    [InlineData("DiamondCurent" + "MaleScrawny", 'f', "500", "500", 'i')]
    [InlineData("DiamondCurent" + "MaleScrawny", 's', "", "0", 'i')]
    [InlineData("MissionAchivement" + "0", 'i', "7", "7", 's')]
    [InlineData("DateTimeExit", 'i', "5", "", 's')]
    [InlineData("CurrentPlayerName" + "Female", 'i', "5", "Luna", 's')]
    [InlineData("_FillWater" + "Female", 'f', "180", "180")] // the auto-tap boost fills past a full tank
    [InlineData("_FillWater" + "Female", 'f', "180.5", "45")]
    [InlineData("_FillWater" + "Female", 'f', "-2", "0")]
    [InlineData("_FillWater" + "Female", 'f', "NaN", "NaN")] // the meter counts it as empty
    [InlineData("_Stamina" + "Female2", 'f', "150", "100")]
    [InlineData("_DayGame" + "MaleScrawny2", 'f', "0", "0")] // a trainee that never played
    [InlineData("_DayGame" + "Female", 'f', "2.5", "2")] // whole days only
    [InlineData("MoneyCurent" + "Female", 's', "", "")]
    [InlineData("MoneyCurent" + "Female", 's', "1234,5", "1234,5")] // an earlier build's decimal comma
    [InlineData("MoneyCurent" + "Female", 's', "12abc", "0")]
    [InlineData("MissionAchivement" + "0", 's', "-Infinity", "0")]
    [InlineData("DateTimeUnlock", 's', "0", "")]
    [InlineData("DateTimeStamina" + "Female2", 's', "abc", "")]
    [InlineData("CharCurent", 'i', "4", "0")]
    [InlineData("CharCurent", 'i', "3", "1")] // a client not unlocked: the one it opens from
    [InlineData("CharCurent", 's', "1", "1", 'i')]
    [InlineData("IsCharUnlock" + "4", 'i', "1", "0")] // clients 4 and 5 never open
    [InlineData("IsCharOpen" + "5", 'i', "1", "0")]
    [InlineData("IsOpenNewChar" + "4", 'i', "3", "0")]
    [InlineData("CurrentPlayerName" + "Female3", 's', "Abcdefghijklm", "Lily")]
    [InlineData("CharLevel" + "0", 'i', "301", "99")]
    [InlineData("CharLevel" + "0", 'i', "-1", "0")]
    [InlineData("CurrentCharLevel", 'i', "100", "99")]
    [InlineData("MoneyInFlight" + "MaleScrawny", 's', "60", "0")] // a trainee that never trained has nothing flying
    [InlineData("DiamondInFlight" + "Female2", 'i', "5", "0")] // nor a client never unlocked
    [InlineData("TimePlayed", 'i', "-5", "0")]
    [InlineData("IsUpdateNewChar", 'i', "2", "1")] // its reader takes it as the names written
    [InlineData("IsOpenNewChar" + "3", 'i', "4", "4")]
    [InlineData("IsOpenNewChar" + "3", 'i', "5", "0")]
    [InlineData("CurrentPlayerName" + "Female", 's', "Abcdefghijkl", "Abcdefghijkl")] // as long as the name field takes
    [InlineData("CurrentPlayerName" + "Female", 's', "Abcdefghijklm", "Luna")]
    [InlineData("DiamondCurent" + "Female", 'i', "-50", "0")]
    [InlineData("_TimeStamina" + "MaleScrawny", 'i', "2678400", "2678400")] // 1 January at midnight
    [InlineData("_TimeStamina" + "MaleScrawny", 'i', "33868799", "33868799")] // 31 December at 23:59:59
    [InlineData("_TimeStamina" + "MaleScrawny", 'i', "33868800", Now)]
    [InlineData("_TimeStamina" + "MaleScrawny", 'i', "-5", Now)]
    [InlineData("_TimeStamina" + "Female2", 'i', "-2000000000", Now)]
    [InlineData("LockEx" + "Female2" + "14", 'i', "2", "0")]
    [InlineData("LockEx" + "Female2" + "15", 'i', "2", "2")] // no such exercise: nothing reads it
    [InlineData("CurrentExSelect" + "Female", 'i', "15", "0")]
    [InlineData("EquipItemAcc" + "Female" + "14", 'i', "-1", "0")]
    [InlineData("CurrentShopNotiID" + "Female", 'i', "15", "15")]
    [InlineData("CurrentShopNotiID" + "Female", 'i', "0", "1")]
    [InlineData("UnlockDeco" + "4" + "5", 'i', "3", "0")]
    [InlineData("_roomSelect", 'i', "5", "0")]
    [InlineData("WatchXmasAdsTimes" + "1", 'i', "-1", "0")]
    [InlineData("PosCamIndex", 'i', "3", "2")] // read as the angle before the straight one
    [InlineData("LevelAchi" + "1", 'i', "-5", "0")]
    [InlineData("LevelAchi" + "0", 'i', "4", "4")]
    [InlineData("LevelAchi" + "0", 'i', "9", "4")] // the last tier, as the row reads it: no tier is paid twice
    [InlineData("dailyDay", 'i', "8", "8")]
    [InlineData("dailyDay", 'i', "20", "0")]
    [InlineData("dailyDay", 'i', "-3", "0")]
    [InlineData("TotalDayClaimed", 'i', "-100", "0")]
    [InlineData("ReciveDay" + "12" + "8", 'i', "5", "0")]
    [InlineData("year", 'i', "10000", "0")]
    [InlineData("isTutUpgradeSpeed", 'i', "5", "1")]
    [InlineData("isTutUpgradeSpeed", 'i', "-4", "1")]
    [InlineData("isTutFighting", 'i', "3", "2")]
    [InlineData("CurrentWeightRewardID", 'i', "19", "19")]
    [InlineData("CurrentWeightRewardID", 'i', "-1", "0")]
    [InlineData("CurrentWeightRewardID", 'i', "-3", "0")]
    [InlineData("CurrentOpponentID" + "1", 'i', "14", "14")]
    [InlineData("CurrentOpponentID" + "0", 'i', "15", "14")] // past the last rung: back to it
    [InlineData("CurrentOpponentID" + "0", 'i', "99", "14")]
    [InlineData("CurrentOpponentID" + "0", 'i', "-1", "0")]
    [InlineData("CurrentMoneyReward", 'f', "-1", "0")]
    [InlineData("CurrentLevelMuscle", 'i', "5", "4")]
    [InlineData("CurrentMiniQuestionID", 'i', "12", "12")] // past the last question: the next one is the first
    [InlineData("CurrentMiniQuestionID", 'i', "13", "0")]
    [InlineData("musicState", 'i', "5", "1")] // its readers take it as off
    public void A_value_is_kept_when_a_game_writes_it_and_otherwise_reset_with_an_error_naming_its_key(
        string key, char kind, string stored, string expected, char keptAs = '\0')
    {
        // A value of another kind is read as the key's own kind and saved in it, with an error, whatever it holds.
        keptAs = keptAs == '\0' ? kind : keptAs;
        expected = expected == Now ? Util.timeNow.ToString(CultureInfo.InvariantCulture) : expected;
        SaveWrittenWith(key);
        Write(key, kind, stored);

        Repair();

        var repaired = stored != expected || keptAs != kind;
        Assert.True(Preferences.Store.TryGet(key, out var saved));
        Assert.Equal(Kinds[keptAs], saved.Kind);
        Assert.Equal(expected, Read(key, keptAs));
        Assert.Equal(repaired ? 1 : 0, _log.Errors.Count(e => e.Contains("\"" + key + "\"", StringComparison.Ordinal)));
        Assert.Equal(repaired ? 1 : 0, _log.Errors.Count);
    }

    private static readonly Dictionary<char, PreferenceKind> Kinds = new() { ['i'] = PreferenceKind.Int, ['f'] = PreferenceKind.Float, ['s'] = PreferenceKind.String };

    public static TheoryData<string, bool> Stamps()
    {
        var now = new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero).UtcDateTime.ToLocalTime();
        return new()
        {
            { Util.Stamp(now), true },
            { now.ToBinary().ToString(new CultureInfo("sv-SE")), true }, // an earlier build under sv-SE
            { Util.Stamp(DateTime.UnixEpoch.ToLocalTime()), true },
            { Util.Stamp(DateTime.UnixEpoch.ToLocalTime().AddSeconds(-1)), false },
            { Util.Stamp(now.ToUniversalTime()), false }, // the game stamps local times only
            { "abc", false },
        };
    }

    [Theory]
    [MemberData(nameof(Stamps))]
    public void An_exit_stamp_is_kept_only_when_it_is_a_moment_a_device_clock_could_read(string stamp, bool kept)
    {
        PlayerPrefsSave.DateTimeExit = stamp;

        Repair();

        Assert.Equal(kept ? stamp : "", PlayerPrefsSave.DateTimeExit);
        Assert.Equal(kept ? 0 : 1, _log.Errors.Count(e => e.Contains("\"DateTimeExit\"", StringComparison.Ordinal)));
    }

    private void Repair() => PlayerPrefsSave.RepairSavedValues(_tables, MaxLevel, new(FullWater, MostWater, FullStamina), null);

    // What the game writes in the commit that first writes a key: money and levels beside the day count of the trainee
    // that earned them, a level with the guided step of its kind done, a later client's name with the name-list flag.
    private static void SaveWrittenWith(string key)
    {
        foreach (var prefix in (string[])["MoneyCurent", "LevelSpeedExcercise", "LevelWeightExcercise"])
        {
            if (key.StartsWith(prefix, StringComparison.Ordinal))
            {
                var owner = Enum.GetValues<EnumGame.Gender>()
                    .Where(g => key[prefix.Length..].StartsWith(g.ToString(), StringComparison.Ordinal))
                    .MaxBy(g => g.ToString().Length);
                PlayerPrefsSave._SetDayGame(owner, 1);
            }
        }

        if (key.StartsWith("LevelSpeedExcercise", StringComparison.Ordinal))
        {
            PlayerPrefsSave.isTutUpgradeSpeed = 1;
        }

        if (key.StartsWith("LevelWeightExcercise", StringComparison.Ordinal))
        {
            PlayerPrefsSave.isTutUpgradeWeight = 1;
        }

        if (key is "CurrentPlayerNameMaleScrawny2" or "CurrentPlayerNameFemale2" or "CurrentPlayerNameMaleScrawny3" or "CurrentPlayerNameFemale3")
        {
            PlayerPrefsSave.IsUpdateNewChar = 1;
        }
    }

    private static void Write(string key, char kind, string value)
    {
        switch (kind)
        {
            case 'i': Preferences.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture)); break;
            case 'f': Preferences.SetFloat(key, float.Parse(value, CultureInfo.InvariantCulture)); break;
            default: Preferences.SetString(key, value); break;
        }
    }

    private static string Read(string key, char kind) => kind switch
    {
        'i' => Preferences.GetInt(key).ToString(CultureInfo.InvariantCulture),
        'f' => Preferences.GetFloat(key).ToString(CultureInfo.InvariantCulture),
        _ => Preferences.GetString(key),
    };
}
