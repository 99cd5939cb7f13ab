using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>What the fight interface's builder hands to the arena's: the canvas, the count-in, and each side's health display and portraits.</summary>
internal sealed class FightHud
{
    public required SceneObject Canvas { get; init; }

    public required FightCounting Counting { get; init; }

    public required FighterHud Player { get; init; }

    public required FighterHud Opponent { get; init; }

    /// <summary>The portraits of the player's side: body, outfit, cap or hair, headband; male and female holders alike.</summary>
    public required (Image Body, Image Outfit, Image CapHair, Image Headband)[] PlayerPortraits { get; init; }

    /// <summary>The male opponent's portraits.</summary>
    public required (Image Skin, Image Hair, Image Beard, Image Outfit) OpponentMale { get; init; }

    /// <summary>The female opponent's portraits.</summary>
    public required (Image Skin, Image Hair, Image Outfit) OpponentFemale { get; init; }

    /// <summary>One side's start texts, damage label and bars.</summary>
    internal sealed record FighterHud(Text Health, Text Power, Text Lost, Image Fill, Image FillRed);
}
