/*
 * Checks how a fight-scene spectator reacts to crowd events and game states, and how it picks its
 * look. The constructor runs before each test case: it resets the shared engine, registers and
 * loads the scenes and steps once. Tests then post an event or set the state, step again and read
 * the animator.
 */
using Kelmora.Platform;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.fight.duel;

[Collection("Engine")]
public sealed class AudienceControllerTests
{
    public AudienceControllerTests()
    {
        Engine.Reset();
        GameScenes.RegisterAll(new GameLaunchOptions());
        SceneManager.LoadNow(FightScene.BuildIndex);
        Engine.Step(0.01);
    }

    private static AudienceController Spectator => EngineObject.FindObjectsOfType<AudienceController>(includeInactive: false)[0];

    [Theory]
    [InlineData(EventID.OnAudiWin, "Victory", "VictoryType", 12)]
    [InlineData(EventID.OnAudiLose, "Defeat", "DefeatType", 4)]
    [InlineData(EventID.OnAudiAttack, "Cheer", "CheeringType", 6)]
    [InlineData(EventID.OnAudiGetHit, "Applause", "ApplauseType", 8)]
    public void A_crowd_event_plays_its_reaction_with_a_whole_variant_and_a_new_idle(EventID id, string state, string type, int variants)
    {
        var spectator = Spectator;

        LazySingleton<EventDispatcher>.Instance!.PostEvent((int)id, null);
        Engine.Step(0.01);

        Assert.Equal(state, spectator.anim!.GetCurrentAnimatorStateInfo(0).name);
        var variant = spectator.anim.GetFloat(type);
        // InRange includes both ends, so 12 variants allow 0 to 11; the floor check below rejects
        // a value such as 3.5.
        Assert.InRange(variant, 0, variants - 1);
        Assert.Equal(MathF.Floor(variant), variant);
        Assert.InRange(spectator.anim.GetFloat("IdleType"), 0, 3);
        Assert.InRange(spectator.anim.GetFloat("IdleSpeed"), 1f, 2f);
    }

    [Theory]
    [InlineData(GameState.WaitGameOver, "Defeat")]
    [InlineData(GameState.WaitComplete, "Victory")]
    public void A_change_of_game_state_to_a_waiting_end_plays_its_reaction(GameState state, string reaction)
    {
        // Only the state is set; the test posts no crowd event itself.
        GameStateManager.CurrentState = state;
        Engine.Step(0.01);

        Assert.Equal(reaction, Spectator.anim!.GetCurrentAnimatorStateInfo(0).name);
    }

    [Fact]
    public void A_disabled_spectator_hears_nothing()
    {
        var spectator = Spectator;
        spectator.enabled = false;
        // Toggling on and off again shows that disabling also undoes a repeated enable.
        spectator.enabled = true;
        spectator.enabled = false;

        LazySingleton<EventDispatcher>.Instance!.PostEvent((int)EventID.OnAudiWin, null);
        GameStateManager.CurrentState = GameState.WaitGameOver;
        // Enabled again before the step, so a reaction to what was sent while disabled would show
        // in the animator.
        spectator.enabled = true;
        Engine.Step(0.01);

        Assert.Equal("Idle", spectator.anim!.GetCurrentAnimatorStateInfo(0).name);
    }

    [Fact]
    public void The_look_shows_one_child_before_the_last_and_leaves_the_last_alone()
    {
        var spectator = Spectator;
        var children = Enumerable.Range(0, spectator.transform.childCount).Select(i => spectator.transform.GetChild(i).gameObject).ToList();
        // The last child starts hidden, so a pick that showed it would be caught.
        children[^1].SetActive(false);

        // The look is random, so one call could pass by luck.
        for (var i = 0; i < 20; i++)
        {
            spectator.RandomAudience();
            Assert.Single(children.SkipLast(1), c => c.activeSelf);
            Assert.False(children[^1].activeSelf);
        }

        // A lone child is also the last one, so no child is left to show.
        var lone = new SceneObject("Lone");
        var only = new SceneObject("Only", lone.transform);
        only.SetActive(false);
        lone.AddComponent<AudienceController>().RandomAudience();
        Assert.False(only.activeSelf);
    }
}
