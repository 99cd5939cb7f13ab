using Kelmora.Platform;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>The Valentine bonus's room: shown in place of the regular rooms while it is the room in use, unless an event room is in use.</summary>
/// <remarks>A new game starts in it; selecting a regular room in the store leaves it for good. Main thread only.</remarks>
public class ValentineManager : Behaviour
{
    static ValentineManager() => Engine.RegisterResetHook(static () => instance = null);

    public static ValentineManager? instance;

    public SceneObject? roomValentine;

    protected override void Awake() => instance = this;

    protected override void Start() => Invoke(ShowRoom, 0.1f);

    /// <summary>Shows the Valentine room alone while it is in use and no event room is, else hides it.</summary>
    public void ShowRoom()
    {
        if (RoomManager.Instance.IsAlive())
        {
            RoomManager.Instance!.ShowCurrentRoom(false);
        }
        else
        {
            roomValentine?.SetActive(PlayerPrefsSave.IsRoomValentineUse == 1);
        }
    }
}
