namespace Kelmora.Platform.Assets;

/// <summary>A named asset handle (sprite, texture, mesh, clip, material); assets are shared, never copied by Instantiate.</summary>
public abstract class Asset
{
    /// <summary>Creates a handle with a name.</summary>
    protected Asset(string name) => _name = name ?? "";

    private string _name;

    /// <summary>The asset's name.</summary>
    public string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <inheritdoc />
    public override string ToString() => $"{_name} ({GetType().Name})";
}
