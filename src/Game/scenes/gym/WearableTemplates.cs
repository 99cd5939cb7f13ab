using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;

namespace Vantrel.Kelmora;

/// <summary>Registers a template for every resource path of the shipped wearable catalogue: a skinned mesh weighted to the bones of its slot.</summary>
/// <remarks>
/// Templates are kept outside any scene and registered once per run (again after an engine reset, which empties the
/// resources). Each is named by its asset, carries one skinned mesh of that name and stub bones named like the
/// trainee skeleton's bones of its slot, which the wearable slots bind to the real skeleton by name.
/// </remarks>
public static class WearableTemplates
{
    /// <summary>Makes and registers every template that is not registered yet.</summary>
    public static void RegisterAll()
    {
        foreach (var rows in ItemDatabase.Bodies().Values)
        {
            foreach (var row in rows)
            {
                if (row.Template.Length > 0 && Resources.Load<SceneObject>(row.Template) is null)
                {
                    Resources.Register(row.Template, Make(row.Template, row.ItemType));
                }
            }
        }
    }

    private static SceneObject Make(string path, string itemType)
    {
        var assetName = path[(path.LastIndexOf('/') + 1)..];
        var template = SceneObject.CreateTemplate(assetName);
        var boneNames = TraineeObjects.BonesOf(itemType);
        var bones = new Transform?[boneNames.Length];
        for (var i = 0; i < boneNames.Length; i++)
        {
            bones[i] = new SceneObject(boneNames[i], template.transform).transform;
        }

        var renderer = template.AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMesh = new Mesh(assetName, 240);
        renderer.sharedMaterial = new Material(assetName);
        renderer.bones = bones;
        renderer.rootBone = bones.Length > 0 ? bones[0] : null;
        return template;
    }
}
