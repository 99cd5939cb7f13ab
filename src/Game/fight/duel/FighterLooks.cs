using System.Globalization;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;

namespace Vantrel.Kelmora;

/// <summary>What the fighters and the intro models share to dress themselves: one object of a list shown, checked lookups, textures and meshes.</summary>
public static class FighterLooks
{
    /// <summary>Shows only the entry at <paramref name="index"/> of a list of objects; an index outside the list shows none.</summary>
    public static void ShowOnly(List<SceneObject> objects, int index)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            objects[i]?.SetActive(i == index);
        }
    }

    /// <summary>The entry at an index, or null (with a logged error naming the list) when the index is outside it.</summary>
    public static T? At<T>(List<T> list, int index, string what)
        where T : class
    {
        if ((uint)index < (uint)list.Count)
        {
            return list[index];
        }

        if (list.Count > 0)
        {
            Log.Error($"[Fight] {what} {index.ToString(CultureInfo.InvariantCulture)} is outside 0..{(list.Count - 1).ToString(CultureInfo.InvariantCulture)}");
        }

        return null;
    }

    /// <summary>Gives the shown body mesh (and the renderers under it) a texture.</summary>
    public static void SetTexture(SceneObject? target, Texture? texture)
    {
        if (target is null || texture is null)
        {
            return;
        }

        foreach (var renderer in target.GetComponentsInChildren<Renderer>(true))
        {
            var material = renderer.material;
            if (material is not null)
            {
                material.mainTexture = texture;
            }
        }
    }

    /// <summary>Gives every skinned mesh under an object a mesh.</summary>
    public static void SetMesh(SceneObject? target, Mesh? mesh)
    {
        if (target is null || mesh is null)
        {
            return;
        }

        foreach (var skinned in target.GetComponentsInChildren<SkinnedMeshRenderer>(true))
        {
            skinned.sharedMesh = mesh;
        }
    }

    /// <summary>Appends the ids of an accessory table by group: hair and caps, outfits and shorts, kneecaps.</summary>
    public static void SortAccessories(List<DataItemAcc> rows, List<int> hair, List<int> outfit, List<int> kneeband)
    {
        foreach (var row in rows)
        {
            switch (row.typeAccessories)
            {
                case "grp_Hair_Cap":
                    hair.Add(row.idAcc);
                    break;
                case "grp_Outfit":
                case "grp_Sportshorts":
                    outfit.Add(row.idAcc);
                    break;
                case "grp_Kneecap":
                    kneeband.Add(row.idAcc);
                    break;
            }
        }
    }

    /// <summary>The accessory table of a trainee slot (0 to 3), or null for any other slot.</summary>
    public static List<DataItemAcc>? AccessoryTable(RemoteFirebase remote, int slot) => slot switch
    {
        0 => remote.dataItemAccsBoy,
        1 => remote.dataItemAccsGirl,
        2 => remote.dataItemAccsBoy2,
        3 => remote.dataItemAccsGirl2,
        _ => null,
    };
}
