/*
 * Creates the GameManager object and fills its references from parts built earlier: the trainees,
 * the main screen and the room. BuildEconomy is the entry, and the other methods make what it
 * assigns. Templates come from SceneObject.CreateTemplate and have no parent here, while effects
 * are real objects placed under an icon or the room. Effects start inactive and are reached later
 * through the manager's fields.
 */
using System.Numerics;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// The economy manager, the templates its pool copies (money text, bursts, tap effect, message) and its effects.
public static partial class GymScene
{
    /// <summary>The gold of the money icon.</summary>
    public static readonly Color MoneyColour = new(1f, 0.85f, 0.2f);

    /// <summary>
    /// The world, the trainees and the main screen must be built before this runs, since their
    /// members are read at once.
    /// </summary>
    private static GameManager BuildEconomy(World world, Trainees trainees, MainScreen screen)
    {
        var obj = new SceneObject("GameManager");
        var manager = obj.AddComponent<GameManager>();
        manager.charBoy = trainees.Boy;
        manager.charGirl = trainees.Girl;
        manager.arNewChar = trainees.NewChars;
        manager.uIController = screen.Controller;

        // The two bursts differ in name alone; the manager tells them apart by the field that
        // holds them.
        manager.prMoney = MoneyTextTemplate();
        manager.coinBlastTemplate = BurstTemplate("CoinBlast");
        manager.diamondBlastTemplate = BurstTemplate("DiamondBlast");
        manager.prEffTabScreen = TapEffectTemplate();
        manager.prTxtShow = MessageTemplate();

        // Money text and coin burst share one target, the money icon; diamonds have their own.
        manager.tfTargetMoney = screen.MoneyIcon;
        manager.tfTargetCoinBlast = screen.MoneyIcon;
        manager.tfTargetDiamondBlast = screen.DiamondIcon;
        manager.tfEffMoney = screen.MoneyStart;
        manager.tfCoinBlast = screen.BurstAnchor;
        manager.tfText = screen.MessageLayer.gameObject;
        // These two hang under interface icons and the next three under the room, and Effect picks
        // the kind of object from that parent.
        manager.effMoneyUI = Effect("EffMoneyUI", screen.MoneyIcon);
        manager.effDiamondUI = Effect("EffDiamondUI", screen.DiamondIcon);
        manager.effMoney = Effect("EffMoney", world.Room.transform);
        manager.effUpgrate = Effect("EffUpgrate", world.Room.transform);
        manager.effMax = Effect("EffMax", world.Room.transform);
        manager.tfRotateCam = world.RotateCam;
        // Built by hand because the manager's field takes the object, where Effect returns the
        // particle system.
        var autoTap = new SceneObject("FxTabSpeed", world.Room.transform);
        autoTap.AddComponent<ParticleSystem>();
        autoTap.SetActive(false);
        manager.fxTabSpeed = autoTap;
        return manager;
    }

    /// <summary>The flying money text: child 0 the amount with an outline, child 1 a coin.</summary>
    private static SceneObject MoneyTextTemplate()
    {
        // The order of the two calls below sets the child indexes, so a new child belongs after
        // them.
        var template = SceneObject.CreateTemplate("MoneyText", rect: true);
        ((RectTransform)template.transform).sizeDelta = new Vector2(360f, 80f);
        // The text spans -120 to 180 and the coin -178 to -122, so they sit side by side within
        // the template's 360.
        SceneKit.Label(template.transform, "Text", "", new Vector2(30f, 0f), new Vector2(300f, 80f), 48).gameObject.AddComponent<Outline>();
        // The text flies over the trainee and the buttons every payout: it must not take their taps.
        SceneKit.Panel("Coin", template.transform, new Vector2(-150f, 0f), new Vector2(56f, 56f), Color.white).raycastTarget = false;
        return template;
    }

    /// <summary>The floating message: child 0 a text with an outline.</summary>
    private static SceneObject MessageTemplate()
    {
        var template = SceneObject.CreateTemplate("TextShow", rect: true);
        ((RectTransform)template.transform).sizeDelta = new Vector2(900f, 80f);
        // The text fills the whole template, 900 by 80.
        SceneKit.Label(template.transform, "Text", "", Vector2.Zero, new Vector2(900f, 80f), 44).gameObject.AddComponent<Outline>();
        return template;
    }

    private static SceneObject BurstTemplate(string name)
    {
        // A rect object, so that copies can be laid out within the interface.
        var template = SceneObject.CreateTemplate(name, rect: true);
        template.AddComponent<ParticleSystem>();
        return template;
    }

    private static SceneObject TapEffectTemplate()
    {
        // Unlike the bursts, this template is not asked for a rect.
        var template = SceneObject.CreateTemplate("EffTabScreen");
        template.AddComponent<ParticleSystem>();
        return template;
    }

    private static ParticleSystem Effect(string name, Transform parent)
    {
        // The third argument gives the object a RectTransform when its parent has one, and a plain
        // transform otherwise, as under the room.
        var obj = new SceneObject(name, parent, parent is RectTransform);
        var effect = obj.AddComponent<ParticleSystem>();
        // The caller gets the component while its object is off, so the object must be switched on
        // before the effect can show.
        obj.SetActive(false);
        return effect;
    }
}
