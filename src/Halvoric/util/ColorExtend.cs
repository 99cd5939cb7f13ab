using System.Globalization;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.Tweening;

/// <summary>Colour helpers: tints of sprite renderers, materials and mesh renderers, colour tweens along a gradient, and colour text for rich-text markup.</summary>
public static class ColorExtend
{
    /// <summary>The text answered when a colour cannot be written as hex digits.</summary>
    public const string FallbackColorText = "#BE0A00";

    /// <summary>The sprite renderer's tint.</summary>
    public static Color GetColor(this SpriteRenderer obj) => obj.color;

    /// <summary>Sets the sprite renderer's tint and returns it.</summary>
    public static Color SetColor(this SpriteRenderer obj, Color color)
    {
        obj.color = color;
        return color;
    }

    /// <summary>Sets the alpha of the sprite renderer's tint, keeping red, green and blue; returns the new tint.</summary>
    public static Color SetAlpha(this SpriteRenderer obj, float alpha) => obj.SetColor(obj.color with { a = alpha });

    /// <summary>The material's main colour.</summary>
    public static Color GetColor(this Material obj) => obj.color;

    /// <summary>Sets the material's main colour and returns it.</summary>
    public static Color SetColor(this Material obj, Color color)
    {
        obj.color = color;
        return color;
    }

    /// <summary>Sets the alpha of the material's main colour; returns the new colour.</summary>
    public static Color SetAlpha(this Material obj, float alpha) => obj.SetColor(obj.color with { a = alpha });

    /// <summary>Sets the main colour of the renderer's shared material, so every object sharing it changes; returns it.</summary>
    public static Color SetColor(this MeshRenderer obj, Color color) => Shared(obj).SetColor(color);

    /// <summary>Gives the renderer its own copy of its material, then sets that copy's alpha; returns the new colour.</summary>
    public static Color SetAlpha(this MeshRenderer obj, float alpha) => Own(obj).SetAlpha(alpha);

    /// <summary>Tweens the renderer's own material colour along <paramref name="gradient"/> from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/> seconds; returns the starting colour.</summary>
    public static Color DOColor(this MeshRenderer obj, Gradient gradient, float duration, float from, float to)
    {
        ArgumentNullException.ThrowIfNull(gradient);
        var material = Own(obj);
        var start = material.SetColor(gradient.Evaluate(from));
        Tweens.Value(from, to, duration, value => material.color = gradient.Evaluate(value)).SetTarget(obj);
        return start;
    }

    /// <summary>Eight upper-case hex digits (red, green, blue, alpha) of <paramref name="color"/> with its alpha replaced by <paramref name="alpha"/>/255, without a leading "#".</summary>
    /// <remarks>Each channel is clamped to 0..1 and rounded to the nearest of 0..255. A colour that cannot be written is logged and answers "#BE0A00".</remarks>
    public static string ConverterColor(Color color, int alpha)
    {
        try
        {
            var withAlpha = color with { a = alpha / 255f };
            return Hex(withAlpha.r) + Hex(withAlpha.g) + Hex(withAlpha.b) + Hex(withAlpha.a);
        }
        catch (Exception e)
        {
            Log.Error("RGBConverter: " + e.Message + "\n" + e.StackTrace);
            return FallbackColorText;
        }
    }

    /// <summary><paramref name="str"/> wrapped in rich-text colour markup of <paramref name="color"/>, always fully opaque.</summary>
    public static string ConvertStringColor(string str, Color color) => "<color=#" + ConverterColor(color, 255) + ">" + str + "</color>";

    /// <summary>The colour with alpha <paramref name="alpha"/>/255, or 1 when <paramref name="alpha"/> is negative; no upper clamp.</summary>
    public static Color SetAlpha(this Color color, int alpha) => color with { a = alpha < 0 ? 1f : alpha / 255f };

    /// <summary>The colour with alpha <paramref name="alpha"/>, or 1 when it is negative; no upper clamp.</summary>
    public static Color SetAlpha(this Color color, float alpha) => color with { a = alpha < 0f ? 1f : alpha };

    private static string Hex(float channel)
    {
        // NaN fails the conversion, which reports it.
        var scaled = Convert.ToInt32(Math.Round(Math.Clamp(channel, 0f, 1f) * 255.0, MidpointRounding.AwayFromZero));
        return scaled.ToString("X2", CultureInfo.InvariantCulture);
    }

    private static Material Shared(Renderer renderer) =>
        renderer.sharedMaterial ?? throw new InvalidOperationException($"'{renderer.gameObject.name}' has no material");

    private static Material Own(Renderer renderer) =>
        renderer.material ?? throw new InvalidOperationException($"'{renderer.gameObject.name}' has no material");
}
