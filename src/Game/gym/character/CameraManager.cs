using System.Numerics;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Input;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Tweening;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>The room camera's rig: drags turn the room within the yaw range, each gym start takes the next start angle, the store zooms onto the trainee and shown decorations are turned to.</summary>
/// <remarks>
/// The rig turns about the vertical axis through the middle of the room; <see cref="camMain"/> is its child and moves
/// between <see cref="posCamPlay"/> and <see cref="posCamShop"/>. Obeys <see cref="EventID.OnZoomCam"/>,
/// <see cref="EventID.OnResetCam"/>, <see cref="EventID.OnDragCam"/> and <see cref="EventID.OnCamLookAt"/>, and posts
/// <see cref="EventID.OnShowUiMain"/> at every zoom. Main thread only.
/// </remarks>
public class CameraManager : Behaviour
{
    /// <summary>The start yaws, by saved start-angle index.</summary>
    private static readonly float[] s_startYaws = [0f, -45f, 45f];

    public Transform? camMain;
    public Transform? posCamPlay;
    public Transform? posCamShop;

    /// <summary>Degrees of yaw per unit of horizontal pointer movement.</summary>
    public float speedDrag = 1f;

    /// <summary>Whether drags turn the rig.</summary>
    public bool isOnDrag;

    public float maxRotate;
    public float minRotate;

    /// <summary>Drag switches are obeyed only while no zoom is under way.</summary>
    public bool isZoomComplete = true;

    /// <summary>The clamped yaw of the last drag step.</summary>
    public float Y;

    /// <summary>The horizontal pointer movement of the last drag step.</summary>
    public float tempAxis;

    private readonly Action<object?> _onZoomCam;
    private readonly Action<object?> _onResetCam;
    private readonly Action<object?> _onDragCam;
    private readonly Action<object?> _onCamLookAt;
    // The zoom's own turn carries the rest of the zoom in its completion, so a reset or a look-at never kills it.
    private Tween? _zoomTurn;
    private Tween? _turn;
    private Tween? _move;

    public CameraManager()
    {
        _onZoomCam = OnZoomCamHandle;
        _onResetCam = OnResetCamHandle;
        _onDragCam = OnDragCamHandle;
        _onCamLookAt = OnCamLookAtHandle;
    }

    /// <summary>The yaw a drag step ends at: the forbidden arc between <paramref name="max"/> and <paramref name="min"/> becomes the nearer limit (<paramref name="min"/> within 10 degrees below it, else <paramref name="max"/>).</summary>
    /// <param name="yaw">The yaw after the step, in [0, 360).</param>
    public static float ClampYaw(float yaw, float max, float min)
    {
        if (max < yaw && yaw < min - 10f)
        {
            yaw = max;
        }

        if (min - 10f <= yaw && yaw < min)
        {
            yaw = min;
        }

        return yaw;
    }

    /// <summary>The start-angle index that follows <paramref name="saved"/>: the next of 0, 1, 2 in turn, or 0 on the first start after the client choice or after a saved index that names no angle.</summary>
    public static int NextStartIndex(int saved, int firstOpen)
    {
        var index = saved + 1;
        if (index is < 0 or > 2 || firstOpen == 1)
        {
            index = 0;
        }

        return index;
    }

    /// <summary>The start yaw of a start-angle index: 0, -45 or 45 degrees.</summary>
    public static float StartYaw(int index) => (uint)index < (uint)s_startYaws.Length ? s_startYaws[index] : 0f;

    protected override void OnEnable()
    {
        this.RegisterListener(EventID.OnZoomCam, _onZoomCam, DispatcherType.Normal);
        this.RegisterListener(EventID.OnResetCam, _onResetCam, DispatcherType.Normal);
        this.RegisterListener(EventID.OnDragCam, _onDragCam, DispatcherType.Normal);
        this.RegisterListener(EventID.OnCamLookAt, _onCamLookAt, DispatcherType.Normal);
    }

    protected override void OnDisable()
    {
        var bus = LazySingleton<EventDispatcher>.Instance;
        bus?.RemoveListener((int)EventID.OnZoomCam, _onZoomCam);
        bus?.RemoveListener((int)EventID.OnResetCam, _onResetCam);
        bus?.RemoveListener((int)EventID.OnDragCam, _onDragCam);
        bus?.RemoveListener((int)EventID.OnCamLookAt, _onCamLookAt);
    }

    protected override void Start()
    {
        if (RemoteFirebase.Instance?.data_Config is { } config)
        {
            speedDrag = config.SpeedDragRotateRoom;
            minRotate = config.minRotate;
            maxRotate = config.maxRotate;
        }

        isOnDrag = true;
        var saved = PlayerPrefsSave.PosCamIndex;
        if ((uint)saved >= (uint)s_startYaws.Length)
        {
            Log.Error($"[CameraManager] saved start angle {saved} names no angle; the straight one comes next");
        }

        var index = NextStartIndex(saved, PlayerPrefsSave.FirtOpen);
        PlayerPrefsSave.PosCamIndex = index;
        transform.rotation = MathUtil.Euler(0f, StartYaw(index), 0f);
    }

    protected override void Update()
    {
        // The interface raycast walks every canvas, so it runs only while a press could turn the room.
        if (!Input.GetMouseButton(0) || !isOnDrag || PlayerPrefsSave.FirtOpen < 1 || EventRouting.IsPointerOverUI())
        {
            return;
        }

        tempAxis = Input.GetAxis("Mouse X");
        transform.Rotate(0f, -(tempAxis * speedDrag), 0f);
        Y = ClampYaw(Normalise(transform.eulerAngles.Y), maxRotate, minRotate);
        transform.rotation = MathUtil.Euler(0f, Y, 0f);
    }

    /// <summary>Switches drag following, unless a zoom is under way.</summary>
    public void OnDragCamHandle(object? payload)
    {
        if (isZoomComplete && payload is bool follow)
        {
            isOnDrag = follow;
        }
    }

    /// <summary>Zooms back to play, onto the trainee, or only turns straight ahead.</summary>
    public void OnZoomCamHandle(object? payload)
    {
        if (payload is not MessagerCamera message)
        {
            Log.Error("[CameraManager] OnZoomCam needs a MessagerCamera");
            return;
        }

        isOnDrag = false;
        isZoomComplete = false;
        this.PostEvent(EventID.OnShowUiMain, !message.isZoom);
        Kill();
        if (!message.isZoom)
        {
            HideWaterNotice();
            _zoomTurn = TurnStraight(0.5f).OnComplete(() =>
                _move = MoveCamera(posCamPlay).OnComplete(() =>
                {
                    isZoomComplete = true;
                    UIController.Instance?.ReShowWaterNoti();
                }));
        }
        else if (message.isZoomChar)
        {
            HideWaterNotice();
            _zoomTurn = TurnStraight(0.5f).OnComplete(() =>
            {
                isZoomComplete = true;
                _move = MoveCamera(posCamShop).OnComplete(() => UIController.Instance?.ReShowWaterNoti());
            });
        }
        else
        {
            _zoomTurn = TurnStraight(0.2f);
        }
    }

    /// <summary>Turns straight ahead.</summary>
    public void OnResetCamHandle(object? payload) => ResetRotateCam();

    /// <summary>Turns the rig to yaw 0 in 0.5 s.</summary>
    public void ResetRotateCam()
    {
        _turn?.Kill();
        _turn = TurnStraight(0.5f);
    }

    /// <summary>Turns the rig about the vertical axis until the shown object lies on the far side of the room's middle from the camera, in 0.3 s.</summary>
    public void OnCamLookAtHandle(object? payload)
    {
        var target = payload switch
        {
            SceneObject obj => obj.transform,
            Transform t => t,
            _ => null,
        };
        if (target is null || !target.IsAlive())
        {
            return;
        }

        _turn?.Kill();
        _turn = transform.TweenLookAtY(LookPoint(transform.position, target.position, CameraInFront), 0.3f).SetEase(Ease.Linear);
    }

    /// <summary>The point the rig faces so that <paramref name="target"/> comes before the camera: the target itself when the camera stands behind the middle, else the point opposite it through the middle.</summary>
    public static Vector3 LookPoint(Vector3 centre, Vector3 target, bool cameraInFront) =>
        cameraInFront ? (2f * centre) - target : target;

    private bool CameraInFront => camMain.IsAlive() && camMain!.localPosition.Z > 0f;

    private Tweener<Quaternion> TurnStraight(float seconds) => transform.TweenRotate(Vector3.Zero, seconds);

    private Tween MoveCamera(Transform? marker)
    {
        if (!camMain.IsAlive() || !marker.IsAlive())
        {
            return Tweens.Value(0f, 1f, 0.2f, static _ => { });
        }

        return camMain!.TweenMove(marker!.position, 0.2f);
    }

    private void Kill()
    {
        _zoomTurn?.Kill();
        _turn?.Kill();
        _move?.Kill();
    }

    private static void HideWaterNotice()
    {
        if (UIController.Instance?.imageWaterNoti is { } notice && notice.IsAlive())
        {
            notice.SetActive(false);
        }
    }

    private static float Normalise(float yaw)
    {
        yaw %= 360f;
        return yaw < 0f ? yaw + 360f : yaw;
    }
}
