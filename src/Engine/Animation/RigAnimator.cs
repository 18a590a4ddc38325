namespace CatDefence.Engine;

/// <summary>
/// Plays a cut-out rig on its node: its own skeleton pose and animation state over shared rig data.
/// It moves on with the scaled frame time in the animation phase, with or without a window, and
/// draws its parts in the node's local x-y plane (rig units / pixels per unit).
/// </summary>
public sealed class RigAnimator : SteppedRenderer<RigAnimator>, IRigOwner
{
    private static readonly List<RigAnimator> Walk = new();

    [Serialized]
    private RigData? rig;
    private readonly RigPlayback playback;

    public RigAnimator() => playback = new RigPlayback(this);

    /// <summary>The rig; setting it makes a fresh skeleton and state.</summary>
    public RigData? Rig
    {
        get => rig;
        set
        {
            rig = value;
            playback.Reset();
        }
    }

    /// <summary>The clip started when the node becomes active (empty for none).</summary>
    public string AnimationName { get; set; } = "";

    /// <summary>Whether the starting clip loops.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>The skin set when the skeleton is made.</summary>
    public string InitialSkin { get; set; } = "";

    /// <summary>Multiplies the frame time.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Runs on unscaled time (UI characters that move while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Null without a rig.</summary>
    public RigSkeleton? Skeleton => playback.Ensure() ? playback.Skeleton : null;

    /// <summary>Null without a rig.</summary>
    public RigAnimationState? AnimationState => playback.Ensure() ? playback.State : null;

    /// <summary>The clip name on track 0, or "".</summary>
    public string CurrentAnimationName => playback.CurrentAnimationName;

    public bool HasAnimation(string name) => rig?.FindClip(name) is not null;

    /// <summary>Plays a clip on track 0; returns its length in seconds at the current time scales, 0 for an unknown name.</summary>
    public float Play(string name, bool loop, float mixDuration = -1f)
    {
        if (playback.SetAnimation(name, loop) is not { } entry)
            return 0f;
        if (mixDuration >= 0f)
            entry.MixDuration = mixDuration;
        return playback.Length(entry);
    }

    /// <summary>Moves the animation on by <paramref name="delta"/> seconds and poses the skeleton.</summary>
    public void Advance(float delta) => playback.Advance(delta);

    /// <summary>Poses the skeleton from the state at once, without moving time.</summary>
    public void ApplyPose() => playback.ApplyPose();

    internal override void OnMadeAhead() => playback.MakeAhead();

    protected override void OnEnable()
    {
        base.OnEnable();
        playback.StartClip();
    }

    public override Bounds Bounds
    {
        get
        {
            if (!playback.Ensure() || rig!.Parts.Count == 0)
                return new Bounds(Transform.Position, Vector3.Zero);
            Bounds? box = null;
            for (int i = 0; i < rig.Parts.Count; i++)
            {
                foreach (Vector3 corner in PartCorners(i))
                {
                    Vector3 w = Transform.TransformPoint(corner);
                    if (box is Bounds b)
                    {
                        b.Encapsulate(w);
                        box = b;
                    }
                    else
                    {
                        box = new Bounds(w, Vector3.Zero);
                    }
                }
            }
            return box ?? new Bounds(Transform.Position, Vector3.Zero);
        }
    }

    /// <summary>The part's picture corners in node-local space: bottom left, top left, top right, bottom right.</summary>
    private Vector3[] PartCorners(int part)
    {
        RigSkeleton skeleton = playback.Skeleton;
        Sprite? sprite = playback.Picture(skeleton.PartImage(part));
        Vector2 size = sprite is null ? Vector2.Zero : new Vector2(sprite.Rect.width, sprite.Rect.height);
        RigAffine m = skeleton.PartWorld(part);
        float hw = size.x * 0.5f, hh = size.y * 0.5f;
        float unit = rig!.PixelsPerUnit > 0f ? 1f / rig.PixelsPerUnit : 0.01f;
        Vector2[] local = { new(-hw, -hh), new(-hw, hh), new(hw, hh), new(hw, -hh) };
        var corners = new Vector3[4];
        for (int i = 0; i < 4; i++)
        {
            Vector2 p = m.Apply(local[i]);
            corners[i] = new Vector3(p.x * unit * skeleton.ScaleX, p.y * unit * skeleton.ScaleY, 0f);
        }
        return corners;
    }

    internal override void Draw(Camera? camera, DrawList list)
    {
        if (!playback.Ensure())
            return;
        RigSkeleton s = playback.Skeleton;
        float alpha = s.Alpha * s.Color.a;
        if (alpha <= 0f)
            return;
        for (int i = 0; i < rig!.Parts.Count; i++)
        {
            Sprite? sprite = playback.Picture(s.PartImage(i));
            float partAlpha = s.PartAlpha(i) * alpha * rig.Parts[i].Color.a;
            if (sprite is null || partAlpha <= 0f)
                continue;
            Vector3[] c = PartCorners(i);
            Color pc = rig.Parts[i].Color;
            var tint = new Color(pc.r * s.Color.r, pc.g * s.Color.g, pc.b * s.Color.b, partAlpha);
            DrawCommand command = list.AddQuad(sprite.Texture,
                ToScreen(camera, Transform.TransformPoint(c[0])),
                ToScreen(camera, Transform.TransformPoint(c[1])),
                ToScreen(camera, Transform.TransformPoint(c[2])),
                ToScreen(camera, Transform.TransformPoint(c[3])),
                sprite.UvRect, tint);
            ApplyMaterial(command);
        }
    }

    /// <summary>Moves every active rig on by the frame time.</summary>
    internal static void AdvanceAll(float scaledDelta, float unscaledDelta)
    {
        // A copy, since an animator may start or stop others as it moves; reused from frame to frame.
        Walk.AddRange(Instances);
        try
        {
            for (int i = 0; i < Walk.Count; i++)
            {
                // Each stage reads a field of an object fetched two or four turns before: the animator
                // eight rigs on, its playback four on, and the playback's state and skeleton two on.
                if (i + 8 < Walk.Count)
                {
                    CacheHint.Fetch(Walk[i + 8]);
                }

                if (i + 4 < Walk.Count)
                {
                    CacheHint.Fetch(Walk[i + 4].playback);
                }

                if (i + 2 < Walk.Count)
                {
                    Walk[i + 2].playback.FetchPose();
                }

                RigAnimator a = Walk[i];
                if (!a.IsAlive || !a.IsActiveAndEnabled)
                    continue;
                try
                {
                    a.Advance(a.UseUnscaledTime ? unscaledDelta : scaledDelta);
                }
                catch (Exception e)
                {
                    Log.Error(e.ToString());
                }
            }
        }
        finally
        {
            Walk.Clear();
        }
    }

    internal static void ResetRigs() => Instances.Clear();
}
