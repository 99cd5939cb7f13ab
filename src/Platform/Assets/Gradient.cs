namespace Kelmora.Platform.Assets;

/// <summary>A colour gradient: colour keys and alpha keys over times 0 to 1, blended linearly between keys.</summary>
/// <remarks>Before the first key and after the last the end key's value holds; no keys give white and opaque.</remarks>
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = [];
    private GradientAlphaKey[] _alphaKeys = [];

    /// <summary>The colour keys, sorted by time when set.</summary>
    public GradientColorKey[] colorKeys
    {
        get => _colorKeys;
        set => _colorKeys = [.. (value ?? []).OrderBy(k => k.time)];
    }

    /// <summary>The alpha keys, sorted by time when set.</summary>
    public GradientAlphaKey[] alphaKeys
    {
        get => _alphaKeys;
        set => _alphaKeys = [.. (value ?? []).OrderBy(k => k.time)];
    }

    /// <summary>Sets both kinds of keys.</summary>
    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        colorKeys = colors;
        alphaKeys = alphas;
    }

    /// <summary>The colour at <paramref name="time"/> (clamped to 0..1); the alpha comes from the alpha keys.</summary>
    public Color Evaluate(float time)
    {
        time = float.IsNaN(time) ? 0f : Math.Clamp(time, 0f, 1f);
        var (r, g, b) = (1f, 1f, 1f);
        if (_colorKeys.Length > 0)
        {
            var (from, to, f) = Span(_colorKeys.Length, i => _colorKeys[i].time, time);
            var (c0, c1) = (_colorKeys[from].color, _colorKeys[to].color);
            (r, g, b) = (Lerp(c0.r, c1.r, f), Lerp(c0.g, c1.g, f), Lerp(c0.b, c1.b, f));
        }

        var a = 1f;
        if (_alphaKeys.Length > 0)
        {
            var (from, to, f) = Span(_alphaKeys.Length, i => _alphaKeys[i].time, time);
            a = Lerp(_alphaKeys[from].alpha, _alphaKeys[to].alpha, f);
        }

        return new Color(r, g, b, a);
    }

    /// <summary>The keys around <paramref name="time"/> and the fraction of the way from the first to the second.</summary>
    private static (int From, int To, float Fraction) Span(int count, Func<int, float> timeOf, float time)
    {
        if (time <= timeOf(0))
        {
            return (0, 0, 0f);
        }

        for (var i = 1; i < count; i++)
        {
            if (time <= timeOf(i))
            {
                var (t0, t1) = (timeOf(i - 1), timeOf(i));
                return (i - 1, i, t1 > t0 ? (time - t0) / (t1 - t0) : 1f);
            }
        }

        return (count - 1, count - 1, 0f);
    }

    private static float Lerp(float a, float b, float f) => a + ((b - a) * f);
}
