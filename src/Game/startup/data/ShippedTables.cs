/*
 * Supplies the tuning tables as JSON text from resources embedded in this assembly, without
 * parsing them. Read opens one resource by file name, and ApplyTo calls it once per table to fill
 * the text fields of a RemoteFirebase. RemoteFirebase.ParseTables turns those texts into rows, so
 * ApplyTo has to run before it for the shipped texts to count. ItemDatabase also calls Read
 * directly for its catalogue, a file that is not in the Files list. The field and file pairs
 * appear both in Files and in ApplyTo, so a new table needs an entry in each.
 */
using Kelmora.Platform.Device;

namespace Vantrel.Kelmora;

/// <summary>The shipped tuning texts, embedded in the game as resources named "data/&lt;table&gt;.json".</summary>
public static class ShippedTables
{
    /// <summary>Each text field of the start-up object with the file that fills it, in parse order.</summary>
    public static readonly IReadOnlyList<(string Field, string File)> Files =
    [
        ("data_Arm_Default", "Arm.json"),
        ("data_Leg_Default", "Leg.json"),
        ("data_Body_Default", "Body.json"),
        ("data_GroupExerciseBoy_Default", "GroupExerciseBoy.json"),
        ("data_GroupExerciseBoy2_Default", "GroupExerciseBoy2.json"),
        ("data_GroupExerciseGirl_Default", "GroupExerciseGirl.json"),
        ("data_GroupExerciseGirl2_Default", "GroupExerciseGirl2.json"),
        ("data_Config_Default", "Config.json"),
        ("data_BodyScoreMusclegain_Default", "BodyScoreMusclegain.json"),
        ("data_BodyScoreLoseWeight_Default", "BodyScoreLoseWeight.json"),
        ("data_ListItemAds_Default", "ListItemAds.json"),
        ("data_ListRoom_Default", "ListRoom.json"),
        ("data_ListAccBoy_Default", "ListAccBoy.json"),
        ("data_ListAccBoy2_Default", "ListAccBoy2.json"),
        ("data_ListAccGirl_Default", "ListAccGirl.json"),
        ("data_ListAccGirl2_Default", "ListAccGirl2.json"),
        ("data_ListAchivement_Default", "ListAchivement.json"),
        ("data_ListDaily_Default", "ListDaily.json"),
        ("data_ListWeight_Default", "ListWeight.json"),
        ("data_ListOpponentMale_Default", "ListOpponentMale.json"),
        ("data_ListOpponentFemale_Default", "ListOpponentFemale.json"),
        ("data_ListDataCharFight_Default", "ListDataCharFight.json"),
    ];

    /// <summary>The text of one shipped table file, or the empty text (logged) when it is missing.</summary>
    public static string Read(string file)
    {
        // The manifest name is matched exactly, including case: "Arm.json" looks up
        // "data/Arm.json", and "arm.json" would not find it. An unknown name gives null rather
        // than an exception.
        using var stream = typeof(ShippedTables).Assembly.GetManifestResourceStream("data/" + file);
        if (stream is null)
        {
            // A missing table is reported here by its file name, and the caller goes on with empty
            // text instead of failing at start-up.
            Log.Error($"[RemoteFirebase] shipped table data/{file} is missing");
            return "";
        }

        // With no encoding given, the text is read as UTF-8 unless a byte order mark says
        // otherwise.
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Sets every table text of the start-up object from the shipped files.</summary>
    public static void ApplyTo(RemoteFirebase remote)
    {
        // Checked first so that a null target fails before any resource is opened.
        ArgumentNullException.ThrowIfNull(remote);
        // Each assignment overwrites the text the component held, even with the empty text when
        // the file is missing. The parsed lists do not change until ParseTables runs.
        remote.data_Arm_Default = Read("Arm.json");
        remote.data_Leg_Default = Read("Leg.json");
        remote.data_Body_Default = Read("Body.json");
        remote.data_GroupExerciseBoy_Default = Read("GroupExerciseBoy.json");
        remote.data_GroupExerciseBoy2_Default = Read("GroupExerciseBoy2.json");
        remote.data_GroupExerciseGirl_Default = Read("GroupExerciseGirl.json");
        remote.data_GroupExerciseGirl2_Default = Read("GroupExerciseGirl2.json");
        remote.data_Config_Default = Read("Config.json");
        remote.data_BodyScoreMusclegain_Default = Read("BodyScoreMusclegain.json");
        remote.data_BodyScoreLoseWeight_Default = Read("BodyScoreLoseWeight.json");
        remote.data_ListItemAds_Default = Read("ListItemAds.json");
        remote.data_ListRoom_Default = Read("ListRoom.json");
        remote.data_ListAccBoy_Default = Read("ListAccBoy.json");
        remote.data_ListAccBoy2_Default = Read("ListAccBoy2.json");
        remote.data_ListAccGirl_Default = Read("ListAccGirl.json");
        remote.data_ListAccGirl2_Default = Read("ListAccGirl2.json");
        remote.data_ListAchivement_Default = Read("ListAchivement.json");
        remote.data_ListDaily_Default = Read("ListDaily.json");
        remote.data_ListWeight_Default = Read("ListWeight.json");
        remote.data_ListOpponentMale_Default = Read("ListOpponentMale.json");
        remote.data_ListOpponentFemale_Default = Read("ListOpponentFemale.json");
        remote.data_ListDataCharFight_Default = Read("ListDataCharFight.json");
    }
}
