namespace CatDefence.Engine;

/// <summary>
/// A cut-out rig drawn by a canvas in its place among the UI: its own skeleton pose and animation
/// state over shared rig data, one rig pixel to <see cref="Scale"/> canvas units, centred on the
/// rectangle's pivot. It moves on with the frame time in its tick (unscaled for characters that move
/// while the game is paused), and its <see cref="Graphic.Color"/> tints every part.
/// </summary>
public sealed class RigGraphic : Graphic, IRigOwner
{
    [Serialized]
    private RigData? rig;
    private readonly RigPlayback playback;

    public RigGraphic() => playback = new RigPlayback(this);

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

    /// <summary>The clip started when the graphic becomes active (empty for none).</summary>
    public string AnimationName { get; set; } = "";

    public bool Loop { get; set; } = true;

    /// <summary>The skin set when the skeleton is made.</summary>
    public string InitialSkin { get; set; } = "";

    /// <summary>Multiplies the frame time.</summary>
    public float TimeScale { get; set; } = 1f;

    public bool UseUnscaledTime { get; set; }

    /// <summary>Canvas units per rig pixel.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Null without a rig.</summary>
    public RigSkeleton? Skeleton => playback.Ensure() ? playback.Skeleton : null;

    /// <summary>Null without a rig.</summary>
    public RigAnimationState? AnimationState => playback.Ensure() ? playback.State : null;

    /// <summary>The clip name on track 0, or "".</summary>
    public string CurrentAnimationName => playback.CurrentAnimationName;

    /// <summary>Plays a clip on track 0; returns its length in seconds at the current time scales, 0 for an unknown name.</summary>
    public float Play(string name, bool loop)
    {
        if (playback.SetAnimation(name, loop) is not { } entry)
            return 0f;
        playback.ApplyPose();
        return playback.Length(entry);
    }

    /// <summary>Moves the animation on by <paramref name="delta"/> seconds and poses the skeleton.</summary>
    public void Advance(float delta) => playback.Advance(delta);

    /// <summary>Poses the skeleton from the state at once, without moving time.</summary>
    public void ApplyPose() => playback.ApplyPose();

    /// <summary>Where a bone is in the graphic's local space, or none for a bone the rig lacks.</summary>
    public Vector2? BoneLocalPosition(string bone)
    {
        if (playback.BoneWorld(bone) is not { } w)
            return null;
        RigSkeleton s = playback.Skeleton;
        return new Vector2(w.Tx * Scale * s.ScaleX, w.Ty * Scale * s.ScaleY);
    }

    /// <summary>A bone's turn in degrees in the graphic's local space, or none for a bone the rig lacks.</summary>
    public float? BoneLocalRotation(string bone)
    {
        if (playback.BoneWorld(bone) is not { } w)
            return null;
        RigSkeleton s = playback.Skeleton;
        return MathF.Atan2(w.C * s.ScaleY, w.A * s.ScaleX) * Mathx.Rad2Deg;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        playback.StartClip();
    }

    protected override void OnTick() => Advance(UseUnscaledTime ? GameTime.UnscaledDeltaTime : GameTime.DeltaTime);

    /// <summary>One drawn part: its picture, its corners in local space (bottom left, top left, top right, bottom right) and colour.</summary>
    public readonly record struct Part(Sprite Sprite, Vector2 P0, Vector2 P1, Vector2 P2, Vector2 P3, Color Color);

    /// <summary>The parts to draw now, back to front; parts without a picture or fully faded are left out.</summary>
    public List<Part> Parts()
    {
        var parts = new List<Part>();
        if (!playback.Ensure())
            return parts;
        RigSkeleton s = playback.Skeleton;
        Color own = Color;
        float alpha = s.Alpha * s.Color.a * own.a;
        if (alpha <= 0f)
            return parts;
        for (int i = 0; i < rig!.Parts.Count; i++)
        {
            Sprite? sprite = playback.Picture(s.PartImage(i));
            Color pc = rig.Parts[i].Color;
            float partAlpha = s.PartAlpha(i) * alpha * pc.a;
            if (sprite is null || partAlpha <= 0f)
                continue;
            RigAffine m = s.PartWorld(i);
            float hw = sprite.Rect.width * 0.5f, hh = sprite.Rect.height * 0.5f;
            Vector2 Corner(float x, float y)
            {
                Vector2 p = m.Apply(new Vector2(x, y));
                return new Vector2(p.x * Scale * s.ScaleX, p.y * Scale * s.ScaleY);
            }
            parts.Add(new Part(sprite, Corner(-hw, -hh), Corner(-hw, hh), Corner(hw, hh), Corner(hw, -hh),
                new Color(pc.r * s.Color.r * own.r, pc.g * s.Color.g * own.g, pc.b * s.Color.b * own.b, partAlpha)));
        }
        return parts;
    }

    /// <summary>The parts as quads, so that the mesh shows what is drawn.</summary>
    protected override void OnPopulateMesh(UIMeshBuilder vh)
    {
        foreach (Part p in Parts())
        {
            Rect uv = p.Sprite.UvRect;
            int start = vh.VertexCount;
            vh.AddVert(p.P0, p.Color, new Vector2(uv.XMin, uv.YMin));
            vh.AddVert(p.P1, p.Color, new Vector2(uv.XMin, uv.YMax));
            vh.AddVert(p.P2, p.Color, new Vector2(uv.XMax, uv.YMax));
            vh.AddVert(p.P3, p.Color, new Vector2(uv.XMax, uv.YMin));
            vh.AddTriangle(start, start + 1, start + 2);
            vh.AddTriangle(start + 2, start + 3, start);
        }
    }
}
