namespace Kelmora.Platform.Objects;

/// <summary>Whether a rotation or move is taken in the object's own axes or the world's.</summary>
public enum Space
{
    World,
    Self,
}
