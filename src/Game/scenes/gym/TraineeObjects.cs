using System.Numerics;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Physics;
using Kelmora.Platform.Rendering;

namespace Vantrel.Kelmora;

/// <summary>Builds the gym's trainees: the wearable catalogue and, per trainee, its object tree with skeleton, slots, body, animator and tap collider.</summary>
/// <remarks>
/// The catalogue must wake before any trainee (its slots fill with bare items when they wake), so a scene lists
/// <see cref="CreateCatalogue"/>'s component first in its wake order. A trainee is built active; the economy manager
/// shows the chosen one and hides the others.
/// </remarks>
public static partial class TraineeObjects
{
    /// <summary>The layer of the trainee's collider and of everything it wears; taps are ray-cast against it.</summary>
    public const int CharacterLayer = Equipment.WornLayer;

    /// <summary>The layer's name.</summary>
    public const string CharacterLayerName = "Character";

    /// <summary>The name of the skeleton's root object.</summary>
    public const string SkeletonName = "Avatar";

    /// <summary>Exercises per trainee, ids 0 to 14 in five groups of arm, leg and body.</summary>
    public const int ExerciseCount = 15;

    /// <summary>Weight props of each exercise, one per weight band.</summary>
    public const int WeightProps = 4;

    /// <summary>The exercise of every trainee that runs with an effect (it jogs on the spot in place of freezing).</summary>
    public const int EffectExercise = 10;

    /// <summary>The leg exercise of the first group: the squat, played as "Squad".</summary>
    public const int SquatExercise = 1;

    private const float ClipSeconds = 1.2f;

    // Where the parts sit around the trainee's own point (its middle, where taps land): the skeleton, and so what it
    // wears, at the chest; the props at its right hand; the whole-body models of the stages at its feet. Kept apart,
    // so that the play view's marks of the trainee, its outfit and its props do not cover one another.
    private static readonly Vector3 s_skeletonPlace = new(0f, 0.7f, 0f);
    private static readonly Vector3 s_propsPlace = new(0.9f, 0f, 0f);
    private static readonly Vector3 s_stageBodyPlace = new(0f, -0.7f, 0f);

    // The skeleton: (bone, parent bone), parents first.
    private static readonly (string Bone, string? Parent)[] s_skeleton =
    [
        ("Hips", null), ("Spine", "Hips"), ("Chest", "Spine"), ("Neck", "Chest"), ("Head", "Neck"),
        ("UpperLeg_L", "Hips"), ("LowerLeg_L", "UpperLeg_L"), ("Foot_L", "LowerLeg_L"),
        ("UpperLeg_R", "Hips"), ("LowerLeg_R", "UpperLeg_R"), ("Foot_R", "LowerLeg_R"),
        ("UpperArm_L", "Chest"), ("LowerArm_L", "UpperArm_L"), ("Hand_L", "LowerArm_L"),
        ("UpperArm_R", "Chest"), ("LowerArm_R", "UpperArm_R"), ("Hand_R", "LowerArm_R"),
    ];

    private static readonly string[] s_legBones = ["Hips", "UpperLeg_L", "LowerLeg_L", "UpperLeg_R", "LowerLeg_R"];
    private static readonly string[] s_handBones = ["Hand_L", "Hand_R"];
    private static readonly string[] s_headBones = ["Head"];
    private static readonly string[] s_footBones = ["Foot_L", "Foot_R"];
    private static readonly string[] s_kneeBones = ["LowerLeg_L", "LowerLeg_R"];
    private static readonly string[] s_wristBones = ["LowerArm_L"];
    private static readonly string[] s_backBones = ["Spine", "Chest"];

    /// <summary>Makes the object "ItemDatabase" with the catalogue and registers every wearable template.</summary>
    public static ItemDatabase CreateCatalogue(Transform? parent = null)
    {
        WearableTemplates.RegisterAll();
        return new SceneObject("ItemDatabase", parent).AddComponent<ItemDatabase>();
    }

    /// <summary>Makes one trainee under <paramref name="parent"/> and answers its character component.</summary>
    public static BaseCharacter Create(string name, EnumGame.Gender gender, Transform parent)
    {
        LayerMask.SetLayerName(CharacterLayer, CharacterLayerName);
        WearableTemplates.RegisterAll();

        var root = new SceneObject(name, parent) { layer = CharacterLayer };
        var collider = root.AddComponent<BoxCollider>();
        collider.size = new Vector3(1.2f, 2.2f, 0.8f);

        var skeleton = BuildSkeleton(root.transform, out var bones);
        var animator = root.AddComponent<Animator>();
        var equipment = root.AddComponent<Equipment>();
        equipment.avatar = skeleton;
        root.AddComponent<ChangeGear>();

        var character = root.AddComponent<BaseCharacter>();
        character.gender = gender;
        character.anim = animator;
        character.posHead = bones[Array.FindIndex(s_skeleton, static b => b.Bone == "Head")];
        character.skin = AddBody(root, gender, bones);
        if (gender is EnumGame.Gender.MaleScrawny2 or EnumGame.Gender.Female2)
        {
            character.arSkin = new SceneObject?[5];
            for (var stage = 0; stage < 5; stage++)
            {
                var body = new SceneObject("Body_" + stage, root.transform) { layer = CharacterLayer };
                body.transform.localPosition = s_stageBodyPlace;
                AddBody(body, gender, bones);
                character.arSkin[stage] = body;
            }
        }

        character.texturesMold = [new Texture(name + "_Thin", 512, 512), new Texture(name + "_Fit", 512, 512), new Texture(name + "_Strong", 512, 512)];
        character.listKneebandMesh = StageMeshes(name, "kneeband");
        character.listShoesMesh = StageMeshes(name, "shoes");
        character.listGlovesMesh = StageMeshes(name, "gloves");

        var splash = new SceneObject("WaterSplash", root.transform);
        var particles = splash.AddComponent<ParticleSystem>();
        particles.loop = false;
        splash.SetActive(false);
        character.particleWarter = particles;

        var hat = new SceneObject("HatNoel", bones[Array.FindIndex(s_skeleton, static b => b.Bone == "Head")]);
        hat.AddComponent<MeshRenderer>();
        hat.SetActive(false);
        character.muNoel = hat;

        BuildExercises(root.transform, character.baseChar);
        animator.runtimeAnimatorController = BuildController(name, character.baseChar);

        var input = root.AddComponent<PlayerController>();
        character.playerController = input;
        return character;
    }

    /// <summary>The skeleton bones a wearable of a slot type is weighted to.</summary>
    public static string[] BonesOf(string itemType) => itemType switch
    {
        "Legs" or "HandRight" => s_legBones,
        "Gloves" => s_handBones,
        "Shoes" => s_footBones,
        "Kneeband" => s_kneeBones,
        "Watch" => s_wristBones,
        "Cloak" => s_backBones,
        _ => s_headBones,
    };

    private static SceneObject BuildSkeleton(Transform root, out Transform[] bones)
    {
        var avatar = new SceneObject(SkeletonName, root);
        avatar.transform.localPosition = s_skeletonPlace;
        bones = new Transform[s_skeleton.Length];
        for (var i = 0; i < s_skeleton.Length; i++)
        {
            var (bone, parentBone) = s_skeleton[i];
            var parent = parentBone is null ? avatar.transform : bones[Array.FindIndex(s_skeleton, b => b.Bone == parentBone)];
            bones[i] = new SceneObject(bone, parent).transform;
        }

        return avatar;
    }

    // The body mesh with its blend shapes: the female body shapes between toned and soft, the others between thin, fit and strong.
    private static SkinnedMeshRenderer AddBody(SceneObject holder, EnumGame.Gender gender, Transform[] bones)
    {
        var renderer = holder.AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMesh = gender == EnumGame.Gender.Female
            ? new Mesh(gender + "_" + holder.name, 4800, "Toned", "Soft")
            : new Mesh(gender + "_" + holder.name, 4800, "Thin", "Fit", "Strong");
        renderer.sharedMaterial = new Material(gender + "_Skin");
        renderer.bones = bones;
        renderer.rootBone = bones[0];
        return renderer;
    }

    private static Mesh?[] StageMeshes(string name, string part)
    {
        var meshes = new Mesh?[5];
        for (var stage = 0; stage < meshes.Length; stage++)
        {
            meshes[stage] = new Mesh(name + "_" + part + "_stage" + stage, 320);
        }

        return meshes;
    }

    private static void BuildExercises(Transform root, BaseChar record)
    {
        var props = new SceneObject("Props", root);
        props.transform.localPosition = s_propsPlace;
        for (var id = 0; id < ExerciseCount; id++)
        {
            var exercise = new Exercise
            {
                idEx = id,
                idGroup = id / 3,
                typeExercise = (EnumGame.TypeExercise)(id % 3),
                _nameAnim = id == SquatExercise ? "Squad" : "Exercise_" + id,
                _normalizedTimeIdle = 0.25f,
                angleDefault = id % 3 * 30f,
            };

            var tool = new SceneObject("Tool_" + id, props.transform);
            tool.AddComponent<MeshRenderer>();
            tool.SetActive(false);
            exercise._listTools.Add(tool);
            for (var k = 0; k < WeightProps; k++)
            {
                var weight = new SceneObject("Weight_" + id + "_" + k, props.transform);
                weight.AddComponent<MeshRenderer>();
                weight.SetActive(false);
                exercise._listLevel.Add(weight);
            }

            if (id == EffectExercise)
            {
                var effect = new SceneObject("Effect_" + id, props.transform);
                effect.AddComponent<ParticleSystem>();
                effect.SetActive(false);
                exercise._Effect = effect;
            }

            record._listExercise.Add(exercise);
        }
    }

    private static AnimatorController BuildController(string name, BaseChar record)
    {
        var controller = new AnimatorController(name + "_Controller");
        controller.AddState(BaseCharacter.IdleWithEffectState, ClipSeconds, loop: true);
        controller.AddState("Squad_fat", ClipSeconds, loop: true);
        foreach (var exercise in record._listExercise)
        {
            controller.AddState(exercise._nameAnim, ClipSeconds, loop: true);
        }

        return controller;
    }
}
