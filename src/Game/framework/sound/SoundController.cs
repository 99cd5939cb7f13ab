using System.Collections;
using Kelmora.Platform;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Audio;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Storage;
using Kelmora.Platform.Timing;

namespace Vantrel.Kelmora;

/// <summary>The game's one sound and music service: music by id, interface sounds by id, effects by clip, and the mute around ads.</summary>
/// <remarks>
/// It sits in the loading scene and keeps its object across every later load, so music chosen in one scene goes on
/// in the next. The two settings are read from the preferences at every play and every fade step, never cached:
/// "soundState" non-zero silences effects (they still play, at volume 0), "musicState" non-zero fades the music out.
/// There is no duplicate check: a later copy would take <see cref="Instance"/>. Main thread only.
/// </remarks>
public class SoundController : Behaviour
{
    /// <summary>Settings key: non-zero when the player switched effects off.</summary>
    public const string SoundStateKey = "soundState";

    /// <summary>Settings key: non-zero when the player switched music off.</summary>
    public const string MusicStateKey = "musicState";

    private const float FadeStepSeconds = 0.02f;
    private const float FadeStepVolume = 0.1f;

    static SoundController() => Engine.RegisterResetHook(static () => Instance = null);

    /// <summary>The service, set on its first frame and never cleared.</summary>
    public static SoundController? Instance;

    /// <summary>Background music; whether it loops is the source's own setting.</summary>
    public AudioSource? audioMusic;

    /// <summary>Music by id: 0 gym, 1 fight, 2 minigame.</summary>
    public AudioClip?[] audioClipBGMusic = [];

    /// <summary>General effects and interface sounds.</summary>
    public AudioSource? audioSound;

    /// <summary>Gym sounds (coin bursts, the training day).</summary>
    public AudioSource? audioIdleSound;

    /// <summary>Interface sounds by id: 1 button release, 2 main-screen tab buttons.</summary>
    public AudioClip?[] audioClips = [];

    /// <summary>Hits and results in the fight and minigame scenes.</summary>
    public AudioSource? audioFightSound;

    public AudioClip? ac_get_coin;
    public AudioClip? ac_passday_show;
    public AudioClip? ac_passday_full;
    public AudioClip? ac_punch;
    public AudioClip? ac_kick;
    public AudioClip? ac_fight_win;
    public AudioClip? ac_fight_lose;
    public AudioClip? ac_KO;
    public AudioClip? ac_bell;
    public AudioClip? ac_fight_start;
    public AudioClip? ac_question_hey;
    public AudioClip? ac_question_open;
    public AudioClip? ac_question_false;
    public AudioClip? ac_question_true;
    public AudioClip? ac_hammer_hit;
    public AudioClip? ac_prepare_hit;
    public AudioClip? ac_score_run;
    public AudioClip? ac_hit_normal;
    public AudioClip? ac_last_hit;
    public AudioClip? ac_timing_tap;
    public AudioClip? ac_minigame_win;
    public AudioClip? ac_minigame_lose;
    public AudioClip? ac_coin;

    /// <summary>Full music volume.</summary>
    public float volumeMusic = 1f;

    /// <summary>The music fade step that is running, if any.</summary>
    public RoutineHandle? delayVolume;

    private static bool EffectsOff => Preferences.GetInt(SoundStateKey) != 0;

    private static bool MusicOff => Preferences.GetInt(MusicStateKey) != 0;

    /// <summary>Switches the music to the track of an id (0 gym, 1 fight, 2 minigame) and fades towards the music setting.</summary>
    /// <remarks>A running fade is replaced, never doubled; the source starts only if it is not already playing.</remarks>
    public void PlayMusicBgr(int id)
    {
        if ((uint)id >= (uint)audioClipBGMusic.Length)
        {
            Log.Error($"[SoundController] no music with id {id}");
            return;
        }

        if (delayVolume is not null)
        {
            StopRoutine(delayVolume);
        }

        delayVolume = StartRoutine(DelayLoadVolumeMusic());
        if (!audioMusic.IsAlive())
        {
            return;
        }

        audioMusic!.clip = audioClipBGMusic[id];
        if (!audioMusic.isPlaying)
        {
            audioMusic.Play();
        }
    }

    /// <summary>Plays the interface sound of an id on the effects source.</summary>
    public void PlaySound(int id)
    {
        if ((uint)id >= (uint)audioClips.Length)
        {
            Log.Error($"[SoundController] no interface sound with id {id}");
            return;
        }

        Play(audioSound, audioClips[id]);
    }

    /// <summary>Plays a clip on the effects source.</summary>
    public void PlaySoundByClip(AudioClip? clip) => Play(audioSound, clip);

    /// <summary>Plays a clip on the gym source.</summary>
    public void PlayIdleSoundByClip(AudioClip? clip) => Play(audioIdleSound, clip);

    /// <summary>Plays a clip on the fight source.</summary>
    public void PlayFightSoundByClip(AudioClip? clip) => Play(audioFightSound, clip);

    /// <summary>Silences effects and music while an ad shows (true) and restores them, as the settings allow, after it (false).</summary>
    /// <remarks>The gym and fight sources are not touched.</remarks>
    public void SetSoundAds(bool isShowAds)
    {
        if (isShowAds)
        {
            SetVolume(audioSound, 0f);
            SetVolume(audioMusic, 0f);
            return;
        }

        SetVolume(audioSound, EffectsOff ? 0f : 1f);
        SetVolume(audioMusic, MusicOff ? 0f : volumeMusic);
    }

    /// <summary>Listener of <see cref="EventID.OnChangeMusic"/>: plays the gym music whatever the payload.</summary>
    public void OnChangeMusicHandle(object? param) => PlayMusicBgr(0);

    protected override void Start()
    {
        Instance = this;
        SetVolume(audioMusic, 0f);
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnEnable() =>
        this.RegisterListener(EventID.OnChangeMusic, OnChangeMusicHandle, DispatcherType.Normal);

    protected override void OnDisable() =>
        LazySingleton<EventDispatcher>.Instance?.RemoveListener((int)EventID.OnChangeMusic, OnChangeMusicHandle);

    // One fade step; each step that changed the volume schedules the next.
    private IEnumerator DelayLoadVolumeMusic()
    {
        yield return new WaitSeconds(FadeStepSeconds);
        if (!audioMusic.IsAlive())
        {
            yield break;
        }

        var musicOff = MusicOff;
        if (musicOff && audioMusic!.volume > 0f)
        {
            audioMusic.volume -= FadeStepVolume;
        }
        else if (!musicOff && audioMusic!.volume < volumeMusic)
        {
            audioMusic.volume += FadeStepVolume;
        }
        else
        {
            yield break;
        }

        delayVolume = StartRoutine(DelayLoadVolumeMusic());
    }

    private static void Play(AudioSource? source, AudioClip? clip)
    {
        if (!source.IsAlive())
        {
            return;
        }

        source!.volume = EffectsOff ? 0f : 1f;
        source.clip = clip;
        source.Play();
    }

    private static void SetVolume(AudioSource? source, float volume)
    {
        if (source.IsAlive())
        {
            source!.volume = volume;
        }
    }
}
