/*
 * Checks OpenDialogSequentially, a queue that shows popups one at a time. An opener added to an
 * idle queue runs at once; others wait, and a close runs the next one after half a second of game
 * time. Most cases are short text scripts. Each opener records its label and the real time it ran,
 * so one string checks both order and timing.
 */
using System.Globalization;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.framework.ui;

[Collection("Engine")]
public sealed class OpenDialogSequentiallyTests : FrameworkTestBase
{
    private readonly OpenDialogSequentially _queue;
    private readonly List<string> _opened = [];

    public OpenDialogSequentiallyTests()
    {
        _queue = new SceneObject("Dialogs").AddComponent<OpenDialogSequentially>();
    }

    // Method groups: the same popup handed in twice is the same opener.
    private void A() => Opened("A");

    private void B() => Opened("B");

    private void C() => Opened("C");

    private void D() => Opened("D");

    // A closure over a fresh local: a new opener each time, never equal to an earlier one.
    private Action Closure(string label) => () => Opened(label);

    private void Opened(string label) =>
        _opened.Add(label + "@" + GameClock.UnscaledTime.ToString("0.##", CultureInfo.InvariantCulture));

    /// <summary>
    /// Scripts of queue calls and the popups they open with the real time of each opening: "+A" adds a method-group
    /// opener, "+a" a fresh closure, "close", "closeA" (the close that names the opener A), "all" (close all), "w0.3" waits seconds of real time, "t0"/"t1" set the
    /// time scale.
    /// </summary>
    public static TheoryData<string, string> Scripts() => new()
    {
        { "+A w0.2 +B w0.3 close w0.49", "A@0" },
        { "+A w0.2 +B w0.3 close w1", "A@0 B@1" },
        { "+A +A +B +B close w1", "A@0 B@0.5" },
        { "+A +B close w1 +B w1", "A@0 B@0.5" },
        { "+a +a close w1", "a@0 a@0.5" },
        { "close w1 +A w1", "A@1" },
        { "+A +B +C close w0.2 close w1", "A@0 B@0.5" },
        { "+A +B +C close w0.7 close w1", "A@0 B@0.5 C@1.2" },
        { "+A close w0.2 +B w1", "A@0 B@0.2" },
        { "+A +B +C all +D w1", "A@0 D@0" },
        { "+A +B close all w1", "A@0" },
        { "+A +B close all +C w1", "A@0 C@0" },
        { "+A +B close w0.2 t0 w2 t1 w0.29", "A@0" },
        { "+A +B close w0.2 t0 w2 t1 w0.3", "A@0 B@2.5" },
        { "+A +B closeB w1", "A@0" },
        { "closeA +A +B closeA w1", "A@0 B@0.5" },
        { "+A +B +C closeA w0.7 closeA w1", "A@0 B@0.5" },
    };

    /// <summary>
    /// In "+A +B +C close w0.2 close w1" the second close comes while B is still waiting to open;
    /// it neither delays B nor brings up C. With w0.7 B is already open, so the second close leads
    /// to C at 0.7 + 0.5 = 1.2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scripts))]
    public void Queue_opens_popups_one_at_a_time(string script, string expected)
    {
        foreach (var step in script.Split(' '))
        {
            switch (step)
            {
                case "close":
                    _queue.CloseDialog();
                    break;
                // A close that names an opener counts only while that opener's popup is the open
                // one. After "+A +B", closeB changes nothing, and a second closeA is ignored once
                // B is open.
                case "closeA":
                    _queue.CloseDialog(A);
                    break;
                case "closeB":
                    _queue.CloseDialog(B);
                    break;
                // This also cancels an opening already on its way: after "+A +B close all" B never
                // appears, and a +C straight after opens at once.
                case "all":
                    _queue.CloseAllDialog();
                    break;
                // The half second stands still during the pause: 0.2 s before it, 2 s paused and
                // 0.3 s after it put B at 2.5.
                case "t0":
                    GameClock.TimeScale = 0f;
                    break;
                case "t1":
                    GameClock.TimeScale = 1f;
                    break;
                // Splits off the first letter and keeps the rest as text, so "w0.29" waits 0.29 s.
                case ['w', .. var seconds]:
                    Seconds(double.Parse(seconds, CultureInfo.InvariantCulture));
                    break;
                // Matches exactly two characters. "+A +A +B +B close" goes on to B because the
                // second A was not queued, while "+a +a close" opens a twice.
                case ['+', var name]:
                    _queue.AddElementDialog(name switch
                    {
                        'A' => A,
                        'B' => B,
                        'C' => C,
                        'D' => D,
                        _ => Closure(name.ToString()),
                    });
                    break;
                default:
                    // A mistyped step fails the test instead of being skipped.
                    throw new ArgumentException("unknown step " + step);
            }
        }

        Assert.Equal(expected, string.Join(' ', _opened));
    }

    [Fact]
    public void Close_removes_the_popup_that_opened_last_and_close_all_keeps_it_as_the_one_to_remove()
    {
        Action a = A;
        _queue.AddElementDialog(a);
        _queue.AddElementDialog(B);
        // temp holds the opener that ran last, so it is still A although B was queued after it.
        Assert.Equal(a, _queue.temp);

        _queue.CloseDialog();
        // The close takes A out at once, but B stays queued until its half second is over, so temp
        // does not change yet.
        Assert.Equal([(Action)B], _queue.listFunction);

        _queue.CloseAllDialog();
        Assert.Empty(_queue.listFunction);
        Assert.Equal(a, _queue.temp);
    }

    [Fact]
    public void The_queue_publishes_itself_when_it_wakes()
    {
        Assert.Same(_queue, OpenDialogSequentially.instance);

        // The newest queue to wake replaces the earlier one as the shared instance.
        var second = new SceneObject("Dialogs2").AddComponent<OpenDialogSequentially>();
        Assert.Same(second, OpenDialogSequentially.instance);
    }

    [Fact]
    public void An_opener_that_fails_reaches_the_caller_that_ran_it()
    {
        // An idle queue runs the opener inside AddElementDialog, so the exception leaves through
        // that call and is not swallowed.
        Assert.Throws<InvalidOperationException>(() => _queue.AddElementDialog(() => throw new InvalidOperationException("broken popup")));
    }
}
