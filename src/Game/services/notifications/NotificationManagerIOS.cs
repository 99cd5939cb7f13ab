using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>The iPhone counterpart of <see cref="NotificationManager"/>: it holds the notification entries and does nothing with them.</summary>
public class NotificationManagerIOS : Behaviour
{
    /// <summary>The notification entries, in order.</summary>
    public List<NotiData> arNotiDatas = [];
}
