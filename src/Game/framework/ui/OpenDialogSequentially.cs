using System.Collections;
using Kelmora.Platform;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;

namespace Vantrel.Kelmora;

/// <summary>Shows popups one at a time: queued openers run in order, each 0.5 s of game time after the popup before it closed.</summary>
/// <remarks>
/// <para>
/// An opener is a parameterless action that shows a popup; the queue's head is the popup on screen (or about to
/// open). Openers are compared by delegate equality: the same method on the same object is the same opener, so a
/// popup queued twice by a method group (or by one cached delegate) is queued once. A lambda that captures local
/// values makes a new, unequal opener each time; one that captures nothing but <c>this</c> is equal to every other
/// made from the same lambda on the same object. Callers choose on purpose which of the two they hand in.
/// </para>
/// <para>
/// Every popup opened through the queue calls <see cref="CloseDialog()"/> when it closes; the queue does not check
/// who calls it, unless the popup names its opener (<see cref="CloseDialog(Action)"/>), which ends a turn only while that
/// opener's popup holds the screen. A close ends the turn of the popup on screen once: a second close before the next popup has opened
/// (a popup closed twice, as by a button and then by the answer to its video) removes nothing and starts no step, so
/// it neither opens the next popup twice nor takes away a later popup's turn. A delayed step opens the head only while
/// no popup holds the screen, so a popup added to an empty queue while a step is pending, which opens at once, is not
/// opened again when the step ends. Main thread only.
/// </para>
/// </remarks>
public class OpenDialogSequentially : Behaviour
{
    private const float OpenNextDelaySeconds = 0.5f;

    static OpenDialogSequentially() => Engine.RegisterResetHook(static () => instance = null);

    /// <summary>The queue of the main scene, set when it wakes (no duplicate check).</summary>
    public static OpenDialogSequentially? instance;

    /// <summary>The openers in order; the head is the popup on screen.</summary>
    public List<Action> listFunction = [];

    /// <summary>The opener that ran last: the entry the next close removes.</summary>
    public Action? temp;

    // Whether the popup an opener showed holds the screen: set when an opener runs, cleared by the close of its turn.
    private bool _turnOpen;

    /// <summary>Queues a popup's opener; an equal opener already queued (the shown one included) makes this do nothing.</summary>
    /// <remarks>Into an empty queue the opener runs at once, in this call; an opener that fails reaches the caller.</remarks>
    public void AddElementDialog(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (listFunction.Contains(action))
        {
            return;
        }

        listFunction.Add(action);
        if (listFunction.Count == 1)
        {
            _turnOpen = true;
            action();
        }

        if (listFunction.Count > 0)
        {
            temp = listFunction[0];
        }
    }

    /// <summary>Removes the current entry and opens the head of the queue 0.5 s of game time later; nothing on an empty queue, nor when the current turn is already closed.</summary>
    public void CloseDialog()
    {
        if (listFunction.Count == 0 || !_turnOpen)
        {
            return;
        }

        _turnOpen = false;
        if (temp is not null)
        {
            listFunction.Remove(temp);
        }

        StartRoutine(OpenNextLater());
    }

    /// <summary>Ends the turn of the popup that <paramref name="opener"/> showed, as <see cref="CloseDialog()"/> does; nothing unless that popup holds the screen.</summary>
    /// <remarks>
    /// For a popup that stays on screen after a button that may fail (a video not shown, a price not covered) and is also
    /// opened by other means: a close of the same popup opened outside the queue, or after its turn has ended and the next
    /// popup has opened, takes no other popup's turn.
    /// </remarks>
    public void CloseDialog(Action? opener)
    {
        if (opener is not null && _turnOpen && opener.Equals(temp))
        {
            CloseDialog();
        }
    }

    /// <summary>Empties the queue; closes nothing on screen and leaves a pending delayed step running.</summary>
    public void CloseAllDialog() => listFunction.Clear();

    protected override void Awake() => instance = this;

    private IEnumerator OpenNextLater()
    {
        yield return new WaitSeconds(OpenNextDelaySeconds);
        if (listFunction.Count == 0 || _turnOpen)
        {
            yield break;
        }

        _turnOpen = true;
        listFunction[0]();
        if (listFunction.Count > 0)
        {
            temp = listFunction[0];
        }
    }
}
