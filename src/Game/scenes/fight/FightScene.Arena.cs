/*
 * Builds the fight's three-dimensional side in code and hangs it on the FightingManager it is
 * given: cameras, room pieces, effects, two opponents, one fighter per trainee slot and the result
 * models. BuildArena runs the whole sequence, starting with the camera points and the two
 * opponents, because each player fighter is handed both a camera point and an opponent.
 * BuildPlayer and BuildOpponent share FighterBody for the object tree and Wire for the common
 * fields, then add what is particular to their side. The FightHud must be complete beforehand,
 * since its texts and images are stored in the fighters. Fighters and result models are left
 * switched off, so building the arena puts none of them on show.
 */
using System.Globalization;
using System.Numerics;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Physics;
using Kelmora.Platform.Rendering;

namespace Vantrel.Kelmora;

public static partial class FightScene
{
    /// <summary>The length of an attack animation, in seconds; its impact comes at 40 %.</summary>
    public const float AttackSeconds = 1.2f;

    /// <summary>
    /// Number of body and outfit objects FighterBody makes per fighter. The player's kneeband and
    /// outfit meshes and the opponent's outfit textures and icons use the same count, so an index
    /// from 0 to 4 is valid in each of those lists.
    /// </summary>
    private const int BodyStages = 5;

    /// <summary>
    /// Offset within the arena that keeps the result models 100 units to the side of the fighters,
    /// who stand at x -0.8 and 0.8.
    /// </summary>
    private static readonly Vector3 ResultStage = new(100f, 0f, 0f);
    private const int AccessorySlots = 16;

    /// <summary>
    /// Each row gives one attack: the trigger's text also names its animation state, and the hit
    /// travels as an integer in the impact event. FighterController turns a new row into a trigger,
    /// a state, three events and two transitions.
    /// </summary>
    private static readonly (string Trigger, HitName Hit)[] s_attacks =
    [
        ("Punch1", HitName.punch1), ("Punch2", HitName.punch2), ("Punch3", HitName.punch3),
        ("Kick1", HitName.kick1), ("Kick2", HitName.kick2), ("Kick3", HitName.kick3), ("Headbutt", HitName.headbutt),
        ("Special1", HitName.special1), ("Special2", HitName.special2), ("Special3", HitName.special3), ("Special4", HitName.spceial4),
    ];

    /// <summary>
    /// Fills the manager's fields and lists in place and returns nothing. It appends to the lists,
    /// so a second call on the same manager would double their entries.
    /// </summary>
    private static void BuildArena(FightingManager manager, FightHud hud)
    {
        var arena = new SceneObject("Arena");
        // The two camera points mirror each other across x = 0: same height, distance and pitch,
        // with opposite x and yaw.
        var playerPoint = Point(arena.transform, "CamPosPlayer", new Vector3(-1.2f, 1.8f, -3.5f), 15f, 12f);
        var opponentPoint = Point(arena.transform, "CamPosOpponent", new Vector3(1.2f, 1.8f, -3.5f), -15f, 12f);
        manager.posVictory = Point(arena.transform, "PosVictory", new Vector3(0f, 1.4f, -2.5f), 0f);

        var cameraObject = new SceneObject("FightCamera", arena.transform) { tag = "MainCamera" };
        // Local values can be copied directly because the camera and the point are both children
        // of the arena; with another parent the same numbers would mean another place.
        cameraObject.transform.localPosition = playerPoint.localPosition;
        cameraObject.transform.localRotation = playerPoint.localRotation;
        cameraObject.AddComponent<Camera>();
        manager.mainCamera = cameraObject.transform;

        // The result models stand apart, seen only by the result camera.
        var resultCamera = new SceneObject("CameraResult", arena.transform);
        // Comes to (100, 1.5, -3) in the arena: level with the result models in x, and three units
        // in front of them in z.
        resultCamera.transform.localPosition = ResultStage + new Vector3(0f, 1.5f, -3f);
        resultCamera.AddComponent<Camera>().depth = 1f;
        resultCamera.SetActive(false);
        manager.cameraResult = resultCamera;

        new SceneObject("Ring", arena.transform).AddComponent<MeshRenderer>();
        var roomDefault = new SceneObject("RoomDefault", arena.transform);
        roomDefault.AddComponent<MeshRenderer>();
        manager.roomDefault = roomDefault;
        foreach (var name in (string[])["XmasTree", "XmasLights"])
        {
            var piece = new SceneObject(name, arena.transform);
            piece.AddComponent<MeshRenderer>();
            manager.roomXmas.Add(piece);
        }

        manager.goModelMale = new SceneObject("ModelMale", arena.transform);
        manager.goModelFemale = new SceneObject("ModelFemale", arena.transform);

        manager.fx_KO = Effect("fx_KO", arena.transform, loop: true);
        manager.fx_KO.SetActive(false);
        manager.fx_confetti = Effect("fx_confetti", arena.transform, loop: true);
        manager.fx_confetti.SetActive(false);
        // Three one-shot hit effects for each side. The null parent makes them templates instead
        // of objects standing in the arena.
        for (var i = 0; i < 3; i++)
        {
            manager.listFxPlayer.Add(Effect("fx_hit_player_" + Digit(i), null, loop: false));
            manager.listFxOpponent.Add(Effect("fx_hit_opponent_" + Digit(i), null, loop: false));
        }

        // One controller is shared by both opponents and all player fighters, so a change to its
        // states reaches every one of them.
        var fighterController = FighterController();
        var male = BuildOpponent(arena.transform, "OpponentMale", fighterController, opponentPoint, hud, female: false);
        var female = BuildOpponent(arena.transform, "OpponentFemale", fighterController, opponentPoint, hud, female: true);
        // The order fixes the index: 0 is the male opponent, 1 the female.
        manager.arGoOpponent.Add(male.gameObject);
        manager.arGoOpponent.Add(female.gameObject);

        var resultController = LoopingStates("ResultModel", 2f, "Idle", "win", "win1", "win2", "lose");
        // The slot is the common index of arGoPlayer, listBodyIcon and arPlayerResult, so each
        // pass must add exactly one entry to each of them.
        for (var slot = 0; slot < TraineeCount; slot++)
        {
            var fighter = BuildPlayer(arena.transform, slot, fighterController, playerPoint, hud);
            // Even slots face the male opponent and odd slots the female: slots 0, 1, 2 get male,
            // female, male. BuildPlayer picks the portraits by the same parity.
            fighter.opponent = slot % 2 == 0 ? male : female;
            manager.arGoPlayer.Add(fighter.gameObject);
            manager.listBodyIcon.Add(new Sprite("icon_body_" + Digit(slot), 120f, 120f));

            var model = new SceneObject("ResultModel" + Digit(slot), arena.transform);
            model.transform.localPosition = ResultStage;
            model.AddComponent<Animator>().runtimeAnimatorController = resultController;
            model.SetActive(false);
            manager.arPlayerResult.Add(model);
        }
    }

    /// <summary>
    /// All slots get the same position, the same camera point and the same HUD texts and bars, so
    /// two of these fighters switched on together would overlap and write to one display.
    /// </summary>
    private static ClientFightingController BuildPlayer(Transform arena, int slot, AnimatorController controller, Transform camPos, FightHud hud)
    {
        var root = FighterBody(arena, "Player" + Digit(slot), new Vector3(-0.8f, 0f, 2f), controller, out var bodies, out var outfits);
        var fighter = root.AddComponent<ClientFightingController>();
        Wire(fighter, root, hud.Player, camPos, bodies, outfits);
        fighter.isPlayer = true;
        fighter.listSkinTexture.AddRange(Textures("skin_player", 3));
        // The list position is the accessory's id, 0 to 15. Each starts hidden, unlike the default
        // hair and outfit below, which stay on.
        for (var id = 0; id < AccessorySlots; id++)
        {
            var item = new SceneObject("Accessory" + Digit(id), root.transform);
            item.AddComponent<SkinnedMeshRenderer>();
            item.SetActive(false);
            fighter.listAccessories.Add(item);
        }

        fighter.hairDefault = new SceneObject("HairDefault", root.transform);
        fighter.outfitDefault = new SceneObject("OutfitDefault", root.transform);
        for (var s = 0; s < BodyStages; s++)
        {
            fighter.listKneebandMesh.Add(new Mesh("kneeband_" + Digit(s)));
            fighter.listOutfitMesh.Add(new Mesh("outfit_" + Digit(s)));
        }

        // Needs at least two portrait sets in the HUD: even slots take set 0, odd slots set 1.
        // Slots of equal parity share the same images.
        var (body, outfit, capHair, headband) = hud.PlayerPortraits[slot % 2];
        fighter.imageBody = body;
        fighter.imageOutfit = outfit;
        fighter.imageCapHair = capHair;
        fighter.imageHeadband = headband;
        fighter.spriteHairDefault = new Sprite("icon_hair_default", 120f, 120f);
        fighter.listOutfitIcon.AddRange(Sprites("icon_outfit", 4));
        fighter.listCapHairIcon.AddRange(Sprites("icon_cap", 10));
        fighter.listHeadbandIcon.AddRange(Sprites("icon_headband", 2));
        // Switching off the root leaves the children's own settings alone, so hidden accessories
        // remain hidden when the fighter is switched on.
        root.SetActive(false);
        return fighter;
    }

    /// <summary>
    /// The name is also part of the texture names: "OpponentMale" gives "skin_OpponentMale_0" to
    /// "skin_OpponentMale_2".
    /// </summary>
    private static OpponentFightingController BuildOpponent(Transform arena, string name, AnimatorController controller, Transform camPos, FightHud hud, bool female)
    {
        var root = FighterBody(arena, name, new Vector3(0.8f, 0f, 2f), controller, out var bodies, out var outfits);
        var fighter = root.AddComponent<OpponentFightingController>();
        Wire(fighter, root, hud.Opponent, camPos, bodies, outfits);
        for (var i = 0; i < 4; i++)
        {
            var hair = new SceneObject("Hair" + Digit(i), root.transform);
            hair.AddComponent<SkinnedMeshRenderer>();
            fighter.listHairObject.Add(hair);
        }

        // Beards start hidden while the hair objects above start visible. Both opponents get them,
        // the female too.
        for (var i = 0; i < 3; i++)
        {
            var beard = new SceneObject("Beard" + Digit(i), root.transform);
            beard.AddComponent<SkinnedMeshRenderer>();
            beard.SetActive(false);
            fighter.listBeardObject.Add(beard);
        }

        fighter.listSkinTexture.AddRange(Textures("skin_" + name, 3));
        fighter.listHairTexture.AddRange(Textures("hair_" + name, 4));
        fighter.listOutfitTexture.AddRange(Textures("outfit_" + name, BodyStages));
        fighter.listSkinIcon.AddRange(Sprites("icon_skin", 3));
        fighter.listHairIcon.AddRange(Sprites("icon_hair", 4));
        fighter.listBeardIcon.AddRange(Sprites("icon_beard", 3));
        fighter.listOutfitIcon.AddRange(Sprites("icon_outfit_opponent", BodyStages));
        // Both opponents receive the male and the female icon lists; only the image fields
        // assigned below differ.
        fighter.listSkinIconFemale.AddRange(Sprites("icon_skin_female", 3));
        fighter.listHairIconFemale.AddRange(Sprites("icon_hair_female", 4));
        // The female gets no beard image, and her skin and hair images go into separate fields.
        // The fields of the other branch are not assigned here, so code using them has to know
        // which opponent it holds.
        if (female)
        {
            (fighter.imageSkinFemale, fighter.imageHairFemale, fighter.imageOutfit) = hud.OpponentFemale;
        }
        else
        {
            (fighter.imageSkin, fighter.imageHair, fighter.imageBeard, fighter.imageOutfit) = hud.OpponentMale;
        }

        root.SetActive(false);
        return fighter;
    }

    /// <summary>
    /// Makes the tree common to both sides and returns the body and outfit objects by stage. All
    /// stages are left visible, and the Animator is already on the root when Wire looks for it.
    /// </summary>
    private static SceneObject FighterBody(Transform arena, string name, Vector3 position, AnimatorController controller, out List<SceneObject> bodies, out List<SceneObject> outfits)
    {
        var root = new SceneObject(name, arena);
        root.transform.localPosition = position;
        root.AddComponent<Animator>().runtimeAnimatorController = controller;
        bodies = [];
        outfits = [];
        for (var s = 0; s < BodyStages; s++)
        {
            var body = new SceneObject("Body" + Digit(s), root.transform);
            body.transform.localPosition = new Vector3(0f, 1.1f, 0f);
            // Each renderer gets a Material of its own, so a texture set on one stage or fighter
            // does not show on another.
            body.AddComponent<SkinnedMeshRenderer>().sharedMaterial = new Material("body");
            bodies.Add(body);
            var outfit = new SceneObject("Outfit" + Digit(s), root.transform);
            outfit.transform.localPosition = new Vector3(0f, 0.8f, 0f);
            outfit.AddComponent<SkinnedMeshRenderer>().sharedMaterial = new Material("outfit");
            outfits.Add(outfit);
        }

        foreach (var (bone, height) in (ReadOnlySpan<(string, float)>)[("Hips", 0.9f), ("Spine", 1.3f), ("Head", 1.6f)])
        {
            var part = new SceneObject(bone, root.transform);
            part.transform.localPosition = new Vector3(0f, height, 0f);
            part.AddComponent<Rigidbody>();
        }

        return root;
    }

    /// <summary>
    /// Sets the fields both sides inherit from PlayerFightingController. The root must come from
    /// FighterBody, because the Animator is fetched from it and not created here.
    /// </summary>
    private static void Wire(PlayerFightingController fighter, SceneObject root, FightHud.FighterHud hud, Transform camPos, List<SceneObject> bodies, List<SceneObject> outfits)
    {
        fighter.anim = root.GetComponent<Animator>();
        fighter.headPos = Point(root.transform, "HeadPos", new Vector3(0f, 1.7f, 0f), 0f);
        fighter.posFX_Hit = Point(root.transform, "PosFX_Hit", new Vector3(0f, 1.3f, 0f), 0f);
        fighter.camPos = camPos;
        fighter.textHP = hud.Health;
        fighter.textPower = hud.Power;
        fighter.textHPLost = hud.Lost;
        fighter.fillHP = hud.Fill;
        fighter.fillHPRed = hud.FillRed;
        fighter.listSkinnedMesh = bodies;
        fighter.listOutfitObject = outfits;
    }

    /// <summary>The fighters' animation: idle, one state per attack trigger with its effects and impact, the two hit reactions and the win poses.</summary>
    private static AnimatorController FighterController()
    {
        var controller = new AnimatorController("Fighter");
        var idle = controller.AddState("Idle", 1f, loop: true);
        foreach (var (trigger, hit) in s_attacks)
        {
            controller.AddTrigger(trigger);
            var attack = controller.AddState(trigger, AttackSeconds);
            // Event times are fractions of the state's length: with 1.2 seconds, the attack effect
            // comes at 0.42 s, the impact at 0.48 s and the catch effect at 0.54 s. Keep
            // AttackSeconds' stated 40 % in step with the middle one.
            attack.AddEvent(0.35f, nameof(PlayerFightingController.ShowAttackFX));
            attack.AddEvent(new AnimationEvent(0.4f, nameof(PlayerFightingController.HitOpponent)) { intParameter = (int)hit });
            attack.AddEvent(0.45f, nameof(PlayerFightingController.ShowCatchFX));
            attack.AddTransitionAtExitTime(idle);
            // Starting from any state lets an attack follow idle, a hit reaction or another attack
            // without a transition for each pair.
            controller.AddAnyStateTransition(attack).AddCondition(AnimatorConditionMode.If, 0f, trigger);
        }

        foreach (var reaction in (string[])["Hit1", "Hit2"])
        {
            controller.AddTrigger(reaction);
            // Half an attack's length: a reaction begun at the impact, 0.48 s in, runs out at 1.08
            // s, before the attacker's 1.2 s are over.
            var state = controller.AddState(reaction, 0.6f);
            state.AddTransitionAtExitTime(idle);
            controller.AddAnyStateTransition(state).AddCondition(AnimatorConditionMode.If, 0f, reaction);
        }

        // No trigger or transition leads to these three poses, so they have to be played by name,
        // and the names must match the caller's.
        controller.AddState("Celebrate", 2f, loop: true);
        controller.AddState("Victory1", 2f, loop: true);
        controller.AddState("Victory2", 2f, loop: true);
        return controller;
    }

    /// <summary>A controller of looping states played by name, the first the default.</summary>
    private static AnimatorController LoopingStates(string name, float seconds, params string[] states)
    {
        var controller = new AnimatorController(name);
        foreach (var state in states)
        {
            controller.AddState(state, seconds, loop: true);
        }

        return controller;
    }

    /// <summary>
    /// Yaw comes before pitch here, while Euler takes pitch first: the arguments 15f, 12f become
    /// Euler(12, 15, 0). Pitch may be left out for a level point.
    /// </summary>
    private static Transform Point(Transform parent, string name, Vector3 position, float yaw, float pitch = 0f)
    {
        var point = new SceneObject(name, parent).transform;
        point.localPosition = position;
        point.localRotation = MathUtil.Euler(pitch, yaw, 0f);
        return point;
    }

    /// <summary>
    /// With a parent the effect is an object in the scene; with null it is a template.
    /// </summary>
    private static SceneObject Effect(string name, Transform? parent, bool loop)
    {
        var effect = parent is null ? SceneObject.CreateTemplate(name) : new SceneObject(name, parent);
        var particles = effect.AddComponent<ParticleSystem>();
        particles.loop = loop;
        return effect;
    }

    /// <summary>
    /// Yields name_0 up to name_(count - 1), and nothing for a count of 0. The textures are made
    /// while the sequence is read, so each reading creates new ones; the callers read it once,
    /// through AddRange.
    /// </summary>
    private static IEnumerable<Texture> Textures(string name, int count)
    {
        for (var i = 0; i < count; i++)
        {
            yield return new Texture(name + "_" + Digit(i), 256, 256);
        }
    }

    private static IEnumerable<Sprite> Sprites(string name, int count)
    {
        for (var i = 0; i < count; i++)
        {
            yield return new Sprite(name + "_" + Digit(i), 120f, 120f);
        }
    }

    /// <summary>
    /// Handles numbers of more than one digit too: accessory 15 becomes "15". The invariant culture
    /// keeps object and asset names the same on every machine.
    /// </summary>
    private static string Digit(int i) => i.ToString(CultureInfo.InvariantCulture);
}
