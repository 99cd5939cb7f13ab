/*
 * Checks that a damaged save is repaired at boot, by comparing two runs of the same game. The test
 * boots a returning player's save once with the sane value under a key and once with the bad one,
 * then expects one logged error naming the key and the same saved preferences and on-screen texts
 * from both. Boot does the work for each run: it resets the engine, store and clock, writes the
 * save, overwrites the one key, plays the gym and takes a snapshot. The runs are comparable only
 * because they start from the same instant, the same save and an empty store.
 */
using System.Globalization;
using Kelmora.Game.Tests.framework;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Storage;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.scenes.gym;

/// <summary>
/// A returning player's save holding one value that no game writes, booted: the value is logged by its key, put back
/// to a sane one and saved, and the game then runs exactly as from a save that held the sane value.
/// </summary>
[Collection("Engine")]
public sealed class BadSavedValuesSceneTests : FrameworkTestBase
{
    /// <summary>
    /// Both runs start at this fixed instant, so values taken from the clock come out the same and
    /// cannot cause a difference.
    /// </summary>
    private static readonly DateTimeOffset Started = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);

    // The stamina clock's reading at the start.
    private const string Now = "now";

    /// <summary>
    /// The type a value is stored under. It is kept apart from the value's text because a row may
    /// store a value under a type that its key does not use.
    /// </summary>
    public enum Kind
    {
        Whole,
        /// <summary>
        /// Parsed as a float, which is how rows can store NaN, Infinity or 1e30.
        /// </summary>
        Fractional,
        Text,
    }

    /// <summary>
    /// Each row gives a key, the kind it is normally stored in, the bad value, the value expected
    /// after repair and, optionally, another kind to store the bad value in. Some values move to
    /// the nearest limit: opponent 15 or 99 becomes 14, and -1 becomes 0. Others fall back to a
    /// fixed value, as dailyDay 20 becomes 0. A readable value in the wrong kind is kept, so day 7
    /// stored as text is still 7, while "abc" becomes 1.
    /// </summary>
    [Theory]
    [InlineData("FirtOpen", Kind.Whole, "-1", "2")]
    [InlineData("FirtOpen", Kind.Whole, "-5", "2")]
    [InlineData("LevelSpeedExcercise" + "MaleScrawnyArm", Kind.Whole, "9999", "99")]
    [InlineData("LevelWeightExcercise" + "MaleScrawnyArm", Kind.Whole, "2147483647", "99")]
    [InlineData("LevelSpeedExcercise" + "MaleScrawnyArm", Kind.Whole, "100", "99")]
    [InlineData("LevelWeightExcercise" + "MaleScrawnyLeg", Kind.Whole, "101", "99")]
    [InlineData("LevelSpeedExcercise" + "MaleScrawnyArm", Kind.Whole, "3", "3", Kind.Text)]
    [InlineData("FirtOpen", Kind.Whole, "2", "2", Kind.Text)]
    [InlineData("_DayGame" + "MaleScrawny", Kind.Fractional, "7", "7", Kind.Text)]
    [InlineData("_DayGame" + "MaleScrawny", Kind.Fractional, "7", "7", Kind.Whole)]
    [InlineData("_DayGame" + "MaleScrawny", Kind.Fractional, "abc", "1", Kind.Text)]
    [InlineData("MoneyCurent" + "MaleScrawny", Kind.Text, "5000000", "5000000", Kind.Whole)]
    [InlineData("DiamondCurent" + "MaleScrawny", Kind.Whole, "500", "500", Kind.Text)]
    [InlineData("DiamondCurent" + "MaleScrawny", Kind.Whole, "500", "500", Kind.Fractional)]
    [InlineData("DiamondInFlight" + "MaleScrawny", Kind.Whole, "2000000000", "0")]
    [InlineData("MoneyInFlight" + "MaleScrawny", Kind.Text, "1e300", "0")]
    [InlineData("MoneyInFlight" + "MaleScrawny2", Kind.Text, "60", "0")]
    [InlineData("DiamondInFlight" + "Female2", Kind.Whole, "5", "0")]
    [InlineData("CharCurent", Kind.Whole, "2", "0")]
    [InlineData("IsCharUnlock" + "4", Kind.Whole, "1", "0")]
    [InlineData("IsCharOpen" + "5", Kind.Whole, "1", "0")]
    [InlineData("CurrentPlayerName" + "MaleScrawny3", Kind.Text, "A name far too long for the field", "Draco")]
    [InlineData("LevelSpeedExcercise" + "FemaleBody", Kind.Whole, "-3", "0")]
    [InlineData("_FillWater" + "MaleScrawny", Kind.Fractional, "1e30", "45")]
    [InlineData("_FillWater" + "MaleScrawny", Kind.Fractional, "1e7", "45")]
    [InlineData("_DayGame" + "MaleScrawny", Kind.Fractional, "NaN", "1")]
    [InlineData("_DayGame" + "MaleScrawny", Kind.Fractional, "-1", "1")]
    [InlineData("_DayGame" + "MaleScrawny", Kind.Fractional, "Infinity", "1")]
    [InlineData("_DayGame" + "MaleScrawny", Kind.Fractional, "0", "1")] // a trainee with money and levels is no new one
    [InlineData("_DayGame" + "MaleScrawny", Kind.Fractional, "3.5", "3")] // whole days only
    [InlineData("_DayGame" + "MaleScrawny", Kind.Fractional, "0.5", "1")]
    [InlineData("FirtOpen", Kind.Whole, "0", "2")] // the tutorial mode is on: a first client was chosen
    [InlineData("_Stamina" + "MaleScrawny", Kind.Fractional, "-50", "0")]
    [InlineData("_TimeDayGame" + "MaleScrawny", Kind.Fractional, "-100", "0")]
    [InlineData("MoneyCurent" + "MaleScrawny", Kind.Text, "-5000", "0")]
    [InlineData("MoneyInFlight" + "MaleScrawny", Kind.Text, "-60", "0")]
    [InlineData("MoneyInFlight" + "Female", Kind.Text, "NaN", "0")]
    [InlineData("DiamondInFlight" + "MaleScrawny", Kind.Whole, "-3", "0")]
    [InlineData("MissionAchivement" + "1", Kind.Text, "-5", "0")]
    [InlineData("DateTimeExit", Kind.Text, "0", "")]
    [InlineData("DateTimeExit", Kind.Text, "-9223372036854775808", "")]
    [InlineData("CharCurent", Kind.Whole, "7", "0")]
    [InlineData("TimePlayed", Kind.Whole, "-100", "0")]
    [InlineData("CurrentPlayerName" + "MaleScrawny", Kind.Text, "A name far too long for the field", "Harry")]
    [InlineData("isTutUpgradeSpeed", Kind.Whole, "5", "1")]
    [InlineData("isTutUpgradeSpeed", Kind.Whole, "-4", "1")]
    [InlineData("isTutUpgradeSpeed", Kind.Whole, "0", "1")] // a speed level was bought, which marks the step done
    [InlineData("isTutUpgradeWeight", Kind.Whole, "0", "1")]
    [InlineData("isTutPassDay", Kind.Whole, "-3", "2")]
    [InlineData("CurrentWeightRewardID", Kind.Whole, "-1", "0")]
    [InlineData("CurrentWeightRewardID", Kind.Whole, "-3", "0")]
    [InlineData("LevelAchi" + "1", Kind.Whole, "-5", "0")]
    [InlineData("CurrentOpponentID" + "0", Kind.Whole, "99", "14")]
    [InlineData("CurrentOpponentID" + "0", Kind.Whole, "15", "14")]
    [InlineData("CurrentOpponentID" + "0", Kind.Whole, "-1", "0")]
    [InlineData("DiamondCurent" + "MaleScrawny", Kind.Whole, "-50", "0")]
    [InlineData("TotalDayClaimed", Kind.Whole, "-100", "0")]
    [InlineData("_TimeStamina" + "MaleScrawny", Kind.Whole, "-5", Now)]
    [InlineData("_TimeStamina" + "MaleScrawny", Kind.Whole, "-2000000000", Now)]
    [InlineData("dailyDay", Kind.Whole, "20", "0")]
    [InlineData("dailyDay", Kind.Whole, "-3", "0")]
    [InlineData("year", Kind.Whole, "12026", "0")]
    [InlineData("CurrentExSelect" + "MaleScrawny", Kind.Whole, "40", "0")]
    [InlineData("_roomSelect", Kind.Whole, "9", "0")]
    [InlineData("PosCamIndex", Kind.Whole, "7", "2")]
    [InlineData("CurrentShopNotiID" + "MaleScrawny", Kind.Whole, "-2", "1")]
    [InlineData("IsCharOpen" + "2", Kind.Whole, "3", "0")]
    [InlineData("CharLevel" + "0", Kind.Whole, "5000", "99")]
    [InlineData("CharLevel" + "0", Kind.Whole, "301", "99")]
    [InlineData("IsRoomHalloweenUse" + "0", Kind.Whole, "-1", "0")]
    [InlineData("musicState", Kind.Whole, "2", "1")]
    [InlineData("CurrentMiniQuestionID", Kind.Whole, "-7", "0")]
    [InlineData("MiniQuestionOnOffer", Kind.Whole, "2", "0")]
    [InlineData("FightLoseRewardOwed", Kind.Whole, "-1", "0")]
    public void A_saved_value_no_game_writes_is_logged_by_its_key_reset_and_saved_and_the_game_runs_as_from_the_sane_value(
        string key, Kind kind, string bad, string sane, Kind? badAs = null)
    {
        // The sane run goes first and must log nothing about the key, which shows that the
        // expected value is itself accepted and is a fair reference.
        var fromSane = Boot(key, kind, sane);
        Assert.DoesNotContain(Logs.Errors, e => Names(e, key));

        // A bad value of another kind than the key's own is written in that kind.
        Logs.Clear();
        // Without a badAs the bad value is stored in the key's usual kind, so the value alone is
        // wrong.
        var fromBad = Boot(key, badAs ?? kind, bad);

        // Exactly one error may name the key: none would mean a silent repair, and two a repeated
        // one.
        Assert.Single(Logs.Errors, e => Names(e, key));
        // Comparing the whole store, not just the one key, also catches a repair that changes
        // other saved values.
        Assert.Equal(fromSane.Saved, fromBad.Saved);
        Assert.Equal(fromSane.Shown, fromBad.Shown);
    }

    /// <summary>
    /// The quotes make the match exact: an error about "MoneyInFlightMaleScrawny2" does not count
    /// for the key MoneyInFlightMaleScrawny.
    /// </summary>
    private static bool Names(string error, string key) => error.Contains("\"" + key + "\"", StringComparison.Ordinal);

    /// <summary>Boots a returning player's save with one value set, plays 3 s of the gym, and returns the saved state and every text on screen.</summary>
    private static (SortedDictionary<string, PreferenceValue> Saved, List<string> Shown) Boot(string key, Kind kind, string value)
    {
        // The order matters. The engine, store and clock are replaced first so that nothing
        // carries over from the previous run, and the save is written next. The tested value goes
        // in after that, or the save could overwrite it, and before the boot, which has to find
        // it.
        Engine.Reset();
        Preferences.UseStore(new MemoryPreferenceStore());
        Clock.Provider = new ManualTimeProvider(Started);
        SaveReturningPlayer();
        // Attribute arguments must be constants, so a row carries the marker and the real reading
        // replaces it here, once the fixed clock is in place. Other values pass through unchanged.
        value = value == Now ? Util.timeNow.ToString(CultureInfo.InvariantCulture) : value;
        switch (kind)
        {
            // The invariant culture keeps parsing independent of the machine's settings. int.Parse
            // throws outside the 32-bit range, so a whole value in a row can be at most
            // 2147483647.
            case Kind.Whole: Preferences.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture)); break;
            case Kind.Fractional: Preferences.SetFloat(key, float.Parse(value, CultureInfo.InvariantCulture)); break;
            // Text is stored as it stands, which lets a row put "abc" under a key that holds a
            // number.
            default: Preferences.SetString(key, value); break;
        }

        GymPlayer.Boot();
        // GymPlayer.RunUntil reports a timeout through its result, so the assert is what stops the
        // test when the gym never comes up.
        Assert.True(GymPlayer.RunUntil(() => SceneManager.ActiveScene.BuildIndex == GymScene.BuildIndex && GameManager.Instance.IsAlive()), "no gym");
        // Both runs play for the same time, so values that change as the gym runs have moved
        // equally far when they are compared.
        GymPlayer.Seconds(3);

        // The values are copied out because the next call installs a new store. Ordinal sorting
        // makes the result independent of the order in which the store lists its keys.
        var saved = new SortedDictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (var k in Preferences.Store.Keys)
        {
            Assert.True(Preferences.Store.TryGet(k, out var v));
            saved[k] = v;
        }

        // Each text is joined to its object's path, so the same words in two places stay distinct
        // and a text that moved is noticed. Sorting removes any dependence on the order in which
        // objects are found.
        var shown = EngineObject.FindObjectsOfType<Text>(includeInactive: false)
            .Where(t => t.gameObject.activeInHierarchy)
            .Select(t => SceneInput.PathOf(t.transform) + ": " + t.text)
            .Order(StringComparer.Ordinal)
            .ToList();
        return (saved, shown);
    }

    // Past the guided steps, a few days in, with money, diamonds, levels, meters part full and some achievement progress.
    private static void SaveReturningPlayer()
    {
        var boy = EnumGame.Gender.MaleScrawny;
        // The general returning-player save comes first, and the lines below set this test's own
        // values over it.
        GymPlayer.SaveReturningPlayer();
        PlayerPrefsSave.FirtOpen = 2;
        PlayerPrefsSave._SetDayGame(boy, 3);
        PlayerPrefsSave.SetMoneyCurent(boy, 5000);
        PlayerPrefsSave.SetDiamondCurent(boy, 20);
        PlayerPrefsSave._SetWater(boy, 30);
        PlayerPrefsSave._SetStamina(boy, 60);
        // Stamina is stamped with the current reading, so no time has passed since then at the
        // boot. Rows with a negative _TimeStamina expect this same reading back.
        PlayerPrefsSave._SetTimeStamina(boy, Util.timeNow);
        PlayerPrefsSave._SetTimeDayGame(boy, 10);
        // These two calls give the save a speed and a weight level. The rows that turn
        // isTutUpgradeSpeed and isTutUpgradeWeight from 0 to 1 rely on such levels, since a bought
        // level marks its step as done.
        PlayerPrefsSave.UpLevelSpeedExcercise(boy, EnumGame.TypeExercise.Leg);
        PlayerPrefsSave.UpLevelWeightExcercise(boy, EnumGame.TypeExercise.Leg);
        // Progress of 7 on achievement 1 gives the run a count other than zero; the
        // MissionAchivement1 row replaces it with -5 and expects 0.
        PlayerPrefsSave.SetMissionAchi(1, 7);
    }
}
