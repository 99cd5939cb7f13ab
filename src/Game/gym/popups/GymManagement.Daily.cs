using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// The daily calendar: nine days in a cycle, one claim per calendar day, opening by itself for the first nine claims.
public partial class GymManagement
{
    /// <summary>Claims in total after which the calendar no longer opens by itself.</summary>
    public const int AutoOpenClaims = 9;

    /// <summary>The last day index of the cycle (indexes 0 to 8).</summary>
    public const int LastDayIndex = 8;

    public SceneObject? PopupDaily;

    /// <summary>Parent of the day cells, one <see cref="ItemDay"/> per child, in order.</summary>
    public Transform? tfGroupDay;

    /// <summary>Pictures of the reward kinds: autotap 0, x2money 1, water 2, stamina 3, diamond 4 (money has none).</summary>
    public Sprite?[] iconItemsDaily = [];

    public List<DataItemDaily> dataItemDailies = [];
    public Text? txtReciveDay;
    public SceneObject? btnReceive;
    public SceneObject? objReceived;

    /// <summary>The cell of the day to claim.</summary>
    public ItemDay? tempDay;

    // The calendar that opens by itself takes its turn in the dialog queue, so that no queued popup (the offline earnings
    // half a second after the start) opens over it and takes the taps meant for it; its claim or close ends that turn once.
    private Action? _openDailyTurn;

    /// <summary>Opens the calendar when a new calendar day began since the last claim and the speed-upgrade step is done.</summary>
    /// <remarks>
    /// A new day is a later year, a later month or a later day of month than the saved claim date, each compared on
    /// its own (so a clock set back across a month can still make a new day). The claimed-today flag is cleared only
    /// here, when the gym starts. The calendar opens through the dialog queue: at once when nothing is queued before it.
    /// </remarks>
    public void ShowPopupDailyReward()
    {
        if (PlayerPrefsSave.TotalDayClaimed >= AutoOpenClaims)
        {
            return;
        }

        var today = Clock.Now;
        if (today.Year > PlayerPrefsSave.GetYear() || today.Month > PlayerPrefsSave.GetMonth() || today.Day > PlayerPrefsSave.GetDay())
        {
            PlayerPrefsSave.IsClaimDailyReward = 0;
        }

        if (PlayerPrefsSave.IsClaimDailyReward == 0 && PlayerPrefsSave.isTutUpgradeSpeed == 1)
        {
            var queue = OpenDialogSequentially.instance;
            if (queue.IsAlive())
            {
                queue!.AddElementDialog(_openDailyTurn ??= btnDailyClick);
            }
            else
            {
                btnDailyClick();
            }
        }
    }

    /// <summary>Ends the calendar's turn in the dialog queue, once, when it closes: the next queued popup opens half a second later.</summary>
    /// <remarks>Nothing for the calendar opened by its button, which holds no turn.</remarks>
    private void CloseDailyTurn() => OpenDialogSequentially.instance?.CloseDialog(_openDailyTurn);

    /// <summary>Opens the calendar: fills every day cell, highlights the day to claim and marks the days before it received.</summary>
    public void btnDailyClick()
    {
        PopupDaily?.SetActive(true);
        var cells = DayCells();
        for (var i = 0; i < cells.Count; i++)
        {
            if (i >= dataItemDailies.Count)
            {
                Log.Error(Tag + $"{cells.Count} day cells but {dataItemDailies.Count} daily rows; the cells from {i + 1} on stay empty");
                break;
            }

            var row = dataItemDailies[i];
            if (!Enum.IsDefined(typeof(EnumGame.TypeRewardDay), row.typeDay ?? ""))
            {
                Log.Error(Tag + $"daily row {i + 1} has the unknown kind '{row.typeDay}'; the cells from it on stay empty");
                break;
            }

            cells[i].SetInfo(row, i + 1, GetIconReward(Enum.Parse<EnumGame.TypeRewardDay>(row.typeDay!)));
        }

        var day = DayToClaim(cells.Count);
        tempDay = day < cells.Count && cells[day].dataItemDaily is not null ? cells[day] : null;
        tempDay?.ShowDay(true);
        btnReceive?.SetActive(true);
        objReceived?.SetActive(false);
        MarkReceived(cells, day);
    }

    /// <summary>The claim button: saves the claim and today's date, pays the day (through <see cref="EventID.OnUseItemDay"/>) and moves the cycle on.</summary>
    public void btnLaimDayClick()
    {
        if (!tempDay.IsAlive() || tempDay!.dataItemDaily is not { } row)
        {
            return;
        }

        var today = Clock.Now;
        PlayerPrefsSave.IsClaimDailyReward = 1;
        PlayerPrefsSave.SetDay(today.Day);
        PlayerPrefsSave.SetMonth(today.Month);
        PlayerPrefsSave.SetYear(today.Year);
        tempDay.ShowDay(false);
        this.PostEvent(EventID.OnUseItemDay, row);
        PlayerPrefsSave.DayGame = today.Day;
        var cells = DayCells();
        var day = DayToClaim(cells.Count);
        PlayerPrefsSave.ReciveDay(day);
        PlayerPrefsSave.DayDaily = day < LastDayIndex ? day + 1 : 0;
        PlayerPrefsSave.TotalDayClaimed++;

        btnReceive?.SetActive(false);
        objReceived?.SetActive(true);
        PopupText.Set(txtReciveDay, "RECEIVED");

        MarkReceived(cells, PlayerPrefsSave.DayDaily);
        PopupDaily?.SetActive(false);
        CloseDailyTurn();
    }

    /// <summary>The picture of a reward kind; money has none.</summary>
    public Sprite? GetIconReward(EnumGame.TypeRewardDay type)
    {
        var index = type switch
        {
            EnumGame.TypeRewardDay.autotap => 0,
            EnumGame.TypeRewardDay.x2money => 1,
            EnumGame.TypeRewardDay.water => 2,
            EnumGame.TypeRewardDay.stamina => 3,
            EnumGame.TypeRewardDay.diamond => 4,
            _ => -1,
        };
        return index >= 0 && index < iconItemsDaily.Length ? iconItemsDaily[index] : null;
    }

    /// <summary>The saved index of the day to claim; an index outside the cycle is reported and read as the first day.</summary>
    private static int DayToClaim(int cells)
    {
        var day = PlayerPrefsSave.DayDaily;
        if (day < 0 || day > LastDayIndex || day >= cells)
        {
            Log.Error(Tag + $"the saved daily index {day} is outside the calendar; the first day is offered");
            return 0;
        }

        return day;
    }

    private static void MarkReceived(List<ItemDay> cells, int before)
    {
        for (var i = 0; i < before && i < cells.Count; i++)
        {
            cells[i].LoadRecivedDay();
        }
    }

    private List<ItemDay> DayCells()
    {
        var cells = new List<ItemDay>();
        if (!tfGroupDay.IsAlive())
        {
            return cells;
        }

        for (var i = 0; i < tfGroupDay!.childCount; i++)
        {
            if (tfGroupDay.GetChild(i).gameObject.GetComponent<ItemDay>() is { } cell)
            {
                cells.Add(cell);
            }
        }

        return cells;
    }
}
