/*
 * Builds the duel's audience under one stand object, in two groups that are driven differently.
 * Spectators each carry an AudienceController and an Animator, share one controller of triggered
 * reactions, and are returned so that Build can append them to the wake order. Crowd members get
 * looping animators that go straight into the fight manager's list.
 */
using System.Numerics;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;

namespace Vantrel.Kelmora;

public static partial class FightScene
{
    /// <summary>How many spectators react to the duel's crowd events.</summary>
    public const int SpectatorCount = 8;

    /// <summary>How many crowd members the fight manager drives directly.</summary>
    public const int CrowdMemberCount = 4;

    /// <summary>
    /// The trigger string doubles as the state's name, and the speed parameter scales that state's
    /// playback. The type parameter is only declared on the controller; no transition built here
    /// reads it.
    /// </summary>
    private static readonly (string Trigger, string Speed, string Type)[] s_reactions =
    [
        ("Cheer", "CheeringSpeed", "CheeringType"),
        ("Applause", "ApplauseSpeed", "ApplauseType"),
        ("Victory", "VictorySpeed", "VictoryType"),
        ("Defeat", "DefeatSpeed", "DefeatType"),
    ];

    private static List<AudienceController> BuildCrowd(FightingManager manager)
    {
        var stand = new SceneObject("Crowd");
        stand.transform.localPosition = new Vector3(0f, 0.5f, 7f);
        var spectatorController = SpectatorController();
        var spectators = new List<AudienceController>(SpectatorCount);
        for (var i = 0; i < SpectatorCount; i++)
        {
            var spectator = new SceneObject("Spectator" + Digit(i), stand.transform);
            // Centres the row on the stand: x runs from (0 - 3.5) * 0.9 = -3.15 to +3.15. Odd
            // indices sit 0.6 higher and 0.8 further along z, giving two staggered rows.
            spectator.transform.localPosition = new Vector3((i - ((SpectatorCount - 1) / 2f)) * 0.9f, i % 2 * 0.6f, i % 2 * 0.8f);
            for (var look = 0; look < 3; look++)
            {
                new SceneObject("Look" + Digit(look), spectator.transform).AddComponent<SkinnedMeshRenderer>();
            }

            new SceneObject("Seat", spectator.transform).AddComponent<MeshRenderer>();
            var audience = spectator.AddComponent<AudienceController>();
            audience.anim = spectator.AddComponent<Animator>();
            audience.anim.runtimeAnimatorController = spectatorController;
            spectators.Add(audience);
        }

        var memberController = LoopingStates("CrowdMember", 1.5f, "idle", "clapping", "cheering", "clapping_win", "cheering_win");
        for (var i = 0; i < CrowdMemberCount; i++)
        {
            var member = new SceneObject("CrowdMember" + Digit(i), stand.transform);
            // The 1.5 is the middle index of four members, giving x = -2.4, -0.8, 0.8 and 2.4;
            // change it together with CrowdMemberCount or the row goes off centre.
            member.transform.localPosition = new Vector3((i - 1.5f) * 1.6f, 1.4f, 1.6f);
            member.AddComponent<SkinnedMeshRenderer>();
            var animator = member.AddComponent<Animator>();
            animator.runtimeAnimatorController = memberController;
            manager.listKhanGiaNu.Add(animator);
        }

        return spectators;
    }

    /// <summary>The spectators' animation: an idle and four reactions, each on its trigger, back to idle when it ends.</summary>
    private static AnimatorController SpectatorController()
    {
        var controller = new AnimatorController("Spectator");
        controller.AddFloat("IdleSpeed", 1f);
        controller.AddFloat("IdleType");
        var idle = controller.AddState("Idle", 2f, loop: true);
        idle.speedParameter = "IdleSpeed";
        foreach (var (trigger, speed, type) in s_reactions)
        {
            controller.AddTrigger(trigger);
            controller.AddFloat(speed, 1f);
            controller.AddFloat(type);
            var state = controller.AddState(trigger, 2f);
            state.speedParameter = speed;
            state.AddTransitionAtExitTime(idle);
            // Starting from any state lets a new trigger cut into a reaction still playing instead
            // of waiting for idle.
            controller.AddAnyStateTransition(state).AddCondition(AnimatorConditionMode.If, 0f, trigger);
        }

        return controller;
    }
}
