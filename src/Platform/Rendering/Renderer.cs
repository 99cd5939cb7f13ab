using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Rendering;

/// <summary>The base of everything that draws an object: a switch and the materials it draws with.</summary>
/// <remarks>
/// <see cref="sharedMaterial"/> and <see cref="sharedMaterials"/> are the assets themselves: changing them changes
/// every renderer that uses them. Reading <see cref="material"/> or <see cref="materials"/> gives this renderer its
/// own copy of each material the first time and the same copy afterwards; writing either assigns what is given.
/// A copy of the object (Instantiate) shares the materials it was given and makes its own copies when it reads them.
/// </remarks>
public abstract class Renderer : Component
{
    private Material?[] _materials = [];

    /// <summary>Whether the renderer draws.</summary>
    public bool enabled { get; set; } = true;

    /// <summary>The first material as the asset itself, or null when there is none.</summary>
    public Material? sharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0)
            {
                _materials = [value];
            }
            else
            {
                _materials[0] = value;
            }
        }
    }

    /// <summary>A copy of the material slots as the assets themselves; setting replaces every slot.</summary>
    public Material?[] sharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set => _materials = value is null ? [] : (Material?[])value.Clone();
    }

    /// <summary>The first material as this renderer's own copy (made on first read), or null when there is none.</summary>
    public Material? material
    {
        get => _materials.Length > 0 ? OwnCopy(0) : null;
        set => sharedMaterial = value;
    }

    /// <summary>Every material slot as this renderer's own copy (made on first read); setting assigns the given materials.</summary>
    public Material?[] materials
    {
        get
        {
            var copies = new Material?[_materials.Length];
            for (var i = 0; i < copies.Length; i++)
            {
                copies[i] = OwnCopy(i);
            }

            return copies;
        }

        set => sharedMaterials = value;
    }

    private Material? OwnCopy(int slot)
    {
        var current = _materials[slot];
        if (current is null || ReferenceEquals(current.InstanceOwner, this))
        {
            return current;
        }

        var copy = new Material(current) { InstanceOwner = this };
        _materials[slot] = copy;
        return copy;
    }
}
