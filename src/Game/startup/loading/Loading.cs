using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Timing;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>The loading screen: counts its bar to 100, loads the gym scene held back and lets it in once the data is ready.</summary>
public class Loading : Behaviour
{
    /// <summary>The game's package id on the store.</summary>
    public const string PackageId = "com.ostrane.plumevast";

    /// <summary>Where the update notice sends the player: the game's page on the phone's store.</summary>
    public static string StoreUrl => $"{AppInfo.StoreHost}/store/apps/details?id={PackageId}";

    private const string LoadingText = "LOADING";

    static Loading() => Engine.RegisterResetHook(static () => Instance = null);

    public static Loading? Instance;

    /// <summary>The bar, a filled picture.</summary>
    public Image? imageLoading;

    public Text? txtLoading;

    /// <summary>The update notice, hidden until the version check shows it.</summary>
    public SceneObject? popupUpdate;

    public Text? txtDescriptionUpdate;

    /// <summary>The count, 0 to 100.</summary>
    public int dem;

    /// <summary>The pending load of the gym scene.</summary>
    public SceneLoadOperation? asyncOperation;

    /// <summary>Whether the update notice is showing.</summary>
    public bool IsUpdateNoticeShown => popupUpdate.IsAlive() && popupUpdate!.activeSelf;

    protected override void Start()
    {
        Instance = this;
        StartRoutine(CountBar());
        StartRoutine(AnimateText());
    }

    protected override void Update()
    {
        // The held gym scene never comes in under the update notice: the notice stops game time, and the
        // gym would start frozen with nobody left to start time again.
        if (dem == 100 && asyncOperation is not null && !asyncOperation.allowSceneActivation
            && RemoteFirebase.Instance.IsAlive() && RemoteFirebase.Instance!.loadComplite && !IsUpdateNoticeShown)
        {
            asyncOperation.allowSceneActivation = true;
        }
    }

    /// <summary>Shows the update notice with its text and stops game time; false (and nothing shown) once the gym scene is let in.</summary>
    public bool ShowUpdateNotice(string text)
    {
        // Stopping time with no notice to start it again, or just before the gym comes in, would freeze the game.
        if (asyncOperation is { allowSceneActivation: true } || !popupUpdate.IsAlive())
        {
            return false;
        }

        if (txtDescriptionUpdate.IsAlive())
        {
            txtDescriptionUpdate!.text = text;
        }

        popupUpdate!.SetActive(true);
        GameClock.TimeScale = 0f;
        return true;
    }

    /// <summary>The notice's update button: opens the game's store page; the notice stays.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "A button's handler on the screen's component, as its other handler.")]
    public void OnClickUpdate()
    {
        AppInfo.OpenUrl(StoreUrl);
    }

    /// <summary>The notice's later button: hides the notice and lets game time run again.</summary>
    public void OnClickLater()
    {
        if (popupUpdate.IsAlive())
        {
            popupUpdate!.SetActive(false);
        }

        GameClock.TimeScale = 1f;
    }

    private IEnumerator CountBar()
    {
        for (var i = 0; ; i++)
        {
            if (imageLoading.IsAlive())
            {
                imageLoading!.fillAmount += 0.01f;
            }

            if (i == 50)
            {
                StartRoutine(LoadScene());
            }

            yield return new WaitSeconds(i < 50 ? 0.05f : 0.1f);
            dem = i;
            if (dem % 10 == 0)
            {
                Log.Info("[Loading] " + dem.ToString(CultureInfo.InvariantCulture));
            }

            if (dem >= 100)
            {
                yield break;
            }
        }
    }

    private IEnumerator LoadScene()
    {
        yield return null;
        asyncOperation = SceneManager.LoadAsync(1);
        if (asyncOperation is null)
        {
            yield break;
        }

        asyncOperation.allowSceneActivation = false;
        while (!asyncOperation.isDone)
        {
            yield return null;
        }
    }

    private IEnumerator AnimateText()
    {
        while (true)
        {
            yield return new WaitSeconds(0.5f);
            if (!txtLoading.IsAlive())
            {
                continue;
            }

            txtLoading!.text = txtLoading.text switch
            {
                LoadingText => LoadingText + ".",
                LoadingText + "." => LoadingText + "..",
                LoadingText + ".." => LoadingText + "...",
                LoadingText + "..." => LoadingText,
                var other => other,
            };
        }
    }
}
