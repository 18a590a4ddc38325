namespace CatDefence.Engine;

/// <summary>
/// A shader name with named properties. Renderers share a material until someone asks for their own
/// copy (<see cref="Renderer.Material"/>), so changing one enemy's fill leaves the others alone.
/// </summary>
public sealed partial class Material : EngineObject
{
    private readonly MaterialProperties properties;

    // Made at the first keyword: few materials have any, and a renderer's own copy (a bar's fill, made
    // for every new bar at its first fill) needs none of its own unless the shared one has some.
    private HashSet<string>? keywords;

    public Material(string shader)
    {
        Shader = shader;
        Name = shader;
        properties = new MaterialProperties();
    }

    /// <summary>A copy with the same shader, properties and keywords.</summary>
    public Material(Material source)
        : this(source, source.Name)
    {
    }

    /// <summary>A copy with the same shader, properties and keywords, under another name.</summary>
    internal Material(Material source, string name)
    {
        Shader = source.Shader;
        Name = name;
        RenderQueue = source.RenderQueue;
        properties = source.properties.Copy();
        if (source.keywords is { Count: > 0 } kept)
        {
            keywords = new HashSet<string>(kept);
        }
    }

    /// <summary>The shader by name; the host picks its program by it (see <see cref="ShaderNames"/>).</summary>
    public string Shader { get; set; }

    public int RenderQueue { get; set; } = 3000;

    public Color Color
    {
        get => GetColor(MaterialProperty.Color);
        set => SetColor(MaterialProperty.Color, value);
    }

    public Texture2D? MainTexture
    {
        get => GetTexture(MaterialProperty.MainTex);
        set => SetTexture(MaterialProperty.MainTex, value);
    }

    internal MaterialProperties Properties => properties;

    public bool HasProperty(string name) => properties.Has(name);

    public void SetFloat(string name, float value) => properties.SetFloat(name, value);

    /// <summary>0 when the property was never set.</summary>
    public float GetFloat(string name) => properties.GetFloat(name);

    public void SetInt(string name, int value) => properties.SetFloat(name, value);

    public int GetInt(string name) => (int)properties.GetFloat(name);

    public void SetColor(string name, Color value) => properties.SetVector(name, new Vector4(value.r, value.g, value.b, value.a));

    /// <summary>White for "_Color" when never set, else clear.</summary>
    public Color GetColor(string name)
    {
        if (!properties.TryGetVector(name, out Vector4 v))
            return name == MaterialProperty.Color ? new Color(1f, 1f, 1f, 1f) : default;
        return new Color(v.x, v.y, v.z, v.w);
    }

    public void SetVector(string name, Vector4 value) => properties.SetVector(name, value);

    public Vector4 GetVector(string name) => properties.TryGetVector(name, out Vector4 v) ? v : default;

    public void SetTexture(string name, Texture2D? value) => properties.SetTexture(name, value);

    public Texture2D? GetTexture(string name) => properties.GetTexture(name);

    public void EnableKeyword(string keyword) => (keywords ??= new HashSet<string>()).Add(keyword);

    public void DisableKeyword(string keyword) => keywords?.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => keywords?.Contains(keyword) ?? false;

    public void CopyPropertiesFrom(Material other)
    {
        properties.CopyFrom(other.properties);
        keywords?.Clear();
        if (other.keywords is { Count: > 0 } kept)
        {
            (keywords ??= new HashSet<string>()).UnionWith(kept);
        }
    }

    public override string ToString() => Name;
}

/// <summary>Per-renderer property overrides that leave the shared material untouched.</summary>
public sealed class MaterialPropertyBlock
{
    internal MaterialProperties Properties { get; } = new();

    public bool IsEmpty => Properties.Count == 0;

    public void SetFloat(string name, float value) => Properties.SetFloat(name, value);

    public float GetFloat(string name) => Properties.GetFloat(name);

    public bool HasProperty(string name) => Properties.Has(name);

    public void SetColor(string name, Color value) => Properties.SetVector(name, new Vector4(value.r, value.g, value.b, value.a));

    public Color GetColor(string name) => Properties.TryGetVector(name, out Vector4 v) ? new Color(v.x, v.y, v.z, v.w) : default;

    public void SetVector(string name, Vector4 value) => Properties.SetVector(name, value);

    public void SetTexture(string name, Texture2D? value) => Properties.SetTexture(name, value);

    public void Clear() => Properties.Clear();

    internal void CopyFrom(MaterialPropertyBlock other) => Properties.CopyFrom(other.Properties);
}

/// <summary>Property names that the engine's own shaders read.</summary>
public static class MaterialProperty
{
    public const string Color = "_Color";
    public const string MainTex = "_MainTex";

    /// <summary>The flash colour of a hit: the sprite is blended towards it by <see cref="FillPhase"/>.</summary>
    public const string FillColor = "_FillColor";

    /// <summary>0 = the sprite as it is, 1 = entirely <see cref="FillColor"/>.</summary>
    public const string FillPhase = "_FillPhase";

    /// <summary>How much of a bar-like material is shown, 0..1.</summary>
    public const string FillAmount = "_FillAmount";

    /// <summary>A pie mask: the degrees of the sprite left showing, swept clockwise from its top; 360 shows it whole.</summary>
    public const string Arc = "_Arc2";

    /// <summary>The side a <see cref="FillAmount"/> bar grows from: 0 left (the default), 1 right, 2 bottom, 3 top.</summary>
    public const string FillOrigin = "_FillOrigin";

    public const string FogAlpha = "_FogAlpha";

    /// <summary>The stencil value a renderer's draw writes where its picture is opaque, for the camera's mask steps.</summary>
    public const string Stencil = "_Stencil";

    /// <summary>The global unscaled time that animated shaders read.</summary>
    public const string UnscaledTime = "_UnscaledTime";
}

/// <summary>The shader names the hosts know.</summary>
public static class ShaderNames
{
    public const string Sprite = "Sprite";
    public const string UI = "UI";
    public const string Greyscale = "UI/Greyscale";
    public const string Additive = "Additive";
    public const string Fill = "Sprite/Fill";

    /// <summary>
    /// A disc opened over the picture from a point: "_ShowPos" (x, y as fractions of the picture),
    /// "_Size" (the radius as a fraction of its height), "_EdgeBlurLength" (the soft rim, as a
    /// fraction of the radius) and "_UVRect" (the sprite's part of its texture: min x, min y, max x, max y).
    /// </summary>
    public const string FullRange = "UI/FullRange";

    /// <summary>
    /// A courtyard object's own colour and light (the renderer's block over its shared material):
    /// "_MainColor", the HSV shift ("_enableHSV", "_HSVRange", "_HSV"), and with "_EnableLight" the three
    /// light channels "_LightColorR/G/B" at "_RInstensity", "_GInstensity", "_BInstensity", weighted by the
    /// channels of "_LightMap" when it has one, over "_LightRange".
    /// </summary>
    public const string CatRenderSprite = "CatRender/CRSpriteLight";

    /// <summary>An additive light sprite in its light colours (the three channels at their intensities).</summary>
    public const string CatRenderAddLight = "CatRender/CRAddLight";

    /// <summary>Whether the host draws the shader with each renderer's own values.</summary>
    public static bool ReadsBlock(string shader) => shader is CatRenderSprite or CatRenderAddLight;
}

/// <summary>Properties shared by every material (such as "_UnscaledTime").</summary>
public static partial class ShaderGlobals
{
    private static readonly MaterialProperties Globals = new();

    public static void SetGlobalFloat(string name, float value) => Globals.SetFloat(name, value);

    public static float GetGlobalFloat(string name) => Globals.GetFloat(name);

    public static void SetGlobalColor(string name, Color value) => Globals.SetVector(name, new Vector4(value.r, value.g, value.b, value.a));

    public static Color GetGlobalColor(string name) => Globals.TryGetVector(name, out Vector4 v) ? new Color(v.x, v.y, v.z, v.w) : default;

    public static void Reset()
    {
        Globals.Clear();
        GlobalTextures.Clear();
    }
}

/// <summary>Storage of named float, vector and texture values, in the order they were first set.</summary>
internal sealed class MaterialProperties
{
    private readonly List<string> order;
    private readonly Dictionary<string, float> floats;

    public MaterialProperties()
    {
        order = new List<string>();
        floats = new Dictionary<string, float>();
    }

    private MaterialProperties(int names, int floatCount)
    {
        order = new List<string>(names);
        floats = new Dictionary<string, float>(floatCount);
    }

    // Most blocks and instances hold floats alone (a bar's fill, a tint's strength): the other kinds' maps
    // are made at their first value.
    private Dictionary<string, Vector4>? vectors;
    private Dictionary<string, Texture2D?>? textures;

    public int Count => order.Count;

    /// <summary>Grows with every change, so that a copy made from these values can tell it is behind.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<string> Names => order;

    public bool Has(string name) => floats.ContainsKey(name) || (vectors?.ContainsKey(name) ?? false) || (textures?.ContainsKey(name) ?? false);

    public void SetFloat(string name, float value)
    {
        Remember(name);
        floats[name] = value;
        Version++;
    }

    public float GetFloat(string name) => floats.TryGetValue(name, out float v) ? v : 0f;

    public bool TryGetFloat(string name, out float value) => floats.TryGetValue(name, out value);

    public void SetVector(string name, Vector4 value)
    {
        Remember(name);
        (vectors ??= new())[name] = value;
        Version++;
    }

    public bool TryGetVector(string name, out Vector4 value)
    {
        if (vectors is not null)
            return vectors.TryGetValue(name, out value);
        value = default;
        return false;
    }

    public void SetTexture(string name, Texture2D? value)
    {
        Remember(name);
        (textures ??= new())[name] = value;
        Version++;
    }

    public Texture2D? GetTexture(string name) => textures is not null && textures.TryGetValue(name, out Texture2D? t) ? t : null;

    public void Clear()
    {
        order.Clear();
        floats.Clear();
        vectors?.Clear();
        textures?.Clear();
        Version++;
    }

    /// <summary>
    /// A copy with room for these values and one more of the list and the floats: a renderer's own copy
    /// is mostly made for one float of its own (a bar's fill), which would otherwise grow them at once.
    /// </summary>
    public MaterialProperties Copy()
    {
        var copy = new MaterialProperties(order.Count + 1, floats.Count + 1);
        copy.CopyFrom(this);
        return copy;
    }

    /// <summary>Sets every value of <paramref name="other"/> over these, keeping the rest.</summary>
    public void Overlay(MaterialProperties other)
    {
        foreach (var (k, v) in other.floats)
            SetFloat(k, v);
        if (other.vectors is not null)
        {
            foreach (var (k, v) in other.vectors)
                SetVector(k, v);
        }

        if (other.textures is not null)
        {
            foreach (var (k, v) in other.textures)
                SetTexture(k, v);
        }
    }

    public void CopyFrom(MaterialProperties other)
    {
        Clear();
        order.AddRange(other.order);
        foreach (var (k, v) in other.floats)
            floats[k] = v;
        if (other.vectors is { Count: > 0 })
        {
            vectors ??= new();
            foreach (var (k, v) in other.vectors)
                vectors[k] = v;
        }

        if (other.textures is { Count: > 0 })
        {
            textures ??= new();
            foreach (var (k, v) in other.textures)
                textures[k] = v;
        }
    }

    private void Remember(string name)
    {
        if (!Has(name))
            order.Add(name);
    }
}
