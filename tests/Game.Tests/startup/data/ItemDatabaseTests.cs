/*
 * Checks the item catalogue that ItemDatabase builds: twelve bare rows with ids 0 to 11, followed
 * by rows that depend on the active trainee's body. TraineeFixture hands over a catalogue that has
 * already loaded once, so a further DelayLoad, called directly or run by the first frames, appends
 * the body's rows a second time. The remaining tests look rows up by slug and check type, id and
 * template, or the null result when nothing matches.
 */
using Kelmora.Game.Tests.framework;
using Kelmora.Game.Tests.gym.character;
using Kelmora.Platform.Objects;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.startup.data;

[Collection("Engine")]
public sealed class ItemDatabaseTests : FrameworkTestBase
{
    /// <summary>
    /// The second number is how many rows one load adds for that body. MaleScrawny goes from 12 +
    /// 60 = 72 rows to 12 + 120 = 132, while MaleScrawny3 and Female3 add none and stay at 12.
    /// </summary>
    [Theory]
    [InlineData(EnumGame.Gender.MaleScrawny, 60)]
    [InlineData(EnumGame.Gender.Female, 79)]
    [InlineData(EnumGame.Gender.MaleScrawny2, 68)]
    [InlineData(EnumGame.Gender.Female2, 89)]
    [InlineData(EnumGame.Gender.MaleFat, 36)]
    [InlineData(EnumGame.Gender.MaleScrawny3, 0)]
    [InlineData(EnumGame.Gender.Female3, 0)]
    public void EachLoadAppendsTheBodysRowsAfterTheTwelveBareRows(EnumGame.Gender gender, int rows)
    {
        var catalogue = new TraineeFixture(gender).Catalogue;
        Assert.Equal(12 + rows, catalogue.itemList.Count);
        // Records which row a slug finds after one load, to compare once the second load has put
        // duplicate slugs in the list.
        var once = catalogue.itemList.Select(i => catalogue.FetchItemBySlug(i.Slug)).ToList();

        catalogue.DelayLoad();

        Assert.Equal(12 + (2 * rows), catalogue.itemList.Count);
        // Lookups must still give the earlier result, so rows appended later do not take over a
        // slug that is already known.
        Assert.Equal(once, catalogue.itemList.Take(12 + rows).Select(i => catalogue.FetchItemBySlug(i.Slug)));
        Assert.Equal(ItemDatabase.BareSlugs, Enumerable.Range(0, 12).Select(id => catalogue.FetchItemByID(id)!.Slug));
        Assert.Equal(ItemDatabase.SlotTypes, Enumerable.Range(0, 12).Select(id => catalogue.FetchItemByID(id)!.ItemType));
        // Body rows start at id 50, which keeps them clear of the bare ids, so FetchItemByID(0) to
        // FetchItemByID(11) go on finding the bare rows.
        Assert.All(catalogue.itemList.Skip(12), row => Assert.True(row.ItemID >= 50));
    }

    [Fact]
    public void TheLoadQueuedOnTheFirstFrameAddsTheActiveTraineesRows()
    {
        var catalogue = new TraineeFixture(EnumGame.Gender.Female, 1).Catalogue;

        Frames(2);

        // One set of 79 rows comes from the fixture's load and the other from the load queued for
        // the first frame, 170 rows in total.
        Assert.Equal(12 + (2 * 79), catalogue.itemList.Count);
    }

    /// <summary>
    /// Neither type nor id can be worked out from the slug alone. "Leg_Fit00_0" has type HandRight,
    /// and "gloves_10" is id 84 for MaleScrawny but 54 for Female2. The bare row "naked_legs" has
    /// no template, hence the null.
    /// </summary>
    [Theory]
    [InlineData(EnumGame.Gender.MaleScrawny, "naked_legs", "Legs", 0, null)]
    [InlineData(EnumGame.Gender.MaleScrawny, "fat10_0", "Legs", 50, "Outfit_Skin_0_01")]
    [InlineData(EnumGame.Gender.MaleScrawny, "fat07_0", "Legs", 51, "Outfit_Skin_07_01")]
    [InlineData(EnumGame.Gender.MaleScrawny, "fat00_3", "Legs", 58, "Outfit_Normal_04")]
    [InlineData(EnumGame.Gender.MaleScrawny, "muscle_0", "Legs", 61, "Outfit_Muscle_01")]
    [InlineData(EnumGame.Gender.MaleScrawny, "caphair_7", "CapHair", 350, "male_headband_red")]
    [InlineData(EnumGame.Gender.MaleScrawny, "headphone_10", "Headphone", 251, "male_headphone_vip_01")]
    [InlineData(EnumGame.Gender.MaleScrawny, "gloves_10", "Gloves", 84, "hlw_gloves_male")]
    [InlineData(EnumGame.Gender.Female, "Leg_Fit00_0", "HandRight", 300, "Leg_Fit00_01")]
    [InlineData(EnumGame.Gender.Female, "fat00_4", "Legs", 59, "Out_Fit00_05")]
    [InlineData(EnumGame.Gender.MaleScrawny2, "fat10_0", "Legs", 50, "short_sport_00_04")]
    [InlineData(EnumGame.Gender.MaleScrawny2, "muscle_4", "Legs", 62, "Outfit_Muscle_05")]
    [InlineData(EnumGame.Gender.MaleScrawny2, "hair_3", "Hair", 201, "Hair_male_07")]
    [InlineData(EnumGame.Gender.Female2, "fat10_0", "Legs", 50, "Outfit_10_01")]
    [InlineData(EnumGame.Gender.Female2, "hair_1", "Hair", 201, "Hair_02")]
    [InlineData(EnumGame.Gender.Female2, "gloves_10", "Gloves", 54, "hlw_shoes_female")]
    [InlineData(EnumGame.Gender.Female2, "kneeband_3", "Kneeband", 102, "female_kneeband_04")]
    [InlineData(EnumGame.Gender.MaleFat, "smart_watch", "Feet", 401, "male_watch_01")]
    public void ASlugFindsItsRowWithTheTemplateOfItsPath(EnumGame.Gender gender, string slug, string type, int id, string? template)
    {
        var catalogue = new TraineeFixture(gender, (int)gender % 4).Catalogue;

        var row = catalogue.FetchItemBySlug(slug)!;

        Assert.Equal((type, id, template), (row.ItemType, row.ItemID, row.ItemTemplate?.name));
    }

    /// <summary>
    /// Slugs are matched case-sensitively: Female has "Leg_Fit00_0", but neither spelling with a
    /// small "f" finds it. Female3 loads no body rows, so its hair lookup finds nothing either.
    /// </summary>
    [Theory]
    [InlineData(EnumGame.Gender.Female, "headband_0")]
    [InlineData(EnumGame.Gender.MaleScrawny, "kneeband_3")]
    [InlineData(EnumGame.Gender.Female, "leg_fit00_0")]
    [InlineData(EnumGame.Gender.Female, "Leg_fit00_0")]
    [InlineData(EnumGame.Gender.Female3, "hair_0")]
    public void ASlugTheBodyLacksOrThatDiffersInCaseFindsNothing(EnumGame.Gender gender, string slug)
    {
        var catalogue = new TraineeFixture(gender, (int)gender % 4).Catalogue;

        Assert.Null(catalogue.FetchItemBySlug(slug));
    }

    [Fact]
    public void RowsThatShareAPathShareOneTemplate()
    {
        var catalogue = new TraineeFixture().Catalogue;

        // Assert.Same compares references, so two slugs with one path must hold the very same
        // template object, not equal copies.
        Assert.Same(catalogue.FetchItemBySlug("headband_1")!.ItemTemplate, catalogue.FetchItemBySlug("caphair_8")!.ItemTemplate);
    }

    [Fact]
    public void WithoutAnActiveTraineeTheLoadAppendsNothingAndSaysWhy()
    {
        var catalogue = new SceneObject("ItemDatabase").AddComponent<ItemDatabase>();
        // With no GameManager there is no active trainee to read a body from. The load must then
        // log an error and leave the twelve bare rows as they are, without throwing.
        GameManager.Instance = null;

        catalogue.DelayLoad();

        Assert.Equal(12, catalogue.itemList.Count);
        Assert.Contains(Logs.Errors, e => e.StartsWith("[ItemDatabase] ", StringComparison.Ordinal));
    }
}
