using Kelmora.Platform.Animation;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Audio;

/// <summary>Plays a clip on an object, one at a time, plus any number of overlapping one-shots.</summary>
/// <remarks>
/// Sound runs on real time: playback advances at the audio step of each frame by the frame's unscaled seconds times the
/// pitch, so the time scale neither slows nor stops it; <see cref="AudioListener.pause"/> holds it. The clip ends after
/// its length unless it loops. Assigning a different clip stops the clip playing (one-shots go on). Disabling the source
/// or deactivating its object stops everything; with <see cref="playOnAwake"/> it plays its clip each time it becomes
/// enabled on an active object. A muted source plays on silently. Play, PlayOneShot and every stop of something playing
/// are written to <see cref="AudioLog"/>. A copy made by Instantiate starts silent.
/// </remarks>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private AudioPlayback _playback = new();

    /// <summary>The clip <see cref="Play"/> plays; assigning a different one stops the clip playing.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            StopClip();
            _clip = value;
        }
    }

    /// <summary>The loudness, clamped to 0..1.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The playback rate, clamped to -3..3 (1 is normal; playback advances at its size).</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, -3f, 3f);
    }

    /// <summary>Whether the source plays silently.</summary>
    public bool mute { get; set; }

    /// <summary>Whether the clip starts again when it ends.</summary>
    public bool loop { get; set; }

    /// <summary>Whether the clip plays each time the source becomes enabled on an active object.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Whether the source plays its clip or a one-shot (false while paused).</summary>
    public bool isPlaying => !_playback.Paused && (_playback.Playing || _playback.OneShotsLeft.Count > 0);

    /// <summary>How far into the clip playback is, in seconds; setting it is clamped to the clip's length.</summary>
    public float time
    {
        get => (float)_playback.Time;
        set => _playback.Time = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, _clip?.length ?? 0f);
    }

    /// <summary>This source's slot in the audio step's list.</summary>
    internal ref int ActiveSlot => ref _playback.Slot;

    /// <summary>Plays the clip from its start (restarting it if it plays); nothing without a clip, a warning when disabled.</summary>
    public void Play()
    {
        ThrowIfDestroyed();
        if (_clip is null || !CanPlay("Play"))
        {
            return;
        }

        _playback.Playing = true;
        _playback.Paused = false;
        _playback.Time = 0;
        AudioSystem.Sources.Add(this);
        AudioLog.Record(AudioLogAction.Play, _clip.name, name, _volume, mute, loop);
    }

    /// <summary>Plays a clip once over whatever the source plays, at the source's volume times a scale.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        ThrowIfDestroyed();
        if (oneShot is null)
        {
            Log.Warning($"[AudioSource] PlayOneShot on '{name}' without a clip");
            return;
        }

        if (!CanPlay("PlayOneShot"))
        {
            return;
        }

        _playback.OneShotsLeft.Add(oneShot.length);
        if (!_playback.Paused)
        {
            AudioSystem.Sources.Add(this);
        }

        var scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        AudioLog.Record(AudioLogAction.PlayOneShot, oneShot.name, name, _volume * scale, mute, false);
    }

    /// <summary>Stops the clip and every one-shot, and rewinds.</summary>
    public void Stop()
    {
        var wasSounding = _playback.Playing || _playback.OneShotsLeft.Count > 0;
        _playback.Playing = false;
        _playback.Paused = false;
        _playback.Time = 0;
        _playback.OneShotsLeft.Clear();
        AudioSystem.Sources.Remove(this);
        if (wasSounding)
        {
            AudioLog.Record(AudioLogAction.Stop, _clip?.name ?? "", name, _volume, mute, loop);
        }
    }

    /// <summary>Holds playback where it is.</summary>
    public void Pause()
    {
        if (_playback.Playing || _playback.OneShotsLeft.Count > 0)
        {
            _playback.Paused = true;
            AudioSystem.Sources.Remove(this);
        }
    }

    /// <summary>Resumes paused playback.</summary>
    public void UnPause()
    {
        if (!_playback.Paused)
        {
            return;
        }

        _playback.Paused = false;
        AudioSystem.Sources.Add(this);
    }

    /// <summary>Advances playback by seconds of real time; called by the audio step.</summary>
    internal void Advance(double seconds)
    {
        var playback = _playback;
        if (playback.Paused)
        {
            AudioSystem.Sources.Remove(this);
            return;
        }

        var step = seconds * Math.Abs(_pitch);
        if (playback.Playing)
        {
            playback.Time += step;
            var length = _clip?.length ?? 0f;
            if (playback.Time >= length)
            {
                if (!loop)
                {
                    playback.Playing = false;
                    playback.Time = 0;
                }
                else
                {
                    playback.Time = length > 0f ? playback.Time % length : 0;
                }
            }
        }

        var oneShots = playback.OneShotsLeft;
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            oneShots[i] -= step;
            if (oneShots[i] <= 0)
            {
                oneShots[i] = oneShots[^1];
                oneShots.RemoveAt(oneShots.Count - 1);
            }
        }

        if (!playback.Playing && oneShots.Count == 0)
        {
            AudioSystem.Sources.Remove(this);
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (playOnAwake && _clip is not null)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Stop();

    private bool CanPlay(string what)
    {
        if (isActiveAndEnabled)
        {
            return true;
        }

        Log.Warning($"[AudioSource] {what} on '{name}', which is disabled or inactive, is ignored");
        return false;
    }

    // Stops the source's own clip; one-shots go on.
    private void StopClip()
    {
        if (!_playback.Playing)
        {
            return;
        }

        _playback.Playing = false;
        _playback.Paused = _playback.Paused && _playback.OneShotsLeft.Count > 0;
        _playback.Time = 0;
        AudioLog.Record(AudioLogAction.Stop, _clip?.name ?? "", name, _volume, mute, loop);
    }
}
