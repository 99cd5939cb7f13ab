namespace Kelmora.Platform.Device;

/// <summary>The application: its version, platform, frame rate settings, links and quit.</summary>
public static class AppInfo
{
    private static readonly List<string> s_openedUrls = [];

    /// <summary>The application's version text.</summary>
    public static string Version { get; set; } = "1.0.0";

    /// <summary>The application's package identifier.</summary>
    public static string Identifier { get; set; } = "com.vantrel.kelmora";

    /// <summary>The scheme and host of the phone's app store, under which store pages live; the stand-in's is a placeholder that opens nothing.</summary>
    public static string StoreHost { get; set; } = DefaultStoreHost;

    /// <summary>The stand-in's store host.</summary>
    public const string DefaultStoreHost = "https://store.invalid";

    /// <summary>The platform the game runs on; the stand-in reports Android.</summary>
    public static RuntimePlatform Platform { get; set; } = RuntimePlatform.Android;

    /// <summary>The folder the app keeps its own files in (the host's data folder); a new process uses the user's data folder.</summary>
    public static string PersistentDataPath { get; set; } = DefaultDataPath;

    /// <summary>The user's desktop folder, where desktop tools write their files.</summary>
    public static string DesktopPath { get; set; } = DefaultDesktopPath;

    /// <summary>The user's data folder of the game ("kelmora" in the local application data folder).</summary>
    public static string DefaultDataPath => Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "kelmora");

    /// <summary>The user's desktop folder, as the system names it.</summary>
    public static string DefaultDesktopPath => Environment.GetFolderPath(Environment.SpecialFolder.DesktopDirectory, Environment.SpecialFolderOption.DoNotVerify);

    /// <summary>Whether the game runs inside the editor; never here.</summary>
    public static bool IsEditor => false;

    /// <summary>The frame rate the game asks for; -1 leaves it to the platform.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>How many vertical blanks a frame waits for (0 off).</summary>
    public static int VSyncCount { get; set; } = 1;

    /// <summary>Whether <see cref="Quit"/> was asked for.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Whether the quit lifecycle has run; the game is going away.</summary>
    public static bool IsQuitting { get; internal set; }

    /// <summary>Whether the application is paused (sent to the background).</summary>
    public static bool IsPaused { get; internal set; }

    /// <summary>Every address opened with <see cref="OpenUrl"/>, oldest first.</summary>
    public static IReadOnlyList<string> OpenedUrls => s_openedUrls;

    /// <summary>Asks the application to quit; the loop ends after the current frame.</summary>
    public static void Quit()
    {
        if (!QuitRequested)
        {
            Log.Info("[App] Quit requested");
        }

        QuitRequested = true;
    }

    /// <summary>Opens an address in the phone's browser or store; here it is recorded and logged.</summary>
    public static void OpenUrl(string url)
    {
        s_openedUrls.Add(url);
        Log.Info($"[App] OpenURL {url}");
    }

    internal static void Reset()
    {
        s_openedUrls.Clear();
        Version = "1.0.0";
        Identifier = "com.vantrel.kelmora";
        StoreHost = DefaultStoreHost;
        Platform = RuntimePlatform.Android;
        PersistentDataPath = DefaultDataPath;
        DesktopPath = DefaultDesktopPath;
        TargetFrameRate = -1;
        VSyncCount = 1;
        QuitRequested = false;
        IsQuitting = false;
        IsPaused = false;
    }
}
