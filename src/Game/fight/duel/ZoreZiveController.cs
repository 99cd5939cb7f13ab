using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Physics;
using Kelmora.Platform.Timing;
using Kelmora.Platform.Tweening;
using Kelmora.Platform;

namespace Vantrel.Kelmora;

/// <summary>The timing meter of the fight and minigame scenes: a pointer swings over coloured sections, and a tap reads the section under it.</summary>
/// <remarks>
/// The pivot swings between the two ends of <see cref="rotationLeftRight"/> about its local z axis, one leg per
/// <see cref="moveDuration"/> seconds of game time. Only one leg runs at a time: starting a leg replaces the one under
/// way, so showing a meter that started hidden never doubles the swing. While the meter is shown it posts a cheer
/// event every five seconds. <see cref="Instance"/> is published when the meter wakes, so a scene that hides the meter
/// at its start hides it after it woke. Main thread only.
/// </remarks>
public class ZoreZiveController : Behaviour
{
    /// <summary>The seconds between two cheer events while the meter is shown.</summary>
    public const float CheerSeconds = 5f;

    /// <summary>The shortest leg, in seconds: a swing time of zero or less (the developer buttons have no bound) swings this fast.</summary>
    public const float MinLegSeconds = 0.05f;

    /// <summary>How far out along the needle the tap's ray starts, in world units.</summary>
    public const float RayStartDistance = 3f;

    /// <summary>The scene's meter, set when it wakes.</summary>
    public static ZoreZiveController? Instance;

    static ZoreZiveController() => Engine.RegisterResetHook(static () => Instance = null);

    /// <summary>The pivot that swings (rotation about its local z axis).</summary>
    public Transform? pointerHolder;

    /// <summary>The needle; its up axis points along the needle towards the sections.</summary>
    [SuppressMessage("Naming", "CA1720:Identifier contains type name", Justification = "The meter's needle keeps its name in scenes and callers.")]
    public Transform? pointer;

    /// <summary>The ease of each leg.</summary>
    public Ease easeType = Ease.InOutSine;

    /// <summary>The time of one leg from one end to the other, in seconds of game time.</summary>
    public float moveDuration = 1f;

    /// <summary>The layer of the section colliders.</summary>
    public LayerMask zoreZiveBoardLayer;

    /// <summary>x is the left end and y the right end of the swing, in degrees about z.</summary>
    public Vector3 rotationLeftRight = new(73f, -73f, 0f);

    /// <summary>True when the next leg goes from the left end to the right end.</summary>
    public bool isOnLeft = true;

    /// <summary>True while the pointer is held by a tap; cleared when the swing restarts.</summary>
    public bool stoppingRotating;

    /// <summary>Game time since the last cheer event, in seconds.</summary>
    public float timeToCheers;

    private bool _legRunning;
    private float _legFrom;
    private float _legTo;
    private float _legElapsed;
    private float _legDuration;

    /// <summary>The pivot's current swing angle about z, in degrees (positive towards the left end).</summary>
    public float PointerAngle => pointerHolder is null ? 0f : MathUtil.DeltaAngle(0f, pointerHolder.localEulerAngles.Z);

    /// <summary>Whether a leg is under way (false while the pointer is held).</summary>
    public bool IsSwinging => _legRunning;

    /// <summary>Holds the pointer where it is and reads the section under it; no section, or an unknown tag, reads <see cref="ColorSection.Green"/>.</summary>
    public ColorSection getPlayerTapColorSection()
    {
        Hold();
        if (pointer is null)
        {
            return ColorSection.Green;
        }

        var up = pointer.up;
        var origin = pointer.position + (RayStartDistance * up);
        if (!Physics.Raycast(origin, -up, out var hit, float.PositiveInfinity, zoreZiveBoardLayer) || hit.collider is null)
        {
            return ColorSection.Green;
        }

        var hitObject = hit.collider.gameObject;
        if (hitObject.CompareTag("Red"))
        {
            return ColorSection.Red;
        }

        if (hitObject.CompareTag("Orange"))
        {
            return ColorSection.Orange;
        }

        if (hitObject.CompareTag("Yellow"))
        {
            return ColorSection.Yellow;
        }

        return hitObject.CompareTag("LightGreen") ? ColorSection.LightGreen : ColorSection.Green;
    }

    /// <summary>Shows the meter and restarts the swing from the left end.</summary>
    public void Appear()
    {
        gameObject.SetActive(true);
        reRotate();
    }

    /// <summary>Hides the meter; neither the swing nor the cheer timer runs while it is hidden.</summary>
    public void Disappear() => gameObject.SetActive(false);

    /// <summary>Releases the pointer, puts the pivot at the left end and starts a new leg.</summary>
    public void reRotate()
    {
        stoppingRotating = false;
        isOnLeft = true;
        SetAngle(rotationLeftRight.X);
        keepRotating();
    }

    /// <summary>Holds the pointer as a tap does, without reading a section.</summary>
    public void stopRotating() => Hold();

    /// <summary>Starts one leg towards the other end (replacing any leg under way) and flips the side; each leg starts the next when it ends.</summary>
    public void keepRotating()
    {
        // Tweens that other code put on the pivot would fight the swing.
        if (pointerHolder is not null)
        {
            Tweens.KillTarget(pointerHolder);
        }

        _legFrom = PointerAngle;
        _legTo = isOnLeft ? rotationLeftRight.Y : rotationLeftRight.X;
        _legDuration = MathF.Max(moveDuration, MinLegSeconds);
        _legElapsed = 0f;
        _legRunning = true;
        isOnLeft = !isOnLeft;
    }

    /// <summary>The swing time as the developer speed text shows it: rounded to two decimals, ties to even, in the current culture.</summary>
    public string MoveDurationText() =>
        Math.Round((double)moveDuration, 2, MidpointRounding.ToEven).ToString(CultureInfo.CurrentCulture);

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (!_legRunning && !stoppingRotating)
        {
            SetAngle(isOnLeft ? rotationLeftRight.X : rotationLeftRight.Y);
            keepRotating();
        }
    }

    protected override void Update()
    {
        var dt = GameClock.DeltaTime;
        timeToCheers += dt;
        if (timeToCheers > CheerSeconds)
        {
            this.PostEvent(EventID.OnAudiAttack);
            timeToCheers = 0f;
        }

        if (_legRunning)
        {
            StepLeg(dt);
        }
    }

    private void StepLeg(float dt)
    {
        _legElapsed += dt;
        if (_legElapsed < _legDuration)
        {
            SetAngle(_legFrom + ((_legTo - _legFrom) * Easing.Evaluate(easeType, _legElapsed / _legDuration)));
            return;
        }

        // The next leg keeps the time this frame ran past the end, so that legs do not drift.
        var over = _legElapsed - _legDuration;
        SetAngle(_legTo);
        keepRotating();
        if (over > 0f)
        {
            StepLeg(MathF.Min(over, _legDuration * 0.999f));
        }
    }

    private void Hold()
    {
        stoppingRotating = true;
        _legRunning = false;
        if (pointerHolder is not null)
        {
            Tweens.PauseTarget(pointerHolder);
        }

        isOnLeft = true;
    }

    private void SetAngle(float degrees)
    {
        if (pointerHolder is not null)
        {
            pointerHolder.localRotation = MathUtil.Euler(0f, 0f, degrees);
        }
    }
}
