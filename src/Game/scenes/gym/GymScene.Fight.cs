/*
 * Builds the league match popup, the intro that goes with it, and a separate stage of models with
 * its own camera. BuildMatchPopup lays out both panels and stores their parts in a PopupFighting,
 * then calls BuildMatchModels, which adds holders, trainee templates and the opponent to the same
 * popup. The camera's object goes back to the UIController. Lists are filled in index order, so an
 * entry's position is its number. Popup, intro, intro models and match camera start inactive, each
 * with its own switch.
 */
using System.Globalization;
using System.Numerics;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// The match popup and its intro: the interface, the models of trainee and opponent, and the camera that shows them.
public static partial class GymScene
{
    /// <summary>Where the match models stand, away from the room, seen only by the match camera.</summary>
    public static readonly Vector3 MatchStage = new(0f, 0f, -200f);

    /// <summary>
    /// Sets the length of the body, shorts, kneeband and outfit lists of a trainee, and of the
    /// opponent's body, shorts and shorts texture lists. These lists are filled together, so one
    /// index means the same body in each.
    /// </summary>
    private const int MatchModelBodies = 5;
    /// <summary>
    /// Accessory ids run from 0 to 15, and an id is also the position in the list.
    /// </summary>
    private const int MatchModelAccessories = 16;

    /// <summary>Builds the match popup (the main screen's <see cref="UIController.popupFight"/>, hidden until the fight button), its intro and the match camera.</summary>
    private static void BuildMatchPopup(UIController controller, World world)
    {
        // The gym's camera, which the popup's close shows again.
        controller.cameraMain = world.Camera;
        var canvas = SceneKit.Canvas("CanvasFight", 20);
        var panel = SceneKit.StretchedPanel("PopupFight", canvas.transform, new Color(0f, 0f, 0f, 0.85f)).gameObject;
        // The component sits on the panel, but the intro below is the panel's sibling on the
        // canvas, so hiding the panel does not hide the intro.
        var popup = panel.AddComponent<PopupFighting>();
        // Idle loops, while popup_open is a 0.3 second state added without the loop flag.
        var opening = new AnimatorController("PopupFight");
        opening.AddState("Idle", 1f, loop: true);
        opening.AddState("popup_open", 0.3f);
        popup.anim = panel.AddComponent<Animator>();
        popup.anim.runtimeAnimatorController = opening;
        popup.imageLeagueIcon = SceneKit.Panel("ImageLeagueIcon", panel.transform, new Vector2(0f, 720f), new Vector2(160f, 160f), new Color(1f, 1f, 1f));
        // Names count from 1 but the list from 0: icon_league_1 lands at index 0 and icon_league_3
        // at index 2.
        for (var league = 1; league <= 3; league++)
        {
            popup.listLeagueIcon.Add(new Sprite("icon_league_" + league.ToString(CultureInfo.InvariantCulture), 160f, 160f));
        }

        popup.textLeagueName = SceneKit.Label(panel.transform, "TextLeagueName", "", new Vector2(0f, 590f), new Vector2(900f, 80f), 56);
        popup.textMatchName = SceneKit.Label(panel.transform, "TextMatchName", "", new Vector2(0f, 510f), new Vector2(900f, 70f), 44);
        (popup.textPlayerHealth, popup.textPlayerPower) = SideStats(panel.transform, "Player", "YOU", -280f, 300f);
        (popup.textOppHealth, popup.textOppPower) = SideStats(panel.transform, "Opp", "OPPONENT", 280f, 300f);

        // Bar, fill and marker strip share a width of 910 and a centre, so a horizontal place on
        // one is the same place on the others. Change them together.
        var progress = SceneKit.Panel("LeagueProgress", panel.transform, new Vector2(0f, -330f), new Vector2(910f, 24f), SceneKit.Quiet);
        var fill = SceneKit.Panel("FillLeagueProgress", progress.transform, Vector2.Zero, new Vector2(910f, 24f), SceneKit.Accent);
        // Starts the bar empty.
        SceneKit.FillFromLeft(fill, 0f);
        popup.fillLeagueProgress = fill;
        // A sibling of the bar, added after it, and 60 tall to hold the 60 by 60 markers on a bar
        // only 24 high.
        popup.tfLeagueProgress = SceneKit.Element("Markers", panel.transform, new Vector2(0f, -330f), new Vector2(910f, 60f)).transform;
        popup.prefabMatchDone = Marker("MatchDone", SceneKit.Accent);
        popup.prefabMatchCurrent = Marker("MatchCurrent", new Color(1f, 1f, 1f));

        SceneKit.Button(panel.transform, "ButtonClose", "CLOSE", new Vector2(-250f, -600f)).onClick.AddListener(popup.OnClose);
        SceneKit.Button(panel.transform, "ButtonFight", "FIGHT", new Vector2(250f, -600f)).onClick.AddListener(popup.OnClickFighting);
        panel.SetActive(false);
        // The controller holds the panel itself, already inactive, so opening the popup means
        // activating this object.
        controller.popupFight = panel;

        var intro = SceneKit.StretchedPanel("PopupFightIntro", canvas.transform, new Color(0f, 0f, 0f, 0.85f)).gameObject;
        // The names stand at 420 and reach down to 385, into the place of the SideStats captions
        // at 380. That is why the intro passes empty captions for both sides.
        popup.textPlayerNameIntro = SceneKit.Label(intro.transform, "TextPlayerNameIntro", "", new Vector2(-280f, 420f), new Vector2(480f, 70f), 44);
        popup.textOppNameIntro = SceneKit.Label(intro.transform, "TextOppNameIntro", "", new Vector2(280f, 420f), new Vector2(480f, 70f), 44);
        SceneKit.Label(intro.transform, "TextVersus", "VS", new Vector2(0f, 420f), new Vector2(120f, 70f), 56);
        (popup.textPlayerHealthIntro, popup.textPlayerPowerIntro) = SideStats(intro.transform, "PlayerIntro", "", -280f, 300f);
        (popup.textOppHealthIntro, popup.textOppPowerIntro) = SideStats(intro.transform, "OppIntro", "", 280f, 300f);
        SceneKit.Label(intro.transform, "TextGetReady", "THE FIGHT STARTS SOON", new Vector2(0f, -600f), new Vector2(900f, 80f), 48);
        intro.SetActive(false);
        popup.popupFightIntro = intro;

        // Comes last because it needs the popup component to fill with holders and models.
        controller.cameraFight = BuildMatchModels(popup);
    }

    /// <summary>
    /// Places a caption above two rows of label and value, all relative to x and y. With x = -280
    /// and y = 300, the caption is at 380, health at 300 and power at 230; the labels are centred
    /// on -390 and the values on -200. Both results are Text, so callers must unpack health first.
    /// </summary>
    private static (Text Health, Text Power) SideStats(Transform parent, string side, string caption, float x, float y)
    {
        SceneKit.Label(parent, "Text" + side + "Side", caption, new Vector2(x, y + 80f), new Vector2(420f, 60f), 40);
        SceneKit.Label(parent, "Text" + side + "HealthCaption", "HP", new Vector2(x - 110f, y), new Vector2(160f, 60f), 36);
        var health = SceneKit.Label(parent, "Text" + side + "Health", "", new Vector2(x + 80f, y), new Vector2(200f, 60f), 40);
        SceneKit.Label(parent, "Text" + side + "PowerCaption", "POWER", new Vector2(x - 110f, y - 70f), new Vector2(160f, 60f), 36);
        var power = SceneKit.Label(parent, "Text" + side + "Power", "", new Vector2(x + 80f, y - 70f), new Vector2(200f, 60f), 40);
        return (health, power);
    }

    /// <summary>
    /// An overload of the camera rig's Marker: a name and a colour select this one, which makes an
    /// unparented interface template instead of a placed object.
    /// </summary>
    private static SceneObject Marker(string name, Color colour)
    {
        var marker = SceneObject.CreateTemplate(name, rect: true);
        ((RectTransform)marker.transform).sizeDelta = new Vector2(60f, 60f);
        marker.AddComponent<Image>().color = colour;
        return marker;
    }

    /// <summary>
    /// Everything is parented to the stage, so moving MatchStage moves models and camera together.
    /// The returned object is the camera's, not the stage's.
    /// </summary>
    private static SceneObject BuildMatchModels(PopupFighting popup)
    {
        var stage = new SceneObject("MatchModels");
        stage.transform.position = MatchStage;
        var camera = new SceneObject("CameraFight", stage.transform);
        // Local to the stage: with the stage at z = -200 the camera stands at z = -205, at a
        // height of 1.2, between the shorts at 0.8 and the hair at 1.7.
        camera.transform.localPosition = new Vector3(0f, 1.2f, -5f);
        var lens = camera.AddComponent<Camera>();
        lens.fieldOfView = 40f;

        // The gym's camera stays on while the popup shows; this one draws over it.
        lens.depth = 1f;
        // Off until the match is shown; otherwise it would draw over the gym from the start.
        camera.SetActive(false);

        // The male and female holders share one place, so models under both would overlap. The
        // intro pair below repeats this.
        popup.goMale = Holder(stage.transform, "HolderMale", new Vector3(-1f, 0f, 0f));
        popup.goFemale = Holder(stage.transform, "HolderFemale", new Vector3(-1f, 0f, 0f));
        // Groups the intro's two holders and the opponent, so one switch shows or hides all three.
        var introModel = new SceneObject("IntroModel", stage.transform);
        popup.goMaleIntro = Holder(introModel.transform, "HolderMaleIntro", new Vector3(-1f, 0f, 0f));
        popup.goFemaleIntro = Holder(introModel.transform, "HolderFemaleIntro", new Vector3(-1f, 0f, 0f));
        BuildOpponentIntro(introModel.transform);
        introModel.SetActive(false);
        popup.introModel = introModel;

        // One controller serves all eight trainee templates; the opponent gets another from its
        // own call.
        var taunts = MatchModelController();
        // Each slot yields two templates at the same index, one for the popup and one for the
        // intro, so slot 2 gives ModelPopup2 and ModelIntro2.
        for (var slot = 0; slot < 4; slot++)
        {
            var digit = slot.ToString(CultureInfo.InvariantCulture);
            popup.listModelPopup.Add(TraineeMatchModel("ModelPopup" + digit, taunts));
            popup.listModelIntro.Add(TraineeMatchModel("ModelIntro" + digit, taunts));
        }

        return camera;
    }

    /// <summary>
    /// The position is relative to the parent: -1 on x lies to the left of the stage's middle,
    /// opposite the opponent at 1.
    /// </summary>
    private static SceneObject Holder(Transform parent, string name, Vector3 position)
    {
        var holder = new SceneObject(name, parent);
        holder.transform.localPosition = position;
        return holder;
    }

    /// <summary>
    /// Makes a template without a parent, unlike the opponent, which is placed on the stage
    /// directly. The lists of its ClientIntroController are only filled here; choosing a body, skin
    /// or outfit is left to that component.
    /// </summary>
    private static SceneObject TraineeMatchModel(string name, AnimatorController taunts)
    {
        var model = SceneObject.CreateTemplate(name);
        model.AddComponent<Animator>().runtimeAnimatorController = taunts;
        var dressing = model.AddComponent<ClientIntroController>();
        // Body and shorts are objects in the model, while kneeband and outfit are bare meshes with
        // no object of their own.
        for (var s = 0; s < MatchModelBodies; s++)
        {
            dressing.listSkinnedMesh.Add(MeshPart(model.transform, "Body", s, 1.1f));
            dressing.listQuanObject.Add(MeshPart(model.transform, "Shorts", s, 0.8f));
            dressing.listKneebandMesh.Add(new Mesh("kneeband_" + s.ToString(CultureInfo.InvariantCulture)));
            dressing.listOutfitMesh.Add(new Mesh("outfit_" + s.ToString(CultureInfo.InvariantCulture)));
        }

        for (var i = 0; i < 3; i++)
        {
            dressing.listSkinTexture.Add(new Texture("skin_trainee_" + i.ToString(CultureInfo.InvariantCulture), 256, 256));
        }

        for (var id = 0; id < MatchModelAccessories; id++)
        {
            var item = MeshPart(model.transform, "Accessory", id, 1.4f);
            // MeshPart returns an active part, so accessories are switched off one by one and a
            // fresh model wears none.
            item.SetActive(false);
            dressing.listAccessories.Add(item);
        }

        // The default hair and outfit stay active and are held in fields of their own, outside the
        // accessory list.
        dressing.hairDefault = MeshPart(model.transform, "HairDefault", 0, 1.7f);
        dressing.outfitDefault = MeshPart(model.transform, "OutfitDefault", 0, 1.2f);
        return model;
    }

    /// <summary>
    /// Mirrors the trainee model, with hair, beard and shorts textures in place of accessories and
    /// outfits. It is a scene object under the intro group, so it shows and hides with that group.
    /// </summary>
    private static void BuildOpponentIntro(Transform parent)
    {
        var model = new SceneObject("OpponentIntro", parent);
        model.transform.localPosition = new Vector3(1f, 0f, 0f);
        model.AddComponent<Animator>().runtimeAnimatorController = MatchModelController();
        var dressing = model.AddComponent<OpponentIntroController>();
        for (var s = 0; s < MatchModelBodies; s++)
        {
            dressing.listSkinnedMesh.Add(MeshPart(model.transform, "Body", s, 1.1f));
            dressing.listQuanObject.Add(MeshPart(model.transform, "Shorts", s, 0.8f));
            dressing.listQuanTexture.Add(new Texture("shorts_opponent_" + s.ToString(CultureInfo.InvariantCulture), 256, 256));
        }

        // Hair object and hair texture are added in step, four of each.
        for (var i = 0; i < 4; i++)
        {
            dressing.listHairObject.Add(MeshPart(model.transform, "Hair", i, 1.7f));
            dressing.listHairTexture.Add(new Texture("hair_opponent_" + i.ToString(CultureInfo.InvariantCulture), 256, 256));
        }

        // One loop fills two lists, beards and skins, so changing its count changes both. The
        // beards start hidden.
        for (var i = 0; i < 3; i++)
        {
            var beard = MeshPart(model.transform, "Beard", i, 1.6f);
            beard.SetActive(false);
            dressing.listBeardObject.Add(beard);
            dressing.listSkinTexture.Add(new Texture("skin_opponent_" + i.ToString(CultureInfo.InvariantCulture), 256, 256));
        }
    }

    /// <summary>
    /// The index goes into the object's name but not the material's: Body0 to Body4 each get a new
    /// material called Body. As each part has its own instance, changing one leaves the others
    /// alone.
    /// </summary>
    private static SceneObject MeshPart(Transform parent, string name, int index, float height)
    {
        var part = new SceneObject(name + index.ToString(CultureInfo.InvariantCulture), parent);
        part.transform.localPosition = new Vector3(0f, height, 0f);
        part.AddComponent<SkinnedMeshRenderer>().sharedMaterial = new Material(name);
        return part;
    }

    /// <summary>
    /// Builds a new controller on each call, with four states of 2 seconds that all loop, so a
    /// taunt repeats until another state is played.
    /// </summary>
    private static AnimatorController MatchModelController()
    {
        var controller = new AnimatorController("MatchModel");
        // The cast gives the collection expression a type, which foreach needs here.
        foreach (var state in (string[])["Idle", "Taunt1", "Taunt2", "Taunt3"])
        {
            controller.AddState(state, 2f, loop: true);
        }

        return controller;
    }
}
