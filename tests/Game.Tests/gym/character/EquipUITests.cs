/*
 * Checks that clicking elements of a demonstration canvas puts items on the trainee and takes them
 * off. The constructor prepares a tagged trainee, a long_hair row and three panels whose names
 * differ, each with an EquipUI, and the tests tap a panel by its path and compare the trainee's
 * slots before and after.
 */
using System.Numerics;
using Kelmora.Game.Tests.framework;
using Kelmora.Game.Tests.scenes;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.character;

[Collection("Engine")]
public sealed class EquipUITests : FrameworkTestBase
{
    private readonly TraineeFixture _trainee;

    public EquipUITests()
    {
        _trainee = new TraineeFixture();
        _trainee.Character.tag = "Unit";

        // The demonstration's own slug, worn with one of the catalogue's hair models.
        var hair = _trainee.Catalogue.itemList.First(i => i.ItemType == "Hair" && i.ItemTemplate is not null);
        // The row borrows a real hair template because an item without one is refused and the slot
        // would stay bare.
        _trainee.Catalogue.itemList.Add(new Item(900, "", "", "long_hair", "Hair", hair.ItemTemplate));

        var canvas = SceneKit.Canvas("DemoCanvas", 10);
        foreach (var (name, x) in new[] { ("Hair", -300f), ("Gambeson", 0f), ("Other", 300f) })
        {
            SceneKit.Panel(name, canvas.transform, new Vector2(x, 0f), new Vector2(200f, 100f), Color.white).gameObject.AddComponent<EquipUI>();
        }

        // Gives the new components frames to start before the first tap.
        Frames(2);
    }

    [Fact]
    public void Clicking_the_hair_element_puts_the_hair_on_and_clicking_again_takes_it_off()
    {
        Assert.Equal("bald_head", _trainee.Slug(2));

        SceneInput.Tap("DemoCanvas/Hair");
        // Keeps the object itself, since the slot is null after the second tap and could not show
        // that the hair was destroyed.
        var worn = _trainee.Slots.wornHair!;
        Assert.Equal("long_hair", _trainee.Slug(2));
        Assert.Equal("long_hair", worn.name);
        Assert.Same(_trainee.Slots.avatar!.transform, worn.transform.parent);

        SceneInput.Tap("DemoCanvas/Hair");
        Assert.Equal("bald_head", _trainee.Slug(2));
        Assert.False(worn.IsAlive());
        Assert.Null(_trainee.Slots.wornHair);
    }

    [Theory]
    [InlineData("DemoCanvas/Gambeson")]
    [InlineData("DemoCanvas/Other")]
    public void An_item_whose_slot_holds_neither_its_bare_item_nor_itself_or_an_unknown_name_changes_nothing(string path)
    {
        // ToArray takes a copy now; a lazy query would read the slots after the tap and compare
        // them with themselves.
        var before = _trainee.Slots.equippedItems.Select(i => i.Slug).ToArray();

        SceneInput.Tap(path);

        Assert.Equal(before, _trainee.Slots.equippedItems.Select(i => i.Slug));
        Assert.Empty(Logs.Errors);
    }
}
