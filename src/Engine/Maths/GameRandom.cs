namespace CatDefence.Engine;

/// <summary>A source of 32 random bits; replace <see cref="GameRandom.Source"/> to inject one.</summary>
public interface IRandomSource
{
    uint NextUInt();
}

/// <summary>The engine's one seeded random source.</summary>
public static class GameRandom
{
    public const int DefaultSeed = 12345;

    private static XorShiftRandom _default = new(DefaultSeed);
    private static IRandomSource? _injected;

    /// <summary>The source in use; setting null returns to the seeded default.</summary>
    public static IRandomSource Source
    {
        get => _injected ?? _default;
        set => _injected = value;
    }

    public static int Seed { get; private set; } = DefaultSeed;

    public static void InitState(int seed)
    {
        Seed = seed;
        _injected = null;
        _default = new XorShiftRandom(seed);
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => (Source.NextUInt() & 0x7FFFFFu) / 8388607f;

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, max): the maximum is excluded; min when the range is empty.</summary>
    public static int Range(int min, int max)
    {
        if (min == max)
        {
            return min;
        }

        if (max > min)
        {
            return (int)(min + (long)(Source.NextUInt() % (ulong)((long)max - min)));
        }

        // A reversed range gives (max, min], mirroring the forward case.
        return (int)(min - (long)(Source.NextUInt() % (ulong)((long)min - max)));
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            float angle = Range(0f, 2f * MathF.PI);
            float radius = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f);
            float angle = Range(0f, 2f * MathF.PI);
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, z);
        }
    }

    public static Quaternion Rotation => Quaternion.Euler(Range(0f, 360f), Range(0f, 360f), Range(0f, 360f));
}
