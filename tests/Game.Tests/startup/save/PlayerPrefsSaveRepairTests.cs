using System.Globalization;
using Kelmora.Platform;
using Kelmora.Platform.Device;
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

    private readonly ManualTimeProvider _time = new(new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero));
    private readonly CapturingLogSink _log = new();

    public PlayerPrefsSaveRepairTests()
    {
        Engine.Reset();
        Clock.Provider = _time;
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
    [InlineData("LevelWeightExcercise" + "Female2Leg", 'i', "100", "0")]
    [InlineData("_FillWater" + "Female", 'f', "180", "180")] // the auto-tap boost fills past a full tank
    [InlineData("_FillWater" + "Female", 'f', "180.5", "45")]
    [InlineData("_FillWater" + "Female", 'f', "-2", "0")]
    [InlineData("_FillWater" + "Female", 'f', "NaN", "NaN")] // the meter counts it as empty
    [InlineData("_Stamina" + "Female2", 'f', "150", "100")]
    [InlineData("_DayGame" + "MaleScrawny2", 'f', "0", "0")] // a trainee that never played
    [InlineData("MoneyCurent" + "Female", 's', "", "")]
    [InlineData("MoneyCurent" + "Female", 's', "1234,5", "1234,5")] // an earlier build's decimal comma
    [InlineData("MoneyCurent" + "Female", 's', "12abc", "0")]
    [InlineData("MissionAchivement" + "0", 's', "-Infinity", "0")]
    [InlineData("DateTimeUnlock", 's', "0", "")]
    public void A_value_is_kept_when_a_game_writes_it_and_otherwise_reset_with_an_error_naming_its_key(string key, char kind, string stored, string expected)
    {
        Write(key, kind, stored);

        Repair();

        Assert.Equal(expected, Read(key, kind));
        Assert.Equal(stored == expected ? 0 : 1, _log.Errors.Count(e => e.Contains("\"" + key + "\"", StringComparison.Ordinal)));
        Assert.Equal(stored == expected ? 0 : 1, _log.Errors.Count);
    }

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

    private static void Repair() => PlayerPrefsSave.RepairSavedValues(FullWater, MostWater, FullStamina, MaxLevel, [0, 1]);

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
