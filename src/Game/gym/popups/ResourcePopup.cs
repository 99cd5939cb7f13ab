using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>What the resource and reward popups share: the trainee's diamonds, and texts and marks written only when they change.</summary>
public static class ResourcePopup
{
    /// <summary>The active trainee's diamonds.</summary>
    public static int Diamonds => PlayerPrefsSave.GetDiamondCurent(UIController.TraineeGender);

    /// <summary>The configuration record, when the start-up object has one.</summary>
    public static Data_Config? Config => RemoteFirebase.Instance.IsAlive() ? RemoteFirebase.Instance!.data_Config : null;

    private const string Tag = "[ResourcePopup] ";

    /// <summary>Shows a refill's offer for a meter's fill: above a fifth of full the plain one, at or below it the low one; answers its price in diamonds.</summary>
    public static int ShowRefill(Text? description, Text? cost, float fill, (string Text, int Price) plain, (string Text, int Price) low)
    {
        var (text, price) = fill > 0.2f ? plain : low;
        price = Price(price);
        SetText(description, text);
        SetText(cost, Util.Convert(price));
        return price;
    }

    /// <summary>A price in diamonds from the tables; a negative one is logged and read as 0, so a purchase never pays diamonds out.</summary>
    public static int Price(int diamonds)
    {
        if (diamonds >= 0)
        {
            return diamonds;
        }

        Log.Error(Tag + "the price " + diamonds + " in diamonds is negative; read as 0");
        return 0;
    }

    /// <summary>Writes a text when it differs from what is shown.</summary>
    public static void SetText(Text? text, string content)
    {
        if (text.IsAlive() && text!.text != content)
        {
            text.text = content;
        }
    }

    /// <summary>Shows an object exactly while <paramref name="shown"/> holds.</summary>
    public static void ShowWhile(SceneObject? obj, bool shown)
    {
        if (obj.IsAlive() && obj!.activeSelf != shown)
        {
            obj.SetActive(shown);
        }
    }

    /// <summary>Floats a short message at a world point through the economy manager.</summary>
    public static void FloatMessage(string message, System.Numerics.Vector3 at)
    {
        if (GameManager.Instance.IsAlive())
        {
            GameManager.Instance!.ShowText(message, at);
        }
    }
}
