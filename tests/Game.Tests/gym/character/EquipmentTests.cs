/*
 * Checks the rules for filling and emptying the trainee's twelve equipment slots. EquipItem finds
 * a catalogue row by type and slug, binds its template to the skeleton and records both the item
 * and the worn object; UnequipItem destroys the object and puts the bare item back. The
 * character's AddClothes and RemoveClothes add guards on top. Refused calls must leave the slot's
 * item and object as they were.
 */
using Kelmora.Game.Tests.framework;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.character;

[Collection("Engine")]
public sealed class EquipmentTests : FrameworkTestBase
{
    private readonly TraineeFixture _trainee;

    /// <summary>
    /// xUnit creates the class anew for each test case, so each one starts with an undressed
    /// trainee.
    /// </summary>
    public EquipmentTests() => _trainee = new TraineeFixture();

    [Fact]
    public void SetUpFillsEverySlotWithItsBareItemAndWearsNothing()
    {
        var slots = _trainee.Slots;
        Assert.Equal(ItemDatabase.BareSlugs, slots.equippedItems.Select(i => i.Slug));
        // The bare items' ids equal their slot numbers, 0 to 11.
        Assert.Equal(Enumerable.Range(0, 12), slots.equippedItems.Select(i => i.ItemID));
        Assert.All(Enumerable.Range(0, 12), k => Assert.Null(slots.WornObject(k)));
    }

    [Fact]
    public void WearingBindsTheTemplateToTheSkeletonUnderTheItemsSlug()
    {
        _trainee.Gear.EquipItem("Gloves", "gloves_1");

        var worn = _trainee.Slots.wornGloves!;
        var skeleton = _trainee.Slots.avatar!.transform;
        Assert.Equal("gloves_1", _trainee.Slug(1));
        Assert.Equal("gloves_1", worn.name);
        Assert.Same(skeleton, worn.transform.parent);
        Assert.Equal(Equipment.WornLayer, worn.layer);
        var renderer = worn.GetComponent<SkinnedMeshRenderer>()!;
        Assert.True(renderer.updateWhenOffscreen);
        // The bones must belong to the trainee's own skeleton; left on the template's bones, the
        // gloves would not follow the hands.
        Assert.All(renderer.bones, bone => Assert.True(bone!.IsChildOf(skeleton)));
        Assert.Equal(["Hand_L", "Hand_R"], renderer.bones.Select(b => b!.name));
    }

    [Fact]
    public void RemovingATypeDestroysWhatIsWornWhateverSlugItNames()
    {
        _trainee.Gear.EquipItem("Gloves", "gloves_1");
        var worn = _trainee.Slots.wornGloves!;

        // Names gloves_0 while gloves_1 is worn: the type alone decides what is removed, unlike
        // the guarded RemoveClothes.
        _trainee.Gear.UnequipItem("Gloves", "gloves_0");
        // Destruction takes effect by the end of the frame, so it is checked after one has passed.
        Frames(1);

        Assert.True(worn.IsDestroyed);
        Assert.Null(_trainee.Slots.wornGloves);
        Assert.Equal("no_gloves", _trainee.Slug(1));
    }

    [Fact]
    public void GuardedWearingNeitherWearsOverAnItemNorRemovesOneThatIsNotWorn()
    {
        var character = _trainee.Character;
        // The first argument is the slot's bare slug and the last its number; wearing goes ahead
        // only while the slot holds that bare item.
        character.AddClothes("no_shoes", "Shoes", "shoes_0", 6);
        var worn = _trainee.Slots.wornShoes!;

        character.AddClothes("no_shoes", "Shoes", "shoes_1", 6);
        // shoes_1 was refused, so removing it must not touch the worn shoes_0.
        character.RemoveClothes("no_shoes", "Shoes", "shoes_1", 6);
        Frames(1);

        Assert.Equal("shoes_0", _trainee.Slug(6));
        Assert.Same(worn, _trainee.Slots.wornShoes);
        Assert.True(worn.IsAlive());
        var skeleton = _trainee.Slots.avatar!.transform;
        Assert.Single(Enumerable.Range(0, skeleton.childCount), i => skeleton.GetChild(i).name.StartsWith("shoes_", StringComparison.Ordinal));

        character.RemoveClothes("no_shoes", "Shoes", "shoes_0", 6);
        Assert.Equal("no_shoes", _trainee.Slug(6));
    }

    /// <summary>
    /// Runs once from a bare slot and once with gloves on, as a failed lookup must neither fill the
    /// one nor empty the other.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("gloves_1")]
    public void AnUnknownSlugLeavesTheSlotAsItWasWithALoggedError(string before)
    {
        if (before.Length > 0)
        {
            _trainee.Gear.EquipItem("Gloves", before);
        }

        var held = _trainee.Slots.equippedItems[1];
        var worn = _trainee.Slots.wornGloves;

        // Differs from the real slug only in its capital letter, so the lookup is case-sensitive.
        _trainee.Gear.EquipItem("Gloves", "Gloves_1");

        Assert.Same(held, _trainee.Slots.equippedItems[1]);
        Assert.Same(worn, _trainee.Slots.wornGloves);
        Assert.Contains(Logs.Errors, e => e.Contains("'Gloves_1'", StringComparison.Ordinal));
    }

    [Fact]
    public void ARowWithoutATemplateLeavesTheSlotAsItWas()
    {
        // The row is found but has nothing to wear, so the slot must not take its slug either.
        _trainee.Catalogue.itemList.Add(new Item(401, "", "", "watch_9", "Watch"));

        _trainee.Gear.EquipItem("Watch", "watch_9");

        Assert.Equal("no_watch", _trainee.Slug(7));
        Assert.Null(_trainee.Slots.wornWatch);
        Assert.Contains(Logs.Errors, e => e.Contains("'watch_9'", StringComparison.Ordinal));
    }

    [Fact]
    public void ATypeNoSlotHoldsIsIgnored()
    {
        // The slug exists in the catalogue, so it is the type that gets the call ignored.
        _trainee.Gear.EquipItem("Chest", "gloves_0");
        _trainee.Gear.UnequipItem("Chest");

        Assert.Equal(ItemDatabase.BareSlugs, _trainee.Slots.equippedItems.Select(i => i.Slug));
    }

    /// <summary>
    /// Gloves and shoes are fitted only with the halloween flag at 1, kneebands with either value.
    /// </summary>
    [Theory]
    [InlineData("Kneeband", "kneeband_1", 0, true)]
    [InlineData("Kneeband", "kneeband_1", 1, true)]
    [InlineData("Gloves", "gloves_1", 0, false)]
    [InlineData("Gloves", "gloves_1", 1, true)]
    [InlineData("Shoes", "shoes_1", 0, false)]
    [InlineData("Shoes", "shoes_1", 1, true)]
    public void KneebandsAlwaysAndHalloweenGlovesAndShoesTakeTheMeshOfTheBodyStage(string type, string slug, int halloween, bool fitted)
    {
        PlayerPrefsSave.IsOutfitHalloweenUse = halloween;
        // Stage and flag are set before equipping, when the mesh is chosen; stage 2 must give
        // entry 2 of the type's list.
        _trainee.Manager.lvMuscle = 2;

        _trainee.Gear.EquipItem(type, slug);

        var slot = Equipment.SlotOf(type);
        var mesh = _trainee.Slots.WornObject(slot)!.GetComponent<SkinnedMeshRenderer>()!.sharedMesh!;
        var character = _trainee.Character;
        var stageMeshes = type switch { "Kneeband" => character.listKneebandMesh, "Gloves" => character.listGlovesMesh, _ => character.listShoesMesh };
        if (fitted)
        {
            Assert.Same(stageMeshes[2], mesh);
        }
        else
        {
            // Unfitted pieces must match no stage's mesh, not just differ from that of stage 2.
            Assert.DoesNotContain(mesh, stageMeshes);
        }
    }

    [Fact]
    public void ASilhouetteCharacterWearsTheBlackMaterial()
    {
        var black = new Material("mat_Black");
        // Both the flag and the material go in before the hair is put on, as the material is
        // checked right after wearing.
        _trainee.Slots.isBlackMaterial = true;
        _trainee.Slots.mat_Black = black;

        _trainee.Gear.EquipItem("Hair", "hair_2");

        Assert.Same(black, _trainee.Slots.wornHair!.GetComponent<SkinnedMeshRenderer>()!.sharedMaterial);
    }
}
