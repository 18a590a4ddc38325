namespace CatDefence.Engine;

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
