namespace CatDefence.Engine;

/// <summary>
/// Base of everything drawn in the world. Drawing order: sorting layer, then sorting order, then
/// farther from the camera before nearer.
/// </summary>
public abstract class Renderer : Behaviour
{
    private static readonly List<Renderer> Instances = new();

    // Whether this renderer is in the list: a map's thousands of renderers made every enable walk
    // the whole list to find out.
    private bool listed;

    [Serialized]
    private Material? sharedMaterial;
    private bool ownsMaterial;
    private MaterialPropertyBlock? block;

    public int SortingLayerID { get; set; } = SortingLayers.DefaultId;

    public string SortingLayerName
    {
        get => SortingLayers.NameOf(SortingLayerID);
        set => SortingLayerID = SortingLayers.IdOf(value);
    }

    public int SortingOrder { get; set; }

    /// <summary>The material as shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: the first read makes a copy of the shared one.</summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial || sharedMaterial is null)
            {
                sharedMaterial = sharedMaterial is null
                    ? new Material(DefaultShader) { Name = InstanceName(DefaultShader) }
                    : new Material(sharedMaterial, InstanceName(sharedMaterial.Name));
                ownsMaterial = true;
            }
            return sharedMaterial;
        }
        set
        {
            sharedMaterial = value;
            ownsMaterial = true;
        }
    }

    // An own copy's name is the shared one's with " (Instance)" after it, joined once for each name:
    // every new bar makes its copy at its first fill.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> InstanceNames = new(StringComparer.Ordinal);

    private const int InstanceNamesKept = 1024;

    private static string InstanceName(string name) =>
        InstanceNames.TryGetValue(name, out string? joined) ? joined
        : InstanceNames.Count < InstanceNamesKept ? InstanceNames.GetOrAdd(name, static n => n + " (Instance)")
        : name + " (Instance)";

    /// <summary>World-space box around what the renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Whether a camera drew it last frame.</summary>
    public bool IsVisible { get; internal set; }

    protected virtual string DefaultShader => ShaderNames.Sprite;

    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        if (properties is null || properties.IsEmpty)
        {
            block = null;
            blockVersion++;
            return;
        }
        block ??= new MaterialPropertyBlock();
        block.CopyFrom(properties);
        blockVersion++;
    }

    private int blockVersion;

    /// <summary>Copies the renderer's overrides into <paramref name="into"/>.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock into)
    {
        into.Clear();
        if (block is not null)
            into.CopyFrom(block);
    }

    public bool HasPropertyBlock => block is not null;

    /// <summary>A float read from the property block first, then the material, then 0.</summary>
    protected float ReadFloat(string name)
    {
        if (block is not null && block.Properties.TryGetFloat(name, out float v))
            return v;
        return sharedMaterial?.Properties.TryGetFloat(name, out v) == true ? v : 0f;
    }

    /// <summary>A float from the property block or the material, if either sets it.</summary>
    protected bool TryReadFloat(string name, out float value)
    {
        if (block is not null && block.Properties.TryGetFloat(name, out value))
            return true;
        value = 0f;
        return sharedMaterial?.Properties.TryGetFloat(name, out value) == true;
    }

    protected Color ReadColor(string name, Color fallback)
    {
        if (block is not null && block.Properties.TryGetVector(name, out Vector4 v))
            return new Color(v.x, v.y, v.z, v.w);
        if (sharedMaterial is not null && sharedMaterial.Properties.TryGetVector(name, out v))
            return new Color(v.x, v.y, v.z, v.w);
        return fallback;
    }

    /// <summary>Sets a command's flash colour and shader from the renderer's properties.</summary>
    protected void ApplyMaterial(DrawCommand command)
    {
        command.FillPhase = ReadFloat(MaterialProperty.FillPhase);
        if (command.FillPhase != 0f)
            command.FillColor = ReadColor(MaterialProperty.FillColor, new Color(1f, 1f, 1f, 1f));
        if (sharedMaterial is not null)
        {
            command.Shader = sharedMaterial.Shader;
            if (sharedMaterial.Shader == ShaderNames.Additive)
                command.Flags |= DrawFlags.Additive;
        }
        command.Source = this;
        if (TryReadFloat(MaterialProperty.Stencil, out float stencil))
            command.StencilRef = (int)MathF.Round(stencil);
        if (sharedMaterial is { } shared && ShaderLibrary.ReadsBlock(shared.Shader))
            command.Material = LitMaterial(shared);
    }

    private Material? litMaterial;
    private int litVersion = -1;
    private Material? litShared;
    private int litSharedVersion = -1;

    /// <summary>
    /// For a shader that reads per-object values: the shared material with this renderer's block over
    /// it, made again only when the block or the shared material changed (the time of day recolours a
    /// shared material under every object that uses it), so that the host can draw the object with its values.
    /// </summary>
    private Material LitMaterial(Material shared)
    {
        if (litMaterial is null || litVersion != blockVersion || !ReferenceEquals(litShared, shared)
            || litSharedVersion != shared.Properties.Version || litMaterial.Shader != shared.Shader)
        {
            litMaterial = shared.Snapshot();
            if (block is not null)
                litMaterial.Properties.Overlay(block.Properties);
            litVersion = blockVersion;
            litShared = shared;
            litSharedVersion = shared.Properties.Version;
        }
        return litMaterial;
    }

    /// <summary>
    /// Adds the renderer's commands for <paramref name="camera"/>. Without a camera the renderer sits
    /// in an overlay canvas, whose world units are screen pixels.
    /// </summary>
    internal abstract void Draw(Camera? camera, DrawList list);

    /// <summary>
    /// A renderer below a canvas is drawn by that canvas in its place among the canvas's graphics, so
    /// that a rig or particles in a panel show in front of the panel's background and behind what
    /// follows it; the cameras leave it out.
    /// </summary>
    internal bool IsInCanvas
    {
        get
        {
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is not null)
                    return true;
            }
            return false;
        }
    }

    /// <summary>Distance from the camera plane used to sort within one order, farther first.</summary>
    internal virtual float SortDepth(Camera camera) => camera.WorldToViewportPoint(Transform.Position).z;

    protected override void OnEnable()
    {
        MediaSystems.EnsureInstalled();
        if (!listed)
        {
            Instances.Add(this);
            listed = true;
        }
    }

    protected override void OnDisable()
    {
        Unlist();
        IsVisible = false;
    }

    protected override void OnDestroy() => Unlist();

    /// <summary>Takes this renderer out of the list, keeping the others' order; a renderer is in it once at most.</summary>
    private void Unlist()
    {
        if (!listed)
            return;
        listed = false;
        for (int i = Instances.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(Instances[i], this))
            {
                Instances.RemoveAt(i);
                return;
            }
        }
    }

    internal static IReadOnlyList<Renderer> All => Instances;

    internal static void ResetAll()
    {
        foreach (Renderer r in Instances)
            r.listed = false;
        Instances.Clear();
    }

    /// <summary>Projects a world point to virtual-screen pixels for <paramref name="camera"/>; without one it is already in pixels.</summary>
    protected static Vector2 ToScreen(Camera? camera, Vector3 world)
    {
        if (camera is null)
            return new Vector2(world.x, world.y);
        Vector3 s = camera.WorldToScreenPoint(world);
        return new Vector2(s.x, s.y);
    }

    /// <summary>The world box of a local box under <paramref name="transform"/>.</summary>
    protected static Bounds TransformBounds(Transform transform, Bounds local)
    {
        Vector3 min = local.Min, max = local.Max;
        var result = new Bounds(transform.TransformPoint(min), Vector3.Zero);
        for (int i = 1; i < 8; i++)
        {
            var corner = new Vector3((i & 1) != 0 ? max.x : min.x, (i & 2) != 0 ? max.y : min.y, (i & 4) != 0 ? max.z : min.z);
            result.Encapsulate(transform.TransformPoint(corner));
        }
        return result;
    }
}
