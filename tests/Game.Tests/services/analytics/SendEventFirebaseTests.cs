/*
 * Pins down the analytics catalogue SendEventFirebase: for each operation, the event name it sends
 * and its parameters with their kinds and order. Everything but the SpentAmount test hangs on the
 * static Rows table, where a row holds an operation's name, a call with fixed arguments and the
 * expected result; small factories build rows for operations that share a signature. One theory
 * replays the rows one by one against an in-memory sink, a reflection test keeps the table
 * complete, and two more replay it with a throwing sink and with none.
 */
using System.Globalization;
using System.Reflection;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Services;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.services.analytics;

/// <summary>
/// Analytics.Sink and the log are static, so tests that replace them must not overlap; xUnit runs
/// the classes of one collection one after another. It also creates a new instance for each case,
/// which gives every case its own sinks.
/// </summary>
[Collection("Engine")]
public sealed class SendEventFirebaseTests : IDisposable
{
    /// <summary>
    /// Parameters expected from a Sig2 row. The values repeat the arguments hard-coded in Sig2,
    /// Female and 4242, so the two have to change together.
    /// </summary>
    private const string GenderTime = "gender=t:Female|time=i:4242";
    /// <summary>
    /// Parameters expected from a Sig3 row, matching the arguments in Sig3. The first argument goes
    /// out under the key gender though the value passed is MaleScrawny2, and the level 17 comes
    /// before the time.
    /// </summary>
    private const string GenderLevelTime = "gender=t:MaleScrawny2|char_level=i:17|time=i:4242";

    // Operation -> what it sends: the event name and every parameter as key=kind:value, in order (t text, i integer, r real).
    private static readonly Row[] Rows =
    [
        Bare(SendEventFirebase.SendEvent_fullads_request, "fullads_request"),
        Bare(SendEventFirebase.SendEvent_fullads_request_failed, "fullads_request_failed"),
        Bare(SendEventFirebase.SendEvent_fullads_request_success, "fullads_request_success"),
        Bare(SendEventFirebase.SendEvent_fullads_show_ready, "fullads_show_ready"),
        Bare(SendEventFirebase.SendEvent_show_notready, "fullads_show_notready"),
        Bare(SendEventFirebase.SendEvent_fullads_show, "fullads_show"),
        Bare(SendEventFirebase.SendEvent_fullads_show_failed, "fullads_show_failed"),
        Bare(SendEventFirebase.SendEvent_fullads_finish, "fullads_finish"),
        Bare(SendEventFirebase.SendEvent_fullads_click, "fullads_click"),
        Bare(SendEventFirebase.SendEvent_videoads_show_ready, "videoads_show_ready"),
        Bare(SendEventFirebase.SendEvent_videoads_show_notready, "videoads_show_notready"),
        Bare(SendEventFirebase.SendEvent_videoads_show, "videoads_show"),
        Bare(SendEventFirebase.SendEvent_videoads_show_failed, "videoads_show_failed"),
        Bare(SendEventFirebase.SendEvent_videoads_finish, "videoads_finish"),
        Bare(SendEventFirebase.SendEvent_videoads_click, "videoads_click"),
        Bare(SendEventFirebase.SendEvent_videoads_rewardReceived, "videoads_rewardReceived"),

        Sig2(SendEventFirebase.SendEvent_reward_free_diamond, "reward_free_diamond"),
        Sig2(SendEventFirebase.SendEvent_reward_full_stamina, "reward_full_stamina"),
        Sig2(SendEventFirebase.SendEvent_reward_full_water, "reward_full_water"),
        Sig2(SendEventFirebase.SendEvent_choose_client, "choose_client"),
        Sig2(SendEventFirebase.SendEvent_game_start, "game_start"),
        Sig2(SendEventFirebase.SendEvent_buy_gem_click, "buy_gem_click"),
        Sig2(SendEventFirebase.SendEvent_reward_money_amount, "reward_money_amount"),
        Sig2(SendEventFirebase.SendEvent_popup_passday_show_click_ad, "popup_passday_show_click_ad"),
        Sig2(SendEventFirebase.SendEvent_buy_gem_popup_show, "buy_gem_popup_show"),
        Sig2(SendEventFirebase.SendEvent_halloween_click, "halloween_click"),
        Sig2(SendEventFirebase.SendEvent_halloween_claim, "halloween_claim"),
        Sig2(SendEventFirebase.SendEvent_noel2021_click, "noel2021_click"),
        Sig2(SendEventFirebase.SendEvent_noel2021_claim, "noel2021_claim"),

        Sig3(SendEventFirebase.SendEvent_weight_progress_show, "weight_progress_show"),
        Sig3(SendEventFirebase.SendEvent_statistics_show, "weight_statistics_show"),
        Sig3(SendEventFirebase.SendEvent_achievement_show, "achievement_show"),
        Sig3(SendEventFirebase.SendEvent_store_show, "store_show"),
        Sig3(SendEventFirebase.SendEvent_questionnaire_game_click, "questionnaire_game_click"),
        Sig3(SendEventFirebase.SendEvent_questionnaire_popup_win_show, "questionnaire_popup_win_show"),
        Sig3(SendEventFirebase.SendEvent_questionnaire_popup_failure_show, "questionnaire_popup_failure_show"),
        Sig3(SendEventFirebase.SendEvent_questionnaire_ad_click, "questionnaire_ad_click"),
        Sig3(SendEventFirebase.SendEvent_bubble_game_click, "bubble_game_click"),
        Sig3(SendEventFirebase.SendEvent_bubble_game_ad_click, "bubble_game_ad_click"),
        Sig3(SendEventFirebase.SendEvent_hammer_game_click, "hammer_game_click"),
        Sig3(SendEventFirebase.SendEvent_hammer_game_ad_click, "hammer_game_ad_click"),
        Sig3(SendEventFirebase.SendEvent_punching_bag_click, "punching_bag_click"),
        Sig3(SendEventFirebase.SendEvent_punching_bag_more_attack_power_ad_click, "punching_bag_more_attack_power_ad_click"),
        Sig3(SendEventFirebase.SendEvent_punching_bag_popup_fail, "punching_bag_popup_fail"),
        Sig3(SendEventFirebase.SendEvent_punching_bag_popup_fail_1turn, "punching_bag_popup_fail_1turn"),
        Sig3(SendEventFirebase.SendEvent_punching_bag_popup_win, "punching_bag_popup_win"),
        Sig3(SendEventFirebase.SendEvent_punching_bag_popup_win_ad_click, "punching_bag_popup_win_ad_click"),
        Sig3(SendEventFirebase.SendEvent_punching_man_click, "punching_man_click"),
        Sig3(SendEventFirebase.SendEvent_punching_man_more_attack_power_ad_click, "punching_man_more_attack_power_ad_click"),
        Sig3(SendEventFirebase.SendEvent_punching_man_popup_fail, "punching_man_popup_fail"),
        Sig3(SendEventFirebase.SendEvent_punching_man_popup_fail_1turn, "punching_man_popup_fail_1turn"),
        Sig3(SendEventFirebase.SendEvent_punching_man_popup_win, "punching_man_popup_win"),
        Sig3(SendEventFirebase.SendEvent_punching_man_popup_win_ad_click, "punching_man_popup_win_ad_click"),

        new(
            nameof(SendEventFirebase.SendEvent_onclick_button_popup_item_ads),
            () => SendEventFirebase.SendEvent_onclick_button_popup_item_ads("Female", "RewardDiamond", "buy_gem", 4242),
            "onclick_button_popup_item_ads",
            "gender=t:Female|typeItem=t:RewardDiamond|type_button_click=t:buy_gem|time=i:4242"),
        new(
            nameof(SendEventFirebase.SendEvent_onclick_itemfly),
            () => SendEventFirebase.SendEvent_onclick_itemfly("Female", "RewardMoney", 4242),
            "onclick_itemfly",
            "gender=t:Female|typePopupItem=t:RewardMoney|time=i:4242"),
        new(
            nameof(SendEventFirebase.SendEvent_pass_day),
            () => SendEventFirebase.SendEvent_pass_day("Female", 3, 4, 5, 12, 4242),
            "pas_day",
            "gender=t:Female|level_Arm=i:3|level_Leg=i:4|level_Body=i:5|level_char=i:12|time=i:4242"),
        new(
            nameof(SendEventFirebase.SendEvent_water_increase),
            () => SendEventFirebase.SendEvent_water_increase("Female", 3, 4, 5, 12, 4242),
            "water_increase",
            "gender=t:Female|level_Arm=i:3|level_Leg=i:4|level_Body=i:5|level_char=i:12|time=i:4242"),
        new(
            nameof(SendEventFirebase.SendEvent_up_speed),
            () => SendEventFirebase.SendEvent_up_speed("Female", 2, "Curl", "Arm", 7f, 4242),
            "up_speed",
            "gender=t:Female|exercise_id=i:2|exercise_name=t:Curl|exercise_type=t:Arm|level_speed=r:7|time=i:4242"),
        new(
            nameof(SendEventFirebase.SendEvent_up_weight),
            () => SendEventFirebase.SendEvent_up_weight("Female", 2, "Curl", "Arm", 2.5f, 4242),
            "up_weight",
            "gender=t:Female|exercise_id=i:2|exercise_name=t:Curl|exercise_type=t:Arm|level_speed=r:2.5|time=i:4242"),
        Exercise(SendEventFirebase.SendEvent_speed_level_max, "speed_level_max"),
        Exercise(SendEventFirebase.SendEvent_weight_level_max, "weight_level_max"),
        Exercise(SendEventFirebase.SendEvent_exercise_max, "exercise_max"),
        Exercise(SendEventFirebase.SendEvent_unlock_exercise, "unlock_exercise"),
        new(
            nameof(SendEventFirebase.SendEvent_unlock_exercise_time),
            () => SendEventFirebase.SendEvent_unlock_exercise_time("Female", "Squat", "Leg", "1h 1m", 4242),
            "unlock_exercise_time",
            "gender=t:Female|exercise_name=t:Squat|exercise_type=t:Leg|unlock_time=t:1h 1m|time=i:4242"),
        new(
            nameof(SendEventFirebase.SendEvent_spent_coin),
            () => SendEventFirebase.SendEvent_spent_coin("Female", "upgrade_speed", 1500, 4242),
            "spent_coin",
            "gender=t:Female|spent_type=t:upgrade_speed|amount=i:1500|time=i:4242"),
        new(
            nameof(SendEventFirebase.SendEvent_spent_gem),
            () => SendEventFirebase.SendEvent_spent_gem("Female", "buy_room_decor", 25, 4242),
            "spent_gem",
            "gender=t:Female|spent_type=t:buy_room_decor|amount=i:25|time=i:4242"),
        new(
            nameof(SendEventFirebase.SendEvent_buy_accessories_success),
            () => SendEventFirebase.SendEvent_buy_accessories_success("Female", 17, "Cap", "grp_Hair_Cap", 4242),
            "buy_accessories_success",
            "gender=t:Female|char_level=i:17|accessories_name=t:Cap|accessories_group=t:grp_Hair_Cap|time=i:4242"),
        new(
            nameof(SendEventFirebase.SendEvent_buy_decoration_room),
            () => SendEventFirebase.SendEvent_buy_decoration_room("Female", 17, "room_02", 4242),
            "buy_decoration_room",
            "gender=t:Female|char_level=i:17|decoration_room_name=t:room_02|time=i:4242"),
        new(
            nameof(SendEventFirebase.SendEvent_buy_decoration_item),
            () => SendEventFirebase.SendEvent_buy_decoration_item("Female", 17, "room_02", "Lamp", "light", 4242),
            "buy_decoration_item",
            "gender=t:Female|char_level=i:17|decoration_room_name=t:room_02|decoration_item_name=t:Lamp|decoration_item_group=t:light|time=i:4242"),
        new(
            nameof(SendEventFirebase.SendEvent_fighting_screen_finish),
            () => SendEventFirebase.SendEvent_fighting_screen_finish("Female", 17, "match_3", "opponent_5", "Bronze", "win", 4242),
            "fighting_screen_finish",
            "gender=t:Female|char_level=i:17|match=t:match_3|opponent=t:opponent_5|champ_name=t:Bronze|result=t:win|time=i:4242"),
        Fight(SendEventFirebase.SendEvent_fighting_win_screen_show, "fighting_win_screen_show"),
        Fight(SendEventFirebase.SendEvent_fighting_fail_screen_show, "fighting_fail_screen_show"),
        Fight(SendEventFirebase.SendEvent_fighting_win_reward, "fighting_win_reward"),
        Fight(SendEventFirebase.SendEvent_fighting_lose_reward, "fighting_lose_reward"),
        Weight(SendEventFirebase.SendEvent_progress_weight_show, "progress_weight_show"),
        Weight(SendEventFirebase.SendEvent_progress_weight_milestone_show, "progress_weight_milestone_show"),
        Weight(SendEventFirebase.SendEvent_progress_weight_milestone_collect, "progress_weight_milestone_collect"),
        Weight(SendEventFirebase.SendEvent_progress_weight_milestone_video_ad, "progress_weight_milestone_video_ad"),
        new(
            nameof(SendEventFirebase.SendEvent_exercise_list),
            () => SendEventFirebase.SendEvent_exercise_list("Female", "MaleScrawny2", 4242),
            "exercise_list",
            "gender=t:Female|char_level=t:MaleScrawny2|time=i:4242"),
        new(
            nameof(SendEventFirebase.SendEvent_banner_tap),
            () => SendEventFirebase.SendEvent_banner_tap("Female", 4, 4242),
            "banner_tap",
            "gender=t:Female|opponent=i:4|time=i:4242"),
        new(
            nameof(SendEventFirebase.SendEvent_banner_show),
            () => SendEventFirebase.SendEvent_banner_show("Female", 4, 4242),
            "banner_show",
            "gender=t:Female|opponent=i:4|time=i:4242"),
        new(
            nameof(SendEventFirebase.SendEvent_halloween_ad_click),
            () => SendEventFirebase.SendEvent_halloween_ad_click("Female", -7, int.MinValue),
            "halloween_ad_click",
            "gender=t:Female|count=i:-7|time=i:-2147483648"),
        new(
            nameof(SendEventFirebase.SendEvent_noel2021_ad_click),
            () => SendEventFirebase.SendEvent_noel2021_ad_click("Female", 3, int.MaxValue),
            "noel2021_ad_click",
            "gender=t:Female|count=i:3|time=i:2147483647"),
        new(
            nameof(SendEventFirebase.SendEvent_bubble_game_popup_show),
            () => SendEventFirebase.SendEvent_bubble_game_popup_show("Female", 17, 6, 3, 4242),
            "bubble_game_popup_show",
            "gender=t:Female|char_level=i:17|count_playing=i:6|tap_skill=i:3|time=i:4242"),
        new(
            nameof(SendEventFirebase.SendEvent_hammer_game_popup_show),
            () => SendEventFirebase.SendEvent_hammer_game_popup_show("Female", 17, 6, 3, 4242),
            "hammer_game_popup_show",
            "gender=t:Female|char_level=i:17|count_playing=i:6|tap_skill=i:3|time=i:4242"),
    ];

    /// <summary>
    /// Receives the events of a case; two tests swap it for a throwing sink or for none, and the
    /// next constructor call puts a new one in place.
    /// </summary>
    private readonly MemoryAnalyticsSink _sink = new();
    private readonly CapturingLogSink _log = new();

    /// <summary>
    /// Runs before every case: resets the engine, then attaches this case's own sinks, so events
    /// and log entries left by an earlier test can't be counted here.
    /// </summary>
    public SendEventFirebaseTests()
    {
        Engine.Reset();
        Analytics.Sink = _sink;
        Log.AddSink(_log);
    }

    /// <summary>
    /// The log outlives the test instance, so the sink is taken off again; otherwise it would go on
    /// collecting entries from later tests.
    /// </summary>
    public void Dispose() => Log.RemoveSink(_log);

    /// <summary>
    /// Hands xUnit only the operation names. Row is private and can't appear in a public signature,
    /// and a plain string lets the runner list each operation as a case of its own; the theory
    /// finds the row again by name.
    /// </summary>
    public static TheoryData<string> Operations()
    {
        var data = new TheoryData<string>();
        foreach (var row in Rows)
        {
            data.Add(row.Operation);
        }

        return data;
    }

    /// <summary>
    /// Runs once per row. For SendEvent_spent_coin the call passes Female, upgrade_speed, 1500 and
    /// 4242, and the expected text is
    /// gender=t:Female|spent_type=t:upgrade_speed|amount=i:1500|time=i:4242. A changed key, kind,
    /// value or order makes the strings differ.
    /// </summary>
    [Theory]
    [MemberData(nameof(Operations))]
    public void EachOperationSendsItsNameAndOrderedParameters(string operation)
    {
        // Single also throws when two rows carry the same operation name, so a name must be unique
        // in the table.
        var row = Rows.Single(r => r.Operation == operation);

        row.Invoke();

        var sent = Assert.Single(_sink.Events);
        // Compared with the row's own name, as the event isn't always the method name without its
        // prefix: SendEvent_statistics_show sends weight_statistics_show.
        Assert.Equal(row.Sent, sent.Name);
        // Joining in sent order makes the order part of the check. The bar and equals sign are
        // only separators and aren't escaped, so sample values should not contain them.
        Assert.Equal(row.Parameters, string.Join("|", sent.Parameters.Select(Describe)));

        // Events without keys go out as the bare name, with no parameter list at all.
        Assert.Equal(row.Parameters.Length == 0, sent.NameOnly);
    }

    [Fact]
    public void TheTableCoversEveryOperationOfTheCatalogue()
    {
        // Finds the operations by reflection: public static methods whose names start with
        // SendEvent_. Helpers such as SpentAmount fall outside the prefix.
        var declared = typeof(SendEventFirebase)
            .GetMethods(BindingFlags.Public | BindingFlags.Static)
            .Where(m => m.Name.StartsWith("SendEvent_", StringComparison.Ordinal))
            .Select(m => m.Name)
            .Order(StringComparer.Ordinal);

        // Both sides are sorted ordinally, so the table may keep its own grouping, while a
        // missing, extra or doubled name still shifts the sequences apart.
        Assert.Equal(declared, Rows.Select(r => r.Operation).Order(StringComparer.Ordinal));
        // The total is 16 Bare, 13 Sig2, 24 Sig3, 4 Exercise, 4 Fight and 4 Weight rows plus 20
        // written out in full. A new operation needs a row and a higher number here.
        Assert.Equal(85, Rows.Length);
    }

    /// <summary>
    /// An exception from the sink has to be caught somewhere below these calls; if one got out, the
    /// loop would end there and the test would fail.
    /// </summary>
    [Fact]
    public void AFailingAnalyticsServiceNeverReachesTheCaller()
    {
        Analytics.Sink = new ThrowingSink();

        foreach (var row in Rows)
        {
            row.Invoke();
        }

        Assert.Empty(_log.Errors);
        // The failure may leave log entries other than errors, but each has to carry the analytics
        // prefix.
        Assert.All(_log.Entries, e => Assert.StartsWith("[Analytics] ", e.Message, StringComparison.Ordinal));
    }

    /// <summary>
    /// Unlike the throwing sink, a missing one counts as normal: the calls do nothing and not even
    /// a log entry is allowed.
    /// </summary>
    [Fact]
    public void WithNoAnalyticsServiceNothingIsSentAndNothingFails()
    {
        Analytics.Sink = null;

        foreach (var row in Rows)
        {
            row.Invoke();
        }

        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// Covers the conversion of a cost held as a double. 12.9 gives 12 and -12.9 gives -12, not
    /// -13, because the fraction is cut off and not floored. 3e9, 1e300 and positive infinity lie
    /// above the largest int and hold at 2147483647, and NaN becomes 0. The C# language leaves an
    /// unchecked cast of such values unspecified, so a bare cast would not guarantee these results.
    /// </summary>
    [Theory]
    [InlineData(12.9, 12)]
    [InlineData(-12.9, -12)]
    [InlineData(2147483647.0, 2147483647)]
    [InlineData(3e9, 2147483647)]
    [InlineData(1e300, 2147483647)]
    [InlineData(double.PositiveInfinity, 2147483647)]
    [InlineData(double.NaN, 0)]
    public void SpentAmountCutsTowardsZeroAndHoldsAtTheIntegerMaximum(double cost, int expected)
    {
        Assert.Equal(expected, SendEventFirebase.SpentAmount(cost));
    }

    /// <summary>
    /// Writes one parameter in the table's notation. An integer 17 under char_level gives
    /// char_level=i:17 and a real 2.5 under level_speed gives level_speed=r:2.5. The invariant
    /// culture keeps the decimal point on machines that would write a comma, and any kind other
    /// than text and integer is read as a real.
    /// </summary>
    private static string Describe(AnalyticsParameter p) => p.Kind switch
    {
        AnalyticsValueKind.Text => $"{p.Name}=t:{p.Text}",
        AnalyticsValueKind.Integer => $"{p.Name}=i:{p.Integer.ToString(CultureInfo.InvariantCulture)}",
        _ => $"{p.Name}=r:{p.Double.ToString("R", CultureInfo.InvariantCulture)}",
    };

    /// <summary>
    /// Row for an operation without arguments. The name comes from the delegate's method, so pass
    /// the method group itself: a lambda would bring a name of its own that matches nothing in the
    /// catalogue.
    /// </summary>
    private static Row Bare(Action send, string sent) => new(send.Method.Name, send, sent, "");

    /// <summary>
    /// The fixed arguments are bound in a lambda, while the operation name is still taken from the
    /// delegate passed in.
    /// </summary>
    private static Row Sig2(Action<string, int> send, string sent) =>
        new(send.Method.Name, () => send("Female", 4242), sent, GenderTime);

    private static Row Sig3(Action<string, int, int> send, string sent) =>
        new(send.Method.Name, () => send("MaleScrawny2", 17, 4242), sent, GenderLevelTime);

    private static Row Exercise(Action<string, int, string, string, int> send, string sent) =>
        new(
            send.Method.Name,
            () => send("Female", 9, "Plank", "Body", 4242),
            sent,
            "gender=t:Female|exercise_id=i:9|exercise_name=t:Plank|exercise_type=t:Body|time=i:4242");

    /// <summary>
    /// Three of the arguments are strings in a row, which the compiler can't tell apart, so each
    /// has its own value to expose a mix-up.
    /// </summary>
    private static Row Fight(Action<string, int, string, string, string, int> send, string sent) =>
        new(
            send.Method.Name,
            () => send("Female", 17, "match_3", "opponent_5", "Bronze", 4242),
            sent,
            "gender=t:Female|char_level=i:17|match=t:match_3|opponent=t:opponent_5|champ_name=t:Bronze|time=i:4242");

    /// <summary>
    /// The weight and the milestone are texts that must pass through unchanged: 72.5 keeps its
    /// point and 70,0 its comma, with no number formatting applied.
    /// </summary>
    private static Row Weight(Action<string, int, string, int, string, string, int> send, string sent) =>
        new(
            send.Method.Name,
            () => send("Female", 17, "72.5", 6, "Squat", "70,0", 4242),
            sent,
            "gender=t:Female|char_level=i:17|weight=t:72.5|exercise_id=i:6|exercise_name=t:Squat|body_weight_milestone=t:70,0|time=i:4242");

    /// <summary>
    /// One expectation: Operation is the method name that ties a row to the catalogue, Sent the
    /// event name, and Parameters the list in Describe's notation. Invoke is only stored when the
    /// table is built, and nothing is sent until a test calls it.
    /// </summary>
    private sealed record Row(string Operation, Action Invoke, string Sent, string Parameters);

    private sealed class ThrowingSink : IAnalyticsSink
    {
        public void Write(AnalyticsEvent analyticsEvent) => throw new InvalidOperationException("analytics down");
    }
}
