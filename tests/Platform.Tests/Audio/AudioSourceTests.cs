/*
 * Checks playback timing, the play state and the audio log of a source. Tests build a source with
 * the Source helper, advance time with Frames, whose steps are 0.1 seconds here, and then read
 * isPlaying, time and AudioLog. The clock, listener and log are static state shared by the tests,
 * so the class belongs to the Engine collection, whose tests xUnit does not run in parallel with
 * one another.
 */
using Kelmora.Platform.Assets;
using Kelmora.Platform.Audio;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;

namespace Kelmora.Platform.Tests.Audio;

[Collection("Engine")]
public sealed class AudioSourceTests : EngineTestBase
{
    /// <summary>
    /// Turns playOnAwake off so that sound starts only when a test asks for it, which keeps the log
    /// entries predictable.
    /// </summary>
    private static AudioSource Source(string name = "audioSound")
    {
        var source = new SceneObject(name).AddComponent<AudioSource>();
        source.playOnAwake = false;
        return source;
    }

    [Fact]
    public void A_clip_plays_for_its_length_in_real_time_even_at_time_scale_0()
    {
        var source = Source();
        source.clip = new AudioClip("ac_punch", 0.5f);
        // Scaled time stands still from here, so any progress must come from real time.
        GameClock.TimeScale = 0f;

        source.Play();
        Frames(4);
        Assert.True(source.isPlaying);
        Assert.Equal(0.4f, source.time, 4);

        // The fifth step reaches 0.5 seconds, the clip's length, which ends playback and returns
        // the position to 0.
        Frames(1);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void A_looping_clip_plays_on_and_pitch_sets_the_rate()
    {
        var source = Source("audioMusic");
        source.clip = new AudioClip("music_gym", 1f);
        source.loop = true;
        source.pitch = 2f;

        source.Play();
        Frames(3);
        // Three steps of 0.1 seconds at pitch 2 move the position by 0.6.
        Assert.Equal(0.6f, source.time, 4);

        // Another 6 seconds of clip time run past the 1 second length several times, so only
        // looping keeps the source playing.
        Frames(30);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Assigning_another_clip_stops_the_source_and_the_same_clip_does_not()
    {
        var source = Source();
        var gym = new AudioClip("music_gym", 10f);
        source.clip = gym;
        source.Play();
        Frames(2);

        // Reassigning the clip already set must leave both the play state and the position
        // untouched.
        source.clip = gym;
        Assert.True(source.isPlaying);
        Assert.Equal(0.2f, source.time, 4);

        source.clip = new AudioClip("music_fight", 10f);
        Assert.False(source.isPlaying);
        Assert.Equal(
            [AudioLogAction.Play, AudioLogAction.Stop],
            AudioLog.Entries.Select(e => e.action));
        // The stop is logged under the clip that was playing, not the one that replaces it.
        Assert.Equal("music_gym", AudioLog.Entries[1].clip);
    }

    /// <summary>
    /// NaN needs its own case because comparisons with it are false, so a plain range check would
    /// let it through; it must become 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_clamped_to_0_to_1(float volume, float expected)
    {
        var source = Source();

        source.volume = volume;

        Assert.Equal(expected, source.volume);
    }

    [Fact]
    public void Play_PlayOneShot_and_Stop_are_logged_with_clip_source_volume_mute_loop_and_frame()
    {
        var source = Source("audioFightSound");
        source.clip = new AudioClip("ac_KO", 2f);
        source.volume = 0.8f;
        source.loop = true;
        Frames(3);

        source.Play();
        // Muting comes after Play, so the first entry records mute as false and the later two as
        // true.
        source.mute = true;
        source.PlayOneShot(new AudioClip("ac_bell", 0.3f), 0.5f);
        Engine.Step(0.1);
        source.Stop();

        // The one-shot's volume is the source's times its own, 0.8 * 0.5 = 0.4, and it is logged
        // as not looping although the source loops. The last two numbers are the frame and the
        // sequence: Stop follows one more step, hence frame 4.
        Assert.Equal(
            [
                new AudioLogEntry(AudioLogAction.Play, "ac_KO", "audioFightSound", 0.8f, false, true, 3, 1),
                new AudioLogEntry(AudioLogAction.PlayOneShot, "ac_bell", "audioFightSound", 0.4f, true, false, 3, 2),
                new AudioLogEntry(AudioLogAction.Stop, "ac_KO", "audioFightSound", 0.8f, true, true, 4, 3),
            ],
            AudioLog.Entries);
        Assert.Equal(3, AudioLog.LastSequence);
        // Since leaves out the entry with the given number, so 2 returns just the third.
        Assert.Equal(["ac_KO"], AudioLog.Since(2).Select(e => e.clip));
    }

    [Fact]
    public void A_one_shot_overlaps_the_clip_keeps_the_source_playing_for_its_length_and_leaves_the_clip_alone()
    {
        var source = Source();
        var clip = new AudioClip("ac_coin", 5f);
        source.clip = clip;

        // Play is never called for the 5 second clip, so isPlaying reflects the one-shot alone:
        // true after 0.2 seconds, false after 0.4.
        source.PlayOneShot(new AudioClip("ac_hit_normal", 0.3f));
        Assert.True(source.isPlaying);
        Assert.Same(clip, source.clip);
        Frames(2);
        Assert.True(source.isPlaying);

        Frames(2);

        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_one_shot_without_a_clip_is_warned_about_and_ignored()
    {
        var source = Source();

        source.PlayOneShot(null);

        Assert.False(source.isPlaying);
        Assert.Empty(AudioLog.Entries);
        Assert.Single(Logs.Warnings);
    }

    [Fact]
    public void Pause_holds_playback_and_UnPause_resumes_it()
    {
        var source = Source();
        source.clip = new AudioClip("ac_score_run", 1f);
        source.Play();
        Frames(3);

        source.Pause();
        Frames(20);
        Assert.False(source.isPlaying);
        Assert.Equal(0.3f, source.time, 4);

        source.UnPause();
        // Playback resumes at 0.3, so 0.8 seconds more passes the 1 second end.
        Frames(8);
        Assert.False(source.isPlaying);
        // Pausing, resuming and running out add no entries; just Play is logged.
        Assert.Single(AudioLog.Entries);
    }

    [Fact]
    public void The_listener_pause_holds_every_source()
    {
        var source = Source();
        source.clip = new AudioClip("ac_bell", 0.5f);
        source.Play();

        AudioListener.pause = true;
        Frames(10);
        // Unlike Pause on the source, a listener pause leaves isPlaying true while the position is
        // held.
        Assert.True(source.isPlaying);

        AudioListener.pause = false;
        // The full 0.5 seconds are still needed, which shows that the ten paused steps did not
        // count.
        Frames(5);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Play_on_awake_plays_when_enabled_and_disabling_stops()
    {
        var obj = new SceneObject("audioMusic");
        // The object is inactive while the source is set up, so the clip is in place when
        // activation triggers play on awake.
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.clip = new AudioClip("music_gym", 30f);
        source.loop = true;

        obj.SetActive(true);
        Assert.True(source.isPlaying);

        source.enabled = false;
        Assert.False(source.isPlaying);
        Assert.Equal([AudioLogAction.Play, AudioLogAction.Stop], AudioLog.Entries.Select(e => e.action));
    }

    [Fact]
    public void Playing_a_disabled_source_is_warned_about_and_ignored()
    {
        var source = Source();
        source.clip = new AudioClip("ac_kick", 1f);
        source.enabled = false;

        source.Play();

        Assert.False(source.isPlaying);
        Assert.Empty(AudioLog.Entries);
        Assert.Single(Logs.Warnings);
    }

    [Fact]
    public void A_copy_of_a_playing_source_starts_silent_unless_it_plays_on_awake()
    {
        var source = Source();
        source.clip = new AudioClip("ac_get_coin", 5f);
        source.Play();

        // The copy takes over playOnAwake as false, so it stays silent although the source is
        // playing.
        var copy = EngineObject.Instantiate(source);

        Assert.False(copy.isPlaying);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Engine_reset_clears_the_log_and_the_listener()
    {
        var source = Source();
        source.clip = new AudioClip("ac_bell", 1f);
        source.Play();
        AudioListener.volume = 0.3f;
        AudioListener.pause = true;

        // Log, sequence number and listener settings are static, so without this reset they would
        // carry over into later tests.
        Engine.Reset();

        Assert.Empty(AudioLog.Entries);
        Assert.Equal(0, AudioLog.LastSequence);
        Assert.Equal(1f, AudioListener.volume);
        Assert.False(AudioListener.pause);
    }
}
