using System.Numerics;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>Gives the banner's screen space back to an interface element: hides it, or stretches its lower edge down over the banner strip.</summary>
/// <remarks>Acts on its first frame, because gold membership keeps banners off, and again on every <see cref="EventID.OnCheckBanner"/>. Main thread only.</remarks>
public class CheckBanner : Behaviour
{
    /// <summary>Canvas units the banner strip takes at the bottom of the screen.</summary>
    public const float BannerHeight = 172f;

    /// <summary>True: the element grows down over the banner strip; false: the element is hidden.</summary>
    public bool changeSizeCanvas;

    /// <summary>The element's rectangle, cached when enabled.</summary>
    public RectTransform? rectTransform;

    protected override void OnEnable()
    {
        rectTransform = transform as RectTransform;
        this.RegisterListener(EventID.OnCheckBanner, CheckOff, DispatcherType.Normal);
    }

    protected override void OnDisable()
    {
        LazySingleton<EventDispatcher>.Instance?.RemoveListener((int)EventID.OnCheckBanner, CheckOff);
    }

    protected override void Start() => CheckOff(null);

    /// <summary>Hides the element, or moves its lower edge 172 units down; each call moves it again.</summary>
    public void CheckOff(object? obj)
    {
        if (!changeSizeCanvas)
        {
            gameObject.SetActive(false);
            return;
        }

        if (rectTransform is null)
        {
            Log.Error("[CheckBanner] '" + name + "' has no rectangle to stretch");
            return;
        }

        var offsetMin = rectTransform.offsetMin;
        rectTransform.offsetMin = new Vector2(offsetMin.X, offsetMin.Y - BannerHeight);
    }
}
