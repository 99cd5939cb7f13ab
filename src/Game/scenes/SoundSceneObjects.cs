using Kelmora.Platform.Assets;
using Kelmora.Platform.Audio;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>Builds the sound service's object for the loading scene: the service, its four sources and every clip it plays.</summary>
/// <remarks>
/// Each clip is registered with the asset catalogue under "Sounds/" and its name, so the play log names what was
/// heard. The service keeps its object across scene loads once it starts; the loading scene builds it exactly once.
/// </remarks>
public static class SoundSceneObjects
{
    /// <summary>The catalogue folder that holds the clips.</summary>
    public const string ClipFolder = "Sounds";

    /// <summary>The music by id: 0 gym, 1 fight, 2 minigame.</summary>
    private static readonly (string Name, float Length)[] s_music =
    [
        ("bgm_gym", 96f),
        ("bgm_fight", 72f),
        ("bgm_minigame", 64f),
    ];

    /// <summary>The interface sounds by id: 0 unused, 1 button release, 2 tab button.</summary>
    private static readonly (string Name, float Length)[] s_interface =
    [
        ("ui_tap", 0.15f),
        ("ui_button", 0.2f),
        ("ui_tab", 0.25f),
    ];

    /// <summary>Makes the service's object "SoundController" with its sources "AudioMusic", "AudioSound", "AudioIdleSound" and "AudioFightSound".</summary>
    /// <returns>The service component, for the scene's wake order.</returns>
    public static SoundController Create()
    {
        var root = new SceneObject("SoundController");
        var music = AddSource(root, "AudioMusic", loop: true);
        var sound = AddSource(root, "AudioSound", loop: false);
        var idle = AddSource(root, "AudioIdleSound", loop: false);
        var fight = AddSource(root, "AudioFightSound", loop: false);

        var controller = root.AddComponent<SoundController>();
        controller.audioMusic = music;
        controller.audioSound = sound;
        controller.audioIdleSound = idle;
        controller.audioFightSound = fight;
        controller.audioClipBGMusic = Clips(s_music);
        controller.audioClips = Clips(s_interface);

        controller.ac_get_coin = Clip("ac_get_coin", 0.6f);
        controller.ac_passday_show = Clip("ac_passday_show", 1.2f);
        controller.ac_passday_full = Clip("ac_passday_full", 1.0f);
        controller.ac_punch = Clip("ac_punch", 0.35f);
        controller.ac_kick = Clip("ac_kick", 0.4f);
        controller.ac_fight_win = Clip("ac_fight_win", 2.5f);
        controller.ac_fight_lose = Clip("ac_fight_lose", 2.2f);
        controller.ac_KO = Clip("ac_KO", 1.4f);
        controller.ac_bell = Clip("ac_bell", 1.1f);
        controller.ac_fight_start = Clip("ac_fight_start", 1.6f);
        controller.ac_question_hey = Clip("ac_question_hey", 0.7f);
        controller.ac_question_open = Clip("ac_question_open", 0.8f);
        controller.ac_question_false = Clip("ac_question_false", 0.9f);
        controller.ac_question_true = Clip("ac_question_true", 0.9f);
        controller.ac_hammer_hit = Clip("ac_hammer_hit", 0.5f);
        controller.ac_prepare_hit = Clip("ac_prepare_hit", 1.3f);
        controller.ac_score_run = Clip("ac_score_run", 1.8f);
        controller.ac_hit_normal = Clip("ac_hit_normal", 0.3f);
        controller.ac_last_hit = Clip("ac_last_hit", 0.6f);
        controller.ac_timing_tap = Clip("ac_timing_tap", 0.2f);
        controller.ac_minigame_win = Clip("ac_minigame_win", 2.4f);
        controller.ac_minigame_lose = Clip("ac_minigame_lose", 2.1f);
        controller.ac_coin = Clip("ac_coin", 0.4f);
        return controller;
    }

    private static AudioSource AddSource(SceneObject root, string name, bool loop)
    {
        var holder = new SceneObject(name, root.transform);
        var source = holder.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = loop;
        return source;
    }

    private static AudioClip?[] Clips((string Name, float Length)[] table)
    {
        var clips = new AudioClip?[table.Length];
        for (var i = 0; i < table.Length; i++)
        {
            clips[i] = Clip(table[i].Name, table[i].Length);
        }

        return clips;
    }

    private static AudioClip Clip(string name, float length)
    {
        var clip = new AudioClip(name, length);
        Resources.Register(ClipFolder + "/" + name, clip);
        return clip;
    }
}
