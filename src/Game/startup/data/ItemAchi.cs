using Kelmora.Platform.Assets;

namespace Vantrel.Kelmora;

/// <summary>An achievement built from a tuning row, with its picture.</summary>
public class ItemAchi
{
    /// <summary>The achievement id; key of its saved progress.</summary>
    public int idChi;

    /// <summary>The title, "#" standing for the target.</summary>
    public string name = "";

    public Sprite? spIcon;

    public EnumGame.TypeAchivement typeAchivement;

    /// <summary>Diamonds per tier.</summary>
    public int[] reward = [];

    /// <summary>Target per tier.</summary>
    public int[] mission = [];
}
