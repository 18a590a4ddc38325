namespace CatDefence.Engine;

/// <summary>A key of a curve: time, value and the slopes on either side.</summary>
public struct Keyframe
{
    public float time;
    public float value;
    public float inTangent;
    public float outTangent;

    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }
}

/// <summary>A value over time through keys with Hermite segments; before the first and after the last key it holds.</summary>
public sealed class ValueCurve
{
    // Copied when a component holding the curve is cloned: the clone gets a curve of its own with the same keys.
    [Serialized]
    private Keyframe[] keys;

    public ValueCurve(params Keyframe[] keys)
    {
        this.keys = Sorted(keys);
    }

    // For cloning, which makes a curve's copy empty and then copies its keys.
    private ValueCurve()
    {
        keys = [];
    }

    public Keyframe[] Keys
    {
        get => (Keyframe[])keys.Clone();
        set => keys = Sorted(value);
    }

    public int Length => keys.Length;

    public Keyframe this[int index] => keys[index];

    public static ValueCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd != timeStart ? (valueEnd - valueStart) / (timeEnd - timeStart) : 0f;
        return new ValueCurve(new Keyframe(timeStart, valueStart, slope, slope), new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    public static ValueCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    public static ValueCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public void AddKey(float time, float value) => keys = Sorted(keys.Append(new Keyframe(time, value)).ToArray());

    public float Evaluate(float time)
    {
        if (keys.Length == 0)
            return 0f;
        if (time <= keys[0].time)
            return keys[0].value;
        Keyframe last = keys[^1];
        if (time >= last.time)
            return last.value;
        for (int i = 0; i < keys.Length - 1; i++)
        {
            Keyframe a = keys[i], b = keys[i + 1];
            if (time > b.time)
                continue;
            float span = b.time - a.time;
            if (span <= 0f)
                return b.value;
            if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent))
                return a.value;
            float t = (time - a.time) / span;
            float t2 = t * t, t3 = t2 * t;
            float h00 = 2f * t3 - 3f * t2 + 1f, h10 = t3 - 2f * t2 + t, h01 = -2f * t3 + 3f * t2, h11 = t3 - t2;
            return h00 * a.value + h10 * span * a.outTangent + h01 * b.value + h11 * span * b.inTangent;
        }
        return last.value;
    }

    private static Keyframe[] Sorted(Keyframe[] k) => k.OrderBy(x => x.time).ToArray();
}
