namespace Kelmora.Platform.Animation;

/// <summary>A named value of a controller that transitions test; each animator keeps its own value, starting at the default.</summary>
public sealed class AnimatorControllerParameter
{
    internal AnimatorControllerParameter(string name, AnimatorControllerParameterType type, int index)
    {
        this.name = name;
        this.type = type;
        nameHash = Animator.StringToHash(name);
        Index = index;
    }

    /// <summary>The parameter's name.</summary>
    public string name { get; }

    /// <summary>The hash of the name (<see cref="Animator.StringToHash"/>).</summary>
    public int nameHash { get; }

    /// <summary>The kind of value.</summary>
    public AnimatorControllerParameterType type { get; }

    /// <summary>The starting value of a float parameter.</summary>
    public float defaultFloat { get; set; }

    /// <summary>The starting value of an int parameter.</summary>
    public int defaultInt { get; set; }

    /// <summary>The starting value of a bool parameter (triggers always start clear).</summary>
    public bool defaultBool { get; set; }

    internal int Index { get; }
}
