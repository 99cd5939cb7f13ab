/*
 * Checks what the gym keeps outside a single calculation: the stamps it saves on closing, the
 * static instances it publishes, the pooled money text, and how it recovers from corrupt saved
 * values. Tests of corrupt values write them with the PlayerPrefsSave setters and then expect a
 * logged error along with a usable value. When the write happens matters: stamina and the trainee
 * slot are read while the gym opens, so they are set before it, while the training-day time is
 * read by ReceiveDayGame and is set after.
 */
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.economy;

/// <summary>The economy's saved stamps, its engine reset, the published trainee input and its behaviour on corrupt saved values.</summary>
[Collection("Engine")]
public sealed class GameManagerStateTests : GymTestBase
{
    private const int EmptyScene = 7;

    [Fact]
    public void Closing_the_gym_writes_the_stamina_stamp_and_the_exit_time()
    {
        OpenGym();
        // Both stamps are cleared after opening, so the values found later must come from closing
        // the gym.
        PlayerPrefsSave._SetTimeStamina(Boy, 0);
        PlayerPrefsSave.DateTimeExit = "";
        // A scene without objects: loading it closes the gym and puts nothing in its place.
        SceneManager.Register(EmptyScene, "Empty", static () => []);

        SceneManager.LoadNow(EmptyScene);
        Frames(2);

        Assert.Equal(Util.timeNow, PlayerPrefsSave._GetTimeStamina(Boy));
        Assert.NotEqual("", PlayerPrefsSave.DateTimeExit);
    }

    [Fact]
    public void An_engine_reset_forgets_the_economy_manager()
    {
        OpenGym();
        Assert.NotNull(GameManager.Instance);

        Engine.Reset();

        Assert.Null(GameManager.Instance);
    }

    [Fact]
    public void A_money_text_keeps_its_outline_for_its_next_flight()
    {
        var manager = OpenGym();
        manager.ContinueEx(false);
        manager.ShowTextMoney(5);
        var copy = manager.tempObjText!;
        var outline = copy.transform.GetChild(0).gameObject.GetComponent<Outline>()!;
        var colour = outline.effectColor;
        // By 2.1 s the text has finished its flight and is inactive, ready to be handed out again.
        Seconds(2.1);
        Assert.False(copy.activeSelf);

        manager.ShowTextMoney(6);
        Seconds(0.5);

        Assert.Same(copy, manager.tempObjText);
        // The colour includes alpha, so a fade left over from the first flight would fail here.
        Assert.Equal(colour, outline.effectColor);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_corrupt_training_day_time_pays_nothing_is_logged_and_starts_the_day_over(float saved)
    {
        var manager = OpenGym();
        manager.ContinueEx(false);
        PlayerPrefsSave._SetTimeDayGame(Boy, saved);
        var start = Money(Boy);

        manager.ReceiveDayGame(isX5: false);
        Seconds(2);

        Assert.Equal(start, Money(Boy));
        // The corrupt time is replaced by 0, so the next read starts from a finite number.
        Assert.Equal(0f, PlayerPrefsSave._GetTimeDayGame(Boy));
        Assert.Contains(Logs.Messages(LogLevel.Error), m => m.Contains("training-day time", StringComparison.Ordinal));
    }

    /// <summary>
    /// Stamina counts as 0 and then gains one point per second away: 30 s restore 30, while 500 s
    /// stop at the full 100.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 30, 30f)]
    [InlineData(float.PositiveInfinity, 30, 30f)]
    [InlineData(float.NaN, 500, 100f)]
    public void A_corrupt_saved_stamina_counts_as_empty_with_a_logged_error_before_the_time_away_refills_it(float saved, int secondsAway, float restored)
    {
        PlayerPrefsSave._SetDayGame(Boy, 1);
        PlayerPrefsSave._SetStamina(Boy, saved);
        PlayerPrefsSave._SetTimeStamina(Boy, Util.timeNow - secondsAway);

        OpenGym();

        Assert.Equal(restored, PlayerPrefsSave._GetStamina(Boy));
        Assert.Contains(Logs.Messages(LogLevel.Error), m => m.Contains("saved stamina", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_published_tap_input_is_the_active_trainees_and_holds_its_training_level(int slot)
    {
        var gender = (EnumGame.Gender)slot;
        // With the three parts at 30 the training level is 30 too, which tells this trainee's
        // input apart from one still at level 0.
        SetLevels(gender, EnumGame.TypeExercise.Arm, 30, 30);
        SetLevels(gender, EnumGame.TypeExercise.Leg, 30, 30);
        SetLevels(gender, EnumGame.TypeExercise.Body, 30, 30);

        var manager = OpenGym(slot);

        // The scene holds several trainees with an input of their own, so the static instance has
        // to be that of the chosen one.
        Assert.Same(manager.baseCharacter!.playerController, PlayerController.Instance);
        Assert.Equal(30, PlayerController.Instance!.CharLevel);
    }

    /// <summary>
    /// Valid slots run from 0 to 3, so -1 and 4 are the nearest values outside on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(9)]
    public void A_corrupt_saved_trainee_slot_is_logged_and_the_gym_opens_with_the_first_trainee_shown(int saved)
    {
        PlayerPrefsSave.FirtOpen = 1;
        PlayerPrefsSave.CharCurent = saved;
        SceneManager.LoadNow(GymScene.BuildIndex);
        Frames(6);

        var manager = Manager;
        Assert.Contains(Logs.Messages(LogLevel.Error), m => m.Contains("\"CharCurent\"", StringComparison.Ordinal));
        // The save itself is corrected to 0, so the next opening reads a valid slot.
        Assert.Equal(0, PlayerPrefsSave.CharCurent);
        Assert.Same(manager.charBoy, manager.baseCharacter!.gameObject);
        Assert.True(manager.charBoy!.activeSelf);
        Assert.Equal(GameManager.StartMoney, Money(Boy));
    }
}
