/*
 * Makes the page templates that the weight-progress popup keeps for its paged view.
 * CreatePreviewTemplate builds a backing and caption, then a model whose skeleton comes from
 * BuildSkeleton and whose meshes come from AddBody, the same helpers that build the full trainees.
 * The bones array links the two, so the skeleton has to come first.
 */
using System.Numerics;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Physics;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// The weight track's preview characters: a page of the paged view holding a small model of a trainee's body with
// its own skeleton and wearable slots.
public static partial class TraineeObjects
{
    /// <summary>The material of a locked step's silhouette.</summary>
    public static readonly Material SilhouetteMaterial = new("Silhouette", new Color(0f, 0f, 0f));

    /// <summary>Makes the template of a preview page for a body: unlocked, or locked (a silhouette).</summary>
    public static SceneObject CreatePreviewTemplate(string name, EnumGame.Gender gender, bool locked)
    {
        // Repeated calls are harmless: RegisterAll skips a path that already has a template.
        LayerMask.SetLayerName(CharacterLayer, CharacterLayerName);
        WearableTemplates.RegisterAll();
        var page = SceneObject.CreateTemplate(name, rect: true);
        ((RectTransform)page.transform).sizeDelta = new Vector2(300f, 440f);
        var back = page.AddComponent<Image>();
        back.color = locked ? new Color(0.1f, 0.1f, 0.1f) : new Color(0.3f, 0.3f, 0.4f);
        back.raycastTarget = false;
        var caption = SceneKit.Label(page.transform, "Text", locked ? "LOCKED" : "REACHED", new Vector2(0f, -190f), new Vector2(300f, 50f), 28);
        caption.raycastTarget = false;

        var model = new SceneObject("Model", page.transform) { layer = CharacterLayer };
        var avatar = BuildSkeleton(model.transform, out var bones);
        var equipment = model.AddComponent<Equipment>();
        equipment.avatar = avatar;
        // The locked flag and the silhouette material go both to the equipment here and to the
        // page's component below; change them together, or outfit and body disagree.
        equipment.isBlackMaterial = locked;
        equipment.mat_Black = SilhouetteMaterial;
        model.AddComponent<ChangeGear>();

        var preview = page.AddComponent<ItemWeightChar>();
        preview.matBlack = SilhouetteMaterial;
        preview.isBlack = locked;
        preview.skin = AddBody(model, gender, bones);
        // Only these two bodies have five stage models. Each gets its own object because AddBody
        // puts a renderer on its holder, and they share one skeleton, so a single pose serves them
        // all.
        if (gender is EnumGame.Gender.MaleScrawny2 or EnumGame.Gender.Female2)
        {
            preview.arSkin = new SceneObject?[5];
            for (var stage = 0; stage < 5; stage++)
            {
                var body = new SceneObject("Body_" + stage, model.transform) { layer = CharacterLayer };
                AddBody(body, gender, bones);
                preview.arSkin[stage] = body;
            }
        }

        // Runs thin, fit, strong, the order of the blend shapes AddBody gives the bodies other
        // than Female.
        preview.texturesMold = [new Texture(name + "_Thin", 256, 256), new Texture(name + "_Fit", 256, 256), new Texture(name + "_Strong", 256, 256)];
        var clips = new AnimatorController(name + "_Preview");
        clips.AddState("idle", 1f, loop: true);
        clips.AddState("choose", 1f, loop: true);
        var animator = page.AddComponent<Animator>();
        animator.runtimeAnimatorController = clips;
        preview.anim = animator;
        return page;
    }
}
