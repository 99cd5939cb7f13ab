/*
 * Plays a switch between two clients' gyms on a clock set by hand: Luna's gym is opened and her
 * stamina emptied, Harry's takes over, and the clock jumps from December to February before she is
 * chosen again. The test then compares her saved stamina with the gym's full value and looks for
 * the cooling notice on the painted screen.
 */
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Vantrel.Kelmora;
using static Kelmora.Host.Tests.PlayView.PlayViewScreen;

namespace Kelmora.Host.Tests.PlayView;

/// <summary>A client chosen again long after it was left, as a 120 x 40 terminal shows its gym.</summary>
[Collection("Engine")]
public sealed class ClientStaminaPlayViewTests : PlayViewTestBase
{
    private static readonly EnumGame.Gender Luna = EnumGame.Gender.Female;

    [Fact]
    public void A_client_left_out_of_stamina_in_december_and_chosen_again_in_february_trains_at_once_with_a_full_bar()
    {
        var clock = new ManualTimeProvider(new DateTimeOffset(2025, 12, 20, 12, 0, 0, TimeSpan.Zero));
        Clock.Provider = clock;
        PlayerPrefsSave.SetCurrentPlayerName(EnumGame.Gender.MaleScrawny, "Harry");
        PlayerPrefsSave.SetCurrentPlayerName(Luna, "Luna");
        OpenReturningGym();
        var harry = GameManager.Instance;
        ChooseClient("Luna");
        // GymIsEarning alone could be met by the gym being left, so the wait also asks for another
        // GameManager than the one held before the switch.
        Assert.True(RunUntil(() => GymIsEarning() && GameManager.Instance != harry), "Luna's gym did not open");
        PlayerPrefsSave._SetStamina(Luna, 0f);

        // Luna is left for Harry with an empty bar, and chosen again after seven weeks.
        var luna = GameManager.Instance;
        ChooseClient("Harry");
        Assert.True(RunUntil(() => GymIsEarning() && GameManager.Instance != luna), "Harry's gym did not open");
        clock.Set(new DateTimeOffset(2026, 2, 10, 12, 0, 0, TimeSpan.Zero));
        harry = GameManager.Instance;
        ChooseClient("Luna");
        Assert.True(RunUntil(() => GymIsEarning() && GameManager.Instance != harry), "Luna's gym did not open again");
        Engine.Run(1.5, Frame);

        // The tolerance of 1 allows for a small change during the 1.5 seconds just run.
        Assert.Equal(GameManager.Instance!.timeFullStamina, PlayerPrefsSave._GetStamina(Luna), 1f);
        Assert.DoesNotContain("Cooling Down", Paint(), StringComparison.Ordinal);
    }

    private static void ChooseClient(string name)
    {
        ClickCaption("CLIENTS", "MENU");
        Engine.Run(0.6, Frame);
        ClickCaption(name, "Ron");
        ClickCaption("OK", "CLOSE");
    }
}
