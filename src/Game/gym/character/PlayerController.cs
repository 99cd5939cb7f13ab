using System.Numerics;
using Kelmora.Platform;
using Kelmora.Platform.Input;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Physics;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.Timing;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>Turns touches on the trainee into training taps and camera drags, and holds the training level.</summary>
/// <remarks>
/// A press is a touch that starts on the trainee's collider (nearest hit of the main camera's ray); its drag and
/// release follow wherever the pointer goes, as the engine's mouse notifications on a collider do. Points are the
/// pointer's screen position at depth 0 through the main camera; times are game seconds. Main thread only.
/// </remarks>
public class PlayerController : Behaviour
{
    /// <summary>Closer than this (world units) to the press point, a release can be a tap.</summary>
    public const float TapRadius = 0.2f;

    /// <summary>A release sooner than this (seconds) after the press can be a tap.</summary>
    public const float TapSeconds = 0.2f;

    /// <summary>A held touch older than this (seconds) near its press point lets the camera follow again.</summary>
    public const float DragSeconds = 0.1f;

    private static readonly object s_false = false;
    private static readonly object s_true = true;

    public static PlayerController? Instance;

    /// <summary>The training level: mean of the arm, leg and body levels, set by the economy manager.</summary>
    public int CharLevel;

    /// <summary>Least seconds between two training taps.</summary>
    public float timeDelayTap;

    /// <summary>World point of the press.</summary>
    public Vector3 vitricu;

    /// <summary>Game time of the press.</summary>
    public float mouseTime;

    /// <summary>Game time of the last training tap.</summary>
    public float tempTimeTap;

    private bool _pressed;

    static PlayerController() => Engine.RegisterResetHook(static () => Instance = null);

    /// <summary>The body stage of <see cref="CharLevel"/>.</summary>
    public int LevelMuscle => StageOf(CharLevel);

    /// <summary>The body stage of a training level, in bands of 20: below 20 is 0, 80 and above is 4.</summary>
    public static int StageOf(int charLevel) => charLevel switch
    {
        < 20 => 0,
        < 40 => 1,
        < 60 => 2,
        < 80 => 3,
        _ => 4,
    };

    protected override void Start()
    {
        Instance = this;
        Input.multiTouchEnabled = false;
        if (RemoteFirebase.Instance?.data_Config is { } config)
        {
            timeDelayTap = config.timeDelayTap;
        }
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0) && PressedOnCharacter())
        {
            OnPress();
        }
        else if (_pressed && Input.GetMouseButton(0))
        {
            OnDrag();
        }

        if (_pressed && Input.GetMouseButtonUp(0))
        {
            _pressed = false;
            OnRelease();
        }
    }

    /// <summary>Turns the trainee to the exercise's facing about the vertical axis; the other two angles stay.</summary>
    public void SetStartRotate(Exercise exercise)
    {
        var angles = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(angles.X, exercise.angleDefault, angles.Z);
    }

    private void OnPress()
    {
        if (!EventRouting.IsPointerOverUI())
        {
            _pressed = true;
            vitricu = PointerWorldPoint();
            mouseTime = GameClock.Time;
            this.PostEvent(EventID.OnDragCam, s_false);
        }

        if (PlayerPrefsSave.isTutTapSpeed == 1)
        {
            TraineeHooks.CompleteTutTap?.Invoke();
        }
    }

    private void OnDrag()
    {
        if (EventRouting.IsPointerOverUI())
        {
            return;
        }

        if (Vector3.Distance(PointerWorldPoint(), vitricu) < TapRadius && GameClock.Time - mouseTime > DragSeconds && PlayerPrefsSave.FirtOpen >= 1)
        {
            this.PostEvent(EventID.OnDragCam, s_true);
        }
    }

    private void OnRelease()
    {
        if (EventRouting.IsPointerOverUI())
        {
            return;
        }

        var now = GameClock.Time;
        if (!(Vector3.Distance(PointerWorldPoint(), vitricu) < TapRadius && now - mouseTime < TapSeconds && PlayerPrefsSave.FirtOpen >= 1))
        {
            return;
        }

        var manager = GameManager.Instance;
        var hasManager = manager is not null && manager.IsAlive();
        if (now - tempTimeTap >= timeDelayTap)
        {
            if (hasManager)
            {
                manager!.ChangeSpeedAmim();
            }

            tempTimeTap = now;
        }

        if (hasManager)
        {
            manager!.PlayEffectTabScreen();
        }

        if (UIController.Instance is { } ui && ui.IsAlive() && ui.fillWater > 0f && ui.fillStamina > 0f)
        {
            this.PostEvent(EventID.OnUpDateAchive, new MessagerAchivement { idAchivement = 1, values = 1 });
        }
    }

    private bool PressedOnCharacter()
    {
        var camera = Camera.main;
        if (camera is null)
        {
            return false;
        }

        var ray = camera.ScreenPointToRay(Input.mousePosition);
        return Physics.Raycast(ray, out var hit) && hit.transform is { } hitTransform && hitTransform.IsChildOf(transform);
    }

    private static Vector3 PointerWorldPoint()
    {
        var camera = Camera.main;
        var pointer = Input.mousePosition;
        return camera is null ? pointer : camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, 0f));
    }
}
