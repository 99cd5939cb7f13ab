using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>One page of the exercise strip: the rows of one exercise group.</summary>
public class GroupExercise : Behaviour
{
    /// <summary>The row template.</summary>
    public SceneObject? prItemEx;

    /// <summary>The row being built.</summary>
    public SceneObject? tempObj;

    /// <summary>Builds a row per exercise, in order, and adds each to the main screen's lists.</summary>
    public void LoadContent(int idGroup, List<Exercise> exercises)
    {
        ArgumentNullException.ThrowIfNull(exercises);
        var screen = UIController.Instance;
        if (!prItemEx.IsAlive() || !screen.IsAlive())
        {
            return;
        }

        var position = 0;
        foreach (var exercise in exercises)
        {
            tempObj = Instantiate(prItemEx!, transform, false);
            tempObj.name = "ItemEx" + position.ToString(System.Globalization.CultureInfo.InvariantCulture);
            tempObj.SetActive(true);
            PlaceRow(tempObj, position++, exercises.Count);
            var row = tempObj.GetComponent<ItemExercise>();
            if (row is null)
            {
                continue;
            }

            row.gameManager = GameManager.Instance;
            row.SetInfo(idGroup, exercise);
            screen!.listExerciseID.Add(exercise.idEx);
            screen.listExerciseName.Add(exercise._nameExercise);
            screen.listItemExercise.Add(row);
            row.idExercise = screen.listItemExercise.Count - 1;
        }
    }

    /// <summary>Rows stand side by side, evenly across the page.</summary>
    private static void PlaceRow(SceneObject row, int position, int count)
    {
        var width = row.transform is RectTransform rect ? rect.sizeDelta.X + 20f : 360f;
        var x = (position - (count - 1) / 2f) * width;
        row.transform.localPosition = new System.Numerics.Vector3(x, 0f, 0f);
    }
}
