/*
 * Builds small animator controllers in code, plays them on scene objects and checks states,
 * normalised times, events and log entries after a known stretch of game time. Animate sets up the
 * object, Frames or Engine.Step moves the clock, and Current names the state a layer is in.
 * Normalised time counts passes over a state and keeps growing in a loop, so 1.5 is halfway
 * through the second pass. A transition followed during a frame enters its state at time 0, and
 * that state first advances in the next frame.
 */
using Kelmora.Platform.Animation;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Audio;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;

namespace Kelmora.Platform.Tests.Animation;

[Collection("Engine")]
public sealed class AnimatorTests : EngineTestBase
{
    /// <summary>
    /// The state added first is the one the animator starts in, so the order of the AddState calls
    /// in a test matters.
    /// </summary>
    private static Animator Animate(AnimatorController controller, string name = "Fighter")
    {
        var animator = new SceneObject(name).AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    /// <summary>
    /// An animator without a controller has a null state name; the text in its place keeps a failed
    /// comparison readable.
    /// </summary>
    private static string Current(Animator animator, int layer = 0) => animator.GetCurrentAnimatorStateInfo(layer).name ?? "(none)";

    /// <summary>
    /// The count is the number of times that time passes the event. A 0.25 s frame over a 0.1 s
    /// clip covers 2.5 passes: an event at 0.25 is met at 0.25, 1.25 and 2.25, and one at 0.75 only
    /// at 0.75 and 1.75.
    /// </summary>
    [Theory]
    [InlineData(1.0f, false, 0.5f, 0.1, 20, 1)] // plays past its end: one pass
    [InlineData(1.0f, false, 0.0f, 0.1, 20, 1)]
    [InlineData(1.0f, false, 1.0f, 0.1, 20, 1)]
    [InlineData(1.0f, true, 0.5f, 0.05, 61, 3)] // several loops of small frames
    [InlineData(1.0f, true, 0.0f, 0.1, 25, 3)] // at the start of each pass: 0, 1 and 2
    [InlineData(1.0f, true, 1.0f, 0.1, 25, 2)] // at the end of each pass: 1 and 2
    [InlineData(0.1f, true, 0.25f, 0.25, 1, 3)] // one frame covers 2.5 passes
    [InlineData(0.1f, true, 0.75f, 0.25, 1, 2)]
    [InlineData(1.0f, true, 0.5f, 0.25, 1, 0)] // not reached yet
    public void A_clip_event_fires_once_for_each_pass_over_its_time(float length, bool loop, float at, double frame, int frames, int expected)
    {
        var controller = new AnimatorController();
        var fired = 0;
        controller.AddState("Clip", length, loop).AddEvent(at, () => fired++);
        Animate(controller);

        Frames(frames, frame);

        Assert.Equal(expected, fired);
    }

    [Fact]
    public void Events_crossed_in_one_frame_fire_in_time_order_across_loop_wraps()
    {
        var controller = new AnimatorController();
        var order = new List<string>();
        var state = controller.AddState("Spin", 0.1f, loop: true);
        // Added later event first, so the expected order can only come from the times and not from
        // the order of adding.
        state.AddEvent(0.6f, () => order.Add("b"));
        state.AddEvent(0.2f, () => order.Add("a"));
        Animate(controller);

        // The frame covers 2.5 passes, so the events fall at 0.2, 0.6, 1.2, 1.6 and 2.2; the one
        // at 2.6 is not reached.
        Engine.Step(0.25);

        Assert.Equal(["a", "b", "a", "b", "a"], order);
    }

    [Fact]
    public void An_event_does_not_fire_again_while_time_does_not_advance()
    {
        var controller = new AnimatorController();
        var fired = 0;
        controller.AddState("Idle", 1f, loop: true).AddEvent(0.5f, () => fired++);
        var animator = Animate(controller);
        // Time now stands at 0.6, just past the event at 0.5, where a check for "past its time"
        // without regard to movement would fire it again.
        Frames(6, 0.1);
        Assert.Equal(1, fired);

        // Two separate ways of standing still are tried in turn: the animator's own speed, then
        // the scale of the game clock.
        animator.speed = 0f;
        Frames(20, 0.1);
        animator.speed = 1f;
        GameClock.TimeScale = 0f;
        Frames(20, 0.1);
        Assert.Equal(1, fired);
        Assert.Equal(0.6f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);

        GameClock.TimeScale = 1f;
        // One more second takes the time from 0.6 to 1.6, past the event's second turn at 1.5.
        Frames(10, 0.1);
        Assert.Equal(2, fired);
    }

    /// <summary>
    /// The expected value is 1 s times both speeds and the time scale, divided by the state's 2 s.
    /// Speeds 2 and 3 give 6 / 2 = 3.0. Unscaled mode leaves the time scale out but still obeys the
    /// animator's speed.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, AnimatorUpdateMode.Normal, 0.5f)]
    [InlineData(2f, 1f, 1f, AnimatorUpdateMode.Normal, 1.0f)]
    [InlineData(1f, 0.5f, 1f, AnimatorUpdateMode.Normal, 0.25f)]
    [InlineData(2f, 3f, 1f, AnimatorUpdateMode.Normal, 3.0f)]
    [InlineData(1f, 1f, 0.5f, AnimatorUpdateMode.Normal, 0.25f)]
    [InlineData(1f, 1f, 0f, AnimatorUpdateMode.Normal, 0f)] // time scale 0 freezes
    [InlineData(1f, 1f, 0f, AnimatorUpdateMode.UnscaledTime, 0.5f)] // real time runs on
    [InlineData(1f, 1f, 0.5f, AnimatorUpdateMode.UnscaledTime, 0.5f)]
    [InlineData(0f, 1f, 1f, AnimatorUpdateMode.UnscaledTime, 0f)]
    [InlineData(-1f, 1f, 1f, AnimatorUpdateMode.Normal, 0f)] // negative speed holds
    public void Normalised_time_follows_animator_speed_state_speed_and_the_clock(
        float animatorSpeed, float stateSpeed, float timeScale, AnimatorUpdateMode mode, float expected)
    {
        var controller = new AnimatorController();
        controller.AddState("Run", 2f, loop: true).speed = stateSpeed;
        var animator = Animate(controller);
        animator.speed = animatorSpeed;
        animator.updateMode = mode;
        GameClock.TimeScale = timeScale;

        Frames(10, 0.1);

        Assert.Equal(expected, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    [Fact]
    public void A_speed_parameter_multiplies_the_state_speed()
    {
        var controller = new AnimatorController();
        controller.AddFloat("CheeringSpeed", 1f);
        // The state names the parameter and its value is looked up while playing, so the later
        // SetFloat to 1.5 takes effect: one second over a 1 s state gives 1.5.
        controller.AddState("cheering", 1f, loop: true).speedParameter = "CheeringSpeed";
        var animator = Animate(controller);
        animator.SetFloat("CheeringSpeed", 1.5f);

        Frames(10, 0.1);

        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(1.5f, info.normalizedTime, 4);
        Assert.Equal(1.5f, info.speedMultiplier);
    }

    [Fact]
    public void A_trigger_transition_is_followed_and_consumes_its_trigger_then_exit_time_returns()
    {
        var controller = new AnimatorController();
        controller.AddTrigger("Punch1");
        var idle = controller.AddState("Idle", 1f, loop: true);
        var punch = controller.AddState("Punch1", 0.5f);
        var hits = 0;
        punch.AddEvent(0.5f, () => hits++);
        idle.AddTransition(punch).AddCondition(AnimatorConditionMode.If, 0f, "Punch1");
        punch.AddTransitionAtExitTime(idle);
        var animator = Animate(controller);
        Frames(3, 0.1);

        animator.SetTrigger("Punch1");
        // A set trigger reads as true until a transition uses it, which the check after the step
        // shows.
        Assert.True(animator.GetBool("Punch1"));
        Engine.Step(0.1);

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Punch1"));
        // A state answers to its bare name and to the name with its layer in front.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Punch1"));
        Assert.False(animator.GetBool("Punch1"));

        // The punch was entered at time 0 and lasts 0.5 s: four frames bring it to 0.8 and the
        // fifth to its end, where the exit transition returns to Idle.
        Frames(4, 0.1);
        Assert.Equal("Punch1", Current(animator));
        Engine.Step(0.1);
        Assert.Equal("Idle", Current(animator));

        // With the trigger used up, two more seconds in Idle must not start another punch, so the
        // hit count stays at 1.
        Frames(20, 0.1);
        Assert.Equal("Idle", Current(animator));
        Assert.Equal(1, hits);
    }

    [Fact]
    public void A_looping_state_with_an_exit_time_inside_a_pass_leaves_only_as_a_pass_crosses_it()
    {
        var controller = new AnimatorController();
        controller.AddBool("done");
        var taunt = controller.AddState("Taunt", 1f, loop: true);
        var idle = controller.AddState("Idle", 1f, loop: true);
        var leave = taunt.AddTransitionAtExitTime(idle, 0.5f);
        leave.AddCondition(AnimatorConditionMode.If, 0f, "done");
        var animator = Animate(controller);

        Frames(7, 0.1);
        // Set at 0.7, after this pass has crossed the exit time of 0.5. Seven more frames reach
        // only 1.4, so the state must stay.
        animator.SetBool("done", true);
        Frames(7, 0.1);
        Assert.Equal("Taunt", Current(animator));

        // This frame reaches 1.5, the exit time of the second pass, and with the condition now
        // true the transition is taken.
        Frames(1, 0.1);
        Assert.Equal("Idle", Current(animator));
    }

    /// <summary>
    /// The value is given as a float for each type: for a bool, anything but 0 is true, and an int
    /// is cast. Greater and Less are strict, so a value equal to the threshold does not pass.
    /// </summary>
    [Theory]
    [InlineData(AnimatorControllerParameterType.Bool, 1f, AnimatorConditionMode.If, 0f, true)]
    [InlineData(AnimatorControllerParameterType.Bool, 0f, AnimatorConditionMode.If, 0f, false)]
    [InlineData(AnimatorControllerParameterType.Bool, 0f, AnimatorConditionMode.IfNot, 0f, true)]
    [InlineData(AnimatorControllerParameterType.Bool, 1f, AnimatorConditionMode.IfNot, 0f, false)]
    [InlineData(AnimatorControllerParameterType.Float, 0.6f, AnimatorConditionMode.Greater, 0.5f, true)]
    [InlineData(AnimatorControllerParameterType.Float, 0.5f, AnimatorConditionMode.Greater, 0.5f, false)]
    [InlineData(AnimatorControllerParameterType.Float, 0.4f, AnimatorConditionMode.Less, 0.5f, true)]
    [InlineData(AnimatorControllerParameterType.Float, 0.5f, AnimatorConditionMode.Less, 0.5f, false)]
    [InlineData(AnimatorControllerParameterType.Int, 3f, AnimatorConditionMode.Equals, 3f, true)]
    [InlineData(AnimatorControllerParameterType.Int, 2f, AnimatorConditionMode.Equals, 3f, false)]
    [InlineData(AnimatorControllerParameterType.Int, 2f, AnimatorConditionMode.NotEqual, 3f, true)]
    [InlineData(AnimatorControllerParameterType.Int, 4f, AnimatorConditionMode.Greater, 3f, true)]
    [InlineData(AnimatorControllerParameterType.Int, 3f, AnimatorConditionMode.Less, 3f, false)]
    public void Conditions_decide_a_transition(AnimatorControllerParameterType type, float value, AnimatorConditionMode mode, float threshold, bool taken)
    {
        var controller = new AnimatorController();
        controller.AddParameter("p", type);
        var idle = controller.AddState("Idle", 1f, loop: true);
        var go = controller.AddState("Go", 1f, loop: true);
        idle.AddTransition(go).AddCondition(mode, threshold, "p");
        var animator = Animate(controller);
        switch (type)
        {
            case AnimatorControllerParameterType.Bool:
                animator.SetBool("p", value != 0f);
                break;
            case AnimatorControllerParameterType.Float:
                animator.SetFloat("p", value);
                break;
            default:
                animator.SetInteger("p", (int)value);
                break;
        }

        Engine.Step(0.1);

        Assert.Equal(taken, animator.GetCurrentAnimatorStateInfo(0).IsName("Go"));
    }

    [Fact]
    public void A_transition_from_any_state_restarts_its_state_once_per_trigger()
    {
        var controller = new AnimatorController();
        controller.AddTrigger("Cheer");
        controller.AddState("Idle", 1f, loop: true);
        var cheering = controller.AddState("cheering", 1f, loop: true);
        controller.AddAnyStateTransition(cheering).AddCondition(AnimatorConditionMode.If, 0f, "Cheer");
        var animator = Animate(controller);

        // Two reactions in one frame: the second resets and sets the trigger again; one transition follows.
        animator.SetTrigger("Cheer");
        animator.ResetTrigger("Cheer");
        animator.SetTrigger("Cheer");
        Frames(5, 0.1);
        Assert.Equal("cheering", Current(animator));
        // The first of the five frames enters the state at 0 and the other four add 0.1 each. A
        // second transition would have set the time back and given less than 0.4.
        Assert.Equal(0.4f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);

        // The transition from any state also applies while its own target is playing, so a new
        // trigger sends the time back to 0.
        animator.SetTrigger("Cheer");
        Engine.Step(0.1);
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    [Fact]
    public void Named_events_call_the_game_components_of_the_object_with_their_argument()
    {
        var controller = new AnimatorController();
        var attack = controller.AddState("Attack", 1f);
        attack.AddEvent(0.1f, "SlowMotion");
        // AddEvent returns the event, so its argument is set afterwards. The 3 appears as kick1 in
        // the receivers' call lists.
        attack.AddEvent(0.2f, "HitOpponent").intParameter = 3;
        attack.AddEvent(0.3f, "Say").stringParameter = "hey";
        attack.AddEvent(0.4f, "Scale").floatParameter = 0.25f;
        attack.AddEvent(0.5f, "Boom");
        attack.AddEvent(0.6f, "Nobody");
        // Stop is also the name of a method on the audio source attached below, which must not be
        // called.
        attack.AddEvent(0.7f, "Stop");
        var animator = Animate(controller);
        var first = animator.gameObject.AddComponent<EventReceiver>();
        var second = animator.gameObject.AddComponent<EventReceiver>();
        var source = animator.gameObject.AddComponent<AudioSource>();
        // The clip lasts 10 s and the test runs 1.2 s, so the source cannot have stopped just by
        // reaching its end.
        source.clip = new AudioClip("ac_bell", 10f);
        source.Play();

        Frames(12, 0.1);

        Assert.Equal(["SlowMotion", "HitOpponent(kick1)", "Say(hey)", "Scale(0.25)"], first.Calls);
        Assert.Equal(first.Calls, second.Calls);
        // One error for each of the two receivers: a failing call does not keep the other receiver
        // from being called, nor the later event at 0.6 from being handled.
        Assert.Equal(2, Logs.Errors.Count(e => e.Contains("boom", StringComparison.Ordinal)));
        Assert.Single(Logs.Errors, e => e.Contains("'Nobody'", StringComparison.Ordinal) && e.Contains("no receiver", StringComparison.Ordinal));
        Assert.True(source.isPlaying); // platform components never receive events
    }

    [Fact]
    public void A_missing_receiver_is_reported_once_per_function()
    {
        var controller = new AnimatorController();
        // The loop lasts as long as one frame, so the event comes round again and again in ten
        // frames, yet only one error may be logged.
        controller.AddState("Loop", 0.1f, loop: true).AddEvent(0.5f, "Missing");
        Animate(controller);

        Frames(10, 0.1);

        Assert.Single(Logs.Errors);
    }

    [Fact]
    public void Play_starts_a_state_at_a_normalised_time_and_restarts_it_by_default()
    {
        var controller = new AnimatorController();
        controller.AddState("Idle", 1f, loop: true);
        controller.AddState("Squad", 2f, loop: true);
        var animator = Animate(controller);

        animator.Play("Squad", 0, 0.35f);
        // Held still right after Play, so the start time can be compared exactly, without rounding
        // from any frames.
        animator.speed = 0f;
        Frames(3, 0.1);
        Assert.Equal("Squad", Current(animator));
        Assert.Equal(0.35f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime);

        animator.speed = 1f;
        Frames(2, 0.1);
        // Squad is already playing, at about 0.45. Playing it again without a time must start it
        // over from 0.
        animator.Play("Squad");
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime);

        animator.Play(Animator.StringToHash("Idle"));
        Assert.Equal("Idle", Current(animator));
    }

    [Fact]
    public void Playing_an_unknown_state_logs_a_warning_once_and_keeps_the_current_state()
    {
        var controller = new AnimatorController();
        controller.AddState("Idle", 1f, loop: true);
        var animator = Animate(controller);

        // The two calls for the unknown state share one warning. Idle exists, but layer 3 does
        // not, which makes the second.
        animator.Play("Dance");
        animator.Play("Dance");
        animator.Play("Idle", 3);

        Assert.Equal("Idle", Current(animator));
        Assert.Equal(2, Logs.Warnings.Count);
        Assert.Contains("'Dance'", Logs.Warnings[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Missing_or_mistyped_parameters_are_warned_about_once_and_read_as_zero()
    {
        var controller = new AnimatorController();
        controller.AddBool("show");
        controller.AddState("Idle", 1f);
        var animator = Animate(controller);

        animator.SetFloat("IdleSpeed", 2f);
        animator.SetFloat("IdleSpeed", 2f);
        // This parameter exists as a bool, so writing a float to it must warn and leave it false.
        // With the single warning for the missing IdleSpeed that makes two; the reads below add
        // none.
        animator.SetFloat("show", 1f);

        Assert.Equal(0f, animator.GetFloat("IdleSpeed"));
        Assert.False(animator.GetBool("show"));
        Assert.Equal(2, Logs.Warnings.Count);
    }

    [Fact]
    public void An_animator_without_a_controller_warns_once_and_does_nothing()
    {
        var animator = new SceneObject("Empty").AddComponent<Animator>();

        // Three uses without a controller, Play, SetTrigger and a frame, must give one warning
        // between them.
        animator.Play("Idle");
        animator.SetTrigger("Go");
        Engine.Step(0.1);

        Assert.Null(animator.GetCurrentAnimatorStateInfo(0).name);
        Assert.False(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Single(Logs.Warnings);
    }

    [Fact]
    public void An_event_that_replaces_the_state_ends_the_old_state_for_that_frame()
    {
        var controller = new AnimatorController();
        var calls = new List<string>();
        var spin = controller.AddState("Spin", 0.1f, loop: true);
        controller.AddState("Stop", 1f);
        // Declared before it has a value because the event's lambda captures the variable; it is
        // assigned before any frame can fire the event.
        Animator animator = null!;
        spin.AddEvent(0.2f, () =>
        {
            calls.Add("x");
            animator.Play("Stop");
        });
        spin.AddEvent(0.6f, () => calls.Add("y"));
        animator = Animate(controller);

        // The frame covers 2.5 passes, which would give x, y, x, y, x. Since the first x plays
        // another state, the remaining events of the old one are dropped.
        Engine.Step(0.25);

        Assert.Equal(["x"], calls);
        Assert.Equal("Stop", Current(animator));
    }

    [Fact]
    public void Switching_off_returns_to_the_default_state_and_values_unless_asked_to_keep_them()
    {
        var controller = new AnimatorController();
        controller.AddBool("show", defaultValue: false);
        controller.AddState("Hidden", 1f, loop: true);
        controller.AddState("Shown", 1f, loop: true);
        var animator = Animate(controller);
        animator.Play("Shown");
        animator.SetBool("show", true);

        // Switching the object off and on resets both the state and the parameter values, as
        // keeping them has not been asked for yet.
        animator.gameObject.SetActive(false);
        animator.gameObject.SetActive(true);
        Assert.Equal("Hidden", Current(animator));
        Assert.False(animator.GetBool("show"));

        animator.keepAnimatorStateOnDisable = true;
        animator.Play("Shown");
        animator.SetBool("show", true);
        // Here the component is disabled and not the object. With the keep flag set, state and
        // value must outlast the frames spent switched off.
        animator.enabled = false;
        Frames(3, 0.1);
        animator.enabled = true;
        Assert.Equal("Shown", Current(animator));
        Assert.True(animator.GetBool("show"));
    }

    [Fact]
    public void A_disabled_animator_does_not_advance()
    {
        var controller = new AnimatorController();
        controller.AddState("Idle", 1f, loop: true);
        var animator = Animate(controller);
        // Without this, switching off would return the animator to its default state and the time
        // could no longer be checked.
        animator.keepAnimatorStateOnDisable = true;
        Frames(2, 0.1);

        animator.enabled = false;
        Frames(5, 0.1);

        Assert.Equal(0.2f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    [Fact]
    public void A_cross_fade_plays_both_states_for_its_duration_then_the_destination_is_current()
    {
        var controller = new AnimatorController();
        controller.AddTrigger("Hit1");
        var idle = controller.AddState("Idle", 1f, loop: true);
        var hit = controller.AddState("Hit1", 1f);
        var fired = new List<string>();
        idle.AddEvent(0.3f, () => fired.Add("idle"));
        hit.AddEvent(0.1f, () => fired.Add("hit"));
        var fade = idle.AddTransition(hit);
        fade.AddCondition(AnimatorConditionMode.If, 0f, "Hit1");
        fade.duration = 0.3f;
        var animator = Animate(controller);

        animator.SetTrigger("Hit1");
        // The fade starts in this frame. Until it is over, the old state stays the current one and
        // the destination is reported as the next.
        Engine.Step(0.1);
        Assert.True(animator.IsInTransition(0));
        Assert.Equal("Idle", Current(animator));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Hit1"));

        // Three frames of 0.1 s make up the fade of 0.3 s.
        Frames(3, 0.1);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal("Hit1", Current(animator));
        // The destination keeps the time it gained during the fade and does not start over when it
        // becomes current.
        Assert.Equal(0.3f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        // Both states run and fire events during the fade: the destination's at 0.1 comes first,
        // then the one of the fading state at 0.3.
        Assert.Equal(["hit", "idle"], fired);
    }

    [Fact]
    public void CrossFade_with_no_duration_switches_at_once()
    {
        var controller = new AnimatorController();
        controller.AddState("Idle", 1f, loop: true);
        controller.AddState("win", 2f);
        var animator = Animate(controller);

        // The arguments are state, fade duration, layer and start time. No frame runs before the
        // checks, so the switch must happen within the call.
        animator.CrossFade("win", 0f, 0, 0.5f);

        Assert.Equal("win", Current(animator));
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    [Fact]
    public void Layers_play_side_by_side()
    {
        var controller = new AnimatorController();
        controller.AddState("Walk", 1f, loop: true);
        var face = controller.AddLayer("Face");
        face.AddState("Blink", 0.5f, loop: true);
        var animator = Animate(controller);

        Frames(2, 0.1);

        Assert.Equal(2, animator.layerCount);
        Assert.Equal(0.2f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        // The name starts with the layer's own name, not with "Base Layer".
        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName("Face.Blink"));
        // Both layers ran for the same 0.2 s, but this state lasts 0.5 s, and 0.2 / 0.5 = 0.4.
        Assert.Equal(0.4f, animator.GetCurrentAnimatorStateInfo(1).normalizedTime, 4);
    }

    [Fact]
    public void A_copy_plays_on_its_own_from_the_default_state()
    {
        var controller = new AnimatorController();
        controller.AddInteger("IdleType", 0);
        controller.AddState("Idle", 1f, loop: true);
        controller.AddState("clapping", 1f, loop: true);
        var template = SceneObject.CreateTemplate("Spectator");
        template.AddComponent<Animator>().runtimeAnimatorController = controller;
        var first = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        first.Play("clapping");
        first.SetInteger("IdleType", 2);

        // Copied from the playing object, not from the template. The controller comes along, but
        // the state being played does not.
        var second = EngineObject.Instantiate(first.gameObject).GetComponent<Animator>()!;
        second.SetInteger("IdleType", 3);

        Assert.Equal("clapping", Current(first));
        Assert.Equal("Idle", Current(second));
        // The two animators share one controller, so this shows that parameter values are held by
        // each animator and not by the controller.
        Assert.Equal(2, first.GetInteger("IdleType"));
        Assert.Equal(3, second.GetInteger("IdleType"));
    }

    [Fact]
    public void A_steady_frame_of_looping_animators_with_events_allocates_nothing()
    {
        var controller = new AnimatorController();
        var loop = controller.AddState("Loop", 0.05f, loop: true);
        // The two events cover both kinds of call, a delegate and a function looked up by name.
        // The static lambda captures nothing.
        loop.AddEvent(0.5f, static () => { });
        loop.AddEvent(0.75f, "Tick");
        var receivers = new List<EventReceiver>();
        for (var i = 0; i < 20; i++)
        {
            var animator = Animate(controller, $"a{i}");
            receivers.Add(animator.gameObject.AddComponent<EventReceiver>());
        }

        var frame = GameClock.SecondsToTicks(1.0 / 60.0);
        // Twenty frames of warm-up come first, so that work done only once, such as compiling
        // methods or finding receivers, is not counted as the cost of a steady frame.
        for (var i = 0; i < 20; i++)
        {
            GameClock.Advance(frame);
            AnimationSystem.Update();
        }

        // Counts the bytes allocated by this thread alone, so tests or runtime work on other
        // threads do not disturb the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            // Moves the clock and updates the animation system directly, which keeps the other
            // work of an engine step out of the measurement.
            GameClock.Advance(frame);
            AnimationSystem.Update();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Shows that the measured frames did real work: 220 frames of 1/60 s are about 3.67 s, or
        // some 73 passes of 0.05 s with one Tick each.
        Assert.All(receivers, r => Assert.True(r.Ticks > 50));
    }
}
