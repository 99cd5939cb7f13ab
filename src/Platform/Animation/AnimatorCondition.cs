namespace Kelmora.Platform.Animation;

/// <summary>One test of a transition: a parameter, how it is compared and the threshold.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold)
{
    /// <summary>The hash of the parameter's name.</summary>
    public int parameterHash { get; } = Animator.StringToHash(parameter ?? "");
}
