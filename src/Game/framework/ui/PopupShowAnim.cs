using System.Numerics;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Tweening;

namespace Vantrel.Kelmora;

/// <summary>Scales a popup's listed objects in one after another each time the popup is enabled.</summary>
public class PopupShowAnim : Behaviour
{
    /// <summary>The objects to scale in, in order.</summary>
    public SceneObject?[] listObject = [];

    private long _sequenceId;

    /// <summary>Sets every listed object's scale to 0, then scales them to 1 in turn: the first in 0.25 s linear, each further one in 0.2 s out-bounce.</summary>
    /// <remarks>A show that is still running starts again from scale 0.</remarks>
    public void PopupShow()
    {
        Tweens.Kill(_sequenceId);
        foreach (var item in listObject)
        {
            if (item.IsAlive())
            {
                item!.transform.localScale = Vector3.Zero;
            }
        }

        var sequence = Tweens.Sequence();
        _sequenceId = sequence.Id;
        var first = true;
        foreach (var item in listObject)
        {
            if (!item.IsAlive())
            {
                continue;
            }

            var grow = first
                ? item!.transform.TweenScale(1f, 0.25f).SetEase(Ease.Linear)
                : item!.transform.TweenScale(1f, 0.2f).SetEase(Ease.OutBounce);
            sequence.Append(grow);
            first = false;
        }
    }

    protected override void OnEnable() => PopupShow();
}
