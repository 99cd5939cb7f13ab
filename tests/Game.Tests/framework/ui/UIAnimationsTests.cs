/*
 * Checks the scale, bob, fill, float, slide and shake animations of UIAnimations against
 * positions, scales and colours worked out by hand. Make builds an icon whose settings are in
 * place before it is enabled, because many of the animations start by themselves on enabling. The
 * test then steps simulated time with Seconds or Frames, where a frame is 0.01 s, and reads the
 * transform or the image. Many sample times sit just before or after a turning point, so changing
 * a duration means working the later samples out again.
 */
using System.Numerics;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.framework.ui;

[Collection("Engine")]
public sealed class UIAnimationsTests : FrameworkTestBase
{
    private static readonly Color s_full = new(0.1f, 0.9f, 0.1f, 1f);

    private static UIAnimations Make(Action<UIAnimations> configure, Transform? parent = null, bool withImage = false)
    {
        var obj = new SceneObject("Icon", parent, rect: true);
        // The object stays inactive while it is put together, so enabling sees the image and the
        // configured flags. Configuring an active object would come too late for the animations
        // that start on enable.
        obj.SetActive(false);
        if (withImage)
        {
            obj.AddComponent<Image>().color = s_full;
        }

        var animations = obj.AddComponent<UIAnimations>();
        configure(animations);
        obj.SetActive(true);
        return animations;
    }

    [Fact]
    public void A_pop_grows_by_a_third_then_settles_back_to_the_resting_scale()
    {
        var icon = Make(a =>
        {
            a.scaleUpBigDur = 0.1f;
            a.scaleDownToDesiredScaleDur = 0.2f;
        });

        // The grow is linear from 1 to 4/3 over 0.1 s: half the time gives 1 + 1/6, and 0.09 s
        // gives 1.3. The settle then takes 0.2 s, so all is at rest by 0.3 s.
        icon.scalingToShow();
        Seconds(0.05);
        Assert.Equal(1f + (1f / 6f), icon.transform.localScale.X, 0.001f);
        Seconds(0.04);
        Assert.Equal(1.3f, icon.transform.localScale.X, 0.001f);

        Seconds(0.21);
        Assert.Equal(Vector3.One, icon.transform.localScale);
    }

    // The settle wakes on the frame the grow ends; routines run before tweens, so the grow must be ended first.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pop_reaches_its_grown_scale_before_it_settles(bool poppingLoop)
    {
        var icon = Make(a =>
        {
            a.scaleToPos = new Vector3(2f, 2f, 2f);
            a.scaleUpBigDur = 0.2f;
            a.scaleDownToDesiredScaleDur = 0.2f;
            a.isPopping = poppingLoop;
        });
        // The icon starts at its resting scale of 2, so that the peak measured below comes from
        // the pop and not from a jump to that scale.
        icon.transform.localScale = icon.scaleToPos;
        if (!poppingLoop)
        {
            icon.scalingToShow();
        }

        var peak = 0f;
        // 300 frames are 3 s, which the loop needs because its first pop begins only after about 2
        // s.
        for (var i = 0; i < 300; i++)
        {
            Frames(1);
            peak = Math.Max(peak, icon.transform.localScale.X);
        }

        // A single pop grows to the resting scale divided by 0.75, here 2.667; the loop divides by
        // 0.9, here 2.222. A settle that cut the grow short would leave the peak below these.
        Assert.Equal(poppingLoop ? 2f / 0.9f : 2f / 0.75f, peak, 0.0001f);
        Assert.Equal(2f, icon.transform.localScale.X, 0.0001f);
    }

    [Fact]
    public void A_pop_without_grow_time_jumps_at_once_and_settles_from_the_next_frame()
    {
        var icon = Make(a => a.scaleDownToDesiredScaleDur = 0.1f);

        icon.scalingToShow();
        Assert.Equal(4f / 3f, icon.transform.localScale.X, 0.0001f);

        // The first frame still shows the full jump, so the 0.1 s settle is counted from here:
        // five frames later it is halfway, at 1 + 1/6.
        Frames(1);
        Assert.Equal(4f / 3f, icon.transform.localScale.X, 0.0001f);
        Frames(5);
        Assert.Equal(1f + (1f / 6f), icon.transform.localScale.X, 0.001f);
        Frames(5);
        Assert.Equal(1f, icon.transform.localScale.X, 0.0001f);
    }

    [Fact]
    public void A_pop_of_an_inactive_object_only_grows()
    {
        var icon = Make(a => a.scaleUpBigDur = 0.1f);
        icon.gameObject.SetActive(false);

        // The grow runs on although the object is inactive, but the settle that would follow does
        // not, so the scale is still 4/3 after a second.
        icon.scalingToShow();
        Seconds(1);

        Assert.Equal(4f / 3f, icon.transform.localScale.X, 0.0001f);
    }

    [Fact]
    public void The_popping_loop_pops_twice_every_two_and_a_third_seconds_until_stopped()
    {
        var icon = Make(a =>
        {
            a.isPopping = true;
            a.scaleUpBigDur = 0.05f;
            a.scaleDownToDesiredScaleDur = 0.05f;
        });

        // Sampled at 1.99, 2.04, 2.30 and 2.40 s: at rest, in the first pop, at rest again, in the
        // second pop. The loop peaks at 1/0.9, about 1.11, so 1.05 is a mark that a pop in
        // progress passes.
        Seconds(1.99);
        Assert.Equal(1f, icon.transform.localScale.X);
        Seconds(0.05);
        Assert.True(icon.transform.localScale.X > 1.05f);
        Seconds(0.26);
        Assert.Equal(1f, icon.transform.localScale.X);
        Seconds(0.1);
        Assert.True(icon.transform.localScale.X > 1.05f);

        // The stop comes in the middle of a pop, and the icon must still end at its resting scale.
        // The 5 s that follow are longer than two rounds of the loop.
        icon.StopPopping();
        Seconds(5);
        Assert.False(icon.isPopping);
        Assert.Equal(1f, icon.transform.localScale.X);
    }

    [Fact]
    public void Bobbing_runs_on_real_time_between_sixteen_above_and_twenty_four_below_the_start()
    {
        GameClock.TimeScale = 0f;
        var arrow = Make(a => a.isMovingUpAndDownAtStart = true);

        // From its start the arrow rises 16 in the first half second, then swings 40 down and 40
        // up in half a second each. Stopping the game clock must not hold it.
        Seconds(0.49);
        Assert.Equal(16f, arrow.transform.localPosition.Y, 0.001f);
        Seconds(0.5);
        Assert.Equal(-24f, arrow.transform.localPosition.Y, 0.001f);
        Seconds(0.5);
        Assert.Equal(16f, arrow.transform.localPosition.Y, 0.001f);
    }

    [Fact]
    public void A_bobbing_object_enabled_again_bobs_on_from_where_it_stopped()
    {
        var arrow = Make(a => a.isMovingUpAndDownAtStart = true);
        // A quarter second into the fall from 16 to -24 is its midpoint, -4.
        Seconds(0.49 + 0.25);
        Assert.Equal(-4f, arrow.transform.localPosition.Y, 0.001f);

        arrow.gameObject.SetActive(false);
        Seconds(1);
        Assert.Equal(-4f, arrow.transform.localPosition.Y, 0.001f);

        arrow.gameObject.SetActive(true);
        Seconds(0.49);
        // The bob takes the position at enabling as its new start, so the top is now -4 + 16 = 12.
        Assert.Equal(12f, arrow.transform.localPosition.Y, 0.001f);
    }

    /// <summary>
    /// Each band includes its upper limit: 0.5 is already mid and 0.3 already low, while anything
    /// above 0.5 is high.
    /// </summary>
    public static TheoryData<float, string> Bands() => new()
    {
        { 1f, "high" },
        { 0.51f, "high" },
        { 0.5f, "mid" },
        { 0.31f, "mid" },
        { 0.3f, "low" },
        { 0f, "low" },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void A_fill_takes_the_colour_of_its_band(float fill, string band)
    {
        var bar = Make(a => a.isFillAdding = false, withImage: true);
        // The high band paints originalColor, so it must be set before the call.
        bar.originalColor = s_full;
        var image = bar.GetComponent<Image>()!;
        image.fillAmount = fill;

        bar.FillColorInteract(image);

        var expected = band switch { "high" => s_full, "mid" => bar.midColor, _ => bar.lowColor };
        Assert.Equal(expected, image.color);
    }

    [Fact]
    public void A_bar_that_does_not_change_colour_keeps_its_own()
    {
        var bar = Make(a => a.isFillChangeColor = false, withImage: true);
        var image = bar.GetComponent<Image>()!;
        // A fill of 0.1 lies in the low band, so the colour would change if the flag were ignored.
        image.fillAmount = 0.1f;

        bar.FillColorInteract(image);

        Assert.Equal(s_full, image.color);
    }

    [Fact]
    public void A_bar_that_runs_down_empties_in_its_fill_time_passing_through_the_bands()
    {
        var bar = Make(a =>
        {
            a.isFillReducing = true;
            a.fillTime = 2f;
        }, withImage: true);
        var image = bar.currentImg!;
        Assert.Same(bar.GetComponent<Image>(), image);
        Assert.Equal(s_full, bar.originalColor);
        // Enabling has already applied one frame: 0.01 s of 2 s takes off 0.005. That offset stays
        // in the samples below, and after one second it puts the fill at 0.495, just inside the
        // mid band.
        Assert.Equal(0.995f, image.fillAmount, 0.0001f);

        Seconds(0.5);
        Assert.Equal(0.745f, image.fillAmount, 0.001f);
        Assert.Equal(s_full, image.color);
        Seconds(0.5);
        Assert.Equal(0.495f, image.fillAmount, 0.001f);
        Assert.Equal(bar.midColor, image.color);
        // This runs past the 2 s fill time, so the fill must stop at 0 and not go below it.
        Seconds(1.1);
        Assert.Equal(0f, image.fillAmount);
        Assert.Equal(bar.lowColor, image.color);
    }

    [Fact]
    public void A_bar_that_runs_up_fills_in_its_fill_time()
    {
        var bar = Make(a =>
        {
            a.isFillAdding = true;
            a.fillTime = 4f;
        }, withImage: true);
        var image = bar.currentImg!;
        // Emptied after enabling, since the bar adds to whatever the image holds: 1 s of 4 s then
        // gives 0.25, in the low band. The last step goes past 4 s and must stop at 1.
        image.fillAmount = 0f;

        Seconds(1);
        Assert.Equal(0.25f, image.fillAmount, 0.001f);
        Assert.Equal(bar.lowColor, image.color);
        Seconds(3.1);
        Assert.Equal(1f, image.fillAmount);
        Assert.Equal(s_full, image.color);
    }

    [Fact]
    public void The_floating_copy_rises_fades_and_goes_while_the_icon_stays()
    {
        var panel = new SceneObject("Panel", null, rect: true);
        // The panel stands away from the origin, so a copy placed by its world position would miss
        // the local positions expected below.
        panel.transform.position = new Vector3(100f, 200f, 0f);
        var icon = Make(_ => { }, panel.transform, withImage: true);
        icon.transform.localPosition = new Vector3(10f, 20f, 0f);

        icon.IdleClickButtonAnimV2();
        Seconds(0.5);
        icon.IdleClickButtonAnimV2();
        // The children are the icon and the two copies, in that order, so child 1 is the older
        // copy.
        Assert.Equal(3, panel.transform.childCount);

        var first = panel.transform.GetChild(1);
        // The copy rises 300 a second from the icon's y of 20: 170 after half a second, 320 after
        // a whole one.
        Assert.Equal(new Vector3(10f, 170f, 0f), first.localPosition);
        Seconds(0.5);
        Assert.Equal(320f, first.localPosition.Y, 0.01f);
        // The shrink is 0.9 s into its second, on the library's out-quad ease.
        Assert.Equal(new Vector3(1.1f - (0.3f * 0.99f), 1.1f - (0.3f * 0.99f), 1f), first.localScale, new Vector3Comparer(0.001f));
        Seconds(0.3);
        Assert.Equal(0f, first.GetComponent<Image>()!.color.a, 0.001f);
        Assert.Equal(new Vector3(0.8f, 0.8f, 1f), first.localScale);

        // A copy lives 1.5 s. The second began half a second after the first, so it is still there
        // now and goes in the next step.
        Seconds(0.2);
        Assert.Equal(2, panel.transform.childCount);
        Seconds(0.5);
        Assert.Equal(1, panel.transform.childCount);

        Assert.Equal(new Vector3(10f, 20f, 0f), icon.transform.localPosition);
        Assert.Equal(Vector3.One, icon.transform.localScale);
        Assert.Equal(s_full, icon.GetComponent<Image>()!.color);
    }

    [Fact]
    public void A_floating_copy_of_a_bobbing_icon_leaves_the_icon_bobbing()
    {
        var panel = new SceneObject("Panel", null, rect: true);
        var icon = Make(a => a.isMovingUpAndDownAtStart = true, panel.transform, withImage: true);
        Seconds(0.245);

        icon.IdleClickButtonAnimV2();
        Seconds(0.245);

        // 16 at 0.49 s and -4 at 0.74 s are the values of a bob with no click in between, so the
        // copy has neither stopped nor restarted the icon's own movement.
        Assert.Equal(16f, icon.transform.localPosition.Y, 0.001f);
        Seconds(0.25);
        Assert.Equal(-4f, icon.transform.localPosition.Y, 0.001f);
    }

    [Fact]
    public void The_badge_slides_out_and_back_on_its_cycle()
    {
        var refill = new SceneObject("Refill", null, rect: true).AddComponent<Image>();
        refill.fillAmount = 0.2f;
        var badge = Make(a =>
        {
            a.isAutoMoveX = true;
            a.posTo = 100f;
            a.cooldownShowUp = 1f;
            a.fillTime = 2f;
            a.fillProgress = refill;
        });
        // Moved after enabling and yet found in firstPos, so the resting x is read later than the
        // enable, by the time the first slide starts.
        badge.transform.localPosition = new Vector3(-50f, 0f, 0f);

        // With a 1 s cooldown and a 2 s fill time, the badge leaves at about 1 s, is out by 1.81
        // s, still out at 3.01 s, home by 3.81 s and on its way again by 4.81 s.
        Seconds(1.01);
        Assert.Equal(-50f, badge.firstPos);
        Assert.Equal(1f, refill.fillAmount);
        Seconds(0.8);
        Assert.Equal(100f, badge.transform.localPosition.X);
        Seconds(1.2);
        Assert.Equal(100f, badge.transform.localPosition.X);
        Seconds(0.8);
        Assert.Equal(-50f, badge.transform.localPosition.X);
        Seconds(1.0);
        Assert.True(badge.transform.localPosition.X > -50f);
    }

    [Fact]
    public void A_scale_loop_without_durations_steps_once_a_frame()
    {
        var pulse = Make(a => a.isScalingUpAndDown = true);

        // With both durations zero the grow is already done on enabling, and each frame then flips
        // between 1.25 and 1.
        Assert.Equal(1.25f, pulse.transform.localScale.X, 0.0001f);
        Frames(1);
        Assert.Equal(1f, pulse.transform.localScale.X, 0.0001f);
        Frames(1);
        Assert.Equal(1.25f, pulse.transform.localScale.X, 0.0001f);
    }

    [Fact]
    public void The_scale_loop_swings_between_the_resting_and_the_grown_size()
    {
        var pulse = Make(a =>
        {
            a.isScalingUpAndDown = true;
            a.scaleUpBigDur = 0.2f;
            a.scaleDownToDesiredScaleDur = 0.1f;
        });

        // One round is 0.2 s of growing and 0.1 s of shrinking, so the samples fall on its turning
        // points.
        Seconds(0.2);
        Assert.Equal(1.25f, pulse.transform.localScale.X, 0.0001f);
        Seconds(0.1);
        Assert.Equal(1f, pulse.transform.localScale.X, 0.0001f);
        Seconds(0.2);
        Assert.Equal(1.25f, pulse.transform.localScale.X, 0.0001f);
    }

    [Fact]
    public void The_shake_loop_turns_the_icon_every_so_often_and_ends_where_it_was()
    {
        var icon = Make(a => a.isShakingAtStart = true);

        // The icon is still at 1.24 s, turned at 1.44 s, and back at exactly its first rotation by
        // 1.84 s.
        Seconds(1.24);
        Assert.Equal(Quaternion.Identity, icon.transform.localRotation);
        Seconds(0.2);
        Assert.NotEqual(Quaternion.Identity, icon.transform.localRotation);
        Seconds(0.4);
        Assert.Equal(Quaternion.Identity, icon.transform.localRotation);
    }

    [Fact]
    public void Disabling_resets_the_scale_and_cancels_the_kept_tween()
    {
        var icon = Make(a => a.scaleUpBigDur = 1f);
        icon.scalingToShow();
        Seconds(0.5);

        // The component is disabled halfway through its 1 s grow. The second that follows would
        // let a tween that was still alive finish and spoil the reset scale.
        icon.enabled = false;
        Seconds(1);

        Assert.Equal(Vector3.One, icon.transform.localScale);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal, and equal values must share a hash code, so
        /// a constant is the simple answer that holds for them.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
