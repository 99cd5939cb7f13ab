/*
 * Checks how RemoteFirebase turns its JSON text fields into lists and a configuration record. The
 * constructor only creates the component, so the first test sees it unparsed; the others write the
 * texts they need, directly or through ShippedTables, and then call DelayDataDefault, which parses
 * them and sets loadComplite. A text that fails to parse is logged and keeps its former result, so
 * the test of that path parses good data first and compares afterwards.
 */
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Json;
using Kelmora.Platform.Objects;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.startup.loading;

[Collection("Engine")]
public sealed class RemoteFirebaseTablesTests : IDisposable
{
    private readonly CapturingLogSink _log = new();
    private readonly RemoteFirebase _remote;

    public RemoteFirebaseTablesTests()
    {
        Engine.Reset();
        Log.AddSink(_log);
        _remote = new SceneObject("RemoteFirebase").AddComponent<RemoteFirebase>();
    }

    public void Dispose() => Log.RemoveSink(_log);

    [Fact]
    public void Before_the_first_parse_every_list_is_empty_and_there_is_no_configuration()
    {
        Assert.Null(_remote.data_Config);
        Assert.Empty(_remote.dataIdlesArm);
        Assert.Empty(_remote.listGroupExerciseGirl2);
        Assert.Empty(_remote.dataCharFight);
        Assert.False(_remote.loadComplite);
    }

    [Fact]
    public void List_texts_fill_rows_by_exact_field_name_and_the_configuration_is_the_record_itself()
    {
        // The second row tests the matching: Weight_Cost and speed_cost differ from the field
        // names in case alone and are skipped, as are Bonus with its nested values and Other.
        // Fields left without a value stay at 0.
        _remote.data_Arm_Default = """
            {"DataIdle": [
              {"Level": 0, "Weight_cost": 10.5, "Speed_cost": 7, "Speed": 1.25, "Final_Income": 2, "Income_per_sec": 8},
              {"Level": 1, "Weight_Cost": 99, "speed_cost": 99, "Bonus": [1, {"x": 2}], "Final_Income": 3}
            ], "Other": 5}
            """;
        _remote.data_GroupExerciseBoy_Default = """
            {"ListGroupExercise": [{"idGroup": 2, "listGroup": [{"idEx": 7, "nameEx": "Row", "costEx": 1.5}]}]}
            """;
        _remote.data_ListAchivement_Default = """
            {"dataItemAchivements": [{"idAchi": 1, "name": "Tap #", "typeAchivement": "Money", "reward": [5, 20], "mission": [10, 50]}]}
            """;
        // Unlike the tables, the configuration has no wrapper object around it. A key it does not
        // know is ignored, and timeFullWater, which is absent, reads 0.
        _remote.data_Config_Default = """{"timeAutoTakeMoney": 3, "NumPassDay": 1.2, "unknown": "x"}""";

        _remote.DelayDataDefault();

        var first = _remote.dataIdlesArm[0];
        Assert.Equal((10.5, 7d, 1.25f, 2f, 8f), (first.Weight_cost, first.Speed_cost, first.Speed, first.Final_Income, first.Income_per_sec));
        var second = _remote.dataIdlesArm[1];
        Assert.Equal((1, 0d, 0d, 3f, 0f), (second.Level, second.Weight_cost, second.Speed_cost, second.Final_Income, second.Income_per_sec));
        var group = Assert.Single(_remote.listGroupExerciseBoy);
        Assert.Equal(2, group.idGroup);
        var exercise = Assert.Single(group.listGroup);
        Assert.Equal((7, "Row", 1.5), (exercise.idEx, exercise.nameEx, exercise.costEx));
        var achievement = Assert.Single(_remote.dataItemAchivements);
        Assert.Equal([5, 20], achievement.reward);
        Assert.Equal([10, 50], achievement.mission);
        Assert.NotNull(_remote.data_Config);
        Assert.Equal(3, _remote.data_Config.timeAutoTakeMoney);
        Assert.Equal(1.2f, _remote.data_Config.NumPassDay);
        Assert.Equal(0, _remote.data_Config.timeFullWater);
        Assert.True(_remote.loadComplite);
    }

    [Fact]
    public void Each_text_lands_in_its_own_list()
    {
        ShippedTables.ApplyTo(_remote);
        // Each of these four tables gets one marked row, while its neighbours keep the shipped
        // data. A text parsed into the wrong list would then upset a count checked below, such as
        // the 100 arm rows or the 15 male opponents.
        _remote.data_Leg_Default = """{"DataIdle": [{"Level": 0, "Speed": 9}]}""";
        _remote.data_ListOpponentFemale_Default = """{"dataOpponents": [{"oppName": "F"}]}""";
        _remote.data_ListAccGirl2_Default = """{"dataItemAccs": [{"nameAcc": "G2"}]}""";
        _remote.data_GroupExerciseGirl_Default = """{"ListGroupExercise": [{"idGroup": 4}]}""";

        _remote.DelayDataDefault();

        Assert.Equal(9f, Assert.Single(_remote.dataIdlesLeg).Speed);
        Assert.Equal("F", Assert.Single(_remote.dataOpponentsFemale).oppName);
        Assert.Equal("G2", Assert.Single(_remote.dataItemAccsGirl2).nameAcc);
        Assert.Equal(4, Assert.Single(_remote.listGroupExerciseGirl).idGroup);
        Assert.Equal(100, _remote.dataIdlesArm.Count);
        Assert.Equal(15, _remote.dataOpponentsMale.Count);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_wrapper_without_its_list_key_gives_an_empty_table()
    {
        // The key dataItemDaily does not match the list's name, so its row is dropped. The list
        // must still come out empty and not null, as Assert.Empty fails on null.
        _remote.data_ListDaily_Default = """{"dataItemDaily": [{"day": 1}]}""";

        _remote.DelayDataDefault();

        Assert.Empty(_remote.dataItemDailies);
    }

    [Fact]
    public void Parsing_again_replaces_every_list_and_leaves_rows_already_taken_unchanged()
    {
        ShippedTables.ApplyTo(_remote);
        _remote.DelayDataDefault();
        // Keeps the old list, a row and the record, to show that a second parse builds new objects
        // and does not write into those that other code may still hold.
        var oldList = _remote.dataIdlesBody;
        var oldRow = oldList[5];
        var oldCost = oldRow.Speed_cost;
        var oldConfig = _remote.data_Config;

        _remote.DelayDataDefault();

        Assert.NotSame(oldList, _remote.dataIdlesBody);
        Assert.NotSame(oldConfig, _remote.data_Config);
        Assert.Equal(oldList.Count, _remote.dataIdlesBody.Count);
        Assert.Equal(oldCost, _remote.dataIdlesBody[5].Speed_cost);
        Assert.Same(oldRow, oldList[5]);
        Assert.Equal(oldCost, oldRow.Speed_cost);
    }

    /// <summary>
    /// The first three texts break the syntax in different ways: a doubled comma, a missing closing
    /// brace, and a missing comma between two keys.
    /// </summary>
    [Theory]
    [InlineData("""{"DataIdle": [{"Level": 0,, "Speed": 1}]}""")]
    [InlineData("""{"DataIdle": [{"Level": 0, "Speed": 1}]""")]
    [InlineData("""{"DataIdle": [{"Level": 0 "Speed": 1}]}""")]
    [InlineData("")]
    public void A_broken_table_is_logged_with_its_name_and_position_and_keeps_its_rows(string broken)
    {
        // Asks the reader itself for the message, so the log can be compared with it without a
        // fixed wording or position in the test.
        var reason = Assert.Throws<JsonReadException>(() => JsonReader.FromJson<ListData>(broken)).Message;
        Assert.Contains("position", reason, StringComparison.Ordinal);
        ShippedTables.ApplyTo(_remote);
        _remote.DelayDataDefault();
        var previous = _remote.dataIdlesLeg;
        _remote.data_Leg_Default = broken;
        // A valid text next to two broken ones shows that one failure does not stop the others
        // from being read.
        _remote.data_Body_Default = """{"DataIdle": [{"Level": 0, "Speed": 4}]}""";
        _remote.data_Config_Default = "{not json";

        _remote.DelayDataDefault();

        Assert.Same(previous, _remote.dataIdlesLeg);
        Assert.Equal(4f, Assert.Single(_remote.dataIdlesBody).Speed);
        Assert.NotNull(_remote.data_Config);
        Assert.True(_remote.loadComplite);
        // One error for each broken text; the good parse before them must have logged none.
        Assert.Equal(2, _log.Errors.Count);
        Assert.Contains(_log.Errors, e => e.Contains("data_Leg_Default", StringComparison.Ordinal) && e.Contains(reason, StringComparison.Ordinal));
        Assert.Contains(_log.Errors, e => e.Contains("data_Config_Default", StringComparison.Ordinal) && e.Contains("position", StringComparison.Ordinal));
    }
}
