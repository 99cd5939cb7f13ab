using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// The exercise strip: five groups of rows on a paged view, the initial selection and the unlock confirmation.
public partial class UIController
{
    public SceneObject? prGroupEx;
    public Transform? tfContentGroupEx;
    public PagedScrollView? scrollGroupEx;
    public SceneObject? panelPopupBuyEx;

    public List<int> listExerciseID = [];
    public List<string> listExerciseName = [];
    public List<ItemExercise> listItemExercise = [];

    /// <summary>The number of unlocked exercise rows.</summary>
    public int totalExUnlock;

    /// <summary>Builds the five groups of rows, in group order, and lets the paged view find its pages.</summary>
    public void InstanceGroupEx()
    {
        var manager = Manager;
        if (!prGroupEx.IsAlive() || tfContentGroupEx is null || !manager.IsAlive())
        {
            Log.Error(Tag + "the exercise strip has no group template, content or economy manager");
            return;
        }

        for (var g = 0; g < GroupCount; g++)
        {
            var group = EngineObject.Instantiate(prGroupEx!, tfContentGroupEx, false);
            group.name = "GroupEx" + g.ToString(System.Globalization.CultureInfo.InvariantCulture);
            group.SetActive(true);
            group.GetComponent<GroupExercise>()?.LoadContent(g, manager!.GetGroupEx(g));
        }

        scrollGroupEx?.UpdateLayout();
    }

    /// <summary>Selects the saved exercise row, as a tap would, and turns the strip to the current exercise's group.</summary>
    public void PlayExerciseDefault()
    {
        var index = PlayerPrefsSave.GetCurrentExSelect();
        if ((uint)index < (uint)listItemExercise.Count && listItemExercise[index].exercise is { } saved
            && PlayerPrefsSave.CheckUnlockEx(ActiveGender, saved.idEx))
        {
            listItemExercise[index].OnClick();
        }
        else if (listItemExercise.Count > 0)
        {
            // A tap on a locked row would offer it for sale instead of selecting anything.
            Log.Error(Tag + "saved exercise selection " + index + " is not an unlocked row; selecting the first");
            listItemExercise[0].OnClick();
        }

        var group = Manager.IsAlive() && Manager!.exerciseCurrent is { } current ? current.idGroup : 0;
        GoToGroupPage(group);
    }

    /// <summary>Whether the exercise of row <paramref name="index"/> of the first group is unlocked for <paramref name="gender"/>; false while the strip has no group yet.</summary>
    /// <remarks>The first group's rows lead the strip's list, so its row <paramref name="index"/> is that entry while it belongs to group 0.</remarks>
    public bool CheckUnlockEx(EnumGame.Gender gender, int index) =>
        (uint)index < (uint)listItemExercise.Count && listItemExercise[index] is { idGroup: 0, exercise: { } exercise }
        && PlayerPrefsSave.CheckUnlockEx(gender, exercise.idEx);

    /// <summary>Opens the unlock confirmation for the row in <see cref="Util.itemExerciseBuy"/>.</summary>
    public void ShowPopupBuyEx(Sprite? spEx)
    {
        CheckNotiNewChar();
        PlayConfetti();
        if (!panelPopupBuyEx.IsAlive())
        {
            return;
        }

        panelPopupBuyEx!.SetActive(true);
        panelPopupBuyEx.GetComponent<NewExerciseDialog>()?.SetInfo(spEx);
    }

    /// <summary>The strip's previous-page button.</summary>
    public void OnClickPreviousGroup() => scrollGroupEx?.PreviousPage();

    /// <summary>The strip's next-page button.</summary>
    public void OnClickNextGroup() => scrollGroupEx?.NextPage();

    // The confetti's object stays off until it is first wanted; an effect on an object that is off does not play.
    private void PlayConfetti()
    {
        if (fx_confetti.IsAlive())
        {
            fx_confetti!.gameObject.SetActive(true);
            fx_confetti.Play();
        }
    }

    private void GoToGroupPage(int group)
    {
        if (scrollGroupEx.IsAlive() && scrollGroupEx!.pageCount > 0)
        {
            scrollGroupEx.GoToPage(Math.Clamp(group, 0, scrollGroupEx.pageCount - 1));
        }
    }
}
