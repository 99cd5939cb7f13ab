namespace Kelmora.Platform.Animation;

/// <summary>What a layer plays: the state, how far into it playback is, and its timing.</summary>
/// <remarks>The default value (no state) answers false to every <see cref="IsName"/>.</remarks>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, double normalizedTime, float speedMultiplier)
    {
        name = state.name;
        shortNameHash = state.nameHash;
        fullPathHash = state.fullPathHash;
        this.normalizedTime = (float)normalizedTime;
        length = state.length;
        loop = state.loop;
        speed = state.speed;
        this.speedMultiplier = speedMultiplier;
    }

    /// <summary>The state's name, or null when no state plays.</summary>
    public string? name { get; }

    /// <summary>The hash of the state's name.</summary>
    public int shortNameHash { get; }

    /// <summary>The hash of "layer name.state name".</summary>
    public int fullPathHash { get; }

    /// <summary>Passes played so far: 0.5 is halfway through the first, 1.5 halfway through the second; it keeps growing past 1.</summary>
    public float normalizedTime { get; }

    /// <summary>The length of one pass at speed 1, in seconds.</summary>
    public float length { get; }

    /// <summary>Whether the state loops.</summary>
    public bool loop { get; }

    /// <summary>The state's own speed factor.</summary>
    public float speed { get; }

    /// <summary>The value of the state's speed parameter, or 1 when it has none.</summary>
    public float speedMultiplier { get; }

    /// <summary>Whether the state is the one named (by its name alone or as "layer name.state name").</summary>
    public bool IsName(string stateName)
    {
        if (name is null || stateName is null)
        {
            return false;
        }

        var hash = Animator.StringToHash(stateName);
        return hash == shortNameHash || hash == fullPathHash;
    }
}
