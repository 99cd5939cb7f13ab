using Kelmora.Platform.Device;

namespace Kelmora.Platform.Physics;

/// <summary>A set of layers (bit n = layer n, 0 to 31) for raycasts, and the table of layer names.</summary>
/// <remarks>
/// The name table starts with "Default" (0), "TransparentFX" (1), "Ignore Raycast" (2), "Water" (4) and "UI" (5);
/// the game names its own layers with <see cref="SetLayerName"/>. It returns to these at engine reset.
/// </remarks>
public readonly record struct LayerMask(int value)
{
    private static readonly string[] s_names = new string[32];

    static LayerMask() => ResetNames();

    /// <summary>A mask from its bits.</summary>
    public static implicit operator int(LayerMask mask) => mask.value;

    /// <summary>A mask from its bits.</summary>
    public static implicit operator LayerMask(int bits) => new(bits);

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var layerName in layerNames ?? [])
        {
            var layer = NameToLayer(layerName);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    /// <summary>The layer number of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName))
        {
            return -1;
        }

        for (var i = 0; i < s_names.Length; i++)
        {
            if (string.Equals(s_names[i], layerName, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The name of a layer number, or "" when it has none or is out of range.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? s_names[layer] : "";

    /// <summary>Names a layer (0 to 31); an empty name clears it. Out-of-range layers are logged and ignored.</summary>
    public static void SetLayerName(int layer, string layerName)
    {
        if (layer is < 0 or >= 32)
        {
            Log.Error($"[Physics] layer {layer} is out of range 0..31; name '{layerName}' ignored");
            return;
        }

        s_names[layer] = layerName ?? "";
    }

    /// <summary>Whether a layer number is in the mask.</summary>
    public bool Contains(int layer) => layer is >= 0 and < 32 && (value & (1 << layer)) != 0;

    internal static void ResetNames()
    {
        Array.Fill(s_names, "");
        s_names[0] = "Default";
        s_names[1] = "TransparentFX";
        s_names[2] = "Ignore Raycast";
        s_names[4] = "Water";
        s_names[5] = "UI";
    }
}
