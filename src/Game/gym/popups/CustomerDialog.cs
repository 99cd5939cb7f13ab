using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Kelmora.Platform;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Tweening;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>
/// The client dialog: six clients in a grid, of which the unlocked ones can be chosen and renamed; an open client
/// not yet unlocked shows what it will train. Confirming another client makes it current and reloads the gym.
/// </summary>
/// <remarks>
/// Clients 0 and 1 are always open and unlocked; client 2 opens once client 0's saved level is above 4 and unlocks
/// once client 0 has more than nine exercises unlocked, client 3 likewise from client 1; clients 4 and 5 never open.
/// Open and unlock flags are only ever set.
/// </remarks>
public class CustomerDialog : Behaviour
{
    /// <summary>The clients' default names, in id order.</summary>
    public static readonly string[] DefaultNames = ["Harry", "Luna", "Ron", "Ginny", "Draco", "Lily"];

    private const int ClientCount = 6;

    /// <summary>The clients that can ever open: 0 to 3.</summary>
    internal const int OpeningClients = 4;
    private const int MinLevelToOpen = 4;
    private const int MinExercisesToUnlock = 9;

    static CustomerDialog() => Engine.RegisterResetHook(static () => Instance = null);

    /// <summary>The gym scene's client dialog, set when it wakes.</summary>
    public static CustomerDialog? Instance;

    // The info page lists a client's exercises in rows of three, each row two lines tall for names that wrap.
    private const int PreviewColumns = 3;
    private const float PreviewColumnWidth = 320f;
    private const float PreviewRowHeight = 100f;

    public List<CharSelect> listCharSelect = [];
    public SceneObject? prCharSelect;
    public Transform? tfChar;
    public Sprite?[] arIconCharLock = new Sprite?[ClientCount];
    public Sprite?[] arIconChar = new Sprite?[ClientCount];
    public SceneObject? bgNoSelectBoy;
    public SceneObject? bgNoSelectGirl;
    public int tempId;
    public SceneObject? goSelectGender;
    public SceneObject? goCharInfo;
    public InputField? inputField;
    public string currentNameMale = "";
    public string currentNameFemale = "";
    public List<ListSpriteEx> listSpriteEx = [];
    public SceneObject? prExPreview;
    public Transform? tfListEx;
    public ScrollRect? scrollListEx;
    public Text? textCharName;
    public Text? textDes;
    public Text? textListExTitle;
    public Image? imageIconChar;

    /// <summary>The object shown around the dialog (the tutorial's client panel); hidden when the dialog closes.</summary>
    public SceneObject? panelHolder;

    protected override void Awake()
    {
        Instance = this;
        tempId = PlayerPrefsSave.CharCurent;
        if (PlayerPrefsSave.FirtOpen == 0)
        {
            PlayerPrefsSave.SetCurrentPlayerName(EnumGame.Gender.MaleScrawny, DefaultNames[0]);
            PlayerPrefsSave.SetCurrentPlayerName(EnumGame.Gender.Female, DefaultNames[1]);
        }

        if (PlayerPrefsSave.IsUpdateNewChar == 0)
        {
            PlayerPrefsSave.SetCurrentPlayerName(EnumGame.Gender.MaleScrawny2, DefaultNames[2]);
            PlayerPrefsSave.SetCurrentPlayerName(EnumGame.Gender.MaleScrawny3, DefaultNames[4]);
            PlayerPrefsSave.SetCurrentPlayerName(EnumGame.Gender.Female2, DefaultNames[3]);
            PlayerPrefsSave.SetCurrentPlayerName(EnumGame.Gender.Female3, DefaultNames[5]);
            PlayerPrefsSave.IsUpdateNewChar = 1;
        }

        InitAllChar();
    }

    protected override void OnEnable()
    {
        SetCharaterUnlock();
        RefreshSlots();
        inputField?.SetTextWithoutNotify(PlayerPrefsSave.GetCurrentPlayerName(GenderOf(tempId)));
    }

    /// <summary>Builds the six slots in two rows of three, ids 0 to 2 on top.</summary>
    public void InitAllChar()
    {
        SetCharaterUnlock();
        if (!prCharSelect.IsAlive() || tfChar is null)
        {
            return;
        }

        for (var k = 0; k < ClientCount; k++)
        {
            var slot = EngineObject.Instantiate(prCharSelect!, tfChar, false);
            slot.name = "CharSelect" + k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            slot.SetActive(true);
            slot.transform.localPosition = new Vector3(-280f + 280f * (k % 3), 180f - 340f * (k / 3), 0f);
            var select = slot.GetComponent<CharSelect>()!;
            select.charID = k;
            select.customerDialog = this;
            if (select.imageLock.IsAlive())
            {
                select.imageLock!.sprite = arIconCharLock[k];
            }

            if (select.imageIconChar.IsAlive())
            {
                select.imageIconChar!.sprite = arIconChar[k];
            }

            select.bgNoSelect?.SetActive(k != PlayerPrefsSave.CharCurent);
            if (select.textCharName.IsAlive())
            {
                select.textCharName!.text = PlayerPrefsSave.GetCurrentPlayerName(GenderOf(k));
            }

            select.imageLock?.gameObject.SetActive(!IsOpen(k));
            listCharSelect.Add(select);
        }
    }

    /// <summary>Opens and unlocks clients from the first two clients' progress and refreshes the main screen's badge.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Part of the dialog's instance surface, called on the dialog.")]
    public void SetCharaterUnlock()
    {
        PlayerPrefsSave.SetIsCharOpen(0, 1);
        PlayerPrefsSave.SetIsCharOpen(1, 1);
        OpenFrom(2, 0);
        OpenFrom(3, 1);
        PlayerPrefsSave.SetIsCharUnlock(0, 1);
        PlayerPrefsSave.SetIsCharUnlock(1, 1);
        UnlockFrom(2, EnumGame.Gender.MaleScrawny);
        UnlockFrom(3, EnumGame.Gender.Female);
        if (UIController.Instance.IsAlive())
        {
            UIController.Instance!.CheckNotiNewChar();
        }
    }

    /// <summary>Refreshes every slot.</summary>
    public void UpdateCharInfo() => RefreshSlots();

    internal void OnClickChar(CharSelect slot)
    {
        var id = slot.charID;
        if (IsUnlocked(id))
        {
            SaveName();
            slot.bgNoSelect?.SetActive(false);
            inputField?.SetTextWithoutNotify(PlayerPrefsSave.GetCurrentPlayerName(GenderOf(id)));
            tempId = id;
            foreach (var other in listCharSelect)
            {
                if (other != slot)
                {
                    other.bgNoSelect?.SetActive(true);
                }
            }
        }
        else if (IsOpen(id))
        {
            goSelectGender?.SetActive(false);
            goCharInfo?.SetActive(true);
            InitListEx(id);
            SendEventFirebase.SendEvent_exercise_list(CurrentGenderName(), GenderOf(id).ToString(), PlayerPrefsSave.TimePlayed);
        }
        else if (GameManager.Instance.IsAlive())
        {
            var at = slot.transform.parent?.position ?? slot.transform.position;
            GameManager.Instance!.ShowText("This client will come later", at);
        }

        var badge = PlayerPrefsSave.GetIsOpenNewChar(id);
        if (badge is 1 or 3)
        {
            PlayerPrefsSave.SetIsOpenNewChar(id, badge + 1);
        }

        slot.UpdateCharInfo();
    }

    /// <summary>Fills the info page of an open client with what it will train; needs a client id of 2 or more.</summary>
    public void InitListEx(int charID)
    {
        var name = PlayerPrefsSave.GetCurrentPlayerName(GenderOf(charID));
        var teacher = PlayerPrefsSave.GetCurrentPlayerName(GenderOf(Math.Max(0, charID - 2)));
        if (textCharName.IsAlive())
        {
            textCharName!.text = name;
        }

        if (textDes.IsAlive())
        {
            textDes!.text = "You need to get to " + teacher + "'s 10th exercise to meet " + name + ", your new client";
        }

        if (textListExTitle.IsAlive())
        {
            textListExTitle!.text = name + "'s exercises";
        }

        if (imageIconChar.IsAlive() && charID < arIconChar.Length)
        {
            imageIconChar!.sprite = arIconChar[charID];
        }

        if (tfListEx is null)
        {
            return;
        }

        // The rows leave the list at once, so the new client's rows are its only children from this frame on.
        tfListEx.ClearChild();
        if (scrollListEx.IsAlive())
        {
            scrollListEx!.verticalNormalizedPosition = 0f;
        }

        if (!prExPreview.IsAlive() || charID >= listSpriteEx.Count)
        {
            return;
        }

        var index = 0;
        foreach (var sprite in listSpriteEx[charID].arSprite)
        {
            var row = EngineObject.Instantiate(prExPreview!, tfListEx, false);
            row.SetActive(true);
            row.transform.localPosition = new Vector3(PreviewColumnWidth * (index % PreviewColumns - 1), -PreviewRowHeight * (index / PreviewColumns), 0f);
            index++;
            var preview = row.GetComponent<ExPreview>()!;
            if (preview.imageIcon.IsAlive())
            {
                preview.imageIcon!.sprite = sprite;
            }

            if (preview.textName.IsAlive())
            {
                preview.textName!.text = sprite?.name ?? "";
            }
        }
    }

    /// <summary>The info page's close button: back to the grid.</summary>
    public void OnClickCloseExPreview()
    {
        goCharInfo?.SetActive(false);
        goSelectGender?.SetActive(true);
    }

    /// <summary>The two-choice variant's buttons (ids 0 and 1): marks that choice and swaps the names held.</summary>
    public void btnChooseCharClick(int id)
    {
        var entered = inputField?.text ?? "";
        if (id != 0)
        {
            currentNameMale = entered;
        }
        else
        {
            currentNameFemale = entered;
        }

        tempId = id;
        if (id == 1)
        {
            bgNoSelectBoy?.SetActive(true);
            bgNoSelectGirl?.SetActive(false);
            inputField?.SetTextWithoutNotify(currentNameFemale);
        }
        else if (id == 0)
        {
            bgNoSelectBoy?.SetActive(false);
            bgNoSelectGirl?.SetActive(true);
            inputField?.SetTextWithoutNotify(currentNameMale);
        }
    }

    /// <summary>The confirm button: makes the marked client current (first run: at once; otherwise after the short loading bar).</summary>
    public void btnOkChooseCharClick()
    {
        SendEventFirebase.SendEvent_choose_client(
            PlayerPrefsSave.CharCurent == 0 ? nameof(EnumGame.Gender.MaleScrawny) : nameof(EnumGame.Gender.Female),
            PlayerPrefsSave.TimePlayed);
        SaveName();
        if (PlayerPrefsSave.FirtOpen == 0)
        {
            PlayerPrefsSave.CharCurent = tempId;
            PlayerPrefsSave.FirtOpen = 1;
            PlayerPrefsSave.isShowTutorial = 1;
            SceneManager.Load(GameScenes.MainBuildIndex);
            return;
        }

        if (tempId == PlayerPrefsSave.CharCurent)
        {
            (panelHolder ?? gameObject).SetActive(false);
            return;
        }

        // The trainee being left is stamped now, under its own slot, so its stamina refills while it waits.
        if (GameManager.Instance.IsAlive())
        {
            GameManager.Instance!.SaveExitStamps();
        }

        PlayerPrefsSave.CharCurent = tempId;
        if (RemoteFirebase.Instance.IsAlive())
        {
            RemoteFirebase.Instance!.isIngame = true;
        }

        var screen = UIController.Instance;
        if (screen.IsAlive())
        {
            screen!.goLoading?.SetActive(true);
            if (screen.fillLoading.IsAlive())
            {
                screen.fillLoading!.fillAmount = 0f;
                screen.fillLoading.TweenFill(1f, 1f).SetEase(Ease.Linear);
            }
        }

        Invoke(ReloadGym, 0.5f);
    }

    /// <summary>Saves the entered name as the marked client's, then shows every slot's saved name again.</summary>
    public void SaveName()
    {
        PlayerPrefsSave.SetCurrentPlayerName(GenderOf(tempId), inputField?.text ?? "");
        foreach (var slot in listCharSelect)
        {
            if (slot.textCharName.IsAlive())
            {
                slot.textCharName!.text = PlayerPrefsSave.GetCurrentPlayerName(GenderOf(slot.charID));
            }
        }
    }

    /// <summary>The close button: hides the dialog without saving.</summary>
    /// <remarks>Before the first client is chosen the gym has nothing else to offer, so the welcome comes back to lead here again.</remarks>
    public void OnClickClose()
    {
        (panelHolder ?? gameObject).SetActive(false);
        if (PlayerPrefsSave.FirtOpen == 0 && TutorialManager.Instance.IsAlive())
        {
            TutorialManager.Instance!.ShowTutWelcome();
        }
    }

    private void ReloadGym() => SceneManager.Load(GameScenes.MainBuildIndex);

    private void RefreshSlots()
    {
        foreach (var slot in listCharSelect)
        {
            slot.UpdateCharInfo();
        }
    }

    private static void OpenFrom(int client, int teacher)
    {
        if (PlayerPrefsSave.GetCharLevel(teacher) <= MinLevelToOpen)
        {
            return;
        }

        PlayerPrefsSave.SetIsCharOpen(client, 1);
        if (PlayerPrefsSave.GetIsOpenNewChar(client) == 0)
        {
            PlayerPrefsSave.SetIsOpenNewChar(client, 1);
        }
    }

    private static void UnlockFrom(int client, EnumGame.Gender teacher)
    {
        var screen = UIController.Instance;
        if (!screen.IsAlive() || screen!.TotalExUnlock(teacher) <= MinExercisesToUnlock)
        {
            return;
        }

        PlayerPrefsSave.SetIsCharUnlock(client, 1);
        if (PlayerPrefsSave.GetIsOpenNewChar(client) <= 2)
        {
            PlayerPrefsSave.SetIsOpenNewChar(client, 3);
        }
    }

    /// <summary>Whether a client is open: saved so, and one of those that can ever open.</summary>
    internal static bool IsOpen(int id) => (uint)id < OpeningClients && PlayerPrefsSave.GetIsCharOpen(id) == 1;

    /// <summary>Whether a client can be chosen: saved unlocked, and one of those that can ever open.</summary>
    internal static bool IsUnlocked(int id) => (uint)id < OpeningClients && PlayerPrefsSave.GetIsCharUnlock(id) == 1;

    private static EnumGame.Gender GenderOf(int id) => (EnumGame.Gender)id;

    private static string CurrentGenderName() => ActiveTrainee.GenderName;
}
