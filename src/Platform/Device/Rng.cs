namespace Kelmora.Platform.Device;

/// <summary>The seeded random source of the platform and the game.</summary>
/// <remarks>Main thread only. Integer ranges exclude the top; float ranges include it.</remarks>
public static class Rng
{
    private static Random s_random = Seeded(0);

    /// <summary>The seed last set.</summary>
    public static int Seed { get; private set; }

    /// <summary>Restarts the sequence from a seed.</summary>
    public static void SetSeed(int seed)
    {
        Seed = seed;
        s_random = Seeded(seed);
    }

#pragma warning disable RS0030 // The platform's one seeded source of randomness; everything else draws from it.
    private static Random Seeded(int seed) => new(seed);
#pragma warning restore RS0030

    /// <summary>An integer in [min, max); returns min when max is not above it.</summary>
    public static int Range(int min, int max) => max <= min ? min : s_random.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        if (max <= min)
        {
            return min;
        }

        // Draw over 2^24 + 1 steps so that max itself can come up.
        var step = s_random.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        return min + ((max - min) * step);
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);

    /// <summary>A point inside the unit circle.</summary>
    public static System.Numerics.Vector2 InsideUnitCircle
    {
        get
        {
            var angle = Range(0f, MathF.Tau);
            var radius = MathF.Sqrt(Value);
            return new System.Numerics.Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    /// <summary>A point inside the unit sphere.</summary>
    public static System.Numerics.Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f)
                {
                    return v;
                }
            }
        }
    }
}
