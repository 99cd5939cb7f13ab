using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>The minigame scene's sounds through the sound service, skipped when the scene runs without it.</summary>
internal static class MinigameSound
{
    /// <summary>The service, or null when none is alive.</summary>
    public static SoundController? Service => SoundController.Instance.IsAlive() ? SoundController.Instance : null;

    /// <summary>Plays a clip of the service on its effects source.</summary>
    public static void Effect(Func<SoundController, AudioClip?> clip)
    {
        var service = Service;
        service?.PlaySoundByClip(clip(service));
    }

    /// <summary>Plays a clip of the service on its fight source.</summary>
    public static void Fight(Func<SoundController, AudioClip?> clip)
    {
        var service = Service;
        service?.PlayFightSoundByClip(clip(service));
    }

    /// <summary>Silences or restores the music and effects around a rewarded video.</summary>
    public static void Ads(bool isShowAds) => Service?.SetSoundAds(isShowAds);
}
