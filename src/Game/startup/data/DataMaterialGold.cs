using Kelmora.Platform.Assets;

namespace Vantrel.Kelmora;

/// <summary>A material with its gold and normal textures, switched by the gold membership.</summary>
public class DataMaterialGold
{
    public Material? material;

    public Texture? textureGold;

    public Texture? textureNormal;
}
