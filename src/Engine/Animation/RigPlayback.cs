namespace CatDefence.Engine;

/// <summary>What a rig component tells the playback it owns: the rig and how its clip starts and moves.</summary>
internal interface IRigOwner
{
    RigData? Rig { get; }

    string InitialSkin { get; }

    string AnimationName { get; }

    bool Loop { get; }

    float TimeScale { get; }
}

/// <summary>
/// The skeleton pose and animation state one rig component keeps over shared rig data, made on first
/// use, and the pictures its parts show, loaded once a path. The scene rig and the UI rig each own one.
/// </summary>
internal sealed class RigPlayback
{
    private readonly IRigOwner owner;
    private readonly Dictionary<string, Sprite?> pictures = new(StringComparer.Ordinal);
    private RigSkeleton? skeleton;
    private RigAnimationState? state;

    // A skeleton and state made ahead for a clone that waits to be handed out, with the rig and skin they
    // were made for; the first use takes them while the owner still names that rig and skin.
    private RigSkeleton? readySkeleton;
    private RigAnimationState? readyState;
    private RigData? readyRig;
    private string readySkin = "";

    public RigPlayback(IRigOwner owner) => this.owner = owner;

    /// <summary>The skeleton; only after <see cref="Ensure"/> returned true.</summary>
    public RigSkeleton Skeleton => skeleton!;

    /// <summary>The animation state; only after <see cref="Ensure"/> returned true.</summary>
    public RigAnimationState State => state!;

    /// <summary>The clip name on track 0, or "".</summary>
    public string CurrentAnimationName => Ensure() ? state!.GetCurrent(0)?.Animation.Name ?? "" : "";

    /// <summary>For the rigs' walk: the state and skeleton into the cache, ahead of their reads.</summary>
    public void FetchPose()
    {
        CacheHint.Fetch(state);
        CacheHint.Fetch(skeleton);
    }

    /// <summary>Forgets the pose, the state and the pictures, for a new rig.</summary>
    public void Reset()
    {
        skeleton = null;
        state = null;
        readySkeleton = null;
        readyState = null;
        readyRig = null;
        pictures.Clear();
    }

    /// <summary>Makes the skeleton and state if they are missing; false without a rig.</summary>
    public bool Ensure()
    {
        if (owner.Rig is not { } rig)
            return false;
        if (skeleton is null || state is null)
        {
            if (readySkeleton is not null && ReferenceEquals(readyRig, rig) && string.Equals(readySkin, owner.InitialSkin, StringComparison.Ordinal))
            {
                skeleton = readySkeleton;
                state = readyState;
            }
            else
            {
                (skeleton, state) = Make(rig, owner.InitialSkin);
            }

            readySkeleton = null;
            readyState = null;
            readyRig = null;
        }
        return true;
    }

    /// <summary>
    /// The skeleton and state the first use would make, made now and kept aside: they read only the rig
    /// and the skin, so one made ahead poses as one made then, while the owner names the same two.
    /// </summary>
    public void MakeAhead()
    {
        if (owner.Rig is not { } rig || (skeleton is not null && state is not null) || readySkeleton is not null)
            return;
        readyRig = rig;
        readySkin = owner.InitialSkin;
        (readySkeleton, readyState) = Make(rig, readySkin);
        readyState.MakeSpareEntries(EntriesMadeAhead);
    }

    /// <summary>
    /// The entries a state made ahead gets: a battle unit's change of shape plays two clips on its new model
    /// at once (the walk it starts again and the stand that follows), the first fading into the second.
    /// </summary>
    internal const int EntriesMadeAhead = 2;

    private static (RigSkeleton Skeleton, RigAnimationState State) Make(RigData rig, string skin)
    {
        var made = new RigSkeleton(rig);
        if (skin.Length > 0)
            made.SetSkin(skin);
        var state = new RigAnimationState(rig);
        made.UpdateWorldTransform();
        return (made, state);
    }

    /// <summary>Sets a clip on track 0; none without a rig or for an unknown name.</summary>
    public RigTrackEntry? SetAnimation(string name, bool loop) => Ensure() ? state!.SetAnimation(0, name, loop) : null;

    /// <summary>The entry's clip length in seconds at the owner's and the state's time scales.</summary>
    public float Length(RigTrackEntry entry)
    {
        float scale = owner.TimeScale * state!.TimeScale;
        return scale != 0f ? entry.Animation.Duration / scale : entry.Animation.Duration;
    }

    /// <summary>Moves the animation on by <paramref name="delta"/> seconds and poses the skeleton.</summary>
    public void Advance(float delta)
    {
        if (!Ensure())
            return;
        state!.Update(delta * owner.TimeScale);
        ApplyPose();
    }

    /// <summary>Poses the skeleton from the state at once, without moving time.</summary>
    public void ApplyPose()
    {
        if (!Ensure())
            return;
        state!.ApplyDeferred(skeleton!);
    }

    /// <summary>Starts the owner's starting clip where track 0 is empty, and poses it.</summary>
    public void StartClip()
    {
        if (Ensure() && owner.AnimationName.Length > 0 && state!.GetCurrent(0) is null)
        {
            state.SetAnimation(0, owner.AnimationName, owner.Loop);
            ApplyPose();
        }
    }

    /// <summary>The picture at a path, loaded once; none for an empty path.</summary>
    public Sprite? Picture(string path)
    {
        if (path.Length == 0)
            return null;
        if (!pictures.TryGetValue(path, out Sprite? sprite))
        {
            sprite = AssetCatalog.Load<Sprite>(path);
            pictures[path] = sprite;
        }
        return sprite;
    }

    /// <summary>A bone's world transform in rig space, or none without a rig or for a bone the rig lacks.</summary>
    public RigAffine? BoneWorld(string bone)
    {
        if (!Ensure())
            return null;
        int index = owner.Rig!.Bones.FindIndex(b => string.Equals(b.Name, bone, StringComparison.Ordinal));
        return index < 0 ? null : skeleton!.BoneWorld(index);
    }
}
