using System.Numerics;
using Kelmora.Game.Tests.framework;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Physics;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.Scenes;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.scenes.gym;

[Collection("Engine")]
public sealed class GymSceneTests : FrameworkTestBase
{
    private const double PaidTap = 2 * 2 * 2; // arm income 2 at level 0, times the two standing bonuses

    public GymSceneTests() => Clock.Provider = new ManualTimeProvider(new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero));

    [Fact]
    public void From_boot_a_new_player_reaches_the_gym_and_each_tap_on_the_trainee_credits_8_when_its_text_arrives()
    {
        var manager = BootToGym();
        var trainee = manager.baseCharacter!;
        Assert.Equal("CharBoy", trainee.gameObject.name);
        Assert.True(trainee.gameObject.activeInHierarchy);
        var ui = UIController.Instance!;
        Assert.Equal("1.2K", ui.txtMoney!.text);
        Assert.Equal("10", ui.txtDiamond!.text);
        Assert.Equal(1200.0, PlayerPrefsSave.GetMoneyCurent(EnumGame.Gender.MaleScrawny));

        // The tutorial's mask holds every press for the 3 s before the first guided step.
        GymPlayer.Seconds(3.1);
        var start = PlayerPrefsSave.GetMoneyCurent(EnumGame.Gender.MaleScrawny);

        const int taps = 15;
        TapTrainee(trainee, taps);
        Assert.True(PlayerPrefsSave.GetMoneyCurent(EnumGame.Gender.MaleScrawny) < start + (taps * PaidTap));
        Seconds(1.2);

        // Every tap is paid; the timer's payout that was in flight when the taps began may land as well.
        var paid = PlayerPrefsSave.GetMoneyCurent(EnumGame.Gender.MaleScrawny);
        Assert.InRange(paid - start, taps * PaidTap, (taps + 1) * PaidTap);
        Assert.Equal(Util.Convert(paid), ui.txtMoney.text);

        // Every tap's text is back in the pool 2 s after it started (the timer has one in flight); a second round reuses them.
        Seconds(1);
        var copies = SCR_Pool.GetObjectList(manager.prMoney!);
        var made = copies.Count;
        Assert.InRange(made, 2, taps);
        Assert.InRange(copies.Count(c => !c.activeSelf), made - 1, made);
        TapTrainee(trainee, 5);
        Assert.Equal(made, SCR_Pool.GetObjectList(manager.prMoney!).Count);
    }

    [Fact]
    public void Left_alone_the_trainee_earns_8_a_second_on_the_timer()
    {
        BootToGym();
        Seconds(1.5);
        var before = PlayerPrefsSave.GetMoneyCurent(EnumGame.Gender.MaleScrawny);

        Seconds(10);

        Assert.Equal(before + (10 * PaidTap), PlayerPrefsSave.GetMoneyCurent(EnumGame.Gender.MaleScrawny));
    }

    /// <summary>Boots as the host does and steps through the loading bar, the welcome and the first run's choice of client into the running gym.</summary>
    private static GameManager BootToGym()
    {
        GymPlayer.Boot();
        return GymPlayer.WelcomeAndChoose();
    }

    private static void TapTrainee(BaseCharacter trainee, int times)
    {
        for (var i = 0; i < times; i++)
        {
            var body = trainee.gameObject.GetComponent<BoxCollider>()!;
            var point = Camera.main!.WorldToScreenPoint(trainee.transform.TransformPoint(body.center));
            SceneInput.TapAt(new Vector2(point.X, point.Y));
            Frames(18);
        }
    }
}
