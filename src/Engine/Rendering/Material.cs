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

    /// <summary>The shader by name; the host picks its program by it (see <see cref="ShaderNames"/> and <see cref="ShaderLibrary"/>).</summary>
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

    /// <summary>The stencil value a renderer's draw writes where its picture is opaque, for the camera's mask steps.</summary>
    public const string Stencil = "_Stencil";

    /// <summary>The global unscaled time that animated shaders read.</summary>
    public const string UnscaledTime = "_UnscaledTime";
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
