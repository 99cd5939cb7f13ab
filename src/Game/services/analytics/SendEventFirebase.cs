/*
 * Turns game moments, from ad requests to purchases and fight results, into named analytics
 * records. A public method supplies the literal event name and passes its arguments to the private
 * helper for that parameter shape, such as GenderTime or Fight; events with a shape of their own
 * build the list in place. Text and Integer wrap the values, and Analytics.LogEvent receives the
 * finished list. The literal, not the method name, is what gets sent, so renaming a method leaves
 * the data alone, while editing a literal or key records under a different name. No method needs
 * another to be called first.
 */
using Kelmora.Platform.Services;

namespace Vantrel.Kelmora;

/// <summary>The analytics event catalogue: one operation per event, each sending its fixed, ordered parameters.</summary>
/// <remarks>
/// Callers compute every value (gender name, seconds played, levels) before the call. Nothing here
/// ever fails towards the caller: a failure of the analytics service is swallowed and writes nothing.
/// Runs on the caller's thread and shares no state.
/// </remarks>
public static class SendEventFirebase
{
    // Ad funnel: the name alone.
    public static void SendEvent_fullads_request() => Bare("fullads_request");

    /// <summary>
    /// MobileFullVideo sends this before it runs the caller's continuation. Since Bare catches
    /// whatever the analytics call throws, the game still goes on when the report itself fails.
    /// </summary>
    public static void SendEvent_fullads_request_failed() => Bare("fullads_request_failed");

    /// <summary>
    /// Counts finished loads, not shows: MobileFullVideo stamps timeShowAdsNow, then sends this,
    /// and the ad may still be held back by the 60-second check in ShowFullNormal.
    /// </summary>
    public static void SendEvent_fullads_request_success() => Bare("fullads_request_success");

    /// <summary>
    /// In MobileFullVideo this means the ad is loaded and the waiting time is over, and it goes out
    /// just before Show. A call that comes too early, say 20 seconds after the load, sends nothing
    /// and only runs the continuation.
    /// </summary>
    public static void SendEvent_fullads_show_ready() => Bare("fullads_show_ready");

    /// <summary>Sends "fullads_show_notready".</summary>
    public static void SendEvent_show_notready() => Bare("fullads_show_notready");

    /// <summary>
    /// MobileFullVideo sends this from the ad's Opened event, not from the call to Show, so a
    /// show_ready without a matching show means the ad was asked for but did not report opening.
    /// </summary>
    public static void SendEvent_fullads_show() => Bare("fullads_show");

    /// <summary>
    /// Comes from the catch block of MobileFullVideo.ShowFullNormal. That block also surrounds the
    /// caller's continuation, so an exception thrown there is counted here as well as one from
    /// Show.
    /// </summary>
    public static void SendEvent_fullads_show_failed() => Bare("fullads_show_failed");

    /// <summary>
    /// MobileFullVideo sends this on closing, before it requests the next interstitial, so in its
    /// funnel a finish comes ahead of the fullads_request for the following ad.
    /// </summary>
    public static void SendEvent_fullads_finish() => Bare("fullads_finish");

    public static void SendEvent_fullads_click() => Bare("fullads_click");

    /// <summary>
    /// Unlike its interstitial counterpart, MobileRewardVideoAd sends this on entry to
    /// ShowVideoAds, before it looks whether a video is loaded. It therefore counts the attempts: a
    /// loaded video gives show_ready then show, a missing one gives show_ready then show_notready.
    /// </summary>
    public static void SendEvent_videoads_show_ready() => Bare("videoads_show_ready");

    /// <summary>
    /// Goes out before the "No video available" notice and the caller's onFailed, so an exception
    /// in either of those does not lose the event.
    /// </summary>
    public static void SendEvent_videoads_show_notready() => Bare("videoads_show_notready");

    /// <summary>
    /// MobileRewardVideoAd sends this immediately before calling Show, whereas fullads_show waits
    /// for the Opened event. The two counts therefore mark different moments and are not directly
    /// comparable.
    /// </summary>
    public static void SendEvent_videoads_show() => Bare("videoads_show");

    /// <summary>
    /// MobileRewardVideoAd sends this when a load fails, so there it can appear without any
    /// videoads_show or videoads_show_ready before it.
    /// </summary>
    public static void SendEvent_videoads_show_failed() => Bare("videoads_show_failed");

    /// <summary>
    /// Sent whenever the video closes, whether or not a reward was earned; only
    /// videoads_rewardReceived tells the two apart.
    /// </summary>
    public static void SendEvent_videoads_finish() => Bare("videoads_finish");

    public static void SendEvent_videoads_click() => Bare("videoads_click");

    /// <summary>
    /// MobileRewardVideoAd sends this after the caller's onComplite has run, so a continuation that
    /// throws leaves the event unsent.
    /// </summary>
    public static void SendEvent_videoads_rewardReceived() => Bare("videoads_rewardReceived");

    // "gender", "time".
    public static void SendEvent_reward_free_diamond(string gender, int time) => GenderTime("reward_free_diamond", gender, time);

    public static void SendEvent_reward_full_stamina(string gender, int time) => GenderTime("reward_full_stamina", gender, time);

    public static void SendEvent_reward_full_water(string gender, int time) => GenderTime("reward_full_water", gender, time);

    public static void SendEvent_choose_client(string gender, int time) => GenderTime("choose_client", gender, time);

    public static void SendEvent_game_start(string gender, int time) => GenderTime("game_start", gender, time);

    public static void SendEvent_buy_gem_click(string gender, int time) => GenderTime("buy_gem_click", gender, time);

    public static void SendEvent_reward_money_amount(string gender, int time) => GenderTime("reward_money_amount", gender, time);

    public static void SendEvent_popup_passday_show_click_ad(string gender, int time) => GenderTime("popup_passday_show_click_ad", gender, time);

    public static void SendEvent_buy_gem_popup_show(string gender, int time) => GenderTime("buy_gem_popup_show", gender, time);

    public static void SendEvent_halloween_click(string gender, int time) => GenderTime("halloween_click", gender, time);

    public static void SendEvent_halloween_claim(string gender, int time) => GenderTime("halloween_claim", gender, time);

    public static void SendEvent_noel2021_click(string gender, int time) => GenderTime("noel2021_click", gender, time);

    public static void SendEvent_noel2021_claim(string gender, int time) => GenderTime("noel2021_claim", gender, time);

    // "gender", "char_level", "time".
    public static void SendEvent_weight_progress_show(string gender, int charLevel, int time) => GenderLevelTime("weight_progress_show", gender, charLevel, time);

    /// <summary>Sends "weight_statistics_show".</summary>
    public static void SendEvent_statistics_show(string gender, int charLevel, int time) => GenderLevelTime("weight_statistics_show", gender, charLevel, time);

    /// <summary>
    /// Takes the same three values as the neighbouring events but in the order gender, level, time.
    /// The last two are both int, so the compiler accepts them swapped and the record then carries
    /// each under the other's key.
    /// </summary>
    public static void SendEvent_achievement_show(string gender, int charLevel, int time) => GenderLevelTime("achievement_show", gender, charLevel, time);

    public static void SendEvent_store_show(string gender, int charLevel, int time) => GenderLevelTime("store_show", gender, charLevel, time);

    public static void SendEvent_questionnaire_game_click(string gender, int charLevel, int time) => GenderLevelTime("questionnaire_game_click", gender, charLevel, time);

    public static void SendEvent_questionnaire_popup_win_show(string gender, int charLevel, int time) => GenderLevelTime("questionnaire_popup_win_show", gender, charLevel, time);

    public static void SendEvent_questionnaire_popup_failure_show(string gender, int charLevel, int time) => GenderLevelTime("questionnaire_popup_failure_show", gender, charLevel, time);

    public static void SendEvent_questionnaire_ad_click(string gender, int charLevel, int time) => GenderLevelTime("questionnaire_ad_click", gender, charLevel, time);

    public static void SendEvent_bubble_game_click(string gender, int charLevel, int time) => GenderLevelTime("bubble_game_click", gender, charLevel, time);

    public static void SendEvent_bubble_game_ad_click(string gender, int charLevel, int time) => GenderLevelTime("bubble_game_ad_click", gender, charLevel, time);

    public static void SendEvent_hammer_game_click(string gender, int charLevel, int time) => GenderLevelTime("hammer_game_click", gender, charLevel, time);

    public static void SendEvent_hammer_game_ad_click(string gender, int charLevel, int time) => GenderLevelTime("hammer_game_ad_click", gender, charLevel, time);

    public static void SendEvent_punching_bag_click(string gender, int charLevel, int time) => GenderLevelTime("punching_bag_click", gender, charLevel, time);

    public static void SendEvent_punching_bag_more_attack_power_ad_click(string gender, int charLevel, int time) => GenderLevelTime("punching_bag_more_attack_power_ad_click", gender, charLevel, time);

    public static void SendEvent_punching_bag_popup_fail(string gender, int charLevel, int time) => GenderLevelTime("punching_bag_popup_fail", gender, charLevel, time);

    public static void SendEvent_punching_bag_popup_fail_1turn(string gender, int charLevel, int time) => GenderLevelTime("punching_bag_popup_fail_1turn", gender, charLevel, time);

    public static void SendEvent_punching_bag_popup_win(string gender, int charLevel, int time) => GenderLevelTime("punching_bag_popup_win", gender, charLevel, time);

    public static void SendEvent_punching_bag_popup_win_ad_click(string gender, int charLevel, int time) => GenderLevelTime("punching_bag_popup_win_ad_click", gender, charLevel, time);

    /// <summary>
    /// The punching man events mirror the punching bag ones in shape, and only the event name tells
    /// the two apart. A total over both has to add up two names, and a parameter added for one has
    /// to be added for both to keep them comparable, which the shared GenderLevelTime does by
    /// itself.
    /// </summary>
    public static void SendEvent_punching_man_click(string gender, int charLevel, int time) => GenderLevelTime("punching_man_click", gender, charLevel, time);

    public static void SendEvent_punching_man_more_attack_power_ad_click(string gender, int charLevel, int time) => GenderLevelTime("punching_man_more_attack_power_ad_click", gender, charLevel, time);

    public static void SendEvent_punching_man_popup_fail(string gender, int charLevel, int time) => GenderLevelTime("punching_man_popup_fail", gender, charLevel, time);

    public static void SendEvent_punching_man_popup_fail_1turn(string gender, int charLevel, int time) => GenderLevelTime("punching_man_popup_fail_1turn", gender, charLevel, time);

    public static void SendEvent_punching_man_popup_win(string gender, int charLevel, int time) => GenderLevelTime("punching_man_popup_win", gender, charLevel, time);

    public static void SendEvent_punching_man_popup_win_ad_click(string gender, int charLevel, int time) => GenderLevelTime("punching_man_popup_win_ad_click", gender, charLevel, time);

    // Signatures of their own.
    public static void SendEvent_onclick_button_popup_item_ads(string gender, string typePopupItem, string type_button_click, int time)
    {
        try
        {
            // The same kind of value, typePopupItem, goes out here under the key "typeItem" but
            // under "typePopupItem" in onclick_itemfly. A query that joins the two events has to
            // use both keys.
            Analytics.LogEvent(
                "onclick_button_popup_item_ads",
                Text("gender", gender),
                Text("typeItem", typePopupItem),
                Text("type_button_click", type_button_click),
                Integer("time", time));
        }
        catch (Exception)
        {
            // Analytics failures never reach the game.
        }
    }

    /// <summary>
    /// Carries no button type, which is why it builds its own list instead of sharing one with
    /// onclick_button_popup_item_ads.
    /// </summary>
    public static void SendEvent_onclick_itemfly(string gender, string typePopupItem, int time)
    {
        try
        {
            Analytics.LogEvent(
                "onclick_itemfly",
                Text("gender", gender),
                Text("typePopupItem", typePopupItem),
                Integer("time", time));
        }
        catch (Exception)
        {
            // Analytics failures never reach the game.
        }
    }

    /// <summary>Sends "pas_day".</summary>
    public static void SendEvent_pass_day(string gender, int levelArm, int levelLeg, int levelBody, int level_char, int time) =>
        BodyLevels("pas_day", gender, levelArm, levelLeg, levelBody, level_char, time);

    /// <summary>
    /// Has the same shape as the day event, so BodyLevels serves both. The arm, leg, body and
    /// character levels are four int arguments in a row, and their order at the call is all that
    /// ties each one to its key.
    /// </summary>
    public static void SendEvent_water_increase(string gender, int levelArm, int levelLeg, int levelBody, int level_char, int time) =>
        BodyLevels("water_increase", gender, levelArm, levelLeg, levelBody, level_char, time);

    /// <summary>
    /// The level is a float here, unlike the int levels elsewhere in the catalogue, and Upgrade
    /// sends it as a double so that a fractional step survives.
    /// </summary>
    public static void SendEvent_up_speed(string gender, int exercise_id, string exercise_name, string exercise_type, float level_speed, int time) =>
        Upgrade("up_speed", gender, exercise_id, exercise_name, exercise_type, level_speed, time);

    /// <summary>Sends "up_weight"; the new weight level goes under the key "level_speed".</summary>
    public static void SendEvent_up_weight(string gender, int exercise_id, string exercise_name, string exercise_type, float level_speed, int time) =>
        Upgrade("up_weight", gender, exercise_id, exercise_name, exercise_type, level_speed, time);

    /// <summary>
    /// Sends no level value: reaching the maximum is expressed by the event name alone, so Exercise
    /// is enough where up_speed needs Upgrade.
    /// </summary>
    public static void SendEvent_speed_level_max(string gender, int exercise_id, string exercise_name, string exercise_type, int time) =>
        Exercise("speed_level_max", gender, exercise_id, exercise_name, exercise_type, time);

    public static void SendEvent_weight_level_max(string gender, int exercise_id, string exercise_name, string exercise_type, int time) =>
        Exercise("weight_level_max", gender, exercise_id, exercise_name, exercise_type, time);

    public static void SendEvent_exercise_max(string gender, int exercise_id, string exercise_name, string exercise_type, int time) =>
        Exercise("exercise_max", gender, exercise_id, exercise_name, exercise_type, time);

    public static void SendEvent_unlock_exercise(string gender, int exercise_id, string exercise_name, string exercise_type, int time) =>
        Exercise("unlock_exercise", gender, exercise_id, exercise_name, exercise_type, time);

    /// <summary>
    /// Differs from unlock_exercise in two ways: it has no exercise_id, so the exercise is known
    /// only by name and type, and it adds unlock_time as text beside the integer "time". The two
    /// times have separate keys and separate types.
    /// </summary>
    public static void SendEvent_unlock_exercise_time(string gender, string exercise_name, string exercise_type, string unlock_time, int time)
    {
        try
        {
            Analytics.LogEvent(
                "unlock_exercise_time",
                Text("gender", gender),
                Text("exercise_name", exercise_name),
                Text("exercise_type", exercise_type),
                Text("unlock_time", unlock_time),
                Integer("time", time));
        }
        catch (Exception)
        {
            // Analytics failures never reach the game.
        }
    }

    /// <summary>Sends "spent_coin"; callers pass the cost through <see cref="SpentAmount"/>.</summary>
    public static void SendEvent_spent_coin(string gender, string spentType, int amount, int time) =>
        Spent("spent_coin", gender, spentType, amount, time);

    /// <summary>
    /// Shares its keys with spent_coin, so the currency is known only from the event name. The
    /// amount is already an int here and is sent exactly as passed.
    /// </summary>
    public static void SendEvent_spent_gem(string gender, string spentType, int amount, int time) =>
        Spent("spent_gem", gender, spentType, amount, time);

    public static void SendEvent_buy_accessories_success(string gender, int charLevel, string accessories_name, string accessories_group, int time)
    {
        try
        {
            Analytics.LogEvent(
                "buy_accessories_success",
                Text("gender", gender),
                Integer("char_level", charLevel),
                Text("accessories_name", accessories_name),
                Text("accessories_group", accessories_group),
                Integer("time", time));
        }
        catch (Exception)
        {
            // Analytics failures never reach the game.
        }
    }

    /// <summary>
    /// Names only the room; buy_decoration_item repeats the room under the same key,
    /// "decoration_room_name", so purchases of rooms and of items can be matched on it.
    /// </summary>
    public static void SendEvent_buy_decoration_room(string gender, int charLevel, string decoration_room_name, int time)
    {
        try
        {
            Analytics.LogEvent(
                "buy_decoration_room",
                Text("gender", gender),
                Integer("char_level", charLevel),
                Text("decoration_room_name", decoration_room_name),
                Integer("time", time));
        }
        catch (Exception)
        {
            // Analytics failures never reach the game.
        }
    }

    public static void SendEvent_buy_decoration_item(string gender, int charLevel, string decoration_room_name, string decoration_item_name, string decoration_item_group, int time)
    {
        try
        {
            Analytics.LogEvent(
                "buy_decoration_item",
                Text("gender", gender),
                Integer("char_level", charLevel),
                Text("decoration_room_name", decoration_room_name),
                Text("decoration_item_name", decoration_item_name),
                Text("decoration_item_group", decoration_item_group),
                Integer("time", time));
        }
        catch (Exception)
        {
            // Analytics failures never reach the game.
        }
    }

    /// <summary>
    /// Carries the outcome as the parameter "result", placed between "champ_name" and "time". The
    /// shared Fight helper has no such slot, so the list is written out here, and a key changed in
    /// Fight has to be changed here too for the fight events to stay in step.
    /// </summary>
    public static void SendEvent_fighting_screen_finish(string gender, int charLevel, string match, string opponent, string leagueName, string result, int time)
    {
        try
        {
            Analytics.LogEvent(
                "fighting_screen_finish",
                Text("gender", gender),
                Integer("char_level", charLevel),
                Text("match", match),
                Text("opponent", opponent),
                Text("champ_name", leagueName),
                Text("result", result),
                Integer("time", time));
        }
        catch (Exception)
        {
            // Analytics failures never reach the game.
        }
    }

    /// <summary>
    /// The four events that go through Fight put the outcome in their names (win or fail, win or
    /// lose) and therefore send no "result" parameter.
    /// </summary>
    public static void SendEvent_fighting_win_screen_show(string gender, int charLevel, string match, string opponent, string leagueName, int time) =>
        Fight("fighting_win_screen_show", gender, charLevel, match, opponent, leagueName, time);

    public static void SendEvent_fighting_fail_screen_show(string gender, int charLevel, string match, string opponent, string leagueName, int time) =>
        Fight("fighting_fail_screen_show", gender, charLevel, match, opponent, leagueName, time);

    public static void SendEvent_fighting_win_reward(string gender, int charLevel, string match, string opponent, string leagueName, int time) =>
        Fight("fighting_win_reward", gender, charLevel, match, opponent, leagueName, time);

    public static void SendEvent_fighting_lose_reward(string gender, int charLevel, string match, string opponent, string leagueName, int time) =>
        Fight("fighting_lose_reward", gender, charLevel, match, opponent, leagueName, time);

    /// <summary>
    /// The four weight progress events have identical parameters and mark different steps: shown,
    /// milestone shown, collected, and video ad. Weight and milestone are text, so any number
    /// formatting or unit is settled by the caller and recorded as it arrives.
    /// </summary>
    public static void SendEvent_progress_weight_show(string gender, int charLevel, string weight, int ex_id, string ex_name, string weight_milestone, int time) =>
        WeightProgress("progress_weight_show", gender, charLevel, weight, ex_id, ex_name, weight_milestone, time);

    public static void SendEvent_progress_weight_milestone_show(string gender, int charLevel, string weight, int ex_id, string ex_name, string weight_milestone, int time) =>
        WeightProgress("progress_weight_milestone_show", gender, charLevel, weight, ex_id, ex_name, weight_milestone, time);

    public static void SendEvent_progress_weight_milestone_collect(string gender, int charLevel, string weight, int ex_id, string ex_name, string weight_milestone, int time) =>
        WeightProgress("progress_weight_milestone_collect", gender, charLevel, weight, ex_id, ex_name, weight_milestone, time);

    public static void SendEvent_progress_weight_milestone_video_ad(string gender, int charLevel, string weight, int ex_id, string ex_name, string weight_milestone, int time) =>
        WeightProgress("progress_weight_milestone_video_ad", gender, charLevel, weight, ex_id, ex_name, weight_milestone, time);

    /// <summary>Sends "exercise_list"; the chosen client's gender name goes as text under the key "char_level".</summary>
    public static void SendEvent_exercise_list(string gender, string genderChosen, int time)
    {
        try
        {
            Analytics.LogEvent(
                "exercise_list",
                Text("gender", gender),
                Text("char_level", genderChosen),
                Integer("time", time));
        }
        catch (Exception)
        {
            // Analytics failures never reach the game.
        }
    }

    /// <summary>
    /// The opponent is a number here, while the fight events send text under the same key,
    /// "opponent". A query over that key has to allow for both types.
    /// </summary>
    public static void SendEvent_banner_tap(string gender, int opponent, int time) =>
        Banner("banner_tap", gender, opponent, time);

    public static void SendEvent_banner_show(string gender, int opponent, int time) =>
        Banner("banner_show", gender, opponent, time);

    public static void SendEvent_halloween_ad_click(string gender, int count, int time) =>
        AdCount("halloween_ad_click", gender, count, time);

    public static void SendEvent_noel2021_ad_click(string gender, int count, int time) =>
        AdCount("noel2021_ad_click", gender, count, time);

    /// <summary>
    /// Two further int values, countPlaying and tapSkill, sit between the level and the time. Four
    /// int arguments in a row make a swapped pair invisible to the compiler.
    /// </summary>
    public static void SendEvent_bubble_game_popup_show(string gender, int charLevel, int countPlaying, int tapSkill, int time) =>
        MinigameResult("bubble_game_popup_show", gender, charLevel, countPlaying, tapSkill, time);

    public static void SendEvent_hammer_game_popup_show(string gender, int charLevel, int countPlaying, int tapSkill, int time) =>
        MinigameResult("hammer_game_popup_show", gender, charLevel, countPlaying, tapSkill, time);

    /// <summary>The "amount" of a money spend: the cost cut towards zero, held at the 32-bit range (NaN gives 0).</summary>
    public static int SpentAmount(double cost) =>
        double.IsNaN(cost) ? 0 : (int)Math.Clamp(Math.Truncate(cost), int.MinValue, int.MaxValue);

    private static void Bare(string name)
    {
        // The catch covers only what is thrown while this call runs. Nothing is retried or queued
        // here, so an event whose call throws is lost.
        try
        {
            Analytics.LogEvent(name);
        }
        catch (Exception)
        {
            // Analytics failures never reach the game.
        }
    }

    private static void GenderTime(string name, string gender, int time)
    {
        try
        {
            // Text and Integer are called inside the try, so an exception while a parameter is
            // being built is swallowed just like one from LogEvent. Building the parameters before
            // the try would let it reach the game.
            Analytics.LogEvent(name, Text("gender", gender), Integer("time", time));
        }
        catch (Exception)
        {
            // Analytics failures never reach the game.
        }
    }

    /// <summary>
    /// A store_show at level 7 with time 300 becomes the text "gender", then "char_level" 7, then
    /// "time" 300. Adding a parameter here changes every event that shares the helper.
    /// </summary>
    private static void GenderLevelTime(string name, string gender, int charLevel, int time)
    {
        try
        {
            Analytics.LogEvent(name, Text("gender", gender), Integer("char_level", charLevel), Integer("time", time));
        }
        catch (Exception)
        {
            // Analytics failures never reach the game.
        }
    }

    private static void BodyLevels(string name, string gender, int levelArm, int levelLeg, int levelBody, int levelChar, int time)
    {
        try
        {
            // The keys mix cases, "level_Arm" beside "level_char". They are plain strings that the
            // compiler does not check, so a tidied spelling would record the value under a new
            // key.
            Analytics.LogEvent(
                name,
                Text("gender", gender),
                Integer("level_Arm", levelArm),
                Integer("level_Leg", levelLeg),
                Integer("level_Body", levelBody),
                Integer("level_char", levelChar),
                Integer("time", time));
        }
        catch (Exception)
        {
            // Analytics failures never reach the game.
        }
    }

    private static void Upgrade(string name, string gender, int exerciseId, string exerciseName, string exerciseType, float level, int time)
    {
        try
        {
            // The level bypasses Integer, which would not accept a float. Widening to double is
            // exact but shows the float's own rounding: 2.5f stays 2.5, while 0.1f arrives as
            // about 0.100000001.
            Analytics.LogEvent(
                name,
                Text("gender", gender),
                Integer("exercise_id", exerciseId),
                Text("exercise_name", exerciseName),
                Text("exercise_type", exerciseType),
                new AnalyticsParameter("level_speed", (double)level),
                Integer("time", time));
        }
        catch (Exception)
        {
            // Analytics failures never reach the game.
        }
    }

    private static void Exercise(string name, string gender, int exerciseId, string exerciseName, string exerciseType, int time)
    {
        try
        {
            Analytics.LogEvent(
                name,
                Text("gender", gender),
                Integer("exercise_id", exerciseId),
                Text("exercise_name", exerciseName),
                Text("exercise_type", exerciseType),
                Integer("time", time));
        }
        catch (Exception)
        {
            // Analytics failures never reach the game.
        }
    }

    /// <summary>
    /// The amount is a whole number by the time it gets here. For coins SpentAmount does the
    /// cutting: a cost of 1250.9 gives 1250, and 3,000,000,000 is held at 2,147,483,647, so a very
    /// large spend is recorded as that ceiling rather than its real size.
    /// </summary>
    private static void Spent(string name, string gender, string spentType, int amount, int time)
    {
        try
        {
            Analytics.LogEvent(name, Text("gender", gender), Text("spent_type", spentType), Integer("amount", amount), Integer("time", time));
        }
        catch (Exception)
        {
            // Analytics failures never reach the game.
        }
    }

    private static void Fight(string name, string gender, int charLevel, string match, string opponent, string leagueName, int time)
    {
        try
        {
            // The leagueName argument is sent under the key "champ_name", the same key that
            // fighting_screen_finish uses, so both kinds of fight event can be grouped by it.
            Analytics.LogEvent(
                name,
                Text("gender", gender),
                Integer("char_level", charLevel),
                Text("match", match),
                Text("opponent", opponent),
                Text("champ_name", leagueName),
                Integer("time", time));
        }
        catch (Exception)
        {
            // Analytics failures never reach the game.
        }
    }

    /// <summary>
    /// Two keys differ from the argument names: exId goes out as "exercise_id", matching the other
    /// exercise events, and weightMilestone as "body_weight_milestone".
    /// </summary>
    private static void WeightProgress(string name, string gender, int charLevel, string weight, int exId, string exName, string weightMilestone, int time)
    {
        try
        {
            Analytics.LogEvent(
                name,
                Text("gender", gender),
                Integer("char_level", charLevel),
                Text("weight", weight),
                Integer("exercise_id", exId),
                Text("exercise_name", exName),
                Text("body_weight_milestone", weightMilestone),
                Integer("time", time));
        }
        catch (Exception)
        {
            // Analytics failures never reach the game.
        }
    }

    private static void Banner(string name, string gender, int opponent, int time)
    {
        try
        {
            Analytics.LogEvent(name, Text("gender", gender), Integer("opponent", opponent), Integer("time", time));
        }
        catch (Exception)
        {
            // Analytics failures never reach the game.
        }
    }

    /// <summary>
    /// Only the ad clicks of the two seasonal events carry a "count"; their plain click and claim
    /// events go through GenderTime without one.
    /// </summary>
    private static void AdCount(string name, string gender, int count, int time)
    {
        try
        {
            Analytics.LogEvent(name, Text("gender", gender), Integer("count", count), Integer("time", time));
        }
        catch (Exception)
        {
            // Analytics failures never reach the game.
        }
    }

    private static void MinigameResult(string name, string gender, int charLevel, int countPlaying, int tapSkill, int time)
    {
        try
        {
            Analytics.LogEvent(
                name,
                Text("gender", gender),
                Integer("char_level", charLevel),
                Integer("count_playing", countPlaying),
                Integer("tap_skill", tapSkill),
                Integer("time", time));
        }
        catch (Exception)
        {
            // Analytics failures never reach the game.
        }
    }

    private static AnalyticsParameter Text(string key, string value) => new(key, value);

    /// <summary>
    /// Widening to long makes whole numbers use the integer form of AnalyticsParameter, apart from
    /// the double that Upgrade sends. No int can overflow in the conversion, and negative values
    /// keep their sign.
    /// </summary>
    private static AnalyticsParameter Integer(string key, int value) => new(key, (long)value);
}
