/*
 * Checks the rules of a duel: damage by meter section, the draw of attack triggers, health limits,
 * knockouts and the result sequence. Every test first calls EnterFight from the base fixture, then
 * sets health, damage or attack counts directly to reach the case it needs. It attacks or lands a
 * hit through a fighter's own methods and reads back the fighters, the trigger lists, the clock or
 * the popups. Tests about timing advance the engine in small steps.
 */
using Kelmora.Game.Tests.scenes;
using Kelmora.Game.Tests.scenes.fight;
using Kelmora.Platform;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.fight.duel;

[Collection("Engine")]
public sealed class DuelRulesTests : FightSceneFixture
{
    /// <summary>
    /// Red turns 100 into 52 and 40 into -8, 48 less both times, so the section takes off a fixed
    /// amount, not a share, and damage can fall below zero.
    /// </summary>
    [Theory]
    [InlineData(ColorSection.Red, 100, 52, "weak")]
    [InlineData(ColorSection.Orange, 100, 52, "weak")]
    [InlineData(ColorSection.Yellow, 100, 76, "normal")]
    [InlineData(ColorSection.LightGreen, 100, 76, "strong")]
    [InlineData(ColorSection.Green, 100, 100, "strong")]
    [InlineData(ColorSection.Red, 40, -8, "weak")]
    public void A_section_sets_the_damage_and_the_trigger_list_of_the_attack(ColorSection section, int power, int damage, string list)
    {
        EnterFight();
        var (hit, attack) = ClientFightingController.AttackOf(section, power);
        var lists = new Dictionary<string, List<string>>
        {
            ["weak"] = Manager.listAnimTriggerWeak,
            ["normal"] = Manager.listAnimTriggerNormal,
            ["strong"] = Manager.listAnimTriggerStrong,
        };
        // An attack removes the trigger it plays from its list, so comparing counts shows which
        // list it drew from: the expected one loses one entry, the others none.
        var before = lists.ToDictionary(l => l.Key, l => l.Value.Count);

        attack(Player);

        Assert.Equal(damage, hit);
        foreach (var (name, triggers) in lists)
        {
            Assert.Equal(before[name] - (name == list ? 1 : 0), triggers.Count);
        }
    }

    [Fact]
    public void Strong_and_very_strong_attacks_share_one_list_that_plays_every_special_once_then_refills()
    {
        EnterFight();
        var drawn = new List<string>();
        var list = Manager.listAnimTriggerStrong;
        for (var i = 0; i < 4; i++)
        {
            // The copy taken before the attack, less what remains after it, gives the trigger just
            // drawn. The fighters alternate, which shows that both draw from the same list.
            var left = list.ToList();
            if (i % 2 == 0)
            {
                Player.AttackStrong();
            }
            else
            {
                Opponent.AttackVeryStrong();
            }

            drawn.AddRange(left.Except(list));
        }

        Assert.Equal(FightingManager.StrongTriggers.Order(), drawn.Order());
        Assert.Empty(list);
        // The list is empty here, so this fifth attack refills it with four triggers and takes
        // one, leaving three.
        Player.AttackVeryStrong();
        Assert.Equal(3, list.Count);
        Assert.StartsWith("Punch", Player.GetRandomAnimTrigger([]), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0, 143)]
    [InlineData(1, 143)]
    [InlineData(2, 143)]
    [InlineData(3, 77)]
    public void The_opponent_deals_its_power_and_on_its_fourth_attack_the_players_remaining_health(int attacksBefore, int damage)
    {
        EnterFight();
        Opponent.attackTimes = attacksBefore;
        // 77 differs from the usual 143, so the fourth attack (three before it) can be told apart
        // from the others.
        Player.healthPoint = 77;

        Opponent.AutoAttack();

        Assert.Equal(damage, Opponent.damage);
        Assert.Equal(attacksBefore + 1, Opponent.attackTimes);
    }

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(100, 101, false)]
    [InlineData(100, 500, false)]
    public void A_hit_that_leaves_exactly_0_knocks_out_and_at_1_the_turn_passes(int damage, int health, bool knockedOut)
    {
        EnterFight();
        Opponent.healthPoint = health;
        Player.damage = damage;

        Player.HitOpponent(HitName.kick2);

        Assert.Equal(knockedOut, Opponent.IsKnockedOut);
        // Long enough for the turn to pass: an opponent left with 1 health has attacked once by
        // then, a knocked-out one not at all.
        Engine.Run(1.85, 0.01);
        Assert.Equal(knockedOut ? 0 : 1, Opponent.attackTimes);
    }

    [Fact]
    public void A_negative_damage_heals_no_further_than_the_maximum_and_shows_its_sign()
    {
        EnterFight();
        Opponent.healthPoint = 380;
        Player.damage = -8;

        // Subtracting -8 raises 380 to 388; a second hit would give 396 but stops at the maximum
        // of 392.
        Player.HitOpponent(HitName.punch1);
        Assert.Equal(388, Opponent.healthPoint);
        Player.HitOpponent(HitName.punch1);
        Assert.Equal(392, Opponent.healthPoint);
        // The label puts its own minus before the number, so -8 reads as two signs.
        Assert.Equal("--8", Opponent.textHPLost!.text);
    }

    [Fact]
    public void A_touch_while_the_player_may_not_attack_does_nothing()
    {
        EnterFight();
        Assert.False(Player.canAttack);

        SceneInput.TapAt(MeterTapPoint);

        Assert.True(Meter.IsSwinging);
        Assert.Equal(392, Opponent.healthPoint);
    }

    [Fact]
    public void The_knocked_out_fighter_falls_as_a_ragdoll()
    {
        EnterFight();
        Opponent.healthPoint = 10;
        Player.damage = 100;

        // 100 damage against 10 health is a knockout, which should free the victim's bodies and
        // push each exactly once, while the attacker's stay kinematic.
        Player.HitOpponent(HitName.special1);

        Assert.False(Opponent.anim!.enabled);
        Assert.False(Meter.gameObject.activeSelf);
        Assert.All(Opponent.allRig, body =>
        {
            Assert.False(body.isKinematic);
            Assert.Equal(new System.Numerics.Vector3(0f, 18f, -9f), Assert.Single(body.appliedForces).value);
        });
        Assert.All(Player.allRig, body => Assert.True(body.isKinematic));
    }

    [Theory]
    [InlineData(true, 4.0)]
    [InlineData(false, 1.0)]
    public void The_result_runs_two_game_seconds_at_0_7_then_opens_its_popup_after_the_pose(bool win, double pose)
    {
        EnterFight();
        // The casts give both branches one tuple type, so the two fighters can swap roles.
        var (attacker, victim) = win ? ((PlayerFightingController)Player, (PlayerFightingController)Opponent) : (Opponent, Player);
        victim.healthPoint = 10;
        attacker.damage = 100;

        attacker.HitOpponent(HitName.special1);
        var popup = win ? Manager.popupFightWin! : Manager.popupFightLose!;

        // Two seconds of game time at 0.7 are about 2.86 s of real time.
        Engine.Run((2 / 0.7) - 0.05, SceneInput.Frame);
        Assert.Equal(0.7f, Kelmora.Platform.Timing.GameClock.TimeScale);
        Engine.Run(0.1, SceneInput.Frame);
        Assert.Equal(1f, Kelmora.Platform.Timing.GameClock.TimeScale);
        // The clock now stands 0.05 s past the end of slow motion, so this run stops 0.05 s short
        // of the pose's end and the next one passes it. For a win that is about 6.81 s and 6.91 s
        // around 6.86 s.
        Engine.Run(pose - 0.1, SceneInput.Frame);
        Assert.False(popup.activeSelf);
        Engine.Run(0.1, SceneInput.Frame);
        Assert.True(popup.activeSelf);
    }

    [Fact]
    public void The_opponents_first_attack_announces_wait_complete_and_the_crowd_plays_victory_once()
    {
        EnterFight();
        var changes = new List<GameState>();
        // Subscribed after the fight is entered, so changes made on the way in are not recorded.
        GameStateManager.OnStateChanged += (current, _, _) => changes.Add(current);

        Opponent.AutoAttack();
        Engine.Step(0.01);
        var spectators = Kelmora.Platform.Objects.EngineObject.FindObjectsOfType<AudienceController>(includeInactive: false);
        Assert.All(spectators, s => Assert.Equal("Victory", s.anim!.GetCurrentAnimatorStateInfo(0).name));
        // A second attack must not announce the state again, so the list still holds a single
        // change.
        Opponent.AutoAttack();

        Assert.Equal([GameState.WaitComplete], changes);
    }
}
