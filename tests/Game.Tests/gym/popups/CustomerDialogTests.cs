/*
 * Follows a client in the selection dialog from locked to chosen, and checks that confirming the
 * current client starts nothing. Progress is written to PlayerPrefsSave, and the dialog turns it
 * into locks and a saved stage per client.
 */
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.popups;

/// <summary>The client dialog in the real gym: clients open and unlock through the first two clients' progress.</summary>
[Collection("Engine")]
public sealed class CustomerDialogTests : GymTestBase
{
    [Fact]
    public void Client_2_opens_at_client_0s_level_5_and_unlocks_with_its_tenth_exercise()
    {
        OpenGym();
        PlayerPrefsSave.SetCharLevel(0, 5);
        // Unlocks ids 0 to 8, nine exercises, which leaves the client one short of its tenth.
        for (var id = 0; id < 9; id++)
        {
            PlayerPrefsSave.UnlockEx(EnumGame.Gender.MaleScrawny, id);
        }

        UIController.Instance!.btnCustomerClick();
        Frames(2);
        var dialog = CustomerDialog.Instance!;
        var ron = dialog.listCharSelect[2];
        Assert.False(ron.imageLock!.gameObject.activeSelf);
        Assert.True(ron.imageNewChar!.activeSelf);
        // The saved stage runs 1 when the client opens, 2 once its card has been looked at, 3 when
        // it unlocks and 4 when it is picked after that.
        Assert.Equal(1, PlayerPrefsSave.GetIsOpenNewChar(2));
        Assert.True(dialog.listCharSelect[3].imageLock!.gameObject.activeSelf);

        ron.OnClickChar();
        Assert.True(dialog.goCharInfo!.activeSelf);
        Assert.Equal(2, PlayerPrefsSave.GetIsOpenNewChar(2));
        // An open but still locked client only shows its information; the selection stays on
        // client 0.
        Assert.Equal(0, dialog.tempId);
        dialog.OnClickCloseExPreview();

        PlayerPrefsSave.UnlockEx(EnumGame.Gender.MaleScrawny, 9);
        // The dialog is already open, so the new progress has to be evaluated again by hand.
        dialog.SetCharaterUnlock();
        Assert.Equal((1, 3), (PlayerPrefsSave.GetIsCharUnlock(2), PlayerPrefsSave.GetIsOpenNewChar(2)));
        ron.OnClickChar();
        Assert.Equal(2, dialog.tempId);
        Assert.Equal(4, PlayerPrefsSave.GetIsOpenNewChar(2));
    }

    [Fact]
    public void Confirming_the_client_already_trained_only_closes_the_panel()
    {
        OpenGym();
        UIController.Instance!.btnCustomerClick();
        Frames(2);
        var dialog = CustomerDialog.Instance!;

        dialog.btnOkChooseCharClick();
        // Sixty frames give a gender panel or loading screen started by the confirmation time to
        // appear.
        Frames(60);

        Assert.False(TutorialManager.Instance!.panelSelectGender!.activeSelf);
        Assert.Same(Manager, GameManager.Instance);
        Assert.False(Remote.isIngame);
        Assert.False(UIController.Instance.goLoading!.activeSelf);
    }
}
