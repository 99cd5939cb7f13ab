/*
 * Covers the playback state of ParticleSystem: playing, pausing, stopping, looping, starting on
 * activation and passing calls on to child effects. Each test builds an effect with a known
 * duration, then moves time on with Engine.Step, normally 0.1 seconds a frame, and compares
 * isPlaying, isPaused, isStopped and time. The engine is reset before and after each test, since
 * the clock the effects run on is static.
 */
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.Timing;

namespace Kelmora.Platform.Tests.Rendering;

[Collection("Engine")]
public sealed class ParticleSystemTests : IDisposable
{
    public ParticleSystemTests() => Engine.Reset();

    public void Dispose() => Engine.Reset();

    private static ParticleSystem Effect(float duration, bool loop, bool playOnAwake = false)
    {
        var obj = new SceneObject("fx_hit");
        // Switched off while it is configured, because activation is what reads playOnAwake; the
        // settings have to be in place before SetActive(true).
        obj.SetActive(false);
        var particles = obj.AddComponent<ParticleSystem>();
        var main = particles.main;
        main.duration = duration;
        main.loop = loop;
        main.playOnAwake = playOnAwake;
        obj.SetActive(true);
        return particles;
    }

    private static void Frames(int count, double seconds = 0.1)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.Step(seconds);
        }
    }

    [Fact]
    public void An_effect_that_does_not_loop_stops_by_itself_after_its_duration()
    {
        var particles = Effect(0.5f, loop: false);

        particles.Play();
        // 4 * 0.1 = 0.4 is still short of the 0.5 duration; the fifth frame reaches it and stops
        // the effect.
        Frames(4);
        Assert.True(particles.isPlaying);
        Assert.Equal(0.4f, particles.time, 4);

        Frames(1);
        Assert.False(particles.isPlaying);
        Assert.True(particles.isStopped);
    }

    [Fact]
    public void A_looping_effect_plays_on_until_stopped()
    {
        var particles = Effect(0.5f, loop: true);
        particles.Play();

        Frames(12);
        Assert.True(particles.isPlaying);
        // 12 frames make 1.2 seconds, which is two full loops of 0.5 and 0.2 into the third.
        Assert.Equal(0.2f, particles.time, 4);

        particles.Stop();
        Assert.True(particles.isStopped);
        Assert.Equal(0f, particles.time);
    }

    [Fact]
    public void Scaled_time_drives_the_duration_so_time_scale_0_holds_it()
    {
        var particles = Effect(0.5f, loop: false);
        particles.Play();
        GameClock.TimeScale = 0f;

        Frames(20);

        Assert.True(particles.isPlaying);
        Assert.Equal(0f, particles.time);
    }

    [Fact]
    public void Play_on_awake_starts_it_each_time_its_object_becomes_active_and_deactivation_stops_it()
    {
        var particles = Effect(1f, loop: false, playOnAwake: true);
        Assert.True(particles.isPlaying);
        // Runs half way in, so that a time of 0 after reactivation proves a fresh start rather
        // than a resume.
        Frames(5);

        particles.gameObject.SetActive(false);
        Assert.True(particles.isStopped);
        particles.gameObject.SetActive(true);
        Assert.True(particles.isPlaying);
        Assert.Equal(0f, particles.time);
    }

    [Fact]
    public void Play_on_a_playing_effect_goes_on_and_pause_holds_it()
    {
        var particles = Effect(1f, loop: false);
        particles.Play();
        Frames(3);

        particles.Play();
        Assert.Equal(0.3f, particles.time, 4);

        particles.Pause();
        Frames(10);
        Assert.True(particles.isPaused);
        Assert.False(particles.isPlaying);
        Assert.Equal(0.3f, particles.time, 4);

        particles.Play();
        // Play resumes from 0.3, and seven more frames bring it to the duration of 1; the ten
        // paused frames count for nothing.
        Frames(7);
        Assert.True(particles.isStopped);
    }

    [Fact]
    public void Play_reaches_the_effects_below_unless_told_not_to()
    {
        var parent = Effect(1f, loop: false);
        var child = new SceneObject("sparks", parent.transform).AddComponent<ParticleSystem>();
        child.playOnAwake = false;
        // The child was added to an object that was already active, before playOnAwake was
        // cleared, so Stop makes sure it begins stopped.
        child.Stop();

        parent.Play(withChildren: false);
        Assert.False(child.isPlaying);
        parent.Play();
        Assert.True(child.isPlaying);
        parent.Stop();
        Assert.True(child.isStopped);
    }

    [Fact]
    public void Play_on_an_inactive_object_does_nothing_and_the_start_colour_is_settable()
    {
        var particles = Effect(1f, loop: false);
        particles.gameObject.SetActive(false);

        particles.Play();
        // The settings are written through a local, yet they reach the system: startColor on the
        // component reads the new value back.
        var main = particles.main;
        main.startColor = Color.yellow;

        Assert.True(particles.isStopped);
        Assert.Equal(Color.yellow, particles.startColor);
    }
}
