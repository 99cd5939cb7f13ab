/*
 * Gives the JSON tests one field of each kind they cover.
 */
using Kelmora.Platform.Assets;

namespace Kelmora.Platform.Tests.Json;

public class SampleRow
{
    public int Level;
    public double Weight_cost;
    public float Speed;
    public long big;
    public bool isSale;
    public string name = "";
    public SampleKind kind;
    public int[] reward = [];
    public List<SampleItem> items = [];
    public string withDefault = "initial";
    public int withDefaultNumber = 42;
    public SampleItem? best;
    /// <summary>
    /// Readonly, so the reader leaves it at 7 and the writer skips it.
    /// </summary>
    public readonly int fixedNumber = 7;
    public Sprite? icon;

    public int NotAField { get; set; }
}
