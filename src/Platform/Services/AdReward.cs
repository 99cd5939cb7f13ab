namespace Kelmora.Platform.Services;

/// <summary>What a watched rewarded ad earns: the reward's type name and amount.</summary>
public sealed record AdReward(string Type, double Amount)
{
    /// <summary>The reward of the stand-in networks: one "Reward".</summary>
    public static AdReward Default { get; } = new("Reward", 1);
}
