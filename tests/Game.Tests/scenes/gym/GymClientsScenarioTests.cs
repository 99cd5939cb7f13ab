/*
 * Boots the app, drives the gym by tapping elements at their screen points, and then checks saved
 * preferences, the live managers and what a press would hit. The constructor puts a hand-moved
 * clock in place, so the time a trainee waits is set exactly. Saved state that boot must find is
 * written before the boot; other state is changed once the gym is up. SwitchTo does a whole client
 * change and returns the new gym's manager, which the next change needs as the gym being left.
 */
using Kelmora.Game.Tests.framework;
using Kelmora.Game.Tests.startup.loading;
using Kelmora.Platform.Device;
using Kelmora.Platform.Input;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.scenes.gym;

/// <summary>The client panel and the gym's developer controls, from boot, tapping the elements at their screen points.</summary>
[Collection("Engine")]
public sealed class GymClientsScenarioTests : FrameworkTestBase
{
    /// <summary>
    /// Client slot 0, the one a returning player starts on here.
    /// </summary>
    private static readonly EnumGame.Gender Boy = EnumGame.Gender.MaleScrawny;
    /// <summary>
    /// Client slot 1; the first test ties the slot to this gender by choosing CharSelect1.
    /// </summary>
    private static readonly EnumGame.Gender Girl = EnumGame.Gender.Female;
    /// <summary>
    /// Stands at noon UTC until a test moves it with Advance or Set.
    /// </summary>
    private readonly ManualTimeProvider _clock = new(new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero));

    /// <summary>
    /// xUnit builds a new instance for each test case, so each theory row starts from noon again,
    /// whatever the row before did to its clock.
    /// </summary>
    public GymClientsScenarioTests() => Clock.Provider = _clock;

    [Fact]
    public void Closing_the_client_panel_before_the_first_choice_brings_the_welcome_back_and_a_client_can_still_be_chosen()
    {
        // Unlike the other tests, nothing is saved before this boot, so the app takes the player
        // for a new one and shows the welcome.
        GymPlayer.Boot();
        Assert.True(GymPlayer.RunUntil(() => GymPlayer.Shows("GoTutWelcome")));
        GymPlayer.Seconds(0.6);
        SceneInput.Tap("GoTutWelcome/ButtonStart");
        Assert.True(GymPlayer.RunUntil(() => GymPlayer.Shows("PanelSelectGender")));
        GymPlayer.Seconds(0.6);

        // Closing instead of confirming must leave the choice unmade: the welcome returns and
        // FirtOpen is still 0. Only the confirmation further down takes it to 2.
        SceneInput.Tap("GoSelectGender/ButtonClose");
        Assert.False(GymPlayer.Shows("PanelSelectGender"));
        GymPlayer.Seconds(0.6);
        Assert.True(GymPlayer.Shows("GoTutWelcome"));
        Assert.Equal(0, PlayerPrefsSave.FirtOpen);

        // The same button is tapped a second time, because a welcome that is visible again could
        // still be deaf to taps.
        SceneInput.Tap("GoTutWelcome/ButtonStart");
        Assert.True(GymPlayer.RunUntil(() => GymPlayer.Shows("PanelSelectGender")), "the welcome's button no longer answers");
        GymPlayer.Seconds(0.6);
        SceneInput.Tap("TfChar/CharSelect1");
        SceneInput.Tap("GoSelectGender/ButtonOk");
        var gym = GymPlayer.WaitForGym();

        // The three saved values are compared as one tuple, so a failure prints them together:
        // first opening done, tutorial flag set, slot 1 current.
        Assert.Equal((2, 1, 1), (PlayerPrefsSave.FirtOpen, PlayerPrefsSave.isShowTutorial, PlayerPrefsSave.CharCurent));
        Assert.Equal(Girl, gym.baseCharacter!.gender);
        Assert.False(GymPlayer.Shows("PanelTutWelcome"));
    }

    /// <summary>
    /// One point comes back for each second away, capped at 100. From 10 points, 40 s gives 10 + 40
    /// = 50, while 3650 s would give 3660 and so stops at the full bar.
    /// </summary>
    [Theory]
    [InlineData(40, 50f)]
    [InlineData(3650, 100f)]
    public void Each_trainee_left_by_a_client_switch_regains_stamina_for_the_time_it_waited(int awaySeconds, float expected)
    {
        // Each trainee's stamina is set to 10 while that trainee is the current one, just before
        // the switch away from it, so the wait starts from a known value.
        var boy = ReturningPlayer();
        PlayerPrefsSave._SetStamina(Boy, 10f);
        var girl = SwitchTo(1, boy);
        PlayerPrefsSave._SetStamina(Girl, 10f);

        _clock.Advance(TimeSpan.FromSeconds(awaySeconds));
        boy = SwitchTo(0, girl);
        Assert.Equal(expected, PlayerPrefsSave._GetStamina(Boy), 0.5f);

        // The girl's wait began with the switch back to the boy, after the first advance. The
        // clock has to move again, or she would have waited no time at all.
        _clock.Advance(TimeSpan.FromSeconds(awaySeconds));
        SwitchTo(1, boy);
        Assert.Equal(expected, PlayerPrefsSave._GetStamina(Girl), 0.5f);
    }

    /// <summary>
    /// A trainee left by a client switch at <paramref name="left"/> and chosen again at <paramref name="back"/>, across a month's
    /// or a year's end, regains one stamina point a second for the time it waited, up to a full bar.
    /// </summary>
    [Theory]
    [InlineData("2026-01-31T23:59:30", "2026-02-01T00:00:30", 70f)]
    [InlineData("2026-01-31T23:00:00", "2026-02-01T10:00:00", 100f)]
    [InlineData("2025-12-20T12:00:00", "2026-02-10T12:00:00", 100f)]
    [InlineData("2025-03-10T12:00:00", "2026-03-10T12:00:30", 100f)]
    public void A_trainee_chosen_again_across_a_months_or_a_years_end_regains_stamina_for_the_time_it_waited(string left, string back, float expected)
    {
        // The gym is set up 30 s before the girl is left. Only the time after leaving may count:
        // in the first row that is 60 s, so 10 + 60 = 70, while counting from the set-up would
        // make it 90 s and fill the bar. AssumeUniversal reads the strings as UTC, so the
        // machine's time zone has no effect.
        _clock.Set(DateTimeOffset.Parse(left, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AssumeUniversal).AddSeconds(-30));
        var boy = ReturningPlayer();
        var girl = SwitchTo(1, boy);
        PlayerPrefsSave._SetStamina(Girl, 10f);
        _clock.Set(DateTimeOffset.Parse(left, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AssumeUniversal));
        boy = SwitchTo(0, girl);

        // The rows catch a wait worked out from only part of the date. From 23:00 to 10:00 the
        // hour goes backwards, though 11 hours have passed; in the last row the day and month are
        // equal, so ignoring the year would leave 30 s and 40 points instead of 100.
        _clock.Set(DateTimeOffset.Parse(back, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AssumeUniversal));
        SwitchTo(1, boy);
        Assert.Equal(expected, PlayerPrefsSave._GetStamina(Girl), 1.5f);
    }

    /// <summary>
    /// The keys must boost in just one row: developer mode on and no name being typed. Developer
    /// mode with the name box in use must leave the same keys to the text.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void The_boost_keys_work_only_in_developer_mode_and_never_while_a_name_is_typed(bool developer, bool typing, bool boosted)
    {
        var manager = ReturningPlayer(developer);
        // Water starts empty, so any amount above zero at the end can be put down to the keys.
        PlayerPrefsSave._SetWater(Boy, 0f);
        if (typing)
        {
            // The tap on the name box gives it the keyboard; without it the third row would be the
            // same as the second.
            SceneInput.Tap("ButtonClients");
            GymPlayer.Seconds(0.6);
            SceneInput.Tap("GoSelectGender/InputName");
        }

        // Each press is fed both as a key and as typed text, as a keyboard delivers it, and gets a
        // 0.02 s step of its own so that presses do not merge.
        foreach (var (key, letter) in new[] { (KeyCode.B, "b"), (KeyCode.N, "n"), (KeyCode.M, "m"), (KeyCode.B, "B"), (KeyCode.E, "e"), (KeyCode.N, "n") })
        {
            InputFeed.KeyDown(key);
            InputFeed.Text(letter);
            GameStart.Run(0.02);
        }

        Assert.Equal(boosted, manager.useAutotap);
        Assert.Equal(boosted, manager.useX2Money);
        Assert.Equal(boosted, PlayerPrefsSave._GetWater(Boy) > 0f);
        if (typing)
        {
            // The box already holds "Harry", and the six letters are added in order with their
            // case kept: "Harry" + "bnmBen".
            Assert.Equal("HarrybnmBen", CustomerDialog.Instance!.inputField!.text);
        }
    }

    [Fact]
    public void A_developer_mode_gym_shows_the_money_and_time_scale_buttons_below_the_header_and_they_answer()
    {
        ReturningPlayer(developer: true);
        // Read before any button is tapped, since the later checks are on the amounts added, not
        // on fixed totals.
        var money = PlayerPrefsSave.GetMoneyCurent(Boy);
        var diamonds = PlayerPrefsSave.GetDiamondCurent(Boy);

        // The developer panel comes down beside the buttons; the header row and the main buttons stay uncovered.
        var header = SceneInput.Find("UIMainOver/Top").GetScreenRect();
        var menuButtons = SceneInput.Find("UIMain/ButtonStore").GetScreenRect();
        foreach (var developerElement in new[] { "DeveloperCanvas/TempHack/ToggleHack", "DeveloperCanvas/TempHack/ToggleTestUi", "ButtonHackMoney", "ButtonSpeedUp" })
        {
            // Screen y grows upwards, so an element lies below another when its yMax is no greater
            // than the other's yMin. Touching edges are allowed.
            var area = SceneInput.Find(developerElement).GetScreenRect();
            Assert.True(area.yMax <= menuButtons.yMin && area.yMax <= header.yMin, developerElement + " covers the header");
        }

        Assert.False(TakesItsTap("SampleTest/ButtonReward"));
        Assert.True(TakesItsTap("ButtonHackMoney"));
        Assert.Equal("MONEY", SceneInput.Find("ButtonHackMoney/Text").gameObject.GetComponent<Text>()!.text);

        SceneInput.Tap("ButtonHackMoney");
        GymPlayer.Seconds(0.1);
        // The tolerance of 1e3 is tiny beside the 1e11 added, yet leaves room for small changes to
        // the money during the 0.1 s.
        Assert.Equal(money + 1e11, PlayerPrefsSave.GetMoneyCurent(Boy), 1e3);
        Assert.Equal(diamonds + 500, PlayerPrefsSave.GetDiamondCurent(Boy));

        // Each tap moves the scale by one: two up reach 3, one down gives 2, and the default
        // button returns to 1, which also leaves normal speed for the waits that follow.
        SceneInput.Tap("ButtonSpeedUp");
        SceneInput.Tap("ButtonSpeedUp");
        Assert.Equal(3f, GameClock.TimeScale);
        SceneInput.Tap("ButtonSpeedDown");
        Assert.Equal(2f, GameClock.TimeScale);
        SceneInput.Tap("ButtonSpeedDefault");
        Assert.Equal(1f, GameClock.TimeScale);

        // The panel's toggles, docked beside the row, take their own taps.
        Assert.True(TakesItsTap("DeveloperCanvas/TempHack/ToggleTestUi"));
        // The flag is compared with its own earlier value, so the check holds whichever way the
        // toggle starts.
        var hack = RemoteFirebase.Instance!._isHack;
        SceneInput.Tap("DeveloperCanvas/TempHack/ToggleHack");
        Assert.Equal(!hack, RemoteFirebase.Instance._isHack);

        // In mid-screen the panel stays under the menu and the popups, whose buttons it would otherwise cover.
        SceneInput.Tap("ButtonMenu");
        GymPlayer.Seconds(0.5);
        Assert.True(TakesItsTap("PanelMenu/Box/ButtonClients"));
        SceneInput.Tap("PanelMenu/Box/ButtonClients");
        GymPlayer.Seconds(0.6);
        Assert.True(TakesItsTap("TfChar/CharSelect1"));
        SceneInput.Tap("GoSelectGender/ButtonClose");

        // Leaving the gym puts the developer panel back in its corner and the ad test panel back in use.
        var corner = SceneInput.Find("DeveloperCanvas/TempHack").GetScreenRect();
        // A switch loads another gym, and the ad test panel must be out of reach in that one as
        // well.
        SwitchTo(1, GameManager.Instance!);
        Assert.False(TakesItsTap("SampleTest/ButtonReward"));
        // Going to the loading scene is what leaves the gym; the short run after it gives the app
        // a step to react before the panels are checked.
        Kelmora.Platform.Scenes.SceneManager.LoadNow(LoadingScene.BuildIndex);
        GameStart.Run(0.02);
        Assert.True(TakesItsTap("SampleTest/ButtonReward"));
        // corner was measured while the panel was still docked in the gym. Requiring its new lower
        // edge to be above the old upper edge proves that the whole panel moved up.
        Assert.True(SceneInput.Find("DeveloperCanvas/TempHack").GetScreenRect().yMin > corner.yMax, "the developer panel stayed down");
    }

    [Fact]
    public void Without_developer_mode_the_gym_has_no_developer_buttons()
    {
        ReturningPlayer();
        foreach (var name in new[] { "ButtonHackMoney", "ButtonSpeedUp", "ButtonSpeedDown", "ButtonSpeedDefault", "TempHack" })
        {
            Assert.False(GymPlayer.Shows(name), name);
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void A_client_that_never_opens_saved_as_unlocked_stays_locked_and_cannot_be_confirmed(int client)
    {
        GymPlayer.SaveReturningPlayer();
        // Both flags are written before the boot, so the app starts over a save that claims the
        // client is open. The last assertion expects them back at 0.
        PlayerPrefsSave.SetIsCharUnlock(client, 1);
        PlayerPrefsSave.SetIsCharOpen(client, 1);
        GameStart.Boot();
        var gym = GymPlayer.WaitForGym();
        SceneInput.Tap("ButtonClients");
        GymPlayer.Seconds(0.6);

        var slot = "TfChar/CharSelect" + client.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(SceneInput.Find(slot + "/ImageLock").gameObject.activeInHierarchy);
        SceneInput.Tap(slot);
        Assert.Contains(EngineObject.FindObjectsOfType<Text>(), t => t.text == "This client will come later");
        // The confirm button is tapped although the client is locked; the same manager, no loading
        // screen and slot 0 then show that no switch began.
        SceneInput.Tap("GoSelectGender/ButtonOk");
        GymPlayer.Seconds(1);

        Assert.Same(gym, GameManager.Instance);
        Assert.False(GymPlayer.Shows("GoLoading"));
        Assert.Equal(0, PlayerPrefsSave.CharCurent);
        Assert.Equal((0, 0), (PlayerPrefsSave.GetIsCharUnlock(client), PlayerPrefsSave.GetIsCharOpen(client)));
    }

    [Fact]
    public void The_exercise_preview_recycles_its_rows_and_lists_the_client_looked_at_last()
    {
        ReturningPlayer();
        PlayerPrefsSave.SetCharLevel(0, 5);
        PlayerPrefsSave.SetCharLevel(1, 5);
        SceneInput.Tap("ButtonClients");
        GymPlayer.Seconds(0.6);

        SceneInput.Tap("TfChar/CharSelect2");
        // These row objects are kept until the end of the test, to see where they went once
        // another client's list replaced them.
        var rows = PreviewRows();
        Assert.Equal(ExerciseNames(RemoteFirebase.Instance!.listGroupExerciseBoy2), rows.Select(r => r.textName!.text));
        SceneInput.Tap("GoCharInfo/ButtonBack");

        SceneInput.Tap("TfChar/CharSelect3");
        Assert.Equal(ExerciseNames(RemoteFirebase.Instance.listGroupExerciseGirl2), PreviewRows().Select(r => r.textName!.text));
        Assert.Equal("Ginny's exercises", SceneInput.Find("GoCharInfo/TextListExTitle").gameObject.GetComponent<Text>()!.text);

        // The rows shown before went through the library's pool: out of the list and into the pool's holder.
        var pool = EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Single(t => t.parent is null && t.gameObject.name == "ObjectPool");
        Assert.All(rows, r => Assert.True(r.IsDestroyed || r.transform.parent == pool));
    }

    /// <summary>
    /// Reads the rows in child order, so comparing them with ExerciseNames checks the order and the
    /// number of rows as well as the names.
    /// </summary>
    private static List<ExPreview> PreviewRows()
    {
        var list = SceneInput.Find("GoCharInfo/TfListEx");
        return [.. Enumerable.Range(0, list.childCount).Select(i => list.GetChild(i).gameObject.GetComponent<ExPreview>()!)];
    }

    private static IEnumerable<string> ExerciseNames(List<GroupEx> groups) => groups.SelectMany(g => g.listGroup).Select(e => e.nameEx);

    /// <summary>Whether a press at the element's centre lands on it (or on its caption) and not on something drawn over it.</summary>
    private static bool TakesItsTap(string path)
    {
        var element = SceneInput.Find(path);
        // Walks from the element hit up through its parents. A hit on ButtonHackMoney/Text reaches
        // ButtonHackMoney and counts; a hit on a popup drawn over it climbs to the root without a
        // match, and a press that hits nothing fails at once.
        for (var hit = EventRouting.Raycast(SceneInput.PointOf(path)).gameObject?.transform; hit is not null; hit = hit.parent)
        {
            if (hit == element)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Opens the client panel, marks a client, confirms, and waits for that client's gym.</summary>
    private static GameManager SwitchTo(int client, GameManager leaving)
    {
        SceneInput.Tap("ButtonClients");
        GymPlayer.Seconds(0.6);
        SceneInput.Tap("TfChar/CharSelect" + client);
        SceneInput.Tap("GoSelectGender/ButtonOk");
        // The manager being left is passed so that the wait is for another gym and not the one
        // still on screen. Callers must therefore hand in the manager they got last.
        var gym = GymPlayer.WaitForGym(leaving);
        Assert.Equal(client, PlayerPrefsSave.CharCurent);
        return gym;
    }

    private static GameManager ReturningPlayer(bool developer = false) => GymPlayer.ReturningPlayer(developer);
}
