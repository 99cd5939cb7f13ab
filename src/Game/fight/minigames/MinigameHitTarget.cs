/*
 * Turns one press of mouse button 0 into a hit multiplier, using the colour section the meter
 * reports at that moment. Update does this only while canPlay is set, and for the hand bag it also
 * hides the meter and starts the matching character and bag clips. ResetTurn must run, or canPlay
 * be set directly, before another press counts.
 */
using System.Diagnostics.CodeAnalysis;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Input;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>The older hand-bag controller; the minigame scene runs on <see cref="MinigameController"/> and holds none of these.</summary>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "The hooks are the component's own operations, called by clip events.")]
public class MinigameHitTarget : Behaviour
{
    /// <summary>
    /// Element m - 1 belongs to multiplier m, here and in the bag list: multiplier 3 plays
    /// mg_char_hit3 with mg_machine_hit3. A multiplier outside 1 to 5 would throw.
    /// </summary>
    private static readonly string[] s_charHits = ["mg_char_hit1", "mg_char_hit2", "mg_char_hit3", "mg_char_hit4", "mg_char_hit5"];
    private static readonly string[] s_bagHits = ["mg_machine_hit1", "mg_machine_hit2", "mg_machine_hit3", "mg_machine_hit4", "mg_machine_hit5"];

    public Animator? charAnim;
    public Animator? machineSandBagAnim;
    public Image? fillTargetHP;
    public SceneObject? prTextTotalDamage;
    public SceneObject? prTextHit;
    public TypeMinigame typeMinigame;
    public bool canPlay;
    public int scorePunch;
    public int multipleScore;

    protected override void Update()
    {
        if (!canPlay || !Input.GetMouseButtonDown(0))
        {
            return;
        }

        // Closed before the type check, so a press uses up the turn for other types too, though
        // they only get multipleScore.
        canPlay = false;
        var meter = ZoreZiveController.Instance;
        // With no live meter the press still scores, as Green.
        var section = meter.IsAlive() ? meter!.getPlayerTapColorSection() : ColorSection.Green;
        multipleScore = MinigameController.MultipleScoreOf(section);
        if (typeMinigame != TypeMinigame.BoxingHandBag)
        {
            return;
        }

        if (meter.IsAlive())
        {
            meter!.Disappear();
        }

        if (charAnim.IsAlive())
        {
            charAnim!.Play(s_charHits[multipleScore - 1]);
        }

        if (machineSandBagAnim.IsAlive())
        {
            machineSandBagAnim!.Play(s_bagHits[multipleScore - 1]);
        }
    }

    /// <summary>Opens the next tap and shows the meter again.</summary>
    public void ResetTurn()
    {
        canPlay = true;
        if (ZoreZiveController.Instance.IsAlive())
        {
            ZoreZiveController.Instance!.Appear();
        }
    }

    /// <summary>Does nothing: the older controller deals no hits.</summary>
    public void OnHitObject()
    {
    }
}
