/*
 * Holds the game's tuning data in two stages: raw JSON texts and the typed rows parsed from them.
 * ParseTables walks the tables in a fixed order and hands each text to ReadList, which calls
 * TryRead to parse the root object and then takes the row list out of it. The configuration is a
 * single record, so it goes through TryRead directly. Failures are logged and end at the table
 * they occur in, leaving its earlier rows in place. Changing a text has no effect on the rows
 * until ParseTables runs again.
 */
using Kelmora.Platform.Device;
using Kelmora.Platform.Json;

namespace Vantrel.Kelmora;

/// <summary>The tuning tables: their JSON texts as set in the loading scene, and the parsed rows.</summary>
public partial class RemoteFirebase
{
    // The texts of the tables, set on the component by the loading scene.
    public string data_Config_Default = "";

    /// <summary>
    /// This field's name is also the table name in the log, because ParseTables passes it with
    /// nameof; renaming the field changes the log text too.
    /// </summary>
    public string data_Arm_Default = "";

    public string data_Leg_Default = "";

    public string data_Body_Default = "";

    public string data_GroupExerciseBoy_Default = "";

    public string data_GroupExerciseBoy2_Default = "";

    public string data_GroupExerciseGirl_Default = "";

    public string data_GroupExerciseGirl2_Default = "";

    public string data_BodyScoreMusclegain_Default = "";

    public string data_BodyScoreLoseWeight_Default = "";

    public string data_ListItemAds_Default = "";

    public string data_ListRoom_Default = "";

    public string data_ListAccBoy_Default = "";

    public string data_ListAccBoy2_Default = "";

    public string data_ListAccGirl_Default = "";

    public string data_ListAccGirl2_Default = "";

    public string data_ListAchivement_Default = "";

    public string data_ListDaily_Default = "";

    public string data_ListWeight_Default = "";

    public string data_ListOpponentMale_Default = "";

    public string data_ListOpponentFemale_Default = "";

    public string data_ListDataCharFight_Default = "";

    /// <summary>The general configuration record; none until the first parse.</summary>
    public Data_Config? data_Config;

    /// <summary>
    /// Empty until a parse succeeds, so readers must cope with zero rows. The arm, leg and body
    /// lists share one row type and one root type, and only the field tells them apart.
    /// </summary>
    public List<DataIdle> dataIdlesArm = [];

    public List<DataIdle> dataIdlesLeg = [];

    public List<DataIdle> dataIdlesBody = [];

    /// <summary>
    /// GroupsOfSlot hands this list out for slot 0.
    /// </summary>
    public List<GroupEx> listGroupExerciseBoy = [];

    /// <summary>
    /// Slot 2 in GroupsOfSlot, not 1: the slots alternate boy and girl, while the fields and the
    /// parse order keep each pair together.
    /// </summary>
    public List<GroupEx> listGroupExerciseBoy2 = [];

    /// <summary>
    /// Slot 1 in GroupsOfSlot.
    /// </summary>
    public List<GroupEx> listGroupExerciseGirl = [];

    /// <summary>
    /// Slot 3 in GroupsOfSlot.
    /// </summary>
    public List<GroupEx> listGroupExerciseGirl2 = [];

    /// <summary>The exercise groups of a trainee slot (0 to 3); none for any other.</summary>
    public List<GroupEx> GroupsOfSlot(int slot) => slot switch
    {
        0 => listGroupExerciseBoy,
        1 => listGroupExerciseGirl,
        2 => listGroupExerciseBoy2,
        3 => listGroupExerciseGirl2,
        _ => [],
    };

    public List<BodyScoreMusclegain> bodyScoreMusclegains = [];

    public List<BodyScoreLoseWeight> bodyScoreLoseWeights = [];

    public List<DataItemPopupAds> listItemAds = [];

    public List<RoomsDeco> roomDecors = [];

    public List<DataItemAcc> dataItemAccsBoy = [];

    public List<DataItemAcc> dataItemAccsBoy2 = [];

    public List<DataItemAcc> dataItemAccsGirl = [];

    public List<DataItemAcc> dataItemAccsGirl2 = [];

    public List<DataItemAchivement> dataItemAchivements = [];

    public List<DataItemDaily> dataItemDailies = [];

    public List<DataCharacterWeight> dataCharacterWeights = [];

    public List<DataOpponent> dataOpponentsMale = [];

    public List<DataOpponent> dataOpponentsFemale = [];

    public List<DataCharFight> dataCharFight = [];

    /// <summary>Parses every table text in its fixed order; each parsed list replaces the component's list.</summary>
    /// <remarks>
    /// A text that does not parse is logged with the table's name and the position, and that table keeps
    /// what it held before; the other tables are parsed all the same.
    /// </remarks>
    internal void ParseTables()
    {
        // Each call pairs a text with the field it fills. Tables of the same row type would still
        // compile with their targets swapped, so check the name, the text and the ref argument
        // together when editing a line.
        ReadList<ListData, DataIdle>(nameof(data_Arm_Default), data_Arm_Default, static w => w.DataIdle, ref dataIdlesArm);
        ReadList<ListData, DataIdle>(nameof(data_Leg_Default), data_Leg_Default, static w => w.DataIdle, ref dataIdlesLeg);
        ReadList<ListData, DataIdle>(nameof(data_Body_Default), data_Body_Default, static w => w.DataIdle, ref dataIdlesBody);
        ReadList<ListGroupEx, GroupEx>(nameof(data_GroupExerciseBoy_Default), data_GroupExerciseBoy_Default, static w => w.ListGroupExercise, ref listGroupExerciseBoy);
        ReadList<ListGroupEx, GroupEx>(nameof(data_GroupExerciseBoy2_Default), data_GroupExerciseBoy2_Default, static w => w.ListGroupExercise, ref listGroupExerciseBoy2);
        ReadList<ListGroupEx, GroupEx>(nameof(data_GroupExerciseGirl_Default), data_GroupExerciseGirl_Default, static w => w.ListGroupExercise, ref listGroupExerciseGirl);
        ReadList<ListGroupEx, GroupEx>(nameof(data_GroupExerciseGirl2_Default), data_GroupExerciseGirl2_Default, static w => w.ListGroupExercise, ref listGroupExerciseGirl2);
        // The configuration has no row list to unwrap. A failed read leaves data_Config as it was,
        // which is still null if no earlier parse succeeded.
        if (TryRead<Data_Config>(nameof(data_Config_Default), data_Config_Default) is { } config)
        {
            data_Config = config;
        }

        ReadList<ListBSMusclegain, BodyScoreMusclegain>(nameof(data_BodyScoreMusclegain_Default), data_BodyScoreMusclegain_Default, static w => w.listBSMusclegain, ref bodyScoreMusclegains);
        ReadList<ListBSLoseWeight, BodyScoreLoseWeight>(nameof(data_BodyScoreLoseWeight_Default), data_BodyScoreLoseWeight_Default, static w => w.listBSLoseWeight, ref bodyScoreLoseWeights);
        ReadList<ListItemPopupAds, DataItemPopupAds>(nameof(data_ListItemAds_Default), data_ListItemAds_Default, static w => w.listItemAds, ref listItemAds);
        ReadList<ListRooms, RoomsDeco>(nameof(data_ListRoom_Default), data_ListRoom_Default, static w => w.roomsDecos, ref roomDecors);
        ReadList<ListItemAcc, DataItemAcc>(nameof(data_ListAccBoy_Default), data_ListAccBoy_Default, static w => w.dataItemAccs, ref dataItemAccsBoy);
        ReadList<ListItemAcc, DataItemAcc>(nameof(data_ListAccBoy2_Default), data_ListAccBoy2_Default, static w => w.dataItemAccs, ref dataItemAccsBoy2);
        ReadList<ListItemAcc, DataItemAcc>(nameof(data_ListAccGirl_Default), data_ListAccGirl_Default, static w => w.dataItemAccs, ref dataItemAccsGirl);
        ReadList<ListItemAcc, DataItemAcc>(nameof(data_ListAccGirl2_Default), data_ListAccGirl2_Default, static w => w.dataItemAccs, ref dataItemAccsGirl2);
        ReadList<ListItemAchivement, DataItemAchivement>(nameof(data_ListAchivement_Default), data_ListAchivement_Default, static w => w.dataItemAchivements, ref dataItemAchivements);
        ReadList<ListItemDaily, DataItemDaily>(nameof(data_ListDaily_Default), data_ListDaily_Default, static w => w.dataItemDailys, ref dataItemDailies);
        ReadList<ListDataCharacterWeight, DataCharacterWeight>(nameof(data_ListWeight_Default), data_ListWeight_Default, static w => w.dataCharacterWeights, ref dataCharacterWeights);
        ReadList<ListDataOpponent, DataOpponent>(nameof(data_ListOpponentMale_Default), data_ListOpponentMale_Default, static w => w.dataOpponents, ref dataOpponentsMale);
        ReadList<ListDataOpponent, DataOpponent>(nameof(data_ListOpponentFemale_Default), data_ListOpponentFemale_Default, static w => w.dataOpponents, ref dataOpponentsFemale);
        ReadList<ListDataCharFight, DataCharFight>(nameof(data_ListDataCharFight_Default), data_ListDataCharFight_Default, static w => w.dataCharFight, ref dataCharFight);
    }

    /// <summary>
    /// Parses one table and swaps its rows in only when both the root object and its list are
    /// present. The rows function picks the list from the root, since each root type names its key
    /// differently. The target is passed by ref because the field itself is replaced, not the
    /// contents of the old list.
    /// </summary>
    private static void ReadList<TWrapper, TRow>(string table, string text, Func<TWrapper, List<TRow>?> rows, ref List<TRow> target)
        where TWrapper : class
    {
        // TryRead has already logged the reason, so nothing more is reported here.
        if (TryRead<TWrapper>(table, text) is not { } wrapper)
        {
            return;
        }

        // The root can parse while its list is null, for example when the key holds a JSON null.
        // If the target then has 12 rows, the log says it keeps its 12 rows. An empty list is not
        // null and does replace the target.
        if (rows(wrapper) is not { } list)
        {
            Log.Error($"{Tag}table {table} has no row list; it keeps its {target.Count} rows");
            return;
        }

        // Code that kept a reference to the previous list, such as one returned by GroupsOfSlot,
        // goes on seeing the old rows after this.
        target = list;
    }

    /// <summary>
    /// Returns the parsed root, or null after logging why there is none; callers take null to mean
    /// that the old data stays.
    /// </summary>
    private static T? TryRead<T>(string table, string text)
        where T : class
    {
        try
        {
            // A null text is parsed as an empty one, so it ends like any other unusable table:
            // logged, with the old data kept.
            var value = JsonReader.FromJson<T>(text ?? "");
            if (value is null)
            {
                Log.Error($"{Tag}table {table} is empty; it keeps what it held");
            }

            return value;
        }
        catch (JsonReadException e)
        {
            Log.Error($"{Tag}table {table} could not be read: {e.Message}; it keeps what it held");
        }
        catch (Exception e)
        {
            // Catches whatever else parsing throws, so that one bad table cannot stop ParseTables
            // before the tables after it. The exception's type is logged as well, because its
            // message alone may not show what kind of failure it was.
            Log.Error($"{Tag}table {table} could not be read: {e.GetType().Name}: {e.Message}; it keeps what it held");
        }

        // Reached only after one of the catch blocks.
        return null;
    }
}
