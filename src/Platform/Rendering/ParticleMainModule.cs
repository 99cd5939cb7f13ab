using Kelmora.Platform.Assets;

namespace Kelmora.Platform.Rendering;

/// <summary>The main settings of a <see cref="ParticleSystem"/>; every setter writes through to the system.</summary>
public readonly struct ParticleMainModule
{
    private readonly ParticleSystem _system;

    internal ParticleMainModule(ParticleSystem system) => _system = system;

    /// <summary>The length of one cycle in seconds of scaled time.</summary>
    public float duration
    {
        get => _system.duration;
        set => _system.duration = value;
    }

    /// <summary>Whether the effect starts again at the end of each cycle.</summary>
    public bool loop
    {
        get => _system.loop;
        set => _system.loop = value;
    }

    /// <summary>Whether the effect starts each time its object becomes active.</summary>
    public bool playOnAwake
    {
        get => _system.playOnAwake;
        set => _system.playOnAwake = value;
    }

    /// <summary>The colour particles are born with.</summary>
    public Color startColor
    {
        get => _system.startColor;
        set => _system.startColor = value;
    }
}
