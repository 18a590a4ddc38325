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

    public static void Reset()
    {
        Globals.Clear();
        GlobalTextures.Clear();
    }
}

/// <summary>
/// Storage of named float, vector and texture values, in the order they were first set. A material or
/// block holds a handful of values, so each kind keeps its names with their values in a small array
/// searched in turn, made at its first value: a renderer's own copy, made for every new bar at its first
/// fill, holds one float, for which a list and a map of its own came to some 360 bytes.
/// </summary>
internal sealed class MaterialProperties
{
    private struct Named<T>
    {
        public string Name;
        public T Value;
    }

    private string[] order = [];
    private int orderCount;

    private Named<float>[] floats = [];
    private int floatCount;

    private Named<Vector4>[] vectors = [];
    private int vectorCount;

    private Named<Texture2D?>[] textures = [];
    private int textureCount;

    public int Count => orderCount;

    /// <summary>Grows with every change, so that a copy made from these values can tell it is behind.</summary>
    public int Version { get; private set; }

    /// <summary>Every name set, of any kind, once each in the order first set.</summary>
    public ArraySegment<string> Names => new(order, 0, orderCount);

    public bool Has(string name) => Find(floats, floatCount, name) >= 0 || Find(vectors, vectorCount, name) >= 0 || Find(textures, textureCount, name) >= 0;

    public void SetFloat(string name, float value)
    {
        Set(ref floats, ref floatCount, name, value);
    }

    public float GetFloat(string name) => TryGetFloat(name, out float v) ? v : 0f;

    public bool TryGetFloat(string name, out float value) => TryGet(floats, floatCount, name, out value);

    public void SetVector(string name, Vector4 value)
    {
        Set(ref vectors, ref vectorCount, name, value);
    }

    public bool TryGetVector(string name, out Vector4 value) => TryGet(vectors, vectorCount, name, out value);

    public void SetTexture(string name, Texture2D? value)
    {
        Set(ref textures, ref textureCount, name, value);
    }

    public Texture2D? GetTexture(string name) => TryGet(textures, textureCount, name, out Texture2D? t) ? t : null;

    /// <summary>Empties the values, keeping their room.</summary>
    public void Clear()
    {
        Array.Clear(order, 0, orderCount);
        Array.Clear(floats, 0, floatCount);
        Array.Clear(vectors, 0, vectorCount);
        Array.Clear(textures, 0, textureCount);
        orderCount = floatCount = vectorCount = textureCount = 0;
        Version++;
    }

    /// <summary>
    /// A copy with room for these values and one more float: a renderer's own copy is mostly made for one
    /// float of its own (a bar's fill), which would otherwise grow its arrays at once.
    /// </summary>
    public MaterialProperties Copy()
    {
        var copy = new MaterialProperties
        {
            order = new string[orderCount + 1],
            floats = new Named<float>[floatCount + 1],
        };
        copy.CopyFrom(this);
        return copy;
    }

    /// <summary>Sets every value of <paramref name="other"/> over these, keeping the rest.</summary>
    public void Overlay(MaterialProperties other)
    {
        for (int i = 0; i < other.floatCount; i++)
            SetFloat(other.floats[i].Name, other.floats[i].Value);
        for (int i = 0; i < other.vectorCount; i++)
            SetVector(other.vectors[i].Name, other.vectors[i].Value);
        for (int i = 0; i < other.textureCount; i++)
            SetTexture(other.textures[i].Name, other.textures[i].Value);
    }

    public void CopyFrom(MaterialProperties other)
    {
        Clear();
        orderCount = CopyInto(other.order, other.orderCount, ref order);
        floatCount = CopyInto(other.floats, other.floatCount, ref floats);
        vectorCount = CopyInto(other.vectors, other.vectorCount, ref vectors);
        textureCount = CopyInto(other.textures, other.textureCount, ref textures);
    }

    private static int CopyInto<T>(T[] from, int count, ref T[] into)
    {
        if (count == 0)
            return 0;
        if (into.Length < count)
            into = new T[count];
        Array.Copy(from, into, count);
        return count;
    }

    private void Set<T>(ref Named<T>[] named, ref int count, string name, T value)
    {
        int i = Find(named, count, name);
        if (i < 0)
        {
            Remember(name);
            if (count == named.Length)
                Array.Resize(ref named, Math.Max(1, named.Length * 2));
            i = count++;
            named[i].Name = name;
        }

        named[i].Value = value;
        Version++;
    }

    private static bool TryGet<T>(Named<T>[] named, int count, string name, out T value)
    {
        int i = Find(named, count, name);
        value = i >= 0 ? named[i].Value : default!;
        return i >= 0;
    }

    private static int Find<T>(Named<T>[] named, int count, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        for (int i = 0; i < count; i++)
        {
            if (string.Equals(named[i].Name, name))
                return i;
        }

        return -1;
    }

    private void Remember(string name)
    {
        if (!Has(name))
        {
            if (orderCount == order.Length)
                Array.Resize(ref order, Math.Max(1, order.Length * 2));
            order[orderCount++] = name;
        }
    }
}
