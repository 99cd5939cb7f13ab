using System.Numerics;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.Timing;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>A dialog's backdrop: a short tap on it zooms the room camera back out and closes the dialog with its closing animation.</summary>
/// <remarks>
/// A tap is short when the pointer's world point (through the main camera, at depth 0) moved less than 0.2 units
/// and less than 0.2 s of game time passed between press and release. Through a perspective camera every screen
/// point at depth 0 is the camera's own position, so there only a camera that moved counts; through an
/// orthographic one the finger's travel does. The dialog queue is not told.
/// </remarks>
public class OnPointerClickCloseDialog : Behaviour, IPointerDownHandler, IPointerClickHandler
{
    private const float MaxTapDistance = 0.2f;
    private const float MaxTapSeconds = 0.2f;
    private const float HideDelaySeconds = 0.3f;

    /// <summary>The dialog to hide; when absent, this object closes.</summary>
    public SceneObject? dialog;

    /// <summary>The dialog's animator; its bool "show" drives the opening and closing animation.</summary>
    public Animator? animator;

    /// <summary>World point of the pointer at the press.</summary>
    public Vector3 vitricu;

    /// <summary>Game time (scaled) of the press, in seconds.</summary>
    public float mouseTime;

    /// <summary>Notes where and when the press happened and stops the camera following drags.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        vitricu = WorldPoint(eventData);
        mouseTime = GameClock.Time;
        this.PostEvent(EventID.OnDragCam, false);
    }

    /// <summary>After a short tap: zooms the camera out and closes the dialog.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var point = WorldPoint(eventData);
        if (!(Vector3.Distance(point, vitricu) < MaxTapDistance && GameClock.Time - mouseTime < MaxTapSeconds))
        {
            return;
        }

        this.PostEvent(EventID.OnZoomCam, new MessagerCamera { isZoom = false, isZoomChar = false, rotateView = 0f });
        if (!dialog.IsAlive())
        {
            gameObject.SetActive(false);
        }
        else if (animator.IsAlive())
        {
            animator!.SetBool("show", false);
            Invoke(HideDialog, HideDelaySeconds);
        }
    }

    private void HideDialog()
    {
        if (dialog.IsAlive())
        {
            dialog!.SetActive(false);
        }
    }

    private Vector3 WorldPoint(PointerEventData eventData)
    {
        var camera = Camera.main;
        if (camera is null)
        {
            Log.Warning($"[OnPointerClickCloseDialog] '{name}' has no main camera to place the pointer; taking the screen point");
            return new Vector3(eventData.position, 0f);
        }

        return camera.ScreenToWorldPoint(new Vector3(eventData.position, 0f));
    }
}
