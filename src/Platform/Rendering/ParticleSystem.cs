using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Rendering;

/// <summary>A particle effect: it plays for a duration, once or looping, and can be paused, stopped and cleared.</summary>
/// <remarks>
/// Particles themselves are not simulated; what is kept is whether the effect plays and how far into its duration it is,
/// advanced in scaled time at the rendering step of each frame. A system that does not loop stops by itself once its
/// duration has passed. With <see cref="playOnAwake"/> it starts each time its object becomes active; deactivating the
/// object stops it. Play, Stop, Pause and Clear act on the particle systems below it too unless told otherwise. A copy
/// made by Instantiate starts stopped.
/// </remarks>
public sealed class ParticleSystem : Component
{
    private float _duration = 5f;
    private ParticlePlayback _playback = new();

    /// <summary>The length of one cycle of the effect in seconds of scaled time (0 or more).</summary>
    public float duration
    {
        get => _duration;
        set => _duration = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>Whether the effect starts again at the end of each cycle instead of stopping.</summary>
    public bool loop { get; set; } = true;

    /// <summary>Whether the effect starts each time its object becomes active.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>The colour particles are born with.</summary>
    public Color startColor { get; set; } = Color.white;

    /// <summary>The effect's main settings (duration, looping, start on activation, start colour), written through.</summary>
    public ParticleMainModule main => new(this);

    /// <summary>Whether the effect plays (started, not paused, not stopped).</summary>
    public bool isPlaying => _playback.Playing && !_playback.Paused;

    /// <summary>Whether the effect is stopped: never started, stopped, or past the end of a cycle that does not loop.</summary>
    public bool isStopped => !_playback.Playing;

    /// <summary>Whether the effect is paused.</summary>
    public bool isPaused => _playback.Playing && _playback.Paused;

    /// <summary>How far into the current cycle the effect is, in seconds of scaled time.</summary>
    public float time => (float)_playback.Time;

    /// <summary>This effect's slot in the rendering step's list.</summary>
    internal ref int ActiveSlot => ref _playback.Slot;

    /// <summary>Starts the effect from the beginning, or resumes it when paused; a playing effect goes on. Ignored on an inactive object.</summary>
    public void Play(bool withChildren = true)
    {
        ThrowIfDestroyed();
        ForEach(withChildren, static p => p.PlaySelf());
    }

    /// <summary>Stops the effect and rewinds it to the beginning.</summary>
    public void Stop(bool withChildren = true)
    {
        ThrowIfDestroyed();
        ForEach(withChildren, static p => p.StopSelf());
    }

    /// <summary>Pauses a playing effect where it is.</summary>
    public void Pause(bool withChildren = true)
    {
        ThrowIfDestroyed();
        ForEach(withChildren, static p => p.PauseSelf());
    }

    /// <summary>Removes the particles already emitted; whether the effect plays does not change.</summary>
    public void Clear(bool withChildren = true) => ThrowIfDestroyed();

    /// <summary>Advances a playing effect by seconds of scaled time; called by the rendering step.</summary>
    internal void Advance(float seconds)
    {
        if (!_playback.Playing || _playback.Paused)
        {
            RenderingSystem.Particles.Remove(this);
            return;
        }

        _playback.Time += seconds;
        if (_playback.Time < _duration)
        {
            return;
        }

        if (loop && _duration > 0f)
        {
            _playback.Time %= _duration;
        }
        else
        {
            StopSelf();
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (playOnAwake)
        {
            PlaySelf();
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => StopSelf();

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }

        foreach (var system in gameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            action(system);
        }
    }

    private void PlaySelf()
    {
        if (IsDestroyed || !(OwnerUnchecked?.ActiveInHierarchyCached ?? false))
        {
            return;
        }

        if (!_playback.Playing)
        {
            _playback.Time = 0;
        }

        _playback.Playing = true;
        _playback.Paused = false;
        RenderingSystem.Particles.Add(this);
    }

    private void StopSelf()
    {
        _playback.Playing = false;
        _playback.Paused = false;
        _playback.Time = 0;
        RenderingSystem.Particles.Remove(this);
    }

    private void PauseSelf()
    {
        if (_playback.Playing)
        {
            _playback.Paused = true;
            RenderingSystem.Particles.Remove(this);
        }
    }
}
