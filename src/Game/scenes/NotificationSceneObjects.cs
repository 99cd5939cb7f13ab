using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>Builds the offline-money notifications' object: the Android scheduler and the iPhone holder, with the same entries.</summary>
/// <remarks>Any scene whose pause or quit should announce the offline money calls <see cref="Create"/> once: the gym, the fight and the minigame scenes do.</remarks>
public static class NotificationSceneObjects
{
    /// <summary>The delays in seconds and the titles, "#" standing for the offline money of that delay.</summary>
    public static readonly (int Sec, string Content)[] Entries =
    [
        (3600, "Your trainee earned # while you were away. Come back and collect it!"),
        (4 * 3600, "# is waiting for you in the gym!"),
        (12 * 3600, "Your gym has made # since you left!"),
        (24 * 3600, "Don't let # go to waste: your trainee misses you!"),
    ];

    /// <summary>Creates the object "NotificationManager" and returns its two components for the wake order.</summary>
    public static Component[] Create()
    {
        var holder = new SceneObject("NotificationManager");
        var android = holder.AddComponent<NotificationManager>();
        var iphone = holder.AddComponent<NotificationManagerIOS>();
        foreach (var (sec, content) in Entries)
        {
            android.arNotiDatas.Add(new NotiData { sec = sec, content = content });
            iphone.arNotiDatas.Add(new NotiData { sec = sec, content = content });
        }

        return [android, iphone];
    }
}
