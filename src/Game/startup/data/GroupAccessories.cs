using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>Holds two scene references of an accessory group; it has no behaviour.</summary>
public class GroupAccessories : Behaviour
{
    public SceneObject? prItemEx;

    public SceneObject? tempObj;
}
