using Kelmora.Platform.Assets;

namespace Vantrel.Kelmora;

/// <summary>The exercise previews of one trainee; each picture's name is the exercise name shown.</summary>
public class ListSpriteEx
{
    public Sprite[] arSprite = [];
}
