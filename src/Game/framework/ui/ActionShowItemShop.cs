using System.Numerics;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Tweening;

namespace Vantrel.Kelmora;

/// <summary>Scales its object in from 0 each time it is enabled, after a delay (store items appear one after another).</summary>
public class ActionShowItemShop : Behaviour
{
    /// <summary>Seconds to wait before the scale-in.</summary>
    public float timeDelayShow;

    protected override void OnEnable()
    {
        transform.localScale = Vector3.Zero;
        transform.TweenScale(1f, 0.8f).SetEase(Ease.OutBack).SetDelay(timeDelayShow);
    }
}
