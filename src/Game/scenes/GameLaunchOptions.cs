namespace Vantrel.Kelmora;

/// <summary>What the host tells the game when it starts.</summary>
public sealed class GameLaunchOptions
{
    /// <summary>Whether the developer cheat toggle is present (the host's --dev).</summary>
    public bool DeveloperMode { get; init; }
}
