/*
 * Drives one trainee from TraineeFixture with fed touches and checks how its PlayerController
 * sorts them into taps, holds and ignored touches. Results are read in two places: tempTimeTap,
 * which moves when a tap trains, and _posted, which collects the drag and achievement events in
 * order of arrival. The constructor registers the listeners and lets time pass before a test body
 * starts, so the tests can compare against the clock at their own start.
 */
using System.Numerics;
using Kelmora.Game.Tests.framework;
using Kelmora.Platform;
using Kelmora.Platform.Input;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.character;

[Collection("Engine")]
public sealed class PlayerControllerTests : FrameworkTestBase
{
    // 0.2 world units are 38.4 pixels under the fixture's camera.
    private const float PixelsPerUnit = 192f;

    private readonly TraineeFixture _trainee;
    private readonly List<string> _posted = [];

    public PlayerControllerTests()
    {
        _trainee = new TraineeFixture();
        _trainee.Input.timeDelayTap = 0.15f;
        var bus = LazySingleton<EventDispatcher>.Instance!;
        bus.RegisterListener((int)EventID.OnDragCam, p => _posted.Add($"drag {p}"), DispatcherType.Normal);
        // A post with achievement 1 and value 1 is recorded as "tap"; other payloads keep their
        // own text, so they can't be counted as taps by mistake.
        bus.RegisterListener((int)EventID.OnUpDateAchive, p => _posted.Add(
            p is MessagerAchivement { idAchivement: 1, values: 1 } ? "tap" : $"achievement {p}"), DispatcherType.Normal);
        // Time has to pass first, because tests take tempTimeTap >= start as proof of a new tap
        // and an older value must lie before start.
        Frames(100);
    }

    [Theory]
    [InlineData(int.MinValue, 0)]
    [InlineData(-1, 0)]
    [InlineData(19, 0)]
    [InlineData(20, 1)]
    [InlineData(39, 1)]
    [InlineData(40, 2)]
    [InlineData(59, 2)]
    [InlineData(60, 3)]
    [InlineData(79, 3)]
    [InlineData(80, 4)]
    [InlineData(500, 4)]
    public void TheBodyStageComesInBandsOfTwentyLevels(int level, int stage)
    {
        _trainee.Input.CharLevel = level;

        // The stage is the level divided by 20, held between 0 and 4: 39 gives 1, 500 would give
        // 25 but stops at 4, and negative levels give 0.
        Assert.Equal(stage, _trainee.Input.LevelMuscle);
    }

    /// <summary>
    /// The rows close in on both limits: 0.18 s still taps and 0.2 s does not, and 0.19 units
    /// (36.48 pixels) still tap while 0.2 units (38.4 pixels) do not.
    /// </summary>
    [Theory]
    [InlineData(0.05, 0f, true)]
    [InlineData(0.18, 0.19f, true)]
    [InlineData(0.2, 0f, false)]
    [InlineData(0.3, 0f, false)]
    [InlineData(0.05, 0.2f, false)]
    [InlineData(0.05, 1f, false)]
    public void OnlyAReleaseSoonAfterThePressAndNearItIsATap(double heldSeconds, float movedUnits, bool isTap)
    {
        var start = GameClock.Time;

        Touch(heldSeconds, movedUnits);

        Assert.Equal(isTap, _trainee.Input.tempTimeTap >= start);
        Assert.Equal(isTap ? 1 : 0, _posted.Count(p => p == "tap"));
        // The press posts "drag False" first, whether or not the touch ends as a tap.
        Assert.Equal("drag False", _posted[0]);
    }

    [Fact]
    public void ASecondTapSoonerThanTheTapIntervalCountsButDoesNotTrain()
    {
        Touch(0.05, 0f);
        var trained = _trainee.Input.tempTimeTap;

        // This tap follows the first by about 0.06 s, inside the 0.15 s interval, so tempTimeTap
        // stays put although the achievement is posted again.
        Touch(0.05, 0f);
        Assert.Equal(trained, _trainee.Input.tempTimeTap);

        Frames(10);
        Touch(0.05, 0f);
        Assert.True(_trainee.Input.tempTimeTap > trained);
        Assert.Equal(3, _posted.Count(p => p == "tap"));
    }

    /// <summary>
    /// Either gauge at zero is enough to stop the count, while half-full gauges suffice.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, false)]
    [InlineData(0f, 1f, false)]
    [InlineData(0.5f, 0.5f, true)]
    public void ATapCountsTowardsTheTapAchievementOnlyWithWaterAndStamina(float water, float stamina, bool counts)
    {
        _trainee.Screen.fillWater = water;
        _trainee.Screen.fillStamina = stamina;

        Touch(0.05, 0f);

        Assert.Equal(counts, _posted.Contains("tap"));
    }

    [Fact]
    public void BeforeTheFirstClientChoiceATouchNeitherTapsNorDrags()
    {
        PlayerPrefsSave.FirtOpen = 0;
        var start = GameClock.Time;

        // The first touch is short enough for a tap and the second long enough for a hold, so both
        // outcomes are ruled out.
        Touch(0.05, 0f);
        Touch(0.5, 0f);

        Assert.True(_trainee.Input.tempTimeTap < start);
        Assert.DoesNotContain("drag True", _posted);
        Assert.DoesNotContain("tap", _posted);
    }

    [Fact]
    public void AHeldStillTouchLetsTheCameraFollowAgainAfterATenthOfASecond()
    {
        InputFeed.Press(_trainee.ScreenPoint);
        Frames(5);
        Assert.Equal(["drag False"], _posted);

        Frames(10);
        InputFeed.Release(_trainee.ScreenPoint);
        Frames(1);

        Assert.Contains("drag True", _posted);
    }

    [Fact]
    public void ATouchOverTheInterfaceIsIgnored()
    {
        var canvas = SceneObject.CreateUI("Canvas", null);
        canvas.AddComponent<Canvas>();
        var cover = SceneObject.CreateUI("Cover", canvas.transform);
        var rect = (RectTransform)cover.transform;
        // Anchors at opposite corners stretch the cover over the canvas, so it lies over the
        // trainee's screen point.
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        cover.AddComponent<Image>();
        var start = GameClock.Time;

        Touch(0.05, 0f);

        // Even "drag False" is missing, so the press itself was ignored and not just the tap.
        Assert.Empty(_posted);
        Assert.True(_trainee.Input.tempTimeTap < start);
    }

    [Fact]
    public void ATouchBesideTheTraineeIsNoTap()
    {
        // Three units are 576 pixels to the right, which takes the touch off the trainee's
        // collider.
        var beside = _trainee.ScreenPoint + new Vector2(3f * PixelsPerUnit, 0f);
        InputFeed.Press(beside);
        Frames(2);
        InputFeed.Release(beside);
        Frames(1);

        Assert.Empty(_posted);
    }

    // Presses the trainee, holds for the given seconds of game time, and releases the given world units to the right.
    // Each event is delivered in the frame after it is fed, so the release frame ends the hold.
    private void Touch(double heldSeconds, float movedUnits)
    {
        var point = _trainee.ScreenPoint;
        InputFeed.Press(point);
        Engine.Step(0.01);
        InputFeed.Release(point + new Vector2(movedUnits * PixelsPerUnit, 0f));
        Engine.Step(heldSeconds);
    }
}
