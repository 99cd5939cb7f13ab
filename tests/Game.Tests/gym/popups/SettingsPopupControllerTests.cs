/*
 * Presses the settings popup's switches in the running gym and compares three things: what the
 * popup shows, what is saved and what the sound service does. OpenSettings goes through the main
 * menu and can reuse a gym that is already open, which lets a test close, reload and look again.
 * The sound service is created once per test and outlives scene loads, so its volumes can be
 * followed across a restart. The last tests cover the hidden button and the number fields it
 * reveals.
 */
using Kelmora.Game.Tests.scenes;
using Kelmora.Platform.Input;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Storage;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.popups;

/// <summary>The settings popup in the real gym scene with the real sound service: the three saved switches, the sound service following them, and the hidden developer entry.</summary>
[Collection("Engine")]
public sealed class SettingsPopupControllerTests : GymTestBase
{
    /// <summary>
    /// The service is made before any gym is loaded and marked to survive loading. Otherwise
    /// opening the gym would destroy it.
    /// </summary>
    public SettingsPopupControllerTests()
    {
        var sound = SoundSceneObjects.Create();
        EngineObject.DontDestroyOnLoad(sound.gameObject);
    }

    /// <summary>
    /// Looked up anew at each use, because reloading the gym replaces the popup and a stored
    /// reference would point at the old one.
    /// </summary>
    private static SettingsPopupController Settings => UIController.Instance!.panelSetting!.GetComponent<SettingsPopupController>()!;

    [Fact]
    public void A_first_run_shows_music_sound_and_vibration_on()
    {
        OpenSettings();

        Assert.False(Settings.musicOff!.gameObject.activeSelf);
        Assert.False(Settings.soundOff!.gameObject.activeSelf);
        // The knob rests at 45 when vibration is on and at -45 when it is off.
        Assert.Equal(45f, Settings.btnVibrate!.transform.localPosition.X);
        Assert.Same(Settings.shapeOn, Settings.shapeVibrate!.sprite);
        // The saved values run opposite to the switches: 0 means on and 1 means off.
        Assert.Equal(0, Preferences.GetInt("musicState"));
        Assert.Equal(0, Preferences.GetInt("soundState"));
        Assert.Equal(0, Preferences.GetInt("vibrateState"));
    }

    [Theory]
    [InlineData("ButtonMusic", "musicState")]
    [InlineData("ButtonSound", "soundState")]
    [InlineData("ButtonVibrate", "vibrateState")]
    public void Each_switch_saves_off_then_on_at_each_press(string button, string key)
    {
        OpenSettings();

        SceneInput.Tap(button);
        // Long enough for the vibration knob to finish moving. A second press during the move
        // would be ignored and the saved value would stay at 1.
        Seconds(0.4);
        Assert.Equal(1, Preferences.GetInt(key));

        SceneInput.Tap(button);
        Seconds(0.4);
        Assert.Equal(0, Preferences.GetInt(key));
    }

    [Fact]
    public void Close_hides_the_popup_after_its_animation_and_a_reopening_keeps_the_switches()
    {
        OpenSettings();
        SceneInput.Tap("ButtonSound");

        SceneInput.Tap("PanelSetting/Board/ButtonClose");
        // At 0.2 s the closing animation is still running and the panel must show. By 0.4 s it
        // must be gone.
        Seconds(0.2);
        Assert.True(UIController.Instance!.panelSetting!.activeSelf);
        Seconds(0.2);
        Assert.False(UIController.Instance.panelSetting.activeSelf);

        // Keeps the same gym, so this checks the popup being shown again and not a fresh load.
        OpenSettings(load: false);
        Assert.False(Settings.isSoundOn);
        Assert.True(Settings.soundOff!.gameObject.activeSelf);
    }

    [Fact]
    public void Music_switched_off_fades_the_music_out_and_stays_off_after_a_restart()
    {
        OpenSettings();
        var music = SoundController.Instance!.audioMusic!;
        // The music fades in, so the test waits until it is nearly at full volume. Silence later
        // then has to come from the switch.
        Seconds(3);
        Assert.True(music.volume > 0.9f);

        SceneInput.Tap("ButtonMusic");
        Assert.True(Settings.musicOff!.gameObject.activeSelf);
        Seconds(3);
        Assert.Equal(0f, music.volume);

        // Reloads the gym while the sound service lives on. The reload must not fade the music
        // back in.
        SceneManager.LoadNow(GymScene.BuildIndex);
        Seconds(3);
        Assert.Equal(0f, music.volume);
        OpenSettings(load: false);
        Assert.False(Settings.isMusicOn);
        Assert.True(Settings.musicOff!.gameObject.activeSelf);
        Assert.Equal(1, Preferences.GetInt("musicState"));
    }

    [Fact]
    public void Sound_switched_off_plays_effects_silently()
    {
        OpenSettings();
        var effects = SoundController.Instance!.audioSound!;
        SoundController.Instance.PlaySound(1);
        Assert.Equal(1f, effects.volume);

        SceneInput.Tap("ButtonSound");
        // The effect is still played with the switch off, and the silence comes from the volume
        // being 0.
        SoundController.Instance.PlaySound(1);

        Assert.True(Settings.soundOff!.gameObject.activeSelf);
        Assert.Equal(0f, effects.volume);
    }

    [Fact]
    public void A_second_press_on_the_vibrate_switch_is_ignored_until_its_knob_has_moved()
    {
        OpenSettings();

        SceneInput.Tap("ButtonVibrate");
        // Comes while the knob is still moving. Had it counted, the saved value would be back at
        // 0.
        SceneInput.Tap("ButtonVibrate");
        Assert.Equal(1, Preferences.GetInt("vibrateState"));
        Seconds(0.3);
        Assert.Equal(-45f, Settings.btnVibrate!.transform.localPosition.X, 2);
        Assert.Same(Settings.shapeOff, Settings.shapeVibrate!.sprite);

        SceneInput.Tap("ButtonVibrate");
        Assert.Equal(0, Preferences.GetInt("vibrateState"));
    }

    [Fact]
    public void The_developer_fields_show_at_the_tenth_press_of_the_hidden_button()
    {
        OpenSettings();
        // Nine presses are the most that must reveal nothing, and the tenth below shows both
        // fields together.
        for (var i = 0; i < 9; i++)
        {
            SceneInput.Tap("ButtonHack");
        }

        Assert.False(Settings.inputMoney!.gameObject.activeSelf);
        Assert.False(Settings.inputGem!.gameObject.activeSelf);

        SceneInput.Tap("ButtonHack");

        Assert.True(Settings.inputMoney.gameObject.activeSelf);
        Assert.True(Settings.inputGem.gameObject.activeSelf);
    }

    /// <summary>
    /// An exponent is accepted for money, so 1e3 adds 1000, but 1e400 is beyond the range of a
    /// double and adds nothing. Diamonds are whole, so 7.5 is refused outright and not rounded.
    /// </summary>
    [Theory]
    [InlineData("InputMoney", "250", 250, 0)]
    [InlineData("InputMoney", "1e3", 1000, 0)]
    [InlineData("InputMoney", "abc", 0, 0)]
    [InlineData("InputMoney", "NaN", 0, 0)]
    [InlineData("InputMoney", "Infinity", 0, 0)]
    [InlineData("InputMoney", "-Infinity", 0, 0)]
    [InlineData("InputMoney", "1e400", 0, 0)]
    [InlineData("InputGem", "7", 0, 7)]
    [InlineData("InputGem", "7.5", 0, 0)]
    [InlineData("InputGem", "seven", 0, 0)]
    public void A_developer_entry_adds_only_a_finite_number(string field, string text, double money, int diamonds)
    {
        OpenSettings();
        for (var i = 0; i < 10; i++)
        {
            SceneInput.Tap("ButtonHack");
        }

        var moneyBefore = Money(Boy);
        var diamondsBefore = PlayerPrefsSave.GetDiamondCurent(Boy);

        SceneInput.Tap(field);
        // The line break ends the entry, and the two frames let the field take it in before the
        // balances are read.
        InputFeed.Text(text + "\n");
        Frames(2);

        Assert.Equal(moneyBefore + money, Money(Boy));
        Assert.Equal(diamondsBefore + diamonds, PlayerPrefsSave.GetDiamondCurent(Boy));
        // Infinity or NaN, once added, would stay in the balance through later sums, so the total
        // itself is checked as well.
        Assert.True(double.IsFinite(Money(Boy)));
    }

    /// <summary>Opens the gym (unless it is open) and the settings popup through the main menu.</summary>
    private static void OpenSettings(bool load = true)
    {
        if (load)
        {
            OpenGym();
        }

        // The settings button sits inside the menu panel, so the menu has to be opened first.
        SceneInput.Tap("ButtonMenu");
        SceneInput.Tap("PanelMenu/Box/ButtonSettings");
    }
}
