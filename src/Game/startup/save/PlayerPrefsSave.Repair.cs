using System.Globalization;
using Kelmora.Platform.Device;
using Kelmora.Platform.Storage;

namespace Vantrel.Kelmora;

// Saved values that no game writes, put back to sane ones before anything reads them.
public static partial class PlayerPrefsSave
{
    // The trainee slots whose values a player can reach; slot n keys its values with gender n.
    private const int SlotCount = 4;

    private static readonly EnumGame.TypeExercise[] s_types = Enum.GetValues<EnumGame.TypeExercise>();

    /// <summary>
    /// Puts every saved value that no game writes back to a sane one, logs each as an error naming its key and
    /// saves it; every other value stays as it is.
    /// </summary>
    /// <remarks>
    /// The gym calls this when it wakes, before any of its readers: a value out of its range would otherwise spread
    /// into the values derived from it (the training level, the body stage, the milestones, the new clients).
    /// </remarks>
    /// <param name="fullWater">Water of a full tank.</param>
    /// <param name="mostWater">The most water the game ever sets (the auto-tap boost can fill past a full tank).</param>
    /// <param name="fullStamina">Stamina of a full bar.</param>
    /// <param name="maxLevel">The highest speed or weight level, the cap of the last exercise group.</param>
    /// <param name="achievementIds">The ids of the achievements whose progress is saved.</param>
    public static void RepairSavedValues(float fullWater, float mostWater, float fullStamina, int maxLevel, IEnumerable<int> achievementIds)
    {
        ArgumentNullException.ThrowIfNull(achievementIds);
        RepairFirstRunStage();
        for (var slot = 0; slot < SlotCount; slot++)
        {
            var gender = (EnumGame.Gender)slot;
            foreach (var type in s_types)
            {
                RepairLevel("LevelSpeedExcercise" + Name(gender) + Name(type), maxLevel);
                RepairLevel("LevelWeightExcercise" + Name(gender) + Name(type), maxLevel);
            }

            // A meter value that is no finite number stays with the meter's readers, which count it as empty.
            RepairFloat(PerGender("_FillWater", s_waterKeys, gender), v => !float.IsFinite(v) || (v >= 0 && v <= mostWater), v => v < 0 ? 0 : fullWater);
            RepairFloat(PerGender("_Stamina", s_staminaKeys, gender), v => !float.IsFinite(v) || (v >= 0 && v <= fullStamina), v => v < 0 ? 0 : fullStamina);
            RepairFloat(PerGender("_TimeDayGame", s_timeDayKeys, gender), v => !float.IsFinite(v) || v >= 0, _ => 0);

            // The day count is 0 for a trainee that never played, then counts up from 1.
            RepairFloat(PerGender("_DayGame", s_dayKeys, gender), v => float.IsFinite(v) && v >= 0, _ => 1);
            RepairAmount(PerGender("MoneyCurent", s_moneyKeys, gender));

            // What is saved as flying to the counters is credited at the wake that follows these repairs.
            RepairAmount(PerGender("MoneyInFlight", s_moneyInFlightKeys, gender));
            RepairLevel(PerGender("DiamondInFlight", s_diamondInFlightKeys, gender), int.MaxValue);
        }

        foreach (var id in achievementIds)
        {
            RepairAmount("MissionAchivement" + Id(id));
        }

        RepairStamp("DateTimeExit");
        RepairStamp("DateTimeUnlock");
    }

    /// <summary>Whether a saved stamp is a moment the device's clock could have read: a local time, from 1970 on.</summary>
    internal static bool IsRealStamp(string stamp) =>
        Util.TryReadStamp(stamp, out var moment, out _) && moment.Kind == DateTimeKind.Local && moment >= DateTime.UnixEpoch;

    // A stage outside 0 to 2: the first client choice turns on the tutorial mode, so a save that has it holds a game
    // that is past its first start; one without it starts as a fresh install does.
    private static void RepairFirstRunStage()
    {
        var stage = Preferences.GetInt("FirtOpen");
        if (stage is >= 0 and <= 2)
        {
            return;
        }

        var sane = isShowTutorial == 1 ? 2 : 0;
        Reset("FirtOpen", Text(stage), Text(sane));
        Preferences.SetInt("FirtOpen", sane);
    }

    private static void RepairLevel(string key, int maxLevel)
    {
        var level = Preferences.GetInt(key);
        if (level >= 0 && level <= maxLevel)
        {
            return;
        }

        Reset(key, Text(level), "0");
        Preferences.SetInt(key, 0);
    }

    private static void RepairFloat(string key, Func<float, bool> isSane, Func<float, float> saneFor)
    {
        var value = Preferences.GetFloat(key);
        if (isSane(value))
        {
            return;
        }

        var sane = saneFor(value);
        Reset(key, value.ToString(CultureInfo.InvariantCulture), sane.ToString(CultureInfo.InvariantCulture));
        Preferences.SetFloat(key, sane);
    }

    // Money and progress only ever count up from 0.
    private static void RepairAmount(string key)
    {
        var text = Preferences.GetString(key);
        if (TryParseNumber(text, out var amount) && amount >= 0)
        {
            return;
        }

        Reset(key, "\"" + Log.Outside(text) + "\"", "0");
        Preferences.SetString(key, FormatNumber(0));
    }

    private static void RepairStamp(string key)
    {
        var stamp = Preferences.GetString(key);
        if (stamp.Length == 0 || IsRealStamp(stamp))
        {
            return;
        }

        Reset(key, "\"" + Log.Outside(stamp) + "\"", "none");
        Preferences.SetString(key, "");
    }

    private static void Reset(string key, string value, string sane) =>
        Log.Error($"{Tag}the saved value of \"{key}\" ({value}) is not one the game writes; it is reset to {sane}");

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
