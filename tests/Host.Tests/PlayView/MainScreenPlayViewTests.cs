/*
 * Plays the gym in a running engine and compares the text and cells painted from it with what a
 * player should read. A test puts the saved values and service settings the gym starts from in
 * place first, then boots it, acts by tap, caption click or direct call, and lets engine time pass
 * before it reads the screen. Values meant to change a gym already open are set after the boot.
 * PlayerPrefsSave, GameClock and the controllers' Instance members are static state shared with
 * the game, and the "Engine" collection keeps its test classes from running at the same time.
 */
using Kelmora.Host.PlayView;
using Kelmora.Platform;
using Kelmora.Platform.Input;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Presentation;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Services;
using Kelmora.Platform.Timing;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;
using static Kelmora.Host.Tests.PlayView.PlayViewScreen;

namespace Kelmora.Host.Tests.PlayView;

/// <summary>The gym's screens as a 120 x 40 terminal shows them: every caption a player needs is there to read and tap.</summary>
[Collection("Engine")]
public sealed class MainScreenPlayViewTests : PlayViewTestBase
{
    [Fact]
    public void The_message_of_a_locked_fight_reads_whole_over_the_buttons_of_the_left_column()
    {
        OpenGymPastTheDailyReward();

        Tap("ButtonFight");
        Engine.Run(0.2, Frame);

        AssertReads(UIController.TextFightLocked);
    }

    [Fact]
    public void The_buy_water_button_reads_locked_while_the_money_falls_short_of_the_water_price_and_open_once_it_suffices()
    {
        OpenGymPastTheDailyReward();
        var gender = UIController.TraineeGender;
        var lockArea = (RectTransform)UIController.Instance!.imageLockBuyWater!.transform;
        // Some water has to be left, since the lock is refreshed by the meter's tick and an empty
        // meter does not tick. The runs of 1.2 s here are each long enough to take in one such
        // second.
        PlayerPrefsSave._SetWater(gender, 20f);
        Engine.Run(1.2, Frame);
        Assert.Equal("BUY WATER", ReadWithin("UIMain/ButtonBuyWater"));
        Assert.Equal("", ReadWithin(lockArea));

        // The lock follows the money at the meter's next second, as the button's face does.
        PlayerPrefsSave.SetMoneyCurent(gender, 0);
        Engine.Run(1.2, Frame);
        Assert.Equal("LOCKED", ReadWithin(lockArea));

        // Money equal to the price is the boundary case: the button must open at exactly the cost,
        // not only above it.
        PlayerPrefsSave.SetMoneyCurent(gender, UIController.Instance.tempCostWater);
        Engine.Run(1.2, Frame);
        Assert.Equal("", ReadWithin(lockArea));
        // Read just before the tap because the level changes while the gym runs; the purchase must
        // lift it above this value even after another 0.2 s.
        var water = PlayerPrefsSave._GetWater(gender);
        Tap("UIMain/ButtonBuyWater");
        Engine.Run(0.2, Frame);
        Assert.True(PlayerPrefsSave._GetWater(gender) > water, "the open button bought no water");
    }

    [Fact]
    public void The_buy_water_button_reads_open_once_a_reward_brings_the_money_up_to_the_water_price_while_the_water_is_empty()
    {
        // With no water the meter stands still, so only the money can tell the button that it opens.
        OpenGymAtTheDailyReward();
        var gender = UIController.TraineeGender;
        // One coin and an empty bottle put the button in its locked state before the reward is
        // taken; the assertion on the lock mark below proves that start, without which an open
        // button at the end would show nothing.
        PlayerPrefsSave.SetMoneyCurent(gender, 1);
        PlayerPrefsSave._SetWater(gender, 0f);
        Engine.Run(1.2, Frame);
        var lockMark = UIController.Instance!.imageLockBuyWater!;
        // The day's reward covers the button for now; the water running out left it locked.
        Assert.True(lockMark.activeSelf);

        Tap("ButtonReceive");
        Engine.Run(3, Frame);
        // The empty bottle may bring up the water popup, which would cover the button to be read,
        // so it is closed only if it is there.
        if (Shows("PopupWater/Box"))
        {
            Tap("PopupWater/Box/ButtonClose");
            Engine.Run(1, Frame);
        }

        Assert.True(PlayerPrefsSave.GetMoneyCurent(gender) >= UIController.Instance.tempCostWater, "the day's reward brought no money");
        // The bottle must still be empty here: had it been refilled, the meter's tick could have
        // opened the button and the test would no longer show that the money did.
        Assert.Equal(0f, PlayerPrefsSave._GetWater(gender));
        Assert.Equal("BUY WATER", ReadWithin("UIMain/ButtonBuyWater"));
        Assert.Equal("", ReadWithin((RectTransform)lockMark.transform));
    }

    [Fact]
    public void The_no_water_bubble_reads_whole_beside_the_trainee_with_the_days_reward_button_shown()
    {
        OpenGymPastTheDailyReward();
        var gender = UIController.TraineeGender;
        // Putting the day's clock at its full length brings up the RECEIVE button, and the empty
        // bottle brings the bubble, so both compete for room on one screen.
        PlayerPrefsSave._SetTimeDayGame(gender, GameManager.Instance!.timeFullDay);
        PlayerPrefsSave._SetWater(gender, 0f);
        Engine.Run(3, Frame);
        // The popups the empty water queues, one at a time; a close that does not close fails here rather than looping.
        for (var popups = 0; popups < 5 && Paint().Contains("CLOSE", StringComparison.Ordinal); popups++)
        {
            ClickCaption("CLOSE");
            Engine.Run(1, Frame);
        }

        Assert.DoesNotContain("CLOSE", Paint(), StringComparison.Ordinal);

        AssertReads("RECEIVE", "NO WATER!");
    }

    [Fact]
    public void The_weight_progress_reads_each_milestone_whole_with_its_unit()
    {
        OpenGymPastTheDailyReward();

        Tap("ButtonWeight");
        Engine.Run(1, Frame);

        AssertReads("PROGRESS", "REACHED", "lbs", "OK");
        // The character sought is the ellipsis, which ends a caption cut to fit its space; a
        // single one in the panel means a milestone lost part of its text.
        Assert.DoesNotContain("\u2026", ReadWithin("UiWeight"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_developer_mode_gym_reads_its_developer_buttons_beside_the_developer_panel_and_its_whole_header()
    {
        OpenGymPastTheDailyReward(developer: true);
        Engine.Run(2, Frame); // the day's reward has flown to the counter

        AssertReads("TIME x1", "TIME +1", "TIME -1", "Hack", "Test UI", "x4", "MENU", "STORE", "CLIENTS", "FIGHT", "PROGRESS", "DAY 1", "BODY lbs");
        // The scale starts at 1, so one step up gives 2, and the x1 button then sets it back to 1.
        // Clicking by caption also proves that the text read stands on the button that acts.
        ClickCaption("TIME +1");
        Assert.Equal(2f, GameClock.TimeScale);
        ClickCaption("TIME x1");
        Assert.Equal(1f, GameClock.TimeScale);
    }

    [Fact]
    public void The_milestone_view_leaves_every_weight_label_of_the_track_readable()
    {
        OpenGymPastTheDailyReward();

        UIController.Instance!.ShowWeightReward();
        Engine.Run(4, Frame);

        AssertReads("PRACTICE MAKES PERFECT", "COLLECT");
        // The expected labels are formatted in the current culture, so that a weight with a
        // fraction is looked for with the decimal separator of the machine running the test.
        AssertReads(Array.ConvertAll(UIController.Instance.popupWeight!.listWeights, w => w.ToString(System.Globalization.CultureInfo.CurrentCulture)));
    }

    [Fact]
    public void The_water_popups_price_reads_a_line_apart_from_the_mark_on_its_buy_button()
    {
        OpenGymPastTheDailyReward();

        // Spending the whole diamond balance leaves too little for the popup's price, which is
        // what puts the LOCKED mark on its buy button.
        GameManager.Instance!.DecreaseDiamond(PlayerPrefsSave.GetDiamondCurent(UIController.TraineeGender));
        UIController.Instance!.btnAdsWaterClick();
        Engine.Run(1, Frame);

        var lines = Paint().Split('\n');
        var price = UIController.Instance.popupWater!.GetComponent<PopupWater>()!.textCost!.text;
        var locked = Array.FindIndex(lines, l => l.Contains("LOCKED", StringComparison.Ordinal));
        // The price must be the only text on its row, apart from spaces, to be found; a row shared
        // with another caption gives -1.
        var priced = Array.FindIndex(lines, l => l.Trim() == price);
        // Both rows must be found before they are compared: with the mark on row 20 and no price,
        // 20 - (-1) = 21 would pass the distance check below.
        Assert.True(locked >= 0 && priced >= 0, string.Join('\n', lines));
        // A difference of 2 leaves one row between them: price on row 18 and mark on row 20
        // passes, mark on row 19 fails.
        Assert.True(locked - priced >= 2, string.Join('\n', lines));
    }

    [Fact]
    public void A_maxed_exercise_row_names_its_exercise_once()
    {
        // Nineteen upgrades of both speed and weight bring the arm exercise to its maximum, which
        // CheckMax confirms below. They are saved before the gym opens, so that its row is built
        // from them.
        for (var i = 0; i < 19; i++)
        {
            PlayerPrefsSave.UpLevelSpeedExcercise(EnumGame.Gender.MaleScrawny, EnumGame.TypeExercise.Arm);
            PlayerPrefsSave.UpLevelWeightExcercise(EnumGame.Gender.MaleScrawny, EnumGame.TypeExercise.Arm);
        }

        // At the last milestone row, past which none is offered, so that no milestone popup covers the strip.
        PlayerPrefsSave.CurrentWeightRewardID = 19;
        OpenGymPastTheDailyReward();

        var row = UIController.Instance!.listItemExercise[0];
        Assert.True(row.CheckMax());
        // Equality rather than a search within the text, so a name painted twice, or anything
        // beside it in the row, fails.
        Assert.Equal(row.exercise!._nameExercise, ReadWithin("GroupEx0/ItemEx0"));
    }

    [Fact]
    public void The_trainees_outfit_and_hair_marks_on_one_point_read_as_whole_names_as_does_every_world_mark()
    {
        OpenGymPastTheDailyReward();

        var screen = Paint();
        var names = ScreenSnapshot.Capture().WorldObjects.Where(w => w.Visible).Select(w => w.Name).ToHashSet();
        // A world mark is a star followed by characters other than spaces and stars, so two marks
        // painted back to back, as "*a*b", are still taken as "a" and "b". The group leaves the
        // star out.
        var marks = System.Text.RegularExpressions.Regex.Matches(screen, @"\*([^\s*]+)").Select(m => m.Groups[1].Value).ToList();
        Assert.Contains("fat10_0", marks);
        Assert.Contains("hair_0", marks);
        Assert.All(marks, mark => Assert.True(
            names.Contains(mark) || (mark.EndsWith('\u2026') && names.Any(n => n.StartsWith(mark[..^1], StringComparison.Ordinal))),
            $"'*{mark}' names no world object in view:\n{screen}"));
    }

    [Fact]
    public void A_name_typed_in_wide_characters_and_erased_leaves_the_terminal_showing_each_frame_as_painted()
    {
        OpenGymPastTheDailyReward();
        var (field, terminal, type) = OpenTheNameField();

        type("Bob日本語😀");
        Assert.Contains("Bob日本語😀", terminal.Text(), StringComparison.Ordinal);
        // Four backspaces remove five UTF-16 units, three wide characters of one unit and an emoji
        // of two, so the emoji must go in a single step for "Bob" to remain.
        type("\b\b\b\b");

        Assert.Equal("Bob", field.text);
        Assert.DoesNotContain("😀", terminal.Text(), StringComparison.Ordinal);
        Assert.DoesNotContain("日", terminal.Text(), StringComparison.Ordinal);
        Assert.Contains("Bob", terminal.Text(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_name_with_an_accent_and_a_skin_tone_is_painted_whole_as_typed_and_as_saved()
    {
        const string name = "Zoe\u0301\U0001F44D\U0001F3FD";
        OpenGymPastTheDailyReward();
        var (field, terminal, type) = OpenTheNameField();

        // The leading backspaces clear up to twelve characters the field may already hold, so that
        // the equality below concerns the typed name alone.
        type("\b\b\b\b\b\b\b\b\b\b\b\b" + name);
        Assert.Equal(name, field.text);
        Assert.Contains(name, terminal.Text(), StringComparison.Ordinal);
        // The accented letter takes one cell and the thumb with its tone two, each holding its character whole.
        var cells = PaintCells();
        // The 4800 cells are numbered row by row: index 1330 is column 1330 % 120 = 10 of row 1330
        // / 120 = 11. Single throws unless exactly one cell holds the accented letter, so a letter
        // split from its accent fails here.
        var accented = Enumerable.Range(0, 120 * 40).Single(i => cells[i % 120, i / 120].Cluster == "e\u0301");
        var (x, y) = (accented % 120, accented / 120);
        Assert.Equal(new System.Text.Rune('o'), cells[x - 1, y].Glyph);
        Assert.Equal("\U0001F44D\U0001F3FD", cells[x + 1, y].Cluster);
        Assert.True(cells[x + 2, y].IsRightHalf);
        Assert.Equal(name, ReadWithin("GoSelectGender/InputName"));

        ClickCaption("OK");
        Engine.Run(0.6, Frame);
        Assert.Equal(name, PlayerPrefsSave.GetCurrentPlayerName(EnumGame.Gender.MaleScrawny));
        // Opening the panel again reads the name back from what was saved, rather than from the
        // field it was typed in.
        Tap("ButtonClients");
        Engine.Run(0.6, Frame);
        AssertReads(name);
    }

    /// <summary>Opens the client panel and taps its name field; typing hands the field one UTF-16 unit a frame, as a terminal does, the emoji's two halves too, and checks that the terminal replaying the painted frames shows each as painted.</summary>
    private static (InputField Field, TerminalEmulator Terminal, Action<string> Type) OpenTheNameField()
    {
        Tap("ButtonClients");
        Engine.Run(0.6, Frame);
        Tap("GoSelectGender/InputName");
        var terminal = new TerminalEmulator(120, 40);
        // The last frame sent to the terminal, null before the first. It is kept outside Type, so
        // a later call continues from the screen the earlier one left.
        CellGrid? shown = null;
        void Type(string keys)
        {
            foreach (var typed in keys)
            {
                InputFeed.Text(typed.ToString());
                Engine.Run(0.05, Frame);
                var grid = PaintCells();
                // The terminal gets only the changes since the last frame, so a cell the changes
                // fail to clear stays on it and the comparison with the full grid finds it. The
                // frame is remembered afterwards, as the next changes must start from what the
                // terminal now shows.
                terminal.Apply(grid.ToAnsiChanges(shown));
                terminal.AssertShows(grid);
                shown = grid;
            }
        }

        return (CustomerDialog.Instance!.inputField!, terminal, Type);
    }

    [Fact]
    public void The_first_run_the_client_panel_and_the_main_screen_read_in_a_120_by_40_terminal()
    {
        Boot(() => Shows("GoTutWelcome"));
        Engine.Run(0.6, Frame);
        AssertReads("Welcome to your gym, coach!", "Choose your first client.", "START");

        Tap("ButtonStart");
        Assert.True(RunUntil(() => Shows("PanelSelectGender")));
        Engine.Run(0.6, Frame);
        AssertReads("CHOOSE YOUR CLIENT", "Harry", "Luna", "Ron", "Ginny", "Draco", "Lily", "LOCKED", "NAME", "OK", "CLOSE");

        Tap("ButtonOk");
        // The wait covers the change of scene: the controller must exist and be alive, its 15
        // exercise rows must be built, and the gym must be the active scene. Reading on only one
        // of these could catch a half-built screen.
        Assert.True(RunUntil(() => UIController.Instance is { } ui && ui.IsAlive() && ui.listItemExercise.Count == 15 && SceneManager.ActiveScene.BuildIndex == GymScene.BuildIndex));
        Engine.Run(1, Frame);
        AssertReads(
            "1.2K", "x4", "MENU", "STORE", "CLIENTS", "FIGHT", "PROGRESS", "WATER", "BUY WATER", "STAMINA", "DAY 1",
            "SPEED", "WEIGHT", "Level 1", "UPGRADE", "/s", "LOCKED", "< GROUP", "GROUP >", "VIDEO: MONEY", "VIDEO: DIAMONDS");

        // The first guided step: the copy of the speed button stands where the button stood, its bubble below.
        Engine.Run(3.5, Frame);
        AssertReads("UPGRADE", "Tap to upgrade speed");

        Tap("ButtonMenu");
        AssertReads("SETTINGS", "STATISTICS", "ACHIEVEMENTS", "CLOSE");
        // Nothing of the main screen built after the menu draws over its box; the menu's badge stands by its title.
        Assert.Equal("MENU  ! SETTINGS STATISTICS CLIENTS ACHIEVEMENTS CLOSE", ReadWithin("PanelMenu/Box"));
    }

    [Fact]
    public void On_the_first_run_a_click_on_the_client_panels_close_brings_the_welcome_back_whose_start_leads_to_a_client()
    {
        Boot(() => Shows("GoTutWelcome"));
        Engine.Run(0.6, Frame);
        ClickCaption("START");
        Assert.True(RunUntil(() => Shows("PanelSelectGender")));
        Engine.Run(0.6, Frame);

        ClickCaption("CLOSE");
        Engine.Run(0.6, Frame);
        AssertReads("Welcome to your gym, coach!", "START");
        ClickCaption("START");
        Assert.True(RunUntil(() => Shows("PanelSelectGender")));
        Engine.Run(0.6, Frame);
        ClickCaption("OK");

        Assert.True(RunUntil(() => UIController.Instance is { } ui && ui.IsAlive() && ui.listItemExercise.Count == 15 && SceneManager.ActiveScene.BuildIndex == GymScene.BuildIndex));
        // The closed panel must not leave the first run stuck: choosing a client on the second
        // visit still moves the saved value to 2.
        Assert.Equal(2, PlayerPrefsSave.FirtOpen);
    }

    [Fact]
    public void The_page_of_a_client_to_come_reads_its_whole_description_in_a_120_by_40_terminal()
    {
        OpenThePageOfAClientToCome(2);

        // Wider than its element, the description takes two of its rows, broken between words, and loses none.
        const string Description = "You need to get to Harry's 10th exercise to meet Ron, your new client";
        Assert.Equal(Description, ReadWithin("TextDes"));
        // ReadWithin joins the element's rows with spaces, while the full paint keeps its line
        // breaks. The sentence being whole in one and absent from the other shows that it really
        // was broken over rows.
        Assert.DoesNotContain(Description, Paint(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void The_page_of_a_client_to_come_reads_its_whole_description_and_the_whole_name_of_each_of_its_exercises(int client)
    {
        OpenThePageOfAClientToCome(client);

        Assert.Equal(CustomerDialog.Instance!.textDes!.text, ReadWithin("TextDes"));
        var previews = EngineObject.FindObjectsOfType<ExPreview>(includeInactive: false);
        // The count also guards the check below, since Assert.All passes on an empty array.
        Assert.Equal(15, previews.Length);
        // A long name takes the row's second line, broken between words.
        Assert.All(previews, p => Assert.Equal(p.textName!.text, ReadWithin((RectTransform)p.transform)));
    }

    [Theory]
    [InlineData("nope", true)]
    [InlineData("http://geo.example", false)]
    public void When_the_location_service_fails_the_location_line_reads_the_whole_error(string address, bool online)
    {
        // The two cases fail differently: "nope" is no usable address though the network is up,
        // and the other is well formed but the network is reported unreachable. Both are set
        // before the gym opens, so its location request meets them.
        Geolocation.Address = address;
        if (!online)
        {
            Reachability.Current = NetworkReachability.NotReachable;
        }

        OpenGymPastTheDailyReward();

        var state = EngineObject.FindObjectOfType<Locating>()!.textState!;
        // Checked first so that the comparison below is known to concern an error, not some other
        // state of the line.
        Assert.StartsWith("error : ", state.text, StringComparison.Ordinal);
        Assert.Equal(state.text, ReadWithin("TextState"));
        AssertReads("MENU", "STORE", "CLIENTS", "FIGHT", "PROGRESS");
    }

    /// <summary>A first run's client panel, from the welcome, with a client to come open: taps its slot, whose page shows.</summary>
    private static void OpenThePageOfAClientToCome(int client)
    {
        // Saved before the boot, so that the panel finds this client open when it shows its slots.
        PlayerPrefsSave.SetIsCharOpen(client, 1);
        Boot(() => Shows("GoTutWelcome"));
        Engine.Run(0.6, Frame);
        Tap("ButtonStart");
        Assert.True(RunUntil(() => Shows("PanelSelectGender")));
        Engine.Run(0.6, Frame);

        // Single accepts exactly one active slot with this id, so a missing or doubled slot fails
        // here instead of a wrong one being tapped.
        var slot = EngineObject.FindObjectsOfType<CharSelect>(includeInactive: false).Single(s => s.charID == client);
        Tap((RectTransform)slot.transform);
        Assert.True(Shows("GoCharInfo"));
        Engine.Run(0.3, Frame);
    }
}
