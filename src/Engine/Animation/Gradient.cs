namespace CatDefence.Engine;

/// <summary>A colour over 0..1 from colour keys and alpha keys, blended linearly.</summary>
public sealed class Gradient
{
    public List<(float time, Color color)> ColorKeys { get; } = new();

    public List<(float time, float alpha)> AlphaKeys { get; } = new();

    public static Gradient Between(Color from, Color to)
    {
        var g = new Gradient();
        g.ColorKeys.Add((0f, from));
        g.ColorKeys.Add((1f, to));
        g.AlphaKeys.Add((0f, from.a));
        g.AlphaKeys.Add((1f, to.a));
        return g;
    }

    public Color Evaluate(float time)
    {
        Color c = new(1f, 1f, 1f, 1f);
        if (ColorKeys.Count > 0)
            c = Blend(InTimeOrder(ColorKeys), time, static (a, b, u) => Color.LerpUnclamped(a, b, u));
        float alpha = c.a;
        if (AlphaKeys.Count > 0)
            alpha = Blend(InTimeOrder(AlphaKeys), time, static (a, b, u) => a + (b - a) * u);
        return new Color(c.r, c.g, c.b, alpha);
    }

    // A particle's colour is read every frame, and keys loaded or built in order are the rule: those
    // are read where they stand; keys out of order are read through a stable sort, as equal times keep
    // the order they were added in.
    private static List<(float time, T value)> InTimeOrder<T>(List<(float time, T value)> keys)
    {
        for (int i = 1; i < keys.Count; i++)
        {
            if (keys[i].time < keys[i - 1].time)
                return keys.OrderBy(k => k.time).ToList();
        }
        return keys;
    }

    private static T Blend<T>(List<(float time, T value)> keys, float time, Func<T, T, float, T> lerp)
    {
        if (time <= keys[0].time)
            return keys[0].value;
        for (int i = 0; i < keys.Count - 1; i++)
        {
            if (time > keys[i + 1].time)
                continue;
            float span = keys[i + 1].time - keys[i].time;
            float u = span > 0f ? (time - keys[i].time) / span : 1f;
            return lerp(keys[i].value, keys[i + 1].value, u);
        }
        return keys[^1].value;
    }
}
