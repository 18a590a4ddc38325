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
        pictures.Clear();
    }

    /// <summary>Makes the skeleton and state if they are missing; false without a rig.</summary>
    public bool Ensure()
    {
        if (owner.Rig is not { } rig)
            return false;
        if (skeleton is null || state is null)
        {
            skeleton = new RigSkeleton(rig);
            if (owner.InitialSkin.Length > 0)
                skeleton.SetSkin(owner.InitialSkin);
            state = new RigAnimationState(rig);
            skeleton.UpdateWorldTransform();
        }
        return true;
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
