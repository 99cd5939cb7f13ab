/*
 * Opens the gym scene and checks the trainee that stands in it: its outfit and item list, its
 * reaction to a tap, and which trainee is active for the saved choice. The tests reach the trainee
 * through the manager that OpenGym returns, or through Trainees() where hidden ones matter too.
 * Saved choices are set before the scene loads, because loading reads them.
 */
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Input;
using Kelmora.Platform.Physics;
using Kelmora.Platform.Rendering;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.character;

[Collection("Engine")]
public sealed class GymTraineeTests : GymTestBase
{
    [Theory]
    [InlineData(0, "fat10_0")]
    [InlineData(1, "fat10_0")]
    [InlineData(2, "fat10_0")]
    [InlineData(3, "fat10_0")]
    public void TheGymsTraineeWearsItsStagesOutfitFromTheCatalogueOfItsBody(int slot, string outfit)
    {
        var manager = OpenGym(slot);

        var character = manager.baseCharacter!;
        var slots = character.GetComponent<Equipment>()!;
        Assert.Equal((EnumGame.Gender)slot, character.gender);
        Assert.Equal(outfit, slots.equippedItems[0].Slug);
        Assert.NotNull(slots.wornLegs);
        // The expected size is 12 plus two for each entry Bodies() has for this gender, so one
        // more body entry raises it by two.
        Assert.Equal(12 + (2 * ItemDatabase.Bodies()[character.gender].Count), manager.itemDatabase!.itemList.Count);
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void TappingTheTraineeAtItsScreenPointSpeedsItUpAndUsesStamina()
    {
        var manager = OpenGym();
        Frames(20); // past the first tap interval of the scene
        var character = manager.baseCharacter!;
        var stamina = PlayerPrefsSave._GetStamina(Boy);
        // The collider's centre is in local space, so it goes through the transform before the
        // camera projects it.
        var point = Camera.main!.WorldToScreenPoint(character.transform.TransformPoint(character.GetComponent<BoxCollider>()!.center));

        InputFeed.Tap(point.X, point.Y);
        Frames(3);

        Assert.Equal(character.speedAnimCurent * character.MaxTapSpeedAnim, character.anim!.speed);
        Assert.True(PlayerPrefsSave._GetStamina(Boy) < stamina);
    }

    [Theory]
    [InlineData(0, "CharBoy")]
    [InlineData(1, "CharGirl")]
    [InlineData(2, "CharBoy2")]
    [InlineData(3, "CharGirl2")]
    public void OnlyTheChosenClientsTraineeStandsInTheRoom(int slot, string shown)
    {
        OpenGym(slot);

        Assert.Equal([shown], Trainees().Where(c => c.gameObject.activeInHierarchy).Select(c => c.gameObject.name));
    }

    [Fact]
    public void BeforeTheFirstClientChoiceNoTraineeStandsInTheRoom()
    {
        PlayerPrefsSave.FirtOpen = 0;

        SceneManager.LoadNow(GymScene.BuildIndex);

        Assert.Equal(4, Trainees().Count);
        Assert.DoesNotContain(Trainees(), c => c.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// Inactive trainees have to be included, otherwise the check that none is active would pass on
    /// an empty list.
    /// </summary>
    private static List<BaseCharacter> Trainees() => EngineObject.FindObjectsOfType<BaseCharacter>(includeInactive: true).ToList();
}
