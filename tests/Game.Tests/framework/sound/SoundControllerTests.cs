/*
 * Checks the sound service: background music with a stepped volume fade, effects on separate audio
 * sources, and the mute used around ads. A test changes preferences or calls the service, steps
 * 0.01-second frames and reads either the source volumes or the audio log. Log checks note the
 * last sequence number first and look at later entries. A nonzero musicState or soundState means
 * that kind of sound is switched off.
 */
using Kelmora.Platform;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Audio;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Storage;
using Kelmora.Platform.Timing;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.framework.sound;

[Collection("Engine")]
public sealed class SoundControllerTests : FrameworkTestBase
{
    private readonly SoundController _sound;

    /// <summary>
    /// The base constructor has already reset the engine and emptied the preferences. The single
    /// frame lets the service publish itself as Instance.
    /// </summary>
    public SoundControllerTests()
    {
        _sound = SoundSceneObjects.Create();
        Frames(1);
    }

    private AudioSource Music => _sound.audioMusic!;

    /// <summary>
    /// Drops stop entries and everything up to the given sequence number, so a test sees just the
    /// plays it caused.
    /// </summary>
    private static AudioLogEntry[] PlaysSince(long sequence) =>
        AudioLog.Since(sequence).Where(e => e.action == AudioLogAction.Play).ToArray();

    [Fact]
    public void First_frame_publishes_the_service_with_the_music_silent_and_keeps_it_across_loads()
    {
        Assert.Same(_sound, SoundController.Instance);
        Assert.Equal(0f, Music.volume);

        SceneManager.Register(1, "Gym", () => null);
        SceneManager.LoadNow(1);
        SceneManager.LoadNow(1);

        Assert.True(_sound.IsAlive());
        Assert.Same(_sound, SoundController.Instance);
    }

    [Fact]
    public void Gym_music_fades_in_by_a_tenth_every_twenty_milliseconds_then_the_fade_ends()
    {
        var before = AudioLog.LastSequence;
        _sound.PlayMusicBgr(0);

        var play = Assert.Single(PlaysSince(before));
        Assert.Equal(("bgm_gym", "AudioMusic", 0f, true), (play.clip, play.source, play.volume, play.loop));

        // The volume rises 0.1 every 0.02 s, so 0.1 s is five steps and gives 0.5; ten steps reach
        // 1 at 0.2 s.
        Seconds(0.1);
        Assert.Equal(0.5f, Music.volume, 0.001f);

        Seconds(0.1);
        Assert.Equal(1f, Music.volume);
        // Full volume does not end the routine at once; it takes one more step to notice and stop.
        Assert.True(_sound.delayVolume!.IsRunning);

        Seconds(0.02);
        Assert.False(_sound.delayVolume!.IsRunning);
        Assert.True(Music.isPlaying);
    }

    [Fact]
    public void A_fight_track_replaces_a_playing_gym_track_and_the_same_track_is_not_restarted()
    {
        _sound.PlayMusicBgr(0);
        // Longer than the 0.2 s fade, so the track change starts from full volume and the new
        // track keeps it instead of fading in again.
        Seconds(0.3);
        var before = AudioLog.LastSequence;

        _sound.PlayMusicBgr(1);

        var entries = AudioLog.Since(before);
        Assert.Equal(
            [(AudioLogAction.Stop, "bgm_gym"), (AudioLogAction.Play, "bgm_fight")],
            entries.Select(e => (e.action, e.clip)).ToArray());
        Assert.Same(_sound.audioClipBGMusic[1], Music.clip);
        Assert.Equal(1f, Music.volume);

        before = AudioLog.LastSequence;
        _sound.PlayMusicBgr(1);
        Assert.Empty(AudioLog.Since(before));
    }

    /// <summary>
    /// The track still starts when music is off, so switching it on later needs only a fade and no
    /// restart.
    /// </summary>
    [Fact]
    public void With_music_off_the_track_runs_silently_and_the_first_step_ends_the_fade()
    {
        Preferences.SetInt("musicState", 1);

        _sound.PlayMusicBgr(0);
        Seconds(0.02);

        Assert.True(Music.isPlaying);
        Assert.Equal(0f, Music.volume);
        Assert.False(_sound.delayVolume!.IsRunning);
    }

    [Fact]
    public void Switching_music_off_fades_out_and_the_settings_event_fades_it_back_in()
    {
        _sound.PlayMusicBgr(0);
        Seconds(0.3);

        Preferences.SetInt("musicState", 1);
        // Writing the preference does not touch the volume by itself. Asking for the track already
        // playing starts the fade towards the new setting: 0.1 s brings 1 down to 0.5.
        _sound.PlayMusicBgr(0);
        Seconds(0.1);
        Assert.Equal(0.5f, Music.volume, 0.001f);
        Seconds(0.2);
        Assert.Equal(0f, Music.volume);

        Preferences.SetInt("musicState", 0);
        // The event has the same effect as asking for the track again; two steps in 0.04 s bring
        // the volume to 0.2.
        LazySingleton<EventDispatcher>.Instance!.PostEvent((int)EventID.OnChangeMusic, 0);
        Seconds(0.04);
        Assert.Equal(0.2f, Music.volume, 0.001f);
        Assert.True(Music.isPlaying);
    }

    [Fact]
    public void A_new_track_replaces_the_running_fade_instead_of_doubling_it()
    {
        _sound.PlayMusicBgr(0);
        // Shorter than one fade step, so the first fade is still running when the second track
        // starts. Five steps of one fade give 0.5; two fades side by side would climb about twice
        // as fast.
        Seconds(0.01);
        _sound.PlayMusicBgr(1);

        Seconds(0.1);

        Assert.Equal(0.5f, Music.volume, 0.001f);
    }

    [Fact]
    public void The_fade_stands_still_while_the_time_scale_is_zero()
    {
        _sound.PlayMusicBgr(0);
        Seconds(0.04);
        GameClock.TimeScale = 0f;

        // Real time passes here but scaled time does not, so the fade holds at 0.2 and then
        // resumes with its next step to 0.3.
        Seconds(0.5);
        Assert.Equal(0.2f, Music.volume, 0.001f);

        GameClock.TimeScale = 1f;
        Seconds(0.02);
        Assert.Equal(0.3f, Music.volume, 0.001f);
    }

    [Fact]
    public void The_settings_event_is_heard_only_while_the_service_is_enabled()
    {
        _sound.enabled = false;
        var before = AudioLog.LastSequence;

        LazySingleton<EventDispatcher>.Instance!.PostEvent((int)EventID.OnChangeMusic, null);
        Assert.Empty(PlaysSince(before));

        _sound.enabled = true;
        // No track was chosen before, so the event starts the gym music. It arrives with a null
        // payload here and with 0 elsewhere, and both work.
        LazySingleton<EventDispatcher>.Instance!.PostEvent((int)EventID.OnChangeMusic, null);
        Assert.Equal("bgm_gym", Assert.Single(PlaysSince(before)).clip);
    }

    /// <summary>
    /// The pairs are soundState and musicState, covering all four on and off combinations.
    /// </summary>
    public static TheoryData<int, int> Settings() => new() { { 0, 0 }, { 1, 0 }, { 0, 1 }, { 1, 1 } };

    [Theory]
    [MemberData(nameof(Settings))]
    public void The_ad_mute_silences_effects_and_music_and_gives_back_what_the_settings_allow(int soundState, int musicState)
    {
        _sound.PlayMusicBgr(0);
        Seconds(0.3);
        _sound.PlayIdleSoundByClip(_sound.ac_get_coin);
        // Written after the music has started, so unmuting must follow the settings as they stand
        // now, not the volumes from before the mute.
        Preferences.SetInt("soundState", soundState);
        Preferences.SetInt("musicState", musicState);

        _sound.SetSoundAds(true);
        Assert.Equal((0f, 0f), (_sound.audioSound!.volume, Music.volume));
        // The idle source is left out of the ad mute and keeps its volume throughout.
        Assert.Equal(1f, _sound.audioIdleSound!.volume);

        _sound.SetSoundAds(false);
        Assert.Equal(soundState != 0 ? 0f : 1f, _sound.audioSound.volume);
        Assert.Equal(musicState != 0 ? 0f : 1f, Music.volume);
        Assert.Equal(1f, _sound.audioIdleSound.volume);
    }

    [Fact]
    public void Effects_play_on_their_own_sources_and_with_effects_off_they_play_at_volume_zero()
    {
        var before = AudioLog.LastSequence;
        _sound.PlaySound(1);
        _sound.PlayIdleSoundByClip(_sound.ac_get_coin);
        _sound.PlayFightSoundByClip(_sound.ac_KO);
        // Affects the next effect alone. It is still played and logged, but at volume 0.
        Preferences.SetInt("soundState", 1);
        _sound.PlaySoundByClip(_sound.ac_bell);

        Assert.Equal(
            [("ui_button", "AudioSound", 1f), ("ac_get_coin", "AudioIdleSound", 1f), ("ac_KO", "AudioFightSound", 1f), ("ac_bell", "AudioSound", 0f)],
            PlaysSince(before).Select(e => (e.clip, e.source, e.volume)).ToArray());
    }

    [Fact]
    public void Two_effects_on_one_source_in_a_frame_leave_only_the_second_sounding()
    {
        _sound.PlaySoundByClip(_sound.ac_punch);
        // A source holds one clip at a time, so this call stops the punch and takes its place.
        _sound.PlaySoundByClip(_sound.ac_kick);

        Assert.Same(_sound.ac_kick, _sound.audioSound!.clip);
        Assert.Contains(AudioLog.Entries, e => e is { action: AudioLogAction.Stop, clip: "ac_punch" });
        Assert.True(_sound.audioSound.isPlaying);
    }

    [Fact]
    public void An_unknown_id_is_logged_and_plays_nothing()
    {
        var before = AudioLog.LastSequence;

        _sound.PlayMusicBgr(7);
        _sound.PlaySound(-1);

        Assert.Empty(AudioLog.Since(before));
        // One error for each rejected id: 7 is beyond the music list and -1 is below the effects
        // list.
        Assert.Equal(2, Logs.Errors.Count);
    }

    [Fact]
    public void Every_clip_is_registered_under_the_sounds_folder()
    {
        // Same instance, not just an equal name: the service and the resource lookup must share
        // one clip object.
        Assert.Same(_sound.ac_minigame_lose, Resources.Load<AudioClip>("Sounds/ac_minigame_lose"));
        Assert.Same(_sound.audioClipBGMusic[2], Resources.Load<AudioClip>("Sounds/bgm_minigame"));
    }
}
