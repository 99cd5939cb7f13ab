/*
 * Holds the shipped tuning texts to fixed limits: counts, unbroken numbering, rising prices,
 * positive divisors and values that name known kinds. xUnit builds a new instance for each test
 * case, so the constructor loads and parses the texts through a RemoteFirebase component every
 * time. The key checks go back to the raw JSON, because a misspelt or missing key cannot be seen
 * in the parsed records, while the balance checks read the parsed lists. Some of these join
 * tables: exercise prices are measured against the upgrade tables and opponents against the
 * fighter stats.
 */
using System.Reflection;
using System.Text.Json;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.startup.data;

/// <summary>Checks the shipped tuning texts against what the game's readers need.</summary>
[Collection("Engine")]
public sealed class TuningDataTests : IDisposable
{
    private readonly CapturingLogSink _log = new();
    private readonly RemoteFirebase _remote;

    public TuningDataTests()
    {
        Engine.Reset();
        // The sink is added before the parse, because a text that cannot be read throws nothing
        // and is only logged. DelayDataDefault comes last, as it parses what ApplyTo has put into
        // the text fields.
        Log.AddSink(_log);
        _remote = new SceneObject("RemoteFirebase").AddComponent<RemoteFirebase>();
        ShippedTables.ApplyTo(_remote);
        _remote.DelayDataDefault();
    }

    public void Dispose() => Log.RemoveSink(_log);

    /// <summary>
    /// Pairs the name of each text field on RemoteFirebase with the record type at the root of its
    /// JSON. The keys also serve as theory data and as the expected file list, so a new shipped
    /// text needs an entry here as well as a higher count in the first test.
    /// </summary>
    private static readonly Dictionary<string, Type> s_roots = new()
    {
        ["data_Arm_Default"] = typeof(ListData),
        ["data_Leg_Default"] = typeof(ListData),
        ["data_Body_Default"] = typeof(ListData),
        ["data_GroupExerciseBoy_Default"] = typeof(ListGroupEx),
        ["data_GroupExerciseBoy2_Default"] = typeof(ListGroupEx),
        ["data_GroupExerciseGirl_Default"] = typeof(ListGroupEx),
        ["data_GroupExerciseGirl2_Default"] = typeof(ListGroupEx),
        ["data_Config_Default"] = typeof(Data_Config),
        ["data_BodyScoreMusclegain_Default"] = typeof(ListBSMusclegain),
        ["data_BodyScoreLoseWeight_Default"] = typeof(ListBSLoseWeight),
        ["data_ListItemAds_Default"] = typeof(ListItemPopupAds),
        ["data_ListRoom_Default"] = typeof(ListRooms),
        ["data_ListAccBoy_Default"] = typeof(ListItemAcc),
        ["data_ListAccBoy2_Default"] = typeof(ListItemAcc),
        ["data_ListAccGirl_Default"] = typeof(ListItemAcc),
        ["data_ListAccGirl2_Default"] = typeof(ListItemAcc),
        ["data_ListAchivement_Default"] = typeof(ListItemAchivement),
        ["data_ListDaily_Default"] = typeof(ListItemDaily),
        ["data_ListWeight_Default"] = typeof(ListDataCharacterWeight),
        ["data_ListOpponentMale_Default"] = typeof(ListDataOpponent),
        ["data_ListOpponentFemale_Default"] = typeof(ListDataOpponent),
        ["data_ListDataCharFight_Default"] = typeof(ListDataCharFight),
    };

    [Fact]
    public void All_22_texts_are_shipped_and_parse_without_an_error()
    {
        Assert.Equal(22, ShippedTables.Files.Count);
        Assert.Equal(s_roots.Keys.Order(), ShippedTables.Files.Select(f => f.Field).Order());
        foreach (var (field, _) in ShippedTables.Files)
        {
            var text = (string)typeof(RemoteFirebase).GetField(field)!.GetValue(_remote)!;
            Assert.False(string.IsNullOrWhiteSpace(text), field);
        }

        // Looks back at the parse done in the constructor: a text that cannot be read leaves its
        // list as it was and shows up as a logged error.
        Assert.Empty(_log.Errors);
    }

    public static TheoryData<string> Texts() => [.. s_roots.Keys];

    [Theory]
    [MemberData(nameof(Texts))]
    public void Every_key_of_a_text_names_a_field_of_its_record(string field)
    {
        var text = (string)typeof(RemoteFirebase).GetField(field)!.GetValue(_remote)!;
        // The raw text is walked instead of the parsed lists because the reader skips a key it
        // does not know: "Weight_Cost" for Weight_cost would just leave the field at 0.
        using var document = JsonDocument.Parse(text);
        AssertKeysAreFields(document.RootElement, s_roots[field], field);
    }

    /// <summary>
    /// Walks the JSON and the record type side by side and fails at the first key without a
    /// matching field. The path grows with the depth, as in data_Arm_Default.DataIdle[3].Speed, so
    /// a failure names the exact spot.
    /// </summary>
    private static void AssertKeysAreFields(JsonElement element, Type type, string path)
    {
        if (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
        {
            Assert.Equal(JsonValueKind.Array, element.ValueKind);
            var itemType = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
            var i = 0;
            foreach (var item in element.EnumerateArray())
            {
                AssertKeysAreFields(item, itemType, $"{path}[{i++}]");
            }

            return;
        }

        if (type.IsPrimitive || type == typeof(string))
        {
            Assert.NotEqual(JsonValueKind.Object, element.ValueKind);
            return;
        }

        Assert.Equal(JsonValueKind.Object, element.ValueKind);
        foreach (var property in element.EnumerateObject())
        {
            // The lookup is case-sensitive, like the reader's own matching, so a key that differs
            // only in case counts as unknown.
            var f = type.GetField(property.Name, BindingFlags.Public | BindingFlags.Instance);
            Assert.True(f is not null, $"{path}: {type.Name} has no field '{property.Name}'");
            AssertKeysAreFields(property.Value, f!.FieldType, $"{path}.{property.Name}");
        }
    }

    [Fact]
    public void Every_configuration_field_is_given_and_divisors_and_intervals_are_above_0()
    {
        using var document = JsonDocument.Parse(_remote.data_Config_Default);
        // Takes the keys from the text, since in the parsed record a missing key looks the same as
        // a written 0. With the key check above, the text must hold exactly the fields of
        // Data_Config.
        var keys = document.RootElement.EnumerateObject().Select(p => p.Name).ToHashSet();
        foreach (var field in typeof(Data_Config).GetFields())
        {
            Assert.Contains(field.Name, keys);
        }

        var c = _remote.data_Config!;
        float[] positive =
        [
            c.timeAutoTakeMoney, c.timeDelayTap, c.timeResetAnimAfterTap, c.timeFullWater, c.timeDelayAdsStamina,
            c.timeDecreaseEndStamina, c.timeIncreaseFullStamina, c.timeFullDay, c.NumberPassWater, c.NumPassDay,
            c.NumAdsPassDay, c.NumTapSpeedAmim, c.NumPassWarter, c.timeDelayItemAds, c.timeDelayShowItemAds,
            c.NumRewarded, c.timeUseItemAdsWater, c.timeUseItemAdsX2Money, c.NumX2Money, c.timeUseItemAdsAutoTap,
            c.NumSpeedTakeMoneyAutoTap, c.numPassMoney, c.timePerReward, c.maxTimeOfflineEarning,
            c.timeMinigameAppear, c.timeMinigameWait, c.watchHalloweenAdsTimesUnlock, c.SpeedDragRotateRoom,
        ];
        Assert.All(positive, v => Assert.True(v > 0));
        // maxRotate is the smaller of the two numbers despite its name: minRotate must lie at
        // least 10 above it and at most at 360. With maxRotate at 340, minRotate may be 350 to
        // 360; above 350 no minRotate could pass, so 350 is the real upper end for maxRotate.
        Assert.InRange(c.maxRotate, 0, 359);
        Assert.InRange(c.minRotate, c.maxRotate + 10, 360);
        // Keeps timeFullWater / NumberPassWater at 1 or more: 100 over 40 gives 2.5, while 30 over
        // 40 would give less than one unit.
        Assert.True(c.timeFullWater >= c.NumberPassWater, "a water purchase adds at least one unit");
    }

    public static TheoryData<string> IdleTables() => ["Arm", "Leg", "Body"];

    private List<DataIdle> Idle(string part) => part switch
    {
        "Arm" => _remote.dataIdlesArm,
        "Leg" => _remote.dataIdlesLeg,
        _ => _remote.dataIdlesBody,
    };

    [Theory]
    [MemberData(nameof(IdleTables))]
    public void Each_upgrade_table_has_100_levels_whose_prices_and_incomes_grow(string part)
    {
        var rows = Idle(part);
        Assert.Equal(100, rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            // Position and Level must agree, because the tests below use a level directly as the
            // list index.
            Assert.Equal(i, rows[i].Level);
            Assert.True(rows[i].Speed > 0);
            Assert.True(rows[i].Income_per_sec >= rows[i].Final_Income);
            if (i == 0)
            {
                continue;
            }

            Assert.True(rows[i].Speed_cost > rows[i - 1].Speed_cost, $"{part} Speed_cost at {i}");
            Assert.True(rows[i].Weight_cost > rows[i - 1].Weight_cost, $"{part} Weight_cost at {i}");
            Assert.True(rows[i].Final_Income > rows[i - 1].Final_Income, $"{part} Final_Income at {i}");
            // Prices outgrow income, so every level takes a little longer to pay for than the one before.
            Assert.True(rows[i].Speed_cost / rows[i].Final_Income > rows[i - 1].Speed_cost / rows[i - 1].Final_Income);
        }

        Assert.True(_remote.dataIdlesArm[0].Speed_cost <= 1200, "the starting money buys the first step");
    }

    [Fact]
    public void Each_exercise_group_takes_noticeably_longer_than_the_last()
    {
        // Estimates how long a group lasts as the price of its upgrades divided by the income in
        // its middle. Level 20 * g opens group g, so the 100 levels make five groups.
        var parts = new[] { _remote.dataIdlesArm, _remote.dataIdlesLeg, _remote.dataIdlesBody };
        var previous = 0.0;
        for (var g = 0; g < 5; g++)
        {
            var price = 0.0;
            // Sums 19 rows, leaving out the last of each 20: group 0 covers rows 0 to 18 and group
            // 4 rows 80 to 98. Both costs of all three tables count.
            for (var lv = 20 * g; lv < 20 * g + 19; lv++)
            {
                price += parts.Sum(t => t[lv].Speed_cost + t[lv].Weight_cost);
            }

            // One income stands for the whole group, taken at rows 10, 30, 50, 70 and 90.
            var incomeMidGroup = parts.Sum(t => (double)t[20 * g + 10].Final_Income);
            var time = price / incomeMidGroup;
            if (g > 0)
            {
                Assert.True(time > 1.5 * previous, $"group {g} takes {time / previous:0.00} times group {g - 1}");
            }

            previous = time;
        }
    }

    public static TheoryData<string> Trainees() => ["Boy", "Girl", "Boy2", "Girl2"];

    private List<GroupEx> Groups(string who) => who switch
    {
        "Boy" => _remote.listGroupExerciseBoy,
        "Girl" => _remote.listGroupExerciseGirl,
        "Boy2" => _remote.listGroupExerciseBoy2,
        _ => _remote.listGroupExerciseGirl2,
    };

    private List<DataItemAcc> Accessories(string who) => who switch
    {
        "Boy" => _remote.dataItemAccsBoy,
        "Girl" => _remote.dataItemAccsGirl,
        "Boy2" => _remote.dataItemAccsBoy2,
        _ => _remote.dataItemAccsGirl2,
    };

    [Theory]
    [MemberData(nameof(Trainees))]
    public void Each_trainee_has_five_groups_holding_its_15_exercises_at_prices_in_proportion(string who)
    {
        var groups = Groups(who);
        Assert.Equal(5, groups.Count);
        var ids = new List<int>();
        for (var g = 0; g < 5; g++)
        {
            Assert.Equal(g, groups[g].idGroup);
            Assert.Equal(3, groups[g].listGroup.Count);
            var row = 20 * g;
            // costEx is a factor, not an amount: the price is costEx times the combined
            // Final_Income of the three tables at the group's first level, which for group 3 is
            // row 60.
            var basePrice = (double)(_remote.dataIdlesArm[row].Final_Income + _remote.dataIdlesLeg[row].Final_Income + _remote.dataIdlesBody[row].Final_Income);
            var step = _remote.dataIdlesArm[row].Speed_cost;
            // Starts again at 0 for each group, so prices must rise within a group but may drop
            // from one group to the next.
            var last = 0.0;
            foreach (var exercise in groups[g].listGroup)
            {
                ids.Add(exercise.idEx);
                Assert.False(string.IsNullOrWhiteSpace(exercise.nameEx));
                var price = exercise.costEx * basePrice;
                // Ties an exercise to the cost of an arm speed step at the same level: if that
                // step costs 1000, the exercise must cost between 1000 and 50000.
                Assert.InRange(price, step, 50 * step);
                Assert.True(price > last);
                last = price;
            }
        }

        // Compares in order: group 0 must hold ids 0, 1, 2 and group 4 ids 12, 13, 14, with no
        // gap, repeat or swap.
        Assert.Equal(Enumerable.Range(0, 15), ids);
    }

    /// <summary>Each trainee's table and the cap model its catalogue holds as a headband.</summary>
    public static TheoryData<string, int> TraineeHeadbands() => new() { { "Boy", 7 }, { "Girl", 7 }, { "Boy2", 9 }, { "Girl2", 7 } };

    [Theory]
    [MemberData(nameof(TraineeHeadbands))]
    public void Accessory_rows_are_numbered_by_position_and_stay_within_20(string who, int headband)
    {
        var rows = Accessories(who);
        Assert.InRange(rows.Count, 1, 20);
        var groups = Enum.GetNames<EnumGame.TypeAccessories>().Append("grp_Sportshorts").ToHashSet();
        for (var i = 0; i < rows.Count; i++)
        {
            Assert.Equal(i, rows[i].idAcc);
            Assert.Contains(rows[i].typeAccessories, groups);
            Assert.True(rows[i].price > 0);
            Assert.InRange(rows[i].levelSale, 0, 15);
            Assert.True(rows[i].idByType >= 0);
        }

        // The headbands are worn in the cap slot (the look has no headband group) as a cap model of their own.
        Assert.DoesNotContain(rows, r => r.typeAccessories == "Headband");
        Assert.Single(rows, r => r.typeAccessories == "grp_Hair_Cap" && r.idByType == headband);
        // The headband row is left out because its model number stands apart: with headband 7,
        // caps numbered 0, 1, 2 still count as unbroken. Sport shorts join the outfits and share
        // one run of numbers with them. GroupBy keeps the row order, so the ids must also rise in
        // the order of the table.
        var perGroup = rows.Where(r => r.typeAccessories != "grp_Hair_Cap" || r.idByType != headband)
            .GroupBy(r => r.typeAccessories == "grp_Sportshorts" ? "grp_Outfit" : r.typeAccessories);
        // Outfit 0 is the default model every trainee wears, so the outfits for sale start at 1.
        Assert.All(perGroup, g => Assert.Equal(Enumerable.Range(g.Key == "grp_Outfit" ? 1 : 0, g.Count()), g.Select(r => r.idByType)));
    }

    /// <summary>
    /// Keys are the gender name followed directly by the row id, with no separator. Where one name
    /// is another plus a digit they can collide: row 1 of "Boy2" and row 21 of "Boy" would both
    /// give "Boy21". The limit of 20 rows, checked above, stops ids at 19 and rules that out.
    /// </summary>
    [Fact]
    public void No_two_accessory_keys_of_different_trainees_meet()
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        // The order has to follow the numeric values of EnumGame.Gender, which serve as the index.
        var tables = new[] { _remote.dataItemAccsBoy, _remote.dataItemAccsGirl, _remote.dataItemAccsBoy2, _remote.dataItemAccsGirl2 };
        foreach (var gender in Enum.GetValues<EnumGame.Gender>())
        {
            var rows = (int)gender < tables.Length ? tables[(int)gender].Count : tables.Max(t => t.Count);
            for (var id = 0; id < rows; id++)
            {
                Assert.True(keys.Add(gender + id.ToString(System.Globalization.CultureInfo.InvariantCulture)), $"{gender} {id}");
            }
        }
    }

    [Fact]
    public void Body_scores_and_fighter_stats_cover_100_levels()
    {
        Assert.Equal(100, _remote.bodyScoreMusclegains.Count);
        Assert.Equal(100, _remote.bodyScoreLoseWeights.Count);
        Assert.Equal(100, _remote.dataCharFight.Count);
        for (var i = 1; i < 100; i++)
        {
            // Body weights may stay level between neighbours, while power and health must rise at
            // every step.
            Assert.True(_remote.bodyScoreMusclegains[i].Body_Weight >= _remote.bodyScoreMusclegains[i - 1].Body_Weight);
            Assert.True(_remote.bodyScoreLoseWeights[i].Body_Weight <= _remote.bodyScoreLoseWeights[i - 1].Body_Weight);
            Assert.True(_remote.dataCharFight[i].charPower > _remote.dataCharFight[i - 1].charPower);
            Assert.True(_remote.dataCharFight[i].charHealth > _remote.dataCharFight[i - 1].charHealth);
        }
    }

    public static TheoryData<bool> Ladders() => [true, false];

    [Theory]
    [MemberData(nameof(Ladders))]
    public void Each_ladder_has_15_rungs_that_can_be_won_at_their_level(bool male)
    {
        var ladder = male ? _remote.dataOpponentsMale : _remote.dataOpponentsFemale;
        Assert.Equal(15, ladder.Count);
        for (var k = 0; k < ladder.Count; k++)
        {
            var rung = ladder[k];
            Assert.True(rung.leagueID >= 1);
            Assert.InRange(rung.matchID, 1, 5);
            Assert.True(rung.skinID >= 1);
            Assert.True(rung.hairID >= (male ? 2 : 1));
            Assert.True(rung.beardID >= 0);
            Assert.False(string.IsNullOrWhiteSpace(rung.oppName));
            // levelUnlock is used below as an index into the 100 rows of dataCharFight, so
            // anything outside 0 to 99 would throw there.
            Assert.InRange(rung.levelUnlock, 0, 99);
            if (k > 0)
            {
                Assert.True(rung.levelUnlock > ladder[k - 1].levelUnlock);
                Assert.True(rung.oppHealth > ladder[k - 1].oppHealth);
            }

            // Four best hits at the opening level win; the opponent's three ordinary hits never knock out.
            var player = _remote.dataCharFight[rung.levelUnlock];
            // The player's stats are those of the level at which the rung opens. With charPower 30
            // an opponent may have up to 120 health; with charHealth 100 an oppPower of 33 passes,
            // since 99 is below 100, and 34 fails.
            Assert.True(4 * player.charPower >= rung.oppHealth, $"rung {k} cannot be won");
            Assert.True(3 * rung.oppPower < player.charHealth, $"rung {k} knocks out early");
        }
    }

    [Fact]
    public void Nine_daily_rewards_of_known_kinds()
    {
        Assert.Equal(9, _remote.dataItemDailies.Count);
        Assert.All(_remote.dataItemDailies, d =>
        {
            // TryParse also accepts numeric text such as "250" when no member has that value, so
            // IsDefined is needed to reject it.
            Assert.True(Enum.TryParse<EnumGame.TypeRewardDay>(d.typeDay, out var kind) && Enum.IsDefined(kind), d.typeDay);
            Assert.True(d.reward > 0);
            Assert.True(d.rewardDiamond >= 0);
        });
    }

    [Fact]
    public void Five_rooms_with_the_same_number_of_decorations_at_most_six()
    {
        var rooms = _remote.roomDecors;
        Assert.Equal(5, rooms.Count);
        var count = rooms[0].itemDecorations.Count;
        Assert.InRange(count, 1, 6);
        for (var r = 0; r < rooms.Count; r++)
        {
            Assert.Equal(r, rooms[r].idRoom);
            Assert.Equal(count, rooms[r].itemDecorations.Count);
            Assert.Equal(Enumerable.Range(0, count), rooms[r].itemDecorations.Select(d => d.idDeco));
            Assert.All(rooms[r].itemDecorations, d => Assert.True(d.priceDeco > 0));
            // Prices are compared from room to room only, so the first room may be free.
            if (r > 0)
            {
                Assert.True(rooms[r].priceRoom > rooms[r - 1].priceRoom);
            }
        }
    }

    [Fact]
    public void Weight_tracks_0_and_1_have_at_least_20_steps()
    {
        Assert.True(_remote.dataCharacterWeights.Count >= 2);
        foreach (var track in _remote.dataCharacterWeights.Take(2))
        {
            Assert.True(track.dataWeights.Count >= 20);
            for (var i = 0; i < track.dataWeights.Count; i++)
            {
                Assert.InRange(track.dataWeights[i].rewardID, 1, 9);
                // Takes 4 out of the range just checked, which leaves 1 to 3 and 5 to 9.
                Assert.NotEqual(4, track.dataWeights[i].rewardID);
                Assert.True(track.dataWeights[i].weight > 0);
                if (i > 0)
                {
                    Assert.True(track.dataWeights[i].level > track.dataWeights[i - 1].level);
                }
            }

            Assert.True(track.dataWeights[0].level > 0, "the first milestone is not met at level 0");
        }
    }

    [Fact]
    public void Achievements_and_boost_offers_are_complete()
    {
        Assert.Contains(_remote.dataItemAchivements, a => a.idAchi == 0);
        Assert.Contains(_remote.dataItemAchivements, a => a.idAchi == 1);
        Assert.All(_remote.dataItemAchivements, a =>
        {
            Assert.True(Enum.TryParse<EnumGame.TypeAchivement>(a.typeAchivement, out var kind) && Enum.IsDefined(kind));
            Assert.NotEmpty(a.mission);
            Assert.Equal(a.mission.Length, a.reward.Length);
            // Compares the missions with their sorted copy: 10, 50, 50 passes, while 50, 10 does
            // not.
            Assert.Equal(a.mission.Order(), a.mission);
            Assert.Contains("#", a.name, StringComparison.Ordinal);
        });
        Assert.Equal(5, _remote.listItemAds.Count);
        Assert.All(_remote.listItemAds, a => Assert.True(a.diamond > 0));
    }
}
