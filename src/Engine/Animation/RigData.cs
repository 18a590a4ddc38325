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

/// <summary>The set-up values of a rig's bones side by side, which every pose starts from.</summary>
internal sealed class RigRestPose
{
    public RigRestPose(List<RigBoneData> bones, int edits)
    {
        Edits = edits;
        int n = bones.Count;
        X = new float[n];
        Y = new float[n];
        Rotation = new float[n];
        ScaleX = new float[n];
        ScaleY = new float[n];
        Parent = new int[n];
        for (int i = 0; i < n; i++)
        {
            RigBoneData b = bones[i];
            b.InRestPose = true;
            X[i] = b.X;
            Y[i] = b.Y;
            Rotation[i] = b.Rotation;
            ScaleX[i] = b.ScaleX;
            ScaleY[i] = b.ScaleY;
            Parent[i] = b.Parent;
        }
    }

    public int Edits { get; }

    public float[] X { get; }

    public float[] Y { get; }

    public float[] Rotation { get; }

    public float[] ScaleX { get; }

    public float[] ScaleY { get; }

    public int[] Parent { get; }
}

/// <summary>A picture on a bone. Parts draw in the order they are listed.</summary>
public sealed class RigPartData
{
    public RigPartData(string name, int index, int bone)
    {
        Name = name;
        Index = index;
        Bone = bone;
    }

    public string Name { get; }

    public int Index { get; }

    public int Bone { get; }

    /// <summary>Asset path of the picture (".png", drawn from SVG); empty draws nothing.</summary>
    public string Image { get; set; } = "";

    public float X { get; set; }

    public float Y { get; set; }

    public float Rotation { get; set; }

    public float ScaleX { get; set; } = 1f;

    public float ScaleY { get; set; } = 1f;

    public Color Color { get; set; } = new(1f, 1f, 1f, 1f);
}

/// <summary>What a keyed timeline changes.</summary>
public enum RigChannel
{
    X,
    Y,
    Rotation,
    ScaleX,
    ScaleY,
    Alpha,
    Image,
}

/// <summary>How a key eases to the next.</summary>
public enum RigCurve
{
    Linear,
    Stepped,
    Smooth,
}

/// <summary>One key: a time in seconds and a number or a picture path.</summary>
public readonly record struct RigKey(float Time, float Value, string? Image, RigCurve Curve);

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

/// <summary>A key event of a clip.</summary>
public sealed class RigEventData
{
    public RigEventData(string name, float time)
    {
        Name = name;
        Time = time;
    }

    public string Name { get; }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; }

    public int Int { get; init; }

    public float Float { get; init; }

    public string String { get; init; } = "";
}

/// <summary>A named clip of a rig: keyed bone and part channels and key events.</summary>
public sealed class RigClip
{
    public RigClip(string name, float duration, IReadOnlyList<RigTimeline> timelines, IReadOnlyList<RigEventData> events)
    {
        Name = name;
        Duration = duration;
        TimelineArray = [.. timelines];
        PartTimelineArray = [.. timelines.Where(t => t.IsPart)];
        EventArray = [.. events];
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Duration { get; }

    public IReadOnlyList<RigTimeline> Timelines => TimelineArray;

    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<RigEventData> Events => EventArray;

    // The same as arrays, which every pose and every frame's key events walk: read through the list
    // interface each count and element was a call through the interface's dispatch.
    internal RigTimeline[] TimelineArray { get; }

    /// <summary>The timelines of the parts alone, in the same order.</summary>
    internal RigTimeline[] PartTimelineArray { get; }

    internal RigEventData[] EventArray { get; }

    public override string ToString() => Name;
}

/// <summary>
/// A cut-out rig as loaded from content: bones, parts, skins and clips. One rig is shared by every
/// model that uses it; each model keeps its own pose in a <see cref="RigSkeleton"/>.
/// </summary>
public sealed class RigData : EngineObject
{
    private readonly Dictionary<string, RigClip> clipsByName = new(StringComparer.Ordinal);
    private readonly List<RigClip> clips = new();

    public RigData(string name)
    {
        Name = name;
    }

    /// <summary>Rig units per world unit (pictures are sized in rig units = their pixels).</summary>
    public float PixelsPerUnit { get; set; } = 100f;

    /// <summary>Crossfade seconds when nothing else is asked for.</summary>
    public float DefaultMix { get; set; }

    public List<RigBoneData> Bones { get; } = new();

    private RigRestPose? restPose;

    /// <summary>The bones' set-up values as they stand now, copied again after a bone was added or changed.</summary>
    internal RigRestPose RestPose
    {
        get
        {
            int edits = RigBoneData.RestEdits;
            RigRestPose? rest = restPose;
            if (rest is null || rest.Edits != edits || rest.X.Length != Bones.Count)
            {
                rest = new RigRestPose(Bones, edits);
                restPose = rest;
            }
            return rest;
        }
    }

    public List<RigPartData> Parts { get; } = new();

    /// <summary>Skin name to part-name-to-picture overrides. "default" is the parts' own pictures.</summary>
    public Dictionary<string, Dictionary<string, string>> Skins { get; } = new(StringComparer.Ordinal);

    public IReadOnlyList<RigClip> Clips => clips;

    public void AddClip(RigClip clip)
    {
        if (clipsByName.TryAdd(clip.Name, clip))
            clips.Add(clip);
    }

    /// <summary>The clip of that name, or null.</summary>
    public RigClip? FindClip(string? name) => name is not null && clipsByName.TryGetValue(name, out RigClip? c) ? c : null;

    public RigBoneData? FindBone(string name) => Bones.Find(b => b.Name == name);

    public RigPartData? FindPart(string name) => Parts.Find(p => p.Name == name);

    public override string ToString() => Name;
}
