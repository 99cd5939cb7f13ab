using System.Collections;
using Kelmora.Platform;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>Types a text into a label one character at a time on real time, unaffected by the time scale.</summary>
public class TypeWriterEffect : Behaviour
{
    static TypeWriterEffect() => Engine.RegisterResetHook(static () => instance = null);

    /// <summary>The last typewriter that woke.</summary>
    public static TypeWriterEffect? instance;

    /// <summary>Seconds of real time between characters.</summary>
    public float delay = 0.05f;

    /// <summary>What the label shows of the text so far.</summary>
    public string currentText = "";

    /// <summary>Not used.</summary>
    public RoutineHandle? currentCo;

    /// <summary>Whether a reveal is running.</summary>
    public bool isTyping;

    /// <summary>The label being typed into.</summary>
    public Text? currentDialogue;

    /// <summary>The whole text being typed.</summary>
    public string currentFullText = "";

    /// <summary>Stops a running reveal and types <paramref name="fullText"/> into <paramref name="dialogue"/> after <paramref name="delay"/> seconds of real time.</summary>
    public void startShowingText(Text dialogue, string fullText, float delay)
    {
        StopAllRoutines();
        isTyping = true;
        currentDialogue = dialogue;
        currentFullText = fullText ?? "";
        StartRoutine(ShowText(dialogue, currentFullText, delay));
    }

    /// <summary>Stops the reveal and shows the whole text at once.</summary>
    public void showAllText()
    {
        StopAllRoutines();
        isTyping = false;
        if (currentDialogue.IsAlive())
        {
            currentDialogue!.text = currentFullText;
        }
    }

    protected override void Awake() => instance = this;

    private IEnumerator ShowText(Text dialogue, string fullText, float startDelay)
    {
        yield return new WaitRealSeconds(startDelay);
        var step = new WaitRealSeconds(delay);
        for (var i = 0; i <= fullText.Length; i++)
        {
            currentText = fullText[..i];
            if (dialogue.IsAlive())
            {
                dialogue.text = currentText;
            }

            yield return step;
        }

        isTyping = false;
    }
}
