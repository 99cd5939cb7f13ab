using System.Numerics;
using Kelmora.Platform;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.Tweening;

namespace Vantrel.Kelmora;

/// <summary>The five gym rooms: their prices from the room table, the room in use with its bought decorations, shown decorations, and which room shows while the store is open or closed.</summary>
/// <remarks>
/// A room's <see cref="RoomDecors.idRoom"/> is its position and a decoration's <see cref="ItemDeco._id"/> its
/// position in its room: decorations are saved under the room shown and read back under its id. A seasonal room in use
/// (Halloween, Christmas or Valentine) takes the place of the regular room outside the store. Main thread only.
/// </remarks>
public class RoomManager : Behaviour
{
    /// <summary>How many rooms the gym has.</summary>
    public const int RoomCount = 5;

    /// <summary>How far above its place a shown decoration starts, in its local units.</summary>
    public const float DropHeight = 10f;

    /// <summary>How long a shown decoration takes to drop into place.</summary>
    public const float DropSeconds = 0.7f;

    private const string Tag = "[RoomManager] ";

    static RoomManager() => Engine.RegisterResetHook(static () => Instance = null);

    public static RoomManager? Instance;

    /// <summary>The room records of the scene's room manager.</summary>
    public static RoomDecors[] ArRoomDecors => Instance?.arRoomDecors ?? [];

    /// <summary>The room the store shows: the scene's <see cref="currentRoomID"/>, 0 with no room manager.</summary>
    internal static int ShownRoomId => Instance.IsAlive() ? Instance!.currentRoomID : 0;

    /// <summary>Whether the room the store shows has a record and is bought.</summary>
    internal static bool ShownRoomIsBought
    {
        get
        {
            var records = ArRoomDecors;
            var shown = ShownRoomId;
            return (uint)shown < (uint)records.Length && PlayerPrefsSave.CheckUnlockRoom(records[shown].idRoom);
        }
    }

    public SceneObject?[] arRoom = [];
    public RoomDecors[] arRoomDecors = [];
    public SceneObject? roomCurrent;
    public RoomDecors? roomDecoCurrent;

    /// <summary>The room shown; differs from the room in use only while the store browses.</summary>
    public int currentRoomID;

    public ParticleSystem? fx_show;
    public Animator? animTivi;

    private readonly Action<object?> _onLoadItemDeco;
    private readonly Action<object?> _onShowItemDeco;
    private readonly Action<object?> _onChangeMusic;
    private readonly Dictionary<SceneObject, Vector3> _rest = [];

    public RoomManager()
    {
        _onLoadItemDeco = _ => LoadItemDecoInRoom();
        _onShowItemDeco = OnShowItemDeco;
        _onChangeMusic = static _ => { };
    }

    /// <summary>The room in use, as saved; a saved value that names no room reads as room 0.</summary>
    public int RoomInUse
    {
        get
        {
            var saved = PlayerPrefsSave._roomSelect;
            return (uint)saved < (uint)arRoomDecors.Length ? saved : 0;
        }
    }

    protected override void Awake()
    {
        Instance = this;
        MendSavedRoom();
        roomDecoCurrent = arRoomDecors.Length > 0 ? arRoomDecors[RoomInUse] : null;
        ApplyPrices(arRoomDecors, RemoteFirebase.Instance?.roomDecors ?? []);
        foreach (var record in arRoomDecors)
        {
            foreach (var deco in record.itemDecors)
            {
                if (deco.objDecor.IsAlive())
                {
                    _rest[deco.objDecor!] = deco.objDecor!.transform.localPosition;
                }
            }
        }
    }

    protected override void OnEnable()
    {
        this.RegisterListener(EventID.OnLoadItemDeco, _onLoadItemDeco, DispatcherType.Normal);
        this.RegisterListener(EventID.OnReloadCloseShop, _onLoadItemDeco, DispatcherType.Normal);
        this.RegisterListener(EventID.OnShowItemDeco, _onShowItemDeco, DispatcherType.Normal);
        this.RegisterListener(EventID.OnChangeMusic, _onChangeMusic, DispatcherType.Normal);
    }

    protected override void OnDisable()
    {
        var bus = LazySingleton<EventDispatcher>.Instance;
        bus?.RemoveListener((int)EventID.OnLoadItemDeco, _onLoadItemDeco);
        bus?.RemoveListener((int)EventID.OnReloadCloseShop, _onLoadItemDeco);
        bus?.RemoveListener((int)EventID.OnShowItemDeco, _onShowItemDeco);
        bus?.RemoveListener((int)EventID.OnChangeMusic, _onChangeMusic);
    }

    protected override void Start()
    {
        var room = RoomInUse;
        ShowRoom(room);
        currentRoomID = room;
    }

    // A saved room that names no room is put back to room 0 at once, so the store marks room 0 as the room in use.
    private void MendSavedRoom()
    {
        var saved = PlayerPrefsSave._roomSelect;
        if (arRoomDecors.Length > 0 && (uint)saved >= (uint)arRoomDecors.Length)
        {
            Log.Error($"{Tag}saved room {saved} names no room; room 0 is saved in its place");
            PlayerPrefsSave._roomSelect = 0;
        }
    }

    /// <summary>Copies room and decoration prices, names and groups from the room table: each record takes the first row of its id, decorations by position; a record without a row keeps its scene values.</summary>
    public static void ApplyPrices(RoomDecors[] records, IReadOnlyList<RoomsDeco> rows)
    {
        foreach (var record in records)
        {
            RoomsDeco? row = null;
            foreach (var candidate in rows)
            {
                if (candidate.idRoom == record.idRoom)
                {
                    row = candidate;
                    break;
                }
            }

            if (row is null)
            {
                continue;
            }

            record.priceRoom = row.priceRoom;
            if (row.itemDecorations.Count < record.itemDecors.Length)
            {
                Log.Error($"{Tag}room {record.idRoom} lists {row.itemDecorations.Count} decorations for {record.itemDecors.Length}; the rest keep their scene prices");
            }

            var count = Math.Min(row.itemDecorations.Count, record.itemDecors.Length);
            for (var l = 0; l < count; l++)
            {
                var deco = record.itemDecors[l];
                var data = row.itemDecorations[l];
                deco._price = data.priceDeco;
                deco._name = data.nameDeco;
                deco._type = data.typeDeco;
            }
        }
    }

    /// <summary>Shows room <paramref name="id"/> alone, with its bought decorations.</summary>
    public void ShowRoom(int id)
    {
        if ((uint)id >= (uint)arRoom.Length || (uint)id >= (uint)arRoomDecors.Length)
        {
            Log.Error($"{Tag}there is no room {id}");
            return;
        }

        DisableAllRoom();
        roomCurrent?.SetActive(false);
        roomCurrent = arRoom[id];
        roomCurrent?.SetActive(true);
        roomDecoCurrent = arRoomDecors[id];
        LoadItemDecoInRoom();
    }

    /// <summary>The rooms shown as the store opens (the regular room in use, seasonal rooms hidden, so the regular rooms can be browsed) or closes (the rooms in use).</summary>
    /// <remarks>
    /// In use outside the store: an event room (Halloween or Christmas) alone while its flag is set; without one, the
    /// Valentine room while its flag is set; else the regular room in use. So exactly one room shows.
    /// </remarks>
    public void ShowCurrentRoom(bool openShop)
    {
        var halloween = HalloweenManager.Instance.IsAlive() ? HalloweenManager.Instance!.roomHalloween : null;
        var xmas = XmasManager.Instance.IsAlive() ? XmasManager.Instance!.roomXmas : null;
        var valentine = ValentineManager.instance.IsAlive() ? ValentineManager.instance!.roomValentine : null;
        if (openShop)
        {
            halloween?.SetActive(false);
            xmas?.SetActive(false);
            valentine?.SetActive(false);
            ShowRoom(RoomInUse);
            return;
        }

        var seasonal = ShowSeasonal(halloween, PlayerPrefsSave.IsRoomHalloweenUse == 1);
        seasonal |= ShowSeasonal(xmas, !seasonal && PlayerPrefsSave.IsRoomXmasUse == 1);
        seasonal |= ShowSeasonal(valentine, !seasonal && PlayerPrefsSave.IsRoomValentineUse == 1);
        if (seasonal)
        {
            DisableAllRoom();
        }
        else
        {
            ShowRoom(RoomInUse);
        }
    }

    /// <summary>Hides all five regular rooms.</summary>
    public void DisableAllRoom()
    {
        foreach (var room in arRoom)
        {
            room?.SetActive(false);
        }
    }

    /// <summary>Shows exactly the bought decorations of the room shown.</summary>
    public void LoadItemDecoInRoom()
    {
        if (roomDecoCurrent is not { } record)
        {
            return;
        }

        foreach (var deco in record.itemDecors)
        {
            if (deco.objDecor.IsAlive())
            {
                deco.objDecor!.SetActive(PlayerPrefsSave.CheckUnlockDeco(record.idRoom, deco._id));
            }
        }
    }

    /// <summary>Shows the next room (after room 4 comes room 0).</summary>
    public void NextRoom()
    {
        currentRoomID = Step(currentRoomID, 1);
        ShowRoom(currentRoomID);
    }

    /// <summary>Shows the previous room (before room 0 comes room 4).</summary>
    public void PreviousRoom()
    {
        currentRoomID = Step(currentRoomID, -1);
        ShowRoom(currentRoomID);
    }

    /// <summary>The room <paramref name="by"/> steps from <paramref name="id"/>, wrapping round the five rooms.</summary>
    public static int Step(int id, int by) => (((id + by) % RoomCount) + RoomCount) % RoomCount;

    /// <summary>Shows decoration <paramref name="id"/> of the room shown, bought or not, dropping in with its effect, and turns the camera to it.</summary>
    public void ShowItemDeco(int id)
    {
        LoadItemDecoInRoom();
        if (roomDecoCurrent is not { } record || (uint)id >= (uint)record.itemDecors.Length || record.itemDecors[id].objDecor is not { } decor || !decor.IsAlive())
        {
            Log.Error($"{Tag}room {roomDecoCurrent?.idRoom} has no decoration {id} to show");
            return;
        }

        if (fx_show.IsAlive())
        {
            fx_show!.transform.position = decor.transform.position;
            fx_show.gameObject.SetActive(true);
            fx_show.Stop();
            fx_show.Play();
        }

        decor.SetActive(true);
        Tweens.KillTarget(decor.transform);
        var place = _rest.TryGetValue(decor, out var rest) ? rest : decor.transform.localPosition;
        decor.transform.localPosition = place + new Vector3(0f, DropHeight, 0f);
        decor.transform.TweenLocalMoveY(place.Y, DropSeconds);
        this.PostEvent(EventID.OnCamLookAt, decor);
    }

    private void OnShowItemDeco(object? payload)
    {
        if (payload is int id)
        {
            ShowItemDeco(id);
        }
    }

    private static bool ShowSeasonal(SceneObject? room, bool inUse)
    {
        if (room is null)
        {
            return false;
        }

        room.SetActive(inUse);
        return inUse;
    }
}
