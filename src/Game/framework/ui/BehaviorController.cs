using System.Numerics;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Physics;
using Kelmora.Platform.Tweening;

namespace Vantrel.Kelmora;

/// <summary>Base of animated interface objects: starts move, rotate, scale and value tweens on its own object and keeps the ids of the ones a later motion replaces.</summary>
/// <remarks>
/// Moves and scales share the slot <see cref="id"/>, rotations have <see cref="idrotation"/>; 0 means no tween was kept.
/// Cancelling a kept tween fires no callback, and cancelling one that already ended does nothing. Callbacks are
/// parameterless and run when their tween ends; a tween of no duration takes its end value (and runs its callback)
/// inside the call that starts it. Scaled game time unless an operation says real time.
/// </remarks>
public abstract class BehaviorController : Behaviour
{
    /// <summary>Not used by this class.</summary>
    public Animator? animator;

    /// <summary>Not used by this class.</summary>
    public bool invulnerable;

    /// <summary>Duration in seconds of the operations that take none.</summary>
    public float moveDuration = 0.1f;

    /// <summary>Id of the kept move or scale tween.</summary>
    public long id;

    /// <summary>Id of the kept rotation tween.</summary>
    public long idrotation;

    /// <summary>Ease of the kept tweens.</summary>
    public Ease easeType = Ease.Linear;

    // The tweens behind the two slots. A copy made by Instantiate starts with the original's ids and these
    // references; a kept tween that moves another object is not this one's to cancel.
    private Tween? _kept;
    private Tween? _keptRotation;

    /// <summary>Called with a 2D collider the object meets; does nothing here.</summary>
    public virtual void OnCollision(Collider2D hit)
    {
    }

    /// <summary>Casts a 2D ray from the object's world position with no direction, as long as the screen is high, and hands what it hits to <see cref="OnCollision"/>.</summary>
    /// <remarks>With no direction the cast tests the point alone: a collider that holds the object's position.</remarks>
    public void DetectCollision()
    {
        var position = transform.position;
        var hit = Physics2D.Raycast(new Vector2(position.X, position.Y), Vector2.Zero, DeviceInfo.ScreenHeight);
        if (hit.collider.IsAlive())
        {
            OnCollision(hit.collider!);
        }
    }

    /// <summary>Moves the local position to a point without cancelling the kept tween, and keeps the new one.</summary>
    public void MoveToPos(Vector3 posMoveTo, float moveDuration, Action? callBackComplete)
    {
        var tween = transform.TweenLocalMove(posMoveTo, moveDuration).SetEase(easeType);
        Keep(tween, callBackComplete);
    }

    /// <summary>Replaces the kept tween with a move of the world position.</summary>
    public void MoveUpdate(Vector3 posMoveTo, float moveDuration)
    {
        StopMove();
        Keep(transform.TweenMove(posMoveTo, moveDuration).SetEase(easeType), null);
    }

    /// <summary>Replaces the kept tween with a move of the local position on real time, unaffected by the time scale.</summary>
    public void MoveUpdateToPos(Vector3 posMoveTo, float moveDuration, Action? callBackComplete)
    {
        StopMove();
        Keep(transform.TweenLocalMove(posMoveTo, moveDuration).SetEase(easeType).SetUnscaledTime(), callBackComplete);
    }

    /// <summary>Replaces the kept tween with a move of the local position with a given ease.</summary>
    public void MoveUpdateToPos(Vector3 posMoveTo, float moveDuration, Ease tweenType, Action? callBackComplete)
    {
        StopMove();
        Keep(transform.TweenLocalMove(posMoveTo, moveDuration).SetEase(tweenType), callBackComplete);
    }

    /// <summary>Replaces the kept tween with a linear move of the local position.</summary>
    /// <remarks><paramref name="fall"/> has no effect.</remarks>
    public void MoveUpdateToPos(Vector3 posMoveTo, float moveDuration, bool fall, Action? callBackComplete)
    {
        StopMove();
        Keep(transform.TweenLocalMove(posMoveTo, moveDuration).SetEase(Ease.Linear), callBackComplete);
    }

    /// <summary>Replaces the kept rotation with a turn of the local rotation to Euler degrees over <see cref="moveDuration"/>.</summary>
    public void RotationUpdate(Vector3 rotationTo) => RotationUpdate(rotationTo, moveDuration);

    /// <summary>Replaces the kept rotation with a turn of the local rotation to Euler degrees over seconds.</summary>
    public void RotationUpdate(Vector3 rotationTo, float time)
    {
        Cancel(idrotation, _keptRotation);
        var tween = transform.TweenLocalRotate(rotationTo, time).SetEase(easeType);
        _keptRotation = tween;
        idrotation = tween.Id;
    }

    /// <summary>Turns the local rotation to Euler degrees without cancelling the kept rotation, and keeps the new one.</summary>
    public void RotationToAngle(Vector3 rotationTo, float time, Action? callBackComplete)
    {
        var tween = transform.TweenLocalRotate(rotationTo, time).SetEase(easeType);
        _keptRotation = tween;
        idrotation = tween.Id;
        if (callBackComplete is not null)
        {
            tween.OnComplete(callBackComplete);
        }
    }

    /// <summary>Runs a number from one value to another over <see cref="moveDuration"/>, handing each step's value and this object to a callback; not kept.</summary>
    public void UpdateValue(float firstValue, float lastValue, Action<float, object?> updateValue)
    {
        ArgumentNullException.ThrowIfNull(updateValue);
        var context = gameObject;
        Tweens.Value(firstValue, lastValue, moveDuration, value => updateValue(value, context)).SetEase(easeType);
    }

    /// <summary>Replaces the kept tween with a scale of the local scale over <see cref="moveDuration"/>.</summary>
    public void ScaleUpdate(Vector3 ScaleValue) => ScaleUpdate(ScaleValue, moveDuration);

    /// <summary>Replaces the kept tween with a scale of the local scale over seconds.</summary>
    public void ScaleUpdate(Vector3 ScaleValue, float moveDuration)
    {
        StopMove();
        Keep(transform.TweenScale(ScaleValue, moveDuration).SetEase(easeType), null);
    }

    /// <summary>Cancels the kept move or scale tween, without its callback.</summary>
    public void StopMove() => Cancel(id, _kept);

    // The id is stored before the callback is attached: a tween of no duration runs its callback at once, and a
    // callback that keeps a tween of its own must not have its id overwritten by the finished one.
    private void Keep(Tween tween, Action? callBackComplete)
    {
        _kept = tween;
        id = tween.Id;
        if (callBackComplete is not null)
        {
            tween.OnComplete(callBackComplete);
        }
    }

    private void Cancel(long slot, Tween? kept)
    {
        if (kept is not null && kept.Id == slot && !ReferenceEquals(kept.Target, transform))
        {
            return;
        }

        Tweens.Kill(slot);
    }
}
