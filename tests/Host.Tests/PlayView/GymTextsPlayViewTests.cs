using Kelmora.Host.PlayView;
using Kelmora.Platform;
using Kelmora.Platform.Input;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Presentation;
using Kelmora.Platform.Storage;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;
using static Kelmora.Host.Tests.PlayView.PlayViewScreen;

namespace Kelmora.Host.Tests.PlayView;

/// <summary>The gym's names, switches and marks as a 120 x 40 terminal shows them: each reads whole, answers where it is drawn, and marks only what it means.</summary>
[Collection("Engine")]
public sealed class GymTextsPlayViewTests : PlayViewTestBase
{
    private const string Ellipsis = "\u2026";

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_exercise_name_of_the_strip_reads_whole_on_every_page_for_every_client(int client)
    {
        var gender = (EnumGame.Gender)client;
        PlayerPrefsSave.CharCurent = client;
        PlayerPrefsSave.SetIsCharOpen(client, 1);
        PlayerPrefsSave.SetIsCharUnlock(client, 1);
        for (var id = 0; id < 15; id++)
        {
            PlayerPrefsSave.UnlockEx(gender, id);
        }

        OpenGymPastTheDailyReward();
        var rows = UIController.Instance!.listItemExercise;
        Assert.Equal(15, rows.Count);

        for (var page = 0; page < 5; page++)
        {
            var strip = ReadWithin("UIMain/ScrollGroupEx");
            Assert.DoesNotContain(Ellipsis, strip, StringComparison.Ordinal);
            // The names of the client's own table, in its order.
            var names = RemoteFirebase.Instance!.GroupsOfSlot(client)[page].listGroup.Select(e => e.nameEx).ToList();
            var onPage = rows.Where(r => r.idGroup == page).ToList();
            Assert.Equal(names.Count, onPage.Count);
            foreach (var (row, name) in onPage.Zip(names))
            {
                Assert.True(ReadWithin(row.txtName!.rectTransform) == name, $"client {client}, page {page}: '{name}' reads '{ReadWithin(row.txtName.rectTransform)}' in:\n{Paint()}");
            }

            ClickCaption("GROUP >");
            Engine.Run(1, Frame);
        }
    }

    [Fact]
    public void Six_names_of_the_name_fields_twelve_letters_each_read_whole_and_apart_on_their_slots()
    {
        string[] names = ["Maximilianus", "Christabella", "Bartholomews", "Wilhelminaaa", "Konstantinos", "Gwendolynnes"];
        OpenGymPastTheDailyReward();
        PlayerPrefsSave.IsUpdateNewChar = 1;
        for (var k = 0; k < names.Length; k++)
        {
            PlayerPrefsSave.SetCurrentPlayerName((EnumGame.Gender)k, names[k]);
        }

        ClickCaption("CLIENTS");
        Engine.Run(0.6, Frame);

        var slots = CustomerDialog.Instance!.listCharSelect;
        Assert.Equal(names, slots.Select(s => ReadWithin(s.textCharName!.rectTransform)));
        Assert.DoesNotContain(Ellipsis, Paint(), StringComparison.Ordinal);
        Assert.Matches("Maximilianus +Christabella +Bartholomews", RowWith("Maximilianus"));
        Assert.Matches("Wilhelminaaa +Konstantinos +Gwendolynnes", RowWith("Konstantinos"));
    }

    [Fact]
    public void A_name_of_twelve_wide_letters_reads_whole_on_its_slot_over_two_lines()
    {
        const string Name = "日本語日本語日本語日本語";
        OpenGymPastTheDailyReward();
        PlayerPrefsSave.SetCurrentPlayerName(EnumGame.Gender.Female, Name);

        ClickCaption("CLIENTS");
        Engine.Run(0.6, Frame);

        var read = ReadWithin(CustomerDialog.Instance!.listCharSelect[1].textCharName!.rectTransform);
        Assert.Equal(Name, read.Replace(" ", "", StringComparison.Ordinal));
        Assert.DoesNotContain(Ellipsis, read, StringComparison.Ordinal);
    }
}
