using System.Numerics;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>
/// Moves the developer panel, which every scene keeps at its top corners, into a free band of the gym's screen while
/// the gym is shown, so that the gym's header and main buttons stay in sight; puts it back when the gym closes.
/// </summary>
/// <remarks>The ad test panel has no room on the gym's screen: it is faded out and takes no presses there until the gym closes.</remarks>
public class DeveloperDock : Behaviour
{
    /// <summary>Where the developer panel's centre goes, in the gym's screen coordinates (centre of the screen at zero).</summary>
    public Vector2 panelPlace;

    /// <summary>The developer canvas's drawing order while docked: under the main screen's menu and the gym's popups, which it would cover in mid-screen.</summary>
    public int sortingOrder;

    private RectTransform? _panel;
    private Vector2 _anchorMin;
    private Vector2 _anchorMax;
    private Vector2 _pivot;
    private Vector2 _position;
    private CanvasGroup? _adTest;
    private Canvas? _canvas;
    private int _order;

    // On waking, so the gym's first frame already shows the panel in its place.
    protected override void Awake()
    {
        var hack = EngineObject.FindObjectOfType<TempHack>();
        if (hack.IsAlive() && hack!.transform is RectTransform panel)
        {
            _panel = panel;
            _anchorMin = panel.anchorMin;
            _anchorMax = panel.anchorMax;
            _pivot = panel.pivot;
            _position = panel.anchoredPosition;
            panel.anchorMin = panel.anchorMax = panel.pivot = new Vector2(0.5f, 0.5f);
            panel.anchoredPosition = panelPlace;
            _canvas = panel.parent?.gameObject.GetComponent<Canvas>();
            if (_canvas.IsAlive())
            {
                _order = _canvas!.sortingOrder;
                _canvas.sortingOrder = sortingOrder;
            }
        }

        // Faded out rather than deactivated: its readiness check and the older rewarded component on it keep running.
        var adTest = EngineObject.FindObjectOfType<SampleTest>();
        if (adTest.IsAlive())
        {
            _adTest = adTest!.gameObject.GetComponent<CanvasGroup>() ?? adTest.gameObject.AddComponent<CanvasGroup>();
            ShowAdTest(false);
        }
    }

    protected override void OnDestroy()
    {
        if (_panel.IsAlive())
        {
            _panel!.anchorMin = _anchorMin;
            _panel.anchorMax = _anchorMax;
            _panel.pivot = _pivot;
            _panel.anchoredPosition = _position;
        }

        if (_canvas.IsAlive())
        {
            _canvas!.sortingOrder = _order;
        }

        ShowAdTest(true);
    }

    private void ShowAdTest(bool shown)
    {
        if (_adTest.IsAlive())
        {
            _adTest!.alpha = shown ? 1f : 0f;
            _adTest.blocksRaycasts = shown;
            _adTest.interactable = shown;
        }
    }
}
