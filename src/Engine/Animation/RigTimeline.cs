namespace CatDefence.Engine;

/// <summary>The keys of one channel of one bone or part, sorted by time.</summary>
public sealed class RigTimeline
{
    public RigTimeline(int target, bool isPart, RigChannel channel, RigKey[] keys)
    {
        Target = target;
        IsPart = isPart;
        Channel = channel;
        Keys = keys;
    }

    /// <summary>Bone or part index.</summary>
    public int Target { get; }

    public bool IsPart { get; }

    public RigChannel Channel { get; }

    public RigKey[] Keys { get; }

    /// <summary>The keyed number at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        RigKey[] keys = Keys;
        if (keys.Length == 0)
            return 0f;
        if (time <= keys[0].Time)
            return keys[0].Value;
        for (int i = 0; i < keys.Length - 1; i++)
        {
            RigKey a = keys[i], b = keys[i + 1];
            if (time >= b.Time)
                continue;
            float span = b.Time - a.Time;
            float u = span > 0f ? (time - a.Time) / span : 1f;
            u = a.Curve switch
            {
                RigCurve.Stepped => 0f,
                RigCurve.Smooth => u * u * (3f - 2f * u),
                _ => u,
            };
            return a.Value + (b.Value - a.Value) * u;
        }
        return keys[^1].Value;
    }

    /// <summary>The picture keyed at or before <paramref name="time"/>.</summary>
    public string? ImageAt(float time)
    {
        string? image = null;
        foreach (RigKey k in Keys)
        {
            if (k.Time > time)
                break;
            image = k.Image;
        }
        return image ?? (Keys.Length > 0 ? Keys[0].Image : null);
    }
}
