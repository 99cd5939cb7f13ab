using System.Numerics;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>What the store, the rooms and the seasonal events read of the trainee in training, and how they float a refusal.</summary>
internal static class ActiveTrainee
{
    /// <summary>The trainee shown by the economy manager, else the saved client's.</summary>
    public static EnumGame.Gender Gender =>
        GameManager.Instance.IsAlive() && GameManager.Instance!.baseCharacter.IsAlive()
            ? GameManager.Instance.baseCharacter!.gender
            : (EnumGame.Gender)PlayerPrefsSave.CharCurent;

    /// <summary>The trainee's name in analytics.</summary>
    public static string GenderName => Gender.ToString();

    /// <summary>The training level: each trainee has its own tap input, and the economy manager holds the active one's.</summary>
    public static int CharLevel
    {
        get
        {
            var manager = GameManager.Instance;
            var input = manager.IsAlive() && manager!.playerController.IsAlive() ? manager.playerController : PlayerController.Instance;
            return input.IsAlive() ? input!.CharLevel : 0;
        }
    }

    /// <summary>The trainee's diamonds.</summary>
    public static int Diamonds => PlayerPrefsSave.GetDiamondCurent(Gender);

    /// <summary>Floats a short message at a world point.</summary>
    public static void ShowText(string message, Vector3 position)
    {
        if (GameManager.Instance.IsAlive())
        {
            GameManager.Instance!.ShowText(message, position);
        }
    }

    /// <summary>Whether the trainee holds at least <paramref name="price"/> diamonds (an equal count is enough); if not, "Not enough diamonds" floats at <paramref name="refusalAt"/>.</summary>
    public static bool CanAfford(int price, Vector3 refusalAt)
    {
        if (Diamonds >= price && GameManager.Instance.IsAlive())
        {
            return true;
        }

        ShowText("Not enough diamonds", refusalAt);
        return false;
    }

    /// <summary>Spends diamonds through the economy manager.</summary>
    public static void Spend(int price) => GameManager.Instance?.DecreaseDiamond(price);
}
