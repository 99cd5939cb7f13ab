/*
 * Checks that UIMainAnimController passes its Show and Hide calls on to the static SetIsShow hook
 * as true and false. One test lets an animator make the calls through clip events named after the
 * methods; the other calls them directly with no hook set. The hook outlives an instance, and the
 * second test relies on finding it null.
 */
using Kelmora.Platform.Animation;
using Kelmora.Platform.Objects;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.framework.ui;

[Collection("Engine")]
public sealed class UIMainAnimControllerTests : FrameworkTestBase
{
    [Fact]
    public void The_show_and_hide_clips_report_the_main_interface_through_the_hook()
    {
        var reported = new List<bool>();
        UIMainAnimController.SetIsShow = reported.Add;
        var controller = new AnimatorController();
        controller.AddBool("show");
        var hidden = controller.AddState("hidden", 0.5f);
        var shown = controller.AddState("shown", 0.5f);
        shown.AddEvent(1f, "Show");
        hidden.AddEvent(1f, "Hide");
        hidden.AddTransition(shown).AddCondition(AnimatorConditionMode.If, 0f, "show");
        shown.AddTransition(hidden).AddCondition(AnimatorConditionMode.IfNot, 0f, "show");
        var mainUI = new SceneObject("MainUI");
        mainUI.AddComponent<UIMainAnimController>();
        var animator = mainUI.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;

        // Each 0.6 s step outlasts a 0.5 s clip, so its event fires once. The animator begins in
        // hidden, the first state added, which makes the first report false.
        Seconds(0.6);
        animator.SetBool("show", true);
        Seconds(0.6);
        animator.SetBool("show", false);
        Seconds(0.6);

        Assert.Equal([false, true, false], reported);
    }

    [Fact]
    public void Without_a_main_screen_the_events_change_nothing()
    {
        var hooks = new SceneObject("MainUI").AddComponent<UIMainAnimController>();

        hooks.Show();
        hooks.Hide();

        Assert.Null(UIMainAnimController.SetIsShow);
    }
}
