namespace Kelmora.Platform.Objects;

/// <summary>A field value that holds references into an object tree and knows how to copy itself for a copy of that tree.</summary>
/// <remarks>Button listener lists implement it, so a copied button calls the copied components.</remarks>
public interface IInstantiateRemap
{
    /// <summary>Returns a copy in which every reference is passed through <paramref name="remap"/>.</summary>
    object CloneRemapped(Func<object?, object?> remap);
}
