/*
 * Builds the minigame's animator controllers and attaches them to animators the game already
 * holds, so those objects must be assigned before BuildAnimations runs; a missing one throws.
 * Clips that do not loop end in a transition to an idle state, which is why each idle is added
 * first. BagClips makes the bags' counterpart of the character's hit clips.
 */
using Kelmora.Platform.Animation;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

public static partial class MinigameScene
{
    /// <summary>The length of every bag hit clip, in seconds.</summary>
    public const float HitClipSeconds = 1.2f;

    /// <summary>
    /// The clips of the character, the punch machine, the bags and the main camera, with the events the game's hooks
    /// hang on. Hit clip n (the multiplier of the tap) carries n small hits of 5, which stay below the smallest damage
    /// of that multiplier, then the last hit and the end of the turn.
    /// </summary>
    private static void BuildAnimations(MinigameController game)
    {
        var character = new AnimatorController("MinigameCharacter");
        var idle = character.AddState("Idle", 2f, loop: true);
        var idleHammer = character.AddState("Idle_Hammer", 2f, loop: true);

        var punch = character.AddState("mg_char_punch", 1f);
        // Slow motion is ended before the hit and the score, so both events fall at normal speed;
        // keep the pair in this order. The hammer clip follows the same pattern.
        punch.AddEvent(0.35f, nameof(CharMinigameController.SlowMotion));
        punch.AddEvent(0.5f, nameof(CharMinigameController.NormalMotion));
        punch.AddEvent(0.55f, game.HitObject);
        punch.AddEvent(0.6f, game.RunScore);
        punch.AddTransitionAtExitTime(idle);

        var hammer = character.AddState("mg_char_hammer_high", 1.2f);
        hammer.AddEvent(0.3f, game.SlowMotion);
        hammer.AddEvent(0.36f, game.NormalMotion);
        hammer.AddEvent(0.5f, game.HitObject);
        hammer.AddEvent(0.55f, game.RunHammerScore);
        // Returns to the hammer idle, not the plain one, so the character ends the swing in the
        // hammer's own stance.
        hammer.AddTransitionAtExitTime(idleHammer);

        for (var n = 1; n <= 5; n++)
        {
            var hit = character.AddState("mg_char_hit" + n, HitClipSeconds);
            hit.AddEvent(0.25f, game.HitObject);
            for (var k = 0; k < n; k++)
            {
                // With n = 1 the only small hit is at 0.3; with n = 5 they fall at 0.3, 0.37,
                // 0.44, 0.51 and 0.58, before the last hit at 0.7. A seventh would land at 0.72,
                // after it.
                hit.AddEvent(0.3f + (k * 0.07f), game.OnHitObject);
            }

            hit.AddEvent(0.7f, game.OnLastHit);
            hit.AddEvent(0.95f, game.ResetTurn);
            hit.AddTransitionAtExitTime(idle);
        }

        // Loops with no exit transition, so it goes on until another state is played.
        character.AddState("mg_char_win", 1.5f, loop: true);
        game.charAnim!.runtimeAnimatorController = character;

        var machine = new AnimatorController("MachinePunch");
        var machineIdle = machine.AddState("Idle", 1f, loop: true);
        var machinePunch = machine.AddState("mg_machine_punch", 1f);
        machinePunch.AddEvent(0.45f, nameof(MachinePunch.SlowMotion));
        machinePunch.AddTransitionAtExitTime(machineIdle);
        game.machinePunchAnim!.runtimeAnimatorController = machine;

        game.machineHangBag!.GetComponent<Animator>()!.runtimeAnimatorController = BagClips("HangBag", "mg_machine_hit");
        game.machineSandBag!.GetComponent<Animator>()!.runtimeAnimatorController = BagClips("SandBag", "mg_machine_sandbag_hit");

        var camera = new AnimatorController("CameraMain");
        var still = camera.AddState("Idle", 1f, loop: true);
        camera.AddState("camera_move", 1.5f).AddTransitionAtExitTime(still);
        game.cameraMain!.GetComponent<Animator>()!.runtimeAnimatorController = camera;

        var record = new AnimatorController("NewRecord");
        record.AddState("Pulse", 0.6f, loop: true);
        game.goNewRecord!.GetComponent<Animator>()!.runtimeAnimatorController = record;
    }

    /// <summary>
    /// Gives a bag the clips prefix1 to prefix5, such as mg_machine_hit3. Their count and length
    /// match the character's hit clips, so a change to the range 1 to 5 must be made in both loops.
    /// </summary>
    private static AnimatorController BagClips(string name, string clipPrefix)
    {
        var bag = new AnimatorController(name);
        var idle = bag.AddState("Idle", 2f, loop: true);
        for (var n = 1; n <= 5; n++)
        {
            bag.AddState(clipPrefix + n, HitClipSeconds).AddTransitionAtExitTime(idle);
        }

        return bag;
    }
}
