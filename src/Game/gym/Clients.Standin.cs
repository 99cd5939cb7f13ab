/*
 * Gives callers a screen, a manager and a character to compile against: both static instances
 * start null, and the methods change no state.
 */
using System.Numerics;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// Stand-ins until the gym core lands; removed when it is merged.
public partial class UIController : Behaviour
{
    public static UIController? Instance;
    public Button? btnUpgrateSpeed;
    public Button? btnUpgrateWeight;
    public SceneObject? goLoading;
    public Image? fillLoading;

    public void CheckNotiNewChar()
    {
    }

    /// <summary>
    /// The result is 0 for every gender, so callers see no exercise as unlocked.
    /// </summary>
    public int TotalExUnlock(EnumGame.Gender gender) => gender == EnumGame.Gender.MaleScrawny ? 0 : 0;
}

public partial class GameManager : Behaviour
{
    public static GameManager? Instance;
    public BaseCharacter? baseCharacter;

    public void ShowText(string st, Vector3 pos)
    {
    }
}

public class BaseCharacter : Behaviour
{
    public EnumGame.Gender gender;
}
