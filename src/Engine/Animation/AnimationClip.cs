using System.Reflection;

namespace CatDefence.Engine;

/// <summary>What a clip does when it reaches its end.</summary>
public enum ClipLoop
{
    /// <summary>Stops, holding the last pose; the normalised time stays at 1.</summary>
    Once,
    Loop,
    PingPong,

    /// <summary>Keeps playing the last pose; the normalised time keeps growing past 1.</summary>
    ClampForever,
}

/// <summary>
/// One animated property of a node below the animator: <c>Path</c> is the node path ("" is the
/// animator's own node, "a/b" a descendant), <c>Property</c> one of position.x|y|z, scale.x|y|z,
/// rotation.x|y|z (local Euler degrees), active, or "Component.Member" / "Component.Member.r|g|b|a|x|y|z"
/// for a public float, bool, colour or vector member of a component on that node.
/// </summary>
public sealed class ClipCurve
{
    public ClipCurve(string path, string property, ValueCurve curve)
    {
        Path = path;
        Property = property;
        Curve = curve;
    }

    public string Path { get; }

    public string Property { get; }

    public ValueCurve Curve { get; }
}

/// <summary>A method called by name on the node's behaviours when the clip passes <c>Time</c>.</summary>
public sealed class ClipEvent
{
    public float Time { get; set; }

    public string Function { get; set; } = "";

    public string StringParameter { get; set; } = "";

    public float FloatParameter { get; set; }

    public int IntParameter { get; set; }
}

/// <summary>A keyed property clip for <see cref="ClipAnimator"/>.</summary>
public sealed class AnimationClip : EngineObject
{
    public AnimationClip(string name, float length)
    {
        Name = name;
        Length = length;
    }

    /// <summary>Seconds.</summary>
    public float Length { get; set; }

    public ClipLoop Loop { get; set; } = ClipLoop.Once;

    public List<ClipCurve> Curves { get; } = new();

    public List<ClipEvent> Events { get; } = new();

    /// <summary>Sets every animated property under <paramref name="root"/> to its value at <paramref name="time"/>.</summary>
    public void SampleAnimation(SceneObject root, float time) => Sample(root, time, 1f);

    internal void Sample(SceneObject root, float time, float weight)
    {
        foreach (ClipCurve c in Curves)
        {
            Transform? node = c.Path.Length == 0 ? root.Transform : root.Transform.Find(c.Path);
            if (node is null)
                continue;
            ClipProperty.Set(node, c.Property, c.Curve.Evaluate(time), weight);
        }
    }
}
