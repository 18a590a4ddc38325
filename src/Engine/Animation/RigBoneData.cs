namespace CatDefence.Engine;

/// <summary>A bone of a cut-out rig in its set-up pose, relative to its parent (rig units, degrees).</summary>
public sealed class RigBoneData
{
    public RigBoneData(string name, int index, int parent)
    {
        Name = name;
        Index = index;
        Parent = parent;
    }

    public string Name { get; }

    public int Index { get; }

    /// <summary>Index of the parent bone; -1 for the root.</summary>
    public int Parent { get; }

    private float x, y, rotation, scaleX = 1f, scaleY = 1f;

    public float X
    {
        get => x;
        set => Edit(ref x, value);
    }

    public float Y
    {
        get => y;
        set => Edit(ref y, value);
    }

    public float Rotation
    {
        get => rotation;
        set => Edit(ref rotation, value);
    }

    public float ScaleX
    {
        get => scaleX;
        set => Edit(ref scaleX, value);
    }

    public float ScaleY
    {
        get => scaleY;
        set => Edit(ref scaleY, value);
    }

    // Set once a rig's rest pose has copied this bone: a later edit makes every rest pose be copied again.
    internal bool InRestPose;

    private static int restEdits;

    /// <summary>Goes up when a bone that a rest pose holds changes a set-up value.</summary>
    internal static int RestEdits => Volatile.Read(ref restEdits);

    private void Edit(ref float field, float value)
    {
        field = value;
        if (InRestPose)
            Interlocked.Increment(ref restEdits);
    }
}
