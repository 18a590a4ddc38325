namespace CatDefence.Engine;

/// <summary>The pose of one model of a rig: bone values, part pictures and alpha, skin, overall alpha and scale.</summary>
public sealed class RigSkeleton
{
    private readonly float[] x, y, rotation, scaleX, scaleY;
    private readonly float[] partAlpha;
    private readonly string?[] partImage;
    private readonly RigAffine[] world;

    // The bones' world transforms of the last pose are worked out when first read: a rig that nothing
    // draws or follows (headless, or between two poses of one frame) never needs them.
    private bool worldPending;

    // So is the playback's pose itself: the clips, their times and weights it was made of are kept, with
    // the set-up values it starts from, and the bones and parts are set from them on the first read. A
    // pose blends one clip, or two in a crossfade, so those are kept in place and only more in a list.
    private PoseLayer firstLayer, secondLayer;
    private List<PoseLayer>? moreLayers;
    private int layerCount;
    private RigRestPose? poseRest;
    private bool posePending;

    private readonly record struct PoseLayer(RigClip Clip, float Time, float Alpha);

    public RigSkeleton(RigData data)
    {
        Data = data;
        int bones = data.Bones.Count, parts = data.Parts.Count;
        x = new float[bones];
        y = new float[bones];
        rotation = new float[bones];
        scaleX = new float[bones];
        scaleY = new float[bones];
        world = new RigAffine[bones];
        partAlpha = new float[parts];
        partImage = new string?[parts];
        ResetToRestPose();
    }

    public RigData Data { get; }

    /// <summary>Multiplies the alpha of every part (fades a whole model).</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Tints every part.</summary>
    public Color Color { get; set; } = new(1f, 1f, 1f, 1f);

    /// <summary>-1 mirrors the model left to right.</summary>
    public float ScaleX { get; set; } = 1f;

    public float ScaleY { get; set; } = 1f;

    /// <summary>The skin whose pictures replace the parts' own; null or "default" for none.</summary>
    public string? Skin { get; private set; }

    /// <summary>Chooses a skin by name; returns false (and changes nothing) for an unknown one.</summary>
    public bool SetSkin(string? name)
    {
        if (name is null || name == "default" || Data.Skins.ContainsKey(name))
        {
            Skin = name;
            composedSkin = null;
            return true;
        }
        return false;
    }

    /// <summary>Wears a skin made at run time (one combined from part skins), which the rig data does not hold.</summary>
    public void SetSkin(RigSkin skin)
    {
        Skin = skin.Name;
        composedSkin = skin;
    }

    private RigSkin? composedSkin;

    /// <summary>Bones and parts back to the set-up pose.</summary>
    public void ResetToRestPose()
    {
        FlushPose();
        FlushWorld();
        ResetBonesToRestPose();
        for (int i = 0; i < partAlpha.Length; i++)
        {
            partAlpha[i] = 1f;
            partImage[i] = null;
        }
    }

    public void ResetBonesToRestPose()
    {
        FlushPose();
        FlushWorld();
        CopyRest(Data.RestPose);
    }

    private void CopyRest(RigRestPose rest)
    {
        int n = x.Length;
        Array.Copy(rest.X, x, n);
        Array.Copy(rest.Y, y, n);
        Array.Copy(rest.Rotation, rotation, n);
        Array.Copy(rest.ScaleX, scaleX, n);
        Array.Copy(rest.ScaleY, scaleY, n);
    }

    public float BoneRotation(int bone)
    {
        FlushPose();
        return rotation[bone];
    }

    public Vector2 BonePosition(int bone)
    {
        FlushPose();
        return new(x[bone], y[bone]);
    }

    public float PartAlpha(int part)
    {
        FlushPose();
        return partAlpha[part];
    }

    /// <summary>The picture shown for a part: keyed, else from the skin, else its own.</summary>
    public string PartImage(int part)
    {
        FlushPose();
        if (partImage[part] is { } keyed)
            return keyed;
        RigPartData data = Data.Parts[part];
        if (composedSkin is not null)
            return composedSkin.Pictures.TryGetValue(data.Name, out string? composed) ? composed : data.Image;
        if (Skin is not null && Data.Skins.TryGetValue(Skin, out var skin) && skin.TryGetValue(data.Name, out string? image))
            return image;
        return data.Image;
    }

    /// <summary>Blends the clip's pose at <paramref name="time"/> over the current pose by <paramref name="alpha"/>.</summary>
    public void ApplyClip(RigClip clip, float time, float alpha)
    {
        if (alpha <= 0f)
            return;
        FlushPose();
        FlushWorld();
        Blend(clip, time, alpha, Data.RestPose);
    }

    private void Blend(RigClip clip, float time, float alpha, RigRestPose rest)
    {
        RigTimeline[] timelines = clip.TimelineArray;
        for (int n = 0; n < timelines.Length; n++)
        {
            RigTimeline t = timelines[n];
            int i = t.Target;
            if (t.IsPart)
            {
                BlendPart(t, time, alpha);
                continue;
            }
            float v = t.Evaluate(time);
            switch (t.Channel)
            {
                case RigChannel.X: x[i] += (rest.X[i] + v - x[i]) * alpha; break;
                case RigChannel.Y: y[i] += (rest.Y[i] + v - y[i]) * alpha; break;
                case RigChannel.Rotation: rotation[i] += (rest.Rotation[i] + v - rotation[i]) * alpha; break;
                case RigChannel.ScaleX: scaleX[i] += (rest.ScaleX[i] * v - scaleX[i]) * alpha; break;
                case RigChannel.ScaleY: scaleY[i] += (rest.ScaleY[i] * v - scaleY[i]) * alpha; break;
            }
        }
    }

    private void BlendPart(RigTimeline t, float time, float alpha)
    {
        int i = t.Target;
        if (t.Channel == RigChannel.Image)
        {
            if (alpha >= 0.5f)
                partImage[i] = t.ImageAt(time);
        }
        else
        {
            partAlpha[i] += (t.Evaluate(time) - partAlpha[i]) * alpha;
        }
    }

    /// <summary>
    /// Starts a pose from the set-up values that is worked out on its first read (see <see cref="DeferClip"/>).
    /// A pose still pending is replaced unread: its bones would be set anew from the set-up values, but its
    /// parts' alpha and pictures carry over into the next pose, so those are set now.
    /// </summary>
    internal void BeginDeferredPose()
    {
        if (posePending)
        {
            for (int l = 0; l < layerCount; l++)
            {
                PoseLayer layer = Layer(l);
                RigTimeline[] parts = layer.Clip.PartTimelineArray;
                for (int n = 0; n < parts.Length; n++)
                    BlendPart(parts[n], layer.Time, layer.Alpha);
            }
        }
        layerCount = 0;
        moreLayers?.Clear();
        poseRest = Data.RestPose;
        posePending = true;
        worldPending = false;
    }

    /// <summary>Adds a clip at a time and weight to the pending pose, as <see cref="ApplyClip"/> would blend it.</summary>
    internal void DeferClip(RigClip clip, float time, float alpha)
    {
        if (alpha <= 0f)
            return;
        var layer = new PoseLayer(clip, time, alpha);
        switch (layerCount)
        {
            case 0: firstLayer = layer; break;
            case 1: secondLayer = layer; break;
            default: (moreLayers ??= new List<PoseLayer>()).Add(layer); break;
        }
        layerCount++;
    }

    private PoseLayer Layer(int i) => i switch
    {
        0 => firstLayer,
        1 => secondLayer,
        _ => moreLayers![i - 2],
    };

    /// <summary>Sets the bones and parts from the pending pose, whose world transforms are then left pending.</summary>
    private void FlushPose()
    {
        if (!posePending)
            return;
        posePending = false;
        RigRestPose rest = poseRest!;
        CopyRest(rest);
        for (int l = 0; l < layerCount; l++)
        {
            PoseLayer layer = Layer(l);
            Blend(layer.Clip, layer.Time, layer.Alpha, rest);
        }
        worldPending = true;
    }

    /// <summary>Computes every bone's transform in rig space (parents come before children).</summary>
    public void UpdateWorldTransform()
    {
        FlushPose();
        worldPending = false;
        int[] parents = Data.RestPose.Parent;
        for (int i = 0; i < world.Length; i++)
        {
            RigAffine local = RigAffine.Compose(x[i], y[i], rotation[i], scaleX[i], scaleY[i]);
            int parent = parents[i];
            world[i] = parent >= 0 ? world[parent].Then(local) : local;
        }
    }

    // The world transforms of a pose are worked out on first read, from the bones as the pose left them:
    // a change to the bones before that read works them out first, so a read sees what
    // UpdateWorldTransform called at the pose's end would have left.
    private void FlushWorld()
    {
        if (worldPending)
            UpdateWorldTransform();
    }

    public RigAffine BoneWorld(int bone)
    {
        FlushPose();
        FlushWorld();
        return world[bone];
    }

    /// <summary>The part's transform in rig space (after <see cref="UpdateWorldTransform"/>).</summary>
    public RigAffine PartWorld(int part)
    {
        FlushPose();
        FlushWorld();
        RigPartData p = Data.Parts[part];
        return world[p.Bone].Then(RigAffine.Compose(p.X, p.Y, p.Rotation, p.ScaleX, p.ScaleY));
    }
}
