using System.Numerics;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Tweening;

namespace Vantrel.Kelmora;

/// <summary>A floating damage number of the bag minigames: it rises for a moment and removes itself.</summary>
public class FloatingNumber : Behaviour
{
    /// <summary>How far it rises, in canvas units.</summary>
    public float rise = 120f;

    /// <summary>How long it shows, in seconds of game time.</summary>
    public float lifetime = 0.8f;

    protected override void OnEnable()
    {
        var start = transform.localPosition;
        transform.TweenLocalMove(start + new Vector3(0f, rise, 0f), lifetime).SetEase(Ease.OutCubic);
        Destroy(gameObject, lifetime);
    }
}
